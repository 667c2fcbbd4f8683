using Rainroom.Engine.Prefs;

namespace Rainroom.Game.Core;

/// <summary>
/// The talk counter: a talk needs one left, the talk button spends it after the line has started, and
/// the recharge and the refill clip fill it back up to <see cref="Full"/>.
/// </summary>
public static class Talks
{
    public const int Full = 5;

    /// <summary>Talks left; a save without the key has a full counter.</summary>
    public static int Left(IPrefs prefs) => prefs.GetInt(PrefKeys.Talk, Full);

    /// <summary>True while at least one talk is left.</summary>
    public static bool Any(IPrefs prefs) => Left(prefs) >= 1;

    /// <summary>
    /// Spends one talk and returns what is left. NOTE: the result is held at most one below full, so a
    /// counter edited above five still loses its surplus with the talk.
    /// </summary>
    public static int Spend(IPrefs prefs)
    {
        var left = Math.Clamp(Left(prefs) - 1, 0, Full - 1);
        prefs.SetInt(PrefKeys.Talk, left);
        return left;
    }
}
