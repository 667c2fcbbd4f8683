/*
 * Drives the game through three runs on one save folder, with xdotool for the mouse and keys, and
 * xprop and window geometry for what came of them. The first run turns the room into the card,
 * talks, drags, resizes and goes back; the second ends as the card; the third must come back as
 * the card. The runs depend on each other in that order, because each reads the window.json the
 * last one left. The helpers below start the window manager, wait for a run to draw, and turn tool
 * output into window ids and rectangles.
 */
using System.Diagnostics;
using System.Text.Json;
using System.Text.RegularExpressions;
using Rainroom.Game.Core;

namespace Rainroom.Tests.Desktop;

/// <summary>The companion card in the real window, under a real window manager.</summary>
[Collection("real window")]
public partial class CompanionInWindowTests
{
    /// <summary>
    /// A returning player's save, so the room opens without its first-time scenes. Talk starts at
    /// 5, and the one click on Talk must bring it to 4.
    /// </summary>
    private const string Save =
        "{\"ints\": {\"first\": 1, \"emergencyCODE5\": 99, \"firstroom\": 2, \"notice1\": 1, \"titlecheck\": 1, \"talk\": 5, \"likelv\": 3}, " +
        "\"floats\": {}, \"strings\": {\"code\": \"0123456789abcdef\"}}";

