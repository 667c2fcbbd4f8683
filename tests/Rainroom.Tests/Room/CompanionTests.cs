/*
 * Drives the companion card, a view that takes the place of the room on screen while the room's
 * rules go on running beneath it. Tests start from the Room helper, which loads fixed talk tables
 * and closes the title, then switch with F3, the menu item or the card's own button. Many checks
 * compare a card object with its counterpart in the room, since a talk, answer or level rise is
 * one event shown in both places. The last test leaves the helper aside and asks for the card from
 * the city, where it is refused.
 */
using System.Numerics;
using System.Text;
using Rainroom.Engine.Assets;
using Rainroom.Engine.Prefs;
using Rainroom.Engine.Services;
using Rainroom.Engine.Ui;
using Rainroom.Game.Core;
using Rainroom.Game.Room;
using Rainroom.Game.Talk;
using Rainroom.Game.Ui;
using Rainroom.Tests.Host;

namespace Rainroom.Tests.Room;

public class CompanionTests
{
    /// <summary>
    /// Eight columns and ten rows, each cell marked with its column and row, so a text drawn from
    /// this table would be easy to recognise. No assertion here expects one.
    /// </summary>
    private const string ItemTable = "book,wall,light,window,seed,picture,clock,turtle\nb0,w0,l0,n0,s0,p0,c0,t0\nb1,w1,l1,n1,s1,p1,c1,t1\n" +
        "b2,w2,l2,n2,s2,p2,c2,t2\nb3,w3,l3,n3,s3,p3,c3,t3\nb4,w4,l4,n4,s4,p4,c4,t4\nb5,w5,l5,n5,s5,p5,c5,t5\nb6,w6,l6,n6,s6,p6,c6,t6\n" +
        "b7,w7,l7,n7,s7,p7,c7,t7\nb8,w8,l8,n8,s8,p8,c8,t8\nb9,w9,l9,n9,s9,p9,c9,t9\n";

    /// <summary>
    /// Puts the same line into all 300 cells, 50 rows of 6, so whichever cell a talk picks, the
    /// text is known beforehand. The line is joined without quoting, so a comma inside it would
    /// shift the columns.
    /// </summary>
    private static string TalkTable(string line)
    {
        var sb = new StringBuilder("대화0,대화1,대화2,대화3,대화4,대화5\n");
        for (var row = 0; row < 50; row++) sb.AppendLine(string.Join(",", Enumerable.Repeat(line, 6)));
        return sb.ToString();
    }

    /// <summary>The room of a returning player, its tables loaded, the title closed.</summary>
    private static GameHost Room(Action<IPrefs, DateTime>? more = null, string line = "Rain again.")
    {
        // The tables are replaced before the host starts, so the room finds them when it loads.
        var assets = new TextAssets(null);
        assets.Override(RoomTalk.TalkTable, TalkTable(line));
        assets.Override(RoomTalk.ItemTable, ItemTable);
        var host = GameHost.Start(SceneNames.Main, (p, now) =>
        {
            Saves.Returning(p, now);
            // Runs after the returning player's save is written, so a test's own values win over
            // the defaults.
            more?.Invoke(p, now);
        }, assets: assets);
        host.Click("title");
        host.Frames(3);
        return host;
    }

    /// <summary>
    /// A null View also gives false, which is the state the room is in when no card is up.
    /// </summary>
    private static bool CardShown(GameHost host) => host.Engine.View is { Name: "companion" };

    /// <summary>A point of the card that no button covers: its bottom left corner, under the waits.</summary>
    private static readonly Vector2 BareCard = new(14, 228);

    /// <summary>
    /// Works on a point, not on an object's name: the second press goes to whatever lies there
    /// after the first one has had its effect. No time is advanced between the two presses.
    /// </summary>
    private static void DoubleClick(GameHost host, Vector2 at)
    {
        host.Hover(at);
        host.Press(at);
        host.Release(at);
        host.Press(at);
        host.Release(at);
    }

