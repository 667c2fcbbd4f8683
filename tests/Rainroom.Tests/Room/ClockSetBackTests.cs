/*
 * Starts rooms from saves whose wait stamps lie ahead of the clock and checks what the player
 * reads and when each wait ends. Each row of Waits carries the save values, the reader and the end
 * test for one wait; Cases combines its name with an offset, and the theory looks the row up again
 * by that name. The second test stamps seven keys with the same far date and reads them together
 * in the timers panel.
 */
using Rainroom.Engine.Prefs;
using Rainroom.Engine.Services;
using Rainroom.Engine.Ui;
using Rainroom.Game.Core;
using Rainroom.Tests.Host;

namespace Rainroom.Tests.Room;

/// <summary>
/// A wait whose stamp lies in the future (the clock was set back, a hand-edited save): it reads as its own
/// whole length, counts down from there, and ends on time, never "14:89" or a wait of centuries.
/// </summary>
public class ClockSetBackTests
{
    /// <summary>
    /// Some months short of the largest DateTime, so adding a wait of hours to it still gives a
    /// valid date.
    /// </summary>
    public static readonly DateTime YearNineThousand = new(9999, 6, 1, 0, 0, 0, DateTimeKind.Utc);

    /// <summary>A wait, what shows it, its whole length (the seed and the sleep end as their countdowns reach 0h 00m) and its end.</summary>
    public sealed record Wait(string Name, string Key, Action<IPrefs> Set, Func<GameHost, string> Reads, string Full, TimeSpan Length,
        Func<GameHost, bool> Over);

    /// <summary>
    /// Names must stay unique, because the theory fetches its row with Single. Set adds what a wait
    /// needs besides its stamp: the seed runs with SeedLv 2 over SeedGrow 1 and is over once
    /// SeedGrow has caught up at 2.
    /// </summary>
    private static readonly Wait[] Waits =
    [
        new("drying time", PrefKeys.OutTime, _ => { }, h => h.Text("dryingTime"), "14:59", TimeSpan.FromMinutes(15),
            h => h.Picture("umbrella") == "umbrella/dry"),
        new("newspaper", PrefKeys.SaveGudoc, _ => { }, h => h.Text("subscriptionTime"), "11h 59m", TimeSpan.FromHours(12),
            h => h.Any("subscriptionBtn").Require<Button>().Interactable),
        new("delivery", PrefKeys.SavePaper, _ => { }, h => h.Text("deliveryTime"), "0h 59m", TimeSpan.FromHours(1),
            h => h.Any("deliveryBtn").Require<Button>().Interactable),
        new("seed", PrefKeys.SeedLastTime, p => { p.SetInt(PrefKeys.SeedLv, 2); p.SetInt(PrefKeys.SeedGrow, 1); },
            h => h.Text("seedTime"), "11h 59m", new TimeSpan(11, 59, 0), h => h.Int(PrefKeys.SeedGrow) == 2),
        new("sleep", PrefKeys.SleepLastTime, p => { p.SetInt(PrefKeys.BedLv, 2); p.SetInt(PrefKeys.Sleeping, 1); },
            h => h.Text("sleepTime"), "5h 59m", new TimeSpan(5, 59, 0), h => h.Int(PrefKeys.Sleeping) == 0),
        new("TV clip", PrefKeys.AdTimes, _ => { }, h => h.Any("adTv").Require<Button>().Interactable ? "on" : "off", "off",
            TimeSpan.FromMinutes(4), h => h.Any("adTv").Require<Button>().Interactable),
    ];

    public static TheoryData<string, int> Cases()
    {
        var data = new TheoryData<string, int>();
        foreach (var w in Waits)
        {
            data.Add(w.Name, 10); // ten minutes ahead
            // Zero is a marker that the theory turns into YearNineThousand, not a stamp at the
            // present moment.
            data.Add(w.Name, 0); // the year 9999
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_stamp_from_the_future_reads_as_the_whole_wait_and_ends_on_time(string name, int minutesAhead)
    {
        var wait = Waits.Single(w => w.Name == name);
        var host = GameHost.Room((p, now) =>
        {
            Saves.Returning(p, now);
            wait.Set(p);
            // Written last, so that neither the base save nor Set can replace the stamp under
            // test.
            Stamps.Write(p, wait.Key, minutesAhead == 0 ? YearNineThousand : now.AddMinutes(minutesAhead));
        });

        Assert.Equal(wait.Full, wait.Reads(host));
        Assert.False(wait.Over(host));

        // Stops three seconds short, then goes two seconds past the end: the umbrella is still wet
        // after 14:57 and dry after 15:02.
        host.Advance(wait.Length - TimeSpan.FromSeconds(3), 1);
        Assert.False(wait.Over(host));
        host.Advance(TimeSpan.FromSeconds(5), 0.1);
        Assert.True(wait.Over(host), name + " is over after its own length");
    }

    [Fact]
    public void The_timers_panel_never_reads_a_wait_longer_than_its_rule()
    {
        var host = GameHost.Room((p, now) =>
        {
            Saves.Returning(p, now);
            // Talk, seed and sleep need these values to be waiting at all; the other waits need
            // only their stamp.
            p.SetInt(PrefKeys.Talk, 2);
            p.SetInt(PrefKeys.SeedLv, 2);
            p.SetInt(PrefKeys.BedLv, 2);
            p.SetInt(PrefKeys.Sleeping, 1);
            foreach (var key in new[] { PrefKeys.TalkLastTime, PrefKeys.SaveGudoc, PrefKeys.SavePaper, PrefKeys.SeedLastTime,
                         PrefKeys.SleepLastTime, PrefKeys.OutTime, PrefKeys.AdTimes })
                Stamps.Write(p, key, YearNineThousand);
        });
        host.Key(Key.F2);
        // These name endings follow the order of the keys above, and the expected texts below
        // follow the same order. Seed and sleep read a minute under the full hour, matching their
        // Length in Waits.
        string[] rows = ["Nexttalk", "Newspaper", "Delivery", "Seed", "Sleep", "Dryingtime", "TVclip"];
        Assert.Equal(
            ["in 5 minutes", "in 12 hours", "in 1 hour", "grows in 11 hours 59 minutes", "wakes in 5 hours 59 minutes",
                "dry in 15 minutes", "in 4 minutes"],
            rows.Select(r => host.Text("timerLeft" + r)).ToArray());
    }
}
