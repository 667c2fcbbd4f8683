using Rainroom.Game.Core;
using static Rainroom.Tests.Desktop.OutingInWindow;

namespace Rainroom.Tests.Desktop;

/// <summary>The park at the real window: out by the menu, the cat fed, a dalgona bought, and home again.</summary>
[Collection("real window")]
public class ParkInWindowTests
{
    [SkippableFact]
    public void A_player_goes_to_the_park_feeds_the_cat_buys_a_dalgona_and_comes_home()
    {
        Skip.IfNot(VirtualDisplay.CanRun, "Xvfb or xdotool is not installed");
        var dir = OutingInWindow.Save("park", PrefKeys.FirstHelpPark, 400);
        using var display = VirtualDisplay.Start();
        // The same remarks every run, typed fast: the cat's question follows its remark.
        using var game = display.StartGame(dir, "--seed", "3");
        OutingInWindow.GoOut(display, dir, game, 750); // the park
        WaitForSave(dir, game, s => s.GetValueOrDefault(PrefKeys.Scene) == SceneCodes.Park, "the park did not open");

        TryUntilSaved(dir, game, () =>
        {
            // The cat: its remark types, then it asks.
            if (ChangesWithin(TimeSpan.FromSeconds(8), display, game, (560, 400), ClickedBefore(display, 827, 644, (560, 400))))
                display.Click(560, 400); // Feed
        }, s => s.GetValueOrDefault(PrefKeys.CatLike) == 1, "the cat was not fed");

        TryUntilSaved(dir, game, () =>
        {
            // The stall's balloon opens over the street; its Buy button is where the next click goes.
            if (ChangesWithin(TimeSpan.FromSeconds(8), display, game, (1040, 376), ClickedBefore(display, 1101, 540, (1040, 376))))
                display.Click(1040, 376); // Buy
        }, s => s.GetValueOrDefault(PrefKeys.Dalgona) == 1, "no dalgona was bought");

        // The room marks its start by clearing the outing's title mark.
        OutingInWindow.GoHomeAndQuit(display, dir, game, s => s.GetValueOrDefault(PrefKeys.TitleCheck, 1) == 0);

        var (ints, _) = RealGame.ReadSave(dir);
        Assert.Equal(SceneCodes.Room, ints[PrefKeys.Scene]);
        Assert.Equal(1, ints[PrefKeys.CatLike]);
        Assert.Equal(1, ints[PrefKeys.Dalgona]);
        Assert.True(ints[Hearts] <= 400 - 100 - 50 - 50 + 10, $"hearts {ints[Hearts]}: the trip, the cat's snack and the dalgona were paid");
    }
}