    /// <summary>
    /// The ways in and out are crossed: in by F3 and out by the card's button, then in by the menu
    /// item and out by F3.
    /// </summary>
    [Fact]
    public void F3_the_menu_item_and_the_Room_button_switch_between_the_room_and_the_card()
    {
        var host = Room();
        host.Key(Key.F3);
        Assert.True(CardShown(host));
        // Only the card takes clicks and keys: the room under it is not there to touch.
        Assert.False(host.CanClick("talkButton"));
        Assert.False(host.CanClick(ObjectNames.MenuOpen));
        Assert.True(host.CanClick("companionTalk"));
        host.Key(Key.M);
        Assert.False(host.IsShown(ObjectNames.MenuList));

        host.Click("companionOpen");
        Assert.False(CardShown(host));
        Assert.True(host.CanClick("talkButton"));

        host.Click(ObjectNames.MenuOpen);
        host.Click("companionBtn");
        Assert.True(CardShown(host));
        host.Key(Key.F3);
        Assert.False(CardShown(host));
        // The menu the card was asked from is closed when the room comes back.
        Assert.False(host.IsShown(ObjectNames.MenuList));
    }

    [Fact]
    public void Talk_on_the_card_is_the_room_talk_the_line_types_on_the_card_and_T_works_too()
    {
        var host = Room();
        host.Key(Key.F3);
        Assert.Equal("5", host.Text("companionTalks"));
        // Taken before the talk, so the check below measures the gain of two hearts and not a
        // fixed balance.
        var hearts = host.Hearts;

        host.Click("companionTalk");
        // Gives the line time to type to its end; read too early, the balloon could hold only part
        // of it.
        host.Advance(TimeSpan.FromSeconds(2), 0.05);
        // One talk takes the count from 5 to 4 and adds one LikePoint; the T key further down
        // takes it from 4 to 3 by the same rule.
        Assert.Equal(4, host.Int(PrefKeys.Talk));
        Assert.Equal(1, host.Int(PrefKeys.LikePoint));
        Assert.Equal(hearts + 2, host.Hearts);
        Assert.Equal("Rain again.", host.Text("companionBalloonText"));
        Assert.Equal(host.Text("balloonText"), host.Text("companionBalloonText"));
        Assert.True(host.IsShown("companionBalloon"));
        host.Advance(TimeSpan.FromSeconds(1), 0.05); // the counter counts up, as in the room
        Assert.Equal("4", host.Text("companionTalks"));
        Assert.Equal(host.Text("heartBalance"), host.Text("companionHearts"));

        host.Key(Key.T);
        host.Advance(TimeSpan.FromSeconds(2), 0.05);
        Assert.Equal(3, host.Int(PrefKeys.Talk));

        // Closing the balloon on the card must also close the room's, or it would still be open
        // when the room comes back.
        host.Click("companionBalloonClose");
        host.Frames(1);
        Assert.False(host.IsShown("companionBalloon"));
        Assert.False(host.IsShown("talkBalloon"));
    }

    [Fact]
    public void A_question_is_answered_on_the_card_and_holds_the_card_still_meanwhile()
    {
        // The caret marks a question, and the bars part the question, the first answer, its reply,
        // the second answer and its reply. Choosing the second answer must therefore bring
        // "Oh...".
        var host = Room(line: "^Rain again?|I like it|Me too.|Not really|Oh...");
        host.Key(Key.F3);
        host.Click("companionTalk");
        host.Advance(TimeSpan.FromSeconds(2), 0.05);
        Assert.Equal(" I like it", host.Text("companionAnswer1"));
        Assert.Equal(" Not really", host.Text("companionAnswer2"));
        Assert.False(host.CanClick("companionOpen")); // the backdrop keeps the card still, as the room's keeps the room

        host.Click("companionAnswer2");
        host.Advance(TimeSpan.FromSeconds(2), 0.05);
        Assert.Equal("Oh...", host.Text("companionBalloonText"));
        // The answers have to go in both places, because the card's list and the room's belong to
        // the same question.
        Assert.False(host.IsShown("companionAnswers"));
        Assert.False(host.IsShown("answers"));
    }

