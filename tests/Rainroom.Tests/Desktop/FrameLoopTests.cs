/*
 * Runs FrameLoop with a real GameEngine but a fake window, to check when it draws, polls, saves,
 * takes screenshots and stops. Start wires the three together, and a test then calls Step directly
 * or through RunFor and reads the counters of FakeHost. The host's clock moves when the loop
 * sleeps, so seconds of play pass at once and come out the same on each run. Tests steer the loop
 * by setting the host's public fields between steps.
 */
using System.Collections.Concurrent;
using Microsoft.Extensions.Time.Testing;
using Rainroom.Desktop.Rendering;
using Rainroom.Desktop.Window;
using Rainroom.Engine;
using Rainroom.Engine.Prefs;
using Rainroom.Engine.Scenes;
using Rainroom.Engine.Services;

namespace Rainroom.Tests.Desktop;

public class FrameLoopTests
{
    /// <summary>A routine that counts whole seconds of game time, as the room's clock does.</summary>
    private sealed class Ticker : Component
    {
        public int Ticks;

        public override void OnStart() => StartRoutine("tick", Tick());

        /// <summary>
        /// The wait comes before the count, so the first tick falls after a full second and not at
        /// the start.
        /// </summary>
        private IEnumerator<Wait> Tick()
        {
            while (true)
            {
                yield return Wait.Seconds(1);
                Ticks++;
            }
        }
    }

    /// <summary>A window on a steady fake clock: sleeping moves the clock on; every call is counted.</summary>
    private sealed class FakeHost : ILoopHost
    {
        public double Clock;
        /// <summary>
        /// Changed starts as true, so each prepared frame is reported as new until a test says
        /// otherwise.
        /// </summary>
        public bool Minimised, Closed, Quit, Changed = true, ScreenshotKey;
        public int Prepared, Draws, Polls, Flushes, Invalidations;
        public readonly List<(bool Key, bool Timed)> Captures = new();

        public double Now => Clock;
        /// <summary>
        /// Nothing else moves the clock, so the loop has to sleep in its steps for RunFor to come
        /// to an end.
        /// </summary>
        public void Sleep(double seconds) => Clock += seconds;
        public bool CloseRequested => Closed;
        public bool QuitRequested => Quit;

        /// <summary>
        /// One flag drives both states of the view and its frame time, so setting Minimised also
        /// drops the loop to the background rate.
        /// </summary>
        public WindowView UpdateWindow() =>
            new(GameArea.Fit(1280, 720), Minimised, Minimised, Minimised ? 1.0 / GameWindow.BackgroundFps : 1.0 / GameWindow.FocusedFps);

        public FrameInput PollInput(GameArea area)
        {
            var key = ScreenshotKey;
            // The key counts for a single frame, like a real key press; left set, it would ask for
            // a screenshot on each frame.
            ScreenshotKey = false;
            return new FrameInput(new InputState(), key);
        }

        /// <summary>
        /// Counted apart from Draws, so a test can tell a frame that was looked at and skipped from
        /// one that was not even looked at.
        /// </summary>
        public bool Prepare(GameArea area)
        {
            Prepared++;
            return Changed;
        }

        public void Draw(bool screenshotKey, bool timedScreenshot)
        {
            Draws++;
            // Plain draws are left out, so Captures lists the screenshots in order, with what
            // asked for each.
            if (screenshotKey || timedScreenshot) Captures.Add((screenshotKey, timedScreenshot));
        }

        public void PollEvents() => Polls++;
        public void Invalidate() => Invalidations++;
        public void Flush() => Flushes++;
    }

    private static (FrameLoop Loop, FakeHost Host, Ticker Ticker) Start(double? screenshotAfter = null, bool exitAfter = false)
    {
        var engine = new GameEngine(new EngineServices
        {
            Prefs = PrefsStore.InMemory(),
            Clock = new FakeTimeProvider(),
            Random = new SeededRandom(1),
        });
        // Filled in by the scene callback during Boot, so it is null until then and can be handed
        // out after it.
        Ticker? ticker = null;
        engine.Scenes.Register("Room", scene => ticker = scene.Create("clock").Add(new Ticker()));
        engine.Boot("Room");
        var host = new FakeHost();
        return (new FrameLoop(engine, host, new ConcurrentQueue<string>(), screenshotAfter, exitAfter), host, ticker!);
    }

