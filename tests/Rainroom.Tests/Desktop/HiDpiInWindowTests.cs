/*
 * Starts the real game in a virtual 1920x1080 display at 144 dpi under a window manager, and works
 * it by taps and keys sent to its window. Results are read from outside the process: window sizes
 * come from the display, and answers to taps are seen as changed values in the save inside a
 * temporary folder. The steps build on each other, since each talk and each speed change is
 * counted from the one before, and the second start reuses the folder the first run left.
 */
using System.Text.Json;
using Rainroom.Game.Core;

namespace Rainroom.Tests.Desktop;

/// <summary>A desktop at 150 %, under a window manager: the room stays whole and answers, however the window is sized.</summary>
[Collection("real window")]
public class HiDpiInWindowTests
{
    /// <summary>
    /// These points are handed to TapCanvas unchanged in full screen and in the 1500x1000 window,
    /// so they are places on the game's canvas and not pixels of the window.
    /// </summary>
    private const float TalkX = 1220, TalkY = 656, MenuX = 1220, MenuY = 60;
    private const float OptionsX = 1185, OptionsY = 430, SpeedX = 497, SpeedY = 392, OptionsCloseX = 1000, OptionsCloseY = 62;

    [SkippableFact]
    public void After_full_screen_a_resize_and_a_restart_Talk_and_Menu_answer_and_the_size_is_kept()
    {
        Skip.IfNot(VirtualDisplay.CanRunManaged, "Xvfb, xdotool, xrdb or openbox is not installed");
        var dir = Directory.CreateTempSubdirectory("rainroom-hidpi-").FullName;
        // The speed starts at 0.02, and the waits below expect 0.07 after the first pass through
        // the menu and 0.05 after the second. Changing this start value changes both.
        File.WriteAllText(Path.Combine(dir, "prefs.json"),
            """{"ints": {"first": 1, "emergencyCODE5": 99, "firstroom": 2, "notice1": 1}, "floats": {"talkspeed": 0.02}, "strings": {"code": "0123456789abcdef"}}""");
        File.WriteAllText(Path.Combine(dir, "consent.json"), """{"clipsAllowed": true}""");
        using var display = VirtualDisplay.StartManaged("1920x1080", dpi: 144);
        var game = display.StartGame(dir, "--seed", "3");
        try
        {
            PlayerInWindowTests.WaitForRoom(dir, game);
            var first = display.GameWindow();
            // 1280x720 at 150 % does not fit a 1920x1080 screen with a title bar: the window shrinks to fit.
            Assert.InRange(first.Width, 1500, 1919);
            display.TapCanvas(640, 330); // the title card
            Thread.Sleep(500);

            display.Key("F11");
            Thread.Sleep(1500);
            Assert.Equal((1920, 1080), (display.GameWindow().Width, display.GameWindow().Height));
            ChangeTalkSpeedFromTheMenu(display);
            WaitFor(dir, () => Floats(dir).GetValueOrDefault(PrefKeys.TalkSpeed) == 0.07f, "the menu answers in full screen");
            display.TapCanvas(TalkX, TalkY);
            // A save without a talk count reads as 5, so the wait cannot end before the game has
            // written 4.
            WaitFor(dir, () => RealGame.ReadSave(dir).Ints.GetValueOrDefault(PrefKeys.Talk, 5) == 4, "Talk answers in full screen");

            display.Key("F11");
            Thread.Sleep(1500);
            display.Xdotool("windowsize", display.GameWindow().Id, "1500", "1000");
            Thread.Sleep(1500);
            Assert.Equal((1500, 1000), (display.GameWindow().Width, display.GameWindow().Height));
            Thread.Sleep(3000); // the line has typed: the talk button is back
            ChangeTalkSpeedFromTheMenu(display);
            WaitFor(dir, () => Floats(dir).GetValueOrDefault(PrefKeys.TalkSpeed) == 0.05f, "the menu answers after a resize");
            display.TapCanvas(TalkX, TalkY);
            WaitFor(dir, () => RealGame.ReadSave(dir).Ints.GetValueOrDefault(PrefKeys.Talk, 5) == 3, "Talk answers after a resize");

            // The game must end by itself with code 0 before the second start, which takes its
            // window size from what this run saved.
            RealGame.Run("kill", "-TERM", game.Id.ToString(System.Globalization.CultureInfo.InvariantCulture));
            Assert.True(game.WaitForExit(20_000));
            Assert.Equal(0, game.ExitCode);
        }
        finally
        {
            // On the normal path the game has already ended here; the kill is for a check that
            // failed while it was running.
            if (!game.HasExited) game.Kill(entireProcessTree: true);
            game.Dispose();
        }

        using var again = display.StartGame(dir);
        try
        {
            PlayerInWindowTests.WaitForRoom(dir, again);
            Assert.Equal((1500, 1000), (display.GameWindow().Width, display.GameWindow().Height));
        }
        finally
        {
            again.Kill(entireProcessTree: true);
        }
    }

    /// <summary>Menu, Options, the talk speed button, close, and the menu closed again: a window that opens answers.</summary>
    private static void ChangeTalkSpeedFromTheMenu(VirtualDisplay display)
    {
        // The last tap repeats the menu point to close the menu, so that the Talk button can be
        // tapped next.
        foreach (var (x, y) in new[] { (MenuX, MenuY), (OptionsX, OptionsY), (SpeedX, SpeedY), (OptionsCloseX, OptionsCloseY), (MenuX, MenuY) })
        {
            display.TapCanvas(x, y);
            Thread.Sleep(400);
        }
    }

    private static Dictionary<string, float> Floats(string dir)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(dir, "prefs.json")));
        return doc.RootElement.GetProperty("floats").EnumerateObject().ToDictionary(p => p.Name, p => p.Value.GetSingle());
    }

    /// <summary>
    /// Polls every 200 ms for up to 8 seconds. A file caught in the middle of a write gives an
    /// IOException or a JsonException and is simply read again; another kind of exception ends the
    /// test at once.
    /// </summary>
    private static void WaitFor(string dir, Func<bool> saved, string what)
    {
        var deadline = DateTime.UtcNow.AddSeconds(8);
        while (DateTime.UtcNow < deadline)
        {
            try
            {
                if (saved()) return;
            }
            catch (Exception e) when (e is IOException or JsonException) { }
            Thread.Sleep(200);
        }
        throw new Xunit.Sdk.XunitException($"not seen in the save: {what}\n{File.ReadAllText(Path.Combine(dir, "prefs.json"))}");
    }
}
