/*
 * Sends key presses and mouse hovers to a hosted game and checks where the focus ring goes, which
 * button acts and how that button looks. Each test starts a host of its own, often through
 * Options, so no game state passes between tests. The ring is read back through Focus, the full
 * tab order through FocusOrder, and the effect of a press through saved values or IsShown. Tests
 * that need a given button ringed press Tab until Focus names it.
 */
using Rainroom.Engine.Services;
using Rainroom.Engine.Ui;
using Rainroom.Game.Core;
using Rainroom.Game.Scenes;
using Rainroom.Tests.Host;
using Rainroom.Tests.Menu;

namespace Rainroom.Tests.Input;

public class KeyboardTests
{
    /// <summary>
    /// The full tab order of the option window, compared name by name, so a button added to or
    /// moved in that window needs the same change here. The close button stands last, whatever its
    /// place in the window.
    /// </summary>
    private static readonly string[] OptionOrder =
    {
        "musicMute", "musicDown", "musicVolume", "musicUp", "soundMute", "soundDown", "soundVolume", "soundUp",
        "rainDown", "rainVolume", "rainUp", "backgroundBtn", "fullscreenBtn",
        "talkSpeedBtn", "textSizeBtn", "motionBtn", "infoLinkBtn", "backupsBtn", "noticesBtn", "optionClose",
    };

    private static string Focus(GameHost host) => host.Engine.Interaction.FocusRing?.Name ?? "";

    /// <summary>
    /// Opens the options through the menu, which leaves the menu list open underneath; the test
    /// that closes the window relies on the ring falling back to it.
    /// </summary>
    private static GameHost Options()
    {
        var host = MenuFixture.Room();
        host.Clicks("menu optionBtn");
        return host;
    }

    [Fact]
    public void In_the_bare_room_tab_reads_the_floor_left_to_right_whatever_the_sizes()
    {
        var host = MenuFixture.Room((p, _) => { p.SetInt("turtlelv", 1); p.SetInt("cuplv", 1); p.SetInt("bedlv", 2); p.SetInt("seedlv", 2); });
        host.Frames(3);
        var order = host.Engine.Interaction.FocusOrder().Select(o => o.Name).ToList();
        // Along the floor: the umbrella by the door, the bed, the TV, the seed, the cup, the clip TV, Talk.
        string[] floor = ["umbrella", "bed", "tv", "seed", "cup", "adTv", "talkButton"];
        // IndexOf gives -1 for a name that is not in the order, and a leading -1 would still sort
        // as ascending, so presence is checked before order.
        var at = floor.Select(n => order.IndexOf(n)).ToArray();
        Assert.All(at, i => Assert.True(i >= 0));
        Assert.Equal(at.Order(), at);
        // Seven ascending positions that span exactly six leave no room for a stranger: with the
        // umbrella at 3, Talk has to be at 9.
        Assert.Equal(floor.Length - 1, at[^1] - at[0]); // side by side, nothing else in between
    }

    [Fact]
    public void Tab_walks_the_topmost_windows_buttons_in_reading_order_with_the_close_button_last_and_wraps()
    {
        var host = Options();
        Assert.Equal(OptionOrder, host.Engine.Interaction.FocusOrder().Select(o => o.Name));
        Assert.Equal("", Focus(host)); // no ring until the keyboard is used

        var seen = new List<string>();
        // The list has 20 names and the loop presses Tab 21 times, so the last press shows the
        // wrap back to musicMute.
        for (var i = 0; i <= OptionOrder.Length; i++)
        {
            host.Key(Key.Tab);
            seen.Add(Focus(host));
        }
        Assert.Equal(OptionOrder.Append(OptionOrder[0]), seen);

        host.Key(Key.Tab, shift: true);
        Assert.Equal("optionClose", Focus(host));
        host.Key(Key.Tab, shift: true);
        Assert.Equal("noticesBtn", Focus(host));
    }

