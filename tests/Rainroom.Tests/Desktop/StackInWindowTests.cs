/*
 * Runs the game as its own process on a virtual X display, sends it keys and clicks, and judges
 * the outcome from how chosen screen points look and from the files in the run's save folder. A
 * test lays out the folder first, then starts the display, then the game, and waits for the save
 * to name a scene or title state before touching anything. From there the windows are met one
 * after another, so each step relies on the one before having closed or opened its window.
 * "Nothing happened" is shown by sampling a point, sending the input and requiring that point to
 * stay the same for a while.
 */
using System.Diagnostics;
using Rainroom.Game.Core;
using static Rainroom.Tests.Desktop.OutingInWindow;

namespace Rainroom.Tests.Desktop;

/// <summary>One window on top at a time, at the real window: the keyboard, the story's end, the city's stalls.</summary>
[Collection("real window")]
public class StackInWindowTests
{
    /// <summary>A point of the room menu's list (clear of the title card, the notice and the help).</summary>
    private static readonly (int X, int Y) MenuList = (1185, 488);

    /// <summary>Presses the key and asserts the menu list stays closed for a moment.</summary>
    private static void MenuStaysShut(VirtualDisplay display, Process game, string when)
    {
        // Sampled before the key goes out, so the comparison is with whatever covers the list's
        // place now; call this only once the window on top has stopped moving.
        var before = Looks(display, MenuList);
        display.Key("m");
        Assert.False(ChangesWithin(TimeSpan.FromSeconds(1.5), display, game, MenuList, before), "M opened the menu " + when);
    }

    /// <summary>
    /// Walks through title card, clips question, gift and help with the keyboard alone, trying M
    /// over each one before it is answered.
    /// </summary>
    [SkippableFact]
    public void On_a_first_launch_tab_and_enter_start_the_game_and_the_menu_opens_only_after_the_first_windows()
    {
        Skip.IfNot(VirtualDisplay.CanRun, "Xvfb or xdotool is not installed");
        var dir = Directory.CreateTempSubdirectory("rainroom-first-").FullName; // a fresh install: no save, no answer about clips
        using var display = VirtualDisplay.Start();
        using var game = display.StartGame(dir, "--seed", "3");
        WaitForSave(dir, game, s => s.ContainsKey(PrefKeys.Scene), "the room did not open");
        Settle(display, game, (640, 180), "the title card did not show");
        MenuStaysShut(display, game, "over the title card");

        display.Key("Tab");
        KeyAndSee(display, game, "Return", (640, 180), "Enter did not pass the title card");
        // The clips question over the gift, then the gift, then the help: each answered from the keyboard.
        Thread.Sleep(500);
        MenuStaysShut(display, game, "over the clips question");
        var consent = Path.Combine(dir, "consent.json");
        // Waits up to about ten seconds for the answer's file, looking every 200 ms but sending
        // the keys only on passes 0, 10, 20, 30 and 40. That leaves some two seconds for an answer
        // to be written before the keys are tried again.
        for (var i = 0; i < 50 && !File.Exists(consent); i++)
        {
            if (i % 10 == 0)
            {
                display.Key("Tab");
                display.Key("Return");
            }
            Thread.Sleep(200);
        }
        Assert.True(File.Exists(consent), "the clips question was not answered by Tab and Enter");
        Settle(display, game, (640, 180), "the gift did not show");
        MenuStaysShut(display, game, "over the gift");
        // The gift counts as taken only when the save holds 1 for it, not when the screen changes.
        TryUntilSaved(dir, game, () =>
        {
            display.Key("Tab");
            display.Key("Return");
        }, s => s.GetValueOrDefault(PrefKeys.Notice1) == 1, "the gift was not taken by Tab and Enter");
        WaitForSave(dir, game, s => s.GetValueOrDefault(PrefKeys.FirstRoom) == 2, "the first help did not open");
        Settle(display, game, (640, 180), "the help did not show");
        MenuStaysShut(display, game, "over the first help");

        KeyAndSee(display, game, "Escape", (640, 180), "Escape did not close the help");
        // The same key and the same point as in the checks above, now with a change expected: it
        // shows that those checks were watching the right place.
        KeyAndSee(display, game, "m", MenuList, "M did not open the menu once the first windows were closed");
    }

