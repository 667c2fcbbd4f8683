/*
 * Starts rooms with a sleep already under way and tries to disturb it through the bed and the
 * shop. The saved start time and the countdown text are the evidence: if either one changed, the
 * sleep was restarted.
 */
using Rainroom.Game.Core;
using Rainroom.Game.Room;
using Rainroom.Tests.Host;
using Rainroom.Tests.Menu;

namespace Rainroom.Tests.Mends;

/// <summary>A sleep runs its six hours once: neither the bed nor the shop's dressing restarts or undoes it.</summary>
public class SleepMendTests
{
    /// <summary>
    /// Five of the six hours have passed, and the extra 1.05 seconds take the rest just under an
    /// hour, so the countdown reads "00:59".
    /// </summary>
    private static GameHost Asleep(int bedLevel)
    {
        var host = MenuFixture.Room((p, now) =>
        {
            p.SetInt(PrefKeys.BedLv, bedLevel);
            p.SetInt(PrefKeys.Sleeping, 1);
            Stamps.Write(p, PrefKeys.SleepLastTime, now.AddHours(-5));
        });
        host.Advance(TimeSpan.FromSeconds(1.05));
        Assert.Equal("00:59", host.Text("sleepTime"));
        return host;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(4)]
    public void While_asleep_the_bed_offers_no_new_sleep_and_the_shop_leaves_the_sleeper_be(int bedLevel)
    {
        var host = Asleep(bedLevel);
        var stamp = host.Str(PrefKeys.SleepLastTime);
        if (host.CanClick("bed"))
        {
            host.Click("bed");
            Assert.Equal(SleepEvt.AlreadySleeping, host.Engine.Toasts.Current);
        }
        Assert.False(host.IsShown("bedWindow"));

        host.OpenShop();
        host.Click("shopClose");
        host.Frames(2);
        // At level 1 there is no bed to show and the sleeper lies in sleepDown; higher levels show
        // the bed and sleepUp. Closing the shop must not bring the waking character back.
        Assert.Equal(bedLevel > 1, host.IsShown("bed"));
        Assert.True(host.IsShown(bedLevel == 1 ? "sleepDown" : "sleepUp"));
        Assert.False(host.IsShown("character"));
        if (host.CanClick("bed")) host.Click("bed");
        Assert.False(host.IsShown("bedWindow"));

        host.Advance(TimeSpan.FromSeconds(1.05));
        Assert.Equal(stamp, host.Str(PrefKeys.SleepLastTime));
        Assert.Equal("00:59", host.Text("sleepTime"));
    }

    [Fact]
    public void The_bedtime_question_replaces_the_bed_window()
    {
        var host = MenuFixture.Room((p, _) => p.SetInt(PrefKeys.BedLv, 2));
        host.Click("bed");
        host.Click("bedSleep");
        // The exact list matters: a bedWindow left open under the question would fail here.
        Assert.Equal(["sleepConfirm"], BackKeyTests.OpenWindows(host));
        host.Click("sleepYes");
        Assert.Equal(1, host.Int(PrefKeys.Sleeping));
    }
}
