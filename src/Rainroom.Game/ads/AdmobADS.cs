using Rainroom.Engine.Scenes;
using Rainroom.Engine.Services;
using Rainroom.Engine.Ui;
using Rainroom.Game.Core;
using Rainroom.Game.Outing;

namespace Rainroom.Game.Ads;

/// <summary>
/// The two rewarded clips of a scene: the talk refill and (in the room) the drying cut. Brings the clip
/// service up once consent allows it, keeps one clip loaded in each slot with a growing retry delay, and
/// turns the service's callbacks (which may come from another thread) into effects on the next frame.
/// </summary>
public sealed class AdmobADS : Component
{
    public const double NetworkCheckSeconds = 3;
    public const double InitTimeoutSeconds = 15;
    public const int BackOffCapSeconds = 30;
    /// <summary>
    /// The count a reward restores, and also the default when no talk count is stored, so a new
    /// player counts as full.
    /// </summary>
    public const int TalkAfterReward = 5;
    /// <summary>
    /// The highest talk count that still allows a refill: at 4 the clip may be shown, at 5 it is
    /// refused.
    /// </summary>
    public const int MaxTalkForRefill = 4;

    public const string TalkRefillUnitId = "rainroom-talk-refill";
    public const string DryingCutUnitId = "rainroom-drying-cut";

    public const string MsgTalkFull = "Number of Talk's already the max,\nso you can't.";
    public const string MsgNotReady = "Can't see it yet.\nTry later.";
    public const string MsgTalkReset = "Number of talk has been reset to 5.";
    public const string MsgDryingCut = "Time needed to go out\nwas reduced.";
    public const string LoadRetryLog = "광고 로드 실패, 재시도";

    // Why the buttons are greyed, for the line under them.
    public const string StateOffline = "No network right now: clips come back when it does.";
    public const string StateStarting = "The clip player is starting…";
    public const string StateLoading = "A clip is on its way…";
    public const string StateDeclined = "Clips are off: you said no to them.\nOptions → Privacy options can change that.";
    public const string StateNotAnswered = "Clips wait for your answer.\nOptions → Privacy options asks again.";
    public const string StateConsentFailed = "The privacy check could not be done, so no clips for now.\nOptions → Privacy options tries again.";
    public const string StateReady = "A clip is ready.";

    // Links (filled by the scene set-up)
    public GameObject? Toast_obj;
    public Text? adPop_txt;
    public GameObject? adsBtn;
    public Button? adsBtnComponent;
    public Button? cutTime_btn;
    public GameObject? GM;
    /// <summary>The line that says why the clip buttons are greyed (optional).</summary>
    public Text? adState_txt;

    // State. NOTE: the flags and the slots are written by service callbacks on other threads.
    private volatile IRewardedClip? _rewardedAd;
    private volatile IRewardedClip? _rewardedAdout;
    public string _rewardedAdUnitId = "";
    public string _GoOutADSid = "";
    public DateTime lastDateTimenow;
    private volatile bool _started;
    private volatile bool _isInitializing;
    private volatile bool _isInitCompletePending;
    private volatile bool _isRewardedAdLoading, _isInterstitialAdLoading;
    private volatile bool _isFirstAdRewardPending, _isSecondAdRewardPending;
    private volatile bool _isReloadPending, _isReloadInterstitialPending;
    private volatile bool _isFirstAdLoadSuccessPending, _isSecondAdLoadSuccessPending;
    private volatile bool _logLoadRetryPending;
    private volatile int _loadFailCount, _loadFailCountInterstitial;
    private ClipConsent _consent = ClipConsent.Asking;
    private RoutineHandle? _networkRoutine;
    private RoutineHandle? _initTimeoutRoutine;

    public IRewardedClip? rewardedAd => _rewardedAd;
    public IRewardedClip? rewardedAdout => _rewardedAdout;
    public bool IsStarted => _started;

    /// <summary>Where the consent flow left the clips: still asking, allowed, or off (and why).</summary>
    public ClipConsent Consent => _consent;

    /// <summary>The player said no, has not answered yet, or the consent check failed: no clip is offered.</summary>
    public bool ClipsOff => _consent is ClipConsent.Declined or ClipConsent.NotAnswered or ClipConsent.Failed;
    public bool isInitializing => _isInitializing;
    public int loadFailCount => _loadFailCount;
    public int loadFailCountInterstitial => _loadFailCountInterstitial;

