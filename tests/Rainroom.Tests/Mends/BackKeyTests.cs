/*
 * Presses the back key in the room with different windows, prompts and lines open, and checks what
 * closes and whether the game asks to quit. Returning prepares the saved game, OpenWindows lists
 * what is shown, and Platform.QuitRequested tells whether a press really left the game. Leaving
 * takes two presses from the bare room: one to ask, one to confirm.
 */
using Rainroom.Engine.Ui;
using Rainroom.Game.Core;
using Rainroom.Game.Talk;
using Rainroom.Tests.Host;
using Rainroom.Tests.Menu;

namespace Rainroom.Tests.Mends;

/// <summary>The back key closes the topmost window, one per press; only the bare room asks the farewell.</summary>
public class BackKeyTests
{
    /// <summary>The shown windows, back to front.</summary>
    public static List<string> OpenWindows(GameHost host) =>
        Window.Shown(host.Engine).Select(w => w.GameObject.Name).ToList();

    /// <summary>
    /// The caller's changes run last, so they can override the level and balances set here.
    /// </summary>
    private static GameHost Returning(Action<Rainroom.Engine.Prefs.IPrefs, DateTime>? more = null) => MenuFixture.Room((p, now) =>
    {
        p.SetInt(PrefKeys.TurtleLv, 1);
        p.SetWater(50_000);
        p.SetHearts(5_000);
        more?.Invoke(p, now);
    });

    [Theory]
    [InlineData("menu shopBtn", "메뉴목록 shopWindow")]
    [InlineData("menu shopBtn shopCollection", "메뉴목록 shopWindow collectionWindow")]
    [InlineData("menu infoBtn", "메뉴목록 infoWindow")]
    [InlineData("menu deliveryBtn", "메뉴목록 deliveryFlyer")]
    [InlineData("menu subscriptionBtn", "메뉴목록 newspaper")]
    [InlineData("menu optionBtn", "메뉴목록 optionWindow")]
    [InlineData("menu goodsBtn", "메뉴목록 goodsWindow")]
    [InlineData("turtleTouch turtleExchange", "exchangeWindow")]
    [InlineData("menu optionBtn backupsBtn", "메뉴목록 optionWindow backupsWindow")]
    public void Each_press_closes_the_topmost_window_and_only_the_bare_room_asks_goodbye(string clicks, string opened)
    {
        var host = Returning();
        host.Advance(TimeSpan.FromSeconds(1.05)); // the tick readies the paper and the delivery
        host.Clicks(clicks);
        Assert.Equal(opened, string.Join(' ', OpenWindows(host)));

        // The list is read again after each press, and its last name is the window on top. With
        // three windows open the count must go 3, 2, 1, 0, with no goodbye on the way.
        for (var open = OpenWindows(host); open.Count > 0; open = OpenWindows(host))
        {
            host.Back();
            Assert.DoesNotContain(open[^1], OpenWindows(host));
            Assert.Equal(open.Count - 1, OpenWindows(host).Count);
            Assert.NotEqual(RoomTalk.AskLeave, host.Text("balloonText"));
            Assert.False(host.Platform.QuitRequested);
        }
        host.Back();
        Assert.Equal(RoomTalk.AskLeave, host.Text("balloonText"));
        Assert.False(host.Platform.QuitRequested);
    }

    [Fact]
    public void The_story_s_end_closes_unfinished_on_back_and_comes_again_at_the_next_start()
    {
        var host = Returning((p, _) =>
        {
            // Owning outing goods 0 to 7 with the ending flag at 1 brings the story's end up on
            // the first frame.
            for (var n = 0; n < 8; n++) p.SetInt(Rainroom.Game.Shop.OutingGoods.Key(n), 1);
            p.SetInt(PrefKeys.SetEnding, 1);
        });
        host.Frames(1);
        Assert.True(host.IsShown("endingWindow"));
        host.Click("endingNext");
        host.Back();
        Assert.False(host.IsShown("endingWindow"));
        // The flag stays set when the story is left after one step, and that makes it open from
        // page 0 at the next start.
        Assert.Equal(1, host.Int(PrefKeys.SetEnding));
        Assert.False(host.Platform.QuitRequested);

        var again = host.Restart(scene: SceneNames.Main);
        again.Frames(1);
        Assert.True(again.IsShown("endingWindow"));
        Assert.Equal(Rainroom.Game.Shop.OutItem.PagePicture(0), again.Picture("endingPage"));
    }

    [Fact]
    public void The_goodbye_prompt_takes_the_place_of_a_line_still_typing()
    {
        var host = Returning();
        host.Frames(3); // the tables arrive
        host.Click("talkButton");
        host.Frames(3); // a few letters of the line are out
        Assert.NotEqual("", host.Text("balloonText"));
        host.Back();
        Assert.Equal(RoomTalk.AskLeave, host.Text("balloonText"));
        host.Advance(TimeSpan.FromSeconds(2));
        Assert.Equal(RoomTalk.AskLeave, host.Text("balloonText")); // nothing typed on into it
        Assert.True(host.CanClick("talkButton")); // the cut line left the talk button back
        host.Back();
        host.Frames(8);
        Assert.True(host.Platform.QuitRequested);
    }

    [Fact]
    public void A_question_waits_for_its_answer_under_the_back_key()
    {
        var host = Returning();
        var runner = host.Component<RoomTalk>();
        // Showing the answer area directly puts the room in the middle of a question. Back is
        // pressed twice because two presses would ask and then quit in the bare room.
        runner.quesBtmArea!.SetActive(true);
        host.Back();
        host.Back();
        Assert.False(host.Platform.QuitRequested);
        Assert.NotEqual(RoomTalk.AskLeave, host.Text("balloonText"));
    }
}
