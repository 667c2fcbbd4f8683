using Rainroom.Engine.Services;
using Rainroom.Engine.Prefs;
using Rainroom.Engine.Scenes;
using Rainroom.Engine.Ui;
using Rainroom.Game.Ads;
using Rainroom.Game.Core;
using Rainroom.Game.Outing;

namespace Rainroom.Game.Room;

/// <summary>One wait of the room as the timers panel lists it.</summary>
public readonly record struct RoomWait(string Name, string Left);

/// <summary>
/// Every wait of the room in words, read from the same gates and stamps the room's own countdowns use,
/// so the panel can never disagree with the menu, the umbrella or the sleep pill.
/// </summary>
public static class RoomTimers
{
    public const string NextTalk = "Next talk", Newspaper = "Newspaper", Delivery = "Delivery", Seed = "Seed",
        Sleep = "Sleep", Drying = "Drying time", Tv = "TV clip";

    public static IReadOnlyList<RoomWait> Read(IPrefs prefs, DateTime utcNow) =>
    [
        new(NextTalk, MainTimeHandler.NextTalkIn(prefs, utcNow) is { } talk ? Countdown.Words(talk) : "ready: talks are full"),
        new(Newspaper, Gate(MainTime.PaperGate, prefs, utcNow)),
        new(Delivery, Gate(MainTime.DeliveryGate, prefs, utcNow)),
        new(Seed, SeedLeft(prefs, utcNow)),
        new(Sleep, SleepLeft(prefs, utcNow)),
        new(Drying, DryingTime.Read(prefs, utcNow) is { IsWet: true } wet ? "dry " + Countdown.Words(wet.Left) : "dry: ready to go out"),
        new(Tv, Gate(ShowAds.Gate(SceneCodes.Room), prefs, utcNow)),
    ];

    private static string Gate(CountdownGate gate, IPrefs prefs, DateTime utcNow) =>
        Countdown.Words(gate.Read(prefs, utcNow).Left);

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
        if (toggleKey is { } key && Input.KeyPressed(key)) Toggle();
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
