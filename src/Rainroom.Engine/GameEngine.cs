using System.Numerics;
using Rainroom.Engine.Assets;
using Rainroom.Engine.Audio;
using Rainroom.Engine.Prefs;
using Rainroom.Engine.Scenes;
using Rainroom.Engine.Services;
using Rainroom.Engine.Ui;

namespace Rainroom.Engine;

/// <summary>What the engine runs on; the desktop and the test host each fill it in.</summary>
public sealed class EngineServices
{
    public required IPrefs Prefs { get; init; }
    public required TimeProvider Clock { get; init; }
    public required IRandomSource Random { get; init; }
    public ILog Log { get; init; } = new MemoryLog();
    public IAudioBackend Audio { get; init; } = new RecordingAudio();
    public IPlatform Platform { get; init; } = new RecordingPlatform();
    public TextAssets Assets { get; init; } = new(null);
    public GameSettings Settings { get; init; } = new();
    public INetworkStatus Network { get; init; } = new NullNetworkStatus();
    public IRewardedVideoService RewardedVideo { get; init; } = new NullRewardedVideo();
    public IConsentService Consent { get; init; } = new NullConsent();
    public IMediationConsent MediationConsent { get; init; } = new RecordingMediationConsent();
    public INotifier Notifier { get; init; } = new NullNotifier();

    /// <summary>Backups of the save on disk; null when the save is kept in memory only.</summary>
    public SaveBackups? Backups { get; init; }
}

/// <summary>
/// The main loop: one <see cref="Frame"/> call per rendered frame. Order within a frame: text assets
/// that are due complete, the pointer and keys are delivered (a click acts on release), per-frame steps run, then timer routines and delayed
/// calls; a requested scene load takes effect after all of that, between frames.
/// </summary>
public sealed class GameEngine
{
    private readonly List<Component> _updates = new();

    public GameEngine(EngineServices services)
    {
        Prefs = services.Prefs;
        Clock = services.Clock;
        Random = services.Random;
        Log = services.Log;
        Audio = services.Audio;
        Platform = services.Platform;
        Assets = services.Assets;
        Settings = services.Settings;
        Network = services.Network;
        RewardedVideo = services.RewardedVideo;
        Consent = services.Consent;
        MediationConsent = services.MediationConsent;
        Notifier = services.Notifier;
        Backups = services.Backups;
        Time = new GameTime();
        Routines = new RoutineRunner(Time);
        Scenes = new SceneManager(this);
        Windows = new WindowStack(this);
        Interaction = new Interaction(this);
    }

    public IPrefs Prefs { get; }
    public TimeProvider Clock { get; }
    public IRandomSource Random { get; }
    public ILog Log { get; }
    public IAudioBackend Audio { get; }
    public IPlatform Platform { get; }
    public TextAssets Assets { get; }
    public INetworkStatus Network { get; }
    public IRewardedVideoService RewardedVideo { get; }
    public IConsentService Consent { get; }
    public IMediationConsent MediationConsent { get; }

    /// <summary>Notices on the desktop while the game's window is not in front.</summary>
    public INotifier Notifier { get; }
    public SaveBackups? Backups { get; }

    /// <summary>What lives for this run of the game only (the random-event rolls, say).</summary>
    public RunState RunState { get; private set; } = new();

    private string? _restartAt;

    /// <summary>The player-editable settings read next to the save.</summary>
    public GameSettings Settings { get; init; }

    public GameTime Time { get; }
    public RoutineRunner Routines { get; }
    public SceneManager Scenes { get; }
    public ToastService Toasts { get; } = new();
    public InputState Input { get; private set; } = new();

    /// <summary>Hover, press and release, and the keyboard focus.</summary>
    public Interaction Interaction { get; }

    private GameObject? _view;

    /// <summary>
    /// A canvas shown on its own in place of the scene (the room's small companion card), or null for the
    /// whole scene. While one is set only it is drawn and only it takes clicks and keys; the scene's rules
    /// run on beneath it. It lapses when its object is destroyed (a scene change) or hidden.
    /// </summary>
    public GameObject? View
    {
        get => _view is { IsDestroyed: false, ActiveSelf: true } v ? v : null;
        set => _view = value;
    }

    /// <summary>Whether an object is part of what is shown: the whole scene, or the view while one is set.</summary>
    public bool InView(GameObject o)
    {
        if (View is not { } view) return true;
        for (var at = o; at != null; at = at.Parent)
            if (at == view) return true;
        return false;
    }

    /// <summary>The shown windows and the one order the UI is drawn and picked in.</summary>
    public WindowStack Windows { get; }