    [SkippableFact]
    public void F3_makes_a_small_window_above_the_others_whose_Talk_talks_that_drags_and_grows_by_a_corner_a_double_click_returns_and_its_place_and_being_the_card_are_kept()
    {
        // Openbox is needed as well as the display, since the test reads _NET_WM_STATE, which a
        // window manager keeps up to date.
        Skip.IfNot(VirtualDisplay.CanRun && RealGame.Which("openbox") != null && RealGame.Which("xprop") != null,
            "Xvfb, xdotool, xprop or openbox is not installed");
        var dir = Directory.CreateTempSubdirectory("rainroom-companion-").FullName;
        File.WriteAllText(Path.Combine(dir, "prefs.json"), Save);
        File.WriteAllText(Path.Combine(dir, "consent.json"), """{"clipsAllowed": true}""");
        using var display = VirtualDisplay.Start();
        // Started after the display it connects to and before the game opens its window. The using
        // declarations end in reverse order, so it is also stopped before the display.
        using var wm = StartWindowManager(display.Display);
        (int X, int Y) dragged;
        // Declared outside the block because the position is compared with window.json after the
        // game has ended.
        using (var game = display.StartGame(dir))
        {
            PlayerInWindowTests.WaitForRoom(dir, game);
            // The id is looked up once and used for the card too: F3 reshapes the same window and
            // does not open another.
            var window = WindowOf(display, game.Id);
            Assert.True(Geometry(display, window).W >= 960, "the room opens in the full window");

            display.Key("F3");
            Thread.Sleep(1500);
            var card = Geometry(display, window);
            Assert.True(card.W <= 640 && card.H <= 480, $"the card's window is small: {card.W}x{card.H}");
            Assert.Contains("_NET_WM_STATE_ABOVE", Run(display, "xprop", "-id", window, "_NET_WM_STATE"));
            // Screen pixels for one unit of the card's 320 wide layout. At 400 pixels wide k is
            // 1.25, so Talk at 240,208 is clicked 300,260 from the window's corner.
            var k = card.W / 320.0;

            display.Click(card.X + (int)(240 * k), card.Y + (int)(208 * k)); // Talk
            // The talk has to reach the save on disk before it is read, and 5 - 1 = 4 shows that
            // the click was heard exactly once.
            Thread.Sleep(2500);
            Assert.Equal(4, RealGame.ReadSave(dir).Ints[PrefKeys.Talk]);

            // Dragged by a bare part of the card, bottom left.
            var grab = (X: card.X + (int)(14 * k), Y: card.Y + (int)(228 * k));
            // The button stays down between separate xdotool calls. Each pause of 150 ms gives the
            // game time to see the press and every move as steps of one drag.
            display.Xdotool("mousemove", grab.X.ToString(), grab.Y.ToString(), "mousedown", "1");
            Thread.Sleep(150);
            // The steps are offsets from the grab point, not from the last position, so the
            // pointer ends 120 left and 60 down in all.
            foreach (var step in new[] { 40, 80, 120 })
            {
                display.Xdotool("mousemove", (grab.X - step).ToString(), (grab.Y + step / 2).ToString());
                Thread.Sleep(150);
            }
            display.Xdotool("mouseup", "1");
            Thread.Sleep(600);
            var moved = Geometry(display, window);
            // The window should travel as far as the pointer did. Two pixels either way are
            // allowed for rounding.
            dragged = (card.X - 120, card.Y + 60);
            Assert.True(Math.Abs(moved.X - dragged.X) <= 2 && Math.Abs(moved.Y - dragged.Y) <= 2, $"dragged to {moved.X},{moved.Y}, not {dragged}");

            // A step larger by its bottom right corner, the top left corner staying put.
            var corner = (X: moved.X + moved.W - 4, Y: moved.Y + moved.H - 4);
            // The press lands 4 pixels inside the bottom right corner, near enough to take the
            // corner and not the whole card.
            display.Xdotool("mousemove", corner.X.ToString(), corner.Y.ToString(), "mousedown", "1");
            Thread.Sleep(150);
            // The moves keep the card's 4:3 shape: the last is 80 across and 80 * 3 / 4 = 60 down,
            // which takes 400x300 to 480x360.
            foreach (var step in new[] { 30, 60, 80 })
            {
                display.Xdotool("mousemove", (corner.X + step).ToString(), (corner.Y + step * 3 / 4).ToString());
                Thread.Sleep(150);
            }
            display.Xdotool("mouseup", "1");
            Thread.Sleep(600);
            var grown = Geometry(display, window);
            // Compared exactly, unlike the drag, because the size snaps to a step and the top left
            // corner must not move at all.
            Assert.True((grown.X, grown.Y, grown.W, grown.H) == (moved.X, moved.Y, 480, 360), $"grown to {grown}, not 480x360 at {moved.X},{moved.Y}");
            // The card has grown, so the scale is taken again: 480 / 320 = 1.5 puts the bare spot
            // 21,342 from the corner. The old k would aim elsewhere.
            k = grown.W / 320.0;

            var bare = (X: moved.X + (int)(14 * k), Y: moved.Y + (int)(228 * k));
            // One xdotool for both clicks: on a loaded machine starting one per press can take longer than a double click.
            display.Xdotool("mousemove", bare.X.ToString(), bare.Y.ToString(), "click", "--repeat", "2", "--delay", "90", "1");
            Thread.Sleep(1500);
            Assert.True(Geometry(display, window).W >= 960, "a double click brings the full room back");
            Assert.DoesNotContain("_NET_WM_STATE_ABOVE", Run(display, "xprop", "-id", window, "_NET_WM_STATE"));

            // Closed as a session's end closes it: the window's settings are saved on the way out.
            RealGame.Run("kill", "-TERM", game.Id.ToString());
            // The exit must come before window.json is read, as the settings are written on the
            // way out.
            Assert.True(game.WaitForExit(20_000), "the game ends on SIGTERM");
        }
        // This run ended as the full room, yet the card's place must still be in the file beside
        // the full window's size.
        using var place = JsonDocument.Parse(File.ReadAllText(Path.Combine(dir, "window.json")));
        var remembered = place.RootElement.GetProperty("companion");
        var kept = (X: remembered.GetProperty("x").GetInt32(), Y: remembered.GetProperty("y").GetInt32());
        Assert.True(Math.Abs(kept.X - dragged.X) <= 2 && Math.Abs(kept.Y - dragged.Y) <= 2, $"kept {kept}, not {dragged}");
        Assert.True(place.RootElement.GetProperty("width").GetInt32() >= 960, "the full window's size is kept, not the card's");

        var (again, second) = Restart(display, dir, 2, "ended as the full room, it starts as the full room");
        using (again)
        {
            display.Key("F3");
            Thread.Sleep(1500);
            var back = Geometry(display, second);
            // F3 alone must restore both the place and the larger step, 480 wide. The comparison
            // is with the values read from the file, so it needs no tolerance.
            Assert.True((back.X, back.Y, back.W) == (kept.X, kept.Y, 480), $"after a restart {back.W} wide at {back.X},{back.Y}, not 480 at {kept}");
            // Ended while still the card, which is what the third run depends on.
            RealGame.Run("kill", "-TERM", again.Id.ToString());
            Assert.True(again.WaitForExit(20_000), "the game ends on SIGTERM");
        }

        // Ended as the card, it comes back as the card by itself, where it was, once past its title.
        var (third, card3) = Restart(display, dir, 3, "the title card shows in the full window");
        using (third)
        {
            // Space takes the game past its title. F3 is not pressed in this run, so the small
            // window can only come from the remembered state.
            display.Key("space");
            Thread.Sleep(2500);
            var resumed = Geometry(display, card3);
            Assert.True((resumed.X, resumed.Y, resumed.W) == (kept.X, kept.Y, 480), $"started {resumed.W} wide at {resumed.X},{resumed.Y}, not as the card at {kept}");
            Assert.Contains("_NET_WM_STATE_ABOVE", Run(display, "xprop", "-id", card3, "_NET_WM_STATE"));
        }
    }

