/*
 * Checks which windows are open after a run of clicks or back key presses, in the room and on
 * outings. Each test takes a host from MenuFixture, sends it names and compares the string that
 * Shown builds from the open windows. Two tests also cross between scenes: leaving for the park
 * with the menu open, and going home through the loader.
 */
using Rainroom.Game.Core;
using Rainroom.Game.Outing;
using Rainroom.Tests.Host;

namespace Rainroom.Tests.Menu;

public class MenuWindowTests
{
    // Each item opens its window over the list; the list waits under it until that window closes.
    [Theory]
    [InlineData("menu", "roomMenu")]
    [InlineData("menu menu", "")]
    [InlineData("menu optionBtn", "roomMenu option")]
    [InlineData("menu optionBtn optionClose", "roomMenu")]
    [InlineData("menu optionBtn optionClose menu", "")]
    [InlineData("menu optionBtn optionClose infoBtn", "roomMenu info")]
    [InlineData("menu infoBtn", "roomMenu info")]
    [InlineData("menu shopBtn", "roomMenu shop")]
    [InlineData("menu shopBtn shopCollection", "roomMenu collection shop")]
    [InlineData("menu shopBtn lineWindow shopBuy", "roomMenu confirm shop")]
    [InlineData("menu shopBtn shopClose infoBtn", "roomMenu info")]
    [InlineData("menu deliveryBtn", "roomMenu flyer")]
    [InlineData("menu helpBtn", "roomMenu roomHelp")]
    public void The_room_menu_and_its_windows(string clicks, string shown)
    {
        var host = MenuFixture.Room();
        // Shown follows the order of the fixture's table and adds the shop last, whatever the
        // order of opening. So "menu shopBtn shopCollection" gives "roomMenu collection shop",
        // although the shop opened first.
        host.Clicks(clicks);
        Assert.Equal(shown, host.Shown());
    }

    /// <summary>
    /// Rows that close one window and then open another show that the list underneath still takes
    /// clicks.
    /// </summary>
    [Theory]
    [InlineData(SceneCodes.City, "menu", "outingMenu")]
    [InlineData(SceneCodes.Park, "menu", "outingMenu")]
    [InlineData(SceneCodes.City, "menu menu", "")]
    [InlineData(SceneCodes.City, "menu goHomeBtn", "outingMenu return")]
    [InlineData(SceneCodes.City, "menu goHomeBtn returnNo", "outingMenu")]
    [InlineData(SceneCodes.City, "menu goHomeBtn returnNo outOptionBtn", "outingMenu option")]
    [InlineData(SceneCodes.Park, "menu outOptionBtn optionClose goHomeBtn", "outingMenu return")]
    [InlineData(SceneCodes.Park, "menu outOptionBtn optionClose menu", "")]
    public void On_an_outing_the_menu_is_the_outing_menu(int sceneCode, string clicks, string shown)
    {
        var host = MenuFixture.Outing(sceneCode);
        host.Clicks(clicks);
        Assert.Equal(shown, host.Shown());
    }

    [Fact]
    public void The_room_menu_left_open_on_leaving_gives_way_to_the_outing_menu()
    {
        // MenuFixture.Outing loads the place at once, but here the room menu has to be open before
        // the park loads, so the steps are written out. The help is marked as seen, as Outing
        // does.
        var host = MenuFixture.Room((p, _) => p.SetInt(PrefKeys.FirstHelpPark, OutingClock.HelpSeen));
        host.Clicks("menu");
        host.Prefs.SetInt(PrefKeys.Scene, SceneCodes.Park);
        host.LoadScene(SceneNames.Park);
        // The room's list is still open in the park. One click on the menu button then closes it
        // and opens the outing's list.
        Assert.Equal("roomMenu", host.Shown());
        host.Clicks("menu");
        Assert.Equal("outingMenu", host.Shown());
    }

    [Theory]
    [InlineData(SceneCodes.City)]
    [InlineData(SceneCodes.Park)]
    public void Going_home_closes_the_menu_and_opens_the_room_through_the_loader(int sceneCode)
    {
        var host = MenuFixture.Outing(sceneCode);
        host.Clicks("menu goHomeBtn returnYes");
        // Yes stores the room's code and closes the windows at once; the scenes follow afterwards,
        // first the loader and then the room.
        Assert.Equal(SceneCodes.Room, host.Int(PrefKeys.Scene, -1));
        Assert.Equal("", host.Shown());
        host.RunUntilScene(SceneNames.Load, 2);
        host.RunUntilScene(SceneNames.Main, 200);
        host.Clicks("menu");
        Assert.Equal("roomMenu", host.Shown());
    }

    [Fact]
    public void The_back_key_closes_the_menu_canvas_windows_one_a_press()
    {
        var host = MenuFixture.Room();
        host.Clicks("menu helpBtn");
        Assert.Equal("roomMenu roomHelp", host.Shown());
        host.Back();
        Assert.Equal("roomMenu", host.Shown());
        host.Back();
        Assert.Equal("", host.Shown());

        var city = MenuFixture.Outing(SceneCodes.City);
        city.Clicks("menu goHomeBtn");
        city.Back();
        Assert.Equal("outingMenu", city.Shown());
        // The first press closed only the question, like No, and this one closes the menu. Neither
        // may take the player home, hence the check of the scene.
        city.Back();
        Assert.Equal("", city.Shown());
        Assert.Equal(SceneNames.City, city.SceneName);
    }
}
