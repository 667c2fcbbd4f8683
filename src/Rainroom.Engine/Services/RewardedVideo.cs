namespace Rainroom.Engine.Services;

/// <summary>Why a clip could not be loaded or shown.</summary>
public sealed record AdError(int Code, string Message)
{
    public const int NoFill = 3, NotReady = 1, Internal = 0;

    public override string ToString() => $"ad error {Code}: {Message}";
}

/// <summary>
/// A rewarded-video service: watch a short clip, earn a reward. NOTE: every callback may arrive on
/// another thread, as a real service's do; a component only sets flags in them and acts in its per-frame step.
/// </summary>
public interface IRewardedVideoService
{
    /// <summary>Starts the service; <paramref name="onComplete"/> runs once start-up is done.</summary>
    void Initialize(Action onComplete);

    /// <summary>Loads one clip for an ad unit; the callback gets the clip, or no clip and the error.</summary>
    void Load(string adUnitId, Action<IRewardedClip?, AdError?> onLoaded);

    /// <summary>Opens the service's own inspector window, if it has one.</summary>
    void OpenInspector(Action<AdError?> onClosed);
}

/// <summary>One loaded clip. Show it once, then destroy it and load another.</summary>
public interface IRewardedClip
{
    string AdUnitId { get; }

    /// <summary>True while the clip may be shown now.</summary>
    bool CanShow { get; }

    /// <summary>The clip went full screen.</summary>
    event Action? Shown;

    /// <summary>The clip's screen closed, rewarded or not.</summary>
    event Action? Closed;

    /// <summary>Showing the clip failed.</summary>
    event Action<AdError>? ShowFailed;

    /// <summary>Shows the clip; <paramref name="onRewarded"/> runs when the player earned the reward.</summary>
    void Show(Action onRewarded);

    void Destroy();
}

/// <summary>The default: the service starts, but no clip is ever available ("no fill").</summary>
public sealed class NullRewardedVideo : IRewardedVideoService
{
    public void Initialize(Action onComplete) => onComplete();

    public void Load(string adUnitId, Action<IRewardedClip?, AdError?> onLoaded) =>
        onLoaded(null, new AdError(AdError.NoFill, "no clips on this machine"));

    public void OpenInspector(Action<AdError?> onClosed) => onClosed(null);
}
