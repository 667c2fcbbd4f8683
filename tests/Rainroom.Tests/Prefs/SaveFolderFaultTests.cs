/*
 * Drives PrefsStore, and WindowSettings where it writes to the same folder, against a real
 * temporary folder prepared to get in the way: a blocked lock, a folder deleted during play,
 * planted symbolic links, stale temp files, an unusable backup path. A test usually sets up the
 * folder, opens a store with a callback that collects the messages for the player, changes a
 * value, flushes, and reads the files back from disk. Disposal order matters, because an open
 * store holds the folder's lock. RealGameTools runs the system program needed for the immutable
 * file.
 */
using Rainroom.Desktop.Window;
using Rainroom.Engine.Prefs;
using Rainroom.Engine.Services;

namespace Rainroom.Tests.Prefs;

/// <summary>What happens to the folder around the save: its lock, the folder itself, links planted in it.</summary>
public sealed class SaveFolderFaultTests
{
    /// <summary>
    /// Each string is both the case's name and the value the test compares with, so a renamed case
    /// must be changed in both places or it falls into the else branch.
    /// </summary>
    public static TheoryData<string> UnlockableFolders => new() { "a folder named like the lock", "the folder is a file" };

    [Theory]
    [MemberData(nameof(UnlockableFolders))]
    public void WithoutTheLockNothingIsWrittenAndThePlayerIsToldOnce(string fault)
    {
        using var parent = new TempFolder();
        string folder = parent.Path;
        // The save holds 4 while the stores set 1, so a write that slipped through would change
        // the bytes compared at the end.
        File.WriteAllText(parent.File(PrefsStore.FileName), """{"ints": {"talk": 4}}""");
        byte[] before = File.ReadAllBytes(parent.File(PrefsStore.FileName));
        // A directory at the lock's path cannot be opened as a file. In the other case the save
        // itself is passed as the folder, so no lock file can be made beneath it.
        if (fault == "a folder named like the lock") Directory.CreateDirectory(parent.File(PrefsStore.LockFileName));
        else folder = parent.File(PrefsStore.FileName); // a save folder path that is a file

        var toldFirst = new List<string>();
        var toldSecond = new List<string>();
        using PrefsStore first = PrefsStore.Open(folder, new MemoryLog(), toldFirst.Add);
        using PrefsStore second = PrefsStore.Open(folder, new MemoryLog(), toldSecond.Add);
        // Both stores are open at once and neither Open threw PrefsLockedException, since a lock
        // that cannot be made is not the same as one held by another copy. Flushing twice checks
        // that a repeated failure is not reported again.
        foreach (PrefsStore store in new[] { first, second })
        {
            store.SetInt("talk", 1);
            store.Flush();
            store.Flush();
            // The unsaved value stays readable in memory and the store stays dirty, so the change
            // is not mistaken for a saved one.
            Assert.True(store.IsDirty);
            Assert.Equal(1, store.GetInt("talk"));
            Assert.NotNull(store.NotSavingReason);
        }

        Assert.Equal(before, File.ReadAllBytes(parent.File(PrefsStore.FileName)));
        Assert.Single(toldFirst);
        Assert.Contains("cannot be saved", toldFirst[0]);
        Assert.Single(toldSecond);
    }

