using System.Globalization;

namespace Rainroom.Game.Talk;

/// <summary>
/// The affinity rules every conversation pays by: the hearts a talk earns at a level, and the points
/// and furniture the room's talk needs to raise the level.
/// </summary>
public static class Affinity
{
    /// <summary>Points needed, book and window level needed, from each level to the next.</summary>
    public static readonly (int Points, int Furniture)[] Rises = { (50, 2), (110, 4), (225, 6), (310, 8), (350, 8) };
    public const int RisePointsAboveFive = 400, RiseFurnitureAboveFive = 8;

    /// <summary>Points needed at a level for the next one, and the book and window level it also needs.</summary>
    public static (int Points, int Furniture) RiseAt(int level) =>
        level >= 0 && level < Rises.Length ? Rises[level] : (RisePointsAboveFive, RiseFurnitureAboveFive);

    /// <summary>Hearts for a talk at the level reached: 2..6, then 7; one more with the flower.</summary>
    public static int HeartsFor(int level, bool flower) => (level is >= 0 and <= 4 ? level + 2 : 7) + (flower ? 1 : 0);

    /// <summary>How a level is named on screen.</summary>
    public static string LevelCaption(int level) => "Level " + level.ToString(CultureInfo.InvariantCulture);
}
