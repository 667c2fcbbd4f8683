using System.Globalization;
using Rainroom.Engine.Prefs;
using Rainroom.Engine.Scenes;
using Rainroom.Engine.Ui;
using Rainroom.Game.Core;

namespace Rainroom.Game.Room;

/// <summary>What the room looked like the moment it was built, before any of its clocks ran.</summary>
public readonly record struct RoomBefore(DateTime Seen, int Talks, int Sleeping, int SeedGrow, bool PaperOpen, bool DeliveryOpen);

/// <summary>What the room's own rules made of the time away, once they have run.</summary>
public readonly record struct RoomAfter(DateTime Now, int Rain, int Talks, int Sleeping, int SeedGrow, bool PaperOpen, bool DeliveryOpen,
    TimeSpan SleepLeft = default);

/// <summary>
/// The "while you were away" card. It compares the room before its clocks ran with the room after
/// their first steps, so every line comes from the rules that did the work (the payout, the recharge,
/// the gates, the seed, the sleep) and none of them is worked out twice.
/// </summary>
public sealed class AwayReport : Component
{
    public static readonly TimeSpan MinimumAway = TimeSpan.FromMinutes(10);
    public const double SeenEverySeconds = 5;
    public const string Title = "While you were away";

    public GameObject? card_obj;
    public Text? txt_title, txt_body;
    /// <summary>The title card: the away card waits until it is gone.</summary>
    public GameObject? title_obj;
    public MainTimeHandler? recharge;

    private RoomBefore? _before;
    private bool _decided;

    public override void OnCreate() => _before = Snapshot(Prefs, UtcNow);

    public override void OnStart() => StartRoutine(nameof(KeepSeen), KeepSeen());

    public override void OnUpdate()
    {
        if (_decided || title_obj is { ActiveSelf: true }) return;
        _decided = true;
        if (_before is not { } before) return;
        var after = new RoomAfter(UtcNow, recharge?.getRain ?? 0, Prefs.GetInt(PrefKeys.Talk, MainTimeHandler.MaxTalks),
            Prefs.GetInt(PrefKeys.Sleeping), Prefs.GetInt(PrefKeys.SeedGrow, 1),
            MainTime.PaperGate.Read(Prefs, UtcNow).IsOpen, MainTime.DeliveryGate.Read(Prefs, UtcNow).IsOpen,
            SleepEvt.Remaining(Prefs, UtcNow).Left);
        var lines = Lines(before, after);
        if (lines.Count == 0) return;
        if (txt_title != null) txt_title.Value = Title + " (" + Duration(after.Now - before.Seen) + ")";
        if (txt_body != null) txt_body.Value = string.Join("\n", lines);
        card_obj?.SetActive(true);
        Records.Away(Prefs, after.Now - before.Seen, string.Join(" ", lines));
    }

    public void Close() => card_obj?.SetActive(false);

    /// <summary>Stamps the room as seen, so a quit is known to the next start within a few seconds.</summary>
    public IEnumerator<Wait> KeepSeen()
    {
        while (true)
        {
            Stamps.Write(Prefs, PrefKeys.SeenTime, UtcNow);
            yield return Wait.Seconds(SeenEverySeconds);
        }
    }

    /// <summary>
    /// The room before its clocks run; null on the very first start. The game was last seen at the latest
    /// of the room's seen stamp, the last payout and the outing stamp (the city and the park keep it fresh).
    /// </summary>
    public static RoomBefore? Snapshot(IPrefs prefs, DateTime utcNow)
    {
        if (prefs.GetInt(PrefKeys.EmergencyCode5) == 0) return null;
        var seen = new[] { PrefKeys.SeenTime, PrefKeys.LastTime, PrefKeys.OutTime }
            .Where(k => prefs.GetString(k, "").Length > 0)
            .Select(k => Stamps.Read(prefs, k, DateTime.MinValue))
            .DefaultIfEmpty(DateTime.MinValue)
            .Max();
        if (seen == DateTime.MinValue) return null;
        return new RoomBefore(seen, prefs.GetInt(PrefKeys.Talk, MainTimeHandler.MaxTalks), prefs.GetInt(PrefKeys.Sleeping),
            prefs.GetInt(PrefKeys.SeedGrow, 1), MainTime.PaperGate.Read(prefs, seen).IsOpen,
            MainTime.DeliveryGate.Read(prefs, seen).IsOpen);
    }

    /// <summary>The card's lines; none when the absence was shorter than ten minutes.</summary>
    public static IReadOnlyList<string> Lines(RoomBefore before, RoomAfter after)
    {
        if (after.Now - before.Seen < MinimumAway) return [];
        var lines = new List<string>();
        if (after.Rain > 0) lines.Add("The tank collected " + Wallet.Format(after.Rain) + " water.");
        if (after.Talks > before.Talks)
            lines.Add(after.Talks >= MainTimeHandler.MaxTalks
                ? "The talks filled up again: " + Count(after.Talks) + "."
                : "Talks refilled: " + Count(after.Talks) + " now.");
        if (after.PaperOpen && !before.PaperOpen) lines.Add("The newspaper is ready.");
        if (after.DeliveryOpen && !before.DeliveryOpen) lines.Add("The delivery is ready.");
        if (after.SeedGrow > before.SeedGrow)
            lines.Add(after.SeedGrow >= MainTime.SeedTopStage ? "The flower is in full bloom!" : "The seed grew a little.");
        if (before.Sleeping == 1 && after.Sleeping != 1) lines.Add("The sleep is over: a dream note is waiting.");
        else if (after.Sleeping == 1) lines.Add("Still asleep: wakes " + Countdown.Words(after.SleepLeft) + ".");
        if (lines.Count == 0) lines.Add("The rain kept falling; all is quiet.");
        return lines;
    }

    /// <summary>"3 hours 20 minutes", "2 days 1 hour".</summary>
    public static string Duration(TimeSpan away)
    {
        var minutes = (long)Math.Max(0, Math.Floor(Math.Min(away.TotalMinutes, int.MaxValue)));
        var (days, hours, mins) = (minutes / 1440, minutes / 60 % 24, minutes % 60);
        if (days > 0) return hours == 0 ? Countdown.Plural(days, "day") : Countdown.Plural(days, "day") + " " + Countdown.Plural(hours, "hour");
        if (hours > 0) return mins == 0 ? Countdown.Plural(hours, "hour") : Countdown.Plural(hours, "hour") + " " + Countdown.Plural(mins, "minute");
        return Countdown.Plural(mins, "minute");
    }

    private static string Count(int talks) => talks.ToString(CultureInfo.InvariantCulture) + " of " + MainTimeHandler.MaxTalks.ToString(CultureInfo.InvariantCulture);
}