    [Fact]
    public void AReadOnlyLockFileStillLocksTheFolder()
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.File(PrefsStore.LockFileName), "");
        // Opening the lock for writing would now be refused to an ordinary user. On Windows the
        // mode is left alone, so there the test covers just a lock file that already exists.
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(folder.File(PrefsStore.LockFileName), UnixFileMode.UserRead);

        using PrefsStore store = PrefsStore.Open(folder.Path, new MemoryLog(), _ => { });
        // The first store is still open here, so the exception shows that it really holds the lock
        // and did not fall back to running without one.
        Assert.Throws<PrefsLockedException>(() => PrefsStore.Open(folder.Path, new MemoryLog(), _ => { }));
        store.SetInt("talk", 2);
        store.Flush();
        Assert.False(store.IsDirty);
        Assert.Null(store.NotSavingReason);
    }

    [Fact]
    public void AFolderDeletedWhileTheGameRunsIsMadeAgainAndLockedBeforeTheNextSave()
    {
        if (!OperatingSystem.IsLinux()) return; // elsewhere a folder with an open file in it cannot be deleted
        using var parent = new TempFolder();
        string folder = Path.Combine(parent.Path, "save");
        var told = new List<string>();
        using PrefsStore store = PrefsStore.Open(folder, new MemoryLog(), told.Add);
        store.SetInt("talk", 3);
        store.Flush();

        // This would throw if the first flush had not created the folder. On Linux the store's
        // open lock file loses its name here, so that lock no longer guards the path.
        Directory.Delete(folder, recursive: true);
        store.SetInt("talk", 2);
        store.Flush();

        Assert.False(store.IsDirty);
        Assert.Contains("\"talk\": 2", File.ReadAllText(Path.Combine(folder, PrefsStore.FileName)));
        Assert.Single(told);
        Assert.Contains("made again", told[0]);
        // A lock on the deleted file would not stop this Open; it throws because the store locked
        // the new folder's own lock file.
        Assert.Throws<PrefsLockedException>(() => PrefsStore.Open(folder, new MemoryLog(), _ => { }));
    }

    [Fact]
    public void ASecondCopyStartedInTheRecreatedFolderKeepsItAndTheFirstStopsSaving()
    {
        if (!OperatingSystem.IsLinux()) return;
        using var parent = new TempFolder();
        string folder = Path.Combine(parent.Path, "save");
        var toldFirst = new List<string>();
        using PrefsStore first = PrefsStore.Open(folder, new MemoryLog(), toldFirst.Add);
        first.SetInt("talk", 3);
        first.Flush();

        Directory.Delete(folder, recursive: true);
        using PrefsStore second = PrefsStore.Open(folder, new MemoryLog(), _ => { });
        second.SetInt("talk", 5);
        second.Flush();
        // Taken after the second store has saved 5, so any later write by the first store shows up
        // as a difference.
        byte[] secondsSave = File.ReadAllBytes(Path.Combine(folder, PrefsStore.FileName));

        // Two separate changes give the first store two chances to overwrite the save and two
        // chances to repeat its message; neither may happen.
        first.SetInt("talk", 1);
        first.Flush();
        first.SetInt("talk", 0);
        first.Flush();

        Assert.Equal(secondsSave, File.ReadAllBytes(Path.Combine(folder, PrefsStore.FileName)));
        Assert.True(first.IsDirty);
        Assert.NotNull(first.NotSavingReason);
        Assert.Single(toldFirst);
        Assert.Contains("stops saving", toldFirst[0]);
    }

    [Fact]
    public void LinksPlantedAtTheTempNamesAreNeverWrittenThrough()
    {
        if (OperatingSystem.IsWindows()) return;
        using var folder = new TempFolder();
        string victim = folder.File("victim.txt");
        File.WriteAllText(victim, "precious");
        // Code that opened either fixed temp name for writing would follow the link and replace
        // the text of victim.txt.
        File.CreateSymbolicLink(folder.File(PrefsStore.TempFileName), victim);
        File.CreateSymbolicLink(folder.File(WindowSettings.FileName + ".tmp"), victim);

        using (PrefsStore store = PrefsStore.Open(folder.Path, new MemoryLog(), _ => { }))
        {
            store.SetInt("talk", 4);
            store.Flush();
            Assert.False(store.IsDirty);
        }
        new WindowSettings(800, 450, false).Save(folder.Path, new MemoryLog());

        Assert.Equal("precious", File.ReadAllText(victim));
        Assert.Contains("\"talk\": 4", File.ReadAllText(folder.File(PrefsStore.FileName)));
        Assert.Contains("\"width\": 800", File.ReadAllText(folder.File(WindowSettings.FileName)));
        // The pattern needs a dot after "tmp", as in "prefs.json.tmp.0123456789ab", so the planted
        // window link, whose name ends in ".tmp", does not count as a leftover.
        Assert.DoesNotContain(folder.Names(), n => n.Contains(".tmp.", StringComparison.Ordinal)); // no temp file left
    }

    [Fact]
    public void APrefsJsonThatIsALinkIsWrittenThroughToItsTargetInTheTargetsFolder()
    {
        if (OperatingSystem.IsWindows()) return;
        using var root = new TempFolder();
        string synced = Path.Combine(root.Path, "Sync", "rainroom-save.json");
        string folder = Path.Combine(root.Path, "save");
        Directory.CreateDirectory(Path.GetDirectoryName(synced)!);
        Directory.CreateDirectory(folder);
        File.WriteAllText(synced, """{"ints": {"first": 1, "step": 1}, "strings": {"code": "0123456789abcdef"}}""");
        string link = Path.Combine(folder, PrefsStore.FileName);
        // A relative target is resolved from the folder holding the link, so "save" plus "../Sync"
        // leads to the Sync folder beside it, whatever the working directory is.
        File.CreateSymbolicLink(link, "../Sync/rainroom-save.json"); // relative, as a player makes it
        byte[] lastRun = File.ReadAllBytes(synced);

        // Each pass stands for one run of the game, with two flushes, and any message to the
        // player fails the test. The save goes from step 1 to 2 to 3, while the backup holds step
        // 1 after the first pass and step 2 after the second.
        for (int step = 2; step <= 3; step++)
        {
            using PrefsStore store = PrefsStore.Open(folder, new MemoryLog(), m => Assert.Fail(m));
            store.SetInt("step", step);
            store.Flush();
            store.SetInt("later", step);
            store.Flush();
            // Checked after the second flush, so the backup must still be the save as the run
            // found it, not the result of the run's own first flush.
            if (step == 2) Assert.Equal(lastRun, File.ReadAllBytes(Path.Combine(folder, PrefsStore.BackupFileName)));
        }

        // Renaming a temp file over the link would have replaced it with an ordinary file, and
        // LinkTarget would then be null.
        Assert.Equal("../Sync/rainroom-save.json", new FileInfo(link).LinkTarget);
        Assert.Contains("\"step\": 3", File.ReadAllText(synced));
        Assert.Contains("\"step\": 2", File.ReadAllText(Path.Combine(folder, PrefsStore.BackupFileName)));
        Assert.Null(new FileInfo(Path.Combine(folder, PrefsStore.BackupFileName)).LinkTarget);
        // The temp file, lock and backup must leave nothing behind in the folder of the link's
        // target.
        Assert.Equal(["rainroom-save.json"], Directory.GetFileSystemEntries(Path.GetDirectoryName(synced)!).Select(Path.GetFileName));
    }

    [Fact]
    public void TempFilesACrashLeftAreRemovedAtStartForEveryFileTheGameWrites()
    {
        using var root = new TempFolder();
        string folder = Path.Combine(root.Path, "save"), backups = Path.Combine(folder, SaveBackups.FolderName);
        Directory.CreateDirectory(backups);
        string[] leftovers =
        [
            "prefs.json.tmp.0123456789ab", "prefs.json.bak.tmp.0123456789ab", "settings.json.tmp.0123456789ab",
            "window.json.tmp.0123456789ab", "consent.json.tmp.0123456789ab", "consent.json.tmp", "prefs.json.tmp",
        ];
        foreach (string name in leftovers) File.WriteAllText(Path.Combine(folder, name), "half");
        // Backups have two temp name forms to clear: a leading dot with ".tmp" at the end, and
        // ".tmp." followed by a suffix.
        File.WriteAllText(Path.Combine(backups, ".save-20261222-093000Z-manual.json.0123456789ab.tmp"), "half");
        File.WriteAllText(Path.Combine(backups, "save-20261222-093000Z-manual.json.tmp.0123456789ab"), "half");
        // The name contains ".tmp." but belongs to no file of the game, so a cleanup that matched
        // on that text alone would delete the player's file.
        File.WriteAllText(Path.Combine(folder, "notes.tmp.txt"), "the player's");
        File.WriteAllText(Path.Combine(backups, "save-20261222-093000Z-manual.json"), "{}");

        using PrefsStore store = PrefsStore.Open(folder, new MemoryLog(), _ => { });

        // The lock file is there because the store is still open, and there is no prefs.json
        // because nothing was set or flushed. The expected names are listed in ordinal order.
        Assert.Equal([SaveBackups.FolderName, "notes.tmp.txt", PrefsStore.LockFileName],
            Directory.GetFileSystemEntries(folder).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        Assert.Equal(["save-20261222-093000Z-manual.json"], Directory.GetFileSystemEntries(backups).Select(Path.GetFileName));
    }

    public static TheoryData<string> BackupObstacles()
    {
        // The two folders differ in that a plain, non-recursive delete can remove the empty one
        // but not the one with a file in it.
        var data = new TheoryData<string> { "a folder", "a folder with a file in it" };
        // Only root can make a file immutable (and only on a file system that has the flag).
        if (OperatingSystem.IsLinux() && Environment.IsPrivilegedProcess && RealGameTools.Has("chattr")) data.Add("an immutable file");
        return data;
    }

    [Theory]
    [MemberData(nameof(BackupObstacles))]
    public void SomethingInTheWayOfTheBackupNeverStopsTheSaveAndIsToldOnce(string obstacle)
    {
        using var folder = new TempFolder();
        string backup = folder.File(PrefsStore.BackupFileName);
        File.WriteAllText(folder.File(PrefsStore.FileName), """{"ints": {"step": 1}}""");
        if (obstacle == "an immutable file")
        {
            // Step 0 differs from the save's step 1, so the last check can tell this old backup
            // from a new one.
            File.WriteAllText(backup, """{"ints": {"step": 0}}""");
            RealGameTools.Run("chattr", "+i", backup);
        }
        else Directory.CreateDirectory(backup);
        if (obstacle == "a folder with a file in it") File.WriteAllText(Path.Combine(backup, "x"), "x");
        var told = new List<string>();
        try
        {
            using PrefsStore store = PrefsStore.Open(folder.Path, new MemoryLog(), told.Add);
            // The backup is blocked throughout, yet each of the three saves must reach the disk,
            // and together they may produce just one message.
            for (int step = 2; step <= 4; step++)
            {
                store.SetInt("step", step);
                store.Flush();
                Assert.False(store.IsDirty, obstacle);
                Assert.Contains($"\"step\": {step}", File.ReadAllText(folder.File(PrefsStore.FileName)));
            }

            Assert.Contains("The backup of your save could not be made", Assert.Single(told));
            Assert.True(Directory.Exists(backup) || File.ReadAllText(backup).Contains("\"step\": 0", StringComparison.Ordinal));
        }
        finally
        {
            // The flag has to go before the outer using deletes the temporary folder, since even
            // root cannot delete an immutable file. The finally block does this when an assertion
            // fails too.
            if (obstacle == "an immutable file") RealGameTools.Run("chattr", "-i", backup);
        }
    }
}

/// <summary>Programs of the machine a test may use when they are there.</summary>
internal static class RealGameTools
{
    public static bool Has(string name) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Any(d => File.Exists(Path.Combine(d, name)));

    /// <summary>
    /// Arguments are passed as a list without a shell, so paths need no quoting. A non-zero exit
    /// code fails the calling test.
    /// </summary>
    public static void Run(string file, params string[] args)
    {
        using var p = System.Diagnostics.Process.Start(file, args);
        p.WaitForExit();
        Assert.Equal(0, p.ExitCode);
    }
}
