using System.Numerics;
using Microsoft.Extensions.Time.Testing;
using Rainroom.Engine;
using Rainroom.Engine.Assets;
using Rainroom.Engine.Audio;
using Rainroom.Engine.Prefs;
using Rainroom.Engine.Scenes;
using Rainroom.Engine.Services;
using Rainroom.Engine.Ui;
using Rainroom.Game;
using Rainroom.Game.Core;

namespace Rainroom.Tests.Host;

/// <summary>
/// Runs the real scenes without a window, on a fake clock and a seeded random source. Tests play the
/// game through the objects a player touches and read what is shown and what is saved.
/// </summary>
public sealed class GameHost
{
    public const double FrameSeconds = 1.0 / 60.0;
    public static readonly DateTimeOffset Epoch = new(2026, 12, 22, 9, 30, 0, TimeSpan.Zero);

    private readonly InputState _input = new();
    private readonly SkewedClock _wall;

    private GameHost(PrefsStore prefs, FakeTimeProvider clock, int seed, TextAssets? assets, SaveBackups? backups = null, GameSettings? settings = null)
    {
        Settings = settings ?? new GameSettings();
        Prefs = prefs;
        Clock = clock;
        _wall = new SkewedClock(clock);
        Random = new SeededRandom(seed);
        Engine = new GameEngine(new EngineServices
        {
            Prefs = prefs,
            Clock = _wall,
            Random = Random,
            Log = Log,
            Audio = Audio,
            Platform = Platform,
            Network = Network,
            RewardedVideo = Ads,
            Consent = Consent,
            MediationConsent = MediationConsent,
            Notifier = Notifier,
            Settings = Settings,
            Assets = assets ?? new TextAssets(Path.Combine(AppContext.BaseDirectory, "data")),
            Backups = backups,
        });
        GameSetup.Register(Engine);
    }

    public PrefsStore Prefs { get; }

    /// <summary>The settings beside the save; read from a folder when the test gave one, so a restart reads them again.</summary>
    public GameSettings Settings { get; }
    public FakeTimeProvider Clock { get; }
    public SeededRandom Random { get; }
    public GameEngine Engine { get; }
    public MemoryLog Log { get; } = new();
    public RecordingAudio Audio { get; } = new();
    public RecordingPlatform Platform { get; } = new();
    public FakeNetwork Network { get; } = new();
    public FakeRewardedVideo Ads { get; } = new();
    public FakeConsent Consent { get; } = new();
    public RecordingMediationConsent MediationConsent { get; } = new();
    public RecordingNotifier Notifier { get; } = new();

    /// <summary>The game's window is behind other windows (another program has the focus) from the next frame on.</summary>
    public bool Background { get; set; }

    /// <summary>Now on the game's wall clock.</summary>
    public DateTime UtcNow => _wall.GetUtcNow().UtcDateTime;
    public string SceneName => Engine.Scenes.Current?.Name ?? "";

    /// <summary>Starts the game in <paramref name="scene"/>; <paramref name="save"/> prepares the saved state first.</summary>
    public static GameHost Start(string scene = SceneNames.Load, Action<IPrefs, DateTime>? save = null, int seed = 1,
        PrefsStore? prefs = null, FakeTimeProvider? clock = null, TextAssets? assets = null, SaveBackups? backups = null, GameSettings? settings = null)
    {
        clock ??= new FakeTimeProvider(Epoch);
        prefs ??= PrefsStore.InMemory();
        save?.Invoke(prefs, clock.GetUtcNow().UtcDateTime);
        var host = new GameHost(prefs, clock, seed, assets, backups, settings);
        host.Engine.Boot(scene);
        return host;
    }

    /// <summary>
    /// Starts in the room (skipping the loader's frames) and, like a player, closes the title card that
    /// covers the room at every start, unless <paramref name="closeTitle"/> is false.
    /// </summary>
    public static GameHost Room(Action<IPrefs, DateTime>? save = null, int seed = 1, bool closeTitle = true, GameSettings? settings = null)
    {
        var host = Start(SceneNames.Main, save, seed, settings: settings);
        if (closeTitle) host.PassTitle();
        return host;
    }

    /// <summary>Quits and launches again on the same save, <paramref name="away"/> later.</summary>
    public GameHost Restart(TimeSpan away = default, string scene = SceneNames.Load, int seed = 2, bool closeTitle = true)
    {
        Prefs.Flush();
        Clock.Advance(away);
        var settings = Settings.Folder is { } folder ? GameSettings.Load(folder, Log) : Settings;
        var host = new GameHost(Prefs, Clock, seed, Engine.Assets, Engine.Backups, settings);
        host._wall.Skew = _wall.Skew;
        host.Engine.Boot(scene);
        if (closeTitle && scene == SceneNames.Main) host.PassTitle();
        return host;
    }

    /// <summary>Clicks the title card away, if it is up; what waited for it opens in the next frame.</summary>
    public void PassTitle()
    {
        if (CanClick("title")) Click("title");
    }

