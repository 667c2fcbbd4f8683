/*
 * Tests the notices that tell a player, while the game is behind other windows, that something is
 * ready. The helper Room starts a returning player's game with stamps just short of an event; a
 * test then moves the clock past it and looks at what Notifier.Shown has collected. The last two
 * tests cover the question whether notices are wanted and the options that switch them on and off.
 */
using Rainroom.Engine.Prefs;
using Rainroom.Engine.Services;
using Rainroom.Game.Core;
using Rainroom.Game.Ui;
using Rainroom.Tests.Host;

namespace Rainroom.Tests.Menu;

public class NoticesTests
{
    /// <summary>
    /// Writes a stamp as if the span had already passed when the room opens. With 59 minutes for
    /// the delivery, one more minute completes the hour.
    /// </summary>
    private static void Ago(IPrefs p, string key, DateTime now, TimeSpan span) => Stamps.Write(p, key, now - span);

    /// <summary>A returning player with notices on, the game behind other windows.</summary>
    private static GameHost Room(Action<IPrefs, DateTime> save, bool on = true)
    {
        var host = GameHost.Room((p, now) =>
        {
            // The order matters: the test's own save runs last, so it can replace what
            // Saves.Returning and the switch wrote.
            Saves.Returning(p, now);
            if (on) p.SetInt(Notices.OnKey, 1);
            save(p, now);
        });
        host.Background = true;
        // Null means that notices can be shown; a text here is the reason why they can't.
        host.Notifier.Unavailable = null;
        return host;
    }

    /// <summary>
    /// Each row holds the notice's words, a save that puts the event a minute or two ahead, and a
    /// time that carries the clock past it. The newspaper's stamp starts 12 hours less 1 minute old
    /// and ends 12 hours and 1 minute old.
    /// </summary>
    public static TheoryData<string, Action<IPrefs, DateTime>, TimeSpan> Events() => new()
    {
        { "Five talks are ready again", (p, now) => { p.SetInt(PrefKeys.Talk, 4); Ago(p, PrefKeys.TalkLastTime, now, TimeSpan.FromMinutes(4)); }, TimeSpan.FromMinutes(2) },
        { "The newspaper has come", (p, now) => Ago(p, PrefKeys.SaveGudoc, now, TimeSpan.FromHours(12) - TimeSpan.FromMinutes(1)), TimeSpan.FromMinutes(2) },
        { "The delivery is here", (p, now) => Ago(p, PrefKeys.SavePaper, now, TimeSpan.FromMinutes(59)), TimeSpan.FromMinutes(2) },
        {
            "The seed is thirsty", (p, now) =>
            {
                p.SetInt(PrefKeys.SeedLv, 2);
                p.SetInt(PrefKeys.SeedGrow, 1);
                Ago(p, PrefKeys.SeedLastTime, now, TimeSpan.FromHours(12) - TimeSpan.FromMinutes(2));
            },
            TimeSpan.FromMinutes(3)
        },
        {
            "Awake!", (p, now) =>
            {
                p.SetInt(PrefKeys.BedLv, 2);
                p.SetInt(PrefKeys.Sleeping, 1);
                Ago(p, PrefKeys.SleepLastTime, now, TimeSpan.FromHours(6) - TimeSpan.FromMinutes(2));
            },
            TimeSpan.FromMinutes(3)
        },
        { "The umbrella is dry", (p, now) => Ago(p, PrefKeys.OutTime, now, TimeSpan.FromMinutes(14)), TimeSpan.FromMinutes(2) },
    };

    [Theory]
    [MemberData(nameof(Events))]
    public void Each_event_is_told_once_as_it_becomes_ready_with_its_own_words(string summary, Action<IPrefs, DateTime> save, TimeSpan until)
    {
        var host = Room(save);
        host.Frames(70);
        Assert.Empty(host.Notifier.Shown); // nothing is ready yet (what was ready already is no news)
        host.Advance(until, 0.5);
        // Comparing the whole list also catches another event of the same save being told in that
        // time.
        Assert.Equal([summary], host.Notifier.Shown.Select(n => n.Summary));
        Assert.False(string.IsNullOrEmpty(host.Notifier.Shown[0].Body));
        host.Advance(TimeSpan.FromMinutes(10), 0.5);
        Assert.Single(host.Notifier.Shown); // once per event
    }

