namespace Rainroom.Engine.Prefs;

/// <summary>Thrown by <see cref="PrefsStore.Open"/> when another copy of the game holds the save folder.</summary>
public sealed class PrefsLockedException : IOException
{
    public PrefsLockedException(string folder, Exception? inner = null)
        : base($"Another copy of Rainroom is already using this save folder ({folder}). " +
               "Close the other copy first, then start the game again.", inner)
    {
        Folder = folder;
    }

    /// <summary>The save folder that is in use.</summary>
    public string Folder { get; }
}
