using System.Globalization;
using Rainroom.Engine.Prefs;
using Rainroom.Engine.Services;

namespace Rainroom.Game.Core;

/// <summary>Currency keys, caps, first-run set-up and the one-time back-dating of stamps.</summary>
public static class SavedState
{
    public const int WaterCap = Wallet.WaterCap;
    public const int HeartCap = Wallet.HeartCap;
    public const int BackDatedMarker = 99;

    public static string WaterKey(string prefix) => Wallet.WaterKeyFor(prefix);
    public static string HeartKey(string prefix) => Wallet.HeartKeyFor(prefix);

    /// <summary>The stamps moved into the past on the first room start, with their hours, in write order.</summary>
    public static readonly (string Key, int Hours)[] BackDatedStamps =
    {
        (PrefKeys.SaveGudoc, 12), (PrefKeys.SavePaper, 1), (PrefKeys.SeedLastTime, 10), (PrefKeys.OutTime, 1),
        (PrefKeys.LastTime, 10), (PrefKeys.TalkLastTime, 1), (PrefKeys.SleepLastTime, 7), (PrefKeys.AdTimes, 1),
        (PrefKeys.AdTimesCity, 1), (PrefKeys.AdTimesPark, 1),
    };

    /// <summary>First-run initialisation: makes the currency key prefix once.</summary>
    public static void First(IPrefs prefs, IRandomSource random, DateTime utcNow)
    {
        if (prefs.GetInt(PrefKeys.First) != 0) return;
        Span<char> code = stackalloc char[16];
        for (var i = 0; i < code.Length; i++)
            code[i] = "0123456789abcdef"[random.Range(0, 16)];
        prefs.SetString(PrefKeys.Code, new string(code));
        prefs.SetInt(PrefKeys.First, 1);
        prefs.Flush();
        Stamps.Write(prefs, PrefKeys.AdTimes, utcNow);
    }

    /// <summary>Moves ten stamps into the past, once per installation.</summary>
    public static void BackDate(IPrefs prefs, DateTime utcNow)
    {
        if (prefs.GetInt(PrefKeys.EmergencyCode5) != 0) return;
        foreach (var (key, hours) in BackDatedStamps)
            Stamps.Write(prefs, key, utcNow.AddHours(-hours));
        prefs.SetInt(PrefKeys.EmergencyCode5, BackDatedMarker);
    }

    /// <summary>Cuts balances above their caps back to the caps (the wallet's rule).</summary>
    public static void ApplyCaps(IPrefs prefs, string prefix)
    {
        _ = prefix; // the wallet reads the prefix itself
        new Wallet(prefs).ApplyCaps();
    }

    /// <summary>Adds to an int key without wrapping around past the int range (the wallet's rule).</summary>
    public static void AddTo(IPrefs prefs, string key, long amount) => Wallet.AddTo(prefs, key, amount);
}

/// <summary>Time stamps: UTC instants saved as round-trip strings.</summary>
public static class Stamps
{
    /// <summary>yyyy-MM-ddTHH:mm:ss.fffffffZ</summary>
    public static string Format(DateTime utc) =>
        DateTime.SpecifyKind(utc, DateTimeKind.Utc).ToString("o", CultureInfo.InvariantCulture);

    public static void Write(IPrefs prefs, string key, DateTime utcNow) => prefs.SetString(key, Format(utcNow));

    /// <summary>
    /// Reads a stamp: round-trip parse, then general parse, then the fallback. The fallback is also the
    /// default while the key is absent, so an unreadable stamp behaves exactly like a missing one.
    /// </summary>
    public static DateTime Read(IPrefs prefs, string key, DateTime fallback)
    {
        var text = prefs.GetString(key, "");
        return TryParse(text, out var t) ? t : fallback;
    }