    /// <summary>Loads a scene directly (within the same run of the app) and runs the frame that switches to it.</summary>
    public void LoadScene(string name)
    {
        Engine.Scenes.LoadAsync(name);
        Frame(FrameSeconds);
    }

    /// <summary>Runs <paramref name="n"/> frames of <paramref name="seconds"/> each; the clock moves with game time.</summary>
    public void Frames(int n, double seconds = FrameSeconds)
    {
        for (var i = 0; i < n; i++) Frame(seconds);
    }

    /// <summary>Lets <paramref name="span"/> pass in frames of <paramref name="step"/> seconds (coarse steps for long spans).</summary>
    public void Advance(TimeSpan span, double step = FrameSeconds)
    {
        var left = span.TotalSeconds;
        while (left > 1e-9)
        {
            var dt = Math.Min(step, left);
            Frame(dt);
            left -= dt;
        }
    }

    /// <summary>Moves the wall clock only, forward or back, as if the device clock was set; no frame runs.</summary>
    public void Jump(TimeSpan span) => _wall.Skew += span;

    /// <summary>Runs frames until the named scene is current (at most <paramref name="maxFrames"/>).</summary>
    public int RunUntilScene(string name, int maxFrames = 1000)
    {
        for (var i = 1; i <= maxFrames; i++)
        {
            Frame(FrameSeconds);
            if (SceneName == name) return i;
        }
        throw new InvalidOperationException($"scene '{name}' not reached in {maxFrames} frames; now '{SceneName}'");
    }

    /// <summary>Drops files onto the window on the next frame.</summary>
    public void Drop(params string[] paths)
    {
        _input.DroppedFiles = paths;
        Frame(FrameSeconds);
    }


    /// <summary>Presses the back key on the next frame.</summary>
    public void Back()
    {
        _input.BackPressed = true;
        Frame(FrameSeconds);
    }

    /// <summary>
    /// Touches a shown object where it is drawn, as a player would: the touch must reach it (not be covered
    /// by a window), and a button must be interactable. Returns nothing; the effect is the game's.
    /// </summary>
    public void Click(string name) => Click(Find(name) ?? throw new InvalidOperationException($"'{name}' is not shown"));

    /// <summary>Touches this object where it is drawn (see <see cref="Click(string)"/>).</summary>
    public void Click(GameObject target)
    {
        var name = target.Name;
        var picked = PickAt(target);
        if (picked != target)
            throw new InvalidOperationException($"a touch on '{name}' reaches '{picked?.Name ?? "nothing"}' instead");
        var button = target.Get<Button>();
        if (button is { Interactable: false })
            throw new InvalidOperationException($"'{name}' is not interactable");
        // Down and up at once over the target, between frames, so a click takes no game time.
        var at = CentreOf(target);
        Engine.Interaction.PointerDown(at);
        Engine.Interaction.PointerUp(at);
    }

    /// <summary>Moves the mouse to the centre of a shown object (or off the game with null) and runs a frame.</summary>
    public void Hover(string? name) => Pointer(name == null ? null : CentreOf(Find(name) ?? throw new InvalidOperationException($"'{name}' is not shown")));

    /// <summary>Moves the mouse to a canvas point and runs a frame.</summary>
    public void Hover(Vector2 canvasPoint) => Pointer(AtCanvas(canvasPoint));

    /// <summary>Presses the main button over a shown object and runs that frame (nothing acts yet).</summary>
    public void Press(string name) => Pointer(CentreOf(Find(name) ?? throw new InvalidOperationException($"'{name}' is not shown")), down: true);

    /// <summary>Presses the main button at a canvas point and runs that frame.</summary>
    public void Press(Vector2 canvasPoint) => Pointer(AtCanvas(canvasPoint), down: true);

    /// <summary>Lets go of the main button over a shown object (or a canvas point) and runs that frame.</summary>
    public void Release(string name) => Pointer(CentreOf(Find(name) ?? throw new InvalidOperationException($"'{name}' is not shown")), up: true);

    public void Release(Vector2 canvasPoint) => Pointer(AtCanvas(canvasPoint), up: true);

    /// <summary>Presses keys on the next frame (all in that frame), with Shift held if asked.</summary>
    public void Keys(bool shift = false, params Key[] keys)
    {
        _input.Keys.AddRange(keys);
        _input.Shift = shift;
        Frame(FrameSeconds);
    }

    public void Key(Key key, bool shift = false) => Keys(shift, key);

    /// <summary>Where the mouse stays between frames, as a real one does.</summary>
    private Touch? _pointer;

    private void Pointer(Touch? at, bool down = false, bool up = false)
    {
        _pointer = at;
        _input.PointerDown = down;
        _input.PointerUp = up;
        Frame(FrameSeconds);
    }

    private static Touch AtCanvas(Vector2 p) => new(p, Viewport.CanvasToWorld(p));

