/*
 * Exercises the room's conversation from the talk button to the saved results: typing speed,
 * questions, affinity, furniture remarks and the leave prompt. Room overrides both tables, starts
 * the main scene with a returning player's save and waits for the tables to arrive before handing
 * the host over. Table cells spell out their own column and row, so the balloon's text shows which
 * cell was drawn. Talk presses the button and lets enough game time pass for a short line to
 * finish; tests about timing advance the clock themselves. Rewards and counters are read from the
 * prefs.
 */
using System.Text;
using Rainroom.Engine.Assets;
using Rainroom.Engine.Prefs;
using Rainroom.Game.Core;
using Rainroom.Game.Talk;
using Rainroom.Tests.Host;

namespace Rainroom.Tests.Talk;

public class RoomTalkTests
{
    /// <summary>A talk table whose every cell of column L reads "L:row" unless a line is given.</summary>
    private static string TalkTable(string? everyLine = null)
    {
        // Row 17 of the fourth column reads "L3-17", so a balloon tells the affinity column and
        // the row. Cells are written without quotes, so a line passed in must hold no comma.
        var sb = new StringBuilder("대화0,대화1,대화2,대화3,대화4,대화5\n");
        for (var row = 0; row < 50; row++)
            sb.AppendLine(string.Join(",", Enumerable.Range(0, 6).Select(l => everyLine ?? $"L{l}-{row}")));
        return sb.ToString();
    }

    /// <summary>
    /// Each cell is the column's letter and its row number. The columns end at different rows, with
    /// blanks after that: wall has 3, clock 5, light 6, window, seed and picture 9, book and turtle
    /// 10.
    /// </summary>
    private const string ItemTable = "book,wall,light,window,seed,picture,clock,turtle\n" +
        "b0,w0,l0,n0,s0,p0,c0,t0\nb1,w1,l1,n1,s1,p1,c1,t1\nb2,w2,l2,n2,s2,p2,c2,t2\nb3,,l3,n3,s3,p3,c3,t3\n" +
        "b4,,l4,n4,s4,p4,c4,t4\nb5,,l5,n5,s5,p5,,t5\nb6,,,n6,s6,p6,,t6\nb7,,,n7,s7,p7,,t7\nb8,,,n8,s8,p8,,t8\nb9,,,,,,,t9\n";

    /// <summary>
    /// The extra saves run after Saves.Returning and so override its values.
    /// </summary>
    private static GameHost Room(Action<IPrefs, DateTime>? more = null, string? talkTable = null, int seed = 1)
    {
        var assets = new TextAssets(null);
        assets.Override(RoomTalk.TalkTable, talkTable ?? TalkTable());
        assets.Override(RoomTalk.ItemTable, ItemTable);
        var host = GameHost.Start(SceneNames.Main, (p, now) =>
        {
            Saves.Returning(p, now);
            more?.Invoke(p, now);
        }, seed, assets: assets);
        host.Click("title");
        host.Frames(3); // the tables arrive
        return host;
    }

    private static string Balloon(GameHost host) => host.Text("balloonText");

    /// <summary>
    /// Three seconds cover the short cells used here: at 0.05 s a character, "L0-49" takes a
    /// quarter of a second. For a question the same wait ends with the answers on offer.
    /// </summary>
    private static void Talk(GameHost host)
    {
        host.Click("talkButton");
        host.Advance(TimeSpan.FromSeconds(3), 0.05);
    }

    /// <summary>
    /// The first character appears with the press, the second at 0.05 s and the full stop at 0.10
    /// s. The stop then holds the line for another 0.45 s, so the end comes at 0.55 s. Until then
    /// the talk and close buttons are out of use.
    /// </summary>
    [Fact]
    public void A_line_types_at_the_talk_speed_with_a_long_pause_after_punctuation()
    {
        var host = Room(talkTable: TalkTable("Hi."));
        host.Click("talkButton");
        Assert.Equal("H", Balloon(host));
        Assert.False(host.IsShown("talkButton"));
        Assert.False(host.Any("balloonClose").Require<Rainroom.Engine.Ui.Button>().Interactable);

        host.Advance(TimeSpan.FromSeconds(0.05), 0.01);
        Assert.Equal("Hi", Balloon(host));
        host.Advance(TimeSpan.FromSeconds(0.05), 0.01);
        Assert.Equal("Hi.", Balloon(host));
        // This reaches 0.54 s, one step before the end, to pin the length of the pause from both
        // sides.
        host.Advance(TimeSpan.FromSeconds(0.44), 0.01);
        Assert.False(host.IsShown("talkCursor"));
        host.Advance(TimeSpan.FromSeconds(0.01), 0.01); // 0.55 s after the press
        Assert.True(host.IsShown("talkCursor"));
        Assert.True(host.IsShown("talkButton"));
        Assert.True(host.Any("balloonClose").Require<Rainroom.Engine.Ui.Button>().Interactable);
    }

