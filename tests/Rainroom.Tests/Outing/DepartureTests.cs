/*
 * Checks the way out of the room from the menu button to the city or the park, and what is left of
 * it after a restart. A press on the go-out button meets the drying time first, then the affinity
 * level, and only then opens the choice of destination, where the price of 100 hearts is taken.
 * The OutTime stamp links the steps: leaving writes it, the city keeps renewing it, and the
 * umbrella and the button both measure the fifteen minutes from it. Tests seed the save through
 * Room and then act by clicks.
 */
using Rainroom.Engine.Prefs;
using Rainroom.Game.Core;
using Rainroom.Game.Outing;
using Rainroom.Tests.Host;

namespace Rainroom.Tests.Outing;

/// <summary>Going out from the room: the drying time, the affinity, the price, and the way there and back.</summary>
public class DepartureTests
{
    /// <summary>A returning player in the room, affinity 5 and 200 hearts unless the test says otherwise.</summary>
    private static GameHost Room(Action<IPrefs, DateTime>? more = null, int seed = 1) =>
        GameHost.Room((p, now) =>
        {
            Saves.Returning(p, now);
            p.SetInt(PrefKeys.LikeLv, 5);
            p.SetHearts(200);
            // Runs last, so a test's own values replace the defaults above.
            more?.Invoke(p, now);
        }, seed);

    /// <summary>
    /// The go-out button is in the menu list, so the menu has to be opened first.
    /// </summary>
    private static void PressGoOut(GameHost host)
    {
        host.Click(ObjectNames.MenuOpen);
        host.Click("goOutBtn");
    }

    /// <summary>
    /// The wait is 15 minutes, or 5 when the saved cut is exactly 4. The limit itself counts as
    /// dry: 900 seconds pass, 899.9 do not. A cut of 7 is ignored, so 300 seconds are then too few.
    /// </summary>
    [Theory]
    [InlineData(0, 15 * 60.0, true)]
    [InlineData(0, 15 * 60 - 0.1, false)]
    [InlineData(4, 5 * 60.0, true)]
    [InlineData(4, 5 * 60 - 0.1, false)]
    [InlineData(0, -60.0, false)] // a stamp in the future: the device clock was set back
    [InlineData(7, 5 * 60.0, false)] // only the ad's marker cuts the wait
    public void The_go_out_button_waits_for_the_umbrella_to_dry(int cut, double secondsSinceReturn, bool allowed)
    {
        var host = Room((p, now) =>
        {
            Stamps.Write(p, PrefKeys.OutTime, now.AddSeconds(-secondsSinceReturn));
            p.SetInt(PrefKeys.OutTimeCut, cut);
        });
        // The stamp is read at the press: take back the title click's frames so the boundary is exact.
        host.Prefs.SetString(PrefKeys.OutTime, Stamps.Format(host.UtcNow.AddSeconds(-secondsSinceReturn)));
        host.Click(ObjectNames.MenuOpen);
        host.Click("goOutBtn");

        // Exactly one of the two windows answers the press.
        Assert.Equal(allowed, host.IsShown("goOutWindow"));
        Assert.Equal(!allowed, host.IsShown("dryingWindow"));
        if (!allowed)
        {
            Assert.Equal(MoveOut.StillWet, host.Text("dryingText"));
            Assert.True(host.IsShown("dryingClock"));
            Assert.True(host.IsShown(ObjectNames.MenuList)); // the player may pick something else
        }
        else
        {
            Assert.False(host.IsShown(ObjectNames.MenuList));
        }
    }

    [Fact]
    public void The_umbrella_and_the_go_out_button_agree_on_the_drying_time()
    {
        // Fourteen of the fifteen minutes are over, so the umbrella is wet with about one minute
        // to go.
        var host = Room((p, now) => Stamps.Write(p, PrefKeys.OutTime, now.AddMinutes(-14)));
        Assert.Equal("umbrella/wet", host.Picture("umbrella"));
        PressGoOut(host);
        Assert.True(host.IsShown("dryingWindow"));
        Assert.Equal("Dry in " + host.Text("dryingTime"), host.Text("dryingLeft")); // what the umbrella shows
        host.Click("dryingClose");
        Assert.False(host.IsShown("dryingWindow"));

        // 61 seconds carry the stamp's age past fifteen minutes, in half-second steps so the
        // room's clock keeps running.
        host.Advance(TimeSpan.FromSeconds(61), 0.5);
        Assert.Equal("umbrella/dry", host.Picture("umbrella"));
        // The menu is not opened again: a refusal for the wet umbrella leaves its list on screen.
        host.Click("goOutBtn");
        Assert.True(host.IsShown("goOutWindow"));
    }

