using Rainroom.Game.Core;
using static Rainroom.Tests.Desktop.OutingInWindow;

namespace Rainroom.Tests.Desktop;

/// <summary>An outing at the real window: out to the city, a talk and a snack, and home by the return window.</summary>
[Collection("real window")]
public class CityInWindowTests
{
    [SkippableFact]
    public void A_player_goes_to_the_city_talks_buys_a_snack_and_comes_home_to_a_wet_umbrella()
    {
        Skip.IfNot(VirtualDisplay.CanRun, "Xvfb or xdotool is not installed");
        var dir = OutingInWindow.Save("city", PrefKeys.FirstHelpCity, 200);
        using var display = VirtualDisplay.Start();
        // The same lines every run, typed fast: the balloon is closed only once its line is out.
        using var game = display.StartGame(dir, "--seed", "3");
        OutingInWindow.GoOut(display, dir, game, 490); // the city
        // The city shop marks its start in the save; the talks are flushed every tenth of a second there.
        OutingInWindow.WaitForSave(dir, game, s => s.GetValueOrDefault(PrefKeys.TitleCheck) == 1, "the city did not open");

        // The city's first second of the talk button comes with its tables: click until the talk is saved.
        TryUntilSaved(dir, game, () => display.Click(1220, 656), s => s.GetValueOrDefault(PrefKeys.TalkCityCK) == 99, "the city talk was not heard");
        ClickUntilSeen(display, game, 1030, 102, Balloon, "the balloon did not close"); // its close rests while the line types
        ClickAndSee(display, game, 597, 600, (260, 540), "the snack stall did not open");
        ClickAndSee(display, game, 355, 340, (560, 440), "the sundae was not offered"); // its Buy button
        // Buy, again if the first click came while the question was still settling in.
        TryUntilSaved(dir, game, () => display.Click(560, 440), s => s.GetValueOrDefault(PrefKeys.TalkCityCK) == 88, "the snack was not bought");

        OutingInWindow.GoHomeAndQuit(display, dir, game, s => s.GetValueOrDefault(PrefKeys.TitleCheck, 1) == 0);

        var (ints, strings) = RealGame.ReadSave(dir);
        Assert.Equal(SceneCodes.Room, ints[PrefKeys.Scene]);
        Assert.Equal(200 - 100 + 7 - 80, ints[OutingInWindow.Hearts]); // the trip, a talk at level 5, a sundae
        Assert.Equal(1 + 13, ints[PrefKeys.LikePoint]);
        Assert.Equal(1, ints[PrefKeys.GoCitySuccess]);
        Assert.True(Stamps.TryParse(strings[PrefKeys.OutTime], out var lastCitySecond));
        // The umbrella is wet: the drying time runs from the city's last second, a moment ago.
        Assert.InRange((DateTime.UtcNow - lastCitySecond).TotalMinutes, 0, 5);
    }
}
