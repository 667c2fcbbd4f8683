using System.Collections.Concurrent;
using Rainroom.Desktop.Window;
using Rainroom.Engine;
using Rainroom.Engine.Services;

namespace Rainroom.Desktop.Rendering;

/// <summary>The window as the loop sees it this frame.</summary>
internal readonly record struct WindowView(GameArea Area, bool InBackground, bool Hidden, double FrameSeconds);

/// <summary>This frame's input, with the keys the desktop handles itself.</summary>
internal readonly record struct FrameInput(InputState State, bool ScreenshotPressed);

/// <summary>What the main loop needs of the window, the renderer and the clock, so it can also run headless.</summary>
internal interface ILoopHost
{
    /// <summary>Seconds on a steady clock.</summary>
    double Now { get; }

    void Sleep(double seconds);

    /// <summary>The player closed the window.</summary>
    bool CloseRequested { get; }

    /// <summary>Ctrl+C, SIGTERM, or the game's own goodbye.</summary>
    bool QuitRequested { get; }

    /// <summary>Reads focus, minimised state and size, and sets the frame rate to go with them.</summary>
    WindowView UpdateWindow();

    FrameInput PollInput(GameArea area);

    /// <summary>Gets the frame ready to draw; true when it differs from the last one drawn.</summary>
    bool Prepare(GameArea area);

    /// <summary>Draws, captures what was asked for, and shows the frame.</summary>
    void Draw(bool screenshotKey, bool timedScreenshot);

    /// <summary>Reads the window's events: once a frame, drawn or not, just before the frame's input is read.</summary>
    void PollEvents();

    /// <summary>The next frame is drawn whatever changed (the window came back into view).</summary>
    void Invalidate();

    void Flush();
}

/// <summary>
/// The main loop, one <see cref="Step"/> a frame: the window's events, window state, input, one engine
/// frame, then a draw only if something visible changed (or a screenshot is due), then a wait to keep the
/// frame rate. Hidden or minimised, it still runs the game's frames and answers the window and quit
/// requests, but draws nothing. NOTE: events are read once a frame, after the wait: reading them twice
/// would drop the keys pressed in between (Raylib keeps one frame's queue).
/// </summary>
internal sealed class FrameLoop
{
    /// <summary>The longest frame the game is told about, so a stall does not jump the game ahead.</summary>
    public const double MaxFrameSeconds = 0.25;

    private readonly GameEngine _engine;
    private readonly ILoopHost _host;
    private readonly ConcurrentQueue<string> _messages;
    private readonly double? _screenshotAt;
    private readonly bool _exitAfterScreenshot;
    private readonly double _start;
    private double _lastFrame;
    private double _deadline;
    private bool _wasBackground;
    private bool _wasHidden;
    private bool _screenshotDone;

    public FrameLoop(GameEngine engine, ILoopHost host, ConcurrentQueue<string> messages, double? screenshotAfterSeconds = null,
        bool exitAfterScreenshot = false)
    {
        _engine = engine;
        _host = host;
        _messages = messages;
        _screenshotAt = screenshotAfterSeconds;
        _exitAfterScreenshot = exitAfterScreenshot;
        _screenshotDone = screenshotAfterSeconds == null;
        _start = _lastFrame = _deadline = host.Now;
    }

    /// <summary>Frames run so far.</summary>
    public long Frames { get; private set; }

    /// <summary>Frames drawn so far.</summary>
    public long Drawn { get; private set; }

    /// <summary>Why the loop stopped, once <see cref="Step"/> returned false.</summary>
    public string? StopReason { get; private set; }

    /// <summary>Runs one frame; false when the game should end (the frame was not run).</summary>
    public bool Step()
    {
        _host.PollEvents();
        if (_host.CloseRequested) return Stop("window closed");
        if (_host.QuitRequested) return Stop("quit requested");

        var view = _host.UpdateWindow();
        if (view.InBackground && !_wasBackground) _host.Flush(); // the player may not come back
        if (_wasHidden && !view.Hidden) _host.Invalidate();
        _wasBackground = view.InBackground;
        _wasHidden = view.Hidden;

        var input = _host.PollInput(view.Area);
        var now = _host.Now;
        _engine.Frame(Math.Clamp(now - _lastFrame, 0, MaxFrameSeconds), input.State);
        _lastFrame = now;
        if (_engine.Toasts.Current == null && _messages.TryDequeue(out var message)) _engine.Toasts.Show(message);
        Frames++;

        var exit = false;
        if (!view.Hidden)
        {
            var timed = !_screenshotDone && now - _start >= _screenshotAt;
            var changed = _host.Prepare(view.Area);
            // A capture reads the frame being drawn, so it needs one drawn.
            if (changed || timed || input.ScreenshotPressed)
            {
                _host.Draw(input.ScreenshotPressed, timed);
                Drawn++;
            }
            if (timed)
            {
                _screenshotDone = true;
                exit = _exitAfterScreenshot;
            }
        }
        if (exit) return Stop("screenshot taken; exiting");

        Pace(view.FrameSeconds);
        return true;
    }

    /// <summary>Waits out the rest of the frame; a late frame starts the next one at once, without catching up.</summary>
    private void Pace(double frameSeconds)
    {
        if (frameSeconds <= 0) return;
        var now = _host.Now;
        _deadline += frameSeconds;
        if (_deadline < now - frameSeconds) _deadline = now;
        if (_deadline > now) _host.Sleep(_deadline - now);
    }

    private bool Stop(string reason)
    {
        StopReason = reason;
        return false;
    }
}
