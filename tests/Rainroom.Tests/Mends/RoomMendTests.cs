/*
 * Checks how the room, its loading screen and its first windows behave as time passes and saved
 * values vary. Tests seed a save, then move the clock in one of two ways: Advance runs the game
 * through the time in steps, while Jump moves the clock on without the game running. That
 * difference decides how much water is paid. Parts of the room refresh on a tick of about a
 * second, so tests often wait 1.05 seconds before reading them.
 */
using Rainroom.Game.Core;
using Rainroom.Game.Room;
using Rainroom.Game.Talk;
using Rainroom.Tests.Host;
using Rainroom.Tests.Menu;

namespace Rainroom.Tests.Mends;

/// <summary>The room's buttons rest while they have nothing to do, and a talk keeps its line.</summary>
public class RoomMendTests
{
    /// <summary>
    /// Gives ample water and hearts so that prices do not decide the result, and applies the
    /// caller's changes last so they can override these.
    /// </summary>
    private static GameHost Room(Action<Rainroom.Engine.Prefs.IPrefs, DateTime>? more = null)
    {
        var host = MenuFixture.Room((p, now) =>
        {
            p.SetWater(50_000);
            p.SetHearts(5_000);
            p.SetInt(PrefKeys.TurtleLv, 1);
            more?.Invoke(p, now);
        });
        host.Advance(TimeSpan.FromSeconds(0.5)); // the tables arrive
        return host;
    }

    [Theory]
    [InlineData("book")]
    [InlineData("wall")]
    [InlineData("turtleTouch")]
    public void A_remark_waits_while_a_talk_types(string furniture)
    {
        var host = Room();
        host.Click("talkButton");
        // The line is taken whole, with its later parts. The '^' separates them and only the first
        // is on show after the wait: "one^two" must read "one" in the balloon.
        var line = host.Component<RoomTalk>().text_str;
        host.Frames(2);
        if (host.CanClick(furniture)) host.Click(furniture);
        host.Advance(TimeSpan.FromSeconds(20), 0.05);
        Assert.Equal(line.Split('^')[0], host.Text("balloonText"));

        host.Click(furniture); // once the line is out, the remark comes
        host.Advance(TimeSpan.FromSeconds(20), 0.05);
        Assert.NotEqual(line, host.Text("balloonText"));
    }

    [Fact]
    public void A_sleeping_character_is_not_woken_by_talk()
    {
        var host = Room((p, now) =>
        {
            p.SetInt(PrefKeys.Sleeping, 1);
            Stamps.Write(p, PrefKeys.SleepLastTime, now.AddHours(-1));
        });
        Assert.False(host.CanClick("talkButton"));
        Assert.Equal(RoomTalk.SleepingCaption, host.Any("talkButton").Require<Rainroom.Engine.Ui.Text>().Value);
        var talks = host.Int(PrefKeys.Talk, 5);

        // Clearing the saved flag is enough to wake the character: one frame later the button and
        // its caption follow it.
        host.Prefs.SetInt(PrefKeys.Sleeping, 0); // woken
        host.Frames(1);
        Assert.True(host.CanClick("talkButton"));
        Assert.Equal(RoomTalk.TalkCaption, host.Any("talkButton").Require<Rainroom.Engine.Ui.Text>().Value);
        Assert.Equal(5, talks);
    }

    [Fact]
    public void Buy_rests_until_a_line_that_can_be_bought_is_chosen()
    {
        var host = Room();
        host.OpenShop();
        // Buy needs both a chosen line and something left to buy on it, so it rests before the
        // choice and again after the purchase.
        Assert.False(host.CanClick("shopBuy"));
        host.Click("lineCup");
        Assert.True(host.CanClick("shopBuy"));
        host.Click("shopBuy");
        host.Click("shopYes");
        host.Frames(1);
        Assert.Equal(1, host.Int(PrefKeys.CupLv));
        Assert.False(host.CanClick("shopBuy")); // the cup is bought: nothing left to buy on its line
    }
}

