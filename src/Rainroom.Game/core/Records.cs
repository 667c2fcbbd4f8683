using System.Globalization;
using Rainroom.Engine.Prefs;

namespace Rainroom.Game.Core;

/// <summary>
/// A record of the days together, kept in the save beside the game's own keys. Each counter moves where a
/// rule already pays, spends or counts (the wallet, the talk, the departure, the away card), with one call
/// here; the cat's feedings and the dalgonas are the park's own counters ("catlike", "dalgona").
/// Days are the player's local days.
/// </summary>
public static class Records
{
    public const string Days = "recDays";
    public const string LastDay = "recLastDay";
    public const string FirstDay = "recFirstDay";
    public const string Talks = "recTalks";
    /// <summary>The talks of each of the last days: "2026-12-22=5;2026-12-23=3" (days without talks left out).</summary>
    public const string TalkDays = "recTalkDays";
    public const string Water = "recWater";
    public const string HeartsSpent = "recHearts";
    public const string City = "recCity";
    public const string Park = "recPark";
    public const string LongestAway = "recAwayMinutes";
    public const string AwayFound = "recAwayFound";

    public const int ChartDays = 30;

    /// <summary>The longest a "how the room was found" is kept.</summary>
    public const int FoundLength = 240;

    /// <summary>Adds to a counter (never below what it held, never wrapping).</summary>
    public static void Count(IPrefs prefs, string key, long n = 1)
    {
        if (n > 0) Wallet.AddTo(prefs, key, n);
    }

    public static DateOnly Today(TimeProvider clock) => DateOnly.FromDateTime(clock.GetLocalNow().DateTime);

    public static string DayText(DateOnly day) => day.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);

    public static DateOnly? ReadDay(string text) =>
        DateOnly.TryParseExact(text, "yyyy-MM-dd", CultureInfo.InvariantCulture, DateTimeStyles.None, out var d) ? d : null;

    /// <summary>The game is open today: a day played, counted once a day.</summary>
    public static void Played(IPrefs prefs, DateOnly today)
    {
        var day = DayText(today);
        if (prefs.GetString(LastDay, "") == day) return;
        prefs.SetString(LastDay, day);
        Count(prefs, Days);
        if (ReadDay(prefs.GetString(FirstDay, "")) == null) prefs.SetString(FirstDay, day);
    }

    /// <summary>A talk: one more in all, and one more today.</summary>
    public static void Talked(IPrefs prefs, DateOnly today)
    {
        Count(prefs, Talks);
        var days = TalksByDay(prefs, today);
        days[today] = days.GetValueOrDefault(today) + 1 is var n && n > 0 ? n : int.MaxValue;
        prefs.SetString(TalkDays, string.Join(";", days.OrderBy(d => d.Key).Select(d => DayText(d.Key) + "=" + d.Value.ToString(CultureInfo.InvariantCulture))));
    }

    /// <summary>The talks of each of the <see cref="ChartDays"/> days up to today, oldest first (0 for a day without).</summary>
    public static int[] LastDays(IPrefs prefs, DateOnly today)
    {
        var days = TalksByDay(prefs, today);
        var counts = new int[ChartDays];
        for (var i = 0; i < ChartDays; i++) counts[i] = days.GetValueOrDefault(today.AddDays(i - ChartDays + 1));
        return counts;
    }

    /// <summary>An absence as the away card found it: kept when it is the longest yet.</summary>
    public static void Away(IPrefs prefs, TimeSpan absence, string found)
    {
        var minutes = (int)Math.Clamp(Math.Floor(absence.TotalMinutes), 0, int.MaxValue);
        if (minutes <= prefs.GetInt(LongestAway)) return;
        prefs.SetInt(LongestAway, minutes);
        prefs.SetString(AwayFound, found.Length > FoundLength ? found[..FoundLength] : found);
    }

    /// <summary>The kept days that fall inside the chart; anything unreadable (a hand-edited save) is left out.</summary>
    private static Dictionary<DateOnly, int> TalksByDay(IPrefs prefs, DateOnly today)
    {
        var days = new Dictionary<DateOnly, int>();
        var first = today.AddDays(1 - ChartDays);
        foreach (var entry in prefs.GetString(TalkDays, "").Split(';', StringSplitOptions.RemoveEmptyEntries))
        {
            var parts = entry.Split('=');
            if (parts.Length != 2 || ReadDay(parts[0]) is not { } day || day < first || day > today) continue;
            if (int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n > 0) days[day] = n;
        }
        return days;
    }
}
