/*
 * Checks which windows are open after a series of clicks, back presses or scene changes. Tests
 * take a room or an outing from MenuFixture, send the clicks and compare the result of Shown. That
 * string follows the order of the fixture's table with the shop at the end, not the order of the
 * clicks, so expected values must be written that way.
 */
using Rainroom.Game.Core;
using Rainroom.Tests.Host;

namespace Rainroom.Tests.Menu;

public class MenuWindowTests
{
    /// <summary>
    /// Option, info, shop and room help close one another when opened, with one exception: options
    /// opened over the help leave it open, while help opened over the options closes them. The
    /// shop's collection and confirm windows stand beside the shop and go when another window such
    /// as info or option opens.
    /// </summary>
    [Theory]
    [InlineData("menu", "roomMenu")]
    [InlineData("menu menu", "")]
    [InlineData("menu optionBtn", "roomMenu option")]
    [InlineData("menu optionBtn optionBtn", "roomMenu")]
    [InlineData("menu optionBtn optionClose", "roomMenu")]
    [InlineData("menu optionBtn menu", "option")] // closing the menu leaves the window open
    [InlineData("menu optionBtn menu menu", "roomMenu")] // opening it closes the room's windows
    [InlineData("menu infoBtn", "roomMenu info")]
    [InlineData("menu infoBtn optionBtn", "roomMenu option")]
    [InlineData("menu optionBtn infoBtn", "roomMenu info")]
    [InlineData("menu infoBtn menu menu", "roomMenu")]
    [InlineData("menu shopBtn", "roomMenu shop")]
    [InlineData("menu shopBtn infoBtn", "roomMenu info")]
    [InlineData("menu infoBtn shopBtn", "roomMenu shop")]
    [InlineData("menu shopBtn shopCollection", "roomMenu collection shop")]
    [InlineData("menu shopBtn shopCollection infoBtn", "roomMenu info")]
    [InlineData("menu shopBtn lineWindow shopBuy", "roomMenu confirm shop")]
    [InlineData("menu shopBtn lineWindow shopBuy optionBtn", "roomMenu option")]
    [InlineData("menu deliveryBtn", "roomMenu flyer")]
    [InlineData("menu deliveryBtn deliveryBtn", "roomMenu")]
    [InlineData("menu helpBtn", "roomMenu roomHelp")]
    [InlineData("menu optionBtn helpBtn", "roomMenu roomHelp")]
    [InlineData("menu helpBtn optionBtn", "roomMenu option roomHelp")]
    public void The_room_menu_and_its_windows(string clicks, string shown)
    {
        var host = MenuFixture.Room();
        host.Clicks(clicks);
        Assert.Equal(shown, host.Shown());
    }

    /// <summary>
    /// Here the question about going home and the options replace each other, whichever comes
    /// first, and a second press on the options button closes them.
    /// </summary>
    [Theory]
    [InlineData(SceneCodes.City, "menu", "outingMenu")]
    [InlineData(SceneCodes.Park, "menu", "outingMenu")]
    [InlineData(SceneCodes.City, "menu menu", "")]
    [InlineData(SceneCodes.City, "menu goHomeBtn", "outingMenu return")]
    [InlineData(SceneCodes.City, "menu goHomeBtn returnNo", "outingMenu")]
    [InlineData(SceneCodes.City, "menu goHomeBtn outOptionBtn", "outingMenu option")]
    [InlineData(SceneCodes.Park, "menu outOptionBtn goHomeBtn", "outingMenu return")]
    [InlineData(SceneCodes.Park, "menu outOptionBtn outOptionBtn", "outingMenu")]
    public void On_an_outing_the_menu_is_the_outing_menu(int sceneCode, string clicks, string shown)
    {
        var host = MenuFixture.Outing(sceneCode);
        host.Clicks(clicks);
        Assert.Equal(shown, host.Shown());
    }

    [Fact]
    public void The_room_menu_left_open_on_leaving_gives_way_to_the_outing_menu()
    {
        var host = MenuFixture.Room();
        host.Clicks("menu");
        host.Prefs.SetInt(PrefKeys.Scene, SceneCodes.Park);
        host.LoadScene(SceneNames.Park);
        // The scene change does not close the list, so the room's menu is still open in the park.
        // The next press must swap it for the outing menu rather than merely close it.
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
        // The key already says room before the loader starts, and the menu is closed by then, so a
        // single press opens it again at home.
        Assert.Equal(SceneCodes.Room, host.Int(PrefKeys.Scene, -1));
        Assert.Equal("", host.Shown());
        // Waiting for the load scene first proves that the way home goes through it and not
        // straight to the room.
        host.RunUntilScene(SceneNames.Load, 2);
        host.RunUntilScene(SceneNames.Main, 200);
        host.Clicks("menu");
        Assert.Equal("roomMenu", host.Shown());
    }

    [Fact]
    public void The_back_key_closes_the_menu_canvas_windows_one_a_press()
    {
        var host = MenuFixture.Room();
        // Help before options is the order that leaves both open, which gives the back key two
        // windows and the list to close in turn.
        host.Clicks("menu helpBtn optionBtn");
        Assert.Equal("roomMenu option roomHelp", host.Shown());
        host.Back();
        Assert.Equal("roomMenu roomHelp", host.Shown());
        host.Back();
        Assert.Equal("roomMenu", host.Shown());
        host.Back();
        Assert.Equal("", host.Shown());

        var city = MenuFixture.Outing(SceneCodes.City);
        city.Clicks("menu goHomeBtn");
        // Back closes the question without answering it, and the next press closes the menu;
        // neither takes the player home, as the scene check at the end shows.
        city.Back();
        Assert.Equal("outingMenu", city.Shown());
        city.Back();
        Assert.Equal("", city.Shown());
        Assert.Equal(SceneNames.City, city.SceneName);
    }
}