    /// <summary>
    /// Three characters at 0.02 s make 0.06 s. If the full-width stop paused like ".", the cursor
    /// would not be there yet.
    /// </summary>
    [Fact]
    public void Full_width_punctuation_takes_no_long_pause_and_speed_follows_the_option()
    {
        var host = Room((p, _) => p.SetFloat(PrefKeys.TalkSpeed, 0.02f), TalkTable("a。b"));
        host.Click("talkButton");
        host.Advance(TimeSpan.FromSeconds(0.06), 0.01); // three units at 0.02 s, no pause after 。
        Assert.True(host.IsShown("talkCursor"));
    }

    [Fact]
    public void A_question_offers_two_answers_and_types_the_chosen_reply()
    {
        var host = Room(talkTable: TalkTable("^Rain again?|I like it|Me too.|Not really|Oh..."));
        host.Click("talkButton");
        host.Advance(TimeSpan.FromSeconds(3), 0.05);
        Assert.Equal("Rain again?", Balloon(host));
        Assert.True(host.IsShown("questionBackdrop"));
        Assert.Equal(" I like it", host.Any("answer1").Require<Rainroom.Engine.Ui.Text>().Value);
        Assert.Equal(" Not really", host.Any("answer2").Require<Rainroom.Engine.Ui.Text>().Value);
        Assert.False(host.IsShown("talkButton"));
        // With neither talk nor close available, an answer is the way on from a question.
        Assert.False(host.IsShown("balloonClose"));
        Assert.False(host.CanClick("wall")); // the backdrop holds the room still

        // The second answer types the fifth field, "Oh...", and the buttons return once it is
        // done.
        host.Click("answer2");
        host.Advance(TimeSpan.FromSeconds(3), 0.05);
        Assert.Equal("Oh...", Balloon(host));
        Assert.False(host.IsShown("answers"));
        Assert.True(host.IsShown("talkButton"));
        host.Click("balloonClose");
        Assert.False(host.IsShown("talkBalloon"));
    }

    /// <summary>
    /// The question text is empty, so there is nothing to type before the answers. With two fields
    /// instead of five, the second answer has neither caption nor reply, and choosing it must still
    /// end the talk and free the button.
    /// </summary>
    [Fact]
    public void A_bare_question_mark_offers_the_answers_at_once_and_short_lines_do_not_crash()
    {
        var host = Room(talkTable: TalkTable("^|yes"));
        host.Click("talkButton");
        Assert.True(host.IsShown("answers"));
        host.Click("answer2");
        host.Advance(TimeSpan.FromSeconds(1), 0.05);
        Assert.True(host.IsShown("talkButton"));
    }

