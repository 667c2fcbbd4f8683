/*
 * Checks the clip that shortens a sleep, from its loading and retries to the reward and the toast
 * that reports the outcome. Asleep gives every test a sleeping character and one sleep-clip
 * request that is still unanswered. The test then fills it, fails it or leaves it waiting, and
 * moves simulated time to see what follows. Results are read from the saved preferences, the
 * visible objects and the count of load requests.
 */
using Rainroom.Engine.Ui;
using Rainroom.Game.Ads;
using Rainroom.Game.Core;
using Rainroom.Tests.Host;

namespace Rainroom.Tests.Ads;

public class SleepClipTests
{
    /// <summary>Asleep, with the clips allowed and their service started: the sleep clip is asked for then.</summary>
    private static GameHost Asleep()
    {
        // Started answers only the talk and drying slots, which is why the sleep request is left
        // for the test to answer.
        var host = AdFixture.Started((p, now) =>
        {
            p.SetInt(PrefKeys.BedLv, 2);
            p.SetInt(PrefKeys.Sleeping, 1);
            Stamps.Write(p, PrefKeys.SleepLastTime, now);
        });
        return host;
    }

    [Fact]
    public void The_sleep_clip_cuts_the_sleep_to_four_hours_and_hides_the_alarm()
    {
        var host = Asleep();
        host.Ads.FillNext(AdFixture.SleepUnit);
        host.Frames(1);
        host.Any("alarmClock").SetActive(true); // shown when the character went to bed
        host.Click("alarmClock");
        host.Click("sleepAdWatch");
        host.LastClip(AdFixture.SleepUnit).WatchToEnd();
        host.Frames(1);
        Assert.Equal(99, host.Int(PrefKeys.SleepTimeAdsReward));
        // The fallback of -1 tells a stored 0 from a key that was never written.
        Assert.Equal(0, host.Int(PrefKeys.AdRunOut, -1));
        Assert.False(host.Any("alarmClock").ActiveSelf);
        Assert.False(host.Any("sleepAdWindow").ActiveSelf);
        Assert.Equal(AdmobADStime.MsgReduced, host.Text("sleepToastText"));

        // The two jumps straddle the wake-up: still asleep just after 3 h 58 min, awake just after
        // 3 h 59 min. Each is followed by 1.5 s of frames, in which the game can notice the new
        // time.
        host.Jump(TimeSpan.FromHours(3) + TimeSpan.FromMinutes(58));
        host.Advance(TimeSpan.FromSeconds(1.5), 0.1);
        Assert.Equal(1, host.Int(PrefKeys.Sleeping));
        host.Jump(TimeSpan.FromMinutes(1));
        host.Advance(TimeSpan.FromSeconds(1.5), 0.1);
        Assert.Equal(0, host.Int(PrefKeys.Sleeping));
    }

    [Fact]
    public void Asking_with_no_clip_loaded_shows_the_toast_and_leaves_wait_at_2()
    {
        var host = Asleep();
        // Opens the window directly, since the test has not brought up the alarm clock that a
        // player would click.
        host.Component<AdmobADStime>().openTimeADS();
        host.Click("sleepAdWatch");
        Assert.Equal(AdmobADStime.WaitNoAd, host.Int(PrefKeys.Wait));
        Assert.True(host.IsShown("sleepToast"));
        Assert.Equal(AdmobADStime.MsgNotReady, host.Text("sleepToastText"));
        Assert.Equal(1, host.Loads(AdFixture.SleepUnit)); // the request itself starts no load
    }

    [Fact]
    public void The_toast_holds_three_and_a_half_seconds_fades_for_one_and_a_new_message_makes_it_opaque_again()
    {
        var host = Asleep();
        var ad = host.Component<AdmobADStime>();
        host.Prefs.SetInt(PrefKeys.Wait, AdmobADStime.WaitNoAd);
        ad.MilkToast();
        // A function and not a value, so that each assertion reads the toast's current opacity.
        var tint = () => host.Any("sleepToast").Require<Image>().Tint.A;

        host.Advance(TimeSpan.FromSeconds(3.4));
        Assert.Equal(255, tint());
        // This makes 4.0 s in all, half a second into a fade that runs from 3.5 to 4.5 s, so the
        // alpha should be near 127.
        host.Advance(TimeSpan.FromSeconds(0.6));
        Assert.InRange(tint(), 100, 160); // half-way through the fade
        // A message during the fade restarts the whole cycle: opaque again 3.4 s later, and gone
        // by 4.6 s.
        ad.MilkToast();
        Assert.Equal(255, tint());
        host.Advance(TimeSpan.FromSeconds(3.4));
        Assert.True(host.IsShown("sleepToast"));
        Assert.Equal(255, tint());
        host.Advance(TimeSpan.FromSeconds(1.2));
        Assert.False(host.IsShown("sleepToast"));
    }

    [Fact]
    public void Failed_sleep_clip_loads_back_off_and_a_click_on_the_toast_hides_it()
    {
        var host = Asleep();
        host.Ads.FailNext(AdFixture.SleepUnit);
        host.Frames(1);
        // Each delay is checked from both sides: no retry at 0.9 s but one by 1.1 s, then after
        // the second failure none at 1.9 s but one by 2.2 s.
        host.Advance(TimeSpan.FromSeconds(0.9), 0.1);
        Assert.Equal(1, host.Loads(AdFixture.SleepUnit));
        host.Advance(TimeSpan.FromSeconds(0.2), 0.1);
        Assert.Equal(2, host.Loads(AdFixture.SleepUnit));
        host.Ads.FailNext(AdFixture.SleepUnit);
        host.Advance(TimeSpan.FromSeconds(1.9), 0.1);
        Assert.Equal(2, host.Loads(AdFixture.SleepUnit));
        host.Advance(TimeSpan.FromSeconds(0.3), 0.1);
        Assert.Equal(3, host.Loads(AdFixture.SleepUnit));

        host.Prefs.SetInt(PrefKeys.Wait, AdmobADStime.WaitNoAd);
        host.Component<AdmobADStime>().MilkToast();
        // The toast lies over everything, and a click on it sends it away at once.
        Assert.True(host.IsShown("sleepToast"));
        host.Click("sleepToast");
        Assert.False(host.IsShown("sleepToast"));
    }
}
