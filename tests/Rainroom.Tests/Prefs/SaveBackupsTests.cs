using System.Text;
using Microsoft.Extensions.Time.Testing;
using Rainroom.Engine.Prefs;
using Rainroom.Engine.Services;

namespace Rainroom.Tests.Prefs;

/// <summary>The backups folder beside a real save on a temporary folder, on a fake clock.</summary>
public sealed class SaveBackupsTests
{
    /// <summary>
    /// The keys that mark a started game here. The Computer constructor sets both, and the "no
    /// started game" import has neither.
    /// </summary>
    private static readonly SaveMarks Marks = new(["first"], ["code"]);
    /// <summary>
    /// A fixed moment, since the expected export names and the hours in DailyCases are worked out
    /// from it.
    /// </summary>
    private static readonly DateTimeOffset Start = new(2026, 12, 22, 9, 30, 0, TimeSpan.Zero);

    /// <summary>A save folder with a started game, its backups, and an export folder ("another computer" gets its own).</summary>
    private sealed class Computer : IDisposable
    {
        public readonly TempFolder Root = new();
        public readonly FakeTimeProvider Clock;
        public readonly List<string> Told = new();
        public PrefsStore Store;
        public SaveBackups Backups;

        /// <summary>
        /// The clock gets its time and zone before the store and the backups are built, because
        /// both are handed the same clock. With started false the store stays empty and no save is
        /// written.
        /// </summary>
        public Computer(bool started = true, TimeZoneInfo? zone = null, DateTimeOffset? at = null)
        {
            Clock = new FakeTimeProvider(at ?? Start);
            Clock.SetLocalTimeZone(zone ?? TimeZoneInfo.Utc);
            Store = Open();
            if (started)
            {
                Store.SetInt("first", 1);
                Store.SetString("code", "0123456789abcdef");
                // The key is the value of "code" followed by "r", so the two lines have to change
                // together.
                Store.SetInt("0123456789abcdefr", 1200);
                Store.Flush();
            }
            Backups = new SaveBackups(Store, Path.Combine(Root.Path, "Documents"), new MemoryLog(), Clock, Marks);
        }

        public string SaveFolder => Path.Combine(Root.Path, "save");
        public string SaveFile => Path.Combine(SaveFolder, PrefsStore.FileName);

        /// <summary>
        /// Separate from the constructor so that a test can dispose the store and open it again as
        /// the next launch. Messages of both launches end up in the same Told list.
        /// </summary>
        public PrefsStore Open() => PrefsStore.Open(SaveFolder, new MemoryLog(), Told.Add, Clock, Marks);

        /// <summary>
        /// Keeps the order of List, which the test of the ten newest relies on.
        /// </summary>
        public string[] BackupNames() => Backups.List().Select(b => Path.GetFileName(b.Path)).ToArray();

        public void Dispose()
        {
            // The store goes first because its lock file lies inside the root folder. A test that
            // reopens must assign the new store to this field, or it would not be disposed here.
            Store.Dispose();
            Root.Dispose();
        }
    }

    public static TheoryData<double, double, int> DailyCases => new()
    {
        // the player's zone (hours from UTC), the next start this many hours after the first (09:30 UTC), backups then
        { 0, 0.5, 1 },
        { 0, 14.4, 1 },     // 23:54 the same day
        { 0, 14.6, 2 },     // 00:06 the next day
        { 0, 72, 2 },
        { -5, 14.6, 1 },    // the UTC date turns, the player's does not (04:30 and 19:06 there)
        { 9, 6, 2 },        // the player's date turns, UTC's does not (18:30 and 00:30 there)
        { 0, -30, 2 },      // the clock was set back a day: one for that day, no more
    };

