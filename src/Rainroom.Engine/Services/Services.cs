namespace Rainroom.Engine.Services;

/// <summary>The one source of random numbers.</summary>
public interface IRandomSource
{
    /// <summary>A uniform integer from <paramref name="minInclusive"/> up to, not including, <paramref name="maxExclusive"/>.</summary>
    int Range(int minInclusive, int maxExclusive);

    /// <summary>A uniform float in the closed range.</summary>
    float Range(float min, float max);
}

/// <summary>A random source from a seed: the same seed plays the same game.</summary>
public sealed class SeededRandom(int seed) : IRandomSource
{
    private readonly Random _random = new(seed);

    public int Range(int minInclusive, int maxExclusive) =>
        maxExclusive <= minInclusive ? minInclusive : _random.Next(minInclusive, maxExclusive);

    public float Range(float min, float max)
    {
        if (max <= min) return min;
        // Next(0, 2^24 + 1) / 2^24 reaches both ends of the range.
        const int steps = 1 << 24;
        return min + (max - min) * (_random.Next(0, steps + 1) / (float)steps);
    }
}

/// <summary>What the phone gave the game and the desktop must stand in for.</summary>
public interface IPlatform
{
    /// <summary>Ends the program after this frame, saving first.</summary>
    void Quit();

    /// <summary>Opens a web page in the system browser.</summary>
    void OpenUrl(string url);

    /// <summary>Keeps the display from dimming while the game runs.</summary>
    void KeepScreenAwake();

    /// <summary>Shows a folder in the system's file manager.</summary>
    void OpenFolder(string path);

    /// <summary>Whether the game fills the screen now.</summary>
    bool IsFullscreen { get; }

    /// <summary>Full screen on or off, as the desktop's F11 does it (between frames).</summary>
    void ToggleFullscreen();
}

/// <summary>A platform that only remembers what it was asked; tests and headless runs use it.</summary>
public sealed class RecordingPlatform : IPlatform
{
    public bool QuitRequested { get; private set; }
    public History<string> OpenedUrls { get; } = new();
    public bool ScreenKeptAwake { get; private set; }
    public History<string> OpenedFolders { get; } = new();

    public void Quit() => QuitRequested = true;
    public void OpenUrl(string url) => OpenedUrls.Add(url);
    public void KeepScreenAwake() => ScreenKeptAwake = true;
    public void OpenFolder(string path) => OpenedFolders.Add(path);
    public bool IsFullscreen { get; set; }
    public void ToggleFullscreen() => IsFullscreen = !IsFullscreen;
}

/// <summary>The game's own short messages at the bottom of the window (what a phone calls a toast).</summary>
public sealed class ToastService
{
    public const double DefaultSeconds = 3.5;

    private readonly History<string> _history = new();

    public string? Current { get; private set; }
    public double Remaining { get; private set; }
    public double Duration { get; private set; }

    /// <summary>The latest toasts shown, oldest first.</summary>
    public IReadOnlyList<string> History => _history;

    public void Show(string text, double seconds = DefaultSeconds)
    {
        Current = text;
        Remaining = seconds;
        Duration = seconds;
        _history.Add(text);
    }

    internal void Tick(double delta)
    {
        if (Current == null) return;
        Remaining -= delta;
        if (Remaining <= 0) { Current = null; Remaining = 0; }
    }
}
