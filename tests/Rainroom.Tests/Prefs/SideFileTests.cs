/*
 * Tests the files beside the save: settings and window files with undecodable text must load
 * without an exception, and the log must start a new file when it grows too big during a run. Each
 * test works in its own temporary folder and then reads the files back.
 */
using Rainroom.Desktop.Logging;
using Rainroom.Desktop.Window;
using Rainroom.Engine.Services;

namespace Rainroom.Tests.Prefs;

/// <summary>The files beside the save: settings, window and log never stop the game.</summary>
public sealed class SideFileTests
{
    /// <summary>
    /// The escapes are plain ASCII inside the raw strings, so the files are readable text. The
    /// trouble starts only when a string is decoded and half of a surrogate pair is found.
    /// </summary>
    public static TheoryData<string, string> UnreadableTexts => new()
    {
        { "a lone surrogate in a value", """{"infoUrl": "\ud800", "width": 1000}""" },
        { "a lone surrogate in a key", """{"\udc00": 1, "width": 1000}""" },
    };

    [Theory]
    [MemberData(nameof(UnreadableTexts))]
    public void SettingsAndWindowFilesWithBadTextNeverStopTheGameAndStayAsTheyWere(string name, string text)
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.File(GameSettings.FileName), text);
        File.WriteAllText(folder.File(WindowSettings.FileName), text);

        var settings = GameSettings.Load(folder.Path, new MemoryLog());
        var window = WindowSettings.Load(folder.Path, new MemoryLog());

        // The settings fall back to the default address.
        Assert.True(GameSettings.DefaultInfoUrl == settings.InfoUrl, name);
        Assert.Equal(1000, window.Width); // the window file reads only its own keys, which are fine
        Assert.Equal(text, File.ReadAllText(folder.File(GameSettings.FileName)));
    }

    [Fact]
    public void TheLogMovesAsideWhenItGrowsTooBigWhileRunning()
    {
        using var folder = new TempFolder();
        string line = new('x', 1000);
        using (var log = FileLog.Open(folder.Path))
        {
            for (int i = 0; i < 1500; i++) log.Error($"{i} {line}");
            log.Info("the last line");
        }

        string current = folder.File(FileLog.FileName);
        Assert.True(new FileInfo(current).Length < FileLog.RotateBytes, "the running log was not rotated");
        Assert.True(File.Exists(current + ".1"));
        Assert.Contains("the last line", File.ReadAllText(current));
        Assert.Contains("1000 " + line, File.ReadAllText(current + ".1"));
    }
}
