using Rainroom.Game.Core;
using static Rainroom.Tests.Desktop.CityInWindowTests;

namespace Rainroom.Tests.Desktop;

/// <summary>The park at the real window: out by the menu, the cat fed, a dalgona bought, and home again.</summary>
[Collection("real window")]
public class ParkInWindowTests
{
    private const string Hearts = "0123456789abcdefh";

    [SkippableFact]
    public void A_player_goes_to_the_park_feeds_the_cat_buys_a_dalgona_and_comes_home()
    {
        Skip.IfNot(VirtualDisplay.CanRun, "Xvfb or xdotool is not installed");
        var dir = Directory.CreateTempSubdirectory("rainroom-park-").FullName;
        File.WriteAllText(Path.Combine(dir, "prefs.json"),
            $$$"""{"ints": {"first": 1, "emergencyCODE5": 99, "firstroom": 2, "notice1": 1, "firstHelpPark": 99, "likelv": 5, "{{{Hearts}}}": 400}, "floats": {"talkspeed": 0.02}, "strings": {"code": "0123456789abcdef"}}""");
        File.WriteAllText(Path.Combine(dir, "consent.json"), """{"clipsAllowed": true}"""); // answered on an earlier launch
        using var display = VirtualDisplay.Start();
        // The same remarks every run, typed fast: the cat's question follows its remark.
        using var game = display.StartGame(dir, "--seed", "3");

        WaitForSave(dir, game, s => s.ContainsKey(PrefKeys.Scene), "the room did not open");
        Thread.Sleep(1500);
        display.Click(640, 330); // the title card
        Thread.Sleep(400);
        display.Click(1220, 60); // Menu
        Thread.Sleep(400);
        display.Click(1185, 522); // Go out
        Thread.Sleep(400);
        display.Click(750, 318); // The park
        WaitForSave(dir, game, s => s.GetValueOrDefault(PrefKeys.Scene) == SceneCodes.Park, "the park did not open");
        Thread.Sleep(1500);

        display.Click(827, 644); // the cat
        Thread.Sleep(4000); // its remark types, then it asks
        display.Click(560, 400); // Feed
        WaitForSave(dir, game, s => s.GetValueOrDefault(PrefKeys.CatLike) == 1, "the cat was not fed");
        Thread.Sleep(800);

        display.Click(1101, 540); // the dalgona stall
        Thread.Sleep(600);
        display.Click(1040, 376); // Buy
        WaitForSave(dir, game, s => s.GetValueOrDefault(PrefKeys.Dalgona) == 1, "no dalgona was bought");
        Thread.Sleep(3000); // it is eaten

        display.Click(1220, 60); // Menu
        Thread.Sleep(400);
        display.Click(1185, 336); // Go home
        Thread.Sleep(400);
        display.Click(540, 425); // the return window's yes
        WaitForSave(dir, game, s => s.GetValueOrDefault(PrefKeys.Scene, -1) == SceneCodes.Room, "the room did not open again");
        Thread.Sleep(1500);

        display.Key("Escape");
        Thread.Sleep(400);
        display.Key("Escape");
        Assert.True(game.WaitForExit(20_000), "the game quits after the second back press at home");
        Assert.Equal(0, game.ExitCode);

        var (ints, _) = RealGame.ReadSave(dir);
        Assert.Equal(SceneCodes.Room, ints[PrefKeys.Scene]);
        Assert.Equal(1, ints[PrefKeys.CatLike]);
        Assert.Equal(1, ints[PrefKeys.Dalgona]);
        Assert.True(ints[Hearts] <= 400 - 100 - 50 - 50 + 10, $"hearts {ints[Hearts]}: the trip, the cat's snack and the dalgona were paid");
    }
}
