using Rainroom.Engine.Prefs;
using Rainroom.Engine.Services;

namespace Rainroom.Tests.Prefs;

public sealed class PrefsSaveTests
{
    [Fact]
    public void EachSaveReplacesTheFileAndKeepsThePreviousOneAsTheBackup()
    {
        using var folder = new TempFolder();
        using PrefsStore store = PrefsStore.Open(folder.Path, new MemoryLog(), _ => { });
        string file = folder.File(PrefsStore.FileName), backup = folder.File(PrefsStore.BackupFileName);
        var saved = new List<string>();
        for (int step = 1; step <= 3; step++)
        {
            store.SetInt("step", step);
            store.Flush();
            Assert.False(store.IsDirty);
            saved.Add(File.ReadAllText(file));
            Assert.Contains($"\"step\": {step}", saved[^1]);
            if (step == 1) Assert.False(File.Exists(backup));
            else Assert.Equal(saved[^2], File.ReadAllText(backup));
        }
        Assert.Equal(new[] { PrefsStore.FileName, PrefsStore.BackupFileName, PrefsStore.LockFileName }, folder.Names());
    }

    /// <summary>Something in the folder that makes a save fail, and how to take it away again.</summary>
    public sealed record Obstacle(string Name, Action<TempFolder> Place, Action<TempFolder> Remove)
    {
        public override string ToString() => Name;
    }

    public static TheoryData<Obstacle> Obstacles()
    {
        var data = new TheoryData<Obstacle>
        {
            new Obstacle("the temp file cannot be created",
                f => Directory.CreateDirectory(Path.Combine(f.File(PrefsStore.TempFileName), "in-the-way")),
                f => Directory.Delete(f.File(PrefsStore.TempFileName), recursive: true)),
            new Obstacle("the replace fails after the temp file is written",
                f =>
                {
                    File.Delete(f.File(PrefsStore.BackupFileName));
                    Directory.CreateDirectory(Path.Combine(f.File(PrefsStore.BackupFileName), "in-the-way"));
                },
                f => Directory.Delete(f.File(PrefsStore.BackupFileName), recursive: true)),
        };
        // Root writes into a read-only folder anyway, so this case only means something for a normal user.
        if (!OperatingSystem.IsWindows() && !Environment.IsPrivilegedProcess)
            data.Add(new Obstacle("the folder is read-only", f => SetMode(f, "555"), f => SetMode(f, "755")));
        return data;
    }

    private static void SetMode(TempFolder folder, string octal)
    {
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(folder.Path, (UnixFileMode)Convert.ToInt32(octal, 8));
    }

    [Theory]
    [MemberData(nameof(Obstacles))]
    public void AFailedSaveLeavesTheFileAloneTellsThePlayerOnceAndRetries(Obstacle obstacle)
    {
        using var folder = new TempFolder();
        var log = new MemoryLog();
        var told = new List<string>();
        using PrefsStore store = PrefsStore.Open(folder.Path, log, told.Add);
        store.SetInt("coins", 1);
        store.Flush();
        store.SetInt("coins", 2);
        store.Flush(); // now there is a backup as well
        byte[] file = File.ReadAllBytes(folder.File(PrefsStore.FileName));
        store.SetInt("coins", 3);

        obstacle.Place(folder);
        store.Flush();
        store.Flush();

        Assert.Equal(file, File.ReadAllBytes(folder.File(PrefsStore.FileName)));
        Assert.False(File.Exists(folder.File(PrefsStore.TempFileName)), "a temp file was left behind");
        Assert.True(store.IsDirty);
        Assert.Equal(3, store.GetInt("coins"));
        Assert.Equal(2, log.Lines.Count(l => l.StartsWith("ERROR", StringComparison.Ordinal) && l.Contains("could not save", StringComparison.Ordinal)));
        Assert.Single(told);
        Assert.Contains("could not be saved", told[0]);

        obstacle.Remove(folder);
        store.Flush();

        Assert.False(store.IsDirty);
        Assert.Contains("\"coins\": 3", File.ReadAllText(folder.File(PrefsStore.FileName)));
        Assert.Contains("\"coins\": 2", File.ReadAllText(folder.File(PrefsStore.BackupFileName)));
        Assert.Single(told);
    }

    [Fact]
    public void ASecondOpenIsRefusedUntilTheFirstIsDisposedAndDisposeDoesNotSave()
    {
        using var folder = new TempFolder();
        PrefsStore first = PrefsStore.Open(folder.Path, new MemoryLog(), _ => { });
        first.SetInt("unsaved", 1);

        var refused = Assert.Throws<PrefsLockedException>(() => PrefsStore.Open(folder.Path, new MemoryLog(), _ => { }));
        Assert.Contains("another copy of Rainroom is already using this save folder", refused.Message, StringComparison.OrdinalIgnoreCase);
        Assert.Contains(folder.Path, refused.Message);
        Assert.Equal(folder.Path, refused.Folder);

        first.Dispose();
        first.Flush(); // after the lock is gone nothing may be written, and nothing is thrown
        Assert.True(first.IsDirty);
        Assert.False(File.Exists(folder.File(PrefsStore.FileName)));
        using PrefsStore second = PrefsStore.Open(folder.Path, new MemoryLog(), _ => { });
        Assert.Equal(0, second.GetInt("unsaved", 0));
    }

    [Fact]
    public async Task AnotherProcessIsKeptOutOfTheFolderBothWays()
    {
        using var folder = new TempFolder();
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(60));

        using (var holder = TortureProgram.Start("hold", folder.Path, redirectInput: true))
        {
            Assert.Equal("locked", await holder.StandardOutput.ReadLineAsync(timeout.Token));
            Assert.Throws<PrefsLockedException>(() => PrefsStore.Open(folder.Path, new MemoryLog(), _ => { }));
            holder.StandardInput.Close();
            await holder.WaitForExitAsync(timeout.Token);
            Assert.Equal(0, holder.ExitCode);
        }

        using PrefsStore store = PrefsStore.Open(folder.Path, new MemoryLog(), _ => { });
        using var refused = TortureProgram.Start("hold", folder.Path);
        string? line = await refused.StandardOutput.ReadLineAsync(timeout.Token);
        await refused.WaitForExitAsync(timeout.Token);
        Assert.Equal(5, refused.ExitCode);
        Assert.StartsWith("refused: Another copy of Rainroom", line);
    }

    [Fact]
    public void TheFolderItselfIsSyncedOnLinux()
    {
        if (!OperatingSystem.IsLinux()) return;
        using var folder = new TempFolder();
        Assert.True(FolderSync.TrySync(folder.Path));
        Assert.False(FolderSync.TrySync(folder.File("missing")));
    }
}
