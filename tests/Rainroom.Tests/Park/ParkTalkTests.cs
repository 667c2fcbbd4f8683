/*
 * Plays the park's talks, cat, dalgona stall and trash, then the back key and the cases where two
 * things overlap. The tables from ParkPlay mark each list with its own letter, P, T or C, so the
 * balloon's text tells which list a line came from. The save tells it too: TalkParkCK holds 99
 * after a talk, 88 after trash and 77 after a cat remark. Lines are typed over time, so a test
 * calls Typed before it checks a finished line or what follows it.
 */
using Rainroom.Game.Core;
using Rainroom.Game.Talk;
using Rainroom.Tests.Host;

namespace Rainroom.Tests.Park;

public class ParkTalkTests
{
    /// <summary>
    /// A given talkLine fills every talk row, so the test sees that line whichever row is drawn.
    /// </summary>
    private static GameHost Park(Action<Rainroom.Engine.Prefs.IPrefs, DateTime>? save = null, string? talkLine = null) =>
        ParkPlay.Park(save, assets: ParkPlay.Tables(talkLine));

    /// <summary>
    /// Leaves the cat's question open, ready for a click on catYes or catNo.
    /// </summary>
    private static void CatRemark(GameHost host)
    {
        host.Click("cat");
        host.Typed();
        Assert.True(host.IsShown("catQuestion"));
    }

    [Fact]
    public void A_talk_types_a_park_line_earns_a_point_and_hearts_and_spends_the_talk()
    {
        var host = Park((p, _) =>
        {
            p.SetInt(PrefKeys.LikeLv, 2);
            p.SetInt(PrefKeys.LikePoint, 224); // enough for the next level in the room: the park never raises it
            p.SetInt(PrefKeys.BookLv, 9);
            p.SetInt(PrefKeys.WindowLv, 8);
            p.SetInt(PrefKeys.InfoFlower, 1);
            p.SetInt(PrefKeys.Talk, 5);
        });
        // Read after arrival, so the later check counts only the hearts the talk itself pays.
        var hearts = host.Hearts;
        host.Click("talkButton");
        // The talk is spent by the click, before the line has finished typing.
        Assert.Equal(4, host.Int(PrefKeys.Talk));
        Assert.Equal("park_char_talk", host.Any("character").Require<Rainroom.Engine.Ui.Animator>().State);
        host.Typed();
        Assert.Matches("^P[0-9]+$", host.Text("balloonText"));
        Assert.Equal(225, host.Int(PrefKeys.LikePoint));
        Assert.Equal(2, host.Int(PrefKeys.LikeLv));
        Assert.Equal(hearts + 5, host.Hearts); // level 2: four hearts, one more for the flower
        Assert.Equal(99, host.Int(PrefKeys.TalkParkCK));
        Assert.True(host.IsShown("talkButton"));
        Assert.Equal("park_char", host.Any("character").Require<Rainroom.Engine.Ui.Animator>().State);
    }

    [Fact]
    public void With_no_talk_left_a_talk_only_marks_the_list()
    {
        var host = Park((p, now) =>
        {
            p.SetInt(PrefKeys.Talk, 0);
            // Starting from the cat's mark, 77, proves that the click wrote 99 even though no talk
            // was left to spend.
            p.SetInt(PrefKeys.TalkParkCK, 77);
        });
        var hearts = host.Hearts;
        host.Click("talkButton");
        host.Typed();
        Assert.False(host.IsShown("talkBalloon"));
        Assert.Equal((0, hearts, 99), (host.Int(PrefKeys.Talk), host.Hearts, host.Int(PrefKeys.TalkParkCK)));
    }

    [Fact]
    public void A_question_line_offers_two_answers_without_a_leading_space()
    {
        // After the ^ come the question, then each answer followed by its reply, so choosing "No"
        // types "Oh.".
        var host = Park(talkLine: "^Rain?|Yes|Me too.|No|Oh.");
        host.Click("talkButton");
        host.Typed();
        Assert.Equal("Rain?", host.Text("balloonText"));
        Assert.Equal(("Yes", "No"), (host.Text("answer1"), host.Text("answer2")));
        host.Click("answer2");
        host.Typed();
        Assert.Equal("Oh.", host.Text("balloonText"));
        Assert.True(host.IsShown("talkButton"));
    }

