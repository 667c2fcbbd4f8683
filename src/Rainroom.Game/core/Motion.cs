using Rainroom.Engine;

namespace Rainroom.Game.Core;

/// <summary>
/// Whether the player asked for less motion (the options' Motion button, kept in the settings beside the
/// save): drifting, bobbing, rising and shaking give way to plain fades. Every animation reads it here.
/// </summary>
public static class Motion
{
    public static bool Reduced(GameEngine engine) => engine.Settings.ReducedMotion;
}