    private IRewardedVideoService Service => Engine.RewardedVideo;

    /// <summary>
    /// Replaces whatever adsBtnComponent held, so adsBtn has to be linked before this runs for the
    /// button to be found.
    /// </summary>
    public override void OnCreate() => adsBtnComponent = adsBtn?.Get<Button>();

    public override void OnStart()
    {
        // The loads read their unit ids from these fields, which are empty until this point, so
        // this must run before the first load.
        _rewardedAdUnitId = TalkRefillUnitId;
        _GoOutADSid = DryingCutUnitId;
        if (Prefs.GetInt(PrefKeys.OutTimeCut) == DryingTime.CutMarker && Prefs.GetInt(PrefKeys.Scene) == SceneCodes.Room)
            SetInteractable(cutTime_btn, false);
        ShowState();
    }

    public override void OnUpdate()
    {
        if (_isFirstAdRewardPending)
        {
            _isFirstAdRewardPending = false;
            ExecuteFirstAdReward();
        }
        if (_isSecondAdRewardPending)
        {
            _isSecondAdRewardPending = false;
            ExecuteSecondAdReward();
        }
        if (_logLoadRetryPending)
        {
            _logLoadRetryPending = false;
            Log.Info(LoadRetryLog);
        }
        if (_isReloadPending)
        {
            _isReloadPending = false;
            SetInteractable(adsBtnComponent, false);
            if (!IsInvoking(nameof(LoadRewardedAd)))
                {
                var n = _loadFailCount;
                _loadFailCount = Next(n);
                Invoke(nameof(LoadRewardedAd), BackOffSeconds(n), LoadRewardedAd);
            }
        }
        if (_isReloadInterstitialPending)
        {
            _isReloadInterstitialPending = false;
            SetInteractable(cutTime_btn, false);
            if (!IsInvoking(nameof(LoadRewardedAd2)))
                {
                var n = _loadFailCountInterstitial;
                _loadFailCountInterstitial = Next(n);
                Invoke(nameof(LoadRewardedAd2), BackOffSeconds(n), LoadRewardedAd2);
            }
        }
        if (_isFirstAdLoadSuccessPending)
        {
            _isFirstAdLoadSuccessPending = false;
            SetInteractable(adsBtnComponent, !ClipsOff);
        }
        if (_isSecondAdLoadSuccessPending)
        {
            _isSecondAdLoadSuccessPending = false;
            if (cutTime_btn != null && !CutTaken && !ClipsOff) cutTime_btn.Interactable = true;
        }
        if (_isInitCompletePending)
        {
            _started = true;
            _isInitializing = false;
            _isInitCompletePending = false;
            if (_initTimeoutRoutine != null)
            {
                StopRoutine(_initTimeoutRoutine);
                _initTimeoutRoutine = null;
            }
            LoadRewardedAd();
            LoadRewardedAd2();
        }
        ShowState();
    }

    /// <summary>Starts the clip service unless it is started or starting; offline, waits for the network.</summary>
    public void InitializeAds()
    {
        _consent = ClipConsent.Allowed;
        // A "yes" given later in the options: the clips already loaded are offered again at once.
        if (_started)
        {
            if (_rewardedAd is { CanShow: true }) SetInteractable(adsBtnComponent, true);
            if (_rewardedAdout is { CanShow: true } && !CutTaken) SetInteractable(cutTime_btn, true);
            ShowState();
        }
        if (_started || _isInitializing) return;
        if (Engine.Network.IsReachable)
        {
            _isInitializing = true;
            _initTimeoutRoutine = StartRoutine(nameof(InitTimeoutRoutine), InitTimeoutRoutine());
            Service.Initialize(() =>
            {
                if (!_started) _isInitCompletePending = true;
            });
        }
        else
        {
            SetInteractable(adsBtnComponent, false);
            SetInteractable(cutTime_btn, false);
            if (_networkRoutine is not { IsRunning: true })
                _networkRoutine = StartRoutine(nameof(CheckNetworkRoutine), CheckNetworkRoutine());
        }
    }

    /// <summary>The player said no: no clip is offered, even one already loaded, and the window says why.</summary>
    public void ConsentDeclined() => ClipsStop(ClipConsent.Declined);

