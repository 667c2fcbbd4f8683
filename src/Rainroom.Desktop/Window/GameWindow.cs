using System.Runtime.InteropServices;
using Raylib_cs;
using Rainroom.Engine.Services;

namespace Rainroom.Desktop.Window;

/// <summary>
/// The native window: opened at the remembered size, resizable, HiDPI-sharp and without MSAA; F11 toggles
/// full screen; the frame rate drops to about 10 fps while the window is unfocused or minimised. The game
/// paces its own frames (it does not draw every one), so Raylib's own frame limiter is left off.
/// </summary>
internal sealed class GameWindow
{
    public const int FocusedFps = 60;
    public const int BackgroundFps = 10;

    private readonly ILog _log;
    private int _targetFps;
    private int _windowedWidth;
    private int _windowedHeight;

    private GameWindow(ILog log, int width, int height)
    {
        _log = log;
        _windowedWidth = width;
        _windowedHeight = height;
    }

    public bool IsFullscreen { get; private set; }

    /// <summary>Whether the window is in the background (unfocused or minimised) this frame.</summary>
    public bool InBackground { get; private set; }

    /// <summary>Whether nothing of the window can be seen (minimised or hidden): nothing to draw.</summary>
    public bool Hidden { get; private set; }

    /// <summary>How long a frame lasts at the current frame rate.</summary>
    public double FrameSeconds => 1.0 / _targetFps;

    public static GameWindow Open(WindowSettings settings, bool? fullscreen, string title, ILog log, bool hidden = false)
    {
        if (!DisplayAvailable(out var why, out var composited)) throw new NoWindowException(why);
        // NOTE: X11 and Windows give the window and the mouse in real pixels, and Raylib's HiDPI mode there
        // scales its drawing by the screen's scale at start but forgets it when the window is resized (by the
        // player, F11 or a window manager fitting it in): the picture then comes out 1.5 or 2 times too big,
        // cut to its top left. Without it the game draws at the window's own pixels, which is what keeps it
        // sharp; the first window is sized by the screen's scale below. macOS gives points, and needs the
        // mode for a full-resolution framebuffer.
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.HiddenWindow;
        if (OperatingSystem.IsMacOS()) flags |= ConfigFlags.HighDpiWindow;
        // Asked for only where a compositor can show it: the companion card then sits on the desktop itself.
        if (composited) flags |= ConfigFlags.TransparentWindow;
        Raylib.SetConfigFlags(flags);
        WindowWatch.Arm(log);
        Raylib.InitWindow(settings.Width, settings.Height, title);
        WindowWatch.Disarm();
        // Nothing may touch OpenGL before this check.
        if (!Raylib.IsWindowReady()) throw new NoWindowException("the window could not be opened (is there a display?)");
        Raylib.SetExitKey(KeyboardKey.Null); // Escape is the game's back key, never "close"
        // NOTE: without this Raylib stops inside its event poll while the window is minimised: no timers, no signals.
        Raylib.SetWindowState(ConfigFlags.AlwaysRunWindow);
        Raylib.SetWindowMinSize(WindowSettings.MinWidth, WindowSettings.MinHeight);
        // 2D only: no face culling, so shapes may be wound either way.
        Rlgl.DisableBackfaceCulling();

        var window = new GameWindow(log, settings.Width, settings.Height);
        if (!hidden)
        {
            window.Place(settings);
            Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        }
        if (fullscreen ?? settings.Fullscreen) window.ToggleFullscreen();
        window.SetFps(FocusedFps);
        return window;
    }

    /// <summary>Sizes and centres the window (still hidden) to fit the screen's work area.</summary>
    private void Place(WindowSettings settings)
    {
        var monitor = Raylib.GetCurrentMonitor();
        var mw = Raylib.GetMonitorWidth(monitor);
        var mh = Raylib.GetMonitorHeight(monitor);
        if (mw <= 0 || mh <= 0) return;
        var at = Raylib.GetMonitorPosition(monitor);
        var work = ScreenRoom.WorkArea(new DesktopRect((int)at.X, (int)at.Y, mw, mh), out var framed);
        // macOS sizes in points: its scale is the framebuffer's business, not the window's.
        var scale = OperatingSystem.IsMacOS() ? 1f : Raylib.GetWindowScaleDPI().X;
        var frame = framed
            ? ((int)(WindowFit.FrameWidthGuess * scale), (int)(WindowFit.FrameHeightGuess * scale))
            : (0, 0);
        var place = WindowFit.Place(settings, scale, work, frame);
        _log.Info($"screen {mw}x{mh} at scale {scale:0.##}, work area {work.Width}x{work.Height}; window {place.Width}x{place.Height}");
        _windowedWidth = place.Width;
        _windowedHeight = place.Height;
        if (place.Width != Raylib.GetScreenWidth() || place.Height != Raylib.GetScreenHeight())
            Raylib.SetWindowSize(place.Width, place.Height);
        Raylib.SetWindowPosition(place.X, place.Y);
    }