/// <summary>Waits and counts that must not depend on when the room last ticked or how fast the window runs.</summary>
public class TimingMendTests
{
    /// <summary>
    /// A hundred frames at 60 a second are 1.67 seconds, and 17 frames of 0.1 seconds are 1.7, so
    /// the wait is measured in time and not in frames drawn.
    /// </summary>
    [Theory]
    [InlineData(1.0 / 60, 100)]
    [InlineData(0.1, 17)] // an unfocused window at 10 fps: the same 1.7 s, not ten seconds
    public void The_loader_waits_its_hundred_frames_at_the_foreground_rate(double frameSeconds, int frames)
    {
        var host = GameHost.Start(save: Saves.Returning);
        // One frame short means 99 frames (1.65 s) or 16 frames (1.6 s), still loading; three more
        // give 1.7 s and 1.9 s, past the wait.
        host.Frames(frames - 1, frameSeconds);
        Assert.Equal(SceneNames.Load, host.SceneName);
        host.Frames(3, frameSeconds);
        Assert.Equal(SceneNames.Main, host.SceneName);
    }

    [Theory]
    [InlineData(0, "glass/empty")]
    [InlineData(20, "glass/some")]
    [InlineData(60, "glass/full")]
    public void The_glass_shows_its_saved_fill_from_the_first_frame(int fill, string picture)
    {
        var host = MenuFixture.Room((p, _) =>
        {
            p.SetInt(PrefKeys.CupLv, 1);
            p.SetInt(PrefKeys.Water, fill);
        });
        // No frame is run here before the picture is read, so the fill must come from the save as
        // the room opens and not from a later tick.
        Assert.Equal(picture, host.Picture("cup"));
    }

    [Fact]
    public void The_paper_pays_once_however_quickly_it_is_opened_again()
    {
        var host = MenuFixture.Room((p, _) => { p.SetWater(100); p.SetHearts(1); });
        host.Advance(TimeSpan.FromSeconds(1.05));
        host.Clicks("menu subscriptionBtn");
        host.Clicks("newsClose");
        Assert.False(host.CanClick("subscriptionBtn"));
        // One paper adds 500 water and 50 hearts to the 100 and 1 in the save; a second payment
        // would give 1,100 and 101.
        Assert.Equal((600, 51), (host.Water, host.Hearts));
    }
}

/// <summary>What the room pays and shows while it stays open, or after time spent out.</summary>
public class OpenRoomMendTests
{
    /// <summary>
    /// Water comes at 5 a minute for whole minutes: 90 seconds give 5, 150 give 10, and six days
    /// and a minute are 8,641 minutes, or 43,205.
    /// </summary>
    [Theory]
    [InlineData(90, 90, 5)] // 90 seconds: the half minute left over goes on counting, it is not lost
    [InlineData(150, 90, 10)] // and is paid with the next minute
    [InlineData(6 * 24 * 60 * 60 + 60, 60, 43_205)] // six days open is no neglect
    [InlineData(15 * 24 * 60 * 60, 60, 108_000)] // nor is a fortnight
    public void A_room_left_open_is_paid_each_minute_as_it_passes(int secondsOpen, double step, int water)
    {
        var host = MenuFixture.Room();
        var start = host.UtcNow;
        host.Advance(TimeSpan.FromSeconds(secondsOpen), step);
        host.Advance(TimeSpan.FromSeconds(1.05), 0.05);

        Assert.Equal(water, host.Water);
        Assert.False(host.IsShown("warningWindow"));
        var stamp = Stamps.Read(host.Prefs, PrefKeys.LastTime, default);
        // The saved stamp moves by the minutes paid, not to the present. After 90 seconds it
        // stands one minute past the start, which is how the other 30 seconds stay owed.
        Assert.Equal(start.AddMinutes(water / MainTimeHandler.WaterPerMinute), stamp);
    }

