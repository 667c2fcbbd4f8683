using System.Net.NetworkInformation;
using System.Numerics;
using System.Text.Json;
using Rainroom.Engine.Audio;
using Rainroom.Engine.Scenes;
using Rainroom.Engine.Prefs;
using Rainroom.Engine.Services;
using Rainroom.Engine.Ui;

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

/// <summary>The clips are the game's own and play without a network: the clip service is always reachable.</summary>
public sealed class LocalClipNetwork : INetworkStatus
{
    public bool IsReachable => true;
}

/// <summary>Faults the desktop services make on purpose (the hidden --service-faults switch), so retries can be watched.</summary>
public sealed record ServiceFaults(bool Loads, bool Startup, bool Consent, bool Show, bool Offline)
{
    public static ServiceFaults None { get; } = new(false, false, false, false, false);

    /// <summary>A comma-separated list of "loads", "startup", "consent", "show", "offline".</summary>
    public static ServiceFaults Parse(string list)
    {
        var parts = list.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        return new(parts.Contains("loads"), parts.Contains("startup"), parts.Contains("consent"), parts.Contains("show"),
            parts.Contains("offline"));
    }

    /// <summary>The network the clip flow sees: the local clips need none, unless "offline" is asked for.</summary>
    public INetworkStatus Network => Offline ? new NullNetworkStatus() : new LocalClipNetwork();
}

/// <summary>
/// The desktop's clips: a fifteen-second rain show the game plays in a window of its own, with a
/// countdown and a close button; closing it early earns nothing. Start-up and loads take a moment,
/// and every callback comes from a worker thread, as a network's SDK does. A real network's SDK
/// would replace this class behind <see cref="IRewardedVideoService"/>.
/// </summary>
public sealed class DesktopRewardedVideo(ServiceWindows windows, ServiceFaults faults, ILog log) : IRewardedVideoService
{
    public const double ClipSeconds = 15;
    public const int StartupMs = 400, LoadMs = 700;

    private volatile bool _started;

    public void Initialize(Action onComplete)
    {
        if (faults.Startup)
        {
            log.Warn("clips: start-up left unanswered on purpose");
            return;
        }
        Later(StartupMs, () =>
        {
            _started = true;
            onComplete();
        });
    }

    public void Load(string adUnitId, Action<IRewardedClip?, AdError?> onLoaded) => Later(LoadMs, () =>
    {
        if (!_started) onLoaded(null, new AdError(AdError.NotReady, "the clip player has not started"));
        else if (faults.Loads) onLoaded(null, new AdError(AdError.NoFill, "no clip (a fault made on purpose)"));
        else onLoaded(new Clip(adUnitId, windows, faults.Show), null);
    });

    public void OpenInspector(Action<AdError?> onClosed) =>
        Later(0, () => onClosed(new AdError(AdError.Internal, "the desktop clip player has no inspector")));

    private static void Later(int ms, Action callback) =>
        _ = Task.Delay(ms).ContinueWith(_ => callback(), TaskScheduler.Default);

    private sealed class Clip(string adUnitId, ServiceWindows windows, bool failShow) : IRewardedClip
    {
        private volatile bool _used;

        public string AdUnitId { get; } = adUnitId;
        public bool CanShow => !_used;
        public event Action? Shown;
        public event Action? Closed;
        public event Action<AdError>? ShowFailed;

        public void Show(Action onRewarded)
        {
            if (_used || failShow)
            {
                _used = true;
                Later(0, () => ShowFailed?.Invoke(new AdError(AdError.NotReady, failShow ? "could not show (a fault made on purpose)" : "this clip was already shown")));
                return;
            }
            _used = true;
            windows.Post(() =>
            {
                var player = new ClipPlayer
                {
                    Seconds = ClipSeconds,
                    OnRewarded = () => Later(0, onRewarded),
                    OnClosed = () => Later(0, () => Closed?.Invoke()),
                };
                player.Build(windows);
                Later(0, () => Shown?.Invoke());
            });
        }

        public void Destroy() => _used = true;
    }
}

/// <summary>The clip window: the show, the seconds left until the reward, and a close button.</summary>
public sealed class ClipPlayer : ServiceWindow
{
    public const string WindowName = "clipWindow";

