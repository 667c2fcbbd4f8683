using System.Collections.Concurrent;
using System.Diagnostics;
using Raylib_cs;
using Rainroom.Desktop.Art;
using Rainroom.Desktop.Audio;
using Rainroom.Desktop.Input;
using Rainroom.Desktop.Logging;
using Rainroom.Desktop.Platform;
using Rainroom.Desktop.Rendering;
using Rainroom.Desktop.Window;
using Rainroom.Engine;
using Rainroom.Engine.Assets;
using Rainroom.Engine.Audio;
using Rainroom.Engine.Prefs;
using Rainroom.Engine.Services;
using Rainroom.Game;
using Rainroom.Game.Core;
using Rainroom.Game.Scenes;

namespace Rainroom.Desktop;

/// <summary>
/// The desktop program: reads the flags, opens the save (one copy of the game per save folder), opens
/// the window and runs the main loop — poll input, run one engine frame, draw — until the player closes
/// the window, the game quits, or Ctrl+C / SIGTERM arrive; then it saves and exits with status 0.
/// </summary>
public static class DesktopGame
{
    public const int ExitOk = 0;
    public const int ExitFailed = 1;
    public const int ExitSaveInUse = 2;
    /// <summary>The game ended but its last changes could not be saved (a full disk, a folder gone read-only).</summary>
    public const int ExitNotSaved = 3;
    public const int ExitUsage = 64;

    private const string Title = "Rainroom";

    /// <summary>How long a second copy waits for the running one to take its request (it looks once a second).</summary>
    private static readonly TimeSpan FrontAnswerWait = TimeSpan.FromSeconds(3);

    public static int Run(string[] args)
    {
        var started = Stopwatch.StartNew();
        var (options, error) = DesktopOptions.Parse(args);
        if (options == null)
        {
            Console.Error.WriteLine($"rainroom: {error}");
            Console.Error.WriteLine(DesktopOptions.Usage);
            return ExitUsage;
        }
        if (options.Help)
        {
            Console.WriteLine(DesktopOptions.Usage);
            return ExitOk;
        }
        if (options.Version)
        {
            Console.WriteLine($"Rainroom {GameVersion.Text}");
            return ExitOk;
        }

        Func<string, string?> env = Environment.GetEnvironmentVariable;
        var dataFolder = DataFolder.Resolve(options.DataDir, env);
        using var log = FileLog.Open(DataFolder.LogFolder(options.DataDir, env));
        log.Info($"Rainroom starting; save folder {dataFolder}");
        NativeHooks.Install(log);

        if (options.ArtSheet != null) return ArtSheet.Write(options.ArtSheet, log);
        if (options.IconFolder != null) return AppIcon.Export(options.IconFolder, log);

        var messages = new ConcurrentQueue<string>();
        PrefsStore store;
        // Every started game has its currency prefix and first-run mark; a save without them lost the game.
        var everySaveHas = new SaveMarks([PrefKeys.First], [PrefKeys.Code]);
        try
        {
            store = PrefsStore.Open(dataFolder, log, messages.Enqueue, everySaveHas: everySaveHas);
        }
        catch (PrefsLockedException e)
        {
            log.Warn("save folder in use by another copy: " + e.Folder);
            // Started from a menu there is no terminal to read: the copy that runs comes to the front instead.
            if (FrontRequest.Ask(dataFolder, FrontAnswerWait))
            {
                log.Info("the running copy came to the front");
                Console.Error.WriteLine($"rainroom: another copy of Rainroom is already running on this save folder ({e.Folder}); its window was brought to the front.");
            }
            else Notice.Tell(e.Message, log, alsoElsewhere: true);
            return ExitSaveInUse;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"cannot open the save folder {dataFolder}: {e.Message}");
            Notice.Tell($"cannot open the save folder {dataFolder}: {e.Message}", log);
            return ExitFailed;
        }

