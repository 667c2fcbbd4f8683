namespace Rainroom.Game.Core;

/// <summary>The park's random-event rolls, kept for the whole run of the game.</summary>
public sealed class ParkRunState
{
    public int trashRnd2;
    public int leafRnd;
}
