/*
 * Exercises how PrefsStore gets its file onto the disk: the backup of the previous run, the swap
 * by rename, the pacing of large saves, failed saves and the lock on the folder. The files are
 * real, while time and trouble are steered through Open: a FakeTimeProvider moves only when told,
 * and FileFaults hooks run inside a save to watch or break a step. A store holds the folder's lock
 * from Open to Dispose, so each simulated run must end before the next begins. For the lock
 * between processes, TortureProgram supplies the second process.
 */
using Microsoft.Extensions.Time.Testing;
using Rainroom.Engine.Prefs;
using Rainroom.Engine.Services;

namespace Rainroom.Tests.Prefs;

public sealed class PrefsSaveTests
{
    [Fact]
    public void TheBackupIsTheLastSaveOfThePreviousRunAndNoSaveOfThisRunTouchesIt()
    {
        using var folder = new TempFolder();
        string file = folder.File(PrefsStore.FileName), backup = folder.File(PrefsStore.BackupFileName);
        using (PrefsStore first = PrefsStore.Open(folder.Path, new MemoryLog(), _ => { }))
        {
            for (int step = 1; step <= 3; step++)
            {
                first.SetInt("step", step);
                first.Flush();
                Assert.Contains($"\"step\": {step}", File.ReadAllText(file));
            }
            Assert.False(File.Exists(backup), "a first run has no earlier save to keep");
        }
        // Dispose does not save, so these bytes are what the last Flush of the first run wrote.
        byte[] lastOfFirstRun = File.ReadAllBytes(file);

        using PrefsStore second = PrefsStore.Open(folder.Path, new MemoryLog(), _ => { });
        for (int step = 4; step <= 6; step++)
        {
            second.SetInt("step", step);
            second.Flush();
            Assert.Contains($"\"step\": {step}", File.ReadAllText(file));
            // The save of step 4 makes the backup, and steps 5 and 6 must leave it alone. A backup
            // taken at each save would hold step 4 by the second round instead of step 3.
            Assert.Equal(lastOfFirstRun, File.ReadAllBytes(backup));
        }
        // The exact list also shows that no temp file is left behind.
        Assert.Equal(new[] { PrefsStore.FileName, PrefsStore.BackupFileName, PrefsStore.LockFileName }, folder.Names());
    }

    [Fact]
    public void AtEveryStepOfTheFirstSaveOfARunBothFilesAreWholeAndOneHoldsTheLastRunsSave()
    {
        using var folder = new TempFolder();
        string file = folder.File(PrefsStore.FileName), backup = folder.File(PrefsStore.BackupFileName);
        // Two runs are needed so that the watched run starts with both files present: the file
        // holds run 2 and the backup run 1.
        for (int run = 1; run <= 2; run++)
        {
            using PrefsStore store = PrefsStore.Open(folder.Path, new MemoryLog(), _ => { });
            store.SetInt("run", run);
            store.Flush();
        }
        byte[] lastRun = File.ReadAllBytes(file);

        // A kill can come between any two steps: each moment before a file is swapped in is one of them.
        var seen = new List<string>();
        // The hook gets the path about to be replaced and reads both files as a kill at that
        // moment would leave them.
        var faults = new FileFaults
        {
            // Noted, not asserted: the store takes any exception from a write as a failed save.
            BeforeRename = target => seen.Add(Path.GetFileName(target) + ": " + (
                !File.ReadAllText(file).Contains("\"run\"", StringComparison.Ordinal) ? "prefs.json torn" :
                !File.Exists(backup) || !File.ReadAllText(backup).Contains("\"run\"", StringComparison.Ordinal) ? "no whole backup" :
                lastRun.AsSpan().SequenceEqual(File.ReadAllBytes(file)) || lastRun.AsSpan().SequenceEqual(File.ReadAllBytes(backup)) ? "ok" :
                "the last run's save is gone")),
        };
        using (PrefsStore third = PrefsStore.Open(folder.Path, new MemoryLog(), _ => { }, null, null, faults))
        {
            third.SetInt("run", 3);
            third.Flush();
        }
        // The order matters. While the backup is swapped, the main file still holds run 2; when
        // the main file is swapped, the backup already does. The other way round, run 2 would be
        // overwritten before it was copied.
        Assert.Equal([PrefsStore.BackupFileName + ": ok", PrefsStore.FileName + ": ok"], seen);
        Assert.Equal(lastRun, File.ReadAllBytes(backup));
        Assert.Contains("\"run\": 3", File.ReadAllText(file));
    }

