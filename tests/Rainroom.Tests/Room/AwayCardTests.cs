/*
 * Puts a player back in the room after a chosen absence and checks the card that sums up what
 * happened meanwhile. Return builds the save with its last-seen stamps moved back, starts the
 * room, clears whatever stands in front of the card and runs two frames so that it can appear.
 * Absences supplies saves with the exact title and lines expected for each. The remaining tests
 * cover when the card must stay away: short absences, a first launch, a title card still open, a
 * card already closed, and time spent in the room itself.
 */
using Rainroom.Engine.Prefs;
using Rainroom.Game.Core;
using Rainroom.Tests.Host;

namespace Rainroom.Tests.Room;

public class AwayCardTests
{
    /// <summary>
    /// A returning player who was last seen <paramref name="awayMinutes"/> ago; <paramref name="more"/> sets what
    /// was waiting when they left. Stamps are written relative to the start.
    /// </summary>
    private static GameHost Return(int awayMinutes, Action<IPrefs, DateTime>? more = null, bool closeTitle = true)
    {
        // The save is written in layers: a normal returning save, then the three stamps that mark
        // the departure, then the case's own values. As the case runs last, it can override
        // anything set before it.
        var host = GameHost.Room((p, now) =>
        {
            Saves.Returning(p, now);
            var seen = now.AddMinutes(-awayMinutes);
            Stamps.Write(p, PrefKeys.LastTime, seen);
            Stamps.Write(p, PrefKeys.SeenTime, seen);
            Stamps.Write(p, PrefKeys.TalkLastTime, seen);
            more?.Invoke(p, now);
        }, closeTitle: closeTitle);
        // After days away the neglect warning comes first, over the title card.
        if (host.IsShown("warningWindow")) host.Click("warningClose");
        // A title still up once the warning is gone is closed here, because the card does not show
        // while the title is open. With closeTitle false it is left alone, so that a test can
        // watch the card wait.
        if (closeTitle && host.CanClick("title")) host.Click("title");
        host.Frames(2);
        return host;
    }

    /// <summary>
    /// Counts back from the start of the room, not from the departure. In a three-hour absence, 13
    /// therefore means ten hours before the player left, and 2.5 means half an hour after.
    /// </summary>
    private static void Stamp(IPrefs p, string key, DateTime now, double hoursAgo) => Stamps.Write(p, key, now.AddHours(-hoursAgo));

    /// <summary>
    /// Each row holds a reason, the minutes away, extra save values, the title and the full list of
    /// lines. Rain brings five water a minute, so 25 minutes give 125 and 180 give 900.
    /// </summary>
    public static TheoryData<string, int, Action<IPrefs, DateTime>?, string, string[]> Absences() => new()
    {
        {
            "a short walk: only the rain", 25, null, "While you were away (25 minutes)",
            ["The tank collected 125 water."]
        },
        {
            "an afternoon: everything moved on", 180, (p, now) =>
            {
                p.SetInt(PrefKeys.Talk, 1);
                Stamp(p, PrefKeys.SaveGudoc, now, 13); // the paper came due two hours into the absence
                Stamp(p, PrefKeys.SavePaper, now, 2.5); // and the delivery half an hour later
                // A level one above the growth means a watering that has not taken effect yet.
                // Watered 13 hours ago, the seed was ten hours along at the departure, so its
                // twelve-hour wait ran out during the absence.
                p.SetInt(PrefKeys.SeedLv, 3);
                p.SetInt(PrefKeys.SeedGrow, 2);
                Stamp(p, PrefKeys.SeedLastTime, now, 13);
                p.SetInt(PrefKeys.BedLv, 2);
                p.SetInt(PrefKeys.Sleeping, 1);
                // Four hours asleep at the departure and seven at the return: the sleep must end
                // between the two for the dream note line to appear.
                Stamp(p, PrefKeys.SleepLastTime, now, 7);
            },
            "While you were away (3 hours)",
            [
                "The tank collected 900 water.", "The talks filled up again: 5 of 5.", "The newspaper is ready.",
                "The delivery is ready.", "The seed grew a little.", "The sleep is over: a dream note is waiting.",
            ]
        },
        {
            "a quarter hour: some talks back, the paper already waiting when they left", 15, (p, now) =>
            {
                // From none to three in fifteen minutes is one talk for each five minutes, which
                // stays under the full five and so gets the partial wording.
                p.SetInt(PrefKeys.Talk, 0);
                // Thirty hours is well past the twelve-hour wait, so the paper was ready before
                // the player left. The card tells only what changed during the absence, hence no
                // newspaper line.
                Stamp(p, PrefKeys.SaveGudoc, now, 30);
                Stamp(p, PrefKeys.SeedLastTime, now, 13); // watered long ago, but already grown
                p.SetInt(PrefKeys.SeedLv, 3);
                p.SetInt(PrefKeys.SeedGrow, 3);
            },
            "While you were away (15 minutes)",
            ["The tank collected 75 water.", "Talks refilled: 3 of 5 now."]
        },
        {
            "the last watering: the flower opens", 720, (p, now) =>
            {
                // Growth going from 8 to 9 is the last stage, which gets the bloom line in place
                // of "The seed grew a little."
                p.SetInt(PrefKeys.SeedLv, 9);
                p.SetInt(PrefKeys.SeedGrow, 8);
                Stamp(p, PrefKeys.SeedLastTime, now, 12);
            },
            "While you were away (12 hours)",
            ["The tank collected 3,600 water.", "The flower is in full bloom!"]
        },
        {
            "a nap not over yet", 60, (p, now) =>
            {
                p.SetInt(PrefKeys.BedLv, 1);
                p.SetInt(PrefKeys.Sleeping, 1);
                // Two hours slept with 3 hours 59 minutes to go puts the whole sleep at about six
                // hours for this bed level.
                Stamp(p, PrefKeys.SleepLastTime, now, 2);
            },
            "While you were away (1 hour)",
            ["The tank collected 300 water.", "Still asleep: wakes in 3 hours 59 minutes."]
        },
        {
            "six days: the tank's neglect cap", 6 * 24 * 60, (p, now) =>
            {
                // Both stamps fall shortly before the departure, by an hour and by half an hour,
                // so both come due while the player is away. The tank stops early: six days at
                // five a minute would be 43,200, while 36,000 is five days' worth.
                Stamp(p, PrefKeys.SaveGudoc, now, 6 * 24 + 1);
                Stamp(p, PrefKeys.SavePaper, now, 6 * 24 + 0.5);
            },
            "While you were away (6 days)",
            ["The tank collected 36,000 water.", "The newspaper is ready.", "The delivery is ready."]
        },
    };

