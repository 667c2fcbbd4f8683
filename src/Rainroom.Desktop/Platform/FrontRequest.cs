namespace Rainroom.Desktop.Platform;

/// <summary>
/// A second copy started on a save folder in use asks the running copy to come to the front: it leaves
/// a small file in the folder, and the running copy, which looks for it once a second, takes it away and
/// raises its window. Whether the file went tells the second copy it was heard.
/// </summary>
internal sealed class FrontRequest(string dataFolder)
{
    public const string FileName = "come-to-front";

    /// <summary>How often the running copy looks.</summary>
    public const double EverySeconds = 1.0;

    private double _next;

    private string Path => System.IO.Path.Combine(dataFolder, FileName);

    /// <summary>The second copy's side: asks, and waits up to <paramref name="wait"/> for the request to be taken.</summary>
    public static bool Ask(string dataFolder, TimeSpan wait)
    {
        var path = System.IO.Path.Combine(dataFolder, FileName);
        try
        {
            File.WriteAllBytes(path, []);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
        var step = TimeSpan.FromMilliseconds(100);
        for (var waited = TimeSpan.Zero; waited < wait; waited += step)
        {
            if (!File.Exists(path)) return true;
            Thread.Sleep(step);
        }
        // Not heard (the other copy is stuck, or gone): leave nothing behind for a later start to trip on.
        try { File.Delete(path); } catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        return false;
    }

    /// <summary>The running copy's side, once a frame: true when a request was there (and is now taken).</summary>
    public bool Taken(double now)
    {
        if (now < _next) return false;
        _next = now + EverySeconds;
        try
        {
            if (!File.Exists(Path)) return false;
            File.Delete(Path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}