    /// <summary>
    /// Each case gives the size of the save and the writes expected from 300 flushes 0.1 s apart.
    /// At 1 MB the writes fall at about 0, 8, 16 and 24 s, which makes 4; at 3.9 MB only the first
    /// one fits.
    /// </summary>
    [Theory]
    [InlineData(4 * 1024, 300)]              // a normal save: every change of every save, ten a second
    [InlineData(1024 * 1024, 4)]             // 1 MB: once every 8 s at most
    [InlineData(3900 * 1024, 1)]             // 3.9 MB: once every 30 s at most
    public void ALargeSaveIsWrittenNoMoreOftenThanItsSizeAllowsAndAtOnceWhenItMust(int size, int writesIn30s)
    {
        using var folder = new TempFolder();
        var clock = new FakeTimeProvider(new DateTimeOffset(2026, 12, 22, 9, 0, 0, TimeSpan.Zero));
        int writes = 0;
        // One rename means one save here: the folder starts empty, so this run has no earlier save
        // to back up and no second swap to count.
        var faults = new FileFaults { BeforeRename = _ => writes++ };
        using PrefsStore store = PrefsStore.Open(folder.Path, new MemoryLog(), _ => { }, clock, null, faults);
        store.SetString("letters", new string('x', size));

        for (int i = 0; i < 300; i++) // 30 s of the talk recharge's saves, each with a change
        {
            store.SetInt("tick", i);
            store.Flush();
            clock.Advance(TimeSpan.FromSeconds(0.1));
        }
        Assert.Equal(writesIn30s, writes);

        // A value the loop never used, so finding it in the file proves that this last write
        // happened. In the 1 MB case the previous write is only about 6 s old, and a plain Flush
        // would still hold it back.
        store.SetInt("tick", -1);
        store.FlushNow(); // quitting: whatever the size
        Assert.False(store.IsDirty);
        Assert.Contains("\"tick\": -1", File.ReadAllText(folder.File(PrefsStore.FileName)));
    }

    /// <summary>Something that makes a save fail, and how to take it away again.</summary>
    public sealed record Obstacle(string Name, Action<TempFolder, PrefsStore> Place, Action<TempFolder, PrefsStore> Remove)
    {
        /// <summary>
        /// The generated text of a record would also include the two delegates; the name alone
        /// labels the case.
        /// </summary>
        public override string ToString() => Name;
    }

    /// <summary>
    /// Each obstacle stops a save at a different stage: just before the swap, at the sync of the
    /// temp file, or at creating anything in the folder. BeforeRename fails by throwing, while Sync
    /// returns the exception to raise, or null to let the sync go ahead.
    /// </summary>
    public static TheoryData<Obstacle> Obstacles()
    {
        var data = new TheoryData<Obstacle>
        {
            new Obstacle("the disk fills up after the temp file is written",
                (_, s) => s.Faults = new FileFaults { BeforeRename = _ => throw new IOException("No space left on device") },
                (_, s) => s.Faults = null),
            // A sync that fails means the data may never reach the disk: that save did not happen.
            new Obstacle("the temp file cannot be synced",
                (_, s) => s.Faults = new FileFaults { Sync = path => path.Contains(".tmp.", StringComparison.Ordinal) ? new IOException("Input/output error") : null },
                (_, s) => s.Faults = null),
        };
        // Root writes into a read-only folder anyway, so this case only means something for a normal user.
        if (!OperatingSystem.IsWindows() && !Environment.IsPrivilegedProcess)
            data.Add(new Obstacle("the folder is read-only", (f, _) => SetMode(f, "555"), (f, _) => SetMode(f, "755")));
        return data;
    }

    private static void SetMode(TempFolder folder, string octal)
    {
        // The digits are read in base 8, which is how the mode bits are laid out: "555" becomes
        // 365, read and enter but no write for everyone. "755" gives the owner the write
        // permission back.
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(folder.Path, (UnixFileMode)Convert.ToInt32(octal, 8));
    }