    [Theory]
    [MemberData(nameof(DailyCases))]
    public void One_backup_a_day_is_made_at_start_by_the_players_calendar(double zoneHours, double hoursLater, int backups)
    {
        var zone = TimeZoneInfo.CreateCustomTimeZone("player", TimeSpan.FromHours(zoneHours), "player", "player");
        // A fake clock only goes forward: a clock set back starts later and "returns" to the start.
        var first = Start.AddHours(Math.Max(0, -hoursLater));
        // Only the last case starts later: for -30 hours the first start is 23 December 15:30 UTC.
        using var pc = new Computer(zone: zone, at: first);
        Assert.True(pc.Backups.MakeDaily().Done);
        Assert.False(pc.Backups.MakeDaily().Done); // a second start at the same moment

        // AdjustTime can also move the clock back. For -30 it lands on 22 December 09:30, a date
        // without a backup yet, so one more is made.
        pc.Clock.AdjustTime(first.AddHours(hoursLater));
        pc.Backups.MakeDaily();
        // The repeated call must add nothing on the new date either.
        pc.Backups.MakeDaily();
        Assert.Equal(backups, pc.Backups.List().Count);
        Assert.All(pc.Backups.List(), b => Assert.Equal(BackupKind.Daily, b.Kind));
    }

    [Fact]
    public void A_save_with_no_started_game_gets_no_daily_backup()
    {
        using var pc = new Computer(started: false);
        Assert.False(pc.Backups.MakeDaily().Done);
        // Not even an empty backups folder may be left behind.
        Assert.False(Directory.Exists(pc.Backups.Folder));
    }

    [Fact]
    public void The_ten_newest_are_kept_newest_first_and_other_files_there_are_left_alone()
    {
        using var pc = new Computer();
        Directory.CreateDirectory(pc.Backups.Folder);
        string notes = Path.Combine(pc.Backups.Folder, "my notes.txt");
        File.WriteAllText(notes, "keep me");

        var made = new List<string>();
        // The clock stands still in rounds 0, 4, 8 and 12, so the backups of rounds 4, 8 and 12
        // are made at the same moment as the one before them.
        for (int i = 0; i < 13; i++)
        {
            // Gives each backup its own content, by which the checks at the end tell which rounds
            // survived.
            pc.Store.SetInt("played", i);
            // Three in one second: their names must not collide and their order must hold.
            if (i % 4 != 0) pc.Clock.Advance(TimeSpan.FromHours(5));
            // The daily backup must still be made although round 11 made a manual one at the same
            // moment: manual backups do not use up the day.
            var outcome = i == 12 ? pc.Backups.MakeDaily() : pc.Backups.BackUpNow();
            Assert.True(outcome.Done, outcome.Message);
            made.Add(Path.GetFileName(outcome.Path!));
        }

        made.Reverse();
        // The list was reversed to newest first, so this compares the names and the order as well.
        Assert.Equal(made.Take(SaveBackups.Kept), pc.BackupNames());
        // The one file beyond the limit is the player's notes, which must neither be deleted nor
        // counted.
        Assert.Equal(SaveBackups.Kept + 1, Directory.GetFiles(pc.Backups.Folder).Length);
        Assert.Equal("keep me", File.ReadAllText(notes));
        Assert.Equal(12, pc.Backups.Check(pc.Backups.List()[0].Path).Values!.GetInt("played"));
        // Of rounds 0 to 12 the ten newest are 12 down to 3, so the oldest one left holds 3.
        Assert.Equal(3, pc.Backups.Check(pc.Backups.List()[^1].Path).Values!.GetInt("played"));
    }

