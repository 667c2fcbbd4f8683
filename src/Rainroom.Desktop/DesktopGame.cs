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
using Rainroom.Engine.Prefs;
using Rainroom.Engine.Services;
using Rainroom.Game;
using Rainroom.Game.Core;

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
    public const int ExitUsage = 64;

    private const string Title = "Rainroom";

    /// <summary>The longest frame the game is told about, so a stall does not jump the game ahead.</summary>
    private const double MaxFrameSeconds = 0.25;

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
        string dataFolder;
        try
        {
            dataFolder = DataFolder.Resolve(args, env);
        }
        catch (ArgumentException e)
        {
            Console.Error.WriteLine($"rainroom: {e.Message}");
            return ExitUsage;
        }

        using var log = FileLog.Open(DataFolder.StateFolder(env));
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
            Console.Error.WriteLine($"rainroom: {e.Message}");
            return ExitSaveInUse;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"cannot open the save folder {dataFolder}: {e.Message}");
            Console.Error.WriteLine($"rainroom: cannot open the save folder {dataFolder}: {e.Message}");
            return ExitFailed;
        }

        using (store)
        using (var signals = new QuitSignals(log))
        {
            // The day's backup is of the save as the last run left it, before this run changes anything.
            var backups = new SaveBackups(store, SaveBackups.DefaultExportFolder(), log, TimeProvider.System, everySaveHas);
            var daily = backups.MakeDaily();
            if (!daily.Done && daily.Message.Length > 0) log.Warn("no backup today: " + daily.Message);
            try
            {
                return Play(options, dataFolder, store, backups, messages, signals, log, started);
            }
            catch (NoWindowException e)
            {
                log.Error("no window: " + e.Message);
                Console.Error.WriteLine($"rainroom: {e.Message}");
                return ExitFailed;
            }
            catch (Exception e)
            {
                log.Error("the game stopped on an error: " + e);
                store.Flush();
                Console.Error.WriteLine($"rainroom: the game stopped on an error ({e.Message}); your progress was saved. Details: {log.Path}");
                return ExitFailed;
            }
        }
    }

    private static int Play(DesktopOptions options, string dataFolder, PrefsStore store, SaveBackups backups, ConcurrentQueue<string> messages,
        QuitSignals signals, FileLog log, Stopwatch started)
    {
        var window = GameWindow.Open(WindowSettings.Load(dataFolder, log), options.Fullscreen, Title, log);
        AppIcon.ApplyToWindow(log);
        var audio = RaylibAudio.Create(log);
        var platform = new DesktopPlatform(log);
        var serviceWindows = new ServiceWindows();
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
            Settings = GameSettings.Load(dataFolder, log),
            Assets = new TextAssets(Path.Combine(AppContext.BaseDirectory, "data")),
            Network = faults.Network,
            RewardedVideo = new DesktopRewardedVideo(serviceWindows, faults, log),
            Consent = new DesktopConsent(dataFolder, serviceWindows, faults, log),
            Backups = backups,
        });
        serviceWindows.Attach(engine);
        GameSetup.Register(engine);

        var fonts = new FontBook(log, FontBook.FindSystemFont(log));
        fonts.ServePainter();
        var book = PictureBook.CreateDefault(log);
        var renderer = new Renderer(engine, book, fonts);
        var input = new InputPoller();

        var running = Stopwatch.StartNew();
        var frames = 0L;
        var screenshotDone = options.Screenshot == null;
        var wasBackground = false;
        var stats = new FrameStats();
        var status = ExitOk;
        // Losing the X server ends the process inside Xlib: save first.
        NativeHooks.OnDisplayLost(() =>
        {
            window.Settings().Save(dataFolder, log);
            store.Flush();
        });
        try
        {
            engine.Boot(GameSetup.FirstScene);
            while (true)
            {
                if (Raylib.WindowShouldClose()) { log.Info("window closed"); break; }
                if (signals.Requested || platform.QuitRequested) break;

                stats.BeginFrame();
                window.Update();
                if (window.InBackground && !wasBackground) store.Flush(); // the player may not come back
                wasBackground = window.InBackground;
                var area = GameWindow.Area();
                var state = input.Poll(area);
                if (input.FullscreenPressed) window.ToggleFullscreen();
                var takeScreenshot = input.ScreenshotPressed;

                serviceWindows.Pump(state);
                engine.Frame(Math.Clamp(Raylib.GetFrameTime(), 0, MaxFrameSeconds), state);
                input.ShowHand(engine.Interaction.OverClickable);
                if (engine.Toasts.Current == null && messages.TryDequeue(out var message)) engine.Toasts.Show(message);

                renderer.Prepare(area);
                Raylib.BeginDrawing();
                renderer.Draw();
                if (takeScreenshot)
                {
                    var path = Screenshot.NextName(dataFolder, DateTime.Now);
                    engine.Toasts.Show(Screenshot.Save(path, log) ? "Screenshot saved." : "The screenshot could not be saved.");
                }
                var exitNow = false;
                if (!screenshotDone && running.Elapsed.TotalSeconds >= options.ScreenshotDelaySeconds)
                {
                    screenshotDone = true;
                    if (!Screenshot.Save(options.Screenshot!, log))
                    {
                        Console.Error.WriteLine($"rainroom: the screenshot could not be written to {options.Screenshot} (see {log.Path ?? "the log"})");
                        status = ExitFailed;
                    }
                    exitNow = options.ExitAfterScreenshot;
                }
                stats.EndWork();
                Raylib.EndDrawing();

                if (++frames == 1) log.Info($"first frame {started.ElapsedMilliseconds} ms after Main, {SinceProcessStart()} ms after launch");
                stats.Frame(frames, log);
                if (exitNow) { log.Info("screenshot taken; exiting"); break; }
            }
        }
        finally
        {
            window.Settings().Save(dataFolder, log);
            store.Flush();
            // A warning raised by the last save has no window left to show it in: say it on the terminal.
            while (messages.TryDequeue(out var unshown)) Console.Error.WriteLine("rainroom: " + unshown);
            log.Info($"saved; {frames} frames in {running.Elapsed.TotalSeconds:0.0} s");
            renderer.Dispose();
            book.Dispose();
            fonts.Dispose();
            if (audio is IDisposable a) a.Dispose();
            Raylib.CloseWindow();
        }
        return status;
    }

    private static long SinceProcessStart()
    {
        using var self = Process.GetCurrentProcess();
        return (long)(DateTime.Now - self.StartTime).TotalMilliseconds;
    }

    /// <summary>Every so often, logs how long frames take to make and what they allocate (ideally nothing).</summary>
    private sealed class FrameStats
    {
        private const int Every = 1800;

        private long _allocatedAtStart = GC.GetAllocatedBytesForCurrentThread();
        private long _frameStart;
        private long _workTicks;
        private long _longestTicks;
        private int _count;

        public void BeginFrame() => _frameStart = Stopwatch.GetTimestamp();

        public void EndWork()
        {
            var ticks = Stopwatch.GetTimestamp() - _frameStart;
            _workTicks += ticks;
            _longestTicks = Math.Max(_longestTicks, ticks);
        }

        public void Frame(long frames, ILog log)
        {
            if (++_count < Every) return;
            var allocated = GC.GetAllocatedBytesForCurrentThread() - _allocatedAtStart;
            var ms = _workTicks * 1000.0 / Stopwatch.Frequency / _count;
            var longest = _longestTicks * 1000.0 / Stopwatch.Frequency;
            log.Info($"frames to {frames}: {ms:0.00} ms of work a frame (longest {longest:0} ms), {allocated / _count} bytes allocated a frame");
            _allocatedAtStart = GC.GetAllocatedBytesForCurrentThread();
            _workTicks = 0;
            _longestTicks = 0;
            _count = 0;
        }
    }
}
