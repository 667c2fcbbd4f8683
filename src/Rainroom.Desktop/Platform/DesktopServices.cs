using System.Net.NetworkInformation;
using Rainroom.Engine.Services;

namespace Rainroom.Desktop.Platform;

/// <summary>The desktop's answer: some network interface other than loopback is up.</summary>
public sealed class DesktopNetworkStatus : INetworkStatus
{
    public bool IsReachable
    {
        get
        {
            try
            {
                return NetworkInterface.GetIsNetworkAvailable();
            }
            catch (NetworkInformationException)
            {
                return false;
            }
        }
    }
}

/// <summary>
/// The desktop's clips: every load is filled at once, and a shown clip rewards and closes from a worker
/// thread. NOTE: there is no clip to watch yet; the clip window the desktop will show goes here.
/// </summary>
public sealed class DesktopRewardedVideo : IRewardedVideoService
{
    public void Initialize(Action onComplete) => ThreadPool.QueueUserWorkItem(_ => onComplete());

    public void Load(string adUnitId, Action<IRewardedClip?, AdError?> onLoaded) =>
        ThreadPool.QueueUserWorkItem(_ => onLoaded(new Clip(adUnitId), null));

    public void OpenInspector(Action<AdError?> onClosed) => onClosed(new AdError(AdError.Internal, "no inspector on the desktop"));

    private sealed class Clip(string adUnitId) : IRewardedClip
    {
        private volatile bool _used;

        public string AdUnitId { get; } = adUnitId;
        public bool CanShow => !_used;
        public event Action? Shown;
        public event Action? Closed;
        public event Action<AdError>? ShowFailed;

        public void Show(Action onRewarded)
        {
            if (_used)
            {
                ThreadPool.QueueUserWorkItem(_ => ShowFailed?.Invoke(new AdError(AdError.NotReady, "this clip was already shown")));
                return;
            }
            _used = true;
            ThreadPool.QueueUserWorkItem(_ =>
            {
                Shown?.Invoke();
                onRewarded();
                Closed?.Invoke();
            });
        }

        public void Destroy() => _used = true;
    }
}

/// <summary>
/// The desktop's consent: no region law asks for a form on the desktop, so none is required and ads may
/// be asked for; the answers come back from a worker thread, as a real service's do.
/// NOTE: the desktop consent window goes here.
/// </summary>
public sealed class DesktopConsent : IConsentService
{
    private readonly NullConsent _answers = new();

    public void RequestInfoUpdate(ConsentRequest request, Action<ConsentError?> onDone) => Later(onDone);
    public bool IsFormAvailable => _answers.IsFormAvailable;
    public bool IsFormRequired => _answers.IsFormRequired;
    public void LoadAndShowFormIfRequired(Action<ConsentError?> onDismissed) => Later(onDismissed);
    public void ShowPrivacyOptionsForm(Action<ConsentError?> onDismissed) => Later(onDismissed);
    public bool CanRequestAds => _answers.CanRequestAds;
    public PrivacyOptionsRequirement PrivacyOptionsRequirement => _answers.PrivacyOptionsRequirement;

    private static void Later(Action<ConsentError?> callback) => ThreadPool.QueueUserWorkItem(_ => callback(null));
}
