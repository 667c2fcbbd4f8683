/*
 * Covers the menu used while out in the park, the window that leads home, and one whole trip from
 * the room and back. ParkMenuTests starts in the park through ParkPlay.Park, whereas
 * ParkDepartureTests starts in the room, so it also passes the go-out window, its price and the
 * first-visit help.
 */
using Rainroom.Game.Core;
using Rainroom.Tests.Host;

namespace Rainroom.Tests.Park;

public class ParkMenuTests
{
    [Fact]
    public void The_outing_menu_opens_the_park_help_and_the_affinity_with_the_cat()
    {
        // CatLove at 1 is there for the cat checked in the affinity window below.
        var host = ParkPlay.Park((p, _) => { p.SetInt(PrefKeys.CatLove, 1); p.SetInt(PrefKeys.LikeLv, 5); });
        host.Click(ObjectNames.MenuOpen);
        Assert.True(host.IsShown("outingMenu"));
        host.Click("outHelpBtn");
        Assert.True(host.IsShown("parkHelp"));
        Assert.False(host.IsShown("roomHelp"));
        Assert.False(host.IsShown("cityHelp"));
        host.Click("parkHelpClose");
        Assert.False(host.IsShown("parkHelp"));

        host.Click("outInfoBtn");
        Assert.True(host.IsShown("infoWindow"));
        Assert.True(host.IsShown("infoCat"));
        Assert.Equal("Thank you :)", host.Text("infoLevelText"));
        host.Back(); // the window opened from the list closes before the list
        Assert.False(host.IsShown("infoWindow"));
        Assert.True(host.IsShown("outingMenu"));
        // The second Back is spent on closing the list, so parkPopup must not open with it.
        host.Back();
        Assert.False(host.IsShown("outingMenu"));
        Assert.False(host.IsShown("parkPopup"));
    }

    [Fact]
    public void The_return_window_stays_or_takes_the_character_home()
    {
        var host = ParkPlay.Park();
        host.Click(ObjectNames.MenuOpen);
        host.Click("goHomeBtn");
        host.Click("returnNo");
        Assert.False(host.IsShown("returnWindow"));
        // Gives a scene change started by mistake time to finish. GoHome allows the same 200
        // frames for a real one.
        host.Frames(200);
        Assert.Equal(SceneNames.Park, host.SceneName);

        host.GoHome();
        Assert.Equal(SceneNames.Main, host.SceneName);
        Assert.Equal(SceneCodes.Room, host.Int(PrefKeys.Scene));
    }
}

public class ParkDepartureTests
{
    [Fact]
    public void From_the_room_the_go_out_button_takes_the_character_to_the_park_and_home_again()
    {
        var host = GameHost.Room((p, now) =>
        {
            Saves.Returning(p, now);
            p.SetInt(PrefKeys.LikeLv, 5);
            // The park costs 100 hearts, so 200 must be left on arrival. Level 5 is the lowest at
            // which the character agrees to go.
            p.SetHearts(300);
        });
        host.Click(ObjectNames.MenuOpen);
        host.Click("goOutBtn");
        host.Click("goOutParkBtn");
        host.RunUntilScene(SceneNames.Park, 300);
        Assert.Equal(200, host.Hearts);
        Assert.True(host.IsShown("parkFirstHelp"));
        host.Click("parkFirstHelpClose");
        host.Frames(3); // the park's tables arrive
        Assert.True(host.CanClick("talkButton"));

        host.Advance(TimeSpan.FromSeconds(20), 0.25);
        host.GoHome();
        Assert.Equal(SceneNames.Main, host.SceneName);
        // Twenty seconds outside are followed by the usual fifteen minutes of drying, so the
        // umbrella is still wet.
        Assert.Equal("umbrella/wet", host.Picture("umbrella"));
    }
}
