/*
 * Checks the panel that lists the room's waits in words. The tests save stamps in the past, open
 * the panel by key or menu, and compare the text of its rows with what should remain of the waits.
 * The expected arrays depend on the order of the row names, so a new or moved row has to be
 * changed in both places. Further tests cover refreshing while the panel is open, and closing it.
 */
using Rainroom.Engine.Services;
using Rainroom.Engine.Prefs;
using Rainroom.Game.Core;
using Rainroom.Game.Talk;
using Rainroom.Tests.Host;

namespace Rainroom.Tests.Room;

public class TimersPanelTests
{
    /// <summary>
    /// These are the endings of the text objects' names, and their order is the order of the
    /// expected texts below.
    /// </summary>
    private static readonly string[] Rows = ["Nexttalk", "Newspaper", "Delivery", "Seed", "Sleep", "Dryingtime", "TVclip"];

    private static GameHost Room(Action<IPrefs, DateTime>? more = null) =>
        GameHost.Room((p, now) =>
        {
            Saves.Returning(p, now);
            more?.Invoke(p, now);
        });

    private static string[] Shown(GameHost host) => Rows.Select(r => host.Text("timerLeft" + r)).ToArray();

    private static void Ago(IPrefs p, string key, DateTime now, TimeSpan span) => Stamps.Write(p, key, now - span);

    /// <summary>
    /// The cases are supplied by a member because attributes can't hold delegates. The delegates
    /// run only when the room is built, so their stamps are relative to that host's own time.
    /// </summary>
    public static TheoryData<string, Action<IPrefs, DateTime>?, string[]> States() => new()
    {
        {
            "a new day: everything is waiting for the player", null,
            ["ready: talks are full", "ready", "ready", "not planted yet", "awake (no bed yet)", "dry: ready to go out", "ready"]
        },
        {
            "every clock running", (p, now) =>
            {
                // The waits less the time passed: talk 5 - 2 = 3 minutes, SaveGudoc 12 - 1 = 11
                // hours, SavePaper 60 - 20 = 40 minutes, seed 11 h 59 min - 3 h, sleep 5 h 59 min
                // - 1 h 30 min, umbrella 15 - 5 = 10 minutes.
                p.SetInt(PrefKeys.Talk, 2);
                Ago(p, PrefKeys.TalkLastTime, now, TimeSpan.FromMinutes(2));
                Ago(p, PrefKeys.SaveGudoc, now, TimeSpan.FromHours(1));
                Ago(p, PrefKeys.SavePaper, now, TimeSpan.FromMinutes(20));
                p.SetInt(PrefKeys.SeedLv, 3);
                p.SetInt(PrefKeys.SeedGrow, 2);
                Ago(p, PrefKeys.SeedLastTime, now, TimeSpan.FromHours(3));
                p.SetInt(PrefKeys.BedLv, 1);
                p.SetInt(PrefKeys.Sleeping, 1);
                Ago(p, PrefKeys.SleepLastTime, now, TimeSpan.FromMinutes(90));
                Ago(p, PrefKeys.OutTime, now, TimeSpan.FromMinutes(5));
                Ago(p, PrefKeys.AdTimes, now, TimeSpan.FromMinutes(1));
            },
            [
                "in 3 minutes", "in 11 hours", "in 40 minutes", "grows in 8 hours 59 minutes", "wakes in 4 hours 29 minutes",
                "dry in 10 minutes", "in 3 minutes",
            ]
        },
        {
            "nearly there", (p, now) =>
            {
                p.SetInt(PrefKeys.Talk, 4);
                Ago(p, PrefKeys.TalkLastTime, now, TimeSpan.FromSeconds(3 * 60 + 30)); // a minute and a half: read as 2
                // Twenty seconds remain, which must read as less than a minute instead of being
                // rounded to a whole one.
                Ago(p, PrefKeys.SaveGudoc, now, TimeSpan.FromHours(12) - TimeSpan.FromSeconds(20));
                p.SetInt(PrefKeys.SeedLv, 5);
                p.SetInt(PrefKeys.SeedGrow, 5); // grown: it wants water
                p.SetInt(PrefKeys.BedLv, 2);
                // The cut makes drying take five minutes, and one has passed, so four are left.
                p.SetInt(PrefKeys.OutTimeCut, 4); // the drying cut: five minutes
                Ago(p, PrefKeys.OutTime, now, TimeSpan.FromMinutes(1));
            },
            [
                "in 2 minutes", "in less than a minute", "ready", "ready for water", "awake", "dry in 4 minutes", "ready",
            ]
        },
    };

    /// <summary>
    /// The case's description is used as the failure message, which tells which state could not
    /// open the panel.
    /// </summary>
    [Theory]
    [MemberData(nameof(States))]
    public void The_panel_names_every_wait_and_the_time_left_in_words(string why, Action<IPrefs, DateTime>? more, string[] expected)
    {
        var host = Room(more);
        host.Key(Key.F2);
        Assert.True(host.IsShown("timersWindow"), why);
        Assert.Equal(expected, Shown(host));
    }

    [Fact]
    public void The_panel_follows_the_clocks_while_it_is_open()
    {
        var host = Room((p, now) =>
        {
            p.SetInt(PrefKeys.Talk, 2);
            Ago(p, PrefKeys.TalkLastTime, now, TimeSpan.FromMinutes(2));
        });
        host.Click(ObjectNames.MenuOpen);
        host.Click("timersBtn");
        Assert.Equal("in 3 minutes", host.Text("timerLeftNexttalk"));

        // Three minutes complete the running recharge, so the talks go from 2 to 3 and a new
        // five-minute wait begins. The two extra seconds leave 4 min 58 s, which is rounded up to
        // 5 minutes.
        host.Advance(TimeSpan.FromMinutes(3) + TimeSpan.FromSeconds(2), 0.5);
        Assert.Equal(3, host.Int(PrefKeys.Talk));
        Assert.Equal("in 5 minutes", host.Text("timerLeftNexttalk"));
    }

    [Fact]
    public void The_key_opens_and_closes_it_and_escape_closes_it()
    {
        var host = Room();
        host.Key(Key.F2);
        Assert.True(host.IsShown("timersWindow"));
        host.Key(Key.F2);
        Assert.False(host.IsShown("timersWindow"));

        host.Key(Key.F2);
        // The press must be used up by closing the panel and go no further. The check below also
        // passes when there is no talk text at all.
        host.Back();
        Assert.False(host.IsShown("timersWindow"));
        // That Escape was the panel's: the farewell question did not come up behind it.
        Assert.NotEqual(RoomTalk.AskLeave, host.Component<RoomTalk>().Text_obj?.Value);
    }
}
