using Rainroom.Engine.Prefs;

namespace Rainroom.Game.Core;

/// <summary>
/// Whether the player asked for less motion: drifting, bobbing, rising and shaking give way to plain fades.
/// Every animation of the room reads it here, so the option has one place to live.
/// </summary>
public static class Motion
{
    /// <summary>The saved option: 1 for reduced motion.</summary>
    public const string ReducedKey = "reducedmotion";

    public static bool Reduced(IPrefs prefs) => prefs.GetInt(ReducedKey) == 1;
}