    [Fact]
    public void Feeding_the_cat_costs_fifty_hearts_once_a_visit_and_no_affinity()
    {
        // 120 hearts pay for exactly two feedings, 120 to 70 to 20, one on each of the two visits
        // below.
        var host = Park((p, _) => { p.SetHearts(120); p.SetInt(PrefKeys.Talk, 2); });
        CatRemark(host);
        Assert.Matches("^C[0-9]+$", host.Text("balloonText"));
        Assert.False(host.IsShown("talkButton"));
        Assert.True(host.IsShown("catOffer"));
        // Taken after the remark and before the feeding, so the check below shows that feeding
        // adds no affinity.
        var points = host.Int(PrefKeys.LikePoint);

        host.Click("catYes");
        Assert.False(host.IsShown("catQuestion"));
        Assert.True(host.IsShown("talkButton"));
        Assert.True(host.IsShown("catHeart"));
        Assert.Equal("park/cat/eating", host.Picture("cat"));
        Assert.Equal((70, 1, points), (host.Hearts, host.Int(PrefKeys.CatLike), host.Int(PrefKeys.LikePoint)));
        Assert.Equal(2, host.Int(PrefKeys.Talk)); // a remark costs no talk
        Assert.Equal(77, host.Int(PrefKeys.TalkParkCK));
        Assert.False(host.Prefs.IsDirty);
        // Just over three seconds takes the cat from the eating picture to the happy one.
        host.Advance(TimeSpan.FromSeconds(3.1), 0.1);
        Assert.Equal("park/cat/happy", host.Picture("cat"));

        // Again this visit: already fed, and it costs nothing.
        CatRemark(host);
        // The question still opens for a fed cat. Yes then swaps the offer for the "fed" notice
        // and leaves the window open until catNo.
        host.Click("catYes");
        Assert.True(host.IsShown("catFed"));
        Assert.False(host.IsShown("catOffer"));
        Assert.Equal((70, 1), (host.Hearts, host.Int(PrefKeys.CatLike)));
        host.Click("catNo");
        Assert.False(host.IsShown("catQuestion"));
        Assert.False(host.IsShown("talkBalloon"));
        Assert.True(host.IsShown("talkButton"));

        // The next visit the cat is hungry again.
        host.GoHome();
        host.GoToPark();
        CatRemark(host);
        host.Click("catYes");
        Assert.Equal((20, 2), (host.Hearts, host.Int(PrefKeys.CatLike)));
    }

    /// <summary>
    /// The columns are feedings before, CatLove before, whether the popup shows, and CatLove after.
    /// With 14 and 0, the feeding makes 15, so the popup shows and CatLove becomes 1. With 15 and
    /// 1, the count goes to 16 but CatLove is already set, so nothing is announced.
    /// </summary>
    [Theory]
    [InlineData(14, 0, true, 1)]
    [InlineData(15, 1, false, 1)]
    [InlineData(20, 0, true, 1)] // fed often before it could be announced: announced now, once
    [InlineData(3, 0, false, 0)]
    public void The_fifteenth_feeding_makes_friends_with_the_cat_once(int fedBefore, int love, bool popup, int loveAfter)
    {
        var host = Park((p, _) => { p.SetHearts(500); p.SetInt(PrefKeys.CatLike, fedBefore); p.SetInt(PrefKeys.CatLove, love); });
        CatRemark(host);
        host.Click("catYes");
        Assert.Equal(popup, host.IsShown("parkPopup"));
        if (popup) Assert.Equal(ParkTalk.CatFriendText, host.Text("parkPopupText"));
        Assert.Equal((fedBefore + 1, loveAfter), (host.Int(PrefKeys.CatLike), host.Int(PrefKeys.CatLove)));
    }

    /// <summary>
    /// The popup belongs to the step from 14 to 15 only: starting at 15, the count goes to 16 and
    /// nothing shows.
    /// </summary>
    [Theory]
    [InlineData(14, true)]
    [InlineData(15, false)]
    [InlineData(0, false)]
    public void The_fifteenth_dalgona_tells_of_something_sweet_at_home(int eatenBefore, bool popup)
    {
        var host = Park((p, _) => { p.SetHearts(500); p.SetInt(PrefKeys.Dalgona, eatenBefore); });
        var points = host.Int(PrefKeys.LikePoint);
        host.Click("dalgonaStall");
        host.Click("dalgonaBuy");
        Assert.False(host.IsShown("dalgonaBalloon"));
        Assert.Equal(popup, host.IsShown("parkPopup"));
        if (popup) Assert.Equal(ParkTalk.DalgonaFishText, host.Text("parkPopupText"));
        // Each row pays 50 of 500 hearts and gains one affinity point, with or without the popup.
        Assert.Equal((eatenBefore + 1, 450, points + 1), (host.Int(PrefKeys.Dalgona), host.Hearts, host.Int(PrefKeys.LikePoint)));
        Assert.False(host.Prefs.IsDirty);
        Assert.Equal("park_char_eat", host.Any("character").Require<Rainroom.Engine.Ui.Animator>().State);
        host.Advance(TimeSpan.FromSeconds(3.1), 0.1);
        Assert.Equal("park_char", host.Any("character").Require<Rainroom.Engine.Ui.Animator>().State);
    }

