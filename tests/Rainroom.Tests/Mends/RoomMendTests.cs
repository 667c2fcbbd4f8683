/*
 * Covers buttons that must rest, balloon lines that must not be cut off, and waits that must not
 * depend on the frame rate. The first class starts from a Room with water, hearts and a turtle;
 * the second builds a host per test, because its cases depend on exact saved values or on the
 * loader. Time moves only through Frames and Advance, so the outcome depends on how much each test
 * lets pass.
 */
using Rainroom.Game.Core;
using Rainroom.Game.Talk;
using Rainroom.Tests.Host;
using Rainroom.Tests.Menu;

namespace Rainroom.Tests.Mends;

/// <summary>The room's buttons rest while they have nothing to do, and a talk keeps its line.</summary>
public class RoomMendTests
{
    /// <summary>
    /// The extra setup runs after the defaults and can replace them. The half second must pass
    /// before the room is handed out, as talks need the loaded tables.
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
        // The raw line may hold several parts joined by '^', and the balloon shows the first:
        // "one^two" would be shown as "one".
        var line = host.Component<RoomTalk>().text_str;
        host.Frames(2);
        // The furniture may either refuse the click or accept it; in both cases the talk's line
        // has to stay in the balloon.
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

        // Only the saved value changes, and one frame is enough for the button to pick up its
        // caption and become clickable again.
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
        Assert.False(host.CanClick("shopBuy"));
        // Buying takes three steps: choose a line, press buy, then confirm. The 50,000 water set
        // in Room keeps the price from being what blocks the button.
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
    /// A hundred frames at 60 per second last about 1.67 s. One frame short, 99/60 is 1.65 s and 16
    /// slow frames are 1.6 s, so the loader still shows; three more frames give 1.7 s and 1.9 s,
    /// past the wait.
    /// </summary>
    [Theory]
    [InlineData(1.0 / 60, 100)]
    [InlineData(0.1, 17)] // an unfocused window at 10 fps: the same 1.7 s, not ten seconds
    public void The_loader_waits_its_hundred_frames_at_the_foreground_rate(double frameSeconds, int frames)
    {
        var host = GameHost.Start(save: Saves.Returning);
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
        // No frame is run here after the room is built, so a glass that waited for a later tick
        // would show the wrong picture.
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
        // One reading adds 500 water to the 100 and 50 hearts to the 1; a second payment would
        // give 1,100 and 101.
        Assert.Equal((600, 51), (host.Water, host.Hearts));
    }
}