    /// <summary>
    /// The talk's point counts first, and a rise needs the points and both furniture levels. At
    /// level 0 that is 50 points with book and window at 2: 49 becomes 50, the level goes to 1 and
    /// the points to 0. With the book at 1 the points stay and keep growing, as 500 to 501 shows.
    /// Hearts are the level after the talk plus 2, at most 7.
    /// </summary>
    [Theory]
    // level, points before, book, window → level after, points after, hearts paid, pop-up
    [InlineData(0, 49, 2, 2, 1, 0, 3, true)]
    [InlineData(0, 49, 1, 2, 0, 50, 2, false)]
    [InlineData(0, 500, 1, 1, 0, 501, 2, false)]
    [InlineData(1, 109, 4, 4, 2, 0, 4, true)]
    [InlineData(2, 224, 6, 6, 3, 0, 5, true)]
    [InlineData(3, 309, 8, 8, 4, 0, 6, true)]
    [InlineData(4, 349, 8, 8, 5, 0, 7, true)]
    [InlineData(4, 349, 8, 7, 4, 350, 6, false)]
    [InlineData(5, 399, 8, 8, 6, 0, 7, true)]
    [InlineData(6, 399, 8, 8, 7, 0, 7, true)]
    [InlineData(5, 398, 9, 9, 5, 399, 7, false)]
    public void Each_talk_earns_a_point_and_hearts_and_may_raise_the_level(
        int level, int points, int book, int window, int levelAfter, int pointsAfter, int hearts, bool popup)
    {
        var host = Room((p, _) =>
        {
            p.SetInt(PrefKeys.LikeLv, level);
            p.SetInt(PrefKeys.LikePoint, points);
            p.SetInt(PrefKeys.BookLv, book);
            p.SetInt(PrefKeys.WindowLv, window);
            // Ten hearts to begin with show that the payment is added to the balance and does not
            // replace it.
            p.SetHearts(10);
        });
        Talk(host);
        Assert.Equal(levelAfter, host.Int(PrefKeys.LikeLv));
        Assert.Equal(pointsAfter, host.Int(PrefKeys.LikePoint));
        Assert.Equal(10 + hearts, host.Hearts);
        Assert.Equal(popup, host.IsShown("levelUpPopup"));
        if (popup) Assert.Equal("It seems a little more familiar.", host.Text("levelUpText"));
        // The line comes from the column of the level before the rise (5 at most).
        Assert.StartsWith($"L{Math.Min(level, 5)}-", Balloon(host));
        // The pose follows the level after the rise, unlike the line: no number at 0, its own
        // number from 1 to 5, and 6 for anything above.
        Assert.Equal(levelAfter switch { 0 => "char_ani", <= 5 => $"char_ani{levelAfter}", _ => "char_ani6" },
            host.Any("character").Require<Rainroom.Engine.Ui.Animator>().State);
    }

    /// <summary>
    /// The extra heart comes on top of the cap: 2 + 1 at level 0, and 7 + 1 at levels 5 and 9.
    /// </summary>
    [Theory]
    [InlineData(0, 3)]
    [InlineData(5, 8)]
    [InlineData(9, 8)]
    public void The_flower_adds_a_heart_to_every_talk(int level, int hearts)
    {
        var host = Room((p, _) =>
        {
            p.SetInt(PrefKeys.LikeLv, level);
            p.SetInt(PrefKeys.InfoFlower, 1);
        });
        Talk(host);
        Assert.Equal(hearts, host.Hearts);
    }

    /// <summary>
    /// Spending the last talk takes the counter from 1 to 0 and still gives the line and the point.
    /// With 0 left the button opens no balloon and earns nothing.
    /// </summary>
    [Fact]
    public void The_last_talk_still_speaks_then_no_talk_does_nothing()
    {
        var host = Room((p, _) => p.SetInt(PrefKeys.Talk, 1));
        Talk(host);
        Assert.NotEqual("", Balloon(host));
        Assert.Equal(0, host.Int(PrefKeys.Talk));
        Assert.Equal(1, host.Int(PrefKeys.LikePoint));

        host.Click("balloonClose");
        host.Click("talkButton");
        Assert.False(host.IsShown("talkBalloon"));
        Assert.Equal(1, host.Int(PrefKeys.LikePoint));
    }

    [Fact]
    public void Fifty_talks_walk_every_line_once_and_the_fifty_first_starts_a_new_order()
    {
        var host = Room((p, _) => p.SetInt(PrefKeys.Talk, 5));
        var seen = new List<string>();
        for (var i = 0; i < 50; i++)
        {
            // Every talk spends one, so the counter is refilled to keep fifty in a row possible.
            host.Prefs.SetInt(PrefKeys.Talk, 5);
            Talk(host);
            seen.Add(Balloon(host));
        }
        // All cells differ, so fifty distinct texts mean that no cell was repeated.
        Assert.Equal(50, seen.Distinct().Count());
        host.Prefs.SetInt(PrefKeys.Talk, 5);
        Talk(host);
        // The position has gone back to the start and moved on by the one line just said.
        Assert.Equal(1, host.Component<RoomTalk>().nowArr);
    }