    /// <summary>Starts the <paramref name="run"/>th run on the same folder and waits until its full window is up.</summary>
    private static (Process Game, string Window) Restart(VirtualDisplay display, string dir, int run, string why)
    {
        // The caller owns the returned process and must dispose of it. The pause after the first
        // frame lets the window settle before it is measured.
        var game = display.StartGame(dir);
        WaitForRun(dir, game, run);
        Thread.Sleep(3000);
        var window = WindowOf(display, game.Id);
        Assert.True(Geometry(display, window).W >= 960, why);
        return (game, window);
    }

    /// <summary>The save has the room's marks already: waits for the <paramref name="run"/>th run's own first frame.</summary>
    private static void WaitForRun(string dir, Process game, int run)
    {
        var deadline = DateTime.UtcNow.AddSeconds(60);
        // The log is kept from run to run, so run 2 is up once "first frame" occurs twice. The
        // file must exist already, which the earlier run ensures. An early exit of the game fails
        // at once and does not use up the 60 seconds.
        while (Regex.Count(File.ReadAllText(Path.Combine(dir, "rainroom.log")), "first frame") < run)
        {
            Assert.True(DateTime.UtcNow < deadline && !game.HasExited, $"run {run} did not draw");
            Thread.Sleep(200);
        }
    }

    private static WindowManager StartWindowManager(string display)
    {
        var psi = new ProcessStartInfo("openbox") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        psi.Environment["DISPLAY"] = display;
        var p = Process.Start(psi)!;
        // Both outputs are redirected, so they must be drained: with nobody reading, a full pipe
        // would block the window manager. The text itself is dropped.
        p.OutputDataReceived += (_, _) => { };
        p.ErrorDataReceived += (_, _) => { };
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        Thread.Sleep(800);
        return new WindowManager(p);
    }

    private static string WindowOf(VirtualDisplay display, int pid)
    {
        // The window appears some time after the process starts, so the search is repeated up to
        // 50 times, 200 ms apart. If several ids come back, the first is used.
        for (var i = 0; i < 50; i++)
        {
            var ids = Run(display, "xdotool", "search", "--pid", pid.ToString()).Split('\n', StringSplitOptions.RemoveEmptyEntries);
            if (ids.Length > 0) return ids[0].Trim();
            Thread.Sleep(200);
        }
        throw new Xunit.Sdk.XunitException("the game's window was not found");
    }

    private static (int X, int Y, int W, int H) Geometry(VirtualDisplay display, string window)
    {
        var text = Run(display, "xdotool", "getwindowgeometry", window);
        var m = GeometryPattern().Match(text);
        Assert.True(m.Success, "xdotool said: " + text);
        return (int.Parse(m.Groups[1].Value), int.Parse(m.Groups[2].Value), int.Parse(m.Groups[3].Value), int.Parse(m.Groups[4].Value));
    }

    /// <summary>
    /// Singleline lets the gap between the two parts run over a line break. "Position: 1496,48"
    /// followed by "Geometry: 400x300" gives 1496, 48, 400, 300. A position may be negative, a size
    /// may not.
    /// </summary>
    [GeneratedRegex(@"Position: (-?\d+),(-?\d+).*?Geometry: (\d+)x(\d+)", RegexOptions.Singleline)]
    private static partial Regex GeometryPattern();

    /// <summary>
    /// Runs a tool to its end with DISPLAY set for that child only. The exit code is not looked at,
    /// so callers judge by the text. Output is read to its end before the wait, or a child with
    /// much to say could block on a full pipe.
    /// </summary>
    private static string Run(VirtualDisplay display, string file, params string[] args)
    {
        var psi = new ProcessStartInfo(file) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        psi.Environment["DISPLAY"] = display.Display;
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        var output = p.StandardOutput.ReadToEnd();
        p.WaitForExit(10_000);
        return output;
    }

    /// <summary>The window manager we started, ended with the test.</summary>
    private sealed class WindowManager(Process process) : IDisposable
    {
        public void Dispose()
        {
            if (!process.HasExited) process.Kill();
            // Kill returns before the process is gone, so its end is awaited for up to five
            // seconds.
            process.WaitForExit(5000);
            process.Dispose();
        }
    }
}
