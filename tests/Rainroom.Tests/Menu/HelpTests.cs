/*
 * Checks the menu's help windows: the room's paged help, the single page of the city and the park,
 * and the order in which the title, the welcome and the help come on a first launch. Many tests
 * take a host from MenuFixture, send it object names to click and compare the pictures, texts and
 * windows that result. Tests about launching use GameHost.Start instead, because the fixture's
 * rooms already hold a returning player's save. The second class only measures positions: the
 * middle of a title against the middle of its window.
 */
using Rainroom.Game.Core;
using Rainroom.Game.Ui;
using Rainroom.Tests.Host;

namespace Rainroom.Tests.Menu;

public class HelpTests
{
    /// <summary>
    /// Four clicks on next reach page 4, where next gives way to close; one click back gives page 3
    /// and next returns. Among these rows only page 0 lacks the previous button. The empty row adds
    /// no clicks, since Clicks drops empty names, so it shows the page the help opens on.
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
        host.Clicks("menu helpBtn " + clicks);
        Assert.Equal($"help/room/{page}", host.Picture("helpPage"));
        Assert.Equal((prev, next, close), (host.IsShown("helpPrev"), host.IsShown("helpNext"), host.IsShown("helpClose")));
    }

    [Fact]
    public void The_pages_words_are_texts_that_follow_the_pages()
    {
        var host = MenuFixture.Room();
        host.Clicks("menu helpBtn");
        Assert.Equal("Talking", host.Text("helpPageTitle"));
        host.Clicks("helpNext");
        Assert.Equal("Water and hearts", host.Text("helpPageTitle"));
        Assert.Contains("5 a minute", host.Text("helpPageLines"));
        // The icons are a picture of their own, numbered like the page, so they have to change
        // along with the title and the lines.
        Assert.Equal("help/icons/room/1", host.Picture("helpPageIcons"));
        host.Clicks("helpPrev");
        Assert.Equal("Talking", host.Text("helpPageTitle"));
    }

    [Fact]
    public void The_talking_page_says_what_the_talk_clock_shows_a_talk_spent_from_a_full_count_comes_back_sooner()
    {
        var host = MenuFixture.Room();
        // The minute before the talk tells two cases apart. A clock running since the room opened
        // has 5:00 less 1:00 less 0.2 seconds left, just under 4:00 and so 03:5x; one started by
        // the talk would still be near 5:00.
        host.Advance(TimeSpan.FromMinutes(1), 0.1);
        host.Click("talkButton");
        host.Advance(TimeSpan.FromSeconds(0.2), 0.1);
        // The full count's five minutes began when the room opened: the clock shows less than five.
        Assert.Matches("^03:5[0-9]$", host.Text("talkTime"));

        host.Clicks("menu helpBtn");
        var lines = host.Text("helpPageLines");
        Assert.Contains("every 5 minutes", lines);
        Assert.Contains("first may come sooner", lines);
    }

    [Theory]
    [InlineData(100, true, 508)]
    [InlineData(125, false, 800)]
    [InlineData(150, false, 800)]
    public void With_larger_text_the_drawings_step_aside_and_the_lines_take_the_card(int textSize, bool drawings, float linesWidth)
    {
        // The text size enters through the settings when the room starts, and the fixture takes no
        // settings, so the host is built here. At 100 the icons share the card and the lines are
        // 508 wide; at 125 and 150 the icons are hidden and the lines widen to 800.
        var host = GameHost.Room(Saves.Returning, settings: new Rainroom.Engine.Services.GameSettings { TextSize = textSize });
        host.Clicks("menu helpBtn");
        Assert.Equal(drawings, host.IsShown("helpPageIcons"));
        Assert.Equal(linesWidth, host.Any("helpPageLines").Size.X);
        Assert.True(Boxes.Inside(host.Any("helpPageLines"), host.Any("helpPage")));
    }

    [Theory]
    [InlineData(SceneCodes.Park, "parkHelp")]
    [InlineData(SceneCodes.City, "cityHelp")]
    [InlineData(SceneCodes.Park, "parkFirstHelp")]
    [InlineData(SceneCodes.City, "cityFirstHelp")]
    public void An_outing_helps_title_is_centred_on_its_card_clear_of_the_close_button(int sceneCode, string window)
    {
        var host = MenuFixture.Outing(sceneCode);
        // The card is measured without a click to open it. Position is an object's middle, so
        // equal X values mean a centred title even when the two widths differ.
        var card = host.Any(window);
        var title = host.Any(window + "Title");
        Assert.Equal(card.Position.X, title.Position.X);
        Assert.False(Boxes.Overlap(title, host.Any(window + "Close")));
        Assert.True(Boxes.Inside(host.Any(window + "Lines"), card));
    }

    [Fact]
    public void Closing_on_the_last_page_keeps_the_page_and_reopening_starts_at_the_first()
    {
        var host = MenuFixture.Room();
        host.Clicks("menu helpBtn helpNext helpNext helpNext helpNext helpClose");
        Assert.False(host.IsShown("roomHelp"));
        // Closing leaves help_i at 4, so it is the opening that has to go back to page 0 and set
        // the buttons to match.
        Assert.Equal(4, host.Component<MainMenuEvt>().help_i);

        host.Clicks("helpBtn");
        Assert.Equal("help/room/0", host.Picture("helpPage"));
        Assert.Equal((false, true, false), (host.IsShown("helpPrev"), host.IsShown("helpNext"), host.IsShown("helpClose")));
    }

    [Fact]
    public void After_the_back_key_closed_the_last_page_the_help_can_be_paged_again()
    {
        var host = MenuFixture.Room();
        // Leaves the last page by the back key and not by helpClose. On that page next is hidden,
        // so the later click on helpNext depends on the reopening to bring it back.
        host.Clicks("menu helpBtn helpNext helpNext helpNext helpNext");
        host.Back(); // the help closes; the menu list stays open beside it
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
        // Shown lists the open windows by the fixture's short names, so this also checks that the
        // outing menu stays open under the help.
        Assert.Equal("outingMenu " + window, host.Shown());
        Assert.Equal(page, host.Picture(window));
        host.Clicks(window + "Close");
        Assert.Equal("outingMenu", host.Shown());
    }

    [Fact]
    public void Going_home_from_the_city_lets_go_of_its_help_picture_and_the_next_visit_has_it_again()
    {
        var host = MenuFixture.Outing(SceneCodes.City);
        host.Clicks("menu goHomeBtn returnYes");
        // The picture must be gone right after the answer, before the test runs on to the room's
        // scene. The second visit then shows that it is set again and not left empty.
        Assert.Null(host.Picture("cityHelp"));
        host.RunUntilScene(SceneNames.Main, 300);

        host.Prefs.SetInt(PrefKeys.Scene, SceneCodes.City);
        host.LoadScene(SceneNames.City);
        host.Clicks("menu outHelpBtn");
        Assert.Equal("help/city", host.Picture("cityHelp"));
    }

    [Fact]
    public void The_very_first_launch_opens_on_the_title_then_the_welcome_then_the_help_once()
    {
        var host = GameHost.Start(); // a fresh install: nothing saved, not even "scene"
        Assert.Equal(SceneCodes.Room, host.Int(PrefKeys.Scene, -1));
        host.RunUntilScene(SceneNames.Main, 300);
        host.Frames(30);
        // Shown knows only the windows in the fixture's table and the shop. The title and the
        // notice are not among them, so each needs a check of its own.
        Assert.Equal("", host.Shown());
        Assert.True(host.CanClick("title"));
        Assert.False(host.IsShown("notice"));

        host.Click("title");
        host.Frames(1);
        Assert.True(host.IsShown("notice"));
        Assert.Equal("", host.Shown());
        // FirstRoom still reads 0 while the welcome is open, and 2 once closing it has opened the
        // help. After a restart from that state, the title leads to no help.
        Assert.Equal(0, host.Int(PrefKeys.FirstRoom));

        host.Click("noticeClose");
        host.Frames(1);
        Assert.Equal("roomHelp", host.Shown());
        Assert.Equal(2, host.Int(PrefKeys.FirstRoom));
        host.Clicks("helpNext");
        Assert.Equal("help/room/1", host.Picture("helpPage"));

        var again = host.Restart();
        again.RunUntilScene(SceneNames.Main, 300);
        again.Click("title");
        again.Frames(2);
        Assert.Equal("", again.Shown());
    }

    [Fact]
    public void Every_launch_starts_in_the_room_whatever_scene_was_saved()
    {
        // City is written after Saves.Returning, so it is the scene the launch finds. The start
        // itself must put Room in its place, before the main scene is reached.
        var host = GameHost.Start(save: (p, now) =>
        {
            Saves.Returning(p, now);
            p.SetInt(PrefKeys.Scene, SceneCodes.City);
        });
        Assert.Equal(SceneCodes.Room, host.Int(PrefKeys.Scene, -1));
        host.RunUntilScene(SceneNames.Main, 300);
    }
}

/// <summary>A window's title sits in the middle of its window, whatever else shares its top row.</summary>
public class WindowTitleTests
{
    /// <summary>
    /// Windows of the outings are measured in the room too, and none is opened first. The two
    /// centres may differ by up to 0.5.
    /// </summary>
    [Theory]
    [InlineData("timersWindow", "timersTitle")]
    [InlineData("goOutWindow", "goOutTitle")]
    [InlineData("awayCard", "awayTitle")]
    [InlineData("goodsWindow", "goodsTitle")]
    [InlineData("roomHelp", "helpPageTitle")]
    [InlineData("parkHelp", "parkHelpTitle")]
    [InlineData("cityHelp", "cityHelpTitle")]
    public void Every_title_is_centred_on_its_window(string window, string title)
    {
        var host = MenuFixture.Room();
        Assert.Equal(host.Any(window).Position.X, host.Any(title).Position.X, 0.5f);
    }
}
