namespace Rainroom.Game.Core;

/// <summary>
/// Values the save keeps as marks that one scene writes and another reads: named once here, so the
/// room, the park and the clips agree on them.
/// </summary>
public static class Marks
{
    /// <summary>"sleeptimeadsreward": the sleep clip shortened the sleep under way.</summary>
    public const int SleepShortened = 99;

    /// <summary>"allTrash": the park's can reached a hundred pieces.</summary>
    public const int TrashCanFull = 99;

    /// <summary>"backHomeTrash": the character has been home since the can filled.</summary>
    public const int TrashBackHome = 999;

    /// <summary>"allTrash" and "backHomeTrash" once the full can paid and emptied.</summary>
    public const int TrashCanEmptied = 1;
}