    public double Seconds { get; init; }
    public Action OnRewarded { get; init; } = () => { };
    public Action OnClosed { get; init; } = () => { };

    private Text? _countdown;
    private AudioSource? _sound, _sceneMusic;
    private double _left;
    private bool _rewarded, _closed;

    public void Build(ServiceWindows windows)
    {
        _left = Seconds;
        var root = windows.Open(WindowName, new Vector2(900, 600), this);
        var scene = root.Scene!;
        var panel = root.Children[0];
        ServiceWindows.Label(scene, panel, "clipTitle", "The little TV: a rain show", 640, 110, 600, 40, 28);
        ServiceWindows.Node(scene, panel, "clipBezel", 640, 340, 780, 420).Add(new Image { Picture = "clip/screen" });
        var show = ServiceWindows.Node(scene, panel, "clipShow", 640, 340, 740, 380);
        show.Add(new Image { Picture = "clip/rainshow#0" });
        show.Add(new Animator()).Play("clip/rainshow");
        _countdown = ServiceWindows.Label(scene, panel, "clipCountdown", "", 640, 590, 700, 36, 24);
        ServiceWindows.Button(scene, panel, "clipClose", 1050, 112, 60, 60, "ui/close", null, Close);

        _sceneMusic = windows.SceneMusic();
        _sound = root.Add(new AudioSource { Clip = "music/clip", Loop = true, Mute = _sceneMusic?.Mute ?? false });
        _sceneMusic?.Stop();
        _sound.Play();
        ShowCountdown();
    }

    public override void OnUpdate()
    {
        if (_rewarded || _closed) return;
        _left -= Time.DeltaTime;
        if (_left <= 0)
        {
            _left = 0;
            _rewarded = true;
            OnRewarded();
        }
        ShowCountdown();
    }

    public override void OnBack() => Close();

    private void ShowCountdown()
    {
        if (_countdown == null) return;
        var text = _rewarded
            ? "Reward earned. Close the window to go back."
            : $"Reward in {Math.Ceiling(_left):0} s · closing now earns nothing";
        if (_countdown.Value != text) _countdown.Value = text;
    }

    private void Close()
    {
        if (_closed) return;
        _closed = true;
        _sound?.Stop();
        _sceneMusic?.Play();
        GameObject.Destroy();
        OnClosed();
    }
}

/// <summary>
/// The desktop's consent: on the first launch the game asks, in its own window, whether it may show
/// its clips; the answer is kept in "consent.json" beside the save and can be changed from the
/// options. Callbacks come from a worker thread, as a real service's do.
/// </summary>
public sealed class DesktopConsent : IConsentService
{
    public const string FileName = "consent.json";
    private const string AnswerKey = "clipsAllowed";

    private readonly string _path;
    private readonly ServiceWindows _windows;
    private readonly ServiceFaults _faults;
    private readonly ILog _log;
    private volatile int _answer; // -1 no, 0 not asked, 1 yes

    public DesktopConsent(string dataFolder, ServiceWindows windows, ServiceFaults faults, ILog log)
    {
        _path = Path.Combine(dataFolder, FileName);
        _windows = windows;
        _faults = faults;
        _log = log;
        _answer = Read();
    }

    public void RequestInfoUpdate(ConsentRequest request, Action<ConsentError?> onDone) =>
        Later(() => onDone(_faults.Consent ? new ConsentError(2, "consent status unavailable (a fault made on purpose)") : null));

    public bool IsFormAvailable => true;
    public bool IsFormRequired => _answer == 0;

    public void LoadAndShowFormIfRequired(Action<ConsentError?> onDismissed)
    {
        if (!IsFormRequired) Later(() => onDismissed(null));
        else _windows.Post(() => ConsentForm.Build(_windows, first: true, Answer(onDismissed)));
    }

    public void ShowPrivacyOptionsForm(Action<ConsentError?> onDismissed) =>
        _windows.Post(() => ConsentForm.Build(_windows, first: false, Answer(onDismissed), _answer == 0 ? null : _answer == 1));

    public bool CanRequestAds => _answer == 1;