    /// <summary>The consent question was put away unanswered: the clips wait for an answer.</summary>
    public void ConsentNotAnswered() => ClipsStop(ClipConsent.NotAnswered);

    /// <summary>The consent service failed: no clips, and the window says so instead of waiting for ever.</summary>
    public void ConsentFailed() => ClipsStop(ClipConsent.Failed);

    private void ClipsStop(ClipConsent why)
    {
        _consent = why;
        SetInteractable(adsBtnComponent, false);
        SetInteractable(cutTime_btn, false);
        ShowState();
    }

    /// <summary>Shows the talk-refill clip (the watch button of the ad window).</summary>
    public void ShowRewardedAd()
    {
        if (ClipsOff) return;
        if (Prefs.GetInt(PrefKeys.Talk, TalkAfterReward) > MaxTalkForRefill)
        {
            Toast(MsgTalkFull);
            return;
        }
        var ad = _rewardedAd;
        if (ad != null && ad.CanShow)
        {
            SetInteractable(adsBtnComponent, false);
            ad.Show(() => _isFirstAdRewardPending = true);
        }
        else
        {
            Toast(MsgNotReady);
            LoadRewardedAd();
        }
    }

    /// <summary>Shows the drying-cut clip.</summary>
    public void ShowRewardedInterstitialAd()
    {
        if (ClipsOff) return;
        var ad = _rewardedAdout;
        if (ad != null && ad.CanShow)
        {
            SetInteractable(cutTime_btn, false);
            ad.Show(() => _isSecondAdRewardPending = true);
        }
        else
        {
            Toast(MsgNotReady);
            LoadRewardedAd2();
        }
    }

    /// <summary>Loads a talk-refill clip.</summary>
    public void LoadRewardedAd()
    {
        SetInteractable(adsBtnComponent, false);
        // One load per slot at a time. The button is greyed before this check, so that happens
        // even when the call goes no further.
        if (_isRewardedAdLoading) return;
        _isRewardedAdLoading = true;
        _rewardedAd?.Destroy();
        _rewardedAd = null;
        Service.Load(_rewardedAdUnitId, (ad, error) =>
        {
            // Cleared on success and failure alike; if it stayed set, later loads of this slot
            // would return early.
            _isRewardedAdLoading = false;
            if (ad == null || error != null)
            {
                // NOTE: the button is greyed by the next frame's step, on the main loop, not here.
                _isReloadPending = true;
                return;
            }
            _rewardedAd = ad;
            _loadFailCount = 0;
            RegisterEventHandlers(ad);
            // Raised last, so the button lights up only after the slot is filled and the handlers
            // are attached.
            _isFirstAdLoadSuccessPending = true;
        });
    }

    /// <summary>Loads a drying-cut clip.</summary>
    public void LoadRewardedAd2()
    {
        SetInteractable(cutTime_btn, false);
        if (_isInterstitialAdLoading) return;
        _isInterstitialAdLoading = true;
        _rewardedAdout?.Destroy();
        _rewardedAdout = null;
        Service.Load(_GoOutADSid, (ad, error) =>
        {
            _isInterstitialAdLoading = false;
            if (ad == null || error != null)
            {
                // The log line is deferred to OnUpdate like the other effects; only this slot
                // reports its retries.
                _logLoadRetryPending = true;
                _isReloadInterstitialPending = true;
                return;
            }
            _rewardedAdout = ad;
            _loadFailCountInterstitial = 0;
            RegisterEventHandlers2(ad);
            _isSecondAdLoadSuccessPending = true;
        });
    }

    /// <summary>Opens the clip service's own inspector (a diagnostic screen).</summary>
    public void OnButtonClick() => Service.OpenInspector(_ => { });

    /// <summary>
    /// Keeps polling while a start is in progress, which lets it try again after a timeout. It ends
    /// only once the service has started.
    /// </summary>
    public IEnumerator<Wait> CheckNetworkRoutine()
    {
        while (true)
        {
            if (_started)
            {
                _networkRoutine = null;
                yield break;
            }
            yield return Wait.Seconds(NetworkCheckSeconds);
            if (!_isInitializing && Engine.Network.IsReachable) InitializeAds();
        }
    }

