/*
 * Checks what the passing of time gives the player: water by the minute and talks by the five
 * minutes. Most tests set a stamp in the past or future and read the result right after the room
 * starts, which exercises the catch-up for time away. Others advance the clock in the open room,
 * where the same rules must hold while it runs. Water is measured from LastTime and talks from
 * TalkLastTime.
 */
using Rainroom.Engine.Prefs;
using Rainroom.Game.Core;
using Rainroom.Game.Room;
using Rainroom.Tests.Host;

namespace Rainroom.Tests.Room;

public class WaterAndTalkTests
{
    private static GameHost Room(Action<IPrefs, DateTime> more) =>
        GameHost.Room((p, now) =>
        {
            Saves.Returning(p, now);
            more(p, now);
        });

    /// <summary>
    /// Pay is 5 per whole minute, so 7,200 minutes give the cap of 36,000. One minute more pays the
    /// same but brings the TankStopped warning, and past 20,000 minutes nothing is paid and
    /// WaterLeaked is shown. 3m 59s counts as 3 minutes, so 15.
    /// </summary>
    [Theory]
    [InlineData(59, 0, null)]
    [InlineData(7_200 * 60, 36_000, null)]
    [InlineData(7_201 * 60, 36_000, MainTimeHandler.TankStopped)]
    [InlineData(20_000 * 60, 36_000, MainTimeHandler.TankStopped)]
    [InlineData(20_001 * 60, 0, MainTimeHandler.WaterLeaked)]
    [InlineData(3 * 60 + 59, 15, null)] // only whole minutes pay
    public void Water_accrues_five_a_minute_with_the_neglect_cap(int secondsAway, int paid, string? message)
    {
        var host = Room((p, now) =>
        {
            p.SetWater(100);
            Stamps.Write(p, PrefKeys.LastTime, now.AddSeconds(-secondsAway));
        });
        Assert.Equal(100 + paid, host.Water);
        // The stamp moves to the present even when nothing was paid, so the same absence cannot be
        // paid twice.
        Assert.Equal(Stamps.Format(host.UtcNow), host.Str(PrefKeys.LastTime));
        Assert.Equal(message != null, host.IsShown("warningWindow"));
        if (message != null)
        {
            Assert.Equal(message, host.Text("warningText"));
            host.Click("warningClose");
            Assert.False(host.IsShown("warningWindow"));
        }
    }

    [Fact]
    public void A_stamp_in_the_future_takes_water_away_down_to_minus_nine()
    {
        // Ten minutes ahead would already cost 50 and leave 10 - 50 = -40; the result is held at
        // -9 instead.
        var host = Room((p, now) =>
        {
            p.SetWater(10);
            Stamps.Write(p, PrefKeys.LastTime, now.AddMinutes(10.5));
        });
        Assert.Equal(-9, host.Water);
    }

    [Fact]
    public void Time_away_pays_at_the_next_scene_start_and_the_open_room_each_minute()
    {
        var host = Room((p, _) => p.SetWater(0));
        host.Advance(TimeSpan.FromMinutes(3), 1.0);
        Assert.Equal(15, host.Water);
        // The first 15 water were paid while the room was open. The restart adds only the ten
        // minutes away, 15 + 50 = 65.
        host = host.Restart(TimeSpan.FromMinutes(10), SceneNames.Main);
        Assert.Equal(65, host.Water); // 13 whole minutes in all
    }