    /// <summary>
    /// Level 5 is the lowest that goes out. Unlike the drying refusal, this one puts the menu list
    /// away, just as the granted outing does.
    /// </summary>
    [Theory]
    [InlineData(5, true)]
    [InlineData(4, false)]
    public void Only_a_familiar_character_goes_out(int level, bool goes)
    {
        var host = Room((p, _) => p.SetInt(PrefKeys.LikeLv, level));
        PressGoOut(host);
        Assert.Equal(goes, host.IsShown("goOutWindow"));
        Assert.Equal(!goes, host.IsShown("shopPopup"));
        if (!goes) Assert.Equal(MoveOut.TooShy + "\n(Outings open at level 5; now level 4.)", host.Text("shopPopupText"));
        Assert.False(host.IsShown(ObjectNames.MenuList));
    }

    [Fact]
    public void A_shy_character_inside_the_drying_time_hears_about_the_umbrella_first()
    {
        // Both refusals apply here, level 1 and only three minutes of drying, so the window that
        // opens shows which check comes first.
        var host = Room((p, now) =>
        {
            p.SetInt(PrefKeys.LikeLv, 1);
            Stamps.Write(p, PrefKeys.OutTime, now.AddMinutes(-3));
        });
        PressGoOut(host);
        Assert.True(host.IsShown("dryingWindow"));
        Assert.False(host.IsShown("shopPopup"));
    }

    [Theory]
    [InlineData("goOutCityBtn", SceneCodes.City, SceneNames.City, 1)]
    [InlineData("goOutParkBtn", SceneCodes.Park, SceneNames.Park, 0)]
    public void Exactly_the_price_is_enough_and_the_loader_opens_the_destination(string button, int code, string scene, int citySuccess)
    {
        var host = Room((p, _) =>
        {
            // Exactly the price of 100, so the balance must end at 0 and not be refused.
            p.SetHearts(100);
            p.SetInt(PrefKeys.OutTimeCut, 4);
        });
        PressGoOut(host);
        // Taken before the click, because leaving stamps the time of the press and the clock runs
        // on while the scenes load.
        var pressedAt = host.UtcNow;
        host.Click(button);

        // The price, the destination code and the stamp are all in the prefs before the loader
        // scene is reached.
        Assert.Equal(0, host.Hearts);
        Assert.Equal(code, host.Int(PrefKeys.Scene));
        Assert.Equal(citySuccess, host.Int(PrefKeys.GoCitySuccess));
        Assert.Equal(pressedAt, Stamps.Read(host.Prefs, PrefKeys.OutTime, DateTime.MinValue));
        host.RunUntilScene(SceneNames.Load);
        host.RunUntilScene(scene, 200);
        Assert.Equal(0, host.Int(PrefKeys.OutTimeCut)); // a cut is spent on the next return only
    }

    [Fact]
    public void One_heart_short_keeps_the_choice_open_and_says_why()
    {
        var host = Room((p, _) => p.SetHearts(99));
        PressGoOut(host);
        host.Click("goOutCityBtn");

        Assert.True(host.IsShown("goOutWindow"));
        Assert.True(host.IsShown("goOutToast"));
        Assert.Equal(MoveOut.HeartShort + "\nShort by 1 heart.", host.Text("goOutToast"));
        Assert.Equal(99, host.Hearts);
        Assert.Equal(SceneCodes.Room, host.Int(PrefKeys.Scene));
        Assert.Equal(0, host.Int(PrefKeys.GoCitySuccess));
        // Gives a scene change time to happen, to show that the refused press started none.
        host.Frames(150);
        Assert.Equal(SceneNames.Main, host.SceneName);

        host.Click("goOutClose");
        Assert.False(host.IsShown("goOutWindow"));
        // Enough for an outing now, so a toast still on screen could only be the old one.
        host.Prefs.SetHearts(150);
        host.Click(ObjectNames.MenuOpen);
        host.Click("goOutBtn");
        Assert.False(host.IsShown("goOutToast")); // an old refusal is not shown again
    }

    [Fact]
    public void Closing_the_game_in_the_city_opens_the_room_and_dries_from_the_last_city_second()
    {
        var host = Room();
        PressGoOut(host);
        host.Click("goOutCityBtn");
        host.RunUntilScene(SceneNames.City, 300);
        host.Advance(TimeSpan.FromSeconds(30), 0.25);
        var lastCitySecond = Stamps.Read(host.Prefs, PrefKeys.OutTime, DateTime.MinValue);
        // The city renews the stamp about once a second, so it is at most a second or so old,
        // although the player left the room more than thirty seconds ago.
        Assert.True(host.UtcNow - lastCitySecond < TimeSpan.FromSeconds(1.01));

        // Quit in the city and come back ten minutes later.
        var next = host.Restart(TimeSpan.FromMinutes(10));
        next.RunUntilScene(SceneNames.Main, 300);
        // The save was made in the city, yet the restart sets the scene code back to the room.
        Assert.Equal(SceneCodes.Room, next.Int(PrefKeys.Scene));
        Assert.Equal("umbrella/wet", next.Picture("umbrella"));
        // Ten whole minutes have passed since the city last ran, so four and a bit are left.
        Assert.StartsWith("04:", next.Text("dryingTime"));
    }
}
