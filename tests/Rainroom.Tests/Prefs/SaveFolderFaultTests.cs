/*
 * Tests how PrefsStore copes when the folder around the save is in trouble: a lock that cannot be
 * taken, a folder deleted during play, a second copy that takes over, and symbolic links at the
 * temp file names. A store that cannot get the lock still opens and works in memory, but writes
 * nothing and gives its reason in NotSavingReason. Each test opens a store, causes the fault
 * before or after that, and then looks at the files, the dirty flag and the messages to the
 * player. WindowSettings is checked for the links too, as it saves into the same folder.
 */
using Rainroom.Desktop.Window;
using Rainroom.Engine.Prefs;
using Rainroom.Engine.Services;

namespace Rainroom.Tests.Prefs;

/// <summary>What happens to the folder around the save: its lock, the folder itself, links planted in it.</summary>
public sealed class SaveFolderFaultTests
{
    public static TheoryData<string> UnlockableFolders => new() { "a folder named like the lock", "the folder is a file" };

    [Theory]
    [MemberData(nameof(UnlockableFolders))]
    public void WithoutTheLockNothingIsWrittenAndThePlayerIsToldOnce(string fault)
    {
        using var parent = new TempFolder();
        string folder = parent.Path;
        File.WriteAllText(parent.File(PrefsStore.FileName), """{"ints": {"talk": 4}}""");
        byte[] before = File.ReadAllBytes(parent.File(PrefsStore.FileName));
        // A directory with the lock's name keeps the lock file from being opened. In the other
        // case the save file itself is passed as the folder, so nothing can be created inside it.
        if (fault == "a folder named like the lock") Directory.CreateDirectory(parent.File(PrefsStore.LockFileName));
        else folder = parent.File(PrefsStore.FileName); // a save folder path that is a file

        var toldFirst = new List<string>();
        var toldSecond = new List<string>();
        using PrefsStore first = PrefsStore.Open(folder, new MemoryLog(), toldFirst.Add);
        using PrefsStore second = PrefsStore.Open(folder, new MemoryLog(), toldSecond.Add);
        // Both stores open without PrefsLockedException, as that is only for a lock held by
        // another copy. Flushing twice shows that a repeated failure is not told again.
        foreach (PrefsStore store in new[] { first, second })
        {
            store.SetInt("talk", 1);
            store.Flush();
            store.Flush();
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
        // On Windows the mode is not set, so there the test only covers a lock file that already
        // exists.
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(folder.File(PrefsStore.LockFileName), UnixFileMode.UserRead);

        using PrefsStore store = PrefsStore.Open(folder.Path, new MemoryLog(), _ => { });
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

        // This removes the lock file too. The store still has the old one open, but that keeps out
        // nobody who creates a new file at the same path, so the lock has to be taken again.
        Directory.Delete(folder, recursive: true);
        store.SetInt("talk", 2);
        store.Flush();

        Assert.False(store.IsDirty);
        Assert.Contains("\"talk\": 2", File.ReadAllText(Path.Combine(folder, PrefsStore.FileName)));
        // The player hears of the recreated folder once, and the successful save adds no message.
        Assert.Single(told);
        Assert.Contains("made again", told[0]);
        // Shows that the lock is really held in the new folder.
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

        // With the old lock file gone the second copy can open here, recreate the folder and lock
        // it before the first one tries to save again.
        Directory.Delete(folder, recursive: true);
        using PrefsStore second = PrefsStore.Open(folder, new MemoryLog(), _ => { });
        second.SetInt("talk", 5);
        second.Flush();
        byte[] secondsSave = File.ReadAllBytes(Path.Combine(folder, PrefsStore.FileName));

        first.SetInt("talk", 1);
        first.Flush();
        // The second change and flush meet the same lock again and must neither write nor tell the
        // player once more.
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
        // Creating symbolic links on Windows needs a special right that a test run may not have.
        if (OperatingSystem.IsWindows()) return;
        using var folder = new TempFolder();
        string victim = folder.File("victim.txt");
        File.WriteAllText(victim, "precious");
        // A save that simply opened its temp file by this name would follow the link and overwrite
        // the victim.
        File.CreateSymbolicLink(folder.File(PrefsStore.TempFileName), victim);
        File.CreateSymbolicLink(folder.File(WindowSettings.FileName + ".tmp"), victim);

        using (PrefsStore store = PrefsStore.Open(folder.Path, new MemoryLog(), _ => { }))
        {
            store.SetInt("talk", 4);
            store.Flush();
            // The links must not stop the save either: it has to succeed with them in place.
            Assert.False(store.IsDirty);
        }
        new WindowSettings(800, 450, false).Save(folder.Path, new MemoryLog());

        Assert.Equal("precious", File.ReadAllText(victim));
        Assert.Contains("\"talk\": 4", File.ReadAllText(folder.File(PrefsStore.FileName)));
        Assert.Contains("\"width\": 800", File.ReadAllText(folder.File(WindowSettings.FileName)));
        // Looks for names with something after ".tmp". The link planted for the window file ends
        // in ".tmp", so it does not match.
        Assert.DoesNotContain(folder.Names(), n => n.Contains(".tmp.", StringComparison.Ordinal)); // no temp file left
    }
}