    [Fact]
    public void Time_the_game_was_not_running_still_meets_the_neglect_cap()
    {
        var host = MenuFixture.Room();
        host.Advance(TimeSpan.FromMinutes(3), 1);
        Assert.Equal(15, host.Water);
        host.Jump(TimeSpan.FromDays(6)); // the computer slept with the game open
        host.Advance(TimeSpan.FromSeconds(1.05), 0.05);
        // A jump of six days would be 43,200 at the full rate; the cap holds it to 36,000, which
        // is five days' worth, on top of the 15 from the three minutes played.
        Assert.Equal(15 + 36_000, host.Water);
        Assert.Equal(MainTimeHandler.TankStopped, host.Text("warningText"));
        Assert.True(host.IsShown("warningWindow"));
    }

    [Fact]
    public void Offers_that_came_due_during_an_outing_read_ready_at_home()
    {
        var host = MenuFixture.Room((p, now) =>
        {
            // Both waits start now, 12 hours for the paper and one hour for the delivery, so the
            // 13 hours jumped in the city outlast both.
            Stamps.Write(p, PrefKeys.SaveGudoc, now);
            Stamps.Write(p, PrefKeys.SavePaper, now);
            p.SetInt(PrefKeys.LikeLv, 5);
            p.SetHearts(500);
            p.SetInt(PrefKeys.FirstHelpCity, Rainroom.Game.Outing.OutingClock.HelpSeen);
        });
        Assert.Equal(("11h 59m", "0h 59m"), (host.Text("subscriptionTime"), host.Text("deliveryTime")));
        host.Clicks("menu goOutBtn goOutCityBtn");
        host.RunUntilScene(SceneNames.City, 300);
        host.Jump(TimeSpan.FromHours(13));
        host.Clicks("menu goHomeBtn returnYes");
        host.RunUntilScene(SceneNames.Main, 300);
        host.Frames(2);

        Assert.True(host.Any("subscriptionBtn").Require<Rainroom.Engine.Ui.Button>().Interactable);
        Assert.Equal(("Ready", "Ready"), (host.Text("subscriptionTime"), host.Text("deliveryTime")));
    }
}

/// <summary>A saved news order that an edit or a fault has spoiled.</summary>
public class DamagedWalkMendTests
{
    [Theory]
    [InlineData("every entry the same")]
    [InlineData("one entry twice")]
    [InlineData("an entry past the end")]
    public void A_damaged_news_order_starts_a_new_walk_with_no_article_twice(string damage)
    {
        var host = MenuFixture.Room((p, _) =>
        {
            p.SetInt(PrefKeys.NewsLine, 2);
            // Each kind of damage breaks the rule that a row number appears exactly once: the
            // second makes entry 5 repeat row 6 and drops row 5, the third points entry 3 far past
            // the last row.
            for (var i = 0; i < RoomText.NewsRows; i++)
                p.SetInt(PrefKeys.NewsRandom(i), damage switch
                {
                    "every entry the same" => 0,
                    "one entry twice" => i == 5 ? 6 : i,
                    _ => i == 3 ? RoomText.NewsRows + 50 : i,
                });
        });
        host.Advance(TimeSpan.FromSeconds(1.05)); // the news table arrives
        var headlines = new List<string>();
        for (var paper = 0; paper < 8; paper++)
        {
            host.Clicks("menu subscriptionBtn");
            headlines.Add(host.Text("newsBig") + "|" + host.Text("newsSmall"));
            host.Clicks("newsClose menu");
            // The next paper is due after 12 hours, so the jump lets each round open a new one.
            host.Jump(TimeSpan.FromHours(12));
            host.Advance(TimeSpan.FromSeconds(1.05));
        }
        Assert.Equal(headlines.Count, headlines.Distinct().Count());
        // The save says two papers were already read. A count of 8 and not 10 shows the walk began
        // again at zero.
        Assert.Equal(8, host.Int(PrefKeys.NewsLine));
        var order = Enumerable.Range(0, RoomText.NewsRows).Select(i => host.Int(PrefKeys.NewsRandom(i))).ToArray();
        Assert.True(ShuffledWalk.IsPermutation(order, RoomText.NewsRows));
    }
}