    [Theory]
    [MemberData(nameof(Obstacles))]
    public void AFailedSaveLeavesTheFileAloneTellsThePlayerOnceLogsSparinglyAndRetries(Obstacle obstacle)
    {
        using var folder = new TempFolder();
        var log = new MemoryLog();
        var told = new List<string>();
        var clock = new FakeTimeProvider(new DateTimeOffset(2026, 12, 22, 9, 0, 0, TimeSpan.Zero));
        using PrefsStore store = PrefsStore.Open(folder.Path, log, told.Add, clock);
        store.SetInt("coins", 1);
        // One good save comes first, so there is a file on disk that the failures must leave
        // untouched.
        store.Flush();
        byte[] file = File.ReadAllBytes(folder.File(PrefsStore.FileName));
        store.SetInt("coins", 3);
        // Counts only the log lines about failed saves, so other errors cannot distort the
        // numbers.
        int ErrorLines() => log.Lines.Count(l => l.StartsWith("ERROR", StringComparison.Ordinal) && l.Contains("could not save", StringComparison.Ordinal));

        obstacle.Place(folder, store);
        for (int i = 0; i < 30; i++) // three seconds of saves ten times a second
        {
            store.Flush();
            clock.Advance(TimeSpan.FromSeconds(0.1));
        }

        Assert.Equal(file, File.ReadAllBytes(folder.File(PrefsStore.FileName)));
        // A failed save has to clear away its temp file, or thirty failures could leave thirty of
        // them.
        Assert.Empty(Directory.GetFiles(folder.Path, PrefsStore.TempFileName + "*"));
        Assert.True(store.IsDirty);
        Assert.NotNull(store.UnsavedReason); // what the quit tells the terminal
        Assert.Equal(3, store.GetInt("coins"));
        // All 30 flushes failed, yet only the first one is logged and told to the player.
        Assert.Equal(1, ErrorLines());
        Assert.Single(told);
        Assert.Contains("could not be saved", told[0]);

        // A minute later the next failure is logged again and reports those skipped in between: 30
        // failures less the one logged makes 29.
        clock.Advance(TimeSpan.FromMinutes(1));
        store.Flush();
        Assert.Equal(2, ErrorLines());
        Assert.Contains("29 more failed saves", log.Lines.Last(l => l.Contains("could not save", StringComparison.Ordinal)));

        obstacle.Remove(folder, store);
        // The clock has not moved since the last failure, so a failed save must not make the next
        // attempt wait.
        store.Flush();
        Assert.False(store.IsDirty);
        Assert.Null(store.UnsavedReason);
        Assert.Contains("\"coins\": 3", File.ReadAllText(folder.File(PrefsStore.FileName)));
        Assert.Single(told);

        // A new failure after the recovery is news again.
        obstacle.Place(folder, store);
        // The store is clean after the recovery, so it needs a new change before a save can fail
        // again.
        store.SetInt("coins", 4);
        store.Flush();
        Assert.Equal(2, told.Count);
        // The folder must be writable again before the TempFolder is disposed at the end of the
        // test.
        obstacle.Remove(folder, store);
    }

    [Fact]
    public void ASecondOpenIsRefusedUntilTheFirstIsDisposedAndDisposeDoesNotSave()
    {
        using var folder = new TempFolder();
        // Not a using declaration, because the test disposes it midway and goes on using it.
        PrefsStore first = PrefsStore.Open(folder.Path, new MemoryLog(), _ => { });
        first.SetInt("unsaved", 1);

        var refused = Assert.Throws<PrefsLockedException>(() => PrefsStore.Open(folder.Path, new MemoryLog(), _ => { }));
        Assert.Contains("another copy of Rainroom is already using this save folder", refused.Message, StringComparison.OrdinalIgnoreCase);
        Assert.Contains(folder.Path, refused.Message);
        Assert.Equal(folder.Path, refused.Folder);

        first.Dispose();
        first.Flush(); // after the lock is gone nothing may be written, and nothing is thrown
        Assert.True(first.IsDirty);
        // The first store never saved while it held the lock, so the file must not exist at all.
        Assert.False(File.Exists(folder.File(PrefsStore.FileName)));
        using PrefsStore second = PrefsStore.Open(folder.Path, new MemoryLog(), _ => { });
        Assert.Equal(0, second.GetInt("unsaved", 0));
    }

    [Fact]
    public async Task AnotherProcessIsKeptOutOfTheFolderBothWays()
    {
        using var folder = new TempFolder();
        // A child process that hangs fails the test after a minute instead of blocking the whole
        // run.
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(60));

        using (var holder = TortureProgram.Start("hold", folder.Path, redirectInput: true))
        {
            // The child prints this once it has the lock. Trying to open before that line arrives
            // would be a race.
            Assert.Equal("locked", await holder.StandardOutput.ReadLineAsync(timeout.Token));
            Assert.Throws<PrefsLockedException>(() => PrefsStore.Open(folder.Path, new MemoryLog(), _ => { }));
            // Closing its input tells the child to let go. Waiting for its exit makes sure the
            // lock is free before this process opens the folder below.
            holder.StandardInput.Close();
            await holder.WaitForExitAsync(timeout.Token);
            Assert.Equal(0, holder.ExitCode);
        }

        using PrefsStore store = PrefsStore.Open(folder.Path, new MemoryLog(), _ => { });
        // Now the roles are swapped: this process holds the lock, and the child must give up by
        // itself with exit code 5.
        using var refused = TortureProgram.Start("hold", folder.Path);
        string? line = await refused.StandardOutput.ReadLineAsync(timeout.Token);
        await refused.WaitForExitAsync(timeout.Token);
        Assert.Equal(5, refused.ExitCode);
        Assert.StartsWith("refused: Another copy of Rainroom", line);
    }

    [Fact]
    public void TheFolderItselfIsSyncedOnLinux()
    {
        // On other systems the test passes without checking anything.
        if (!OperatingSystem.IsLinux()) return;
        using var folder = new TempFolder();
        SafeFile.SyncFolder(folder.Path, null);
        // The failure on a missing folder shows that errors are passed on and not swallowed.
        // ThrowsAny also accepts subclasses of IOException, such as DirectoryNotFoundException.
        Assert.ThrowsAny<IOException>(() => SafeFile.SyncFolder(folder.File("missing"), null));
    }
}