    /// <summary>
    /// Starts the game twice on one folder: the first run closes the story with Escape and quits,
    /// the second must show it again.
    /// </summary>
    [SkippableFact]
    public void An_armed_ending_hides_the_menu_and_escape_closes_only_the_story_which_comes_again_next_time()
    {
        Skip.IfNot(VirtualDisplay.CanRun, "Xvfb or xdotool is not installed");
        var dir = Directory.CreateTempSubdirectory("rainroom-ending-").FullName;
        // Builds the entries "outgoods0": 1 to "outgoods8": 1 with number 4 left out, ready to be
        // dropped into the JSON below.
        var goods = string.Join(", ", new[] { 0, 1, 2, 3, 5, 6, 7, 8 }.Select(n => $"\"outgoods{n}\": 1"));
        File.WriteAllText(Path.Combine(dir, "prefs.json"),
            $$$"""{"ints": {"first": 1, "emergencyCODE5": 99, "firstroom": 2, "notice1": 1, "likelv": 12, "setending": 1, "setoutgoods": 5, {{{goods}}}}, "floats": {}, "strings": {"code": "0123456789abcdef"}}""");
        // The answer is on disk before the start, so the clips question does not come between the
        // title card and the story.
        File.WriteAllText(Path.Combine(dir, "consent.json"), """{"clipsAllowed": true}""");
        using var display = VirtualDisplay.Start();
        // The inner block ends the first process before its save is read and the folder is used
        // again; the display outlives it and serves both runs.
        using (var game = display.StartGame(dir, "--seed", "3"))
        {
            WaitForSave(dir, game, s => s.ContainsKey(PrefKeys.Scene), "the room did not open");
            Settle(display, game, (640, 180), "the title card did not show");
            ClickAndSee(display, game, 640, 330, (640, 180), "the title card did not go");
            // The story covers the room: the menu button's place shows its page, and M does nothing.
            Settle(display, game, (1220, 60), "the story did not show");
            var menuButton = Looks(display, (1220, 60));
            display.Click(1220, 60);
            MenuStaysShut(display, game, "over the story");
            // Compared with the look from before the click, so a change caused by either the click
            // or the M key would be caught.
            Assert.False(ChangesWithin(TimeSpan.FromSeconds(1), display, game, (1220, 60), menuButton), "the menu button's place changed");

            KeyAndSee(display, game, "Escape", (640, 180), "Escape did not close the story");
            Assert.False(game.HasExited);
            KeyAndSee(display, game, "m", MenuList, "the menu did not open in the room the story left");
            display.Key("Escape"); // the menu
            // The pauses let each Escape take effect before the next one is sent.
            Thread.Sleep(500);
            display.Key("Escape");
            Thread.Sleep(400);
            display.Key("Escape"); // the goodbye
            Assert.True(game.WaitForExit(20_000), "the game did not quit from the bare room");
            Assert.Equal(0, game.ExitCode);
        }
        Assert.Equal(1, RealGame.ReadSave(dir).Ints[PrefKeys.SetEnding]); // still armed

        using var again = display.StartGame(dir, "--seed", "3");
        WaitForSave(dir, again, s => s.ContainsKey(PrefKeys.Scene), "the room did not open again");
        Settle(display, again, (640, 180), "the title card did not show again");
        // Taken while the title card is still up, at a point the story's page will cover.
        var title = Looks(display, (1220, 60));
        display.Click(640, 330);
        Assert.True(ChangesWithin(TimeSpan.FromSeconds(30), display, again, (1220, 60), title), "the story did not come again at the next start");
    }

    [SkippableFact]
    public void In_the_city_the_cafe_never_opens_or_asks_beside_the_snack_stall()
    {
        Skip.IfNot(VirtualDisplay.CanRun, "Xvfb or xdotool is not installed");
        var dir = OutingInWindow.Save("city", PrefKeys.FirstHelpCity, 500);
        var prefs = Path.Combine(dir, "prefs.json");
        // The replacement needs this exact spelling, spacing included; if the saved text differed,
        // nothing would be replaced and the café would keep its old level.
        File.WriteAllText(prefs, File.ReadAllText(prefs).Replace("\"likelv\": 5", "\"likelv\": 8")); // the café is open
        using var display = VirtualDisplay.Start();
        using var game = display.StartGame(dir, "--seed", "3");
        OutingInWindow.GoOut(display, dir, game, 490);
        OutingInWindow.WaitForSave(dir, game, s => s.GetValueOrDefault(PrefKeys.TitleCheck) == 1, "the city did not open");
        Thread.Sleep(1500);

        // The stall opens first and the sundae's confirm on top of it, each watched at a point of
        // its own, so the two Escapes further down can be told apart.
        ClickAndSee(display, game, 597, 600, (260, 540), "the snack stall did not open");
        ClickAndSee(display, game, 355, 340, (560, 440), "the sundae was not offered");
        // The café's door lies beside the stall's window: a click there opens nothing.
        var cafeOnly = Looks(display, (175, 400)); // inside the café's menu, beside the stall's
        display.Click(1065, 464);
        Assert.False(ChangesWithin(TimeSpan.FromSeconds(1.5), display, game, (175, 400), cafeOnly), "the café opened beside the stall");

        KeyAndSee(display, game, "Escape", (560, 440), "Escape did not close the confirm");
        KeyAndSee(display, game, "Escape", (260, 540), "Escape did not close the stall");
        // The very click that did nothing beside the stall must open the café now, which proves it
        // was aimed at the door.
        ClickAndSee(display, game, 1065, 464, (175, 400), "the café did not open");
        // Where the café's Buy would be if the sundae's confirm had come along: a click there buys nothing.
        var hearts = RealGame.ReadSave(dir).Ints[OutingInWindow.Hearts];
        // The confirm was seen at this same point earlier. The wait afterwards gives a purchase
        // time to reach the save before the hearts are compared.
        display.Click(560, 440);
        Thread.Sleep(1500);
        Assert.Equal(hearts, RealGame.ReadSave(dir).Ints[OutingInWindow.Hearts]);
    }
}
