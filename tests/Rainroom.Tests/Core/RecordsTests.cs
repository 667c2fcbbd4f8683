/*
 * Checks the play records: the counters, the days played, the longest absence, the window that
 * shows them, and their place in an exported save. Most tests run the room scene through a
 * simulated host, act by clicks and clock steps, and compare saved values before and after. The
 * counter test is driven by Events, where a row pairs an action with the changes it should cause.
 * The export test uses a real store in a temporary directory instead of a host.
 */
using Rainroom.Engine.Prefs;
using Rainroom.Engine.Services;
using Rainroom.Game.Core;
using Rainroom.Game.Ui;
using Rainroom.Tests.Host;

namespace Rainroom.Tests.Core;

public class RecordsTests
{
    /// <summary>A returning player, rich enough for anything, at affinity 5 so they may go out.</summary>
    private static void Rich(IPrefs p, DateTime now)
    {
        // Saves.Returning runs first, so the values set after it win over whatever it wrote.
        Saves.Returning(p, now);
        p.SetWater(50_000);
        p.SetHearts(5_000);
        p.SetInt(PrefKeys.LikeLv, 5);
        p.SetInt(PrefKeys.BookLv, 2);
        p.SetInt(PrefKeys.FirstHelpPark, 99);
    }

    /// <summary>
    /// Read and the counter test go through this list alone, so a counter missing here is not
    /// checked. It also catches an event that moves a counter it should not touch.
    /// </summary>
    private static string[] Counters => [Records.Talks, Records.Water, Records.HeartsSpent, Records.City, Records.Park, PrefKeys.CatLike, PrefKeys.Dalgona];

    private static Dictionary<string, int> Read(GameHost host) => Counters.ToDictionary(k => k, k => host.Int(k));

    /// <summary>
    /// Counters not named in a row are expected to stay still. The amounts add up along the way:
    /// feeding the cat expects 150 hearts spent, 100 for the outing and 50 for the food.
    /// </summary>
    public static TheoryData<string, Action<GameHost>, Dictionary<string, int>> Events() => new()
    {
        { "a talk", h => { h.Click("talkButton"); h.Advance(TimeSpan.FromSeconds(3), 0.05); }, new() { [Records.Talks] = 1 } },
        { "a purchase", h => { h.OpenShop(); h.Click("lineTurtle"); h.Click("shopBuy"); h.Click("shopYes"); }, new() { [Records.HeartsSpent] = 150 } },
        // What the glass paid, whatever it held: the balance's gain (-1 below).
        { "the glass emptied", h => { h.Advance(TimeSpan.FromSeconds(61), 0.5); h.Click("cup"); }, new() { [Records.Water] = -1 } },
        { "an outing to the park", GoToPark, new() { [Records.HeartsSpent] = 100, [Records.Park] = 1 } },
        { "a cat fed in the park", h => { GoToPark(h); FeedCat(h); }, new() { [Records.HeartsSpent] = 150, [Records.Park] = 1, [PrefKeys.CatLike] = 1 } },
    };

    /// <summary>
    /// Waits for the scene itself rather than a fixed time, then gives it three frames before
    /// anything in the park is clicked.
    /// </summary>
    private static void GoToPark(GameHost host)
    {
        host.Click(ObjectNames.MenuOpen);
        host.Click("goOutBtn");
        host.Click("goOutParkBtn");
        host.RunUntilScene(SceneNames.Park);
        host.Frames(3);
    }

    private static void FeedCat(GameHost host)
    {
        host.Click("cat");
        host.Advance(TimeSpan.FromSeconds(10), 0.05); // the cat's whole remark, then its question
        host.Click("catYes");
    }