    [Theory]
    [InlineData(false, CharacterTouch.Answer.Happy)]
    [InlineData(true, CharacterTouch.Answer.Stir)]
    public void The_character_on_the_card_answers_a_touch_as_in_the_room_and_sleeps_as_in_the_room(bool asleep, CharacterTouch.Answer answer)
    {
        var host = Room((p, now) =>
        {
            p.SetInt(PrefKeys.LikeLv, 3);
            p.SetInt(PrefKeys.BedLv, 3);
            // The awake case ends here. The sleeping one also gets a stamp of this very moment, so
            // the sleep has only just begun when the card is checked.
            if (!asleep) return;
            p.SetInt(PrefKeys.Sleeping, 1);
            Stamps.Write(p, PrefKeys.SleepLastTime, now);
        });
        host.Key(Key.F3);
        Assert.Equal(!asleep, host.IsShown("companionCharacter"));
        Assert.Equal(asleep, host.IsShown("companionSleepUp"));
        if (asleep)
        {
            Assert.Equal(RoomTalk.SleepingCaption, host.Text("companionTalk"));
            Assert.False(host.CanClick("companionTalk"));
        }
        else Assert.Equal("char_ani3", host.Any("companionCharacter").Require<Animator>().State);

        // Asleep, the sleeping figure itself takes the touch; awake, a separate touch object does.
        // Either way the outcome is read from CharacterTouch.Last.
        host.Click(asleep ? "companionSleepUp" : "companionCharacterTouch");
        Assert.Equal(answer, host.Component<CharacterTouch>().Last);
        host.Frames(6);
        Assert.True(host.IsShown(asleep ? "companionSleepEmote" : "companionEmote"));
    }

    [Fact]
    public void A_double_click_on_the_card_brings_the_room_back_but_not_on_a_button()
    {
        var host = Room();
        host.Key(Key.F3);
        // Keeps the button's height and changes only X, which moves the point off the button and
        // into the gap beside it.
        DoubleClick(host, host.Any("companionOpen").Position with { X = 170 }); // between the pills: bare card
        Assert.False(CardShown(host));

        host.Key(Key.F3);
        // Read once before the clicks, since the first one hides the button and the second must
        // still land on the same spot.
        var talk = host.Any("companionTalk").Position;
        DoubleClick(host, talk);
        Assert.True(CardShown(host));
        // The first press talked and the button hid while the line types: the second press is on the balloon.
        Assert.Equal(4, host.Int(PrefKeys.Talk));

        // Two presses far apart in time are two clicks, not a double click.
        host.Advance(TimeSpan.FromSeconds(3));
        // The three seconds before this press keep it from pairing with the double click above,
        // and the second after it keeps the next press from pairing with this one.
        host.Press(BareCard);
        host.Release(BareCard);
        host.Advance(TimeSpan.FromSeconds(1));
        host.Press(BareCard);
        host.Release(BareCard);
        Assert.True(CardShown(host));
    }

    [Fact]
    public void The_card_lists_the_timers_panel_words_and_follows_the_rules_as_they_run()
    {
        // Sets up one wait of each kind: two of the five recharge minutes gone leaves 3 minutes,
        // one of the newspaper's twelve hours gone leaves 11, the delivery has no stamp from this
        // test and is ready, and a seed with SeedGrow level with SeedLv waits for water.
        var host = Room((p, now) =>
        {
            p.SetInt(PrefKeys.Talk, 3);
            Stamps.Write(p, PrefKeys.TalkLastTime, now - TimeSpan.FromMinutes(2));
            Stamps.Write(p, PrefKeys.SaveGudoc, now - TimeSpan.FromHours(1));
            p.SetInt(PrefKeys.SeedLv, 2);
            p.SetInt(PrefKeys.SeedGrow, 2);
        });
        host.Key(Key.F3);
        string[] Lines() => Enumerable.Range(0, 4).Select(i => host.Text("companionWait" + i)).ToArray();
        Assert.Equal(["Newspaper\nin 11 hours", "Delivery\nready", "Seed\nready for water", "Next talk\nin 3 minutes"], Lines());
        // The ink follows the state, not the slot: delivery is ready, while the newspaper is still
        // counting.
        Assert.Equal(Companion.ReadyInk, host.Any("companionWait1").Require<Text>().Color);
        Assert.Equal(Companion.WaitingInk, host.Any("companionWait0").Require<Text>().Color);

        // The room's recharge runs under the card: a talk comes back, and the card says so.
        host.Advance(TimeSpan.FromMinutes(3), 0.5);
        // The two minutes already gone and the three just advanced complete one recharge of five,
        // so Talk rises from 3 to 4 and the next wait starts again at five minutes.
        Assert.Equal(4, host.Int(PrefKeys.Talk));
        // The save has changed by now; these frames let the card's texts catch up before they are
        // read.
        host.Frames(70);
        Assert.Equal("4", host.Text("companionTalks"));
        Assert.Equal("Next talk\nin 5 minutes", host.Text("companionWait3"));
        // The timers panel, opened in the room afterwards, reads the same words.
        host.Click("companionOpen");
        host.Key(Key.F2);
        Assert.Equal("in 5 minutes", host.Text("timerLeftNexttalk"));
    }