    /// <summary>
    /// The countdown starts at 04:59, so 2m 05s gone leaves 02:54, and 4m 59s gone shows 00:00 with
    /// the talk still to come. Exactly five minutes grants it. Twelve minutes grant two, 2 + 2 = 4,
    /// and a stored 7 is brought down to 5.
    /// </summary>
    [Theory]
    [InlineData(2, 12 * 60, "4", "00:00")]
    [InlineData(3, 2 * 60 + 5, "3", "02:54")]
    [InlineData(5, 2 * 60 + 5, "5", "00:00")]
    [InlineData(7, 30, "5", "00:00")]
    [InlineData(1, -600, "1", "04:59")] // stamp in the future: held at 04:59
    [InlineData(4, 5 * 60 - 1, "4", "00:00")] // the last second of the wait
    [InlineData(4, 5 * 60, "5", "00:00")]
    [InlineData(4, 5 * 60 + 1, "5", "00:00")]
    public void Talks_recharge_one_per_five_minutes_up_to_five(int talks, int secondsAgo, string count, string countdown)
    {
        var host = Room((p, now) =>
        {
            p.SetInt(PrefKeys.Talk, talks);
            Stamps.Write(p, PrefKeys.TalkLastTime, now.AddSeconds(-secondsAgo));
        });
        Assert.Equal(count, host.Text("talkCount"));
        Assert.Equal(countdown, host.Text("talkTime"));
        Assert.Equal(int.Parse(count), host.Int(PrefKeys.Talk));
        Assert.Equal(new Rainroom.Engine.Ui.Rgba(50, 50, 50), host.Any("talkCount").Require<Rainroom.Engine.Ui.Text>().Color);
    }

    [Fact]
    public void A_refill_restarts_the_period_and_drops_the_minutes_beyond_it()
    {
        // Twelve minutes hold two full periods and 2 minutes over. The stamp becomes now, so those
        // 2 minutes are lost and the next talk takes a full five.
        var host = Room((p, now) =>
        {
            p.SetInt(PrefKeys.Talk, 2);
            Stamps.Write(p, PrefKeys.TalkLastTime, now.AddMinutes(-12));
        });
        Assert.Equal(4, host.Int(PrefKeys.Talk));
        Assert.Equal(Stamps.Format(host.UtcNow), host.Str(PrefKeys.TalkLastTime));
        host.Advance(TimeSpan.FromMinutes(4) + TimeSpan.FromSeconds(59), 0.5);
        Assert.Equal(4, host.Int(PrefKeys.Talk));
        // Together with the 4m 59s before, this passes the five-minute mark.
        host.Advance(TimeSpan.FromSeconds(1.5), 0.1);
        Assert.Equal(5, host.Int(PrefKeys.Talk));
    }

    [Fact]
    public void A_talk_spent_from_a_full_counter_comes_back_within_five_minutes()
    {
        var host = Room((p, _) => p.SetInt(PrefKeys.Talk, 5));
        host.Advance(TimeSpan.FromMinutes(2), 0.5);
        host.Component<MainTime>().talkBtn();
        host.Advance(TimeSpan.FromSeconds(0.2), 0.1);
        Assert.Equal("4", host.Text("talkCount"));
        // With the 0.2 seconds above, slightly more than a full period has passed since the talk
        // was spent, so it must be back wherever in the period the spending fell.
        host.Advance(TimeSpan.FromMinutes(5), 0.5);
        Assert.Equal(5, host.Int(PrefKeys.Talk));
    }

    [Fact]
    public void A_full_counter_starts_its_period_again_at_the_scene_start()
    {
        var host = Room((p, now) =>
        {
            p.SetInt(PrefKeys.Talk, 5);
            Stamps.Write(p, PrefKeys.TalkLastTime, now.AddMinutes(-3));
        });
        host.Component<MainTime>().talkBtn();
        host.Advance(TimeSpan.FromSeconds(0.2), 0.1);
        Assert.Equal("4", host.Text("talkCount"));
        Assert.Equal("04:59", host.Text("talkTime")); // not 01:59: the three minutes before the start count for nothing
    }

    [Fact]
    public void An_unreadable_recharge_stamp_counts_as_now()
    {
        var host = Room((p, _) =>
        {
            p.SetInt(PrefKeys.Talk, 1);
            p.SetString(PrefKeys.TalkLastTime, "???");
        });
        Assert.Equal("04:59", host.Text("talkTime"));
        // 4.9 minutes is 4m 54s, still short of a period counted from the start, so no talk may
        // have been added.
        host.Advance(TimeSpan.FromMinutes(4.9), 1.0);
        Assert.Equal(1, host.Int(PrefKeys.Talk));
    }
}
