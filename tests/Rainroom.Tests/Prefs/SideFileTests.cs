/*
 * Checks the files that sit beside the save by putting damaged, blocking or oversized ones in a
 * temporary folder and loading them with the real classes. The settings, window and consent tests
 * look at the values that come back and at what is left on disk. The log tests write enough lines
 * to force rotation and then read the files, which they do after disposing the log.
 */
using Rainroom.Desktop.Logging;
using Rainroom.Desktop.Platform;
using Rainroom.Desktop.Window;
using Rainroom.Engine.Prefs;
using Rainroom.Engine.Services;
using Rainroom.Tests.Host;

namespace Rainroom.Tests.Prefs;

/// <summary>The files beside the save: settings, window and log never stop the game.</summary>
public sealed class SideFileTests
{
    /// <summary>
    /// Raw string literals keep the backslash, so the file holds the JSON escape itself:
    /// well-formed as JSON syntax, but not decodable to valid text.
    /// </summary>
    public static TheoryData<string, string> UnreadableTexts => new()
    {
        { "a lone surrogate in a value", """{"infoUrl": "\ud800", "width": 1000}""" },
        { "a lone surrogate in a key", """{"\udc00": 1, "width": 1000}""" },
    };

    [Theory]
    [MemberData(nameof(UnreadableTexts))]
    public void SettingsAndWindowFilesWithBadTextNeverStopTheGameAndNothingOfThemIsLost(string name, string text)
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.File(GameSettings.FileName), text);
        File.WriteAllText(folder.File(WindowSettings.FileName), text);

        var settings = GameSettings.Load(folder.Path, new MemoryLog());
        var window = WindowSettings.Load(folder.Path, new MemoryLog());

        Assert.True(GameSettings.DefaultInfoUrl == settings.InfoUrl, name);
        Assert.Equal(1000, window.Width); // the window file reads only its own keys, which are fine
        // The settings file must have been copied or moved to exactly one ".unreadable-" name with
        // its text unchanged, so the player can still recover it.
        Assert.Equal(text, File.ReadAllText(Assert.Single(Directory.GetFiles(folder.Path, GameSettings.FileName + ".unreadable-*"))));
    }

    [Fact]
    public async Task AFifoAtTheWindowOrConsentFileIsNeverOpenedAndTheirDefaultsServe()
    {
        if (OperatingSystem.IsWindows()) return;
        using var folder = new TempFolder();
        PrefsLastResortTests.MakeFifo(folder.File(WindowSettings.FileName));
        PrefsLastResortTests.MakeFifo(folder.File(DesktopConsent.FileName));

        // Opening a FIFO for reading blocks until a writer appears, and none does here. Loading on
        // another task lets the timeout turn such a hang into a failure.
        var read = Task.Run(() => (WindowSettings.Load(folder.Path, new MemoryLog()),
            new DesktopConsent(folder.Path, new ServiceWindows(), ServiceFaults.None, new MemoryLog())));
        var (window, consent) = await read.WaitAsync(TimeSpan.FromSeconds(20)); // a TimeoutException when it hangs
        Assert.Equal(WindowSettings.Default, window);
        Assert.True(consent.IsFormRequired); // asked again, as with no file
    }

    [Fact]
    public void TheConsentAnswerIsWrittenByTheOneWriterNeverThroughALinkAtAFixedTempName()
    {
        if (OperatingSystem.IsWindows()) return;
        using var folder = new TempFolder();
        File.WriteAllText(folder.File(PrefsStore.BackupFileName), "the backup");
        // The link leads to the backup, so writing the answer through the fixed temp name would
        // destroy "the backup".
        File.CreateSymbolicLink(folder.File(DesktopConsent.FileName + ".tmp"), folder.File(PrefsStore.BackupFileName));
        var host = GameHost.Room(Saves.Returning);
        var windows = new ServiceWindows();
        windows.Attach(host.Engine);
        var consent = new DesktopConsent(folder.Path, windows, ServiceFaults.None, new MemoryLog());

        // The order matters: the form is requested, the windows are pumped and a frame runs before
        // "consentYes" is clicked.
        consent.LoadAndShowFormIfRequired(_ => { });
        windows.Pump(new InputState());
        host.Frames(1);
        host.Click("consentYes");

        Assert.Equal("the backup", File.ReadAllText(folder.File(PrefsStore.BackupFileName)));
        // A new object with its own ServiceWindows has to get the answer from disk, so this cannot
        // pass on the first object's memory.
        Assert.True(new DesktopConsent(folder.Path, new ServiceWindows(), ServiceFaults.None, new MemoryLog()).CanRequestAds);
        Assert.DoesNotContain(folder.Names(), n => SafeFile.IsTempName(n, out _));
    }

    [Fact]
    public void TheLogMovesAsideWhenItGrowsTooBigWhileRunning()
    {
        using var folder = new TempFolder();
        string line = new('x', 1000);
        using (var log = FileLog.Open(folder.Path))
        {
            // 1500 lines of just over 1000 characters make about 1.5 million bytes, which has to
            // exceed FileLog.RotateBytes for the checks below to hold.
            for (int i = 0; i < 1500; i++) log.Error($"{i} {line}");
            log.Info("the last line");
        }

        string current = folder.File(FileLog.FileName);
        Assert.True(new FileInfo(current).Length < FileLog.RotateBytes, "the running log was not rotated");
        Assert.True(File.Exists(current + ".1"));
        Assert.Contains("the last line", File.ReadAllText(current));
        Assert.Contains("1000 " + line, File.ReadAllText(current + ".1"));
    }

    [Fact]
    public void TheLogRotatesAtItsSizeWhileRunningAndAtStartKeepingTwoOldFiles()
    {
        using var folder = new TempFolder();
        string current = folder.File(FileLog.FileName);
        string line = new('x', 1000);
        // Comparing the folder with this exact list also shows that no third old file is kept.
        string[] three = [FileLog.FileName, FileLog.FileName + ".1", FileLog.FileName + ".2"];

        // Three and a half logs' worth in one run: the first one's lines are gone, the rest kept in order.
        using (var log = FileLog.Open(folder.Path))
        {
            for (int i = 0; i < 3700; i++) log.Error($"line {i:D5} {line}");
            log.Info("the last line");
        }
        Assert.Equal(three, folder.Names());
        // The allowance of 1100 bytes leaves room for about one line, so a file may pass the limit
        // by the line that reaches it.
        Assert.All(three, n => Assert.True(new FileInfo(folder.File(n)).Length <= FileLog.RotateBytes + 1100, n));
        Assert.DoesNotContain(three, n => File.ReadAllText(folder.File(n)).Contains("line 00000 "));
        Assert.Contains("line 01500 ", File.ReadAllText(current + ".2"));
        Assert.Contains("line 02500 ", File.ReadAllText(current + ".1"));
        Assert.Contains("the last line", File.ReadAllText(current));

        // A log left over the size by a run that died is moved aside at the next start.
        File.WriteAllText(current, "the run that died " + new string('x', (int)FileLog.RotateBytes));
        // At the next start each file moves up one place: the oversized log becomes ".1", "older"
        // becomes ".2" and "oldest" is dropped.
        File.WriteAllText(current + ".1", "older");
        File.WriteAllText(current + ".2", "oldest");
        using (var log = FileLog.Open(folder.Path)) log.Info("a new run");
        Assert.Equal(three, folder.Names());
        Assert.Contains("a new run", File.ReadAllText(current));
        Assert.DoesNotContain("the run that died", File.ReadAllText(current));
        Assert.StartsWith("the run that died", File.ReadAllText(current + ".1"));
        Assert.Equal("older", File.ReadAllText(current + ".2"));
    }
}
