namespace Rainroom.Game.Core;

/// <summary>The city's random-event rolls, kept for the whole run of the game.</summary>
public sealed class CityRunState
{
    public int trashRnd;
    public int peopleRnd;
    public int peopleRnd2;
    public int peopleShow;
    public int peopleShow2;
    public int peopleImgRnd;
}