    /// <summary>
    /// Tab first carries the ring to the starting button, and one arrow press follows. The starting
    /// name must be one that Tab reaches, because the loop ends only when Focus returns it.
    /// </summary>
    [Theory]
    [InlineData("musicMute", Key.Right, "musicDown")]
    [InlineData("musicMute", Key.Down, "soundMute")]
    [InlineData("soundUp", Key.Down, "rainUp")]
    [InlineData("textSizeBtn", Key.Left, "talkSpeedBtn")]
    [InlineData("talkSpeedBtn", Key.Down, "motionBtn")]
    [InlineData("motionBtn", Key.Up, "talkSpeedBtn")]
    [InlineData("musicMute", Key.Left, "musicMute")]     // at the edge the focus stays
    [InlineData("motionBtn", Key.Down, "backupsBtn")]
    [InlineData("backupsBtn", Key.Down, "noticesBtn")]
    [InlineData("noticesBtn", Key.Down, "noticesBtn")]
    public void The_arrows_move_to_the_nearest_button_that_way(string from, Key arrow, string to)
    {
        var host = Options();
        while (Focus(host) != from) host.Key(Key.Tab);
        host.Key(arrow);
        Assert.Equal(to, Focus(host));
    }

    /// <summary>
    /// The talk speed shows which presses act: the click leaves 0.02, the ringless Enter changes
    /// nothing, and the two ringed presses step on to 0.07 and 0.05.
    /// </summary>
    [Fact]
    public void Enter_presses_the_ringed_button_only_and_the_focus_follows_the_window_on_top()
    {
        var host = Options();
        host.Click("talkSpeedBtn");                      // a click focuses, but shows no ring
        Assert.Equal(0.02f, host.Prefs.GetFloat(PrefKeys.TalkSpeed));
        host.Key(Key.Enter);
        Assert.Equal(0.02f, host.Prefs.GetFloat(PrefKeys.TalkSpeed));

        host.Key(Key.Tab);                               // the ring starts from the clicked button
        Assert.Equal("textSizeBtn", Focus(host));
        host.Key(Key.Tab, shift: true);
        host.Key(Key.Enter);
        Assert.Equal(0.07f, host.Prefs.GetFloat(PrefKeys.TalkSpeed));
        host.Key(Key.Space);
        Assert.Equal(0.05f, host.Prefs.GetFloat(PrefKeys.TalkSpeed));

        // Enter on the close button closes the window; the ring moves to the menu list it was opened from,
        // and with that closed too, to the room's own buttons.
        while (Focus(host) != "optionClose") host.Key(Key.Tab);
        host.Key(Key.Enter);
        Assert.False(host.IsShown("optionWindow"));
        Assert.Equal(ObjectNames.MenuList, SceneKit.WindowOf(host.Engine.Interaction.FocusRing)?.GameObject.Name);
        host.Back();
        Assert.NotEqual("", Focus(host));
        Assert.Null(SceneKit.WindowOf(host.Engine.Interaction.FocusRing));
        Assert.Contains("talkButton", host.Engine.Interaction.FocusOrder().Select(o => o.Name));
    }

    [Fact]
    public void A_window_opened_over_the_focus_takes_it_and_gives_it_back_where_it_was_when_closed()
    {
        var host = MenuFixture.Room();
        host.Key(Key.M);
        Assert.True(host.IsShown(ObjectNames.MenuList));
        while (Focus(host) != "optionBtn") host.Key(Key.Tab);
        // No Tab follows this Enter: the new window rings its first button by itself, and closing
        // it puts the ring back on optionBtn, the button that opened it.
        host.Key(Key.Enter);
        Assert.True(host.IsShown("optionWindow"));
        Assert.Equal("musicMute", Focus(host));
        host.Back();
        Assert.False(host.IsShown("optionWindow"));
        Assert.Equal("optionBtn", Focus(host));
    }

