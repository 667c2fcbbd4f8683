using Rainroom.Engine.Services;

namespace Rainroom.Tests.Host;

/// <summary>How a double hands back its callbacks.</summary>
public enum CallbackThread
{
    /// <summary>At once, on the caller's thread.</summary>
    Caller,

    /// <summary>On a worker thread, as a real service may; the call returns once the callback has run.</summary>
    Worker,
}

/// <summary>Runs a callback as the double is set to; the worker variant waits so a test stays in step.</summary>
public static class Deliver
{
    public static void On(CallbackThread thread, Action callback)
    {
        if (thread == CallbackThread.Caller)
        {
            callback();
            return;
        }
        var worker = new Thread(() => callback()) { IsBackground = true, Name = "service callback" };
        worker.Start();
        worker.Join();
    }
}

/// <summary>A network a test switches on and off.</summary>
public sealed class FakeNetwork : INetworkStatus
{
    public volatile bool Reachable = true;

    public bool IsReachable => Reachable;
}

/// <summary>
/// A rewarded-video service a test drives: start-up and loads wait until the test completes them (or
/// complete at once with <see cref="AutoComplete"/>), and every callback can come from a worker thread.
/// </summary>
public sealed class FakeRewardedVideo : IRewardedVideoService
{
    private readonly object _gate = new();
    private readonly List<Action> _initWaiting = new();
    private readonly List<(string Unit, Action<IRewardedClip?, AdError?> Done)> _loadsWaiting = new();

    public CallbackThread Thread { get; set; } = CallbackThread.Caller;

    /// <summary>Start-up and every load complete at once (loads with a clip).</summary>
    public bool AutoComplete { get; set; }

    public int InitializeCalls { get; private set; }
    public History<string> LoadRequests { get; } = new();
    public History<FakeClip> Clips { get; } = new();

    public void Initialize(Action onComplete)
    {
        lock (_gate) InitializeCalls++;
        if (AutoComplete) Deliver.On(Thread, onComplete);
        else lock (_gate) _initWaiting.Add(onComplete);
    }

    public void Load(string adUnitId, Action<IRewardedClip?, AdError?> onLoaded)
    {
        LoadRequests.Add(adUnitId);
        if (AutoComplete) Fill(adUnitId, onLoaded);
        else lock (_gate) _loadsWaiting.Add((adUnitId, onLoaded));
    }

    public void OpenInspector(Action<AdError?> onClosed) => Deliver.On(Thread, () => onClosed(null));

    /// <summary>Loads waiting for an answer.</summary>
    public int PendingLoads { get { lock (_gate) return _loadsWaiting.Count; } }

    /// <summary>Completes the start-up.</summary>
    public void CompleteInitialize()
    {
        Action[] waiting;
        lock (_gate) { waiting = _initWaiting.ToArray(); _initWaiting.Clear(); }
        foreach (var w in waiting) Deliver.On(Thread, w);
    }

    /// <summary>Answers the oldest waiting load (of <paramref name="adUnitId"/>, if given) with a clip.</summary>
    public FakeClip? FillNext(string? adUnitId = null)
    {
        var load = TakeLoad(adUnitId);
        return load is { } l ? Fill(l.Unit, l.Done) : null;
    }

    /// <summary>Answers the oldest waiting load (of <paramref name="adUnitId"/>, if given) with an error.</summary>
    public bool FailNext(string? adUnitId = null, AdError? error = null)
    {
        if (TakeLoad(adUnitId) is not { } l) return false;
        Deliver.On(Thread, () => l.Done(null, error ?? new AdError(AdError.NoFill, "no fill")));
        return true;
    }

    private (string Unit, Action<IRewardedClip?, AdError?> Done)? TakeLoad(string? adUnitId)
    {
        lock (_gate)
        {
            var i = _loadsWaiting.FindIndex(l => adUnitId == null || l.Unit == adUnitId);
            if (i < 0) return null;
            var l = _loadsWaiting[i];
            _loadsWaiting.RemoveAt(i);
            return l;
        }
    }

    private FakeClip Fill(string unit, Action<IRewardedClip?, AdError?> done)
    {
        var clip = new FakeClip(unit, this);
        Clips.Add(clip);
        Deliver.On(Thread, () => done(clip, null));
        return clip;
    }

    /// <summary>A clip the test watches to the end, closes early, or makes fail.</summary>
    public sealed class FakeClip(string adUnitId, FakeRewardedVideo owner) : IRewardedClip
    {
        private Action? _onRewarded;

        public string AdUnitId { get; } = adUnitId;
        public bool CanShow => !IsDestroyed && !WasShown;
        public bool WasShown { get; private set; }
        public bool IsDestroyed { get; private set; }

        public event Action? Shown;
        public event Action? Closed;
        public event Action<AdError>? ShowFailed;

        public void Show(Action onRewarded)
        {
            if (!CanShow)
            {
                Deliver.On(owner.Thread, () => ShowFailed?.Invoke(new AdError(AdError.NotReady, "clip not ready")));
                return;
            }
            WasShown = true;
            _onRewarded = onRewarded;
            Deliver.On(owner.Thread, () => Shown?.Invoke());
        }

        /// <summary>The player watched to the end: the reward, then the close.</summary>
        public void WatchToEnd()
        {
            var reward = _onRewarded;
            Deliver.On(owner.Thread, () => reward?.Invoke());
            Close();
        }

        /// <summary>The player closed the clip before the reward.</summary>
        public void Close() => Deliver.On(owner.Thread, () => Closed?.Invoke());

        public void FailToShow(AdError? error = null) =>
            Deliver.On(owner.Thread, () => ShowFailed?.Invoke(error ?? new AdError(AdError.Internal, "show failed")));

        public void Destroy() => IsDestroyed = true;
    }
}

/// <summary>A consent service a test sets up: required or not, answered yes or no, failing where asked.</summary>
public sealed class FakeConsent : IConsentService
{
    public CallbackThread Thread { get; set; } = CallbackThread.Caller;

    public ConsentError? UpdateError { get; set; }
    public ConsentError? FormError { get; set; }
    public ConsentError? OptionsError { get; set; }
    public bool IsFormAvailable { get; set; } = true;
    public bool IsFormRequired { get; set; }

    /// <summary>The answer the player gives in a form (and the answer stored before any form).</summary>
    public bool CanRequestAds { get; set; } = true;

    public PrivacyOptionsRequirement PrivacyOptionsRequirement { get; set; } = PrivacyOptionsRequirement.NotRequired;

    public int UpdateRequests { get; private set; }
    public int FormsShown { get; private set; }
    public int OptionsFormsShown { get; private set; }
    public ConsentRequest? LastRequest { get; private set; }

    public void RequestInfoUpdate(ConsentRequest request, Action<ConsentError?> onDone)
    {
        UpdateRequests++;
        LastRequest = request;
        var error = UpdateError;
        Deliver.On(Thread, () => onDone(error));
    }

    /// <summary>The player puts the form away without answering (Escape): it is still required afterwards.</summary>
    public bool PutAway { get; set; }

    public void LoadAndShowFormIfRequired(Action<ConsentError?> onDismissed)
    {
        if (IsFormRequired && FormError == null)
        {
            FormsShown++;
            if (!PutAway) IsFormRequired = false; // answered
        }
        var error = FormError;
        Deliver.On(Thread, () => onDismissed(error));
    }

    public void ShowPrivacyOptionsForm(Action<ConsentError?> onDismissed)
    {
        OptionsFormsShown++;
        var error = OptionsError;
        Deliver.On(Thread, () => onDismissed(error));
    }
}