    [Fact]
    public void Restore_keeps_the_current_save_as_a_backup_and_writes_the_restored_one()
    {
        using var pc = new Computer();
        pc.Store.SetString("note", "morning");
        var morning = pc.Backups.BackUpNow();

        pc.Clock.Advance(TimeSpan.FromHours(3));
        pc.Store.SetString("note", "afternoon");
        // Neither afternoon change is flushed, so the backup made before the restore has to
        // include values that are only in memory.
        pc.Store.SetInt("0123456789abcdefr", 5000);
        var restored = pc.Backups.Restore(pc.Backups.List().Single());

        Assert.True(restored.Done, restored.Message);
        Assert.Equal("morning", pc.Store.GetString("note"));
        // The number set by the constructor, which was still current when the morning backup was
        // made.
        Assert.Equal(1200, pc.Store.GetInt("0123456789abcdefr"));
        Assert.False(pc.Store.IsDirty); // written at once, not at the next save

        var before = pc.Backups.List()[0];
        Assert.Equal(BackupKind.BeforeRestore, before.Kind);
        Assert.Equal("afternoon", pc.Backups.Check(before.Path).Values!.GetString("note"));
        Assert.Equal(5000, pc.Backups.Check(before.Path).Values!.GetInt("0123456789abcdefr"));
        Assert.True(File.Exists(morning.Path)); // the backup restored stays a backup

        // The folder's lock must be released first, or the reopening would be refused.
        pc.Store.Dispose();
        pc.Store = pc.Open(); // the next launch starts on the restored save
        Assert.Equal("morning", pc.Store.GetString("note"));
        Assert.Empty(pc.Told);
    }

    /// <summary>
    /// Files that are no save, by name. The bytes are made when the test runs: a 4 MB array in the theory's
    /// data would be serialised into every test discovery (hundreds of MB in the test host).
    /// </summary>
    private static byte[] NotASaveBytes(string name) => name switch
    {
        "torn in the middle" => """{"ints": {"first": 1"""u8.ToArray(),
        "not JSON" => "a letter to grandma"u8.ToArray(),
        "not text" => [0xff, 0xfe, 0x00, 0x41],
        "a list" => """[{"ints": {"first": 1}}]"""u8.ToArray(),
        "a section that is no object" => """{"ints": [1], "strings": {"code": "x"}}"""u8.ToArray(),
        "no started game" => """{"ints": {"talk": 3}}"""u8.ToArray(),
        "too big" => Encoding.UTF8.GetBytes("{\"ints\": {\"first\": 1}, \"strings\": {\"code\": \"x\", \"big\": \"" + new string('x', (int)PrefsStore.MaxFileBytes) + "\"}}"),
        "empty" => [],
        _ => throw new ArgumentException(name),
    };

    public static TheoryData<string> NotASave => new()
    {
        "torn in the middle", "not JSON", "not text", "a list", "a section that is no object", "no started game", "too big", "empty",
    };

    [Theory]
    [MemberData(nameof(NotASave))]
    public void A_damaged_backup_or_an_import_that_is_no_save_is_refused_and_changes_nothing(string name)
    {
        byte[] bytes = NotASaveBytes(name);
        using var pc = new Computer();
        pc.Store.SetString("note", "mine");
        pc.Store.Flush();
        var mine = pc.Backups.BackUpNow();
        File.WriteAllBytes(mine.Path!, bytes); // the backup got damaged on disk
        string import = Path.Combine(pc.Root.Path, "from a friend.json");
        File.WriteAllBytes(import, bytes);
        byte[] saveBefore = File.ReadAllBytes(pc.SaveFile);

        var restore = pc.Backups.Restore(pc.Backups.List().Single());
        var imported = pc.Backups.Import(import);

        Assert.False(restore.Done, name);
        Assert.False(imported.Done, name);
        Assert.Contains("damaged", restore.Message);
        Assert.Contains("from a friend.json is not a Rainroom save", imported.Message);
        Assert.Contains("left as it was", imported.Message);
        Assert.False(pc.Backups.Check(import).IsValid);
        Assert.Equal(bytes, File.ReadAllBytes(import));
        Assert.Equal(bytes, File.ReadAllBytes(mine.Path!));
        Assert.Equal(saveBefore, File.ReadAllBytes(pc.SaveFile));
        Assert.Equal("mine", pc.Store.GetString("note"));
        Assert.Single(pc.Backups.List()); // no "before" backup for a refusal
    }

    [Fact]
    public void A_missing_import_file_is_refused_with_its_reason()
    {
        using var pc = new Computer();
        var outcome = pc.Backups.Import(Path.Combine(pc.Root.Path, "gone.json"));
        Assert.False(outcome.Done);
        Assert.Contains("there is no such file", outcome.Message);
        Assert.Empty(pc.Backups.List());
    }