    private static void RunFor(FrameLoop loop, FakeHost host, double seconds)
    {
        // The small margin in the loop condition absorbs rounding from adding up frame times;
        // without it, one second at 60 frames could take a 61st step. A loop that stops early
        // fails the assertion.
        var until = host.Clock + seconds;
        while (host.Clock < until - 1e-9) Assert.True(loop.Step());
    }

    [Fact]
    public void Minimised_the_game_runs_on_at_a_low_rate_without_drawing_and_is_drawn_again_when_restored()
    {
        var (loop, host, ticker) = Start();
        RunFor(loop, host, 1);
        // Taken after a second in the foreground, so the checks below measure what the minimised
        // time added.
        var (ticks, draws, prepared) = (ticker.Ticks, host.Draws, host.Prepared);

        host.Minimised = true;
        RunFor(loop, host, 10);
        Assert.InRange(ticker.Ticks - ticks, 9, 10); // the game's timers went on, on real time
        Assert.Equal(draws, host.Draws);       // nothing drawn
        Assert.Equal(prepared, host.Prepared); // nor even prepared
        // In the foreground each frame was prepared and polled once, so the earlier Prepared count
        // equals the earlier polls, and the difference is the polls made while minimised: 10
        // seconds at 10 a second, give or take one.
        Assert.InRange(host.Polls - prepared, 99, 101); // but the window's events were read every frame, 10 a second
        Assert.Equal(1, host.Flushes);         // saved once on going to the background

        host.Minimised = false;
        // With no change reported, the call to Invalidate has to come from the restoring itself.
        host.Changed = false;
        Assert.True(loop.Step());
        Assert.Equal(1, host.Invalidations);   // the renderer is told to draw the next frame whatever it finds
    }

    [Fact]
    public void A_frame_that_shows_nothing_new_is_not_drawn_but_still_reads_the_windows_events_once()
    {
        var (loop, host, _) = Start();
        host.Changed = false;
        RunFor(loop, host, 1);
        Assert.Equal(0, host.Draws);
        // One second at the focused rate gives 60 frames, and exactly one poll for each: a missed
        // poll would lose input, a second one could swallow a key press.
        Assert.Equal(60, host.Polls);
        Assert.Equal(60, loop.Frames); // the frame rate holds without drawing

        host.Changed = true;
        Assert.True(loop.Step());
        Assert.Equal(1, host.Draws);
        Assert.Equal(61, host.Polls); // a drawn frame reads them once too
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_quit_request_or_a_closed_window_ends_the_loop_at_the_next_frame_even_when_minimised(bool closed, bool quit)
    {
        var (loop, host, _) = Start();
        host.Minimised = true;
        RunFor(loop, host, 2);
        host.Closed = closed;
        host.Quit = quit;
        var before = loop.Frames;
        Assert.False(loop.Step());
        // The stopping step returns false without counting a frame, so the request is noticed
        // before the frame's work begins.
        Assert.Equal(before, loop.Frames);
        Assert.Equal(closed ? "window closed" : "quit requested", loop.StopReason);
    }

    [Fact]
    public void A_screenshot_draws_its_frame_even_when_nothing_changed()
    {
        var (loop, host, _) = Start(screenshotAfter: 0.5, exitAfter: true);
        // With nothing new to show, any draw in this test must come from a screenshot request.
        host.Changed = false;
        host.ScreenshotKey = true;
        Assert.True(loop.Step());
        Assert.Equal([(true, false)], host.Captures);

        // Ends by itself because the loop was told to exit after the timed screenshot; Step
        // returns false from then on.
        while (loop.Step()) { }
        Assert.Equal("screenshot taken; exiting", loop.StopReason);
        Assert.Equal([(true, false), (false, true)], host.Captures);
        // The timed shot falls on a frame at or just after 0.5 seconds, and 0.05 seconds leaves
        // about three frames for taking it and stopping.
        Assert.InRange(host.Clock, 0.5, 0.55);
    }
}