/// <summary>What the room's numbers show, and when they step aside.</summary>
public class RoomHudMendTests
{
    [Theory]
    [InlineData("talkNext", "talks full", false)]
    [InlineData("talkNext", "a talk spent", true)]
    [InlineData("dryingPill", "dry", false)]
    [InlineData("dryingPill", "just home", true)]
    [InlineData("seedHud", "seed grown", false)]
    [InlineData("seedHud", "seed watered", true)]
    public void A_countdown_shows_only_while_it_counts(string piece, string state, bool shown)
    {
        var host = MenuFixture.Room((p, now) =>
        {
            switch (state)
            {
                case "a talk spent": p.SetInt(PrefKeys.Talk, 4); Stamps.Write(p, PrefKeys.TalkLastTime, now); break;
                case "just home": Stamps.Write(p, PrefKeys.OutTime, now); break;
                case "seed grown" or "seed watered":
                    p.SetInt(PrefKeys.SeedLv, 3);
                    // At level 3 a growth of 3 is finished and has no countdown, while 2 still has
                    // one to show.
                    p.SetInt(PrefKeys.SeedGrow, state == "seed grown" ? 3 : 2);
                    Stamps.Write(p, PrefKeys.SeedLastTime, now);
                    break;
            }
        });
        host.Advance(TimeSpan.FromSeconds(1.05));
        Assert.Equal(shown, host.IsShown(piece));
    }

    [Fact]
    public void The_exchange_takes_the_remark_s_place_and_leaves_one_way_to_close()
    {
        var host = MenuFixture.Room((p, _) => p.SetInt(PrefKeys.TurtleLv, 1));
        host.Advance(TimeSpan.FromSeconds(0.5));
        host.Click("turtleTouch");
        host.Advance(TimeSpan.FromSeconds(10), 0.05);
        host.Click("turtleExchange");
        Assert.True(host.IsShown("exchangeWindow"));
        // Opening the exchange takes away both the button that opened it and the balloon's own
        // close button, which leaves exchangeClose as the button to close with.
        Assert.False(host.IsShown("turtleExchange"));
        Assert.False(host.IsShown("balloonClose"));

        host.Click("exchangeClose");
        Assert.False(host.IsShown("exchangeWindow"));
        Assert.False(host.IsShown("turtleExchange"));
    }
}

/// <summary>The first sight of the game: the loading screen, then the title.</summary>
public class FirstSightMendTests
{
    [Fact]
    public void The_loading_screen_shows_no_menu_button_and_the_room_has_it_back()
    {
        var host = GameHost.Start(save: Saves.Returning);
        host.Frames(2);
        Assert.Equal(SceneNames.Load, host.SceneName);
        Assert.False(host.CanClick(ObjectNames.MenuOpen));
        Assert.Null(host.Picture(ObjectNames.MenuOpen));

        host.RunUntilScene(SceneNames.Main, 300);
        host.Frames(1);
        Assert.False(host.CanClick(ObjectNames.MenuOpen)); // the title card comes first
        host.Click("title");
        host.Frames(1);
        Assert.True(host.CanClick(ObjectNames.MenuOpen));
        host.Clicks("menu");
        Assert.True(host.IsShown("subscriptionBtn")); // the room found its menu buttons
    }

    [Fact]
    public void The_consent_question_waits_for_the_title_card()
    {
        var host = GameHost.Start(SceneNames.Main, Saves.Returning);
        host.Consent.IsFormRequired = true;
        // The form is marked as required only after the start, so the scene is loaded again to
        // begin with that setting in place.
        host.LoadScene(SceneNames.Main);
        host.Frames(10);
        Assert.Equal(0, host.Consent.FormsShown);
        host.Click("title");
        host.Frames(2);
        Assert.Equal(1, host.Consent.FormsShown);
    }
}
