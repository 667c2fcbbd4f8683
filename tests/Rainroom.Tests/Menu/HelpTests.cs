/*
 * Walks through the help windows: the paged one of the room and the single pictures of park and
 * city. Pages are recognised by the picture id on the window, and the room's buttons by whether
 * they are shown. The last two tests start a game without the fixture, since they are about what a
 * launch does with the saved first-run and scene keys.
 */
using Rainroom.Game.Core;
using Rainroom.Game.Ui;
using Rainroom.Tests.Host;

namespace Rainroom.Tests.Menu;

public class HelpTests
{
    /// <summary>
    /// There are five pages, 0 to 4. Previous is missing on the first, and on the last the close
    /// button takes the place of next. Four times next and one back gives page 3, where next is
    /// shown again and close is gone.
    /// </summary>
    [Theory]
    [InlineData("", 0, false, true, false)]
    [InlineData("helpNext", 1, true, true, false)]
    [InlineData("helpNext helpNext helpNext", 3, true, true, false)]
    [InlineData("helpNext helpNext helpNext helpNext", 4, true, false, true)]
    [InlineData("helpNext helpNext helpPrev", 1, true, true, false)]
    [InlineData("helpNext helpPrev", 0, false, true, false)]
    [InlineData("helpNext helpNext helpNext helpNext helpPrev", 3, true, true, false)]
    public void The_room_help_pages_and_their_buttons(string clicks, int page, bool prev, bool next, bool close)
    {
        var host = MenuFixture.Room();
        // With no clicks in the row the string ends in a space, which Clicks drops as an empty
        // entry.
        host.Clicks("menu helpBtn " + clicks);
        Assert.Equal($"help/room/{page}", host.Picture("helpPage"));
        Assert.Equal((prev, next, close), (host.IsShown("helpPrev"), host.IsShown("helpNext"), host.IsShown("helpClose")));
    }

    [Fact]
    public void Closing_on_the_last_page_keeps_the_page_and_reopening_starts_at_the_first()
    {
        var host = MenuFixture.Room();
        host.Clicks("menu helpBtn helpNext helpNext helpNext helpNext helpClose");
        Assert.False(host.IsShown("roomHelp"));
        // Closing leaves the index at 4, so it is the opening that has to set page and buttons
        // back to the start.
        Assert.Equal(4, host.Component<MainMenuEvt>().help_i);

        // The menu list is still open, so the help button is pressed directly; another "menu"
        // would close the list.
        host.Clicks("helpBtn");
        Assert.Equal("help/room/0", host.Picture("helpPage"));
        Assert.Equal((false, true, false), (host.IsShown("helpPrev"), host.IsShown("helpNext"), host.IsShown("helpClose")));
    }

    [Fact]
    public void After_the_back_key_closed_the_last_page_the_help_can_be_paged_again()
    {
        var host = MenuFixture.Room();
        host.Clicks("menu helpBtn helpNext helpNext helpNext helpNext");
        host.Back(); // the help closes; the menu list stays open beside it
        // If the index were still 4 on reopening, next would have no page to go to.
        host.Clicks("helpBtn helpNext");
        Assert.Equal("help/room/1", host.Picture("helpPage"));
    }

    [Theory]
    [InlineData(SceneCodes.Park, "parkHelp", "help/park")]
    [InlineData(SceneCodes.City, "cityHelp", "help/city")]
    public void On_an_outing_the_help_is_the_one_page_of_that_place(int sceneCode, string window, string page)
    {
        var host = MenuFixture.Outing(sceneCode);
        host.Clicks("menu outHelpBtn");
        Assert.Equal("outingMenu " + window, host.Shown());
        Assert.Equal(page, host.Picture(window));
        // The close button is named after its window, as in parkHelpClose.
        host.Clicks(window + "Close");
        Assert.Equal("outingMenu", host.Shown());
    }

    [Fact]
    public void Going_home_from_the_city_lets_go_of_its_help_picture_and_the_next_visit_has_it_again()
    {
        var host = MenuFixture.Outing(SceneCodes.City);
        host.Clicks("menu goHomeBtn returnYes");
        // The picture is already gone when yes is pressed, before the loader has brought the room
        // back.
        Assert.Null(host.Picture("cityHelp"));
        host.RunUntilScene(SceneNames.Main, 300);

        // The scene key is set before the load, as MenuFixture.Outing does, so that key and scene
        // agree.
        host.Prefs.SetInt(PrefKeys.Scene, SceneCodes.City);
        host.LoadScene(SceneNames.City);
        host.Clicks("menu outHelpBtn");
        Assert.Equal("help/city", host.Picture("cityHelp"));
    }

    [Fact]
    public void The_very_first_launch_opens_the_room_help_once()
    {
        var host = GameHost.Start(); // a fresh install: nothing saved, not even "scene"
        Assert.Equal("roomHelp", host.Shown());
        Assert.Equal(2, host.Int(PrefKeys.FirstRoom));
        // The fallback of -1 makes sure the launch really stored the scene.
        Assert.Equal(SceneCodes.Room, host.Int(PrefKeys.Scene, -1));

        host.RunUntilScene(SceneNames.Main, 300);
        host.Clicks("helpNext"); // the title card of the room does not cover it
        Assert.Equal("help/room/1", host.Picture("helpPage"));

        // The restart keeps the save, where FirstRoom is now 2, so no help window opens this time.
        var again = host.Restart();
        Assert.Equal("", again.Shown());
    }

    [Fact]
    public void Every_launch_starts_in_the_room_whatever_scene_was_saved()
    {
        // The save says city, yet the launch must overwrite the key with the room.
        var host = GameHost.Start(save: (p, now) =>
        {
            Saves.Returning(p, now);
            p.SetInt(PrefKeys.Scene, SceneCodes.City);
        });
        Assert.Equal(SceneCodes.Room, host.Int(PrefKeys.Scene, -1));
        host.RunUntilScene(SceneNames.Main, 300);
    }
}