    public static TheoryData<string, bool, bool, int, bool> Gates() => new()
    {
        // why, notices on, window behind others, local hour, night allowed → told
        { "in front: the player sees it", true, false, 10, false },
        { "off until turned on", false, true, 10, false },
        { "at night", true, true, 23, false },
        { "early morning", true, true, 7, false },
        { "at night, allowed", true, true, 23, true },
        { "eight o'clock is day", true, true, 8, false },
    };

    [Theory]
    [MemberData(nameof(Gates))]
    public void Not_while_the_window_is_in_front_not_when_off_and_not_at_night_unless_allowed(string why, bool on, bool behind, int hour, bool night)
    {
        var host = Room((p, now) =>
        {
            p.SetInt(Notices.NightKey, night ? 1 : 0);
            Ago(p, PrefKeys.SavePaper, now, TimeSpan.FromMinutes(59));
        }, on);
        // The local clock at that hour when the delivery comes (a minute from now).
        var offset = TimeSpan.FromHours(hour) - (host.UtcNow.TimeOfDay + TimeSpan.FromMinutes(1));
        // Wraps the offset to within half a day either way and rounds it, because TimeZoneInfo
        // accepts only whole minutes and at most 14 hours. For hour 23 with UTC at 01:00, the raw
        // value is 1380 - 61 = 1319 minutes; it becomes -121, and 01:01 less 2:01 is 23:00.
        offset = TimeSpan.FromMinutes(Math.Round(((offset.TotalMinutes % 1440) + 1440 + 720) % 1440 - 720));
        host.Clock.SetLocalTimeZone(TimeZoneInfo.CreateCustomTimeZone("test", offset, "test", "test"));
        host.Background = behind;
        host.Advance(TimeSpan.FromMinutes(2), 0.5);
        // Day runs from 8 up to, but not including, 22. Allowing the night lifts only that limit:
        // notices must still be on and the window behind others.
        var told = on && behind && (night || hour is >= 8 and < 22);
        Assert.True(told == (host.Notifier.Shown.Count == 1), why);
        // An event missed is not told later, when the window goes behind.
        host.Background = true;
        host.Advance(TimeSpan.FromMinutes(2), 0.5);
        Assert.True(told == (host.Notifier.Shown.Count == 1), why + ", later");
    }

    [Fact]
    public void Asked_once_after_the_first_full_day_and_the_options_turn_them_on_and_off()
    {
        // The stored first day brings up the question here. The next test adds none to its save
        // and is not asked.
        var host = Room((p, _) => p.SetString(Records.FirstDay, "2026-12-20"), on: false);
        host.Frames(70);
        Assert.True(host.IsShown("noticesAsk"));
        host.Click("noticesAskYes");
        Assert.Equal(1, host.Int(Notices.OnKey));
        Assert.Equal(1, host.Int(Notices.AskedKey));
        // The answer is already stored when the game starts again a day later, so the question
        // must stay away.
        var again = host.Restart(TimeSpan.FromDays(1), SceneNames.Main);
        again.Notifier.Unavailable = null;
        again.Frames(70);
        Assert.False(again.IsShown("noticesAsk"));
        if (again.CanClick("awayClose")) again.Click("awayClose"); // a day away: the card of what happened comes first

        again.Click(ObjectNames.MenuOpen);
        again.Click("optionBtn");
        again.Click("noticesBtn");
        Assert.Equal("Notices: on", again.Text("noticesOnOff"));
        // The label shows the present state, and a click flips the stored key and the label
        // together.
        again.Click("noticesOnOff");
        Assert.Equal(0, again.Int(Notices.OnKey));
        Assert.Equal("Notices: off", again.Text("noticesOnOff"));
    }

    [Fact]
    public void A_first_day_asks_nothing_and_a_system_without_notices_says_why_and_rests()
    {
        var host = Room((_, _) => { }, on: false);
        host.Frames(70);
        Assert.False(host.IsShown("noticesAsk")); // the first day is not over

        // The reason is set before the options open, is shown there word for word, and keeps the
        // switch from being clicked.
        host.Notifier.Unavailable = "no service here";
        host.Click(ObjectNames.MenuOpen);
        host.Click("optionBtn");
        host.Click("noticesBtn");
        Assert.Equal("no service here", host.Text("noticesState"));
        Assert.False(host.CanClick("noticesOnOff"));
    }
}