    /// <summary>
    /// Book, window, light and wall use the level as the row, so book 3 gives "b3". Seed, picture
    /// and clock subtract one, so clock 5 gives "c4". Wall 7 meets blank cells and falls back to
    /// its last filled one, "w2".
    /// </summary>
    [Theory]
    [InlineData("book", PrefKeys.BookLv, 3, "b3")]
    [InlineData("window", PrefKeys.WindowLv, 8, "n8")]
    [InlineData("light", PrefKeys.LightLv, 5, "l5")]
    [InlineData("wall", PrefKeys.WallLv, 2, "w2")]
    [InlineData("wall", PrefKeys.WallLv, 7, "w2")] // past the last row: the last remark of the column
    [InlineData("seed", PrefKeys.SeedGrow, 4, "s3")] // the seed, the picture and the clock count from 1
    [InlineData("picture", PrefKeys.Draw, 1, "p0")]
    [InlineData("picture", PrefKeys.Draw, 9, "p8")]
    [InlineData("clock", PrefKeys.Clock, 5, "c4")]
    public void Touching_furniture_gives_the_remark_of_its_level(string furniture, string key, int level, string line)
    {
        var host = Room((p, _) =>
        {
            p.SetInt(key, level);
            if (furniture == "seed") p.SetInt(PrefKeys.SeedLv, level);
        });
        host.Click(furniture);
        host.Advance(TimeSpan.FromSeconds(1), 0.05);
        Assert.Equal(line, Balloon(host));
        // A remark is not a talk: it earns no point and leaves the five talks unspent.
        Assert.Equal(0, host.Int(PrefKeys.LikePoint));
        Assert.Equal(5, host.Int(PrefKeys.Talk));
    }

    /// <summary>
    /// The fish can be touched from 15 dalgonas on, and its remark is fixed text, not a table cell.
    /// </summary>
    [Theory]
    [InlineData(14, false)]
    [InlineData(15, true)]
    public void The_dalgona_fish_hangs_from_fifteen_and_talks_about_itself(int dalgonas, bool shown)
    {
        var host = Room((p, _) => p.SetInt(PrefKeys.Dalgona, dalgonas));
        Assert.Equal(shown, host.CanClick("fish"));
        if (!shown) return;
        host.Click("fish");
        // The remark has 67 characters, about 3.4 s of typing plus the pauses after its two full
        // stops.
        host.Advance(TimeSpan.FromSeconds(5), 0.05);
        Assert.Equal("The dalgona seller gave me this. Of course this is not really fish.", Balloon(host));
        Assert.Equal((0, 5), (host.Int(PrefKeys.LikePoint), host.Int(PrefKeys.Talk)));
    }

    /// <summary>
    /// Eleven touches run through t0 to t9 and wrap to t0 again. The exchange button belongs to the
    /// turtle's balloon: it comes with each remark and goes when the balloon is closed.
    /// </summary>
    [Fact]
    public void Turtle_remarks_go_round_rows_zero_to_nine_with_the_exchange_button()
    {
        var host = Room((p, _) => p.SetInt(PrefKeys.TurtleLv, 1));
        host.Any("turtle").SetActive(true); // bought: the room shop's dressing shows it
        var lines = new List<string>();
        for (var i = 0; i < 11; i++)
        {
            host.Click("turtleTouch");
            Assert.True(host.IsShown("turtleExchange"));
            host.Advance(TimeSpan.FromSeconds(1), 0.05);
            lines.Add(Balloon(host));
        }
        Assert.Equal(Enumerable.Range(0, 10).Select(i => "t" + i).Append("t0"), lines);
        host.Click("balloonClose");
        Assert.False(host.IsShown("turtleExchange"));
    }

    [Fact]
    public void The_back_key_asks_then_quits_with_a_farewell_within_150_frames()
    {
        var host = Room((p, _) => p.SetInt(PrefKeys.LikeLv, 3));
        host.Back();
        Assert.Equal(RoomTalk.AskLeave, Balloon(host));
        host.Frames(98);
        host.Back(); // the 100th frame since the first press
        Assert.Equal("It was nice to see you. Good bye.", host.Engine.Toasts.Current);
        // The farewell is shown before the game quits, so the request must come a moment later and
        // not with the press.
        Assert.False(host.Platform.QuitRequested);
        host.Advance(TimeSpan.FromSeconds(0.1), GameHost.FrameSeconds);
        Assert.True(host.Platform.QuitRequested);
        // By the time the game quits, nothing may be left unsaved.
        Assert.False(host.Prefs.IsDirty);
    }