        using (store)
        using (var signals = new QuitSignals(log))
        {
            var backups = new SaveBackups(store, SaveBackups.DefaultExportFolder(), log, TimeProvider.System, everySaveHas);
            try
            {
                return Play(options, dataFolder, store, backups, messages, signals, log, started);
            }
            catch (NoWindowException e)
            {
                log.Error("no window: " + e.Message);
                Notice.Tell(e.Message, log);
                return ExitFailed;
            }
            catch (Exception e)
            {
                log.Error("the game stopped on an error: " + e);
                store.FlushNow();
                string saved = store.UnsavedReason is { } why ? $"your latest progress could not be saved ({why})" : "your progress was saved";
                Notice.Tell($"the game stopped on an error ({e.Message}); {saved}. Details: {log.Path}", log);
                return ExitFailed;
            }
        }
    }

    private static int Play(DesktopOptions options, string dataFolder, PrefsStore store, SaveBackups backups, ConcurrentQueue<string> messages,
        QuitSignals signals, FileLog log, Stopwatch started)
    {
        // The game's setup needs no window, and is mostly code being compiled: it is made while the window opens.
        var setup = Task.Run(() => Setup(options, dataFolder, store, backups, messages.Enqueue, log));
        GameWindow window;
        var windowSettings = WindowSettings.Load(dataFolder, log);
        try
        {
            window = GameWindow.Open(windowSettings, options.Fullscreen, Title, log);
        }
        catch
        {
            if (setup.Wait(TimeSpan.FromSeconds(5)) && setup.Result.Audio is IDisposable opened) opened.Dispose();
            throw;
        }
        // Something to see at once, as a bare window would show; the loader paints over it next.
        Renderer.ShowBackdrop();
        log.Info($"window shown {started.ElapsedMilliseconds} ms after Main, {SinceProcessStart()} ms after launch");
        var (engine, audio, platform, serviceWindows, fonts, book, notifier) = setup.GetAwaiter().GetResult();
        fonts.ServePainter();
        var renderer = new Renderer(engine, book, fonts);
        var companion = new CompanionWindow(window, windowSettings.Companion, log);

        var running = Stopwatch.StartNew();
        var host = new WindowLoopHost(window, companion, notifier, renderer, new InputPoller(new RaylibRawInput(), ButtonHook.Install(log)),
            serviceWindows, engine, store, signals, platform, dataFolder, options.Screenshot, log);
        var loop = new FrameLoop(engine, host, messages, options.Screenshot == null ? null : options.ScreenshotDelaySeconds,
            options.ExitAfterScreenshot);
        var stats = new FrameStats();
        string? unsaved = null;
        // Losing the X server ends the process inside Xlib: save first.
        NativeHooks.OnDisplayLost(() =>
        {
            companion.Settings().Save(dataFolder, log);
            store.FlushNow();
        });
        try
        {
            engine.Boot(GameSetup.FirstScene);
            while (true)
            {
                stats.BeginFrame();
                if (!loop.Step()) { log.Info(loop.StopReason!); break; }
                stats.EndWork(loop.Drawn);
                if (loop.Drawn == 1 && !host.FirstFrameLogged)
                {
                    host.FirstFrameLogged = true;
                    log.Info($"first frame {started.ElapsedMilliseconds} ms after Main, {SinceProcessStart()} ms after launch");
                    // The icon is painted like any picture: after the loader is on screen, not before.
                    AppIcon.ApplyToWindow(log);
                }
                stats.Frame(loop.Frames, log);
            }
        }
        finally
        {
            companion.Settings().Save(dataFolder, log);
            store.FlushNow();
            // A warning raised by the last save has no window left to show it in: say it on the terminal.
            while (messages.TryDequeue(out var unshown)) Notice.Tell(unshown, log);
            unsaved = store.UnsavedReason;
            var run = $"{loop.Frames} frames ({loop.Drawn} drawn) in {running.Elapsed.TotalSeconds:0.0} s";
            if (unsaved == null) log.Info("saved; " + run);
            else
            {
                log.Error($"the last save failed ({unsaved}); {run}");
                Notice.Tell($"your latest progress could not be saved ({unsaved}). The save in {dataFolder} holds the game as it was last saved.", log);
            }
            var (bytes, count, biggest) = book.TextureUse();
            log.Info($"pictures at the end: {count} painted, {bytes / 1048576.0:0.0} MB, the biggest {biggest}");
            renderer.Dispose();
            book.Dispose();
            fonts.Dispose();
            if (audio is IDisposable a) a.Dispose();
            notifier.Dispose();
            Raylib.CloseWindow();
        }
        return host.ScreenshotFailed ? ExitFailed : unsaved != null ? ExitNotSaved : ExitOk;
    }

    private sealed record GameParts(
        GameEngine Engine, IAudioBackend Audio, DesktopPlatform Platform, ServiceWindows ServiceWindows, FontBook Fonts, PictureBook Book,
        DesktopNotifier Notifier);

    /// <summary>Everything of the game that needs no window: run beside the window's opening.</summary>
    private static GameParts Setup(DesktopOptions options, string dataFolder, PrefsStore store, SaveBackups backups, Action<string> tell, FileLog log)
    {
        // The day's backup is of the save as the last run left it: made before the engine that changes it exists.
        var daily = backups.MakeDaily();
        if (!daily.Done && daily.Message.Length > 0) log.Warn("no backup today: " + daily.Message);
        var fonts = new FontBook(log, FontBook.FindSystemFont(log));
        var audio = RaylibAudio.Create(log);
        var platform = new DesktopPlatform(log);
        var serviceWindows = new ServiceWindows();
        var notifier = new DesktopNotifier(null, Path.Combine(AppContext.BaseDirectory, "rainroom.png"), log);
        var faults = ServiceFaults.Parse(options.ServiceFaults);
        if (faults != ServiceFaults.None) log.Warn($"services fail on purpose: {options.ServiceFaults}");
        var engine = new GameEngine(new EngineServices
        {
            Prefs = store,
            Clock = TimeProvider.System,
            Random = new SeededRandom(options.Seed ?? Environment.TickCount),
            Log = log,
            Audio = audio,
            Platform = platform,
            Settings = GameSettings.Load(dataFolder, log, tell),
            Assets = new TextAssets(Path.Combine(AppContext.BaseDirectory, "data")),
            Network = faults.Network,
            RewardedVideo = new DesktopRewardedVideo(serviceWindows, faults, log),
            Consent = new DesktopConsent(dataFolder, serviceWindows, faults, log),
            Backups = backups,
            Notifier = notifier,
        });
        serviceWindows.Attach(engine);
        GameSetup.Register(engine);
        var book = PictureBook.CreateDefault(log);
        // The first frame's own code, compiled here rather than on the first frame.
        foreach (var method in (ReadOnlySpan<RuntimeMethodHandle>)[
            typeof(FrameLoop).GetMethod(nameof(FrameLoop.Step))!.MethodHandle,
            typeof(GameEngine).GetMethod(nameof(GameEngine.Frame))!.MethodHandle,
            typeof(Renderer).GetMethod(nameof(Renderer.Prepare))!.MethodHandle,
            typeof(Renderer).GetMethod(nameof(Renderer.Draw))!.MethodHandle,
            typeof(SceneWalk).GetMethod(nameof(SceneWalk.Collect))!.MethodHandle,
            typeof(FrameCheck).GetMethod(nameof(FrameCheck.Changed))!.MethodHandle,
        ])
            System.Runtime.CompilerServices.RuntimeHelpers.PrepareMethod(method);
        return new GameParts(engine, audio, platform, serviceWindows, fonts, book, notifier);
    }

    /// <summary>The real window, renderer and clock behind the main loop.</summary>
    private sealed class WindowLoopHost(
        GameWindow window, CompanionWindow companion, DesktopNotifier notifier, Renderer renderer, InputPoller input, ServiceWindows serviceWindows, GameEngine engine, PrefsStore store,
        QuitSignals signals, DesktopPlatform platform, string dataFolder, string? screenshotPath, FileLog log) : ILoopHost
    {
        private readonly Stopwatch _clock = Stopwatch.StartNew();
        private readonly FrontRequest _front = new(dataFolder);

        public bool FirstFrameLogged { get; set; }

        /// <summary>The screenshot asked for on the command line could not be written.</summary>
        public bool ScreenshotFailed { get; private set; }
        public double Now => _clock.Elapsed.TotalSeconds;
        public bool CloseRequested => Raylib.WindowShouldClose();
        public bool QuitRequested => signals.Requested || platform.QuitRequested;

        public void Sleep(double seconds)
        {
            // Thread.Sleep is precise to a fraction of a millisecond on Linux, and burns nothing while it waits.
            if (seconds > 0) Thread.Sleep(TimeSpan.FromSeconds(seconds));
        }

        public WindowView UpdateWindow()
        {
            // A click on one of the game's notices brings it to the front.
            if (notifier.TakeClicked())
            {
                Raylib.RestoreWindow();
                Raylib.SetWindowFocused();
            }
            window.Update();
            if (_front.Taken(Now)) window.ComeToFront();
            companion.Follow(engine);
            renderer.ViewBackdrop = companion.Backdrop;
            return new WindowView(companion.Area() ?? GameWindow.Area(), window.InBackground, window.Hidden,
                companion.FrameSeconds(window.FrameSeconds));
        }

        public FrameInput PollInput(GameArea area)
        {
            companion.BeforeFrame(engine);
            var state = input.Poll(area);
            state.InBackground = window.InBackground;
            // Ended as the card last time: the room becomes the card again the way F3 makes it.
            if (companion.TakeResume(engine, state)) state.Keys.Add(MainScene.CompanionKey);
            // The card is small on purpose: full screen waits until the room is back.
            if ((input.FullscreenPressed || platform.FullscreenRequested) && !companion.Active) window.ToggleFullscreen();
            platform.FullscreenRequested = false;
            platform.IsFullscreen = window.IsFullscreen;
            // Right before the engine's frame: posted service work runs, and an open service window takes the back key.
            serviceWindows.Pump(state);
            return new FrameInput(state, input.ScreenshotPressed);
        }

        public bool Prepare(GameArea area)
        {
            // The frame may have turned the room into the card or back: drawn at once at the new size, not
            // painted all over at the old one first.
            companion.Follow(engine);
            renderer.ViewBackdrop = companion.Backdrop;
            area = companion.Area() ?? GameWindow.Area();
            companion.AfterFrame(engine, input.State);
            // After the engine's frame: the hand over whatever a click would act on now.
            input.ShowCursor(companion.Cursor(engine.Interaction.OverClickable));
            var changed = renderer.Prepare(area);
            if (renderer.TakeWarmedUp()) NativeHeap.HandBack();
            if (!changed) ScreenPresent.KeepShown();
            return changed;
        }

        public void Draw(bool screenshotKey, bool timedScreenshot)
        {
            Raylib.BeginDrawing();
            renderer.Draw();
            if (screenshotKey) engine.Toasts.Show(SaveScreenshot());
            if (timedScreenshot && !Screenshot.Save(screenshotPath!, log))
            {
                Console.Error.WriteLine($"rainroom: the screenshot could not be written to {screenshotPath} (see {log.Path ?? "the log"})");
                ScreenshotFailed = true;
            }
            // Not EndDrawing: it would also read the window's events, which the loop does once a frame itself.
            renderer.Present();
        }

        /// <summary>F12: into the Pictures folder's Rainroom folder, else beside the save; the toast says where.</summary>
        private string SaveScreenshot()
        {
            foreach (var folder in (string[])[PicturesFolder.Screenshots(), dataFolder])
            {
                var path = Screenshot.NextName(folder, DateTime.Now);
                if (Screenshot.Save(path, log)) return "Screenshot saved to\n" + PicturesFolder.Shown(path);
            }
            return "The screenshot could not be saved.";
        }

        public void PollEvents() => Raylib.PollInputEvents();
        public void Invalidate() => renderer.Invalidate();
        public void Flush() => store.FlushNow();
    }

    private static long SinceProcessStart()
    {
        using var self = Process.GetCurrentProcess();
        return (long)(DateTime.Now - self.StartTime).TotalMilliseconds;
    }

    /// <summary>Every so often, logs how long frames take to make, how many were drawn and what they allocate (ideally nothing).</summary>
    private sealed class FrameStats
    {
        private const int Every = 1800;

        /// <summary>The first report comes sooner: it holds the start-up, and the steady reports follow from there.</summary>
        private const int First = 600;

        private readonly Stopwatch _since = Stopwatch.StartNew();
        private int _every = First;

        private long _allocatedAtStart = GC.GetAllocatedBytesForCurrentThread();
        private long _frameStart;
        private long _workTicks;
        private long _longestTicks;
        private long _drawnAtStart;
        private long _drawn;
        private int _count;

        public void BeginFrame() => _frameStart = Stopwatch.GetTimestamp();

        /// <summary>The frame's work is done (the wait for the next frame not counted).</summary>
        public void EndWork(long drawn)
        {
            var ticks = Stopwatch.GetTimestamp() - _frameStart;
            _drawn = drawn;
            _workTicks += ticks;
            _longestTicks = Math.Max(_longestTicks, ticks);
        }

        public void Frame(long frames, ILog log)
        {
            if (++_count < _every) return;
            var allocated = GC.GetAllocatedBytesForCurrentThread() - _allocatedAtStart;
            var ms = _workTicks * 1000.0 / Stopwatch.Frequency / _count;
            var longest = _longestTicks * 1000.0 / Stopwatch.Frequency;
            log.Info($"frames to {frames}: {_drawn - _drawnAtStart} drawn in {_since.Elapsed.TotalSeconds:0.00} s, " +
                $"{ms:0.00} ms a frame with the wait (longest {longest:0} ms), {allocated / _count} bytes allocated a frame");
            _since.Restart();
            _every = Every;
            _drawnAtStart = _drawn;
            _allocatedAtStart = GC.GetAllocatedBytesForCurrentThread();
            _workTicks = 0;
            _longestTicks = 0;
            _count = 0;
        }
    }
}