    private AudioLevels _levels = AudioLevels.Full;

    /// <summary>Loads the first scene at once (used at start-up, before the first frame).</summary>
    public void Boot(string firstScene)
    {
        Scenes.LoadAsync(firstScene);
        Scenes.ApplyPendingLoad();
    }

    /// <summary>
    /// Starts the game over in <paramref name="firstScene"/> after this frame, as a new launch on the save
    /// as it is then: every object goes (the persistent ones too) and the run state is new. Toasts stay.
    /// </summary>
    public void RequestRestart(string firstScene) => _restartAt = firstScene;

    /// <summary>Runs one frame of <paramref name="delta"/> seconds with this frame's input.</summary>
    public void Frame(double delta, InputState input)
    {
        Input = input;
        Time.Advance(delta);
        Assets.Pump();
        Interaction.Step(input);
        // The back key closes the topmost window first; only with none open does the scene see it.
        if (input.BackPressed && Windows.CloseTopmost()) input.BackPressed = false;
        Interaction.Settle();

        Scenes.CollectUpdates(_updates);
        for (var i = 0; i < _updates.Count; i++)
        {
            var c = _updates[i];
            if (c.GameObject.ActiveInHierarchy) c.OnUpdate();
        }
        Routines.Step();
        Toasts.Tick(delta);
        var levels = AudioLevels.For(Settings, input.InBackground);
        if (levels != _levels)
        {
            _levels = levels;
            Audio.SetLevels(levels);
        }
        Audio.Update();

        if (_restartAt is { } first)
        {
            _restartAt = null;
            Scenes.DestroyAll();
            RunState = new RunState();
            Scenes.LoadAsync(first);
        }
        Scenes.ApplyPendingLoad();
        Scenes.Compact();
    }

    /// <summary>Delivers a touch to an object: a button presses (if interactable), touch handlers run.</summary>
    public void Touch(GameObject target)
    {
        if (!target.ActiveInHierarchy) return;
        var button = target.Get<Button>();
        if (button != null)
        {
            if (button.Interactable) button.Press();
            return;
        }
        foreach (var c in target.Components.ToArray())
            if (c is ITouchHandler h) h.OnTouched();
    }

    /// <summary>
    /// The topmost shown object that takes a touch at this point: with a window shown, only in the topmost
    /// window; else the UI first, then the world.
    /// </summary>
    public GameObject? Pick(Vector2 canvasPoint, Vector2 worldPoint) => Windows.Pick(canvasPoint, worldPoint);

    /// <summary>Whether the object catches touches: a button, a touch handler or a blocking panel.</summary>
    public static bool TakesTouch(GameObject o)
    {
        if (o.BlocksTouch) return true;
        var components = o.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is Button or ITouchHandler) return true;
        return false;
    }
}

/// <summary>Where the camera puts scene units on the 1280×720 canvas: 72 px a unit, y up, centred.</summary>
public static class Viewport
{
    public const float PixelsPerUnit = 72f;
    public static readonly Vector2 CanvasSize = new(1280, 720);

    public static Vector2 WorldToCanvas(Vector2 world) =>
        new(CanvasSize.X / 2 + world.X * PixelsPerUnit, CanvasSize.Y / 2 - world.Y * PixelsPerUnit);

    public static Vector2 CanvasToWorld(Vector2 canvas) =>
        new((canvas.X - CanvasSize.X / 2) / PixelsPerUnit, (CanvasSize.Y / 2 - canvas.Y) / PixelsPerUnit);
}

/// <summary>The order in which objects are drawn (and so which one is on top).</summary>
public static class DrawOrder
{
    /// <summary>Shown UI objects, back to front: what is in no window, then the windows of the stack, bottom to top.</summary>
    public static IEnumerable<GameObject> Ui(GameEngine engine)
    {
        var order = engine.Windows.Order;
        for (var i = 0; i < order.Count; i++) yield return order[i].Obj;
    }

    /// <summary>Root objects of the loaded scenes: the current scene's, then the persistent ones (drawn above); only the view while one is set.</summary>
    public static IEnumerable<GameObject> Roots(GameEngine engine)
    {
        if (engine.View is { } view)
        {
            yield return view;
            yield break;
        }
        var current = engine.Scenes.Current;
        if (current != null)
            foreach (var r in current.Roots)
                if (!r.IsDestroyed && !r.SurvivesLoads) yield return r;
        foreach (var r in engine.Scenes.Persistent)
            if (!r.IsDestroyed) yield return r;
    }
}