    /// <summary>The player can always change their answer from the options.</summary>
    public PrivacyOptionsRequirement PrivacyOptionsRequirement => PrivacyOptionsRequirement.Required;

    private Action<bool?> Answer(Action<ConsentError?> onDismissed) => yes =>
    {
        if (yes is { } y)
        {
            _answer = y ? 1 : -1;
            Write(y);
        }
        Later(() => onDismissed(null));
    };

    private int Read()
    {
        try
        {
            // Refused unopened when it is no regular file: a FIFO there would hang the start.
            var bytes = SafeFile.Read(_path, 64 * 1024, out var problem);
            if (problem != null) throw new IOException(problem);
            if (bytes == null) return 0;
            using var doc = JsonDocument.Parse(SafeFile.WithoutBom(bytes));
            if (doc.RootElement.ValueKind == JsonValueKind.Object && doc.RootElement.TryGetProperty(AnswerKey, out var v)
                && v.ValueKind is JsonValueKind.True or JsonValueKind.False)
                return v.GetBoolean() ? 1 : -1;
            _log.Warn($"consent: {_path} holds no answer; asking again");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            _log.Warn($"consent: could not read {_path} ({e.Message}); asking again");
        }
        return 0;
    }

    private void Write(bool yes)
    {
        try
        {
            SafeFile.Write(_path, System.Text.Encoding.UTF8.GetBytes($"{{\n  \"{AnswerKey}\": {(yes ? "true" : "false")}\n}}\n"));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Warn($"consent: could not keep the answer in {_path} ({e.Message}); it holds for this run");
        }
    }

    private static void Later(Action callback) => ThreadPool.QueueUserWorkItem(_ => callback());
}

/// <summary>The consent window: what the clips are, that nothing leaves the computer, and the choice.</summary>
public sealed class ConsentForm : ServiceWindow
{
    public const string WindowName = "consentWindow";

    private Action<bool?> _done = _ => { };
    private bool _answered;

    /// <summary>What the privacy options say of the answer given so far.</summary>
    public static string AnswerNow(bool? allowed) => allowed switch
    {
        true => "Your answer now: yes, the TV may offer clips.",
        false => "Your answer now: no clips.",
        null => "You have not answered yet.",
    };

    /// <param name="current">The answer given so far (null: none); the privacy options show it.</param>
    public static void Build(ServiceWindows windows, bool first, Action<bool?> done, bool? current = null)
    {
        var form = new ConsentForm { _done = done };
        var root = windows.Open(WindowName, new Vector2(820, 560), form);
        var scene = root.Scene!;
        var panel = root.Children[0];
        ServiceWindows.Node(scene, panel, "consentShield", 640, 158, 92, 92).Add(new Image { Picture = "consent/shield" });
        ServiceWindows.Label(scene, panel, "consentTitle", first ? "Before you settle in" : "Privacy options", 640, 236, 700, 44, 32);
        ServiceWindows.Label(scene, panel, "consentText",
            "Now and then the little TV offers a short clip: a rain show of about fifteen seconds.\n" +
            "Watch one to the end for a small gift: talks back to five, a quicker-drying umbrella or a shorter nap.\n" +
            "The clips are made by the game on this computer. Nothing is sent anywhere and nothing about you is collected.\n" +
            "You can change your answer any time in Options → Privacy options.",
            640, first ? 356 : 344, 720, 170, 20);
        if (!first) ServiceWindows.Label(scene, panel, "consentNow", AnswerNow(current), 640, 448, 720, 28, 21);
        ServiceWindows.Button(scene, panel, "consentYes", 520, 500, 240, 68, "ui/button", "Yes, show clips", () => form.Choose(true));
        ServiceWindows.Button(scene, panel, "consentNo", 760, 500, 240, 68, "ui/button", "No, thanks", () => form.Choose(false));
    }

    /// <summary>Escape dismisses the window without an answer: nothing changes, and a first launch asks again next time.</summary>
    public override void OnBack() => Finish(null);

    private void Choose(bool yes) => Finish(yes);

    private void Finish(bool? yes)
    {
        if (_answered) return;
        _answered = true;
        GameObject.Destroy();
        _done(yes);
    }
}