    private static Touch CentreOf(GameObject target) =>
        target.IsUi ? AtCanvas(target.Position) : new Touch(Viewport.WorldToCanvas(target.Position), target.Position);

    /// <summary>Whether the object can be clicked right now.</summary>
    public bool CanClick(string name) => Find(name) is { } target && CanClick(target);

    public bool CanClick(GameObject target)
    {
        if (!target.ActiveInHierarchy || !OnScreen(target) || PickAt(target) != target) return false;
        return target.Get<Button>() is not { Interactable: false };
    }

    /// <summary>A player's pointer reaches only the game area, never an object waiting off-screen.</summary>
    private static bool OnScreen(GameObject target)
    {
        var p = target.IsUi ? target.Position : Viewport.WorldToCanvas(target.Position);
        return p.X is >= 0 and <= 1280 && p.Y is >= 0 and <= 720;
    }

    /// <summary>What a touch at the centre of the object's box reaches (UI above the world).</summary>
    private GameObject? PickAt(GameObject target)
    {
        var p = target.Position;
        return target.IsUi
            ? Engine.Pick(p, Viewport.CanvasToWorld(p))
            : Engine.Pick(Viewport.WorldToCanvas(p), p);
    }

    /// <summary>A shown object by name.</summary>
    public GameObject? Find(string name) => Engine.Scenes.Find(name);

    /// <summary>An object by name, shown or hidden.</summary>
    public GameObject Any(string name) =>
        Engine.Scenes.AllObjects().FirstOrDefault(o => o.Name == name) ?? throw new InvalidOperationException($"no object '{name}'");

    public bool IsShown(string name) => Find(name) != null;
    public string Text(string name) => Any(name).Require<Text>().Value;
    public string? Picture(string name) => Any(name).Require<Image>().Picture;
    public T Component<T>() where T : Component =>
        Engine.Scenes.AllObjects().SelectMany(o => o.Components).OfType<T>().FirstOrDefault()
        ?? throw new InvalidOperationException($"no {typeof(T).Name} in the scene");

    public int Int(string key, int def = 0) => Prefs.GetInt(key, def);
    public string Str(string key) => Prefs.GetString(key, "");
    public int Water => Prefs.GetInt(SavedState.WaterKey(Prefs.GetString(PrefKeys.Code, "")));
    public int Hearts => Prefs.GetInt(SavedState.HeartKey(Prefs.GetString(PrefKeys.Code, "")));

    private void Frame(double seconds)
    {
        Clock.Advance(TimeSpan.FromSeconds(seconds));
        _input.Pointer = _pointer;
        _input.InBackground = Background;
        Engine.Frame(seconds, _input);
        _input.Clear();
    }
}

/// <summary>Helpers to hand-make a save.</summary>
public static class Saves
{
    public const string Code = "0123456789abcdef";

    /// <summary>A player who has started before: prefix made, stamps back-dated long ago.</summary>
    public static void Returning(IPrefs p, DateTime now)
    {
        p.SetInt(PrefKeys.First, 1);
        p.SetString(PrefKeys.Code, Code);
        p.SetInt(PrefKeys.EmergencyCode5, 99);
        p.SetInt(PrefKeys.FirstRoom, 2);
        p.SetInt(PrefKeys.Notice1, 1);
        Stamps.Write(p, PrefKeys.LastTime, now);
        Stamps.Write(p, PrefKeys.TalkLastTime, now);
    }

    /// <summary>Opens the room shop the way a player does: the menu (unless open), its Shop button; the menu stays open under the shop.</summary>
    public static void OpenShop(this GameHost host)
    {
        if (!host.IsShown(ObjectNames.MenuList)) host.Click(ObjectNames.MenuOpen);
        host.Click("shopBtn");
    }

    public static void SetWater(this IPrefs p, int v) => p.SetInt(SavedState.WaterKey(p.GetString(PrefKeys.Code)), v);
    public static void SetHearts(this IPrefs p, int v) => p.SetInt(SavedState.HeartKey(p.GetString(PrefKeys.Code)), v);
}

/// <summary>The fake clock plus an offset, so a test can also set the wall clock back.</summary>
internal sealed class SkewedClock(FakeTimeProvider inner) : TimeProvider
{
    public TimeSpan Skew { get; set; }

    public override DateTimeOffset GetUtcNow()
    {
        var now = inner.GetUtcNow();
        var ticks = Math.Clamp(now.UtcTicks + Skew.Ticks, DateTimeOffset.MinValue.UtcTicks + TimeSpan.TicksPerDay,
            DateTimeOffset.MaxValue.UtcTicks - TimeSpan.TicksPerDay);
        return new DateTimeOffset(ticks, TimeSpan.Zero);
    }

    public override long GetTimestamp() => inner.GetTimestamp();
    public override TimeZoneInfo LocalTimeZone => inner.LocalTimeZone;
    public override long TimestampFrequency => inner.TimestampFrequency;
}