    /// <summary>The window's state to remember: the windowed size, and whether it is full screen.</summary>
    public WindowSettings Settings()
    {
        if (!IsFullscreen)
        {
            _windowedWidth = Raylib.GetScreenWidth();
            _windowedHeight = Raylib.GetScreenHeight();
        }
        return new WindowSettings(
            Math.Clamp(_windowedWidth, WindowSettings.MinWidth, WindowSettings.MaxSide),
            Math.Clamp(_windowedHeight, WindowSettings.MinHeight, WindowSettings.MaxSide),
            IsFullscreen) { Remembered = true };
    }

    /// <summary>Borderless full screen: no video mode switch, and the desktop stays as it was.</summary>
    public void ToggleFullscreen()
    {
        if (!IsFullscreen)
        {
            _windowedWidth = Raylib.GetScreenWidth();
            _windowedHeight = Raylib.GetScreenHeight();
        }
        Raylib.ToggleBorderlessWindowed();
        IsFullscreen = !IsFullscreen;
        _log.Info(IsFullscreen ? "full screen" : $"windowed {_windowedWidth}x{_windowedHeight}");
    }

    /// <summary>Another start of the game asked for this one: out of the task bar and in front.</summary>
    public void ComeToFront()
    {
        if (Raylib.IsWindowMinimized()) Raylib.RestoreWindow();
        Raylib.SetWindowFocused();
        _log.Info("brought to the front by a second start");
    }

    /// <summary>Once a frame: the frame rate for focus (changed only when focus changes).</summary>
    public void Update()
    {
        Hidden = Raylib.IsWindowMinimized() || Raylib.IsWindowHidden();
        InBackground = Hidden || !Raylib.IsWindowFocused();
        SetFps(InBackground ? BackgroundFps : FocusedFps);
    }

    /// <summary>
    /// Whether a window can be opened here. NOTE: Raylib crashes inside InitWindow when there is no X
    /// display, so on Linux we try the display ourselves first and stop with a clear message instead.
    /// </summary>
    internal static bool DisplayAvailable(out string why) => DisplayAvailable(out why, out _);

    /// <param name="composited">A compositor shows see-through windows (asked on the same connection: one more would count against a busy server).</param>
    internal static bool DisplayAvailable(out string why, out bool composited)
    {
        why = "";
        composited = !OperatingSystem.IsLinux();
        if (!OperatingSystem.IsLinux()) return true;
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11)) return true; // let GLFW say what is missing
        try
        {
            if (!NativeLibrary.TryGetExport(x11, "XOpenDisplay", out var open) ||
                !NativeLibrary.TryGetExport(x11, "XCloseDisplay", out var close))
                return true;
            unsafe
            {
                var display = ((delegate* unmanaged<nint, nint>)open)(0);
                if (display == 0)
                {
                    var name = Environment.GetEnvironmentVariable("DISPLAY");
                    why = string.IsNullOrEmpty(name)
                        ? "no display to open a window on (DISPLAY is not set); run the game from a desktop session, or under xvfb-run"
                        : $"cannot connect to the display '{name}'";
                    return false;
                }
                composited = Compositing.Running(x11, display);
                ((delegate* unmanaged<nint, int>)close)(display);
            }
            return true;
        }
        finally
        {
            NativeLibrary.Free(x11);
        }
    }

    /// <summary>Where the game picture goes in the window now.</summary>
    public static GameArea Area() => GameArea.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), Density());

    /// <summary>
    /// Framebuffer pixels per window pixel: 1 where the game draws at the window's own pixels, the screen's
    /// scale on macOS. NOTE: not the ratio of the two sizes. When the game sizes its own window (the companion
    /// card, and back) the window's size is the new one at once and the framebuffer's follows a frame or two
    /// later: every picture would be painted for that passing ratio (four times too fine, or far too coarse)
    /// and at once again.
    /// </summary>
    public static float Density()
    {
        if (!OperatingSystem.IsMacOS()) return 1f;
        var scale = Raylib.GetWindowScaleDPI().X;
        return scale > 0 ? scale : 1f;
    }

    private void SetFps(int fps)
    {
        if (fps == _targetFps) return;
        if (_targetFps != 0) _log.Info(fps == BackgroundFps ? $"window in the background: {fps} fps" : $"window in front: {fps} fps");
        _targetFps = fps;
    }
}

/// <summary>No window could be opened (no display, no graphics driver).</summary>
internal sealed class NoWindowException(string message) : Exception(message);
