/*
 * Covers a night's sleep from going to bed to opening the dream, and the night light switch. A
 * test either goes to bed through clicks or writes the sleeping keys and a bed-time stamp into the
 * save, which lets it open the room in the middle of a sleep or after its end. The remaining time
 * follows from that stamp: a full sleep lasts 5 h 59 min, and 3 h 59 min with the ad reward.
 * Waking clears the sleeping key, brings the character back and shows the dream note.
 */
using Rainroom.Engine.Prefs;
using Rainroom.Game.Core;
using Rainroom.Tests.Host;

namespace Rainroom.Tests.Room;

public class SleepTests
{
    /// <summary>
    /// The callback runs after the returning save is written, so its keys win, and it gets the
    /// host's time so that stamps can be placed relative to it.
    /// </summary>
    private static GameHost Room(Action<IPrefs, DateTime> more) =>
        GameHost.Room((p, now) =>
        {
            Saves.Returning(p, now);
            more(p, now);
        });

    /// <summary>
    /// The clicks must come in this order, since they go from the bed through its sleep choice to
    /// the confirmation. The bed has to be visible first, so callers switch it on before calling
    /// this.
    /// </summary>
    private static void GoToBed(GameHost host)
    {
        host.Click("bed");
        host.Click("bedSleep");
        host.Click("sleepYes");
    }

    /// <summary>
    /// Level 1 uses the lower picture and hides the bed; from level 2 the upper picture lies on a
    /// bed that stays visible, and from level 3 it is animated as well. The animator is read from
    /// the upper picture even at level 1, where its state must be empty.
    /// </summary>
    [Theory]
    [InlineData(1, "sleepDown", false, "")]
    [InlineData(2, "sleepUp", true, "")]
    [InlineData(3, "sleepUp", true, "sleep")]
    [InlineData(4, "sleepUp", true, "sleep")]
    public void The_sleeping_picture_depends_on_the_bed(int bedLevel, string picture, bool bedShown, string animation)
    {
        var host = Room((p, _) => p.SetInt(PrefKeys.BedLv, bedLevel));
        host.Any("bed").SetActive(true); // the room shop's dressing shows the bed
        GoToBed(host);

        Assert.Equal(1, host.Int(PrefKeys.Sleeping));
        // The dream is marked at bed time, not on waking, so it is already saved if the game
        // closes during the night.
        Assert.Equal(1, host.Int(PrefKeys.SleepDream));
        Assert.True(host.IsShown(picture));
        Assert.Equal(bedShown, host.IsShown("bed"));
        Assert.False(host.IsShown("character"));
        Assert.True(host.IsShown("nightOverlay"));
        Assert.True(host.IsShown("alarmClock"));
        Assert.Equal(animation, host.Any("sleepUp").Require<Rainroom.Engine.Ui.Animator>().State);
    }

    [Fact]
    public void The_balloon_never_hides_the_wake_up_time_or_the_alarm_clock()
    {
        var host = Room((p, _) => p.SetInt(PrefKeys.BedLv, 2));
        host.Any("bed").SetActive(true);
        GoToBed(host);
        host.Back(); // the quiet goodbye asks in the balloon
        Assert.True(host.IsShown("talkBalloon"));
        // The name is added to the message because the loop would otherwise not tell which of the
        // two is covered.
        foreach (var name in new[] { "sleepPill", "alarmClock" })
            Assert.False(Boxes.Overlap(host.Any(name), host.Any("talkBalloon")), name + " is under the balloon");
        Assert.False(Boxes.Overlap(host.Any("sleepPill"), host.Any("heartPill")));
        // The alarm is shown only at the sleep's start: a pill with its place inside looks half empty after.
        Assert.False(Boxes.Overlap(host.Any("sleepPill"), host.Any("alarmClock")));
    }

    /// <summary>
    /// The countdown equals 359 minutes less the whole minutes slept. After 2 h 10 min and 1 s that
    /// is 359 - 130 = 229, or 3h 49m; after 5 h 58 min and 1 s it is 1 minute and the player still
    /// sleeps. One more minute brings 0 and the waking.
    /// </summary>
    [Fact]
    public void The_sleep_counts_down_and_wakes_at_five_hours_fifty_nine_with_a_dream()
    {
        var host = Room((p, _) => p.SetInt(PrefKeys.BedLv, 2));
        host.Any("bed").SetActive(true);
        GoToBed(host);
        host.Advance(TimeSpan.FromSeconds(1), 0.5);
        Assert.Equal("5h 59m", host.Text("sleepTime"));

        // Long stretches run in coarse steps of 20 to keep the number of steps down; the last
        // minute uses steps of 1.
        host.Advance(TimeSpan.FromHours(2) + TimeSpan.FromMinutes(10), 20);
        Assert.Equal("3h 49m", host.Text("sleepTime"));
        host.Advance(TimeSpan.FromHours(3) + TimeSpan.FromMinutes(48), 20);
        Assert.Equal("0h 01m", host.Text("sleepTime"));
        Assert.Equal(1, host.Int(PrefKeys.Sleeping));
        host.Advance(TimeSpan.FromMinutes(1), 1);
        Assert.Equal(0, host.Int(PrefKeys.Sleeping));
        Assert.Equal("0h 00m", host.Text("sleepTime"));
        Assert.True(host.IsShown("character"));
        Assert.False(host.IsShown("sleepUp"));
        Assert.False(host.IsShown("nightOverlay"));
        Assert.True(host.IsShown("dreamNote"));
    }