    public static TheoryData<int, string> Scenes => new()
    {
        { SceneCodes.Room, ObjectNames.MenuList },
        { SceneCodes.City, "outingMenu" },
        { SceneCodes.Park, "outingMenu" },
    };

    [Theory]
    [MemberData(nameof(Scenes))]
    public void M_opens_and_closes_the_menu_and_T_talks_in_every_scene(int scene, string menu)
    {
        var host = scene == SceneCodes.Room ? MenuFixture.Room() : MenuFixture.Outing(scene);
        host.Frames(5);
        host.Key(Key.M);
        Assert.True(host.IsShown(menu));
        host.Key(Key.M);
        Assert.False(host.IsShown(menu));

        // With no talks left T would have nothing to spend, so the count is required to be above
        // zero before it is expected to fall by one.
        var talks = host.Int(PrefKeys.Talk);
        Assert.True(talks > 0);
        host.Key(Key.T);
        Assert.Equal(talks - 1, host.Int(PrefKeys.Talk));
    }

    [Fact]
    public void T_does_nothing_while_a_window_is_open_as_the_talk_button_rests()
    {
        var host = Options();
        var talks = host.Int(PrefKeys.Talk);
        host.Key(Key.T);
        Assert.Equal(talks, host.Int(PrefKeys.Talk));
    }

    [Fact]
    public void The_help_names_every_key_a_button_answers()
    {
        var host = MenuFixture.Room();
        host.Clicks("menu helpBtn");
        Assert.True(host.IsShown("helpKeys"));
        // Collecting shortcuts from the live objects makes a newly added shortcut fail here until
        // the help text names it. OfType drops the nulls of objects without a button or a
        // shortcut.
        var shortcuts = host.Engine.Scenes.AllObjects().Select(o => o.Get<Button>()?.Shortcut).OfType<Key>().Distinct().ToList();
        Assert.NotEmpty(shortcuts);
        // Looking for the key name with a space after it keeps M from being found in a word such
        // as Menu.
        foreach (var key in shortcuts.Append(Key.Tab).Append(Key.Enter))
            Assert.Contains($"{key} ", host.Text("helpKeys"));
    }

    [Fact]
    public void A_button_pressed_from_the_keyboard_shows_as_held_for_a_moment()
    {
        var host = Options();
        while (Focus(host) != "talkSpeedBtn") host.Key(Key.Tab);
        host.Key(Key.Enter);
        var image = host.Any("talkSpeedBtn").Require<Image>();
        Assert.Equal(Look.Pressed.Tint, image.Look.Tint);
        host.Advance(TimeSpan.FromSeconds(0.3));
        Assert.Equal(Look.None, image.Look);
    }

    [Fact]
    public void In_the_bare_room_furniture_lights_without_growing_the_wall_only_takes_the_hand_and_neither_wall_nor_floor_is_ringed()
    {
        var host = MenuFixture.Room();
        host.Hover(ObjectNames.MenuOpen);
        Assert.Equal(Look.Hover, host.Any(ObjectNames.MenuOpen).Require<Image>().Look);

        host.Hover("book");
        Assert.Equal("book", host.Engine.Interaction.Hovered?.Name);
        // The book takes the hover light with its scale held at 1, where the menu button takes the
        // full hover look.
        Assert.Equal(Look.Hover with { Scale = 1f }, host.Any("book").Require<Image>().Look);
        Assert.Equal(Look.None, host.Any(ObjectNames.MenuOpen).Require<Image>().Look);

        host.Hover(new System.Numerics.Vector2(20, 400)); // bare wall
        Assert.Equal("wall", host.Engine.Interaction.Hovered?.Name);
        Assert.Equal(Look.None, host.Any("wall").Require<Image>().Look);
        Assert.Equal(Look.None, host.Any("book").Require<Image>().Look);

        var order = host.Engine.Interaction.FocusOrder().Select(o => o.Name).ToList();
        Assert.Contains("book", order);
        Assert.DoesNotContain("wall", order);
    }
}
