using Rainroom.Game.Core;

namespace Rainroom.Tests.Desktop;

/// <summary>An outing at the real window: out to the city, a talk and a snack, and home by the return window.</summary>
[Collection("real window")]
public class CityInWindowTests
{
    private const string Hearts = "0123456789abcdefh";

    [SkippableFact]
    public void A_player_goes_to_the_city_talks_buys_a_snack_and_comes_home_to_a_wet_umbrella()
    {
        Skip.IfNot(VirtualDisplay.CanRun, "Xvfb or xdotool is not installed");
        var dir = Directory.CreateTempSubdirectory("rainroom-city-").FullName;
        File.WriteAllText(Path.Combine(dir, "prefs.json"),
            $$$"""{"ints": {"first": 1, "emergencyCODE5": 99, "firstroom": 2, "notice1": 1, "firstHelpCity": 99, "likelv": 5, "{{{Hearts}}}": 200}, "floats": {"talkspeed": 0.02}, "strings": {"code": "0123456789abcdef"}}""");
        File.WriteAllText(Path.Combine(dir, "consent.json"), """{"clipsAllowed": true}"""); // answered on an earlier launch
        using var display = VirtualDisplay.Start();
        // The same lines every run, typed fast: the balloon is closed only once its line is out.
        using var game = display.StartGame(dir, "--seed", "3");

        WaitForSave(dir, game, s => s.ContainsKey(PrefKeys.Scene), "the room did not open");
        Thread.Sleep(1500);
        display.Click(640, 330); // the title card
        Thread.Sleep(400);
        display.Click(1220, 60); // Menu
        Thread.Sleep(400);
        display.Click(1185, 522); // Go out
        Thread.Sleep(400);
        display.Click(490, 318); // The city
        // The city shop marks its start in the save; the talks are flushed every tenth of a second there.
        WaitForSave(dir, game, s => s.GetValueOrDefault(PrefKeys.TitleCheck) == 1, "the city did not open");
        Thread.Sleep(1000);

        display.Click(1220, 656); // Talk
        Thread.Sleep(3000);
        display.Click(1030, 102); // close the balloon
        Thread.Sleep(400);
        display.Click(597, 600); // the snack stall
        Thread.Sleep(400);
        display.Click(355, 340); // Sundae
        Thread.Sleep(400);
        display.Click(560, 440); // Buy
        Thread.Sleep(2500);
        WaitForSave(dir, game, s => s.GetValueOrDefault(PrefKeys.TalkCityCK) == 88, "the snack was not bought");

        display.Click(1220, 60); // Menu
        Thread.Sleep(400);
        display.Click(1185, 336); // Go home
        Thread.Sleep(400);
        display.Click(540, 425); // the return window's yes
        WaitForSave(dir, game, s => s.GetValueOrDefault(PrefKeys.TitleCheck, 1) == 0, "the room did not open again");
        Thread.Sleep(1000);

        display.Key("Escape");
        Thread.Sleep(400);
        display.Key("Escape");
        Assert.True(game.WaitForExit(20_000), "the game quits after the second back press at home");
        Assert.Equal(0, game.ExitCode);

        var (ints, strings) = RealGame.ReadSave(dir);
        Assert.Equal(SceneCodes.Room, ints[PrefKeys.Scene]);
        Assert.Equal(200 - 100 + 7 - 80, ints[Hearts]); // the trip, a talk at level 5, a sundae
        Assert.Equal(1 + 13, ints[PrefKeys.LikePoint]);
        Assert.Equal(1, ints[PrefKeys.GoCitySuccess]);
        Assert.True(Stamps.TryParse(strings[PrefKeys.OutTime], out var lastCitySecond));
        // The umbrella is wet: the drying time runs from the city's last second, a moment ago.
        Assert.InRange((DateTime.UtcNow - lastCitySecond).TotalMinutes, 0, 5);
    }

    internal static void WaitForSave(string dir, System.Diagnostics.Process game, Func<Dictionary<string, int>, bool> ready, string failure)
    {
        var deadline = DateTime.UtcNow.AddSeconds(60);
        while (DateTime.UtcNow < deadline)
        {
            Assert.False(game.HasExited, "the game ended early");
            try
            {
                if (ready(RealGame.ReadSave(dir).Ints)) return;
            }
            catch (Exception e) when (e is IOException or System.Text.Json.JsonException or KeyNotFoundException) { }
            Thread.Sleep(200);
        }
        throw new Xunit.Sdk.XunitException(failure + " within a minute");
    }
}