    [Fact]
    public void With_the_sleep_ad_the_sleep_ends_at_three_fifty_nine_and_the_mark_clears_a_second_later()
    {
        var host = Room((p, now) =>
        {
            p.SetInt(PrefKeys.BedLv, 1);
            p.SetInt(PrefKeys.Sleeping, 1);
            p.SetInt(PrefKeys.SleepTimeAdsReward, 99);
            // With the reward the sleep is 239 minutes long, and 3 h 58 min are 238 of them, so
            // one minute is left.
            Stamps.Write(p, PrefKeys.SleepLastTime, now.AddHours(-3).AddMinutes(-58));
        });
        Assert.Equal("0h 01m", host.Text("sleepTime"));
        host.Advance(TimeSpan.FromMinutes(1), 1);
        Assert.Equal(0, host.Int(PrefKeys.Sleeping));
        // The reward mark outlives the waking and is cleared about a second later. Code that runs
        // at the moment of waking therefore still sees 99.
        Assert.Equal(99, host.Int(PrefKeys.SleepTimeAdsReward));
        host.Advance(TimeSpan.FromSeconds(1.1), 0.1);
        Assert.Equal(0, host.Int(PrefKeys.SleepTimeAdsReward));
    }

    /// <summary>
    /// Two hours in, 359 - 120 = 239 minutes remain, or 3h 59m. A stamp 90 minutes ahead must not
    /// lengthen the sleep beyond its full 5h 59m, nor end it.
    /// </summary>
    [Theory]
    [InlineData(-2 * 60, "3h 59m")] // two hours into the sleep
    [InlineData(+90, "5h 59m")] // the device clock was moved back before bed time: still asleep, the whole sleep to go
    public void A_room_opened_during_a_sleep_shows_the_night_and_the_sleeper(int minutesFromBedTime, string countdown)
    {
        var host = Room((p, now) =>
        {
            p.SetInt(PrefKeys.BedLv, 3);
            p.SetInt(PrefKeys.Sleeping, 1);
            Stamps.Write(p, PrefKeys.SleepLastTime, now.AddMinutes(minutesFromBedTime));
        });
        host.Advance(TimeSpan.FromSeconds(1), 0.5);
        Assert.Equal(countdown, host.Text("sleepTime"));
        Assert.Equal(1, host.Int(PrefKeys.Sleeping));
        Assert.True(host.IsShown("nightOverlay"));
        Assert.True(host.IsShown("sleepUp"));
        Assert.True(host.IsShown("bed"));
        Assert.False(host.IsShown("character"));
        Assert.Equal("sleep", host.Any("sleepUp").Require<Rainroom.Engine.Ui.Animator>().State);
    }

    [Fact]
    public void A_sleep_that_ended_while_the_game_was_closed_is_over_at_the_room_start()
    {
        var host = Room((p, now) =>
        {
            p.SetInt(PrefKeys.BedLv, 1);
            p.SetInt(PrefKeys.Sleeping, 1);
            p.SetInt(PrefKeys.SleepDream, 1);
            // A stamp that can't be read as a time counts as a finished sleep, so a damaged save
            // can't keep the player in bed. The dream marked before it is still offered.
            p.SetString(PrefKeys.SleepLastTime, "garbled");
        });
        Assert.Equal(0, host.Int(PrefKeys.Sleeping));
        Assert.True(host.IsShown("dreamNote"));
        Assert.False(host.IsShown("sleepDown"));
    }

    [Fact]
    public void Every_opening_of_the_dream_pays_and_the_note_hides_after_the_first()
    {
        var host = Room((p, _) =>
        {
            p.SetInt(PrefKeys.SleepDream, 1);
            p.SetWater(0);
            p.SetHearts(0);
        });
        host.Click("dreamNote");
        Assert.True(host.IsShown("dreamWindow"));
        Assert.False(host.IsShown("dreamNote"));
        // One opening pays 400 water and 27 hearts, and clears the saved dream.
        Assert.Equal((400, 27), (host.Water, host.Hearts));
        Assert.Equal(0, host.Int(PrefKeys.SleepDream));

        host.Click("dreamClose");
        Assert.False(host.IsShown("dreamWindow"));
        // The note is hidden by now and can't be clicked, so the method is called directly. It
        // pays again with the dream key already at 0: 400 + 400 and 27 + 27.
        host.Component<Rainroom.Game.Room.SleepEvt>().ActDream();
        Assert.Equal((800, 54), (host.Water, host.Hearts));
    }

    /// <summary>
    /// The light itself works at both levels; the stars join it only at level 5.
    /// </summary>
    [Theory]
    [InlineData(4, false)]
    [InlineData(5, true)]
    public void The_night_light_switch_and_the_stars(int lightLevel, bool stars)
    {
        var host = Room((p, _) => p.SetInt(PrefKeys.LightLv, lightLevel));
        host.Any("switchPlate").SetActive(true); // the room shop shows the switch from light level 2
        host.Click("nightSwitch");
        Assert.Equal(1, host.Int(PrefKeys.StarLight));
        Assert.Equal("switch/on", host.Picture("nightSwitch"));
        Assert.True(host.IsShown("nightLight"));
        Assert.Equal(stars, host.IsShown("nightStars"));
        Assert.Contains("sfx/light", host.Audio.Heard);

        // The restart proves that the light is restored from the saved key. The switch plate's
        // visibility was set by hand and is not saved, so it must be set again before the next
        // click.
        host = host.Restart(scene: SceneNames.Main);
        Assert.True(host.IsShown("nightLight"));
        Assert.Equal(stars, host.IsShown("nightStars"));
        host.Any("switchPlate").SetActive(true);
        host.Click("nightSwitch");
        Assert.Equal(0, host.Int(PrefKeys.StarLight));
        Assert.False(host.IsShown("nightLight"));
        Assert.False(host.IsShown("nightStars"));
    }
}