    [Fact]
    public void An_export_taken_to_another_computer_imports_there_whole_and_exports_never_overwrite()
    {
        using var home = new Computer();
        home.Store.SetString("diary", "비 오는 날 ☂");
        home.Store.SetFloat("talkspeed", 0.07f);
        home.Store.SetFloat("odd", float.NaN);
        home.Store.SetInt("likelv", 7);
        // Not flushed: the export is of the game as it is, not of the last save on disk.
        var first = home.Backups.Export();
        // Made at the same moment, so the dated name is already taken and this export gets "-2"
        // added.
        var second = home.Backups.Export();
        Assert.True(first.Done, first.Message);
        Assert.Equal(Path.Combine(home.Backups.ExportFolder, "rainroom-save-2026-12-22.json"), first.Path);
        Assert.Equal(Path.Combine(home.Backups.ExportFolder, "rainroom-save-2026-12-22-2.json"), second.Path);
        Assert.Contains(first.Path!, first.Message);

        using var away = new Computer();
        away.Store.SetInt("likelv", 1);
        // Copied into the export folder of the other computer, because that is where NewestExport
        // finds it.
        string carried = Path.Combine(away.Backups.ExportFolder, "rainroom-save-2026-12-22.json");
        Directory.CreateDirectory(away.Backups.ExportFolder);
        File.Copy(first.Path!, carried);
        Assert.Equal(carried, away.Backups.NewestExport());

        var outcome = away.Backups.Import(carried);
        Assert.True(outcome.Done, outcome.Message);
        Assert.Equal(home.Store.Ints, away.Store.Ints);
        Assert.Equal(home.Store.Strings, away.Store.Strings);
        // Only the keys are compared here, sorted so that their order does not matter. NaN gets
        // its own check below.
        Assert.Equal(home.Store.Floats.Keys.Order(), away.Store.Floats.Keys.Order());
        Assert.True(float.IsNaN(away.Store.GetFloat("odd")));
        Assert.Equal(BackupKind.BeforeImport, away.Backups.List().Single().Kind);
        // The value 1 was never flushed, so the backup before the import also holds the game as it
        // was in memory.
        Assert.Equal(1, away.Backups.Check(away.Backups.List().Single().Path).Values!.GetInt("likelv"));
        Assert.True(File.Exists(carried)); // the file brought over stays where the player put it
    }

    [Fact]
    public void Backups_dated_ahead_of_the_clock_never_push_out_the_ones_made_now()
    {
        using var pc = new Computer();
        // Made while the clock was a year ahead: their names carry a time that has not come yet.
        var ahead = new SaveBackups(pc.Store, Path.Combine(pc.Root.Path, "Documents"), new MemoryLog(), new FakeTimeProvider(Start.AddYears(1)), Marks);
        for (int i = 0; i < SaveBackups.Kept; i++) Assert.True(ahead.BackUpNow().Done);

        var made = new List<string>();
        for (int i = 0; i < 3; i++)
        {
            pc.Clock.Advance(TimeSpan.FromMinutes(1));
            var outcome = pc.Backups.BackUpNow();
            Assert.True(outcome.Done, outcome.Message);
            made.Add(outcome.Path!);
        }
        var restored = pc.Backups.Restore(pc.Backups.List()[1]); // its "before restore" must stay too
        Assert.True(restored.Done, restored.Message);

        var list = pc.Backups.List();
        Assert.Equal(SaveBackups.Kept, list.Count);
        Assert.Equal(BackupKind.BeforeRestore, list[0].Kind);
        Assert.Equal(made.AsEnumerable().Reverse(), list.Skip(1).Take(3).Select(b => b.Path));
        Assert.All(list.Take(4), b => Assert.False(b.Ahead));
        Assert.All(list.Skip(4), b => Assert.True(b.Ahead)); // listed after the others, the oldest of them gone first
    }

