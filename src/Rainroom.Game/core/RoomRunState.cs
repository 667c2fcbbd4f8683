namespace Rainroom.Game.Core;

/// <summary>
/// The room's random-event rolls, kept for the whole run of the game (a trip out and back keeps them):
/// the flying object's roll, the drift's roll and whether the drift is under way.
/// Reach it from a component with <c>Run.Get&lt;RoomRunState&gt;()</c>.
/// </summary>
public sealed class RoomRunState
{
    public int wepRnd;
    public int baqueRnd;
    public int baqueShow;
}