    [Fact]
    public void Fifteen_dalgona_put_the_fish_in_the_room()
    {
        // One short of fifteen, so a single purchase reaches the count that brings the fish.
        var host = Park((p, _) => { p.SetHearts(500); p.SetInt(PrefKeys.Dalgona, 14); });
        host.Click("dalgonaStall");
        host.Click("dalgonaBuy");
        host.Click("parkPopupClose");
        host.GoHome();
        Assert.True(host.IsShown("fish"));
    }

    [Fact]
    public void One_dalgona_a_visit_and_none_without_fifty_hearts()
    {
        // Exactly the price: fifty hearts are enough and leave zero.
        var host = Park((p, _) => p.SetHearts(50));
        host.Click("dalgonaStall");
        Assert.True(host.IsShown("dalgonaOffer"));
        host.Click("dalgonaBuy");
        Assert.Equal((0, 1), (host.Hearts, host.Int(PrefKeys.Dalgona)));

        // With no hearts left and one already eaten, the stall answers "sold" and not "short", so
        // the visit's limit comes before the price.
        host.Click("dalgonaStall");
        host.Click("dalgonaBuy");
        Assert.True(host.IsShown("dalgonaSold"));
        Assert.False(host.IsShown("dalgonaOffer"));
        Assert.Equal((0, 1), (host.Hearts, host.Int(PrefKeys.Dalgona)));
        host.Click("dalgonaClose");
        Assert.False(host.IsShown("dalgonaBalloon"));

        host.GoHome();
        // One heart under the price. The new visit has lifted the limit of one, so only the
        // shortage can refuse the sale.
        host.Prefs.SetHearts(49);
        host.GoToPark();
        host.Click("dalgonaStall");
        host.Click("dalgonaBuy");
        Assert.True(host.IsShown("dalgonaShort"));
        Assert.True(host.IsShown("dalgonaBalloon"));
        Assert.Equal((49, 1), (host.Hearts, host.Int(PrefKeys.Dalgona)));

        // Nor a snack for the cat.
        host.Click("dalgonaClose");
        // The refused dalgona took nothing, so the cat is asked with the same 49 hearts and
        // refuses too.
        CatRemark(host);
        host.Click("catYes");
        Assert.True(host.IsShown("catShort"));
        Assert.True(host.IsShown("catQuestion"));
        Assert.Equal((49, 0), (host.Hearts, host.Int(PrefKeys.CatLike)));
    }

    [Fact]
    public void Picking_up_trash_gets_a_remark_and_each_change_of_list_draws_a_fresh_order()
    {
        var host = Park();
        var talk = host.Component<ParkTalk>();
        // Trash comes out as the clock runs, so the test waits for it and fails if none shows in
        // time.
        host.WaitFor("parkTrash");
        host.Click("parkTrash");
        host.Typed();
        Assert.Matches("^T[0-9]+$", host.Text("balloonText"));
        Assert.Equal(88, host.Int(PrefKeys.TalkParkCK));
        // nowArr is 1 after the first line of a fresh order and 2 after the second, so a return to
        // 1 shows that a new order was drawn.
        Assert.Equal(1, talk.nowArr);

        host.Click("talkButton");
        host.Typed();
        Assert.Equal(1, talk.nowArr); // from trash to talk: a fresh order
        host.Click("talkButton");
        host.Typed();
        Assert.Equal(2, talk.nowArr);
        host.Click("balloonClose");
        host.Click("cat");
        Assert.Equal(1, talk.nowArr);
        Assert.Equal(20, talk.randArr2.Length);
        // Sorted, the order must read 0 to 19, so no row is missing or repeated.
        Assert.Equal(Enumerable.Range(0, 20), talk.randArr2.Order());
    }
}

