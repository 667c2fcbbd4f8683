using Rainroom.Engine.Services;
using Rainroom.Engine.Prefs;
using Rainroom.Engine.Scenes;
using Rainroom.Engine.Ui;
using Rainroom.Game.Ads;
using Rainroom.Game.Core;
using Rainroom.Game.Outing;

namespace Rainroom.Game.Room;

/// <summary>One wait of the room as the timers panel lists it; <paramref name="Ready"/>: it is over (what it waits for is there).</summary>
public readonly record struct RoomWait(string Name, string Left, bool Ready);

/// <summary>
/// Every wait of the room in words, read from the same gates and stamps the room's own countdowns use,
/// so the panel can never disagree with the menu, the umbrella or the sleep pill.
/// </summary>
public static class RoomTimers
{
    public const string NextTalk = "Next talk", Newspaper = "Newspaper", Delivery = "Delivery", Seed = "Seed",
        Sleep = "Sleep", Drying = "Drying time", Tv = "TV clip";

    public static IReadOnlyList<RoomWait> Read(IPrefs prefs, DateTime utcNow)
    {
        var talk = MainTimeHandler.NextTalkIn(prefs, utcNow);
        var drying = DryingTime.Read(prefs, utcNow);
        return
        [
            new(NextTalk, talk is { } t ? Countdown.Words(t) : "ready: talks are full", talk == null),
            Gate(Newspaper, MainTime.PaperGate, prefs, utcNow),
            Gate(Delivery, MainTime.DeliveryGate, prefs, utcNow),
            new(Seed, SeedLeft(prefs, utcNow), SeedThirsty(prefs, utcNow)),
            new(Sleep, SleepLeft(prefs, utcNow), prefs.GetInt(PrefKeys.Sleeping) != 1 || SleepEvt.Remaining(prefs, utcNow).Over),
            new(Drying, drying.IsWet ? "dry " + Countdown.Words(drying.Left) : "dry: ready to go out", !drying.IsWet),
            Gate(Tv, ShowAds.Gate(SceneCodes.Room), prefs, utcNow),
        ];
    }

    /// <summary>The wait of that name (one of the names above).</summary>
    public static RoomWait Find(IReadOnlyList<RoomWait> waits, string name)
    {
        foreach (var w in waits)
            if (w.Name == name) return w;
        throw new ArgumentException($"no wait named '{name}'", nameof(name));
    }

    private static RoomWait Gate(string name, CountdownGate gate, IPrefs prefs, DateTime utcNow)
    {
        var reading = gate.Read(prefs, utcNow);
        return new(name, Countdown.Words(reading.Left), reading.IsOpen);
    }

    /// <summary>A planted seed that is not in bloom and waits for no growth: it can be watered (or grows at the next tick).</summary>
    private static bool SeedThirsty(IPrefs prefs, DateTime utcNow) =>
        prefs.GetInt(PrefKeys.SeedLv) >= 1 && prefs.GetInt(PrefKeys.SeedGrow, 1) < MainTime.SeedTopStage &&
        (!MainTime.SeedWaiting(prefs) || MainTime.SeedWait(prefs, utcNow).Over);

    private static string SeedLeft(IPrefs prefs, DateTime utcNow)
    {
        if (prefs.GetInt(PrefKeys.SeedLv) < 1) return "not planted yet";
        if (prefs.GetInt(PrefKeys.SeedGrow, 1) >= MainTime.SeedTopStage) return "in full bloom";
        if (!MainTime.SeedWaiting(prefs)) return "ready for water";
        var wait = MainTime.SeedWait(prefs, utcNow);
        return wait.Over ? "grows now" : "grows " + Countdown.Words(wait.Left);
    }

    private static string SleepLeft(IPrefs prefs, DateTime utcNow)
    {
        if (prefs.GetInt(PrefKeys.Sleeping) != 1) return prefs.GetInt(PrefKeys.BedLv) < 1 ? "awake (no bed yet)" : "awake";
        var wait = SleepEvt.Remaining(prefs, utcNow);
        return wait.Over ? "waking now" : "wakes " + Countdown.Words(wait.Left);
    }
}

/// <summary>The timers panel: while shown, its texts follow the waits once a second.</summary>
public sealed class TimersPanel : Component
{
    public const double RefreshSeconds = 1.0;

    public GameObject? panel_obj;
    /// <summary>The key that opens and closes the panel; empty for none.</summary>
    public Key? toggleKey;
    public Text?[] txt_left = [];

    private double _shownAt = -1;

    /// <summary>Opens the panel, or closes it when open.</summary>
    public void Toggle()
    {
        if (panel_obj == null) return;
        if (panel_obj.ActiveSelf)
        {
            panel_obj.SetActive(false);
            return;
        }
        panel_obj.SetActive(true);
        Refresh();
    }

    public void Close() => panel_obj?.SetActive(false);

    public override void OnUpdate()
    {
        // Not while the room shows as another view (the companion card): the panel would open unseen.
        if (toggleKey is { } key && Input.KeyPressed(key) && Engine.View == null) Toggle();
        if (panel_obj is not { ActiveSelf: true }) return;
        if (Engine.Time.Now - _shownAt >= RefreshSeconds) Refresh();
    }

    private void Refresh()
    {
        _shownAt = Engine.Time.Now;
        var waits = RoomTimers.Read(Prefs, UtcNow);
        for (var i = 0; i < waits.Count && i < txt_left.Length; i++)
            if (txt_left[i] is { } t && t.Value != waits[i].Left) t.Value = waits[i].Left;
    }
}