    [Fact]
    public void The_rooms_windows_close_their_own_way_first_and_nothing_opens_unseen_under_the_card()
    {
        // Thirteen hours is past the newspaper's twelve, so the paper is due and its button opens
        // it.
        var host = Room((p, now) => Stamps.Write(p, PrefKeys.SaveGudoc, now - TimeSpan.FromHours(13)));
        host.Click(ObjectNames.MenuOpen);
        host.Click("subscriptionBtn");
        Assert.True(host.IsShown("newspaper"));
        // Stays 0 while the paper is open and turns 1 when it is closed properly, which is how the
        // test tells a real close from a window that was merely hidden.
        Assert.Equal(0, host.Int(PrefKeys.GudocGetOnce));

        host.Key(Key.F3);
        // Closed as its close button closes it: the next paper can be opened again.
        Assert.False(host.IsShown("newspaper"));
        Assert.Equal(1, host.Int(PrefKeys.GudocGetOnce));
        host.Key(Key.F2); // the room's panel would open unseen: it stays shut
        host.Back(); // the card has no window: the back key reaches the room's goodbye, shown on the card
        Assert.Contains("Are you going?", host.Text("companionBalloonText"));
        host.Key(Key.F3);
        // Checked only back in the room, because a panel opened under the card would come to light
        // here.
        Assert.False(host.IsShown("timersWindow"));
        Assert.Contains("Are you going?", host.Text("balloonText")); // the room as the card left it
    }

    [Fact]
    public void A_level_rise_shows_on_the_card_and_its_OK_or_Escape_closes_the_room_card_too()
    {
        var host = Room((p, _) =>
        {
            // One point short of the rise: the single point a talk earns takes LikePoint to 50 and
            // LikeLv to 1.
            p.SetInt(PrefKeys.LikePoint, 49);
            p.SetInt(PrefKeys.BookLv, 2);
            p.SetInt(PrefKeys.WindowLv, 2);
        });
        host.Key(Key.F3);
        host.Click("companionTalk");
        host.Advance(TimeSpan.FromSeconds(2), 0.05);
        Assert.Equal(1, host.Int(PrefKeys.LikeLv));
        Assert.True(host.IsShown("companionLevelUp"));
        Assert.Equal(host.Text("levelUpText"), host.Text("companionLevelUpText"));
        Assert.False(host.CanClick("companionTalk")); // one window on top: it alone takes the clicks

        host.Back();
        Assert.False(host.IsShown("levelUpPopup"));
        Assert.False(host.IsShown("companionLevelUp"));
        // The back key was used up by the level window, so the card itself stays.
        Assert.True(CardShown(host));
    }

    [Fact]
    public void Out_of_the_room_the_menu_item_rests_and_F3_says_why()
    {
        // Starts without the talk tables of the local helper, since no talk is asked for here.
        var host = GameHost.Room((p, now) =>
        {
            Saves.Returning(p, now);
            p.SetInt(PrefKeys.FirstHelpCity, Rainroom.Game.Outing.OutingClock.HelpSeen); // the city's first help was seen
        });
        // The saved scene code is set before the load, so the save and the scene on screen agree.
        host.Prefs.SetInt(PrefKeys.Scene, SceneCodes.City);
        host.LoadScene(SceneNames.City);
        host.Frames(2);
        host.Click(ObjectNames.MenuOpen);
        Assert.False(host.CanClick("outCompanionBtn"));
        Assert.Contains("at home", host.Text("outCompanionBtn"));
        host.Key(Key.F3);
        // F3 is still heard outside the room, but it leaves a toast with the reason and no view.
        Assert.Null(host.Engine.View);
        Assert.Equal(MainMenuEvt.CompanionAtHome, host.Engine.Toasts.Current);
    }
}