    [Theory]
    [MemberData(nameof(Events))]
    public void Each_counter_moves_once_per_event_where_the_rules_pay_and_survives_a_restart(string what, Action<GameHost> play, Dictionary<string, int> moved)
    {
        var host = GameHost.Room((p, now) =>
        {
            Rich(p, now);
            // The row that empties the glass clicks "cup" after 61 seconds, so the save has a cup
            // at level 1.
            p.SetInt(PrefKeys.CupLv, 1);
        });
        host.Frames(3);
        // The snapshot is taken after three frames, so changes made while the room starts are not
        // counted as the event's.
        var before = Read(host);
        var water = host.Water;
        play(host);
        var after = Read(host);
        // The -1 stands for an amount known only after play. It is replaced by the gain in the
        // balance before the comparison below, so a glass that raises the water by 40 must also
        // raise the counter by 40.
        if (moved.GetValueOrDefault(Records.Water) == -1)
        {
            Assert.True(host.Water > water, "the glass paid something");
            moved[Records.Water] = host.Water - water;
        }
        foreach (var key in Counters)
            Assert.True(before[key] + moved.GetValueOrDefault(key) == after[key], $"{what}: {key} went {before[key]} → {after[key]}");

        var again = host.Restart(TimeSpan.FromMinutes(1), SceneNames.Main);
        // The restart's own payout for the time away is collected water too.
        var paid = again.Component<Rainroom.Game.Room.MainTimeHandler>().getRain;
        // After the restart the counters must equal the values read before it. Water alone may be
        // higher, by what the room paid for the minute away.
        foreach (var key in Counters) Assert.Equal(after[key] + (key == Records.Water ? paid : 0), again.Int(key));
    }

    [Fact]
    public void Days_played_count_each_local_day_once_and_the_chart_holds_the_last_thirty()
    {
        var host = GameHost.Room(Saves.Returning);
        host.Frames(3);
        Assert.Equal(1, host.Int(Records.Days));
        var first = host.Str(Records.FirstDay);
        host.Advance(TimeSpan.FromMinutes(2), 1);
        Assert.Equal(1, host.Int(Records.Days)); // the same day, however long it stays open

        // Moving the clock by itself runs no frames, so a minute of play follows to let the game
        // notice the new date. The count becomes 2 while the first day stays as it was.
        host.Clock.Advance(TimeSpan.FromDays(1));
        host.Advance(TimeSpan.FromMinutes(1), 1);
        Assert.Equal(2, host.Int(Records.Days));
        Assert.Equal(first, host.Str(Records.FirstDay));

        // Talks kept by day: a day of the chart, and nothing older than thirty days.
        var today = Records.Today(host.Engine.Clock);
        // The saved form is a day, "=" and a count, parted by ";". The entry 40 days back is too
        // old, the one 29 days back is the oldest that a thirty-day chart still holds, and the
        // last two are not days at all.
        host.Prefs.SetString(Records.TalkDays, Records.DayText(today.AddDays(-40)) + "=9;" + Records.DayText(today.AddDays(-29)) + "=3;junk;x=1");
        Records.Talked(host.Prefs, today);
        Records.Talked(host.Prefs, today);
        var days = Records.LastDays(host.Prefs, today);
        Assert.Equal(Records.ChartDays, days.Length);
        // The chart runs from oldest to newest: index 0 is 29 days ago with 3 talks, and the last
        // is today with the 2 just added. The sum of 5 proves that the 9 from the old day was left
        // out.
        Assert.Equal(3, days[0]);
        Assert.Equal(2, days[^1]);
        Assert.Equal(5, days.Sum());
        Assert.DoesNotContain("junk", host.Str(Records.TalkDays));
    }

    [Fact]
    public void The_longest_absence_is_kept_with_how_the_away_card_found_the_room()
    {
        var host = GameHost.Room((p, now) =>
        {
            Saves.Returning(p, now);
            // Both stamps are set three days back, so the absence comes to 3 * 24 * 60 = 4320
            // minutes.
            Stamps.Write(p, PrefKeys.LastTime, now - TimeSpan.FromDays(3));
            Stamps.Write(p, PrefKeys.SeenTime, now - TimeSpan.FromDays(3));
        });
        host.Frames(2);
        Assert.True(host.IsShown("awayCard"));
        Assert.Equal(3 * 24 * 60, host.Int(Records.LongestAway));
        // The record keeps the card's text on a single line, with line breaks turned into spaces.
        Assert.Equal(host.Text("awayText").Replace("\n", " "), host.Str(Records.AwayFound));

        // A shorter absence after it leaves the record as it was.
        var found = host.Str(Records.AwayFound);
        // Two hours are 120 minutes, well below 4320. The card shows again, but neither the length
        // nor the remembered text may change.
        var again = host.Restart(TimeSpan.FromHours(2), SceneNames.Main);
        again.Frames(2);
        Assert.True(again.IsShown("awayCard"));
        Assert.Equal(3 * 24 * 60, again.Int(Records.LongestAway));
        Assert.Equal(found, again.Str(Records.AwayFound));
    }