    /// <summary>
    /// The text is split and compared as a whole list, so a missing line, an extra line or a
    /// changed order fails the row.
    /// </summary>
    [Theory]
    [MemberData(nameof(Absences))]
    public void After_ten_minutes_away_a_card_says_what_happened(string why, int awayMinutes, Action<IPrefs, DateTime>? more,
        string title, string[] lines)
    {
        var host = Return(awayMinutes, more);
        Assert.True(host.IsShown("awayCard"), why);
        Assert.Equal(title, host.Text("awayTitle"));
        Assert.Equal(lines, host.Text("awayText").Split('\n'));
    }

    /// <summary>
    /// Pins the boundary: exactly ten minutes already counts as an absence.
    /// </summary>
    [Theory]
    [InlineData(9, false)]
    [InlineData(10, true)]
    public void Under_ten_minutes_away_there_is_no_card(int awayMinutes, bool shown)
    {
        var host = Return(awayMinutes);
        Assert.Equal(shown, host.IsShown("awayCard"));
    }

    [Fact]
    public void The_first_launch_has_no_card_though_its_stamps_start_hours_back()
    {
        var host = GameHost.Room();
        host.Frames(2);
        Assert.False(host.IsShown("awayCard"));
    }

    [Fact]
    public void The_card_waits_for_the_title_card_and_comes_once()
    {
        var host = Return(120, closeTitle: false);
        host.Frames(3);
        Assert.True(host.IsShown("title"));
        Assert.False(host.IsShown("awayCard"));

        host.Click("title");
        host.Frames(1);
        Assert.True(host.IsShown("awayCard"));
        // Closing must be final: five more frames, and then a fresh start of the scene in the same
        // run, must not bring the card back.
        host.Back(); // Escape closes it
        Assert.False(host.IsShown("awayCard"));
        host.Frames(5);
        Assert.False(host.IsShown("awayCard"));

        // The scene started again within the run (back from the loader) does not tell it twice.
        host.LoadScene("Main");
        host.Frames(3);
        Assert.False(host.IsShown("awayCard"));
    }

    [Fact]
    public void A_click_on_the_card_closes_it()
    {
        var host = Return(60);
        host.Click("awayCard");
        Assert.False(host.IsShown("awayCard"));
        host.Frames(2);
        Assert.False(host.IsShown("awayCard"));
    }

    [Fact]
    public void A_long_stay_in_the_room_is_not_an_absence()
    {
        // The payout stamp is only written when the room starts; the room itself keeps the seen stamp fresh.
        var host = Return(1);
        host.Advance(TimeSpan.FromMinutes(40), 1.0);
        // By now the payout stamp is over 40 minutes old but the seen stamp only three. A card
        // here would mean that the absence was measured from the wrong one.
        var next = host.Restart(TimeSpan.FromMinutes(3), scene: "Main");
        next.Frames(2);
        Assert.False(next.IsShown("awayCard"));

        var later = next.Restart(TimeSpan.FromMinutes(30), scene: "Main");
        later.Frames(2);
        Assert.True(later.IsShown("awayCard"));
        // The 30 minutes cover the last gap alone; the earlier three-minute gap and the 40 minutes
        // in the room are not added.
        Assert.Equal("While you were away (30 minutes)", later.Text("awayTitle"));
    }
}