/// <summary>
/// Checks that each press of the back key acts on the topmost window only, and what it does when
/// none is open.
/// </summary>
public class ParkBackKeyTests
{
    [Fact]
    public void Escape_closes_the_topmost_window_first_and_in_the_bare_park_reminds_where_to_quit()
    {
        var host = ParkPlay.Park((p, _) => p.SetHearts(5_000));
        host.Click("shopStand");
        // Opens the confirmation over the shop window, so there are two layers to close one at a
        // time.
        host.Click("offerFirst");
        host.Back();
        Assert.False(host.IsShown("parkShopConfirm"));
        Assert.True(host.IsShown("parkShopWindow"));
        host.Back();
        Assert.False(host.IsShown("parkShopWindow"));
        Assert.False(host.IsShown("parkPopup"));

        host.Back();
        Assert.True(host.IsShown("parkPopup"));
        Assert.Equal(ParkTalk.ExitAtHome + "\n" + ParkTalk.ExitHow, host.Text("parkPopupText"));
        host.Back();
        host.Back();
        Assert.True(host.IsShown("parkPopup"));
        // Gives a quit or a change of scene time to happen before checking that neither did.
        host.Frames(200);
        Assert.False(host.Platform.QuitRequested);
        Assert.Equal(SceneNames.Park, host.SceneName);
    }

    [Fact]
    public void Escape_over_the_menu_closes_the_menu_window_and_nothing_of_the_park()
    {
        var host = ParkPlay.Park();
        host.Click(ObjectNames.MenuOpen);
        host.Click("outOptionBtn");
        host.Back();
        Assert.False(host.IsShown("optionWindow"));
        Assert.True(host.IsShown("outingMenu"));
        Assert.False(host.IsShown("parkPopup"));
        host.Back();
        Assert.False(host.IsShown("outingMenu"));
        Assert.False(host.IsShown("parkPopup"));

        // The stall's balloon is a window too: the menu waits under it, and Escape closes it first.
        host.Click("dalgonaStall");
        Assert.False(host.CanClick(ObjectNames.MenuOpen));
        host.Back();
        Assert.False(host.IsShown("dalgonaBalloon"));
        Assert.False(host.IsShown("parkPopup"));

        // The cat's question answers "not now" to the back key.
        host.Click("cat");
        host.Typed();
        // Back is pressed only once the remark has been typed, when the question is open to be
        // dismissed.
        host.Back();
        Assert.False(host.IsShown("catQuestion"));
        Assert.True(host.IsShown("talkButton"));
    }
}

/// <summary>
/// Covers a remark cut off by another one, and what the time away brings on arrival in the park.
/// </summary>
public class ParkTalkOverlapTests
{
    [Fact]
    public void Trash_picked_up_while_the_cat_remark_types_ends_as_a_trash_remark_without_the_cats_question()
    {
        var host = ParkPlay.Park();
        host.WaitFor("parkTrash");
        host.Click("cat");
        // Two frames let the cat's remark start but not finish, so the trash click lands in the
        // middle of it.
        host.Frames(2);
        host.Click("parkTrash");
        host.Typed();
        Assert.Matches("^T[0-9]+$", host.Text("balloonText"));
        Assert.False(host.IsShown("catQuestion"));
        Assert.True(host.IsShown("talkButton"));
    }

    [Fact]
    public void The_park_pays_the_water_of_the_time_away_and_recharges_the_talks()
    {
        var host = ParkPlay.Park((p, now) =>
        {
            p.SetInt(PrefKeys.Talk, 2);
            // Twelve minutes away bring two talks, 2 to 4, which fits one talk per five minutes
            // with two minutes left over.
            Stamps.Write(p, PrefKeys.TalkLastTime, now.AddMinutes(-12));
        });
        Assert.Equal("4", host.Text("talkCount"));
        Assert.Equal(4, host.Int(PrefKeys.Talk));

        var water = host.Water;
        host.GoHome();
        host.Advance(TimeSpan.FromMinutes(3), 1);
        // Set just before leaving, so the count shown in the park starts from a known number.
        host.Prefs.SetInt(PrefKeys.Talk, 1);
        host.GoToPark();
        Assert.True(host.Water >= water + 15, $"water {host.Water}, was {water}"); // at least the three minutes at home
        Assert.Equal("1", host.Text("talkCount"));
        // The countdown to the next talk stays under five minutes, 00:00 to 04:59.
        Assert.Matches("^0[0-4]:[0-5][0-9]$", host.Text("talkTime"));
    }
}