    [Fact]
    public void The_window_reads_every_record_and_draws_the_days_bars_tallest_for_the_busiest()
    {
        var host = GameHost.Room((p, now) =>
        {
            Saves.Returning(p, now);
            p.SetInt(Records.Talks, 1234);
            // This is 4445 minutes, or 3 days, 2 hours and 5 minutes; the window is expected to
            // drop the odd minutes.
            p.SetInt(Records.LongestAway, 3 * 24 * 60 + 125);
            p.SetString(Records.AwayFound, "The tank collected 36,000 water.");
            p.SetInt(PrefKeys.CupLv, 1);
            p.SetInt(PrefKeys.TurtleLv, 1);
            p.SetInt(PrefKeys.Dalgona, 15);
        });
        var today = Records.Today(host.Engine.Clock);
        // The days depend on the host's clock, so they are written once the host exists, and
        // before the window is opened to read them.
        host.Prefs.SetString(Records.TalkDays, Records.DayText(today.AddDays(-1)) + "=4;" + Records.DayText(today) + "=2");
        host.Click(ObjectNames.MenuOpen);
        host.Click("recordsBtn");
        Assert.True(host.IsShown("recordsWindow"));
        Assert.Equal("1,234", host.Text("recordValueTalks"));
        Assert.Equal("2 of 12", host.Text("recordValueFurniturefinished"));
        Assert.Equal("15", host.Text("recordValueDalgonas"));
        Assert.Equal("3 days 2 hours", host.Text("recordValueLongestabsence"));
        Assert.Contains("36,000", host.Text("recordsFound"));
        Assert.Equal("most in a day: 4", host.Text("recordsChartMax"));
        var bars = Enumerable.Range(0, Records.ChartDays).Select(i => host.Any("recordsBar" + i)).ToArray();
        // Heights are relative to the busiest day: yesterday's 4 of 4 gets BarMax, today's 2 of 4
        // gets half, and a day without talks still gets BarMin.
        Assert.Equal(RecordsWindow.BarMax, bars[^2].Size.Y);
        Assert.Equal(RecordsWindow.BarMax / 2, bars[^1].Size.Y);
        Assert.Equal(RecordsWindow.BarMin, bars[0].Size.Y);
        // Positions are bar centres, so centre plus half the height gives the edge that the bars
        // share. A taller bar must therefore also be moved, not only stretched.
        Assert.Equal(bars[0].Position.Y + bars[0].Size.Y / 2, bars[^2].Position.Y + bars[^2].Size.Y / 2, 3); // one floor line

        host.Back();
        Assert.False(host.IsShown("recordsWindow"));
    }

    [Fact]
    public void The_records_are_kept_by_an_export_and_restored_with_the_save()
    {
        // The export works with files, so the test gets a new directory of its own, which the
        // finally block removes even when a check fails.
        var dir = Directory.CreateTempSubdirectory("rainroom-records-").FullName;
        try
        {
            var store = PrefsStore.Open(Path.Combine(dir, "save"), new MemoryLog(), _ => { });
            var backups = new SaveBackups(store, Path.Combine(dir, "exports"), new MemoryLog(), TimeProvider.System,
                new SaveMarks([PrefKeys.First], [PrefKeys.Code]));
            Rich(store, DateTime.UtcNow);
            store.SetInt(Records.Talks, 77);
            store.SetString(Records.TalkDays, "2026-12-22=7");
            store.SetInt(Records.City, 3);
            store.Flush();
            var export = backups.Export();
            Assert.True(export.Done, export.Message);

            // The values are wiped after the export, so the 77, the day entry and the 3 found
            // later can only come from the import.
            store.SetInt(Records.Talks, 0);
            store.SetString(Records.TalkDays, "");
            store.SetInt(Records.City, 0);
            store.Flush();
            var restored = backups.Import(backups.NewestExport()!);
            Assert.True(restored.Done, restored.Message);
            Assert.Equal(77, store.GetInt(Records.Talks));
            Assert.Equal("2026-12-22=7", store.GetString(Records.TalkDays, ""));
            Assert.Equal(3, store.GetInt(Records.City));
            // The store is closed before the directory that holds its save is deleted.
            store.Dispose();
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