    [Fact]
    public void After_150_frames_the_prompt_lapses_and_the_next_press_asks_again()
    {
        var host = Room((p, now) =>
        {
            p.SetInt(PrefKeys.Sleeping, 1);
            Stamps.Write(p, PrefKeys.SleepLastTime, now);
        });
        host.Back();
        Assert.Equal(RoomTalk.AskLeaveSleeping, Balloon(host));
        // The press itself takes a frame, so 148 more make 149 and the prompt still stands; the
        // next one lets it lapse.
        host.Frames(148);
        Assert.Equal(RoomTalk.AskLeaveSleeping, Balloon(host));
        host.Frames(1); // frame 150
        Assert.Equal("(..hmm)", Balloon(host));
        host.Back();
        Assert.Equal(RoomTalk.AskLeaveSleeping, Balloon(host));
        Assert.Null(host.Engine.Toasts.Current);

        host.Click("balloonClose"); // closing the balloon cancels the prompt
        host.Frames(1);
        host.Back();
        // A cancelled prompt must not count as the first press, so this press asks again and the
        // one after it says goodbye.
        Assert.Null(host.Engine.Toasts.Current);
        host.Back();
        Assert.Equal("(Good night..)", host.Engine.Toasts.Current);
    }

    /// <summary>
    /// The first argument is false for someone awake; the sleeper's farewell is covered by the
    /// prompt test above. Level 3 has its text in the back key test, and 12 shows that high levels
    /// still get one.
    /// </summary>
    [Theory]
    [InlineData(0, "..Bye")]
    [InlineData(1, "Goodbye..")]
    [InlineData(2, "Well, Good bye..")]
    [InlineData(4, "Good bye. See you later.")]
    [InlineData(12, "See you later. Friend")]
    public void Farewells_by_level(int level, string text) => Assert.Equal(text, RoomTalk.FarewellFor(false, level));

    /// <summary>
    /// The button waits for loading to finish, not to succeed: a missing table is logged by name,
    /// the button is freed, and talk and furniture remarks both show DialogueRunner.Silence.
    /// </summary>
    [Fact]
    public void Before_the_tables_arrive_the_talk_button_waits_and_a_missing_table_never_throws()
    {
        var assets = new TextAssets(null); // no tables at all
        var host = GameHost.Start(SceneNames.Main, Saves.Returning, assets: assets);
        host.Click("title");
        Assert.False(host.CanClick("talkButton"));
        host.Frames(5);
        Assert.Contains(host.Log.Lines, l => l.EndsWith(RoomTalk.TalkTable));
        Assert.True(host.CanClick("talkButton"));
        Talk(host);
        Assert.Equal(DialogueRunner.Silence, Balloon(host));
        host.Click("book");
        host.Advance(TimeSpan.FromSeconds(1), 0.05);
        Assert.Equal(DialogueRunner.Silence, Balloon(host));
    }

    [Fact]
    public void A_question_never_offers_its_answers_under_a_window_opened_while_it_typed()
    {
        var host = Room(talkTable: TalkTable("^Rain again?|I like it|Me too.|Not really|Oh..."));
        host.Click("talkButton");
        // After two frames the question is still typing, so the menu opens before its answers are
        // due.
        host.Frames(2);
        host.Click(ObjectNames.MenuOpen); // the menu stays above the question's backdrop
        host.Advance(TimeSpan.FromSeconds(3), 0.05);
        Assert.Equal("Rain again?", Balloon(host));
        // The question has been typed to its end, but its answers are held back while the menu is
        // open.
        Assert.False(host.IsShown("answers"));

        // The same button closes the menu, and the held answers come up on the following frame.
        host.Click(ObjectNames.MenuOpen);
        host.Frames(1);
        Assert.True(host.CanClick("answer1"));
    }

    [Fact]
    public void Touching_furniture_while_a_reply_types_keeps_the_reply()
    {
        // Found by the random player: two typing routines shared one cursor into different lines.
        var host = Room(talkTable: TalkTable("^Rain again?|I like it|A long long reply that takes a while to type.|No|Oh"));
        host.Click("talkButton");
        host.Advance(TimeSpan.FromSeconds(3), 0.05);
        host.Click("answer1");
        // Half a second types roughly ten of the reply's 45 characters, so the book is touched in
        // the middle of it.
        host.Advance(TimeSpan.FromSeconds(0.5), 0.05);
        host.Click("book");
        // Eight seconds leave time for the rest of the reply and for a remark after it, so "b" and
        // a row number would show here if the touch had been taken up.
        host.Advance(TimeSpan.FromSeconds(8), 0.05);
        Assert.Equal("A long long reply that takes a while to type.", Balloon(host));
        Assert.True(host.IsShown("talkCursor"));
    }
}