    public static bool TryParse(string text, out DateTime utc)
    {
        if (DateTime.TryParseExact(text, "o", CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out var t)
            || DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal | DateTimeStyles.AdjustToUniversal, out t))
        {
            // Stamps without a zone are read as UTC; the game never saves local time.
            utc = t.Kind switch
            {
                DateTimeKind.Local => t.ToUniversalTime(),
                DateTimeKind.Unspecified => DateTime.SpecifyKind(t, DateTimeKind.Utc),
                _ => t,
            };
            return true;
        }
        utc = default;
        return false;
    }

    /// <summary>
    /// A wait's stamp that lies in the future (the clock was set back, a hand-edited save) would hold the
    /// wait for as long as the clock is behind, for years at worst: it starts again from now instead, so the
    /// wait is at most its own length. The clocks that show a wait call this before they read it.
    /// </summary>
    public static void PullBack(IPrefs prefs, string key, DateTime utcNow)
    {
        if (TryParse(prefs.GetString(key, ""), out var t) && t > utcNow) Write(prefs, key, utcNow);
    }

    public static int WholeHours(TimeSpan e) => Truncate(e.TotalHours);
    public static int WholeMinutes(TimeSpan e) => Truncate(e.TotalMinutes);
    public static int WholeSeconds(TimeSpan e) => Truncate(e.TotalSeconds);

    /// <summary>Truncates toward zero, held inside the int range (a stamp from year 1 must not wrap around).</summary>
    private static int Truncate(double v) => (int)Math.Clamp(Math.Truncate(v), int.MinValue, int.MaxValue);
}

/// <summary>The "A:B" countdown text several waits show.</summary>
public static class Countdown
{
    /// <summary>
    /// For a wait of <paramref name="period"/> whole units: A = period − 1 − units, B = 59 − (sub-units mod 60).
    /// A stamp from the future (the clock was set back) reads as the whole wait still to go, never as
    /// more: B would otherwise pass 59 ("14:89") and A the period.
    /// </summary>
    public static (int A, int B) Fields(int period, int wholeUnits, int wholeSubUnits)
    {
        if (wholeUnits < 0 || wholeSubUnits < 0) return (period - 1, 59);
        return ((int)Math.Clamp((long)period - 1 - wholeUnits, int.MinValue, int.MaxValue), 59 - wholeSubUnits % 60);
    }

    /// <summary>
    /// "A:B". Each field is shown within two digits, so a stamp from far away (the clock moved by years, a
    /// hand-edited save) still reads as a countdown: the rules use the fields themselves, never this text.
    /// </summary>
    public static string Text(int a, int b) => Two(Math.Clamp(a, -MaxField, MaxField)) + ":" + Two(Math.Clamp(b, -MaxField, MaxField));

    private const int MaxField = 99;

    /// <summary>An hour wait as the player reads it: "5h 07m" (the same fields as <see cref="Text"/>).</summary>
    public static string HoursText(int hours, int minutes) =>
        Math.Clamp(hours, -MaxField, MaxField).ToString(CultureInfo.InvariantCulture) + "h " + Two(Math.Clamp(minutes, -MaxField, MaxField)) + "m";

    /// <summary>For an hour wait: A from whole hours, B from whole minutes.</summary>
    public static string Hours(TimeSpan elapsed, int period)
    {
        var (a, b) = Fields(period, Stamps.WholeHours(elapsed), Stamps.WholeMinutes(elapsed));
        return Text(a, b);
    }

    /// <summary>For a minute wait: A from whole minutes, B from whole seconds.</summary>
    public static string Minutes(TimeSpan elapsed, int period)
    {
        var (a, b) = Fields(period, Stamps.WholeMinutes(elapsed), Stamps.WholeSeconds(elapsed));
        return Text(a, b);
    }

    /// <summary>
    /// A wait in words for the player: "ready", "in less than a minute", "in 3 minutes", "in 2 hours 5 minutes".
    /// Part minutes count as whole ones, so a wait never reads as over before it is.
    /// </summary>
    public static string Words(TimeSpan left)
    {
        if (left <= TimeSpan.Zero) return "ready";
        if (left < TimeSpan.FromMinutes(1)) return "in less than a minute";
        var total = (long)Math.Ceiling(Math.Min(left.TotalMinutes, int.MaxValue));
        var (h, m) = (total / 60, total % 60);
        if (h == 0) return "in " + Plural(m, "minute");
        return m == 0 ? "in " + Plural(h, "hour") : "in " + Plural(h, "hour") + " " + Plural(m, "minute");
    }

    /// <summary>"1 minute", "3 minutes".</summary>
    public static string Plural(long n, string unit) =>
        n.ToString("N0", CultureInfo.InvariantCulture) + " " + unit + (n == 1 ? "" : "s");

    /// <summary>At least two digits; a negative number keeps its minus sign in front (-5 is "-05").</summary>
    public static string Two(long v) =>
        v < 0 ? "-" + (-v).ToString("00", CultureInfo.InvariantCulture) : v.ToString("00", CultureInfo.InvariantCulture);
}