    [Fact]
    public void A_new_games_backups_never_push_out_the_newest_backup_of_an_older_game()
    {
        using var pc = new Computer();
        pc.Store.SetInt("likelv", 9);
        for (int i = 0; i < 3; i++)
        {
            pc.Clock.Advance(TimeSpan.FromMinutes(1));
            pc.Backups.BackUpNow();
        }
        string olderGamesNewest = pc.Backups.List()[0].Path;

        // Everything lost, a new game begun (a new currency prefix), and backed up again and again.
        pc.Store.SetString("code", "fedcba9876543210");
        pc.Store.SetInt("likelv", 0);
        for (int i = 0; i < 12; i++)
        {
            pc.Clock.Advance(TimeSpan.FromMinutes(1));
            Assert.True(pc.Backups.BackUpNow().Done);
        }

        var list = pc.Backups.List();
        Assert.Equal(SaveBackups.Kept + 1, list.Count);
        Assert.Equal(olderGamesNewest, list[^1].Path);
        Assert.Equal(9, pc.Backups.Check(olderGamesNewest).Values!.GetInt("likelv"));
        Assert.All(list.Take(SaveBackups.Kept), b => Assert.Equal("fedcba9876543210", pc.Backups.Check(b.Path).Values!.GetString("code")));

        // Once that game is played again, it is the game in play: its older backups go as usual.
        Assert.True(pc.Backups.Restore(list[^1]).Done);
        for (int i = 0; i < SaveBackups.Kept; i++)
        {
            pc.Clock.Advance(TimeSpan.FromMinutes(1));
            pc.Backups.BackUpNow();
        }
        Assert.Equal(SaveBackups.Kept + 1, pc.Backups.List().Count); // now the new game's newest is the one kept apart
        Assert.Equal("fedcba9876543210", pc.Backups.Check(pc.Backups.List()[^1].Path).Values!.GetString("code"));
    }

    [Fact]
    public void A_save_kept_aside_as_unreadable_is_listed_and_can_be_restored_once_it_reads()
    {
        using var pc = new Computer();
        pc.Store.SetInt("likelv", 4);
        byte[] good = pc.Store.Snapshot();
        // Set aside at a start when the disk failed to read it; it reads whole now.
        File.WriteAllBytes(Path.Combine(pc.SaveFolder, "prefs.json.unreadable-20261222T080000Z"), good);
        File.WriteAllText(Path.Combine(pc.SaveFolder, "prefs.json.bak.unreadable-20261222T080000Z"), "{\"ints\": ");
        pc.Store.SetInt("likelv", 1);

        var list = pc.Backups.List();
        Assert.Equal([BackupKind.SetAside, BackupKind.SetAside], list.Select(b => b.Kind));
        Assert.False(pc.Backups.Check(list.Single(b => b.Path.Contains(".bak.", StringComparison.Ordinal)).Path).IsValid);
        var outcome = pc.Backups.Restore(list.Single(b => !b.Path.Contains(".bak.", StringComparison.Ordinal)));
        Assert.True(outcome.Done, outcome.Message);
        Assert.Equal(4, pc.Store.GetInt("likelv"));
        Assert.Equal(1, pc.Backups.Check(pc.Backups.List()[0].Path).Values!.GetInt("likelv")); // the game before it, kept
        Assert.Equal(3, pc.Backups.List().Count); // the set-aside files stay where they were
    }

    [Fact]
    public async Task A_fifo_offered_for_import_is_refused_without_being_opened()
    {
        if (OperatingSystem.IsWindows()) return;
        using var pc = new Computer();
        Directory.CreateDirectory(pc.Backups.ExportFolder);
        string pipe = Path.Combine(pc.Backups.ExportFolder, "rainroom-save-2026-12-22.json");
        PrefsLastResortTests.MakeFifo(pipe);

        Assert.Equal(pipe, pc.Backups.NewestExport());
        var check = Task.Run(() => pc.Backups.Import(pipe));
        var outcome = await check.WaitAsync(TimeSpan.FromSeconds(20)); // a TimeoutException when it hangs
        Assert.False(outcome.Done);
        Assert.Contains("FIFO", outcome.Message);
    }
}