    /// <summary>
    /// Does not cancel the service's own start-up; it only lets InitializeAds be called again. With
    /// the network up, the poll makes that attempt about 3 seconds after the 15 second limit, or
    /// sooner if it was already running.
    /// </summary>
    public IEnumerator<Wait> InitTimeoutRoutine()
    {
        yield return Wait.Seconds(InitTimeoutSeconds);
        if (_started) yield break;
        _isInitializing = false;
        _initTimeoutRoutine = null;
        if (_networkRoutine is not { IsRunning: true })
            _networkRoutine = StartRoutine(nameof(CheckNetworkRoutine), CheckNetworkRoutine());
    }

    private bool CutTaken => Prefs.GetInt(PrefKeys.OutTimeCut) == DryingTime.CutMarker;

    private void ExecuteFirstAdReward()
    {
        lastDateTimenow = UtcNow;
        Stamps.Write(Prefs, AdTimeKey(Prefs.GetInt(PrefKeys.Scene)), lastDateTimenow);
        Toast(MsgTalkReset);
        GM?.Get<ShowAds>()?.AdReward();
        // Written after AdReward, so the stored count ends at 5 whatever that call does to it.
        Prefs.SetInt(PrefKeys.Talk, TalkAfterReward);
        Prefs.Flush();
    }

    private void ExecuteSecondAdReward()
    {
        DryingTime.Cut(Prefs);
        Prefs.Flush();
        SetInteractable(cutTime_btn, false);
        // The clip window has done its part: the message alone comes back, as after a talk refill.
        GM?.Get<ShowAds>()?.CloseAd();
        Toast(MsgDryingCut);
    }

    /// <summary>The key that keeps the last talk-refill reward of a scene ("scene" value).</summary>
    public static string AdTimeKey(int scene) => scene switch
    {
        SceneCodes.City => PrefKeys.AdTimesCity,
        SceneCodes.Park => PrefKeys.AdTimesPark,
        _ => PrefKeys.AdTimes,
    };

    /// <summary>min(2^n, 30) seconds, then n + 1.</summary>
    public static double BackOffSeconds(int n) => n >= 5 ? BackOffCapSeconds : Math.Min(1 << Math.Max(n, 0), BackOffCapSeconds);

    /// <summary>
    /// Stops at the largest int instead of wrapping to a negative number, which BackOffSeconds
    /// would treat as 0 and turn into a 1 second delay.
    /// </summary>
    private static int Next(int n) => n < int.MaxValue ? n + 1 : n;

    private void RegisterEventHandlers(IRewardedClip ad)
    {
        // Both endings raise the same flag, so if both fire before the next frame they cause one
        // reload.
        ad.Closed += () => _isReloadPending = true;
        ad.ShowFailed += _ => _isReloadPending = true;
    }

    private void RegisterEventHandlers2(IRewardedClip ad)
    {
        ad.Closed += () => _isReloadInterstitialPending = true;
        ad.ShowFailed += _ => _isReloadInterstitialPending = true;
    }

    private void Toast(string message)
    {
        if (adPop_txt != null) adPop_txt.Value = message;
        Toast_obj?.SetActive(true);
    }

    /// <summary>Closes the message window (its OK button).</summary>
    public void CloseToast() => Toast_obj?.SetActive(false);

    private void ShowState()
    {
        if (adState_txt == null) return;
        var ready = adsBtnComponent is { Interactable: true } || cutTime_btn is { Interactable: true };
        var text = _consent == ClipConsent.Declined ? StateDeclined
            : _consent == ClipConsent.NotAnswered ? StateNotAnswered
            : _consent == ClipConsent.Failed ? StateConsentFailed
            : ready ? StateReady
            : !_started && !_isInitializing && !Engine.Network.IsReachable ? StateOffline
            : !_started ? StateStarting
            : StateLoading;
        if (adState_txt.Value != text) adState_txt.Value = text;
    }

    private static void SetInteractable(Button? b, bool on)
    {
        if (b != null) b.Interactable = on;
    }
}

/// <summary>Where the consent flow left a scene's clips.</summary>
public enum ClipConsent
{
    /// <summary>The flow has not ended yet.</summary>
    Asking,
    Allowed,
    Declined,

    /// <summary>The question was put away without an answer.</summary>
    NotAnswered,

    /// <summary>The consent service reported an error.</summary>
    Failed,
}
