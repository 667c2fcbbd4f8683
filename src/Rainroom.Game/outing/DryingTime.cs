using Rainroom.Engine.Prefs;
using Rainroom.Game.Core;

namespace Rainroom.Game.Outing;

/// <summary>
/// The drying time after an outing: 15 minutes from "outtime", 5 when "outtimecut" holds the cut.
/// The umbrella shows it, the departure waits for it, and the drying-cut reward shortens it.
/// </summary>
public static class DryingTime
{
    public const int Minutes = 15, MinutesCut = 5, CutMarker = 4;

    /// <summary>
    /// R = 14 − whole minutes since "outtime" (4 − with the cut). Still wet while R ≥ 0. A missing or
    /// unreadable stamp counts as one hour ago, one from the future as now (the whole drying time, no more).
    /// </summary>
    public static Drying Read(IPrefs prefs, DateTime utcNow)
    {
        var elapsed = utcNow - Stamps.Read(prefs, PrefKeys.OutTime, utcNow.AddHours(-1));
        if (elapsed < TimeSpan.Zero) elapsed = TimeSpan.Zero;
        var cut = prefs.GetInt(PrefKeys.OutTimeCut) == CutMarker;
        var r = (long)(cut ? MinutesCut : Minutes) - 1 - Stamps.WholeMinutes(elapsed);
        return new Drying((int)Math.Clamp(r, int.MinValue, int.MaxValue), elapsed);
    }

    /// <summary>R of the rule above.</summary>
    public static int R(IPrefs prefs, DateTime utcNow) => Read(prefs, utcNow).R;

    public static bool IsWet(IPrefs prefs, DateTime utcNow) => Read(prefs, utcNow).IsWet;

    /// <summary>Cuts the next drying time to five minutes (the drying-cut reward).</summary>
    public static void Cut(IPrefs prefs) => prefs.SetInt(PrefKeys.OutTimeCut, CutMarker);
}

/// <summary>One reading of the drying time.</summary>
public readonly record struct Drying(int R, TimeSpan Elapsed)
{
    public bool IsWet => R >= 0;

    /// <summary>What is left while wet (R whole minutes and the seconds of the "R:SS" countdown); zero once dry.</summary>
    public TimeSpan Left => IsWet ? TimeSpan.FromMinutes(R) + TimeSpan.FromSeconds(60 - Stamps.WholeSeconds(Elapsed) % 60) : TimeSpan.Zero;

    /// <summary>"R:SS" while wet, "00:00" once dry.</summary>
    public string Countdown => IsWet ? Core.Countdown.Text(R, 59 - Stamps.WholeSeconds(Elapsed) % 60) : "00:00";
}
