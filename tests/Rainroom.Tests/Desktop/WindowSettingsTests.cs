/*
 * Checks that window settings written to disk come back the same, and that damaged text is
 * repaired one value at a time with a warning in the log. The first test goes through Save and
 * Load in a fresh temporary directory; the second hands raw text straight to Parse, so no file is
 * involved.
 */
using Rainroom.Desktop.Window;
using Rainroom.Engine.Services;

namespace Rainroom.Tests.Desktop;

public class WindowSettingsTests
{
    [Fact]
    public void The_window_state_survives_a_save_and_a_load()
    {
        var dir = Directory.CreateTempSubdirectory("rainroom-window-").FullName;
        var log = new MemoryLog();
        Assert.Equal(WindowSettings.Default, WindowSettings.Load(dir, log)); // first run: no file yet

        new WindowSettings(1600, 900, true).Save(dir, log);
        // Equality covers Remembered, which is set on what was read from a file, so the expected
        // record has to set it as well.
        Assert.Equal(new WindowSettings(1600, 900, true) { Remembered = true }, WindowSettings.Load(dir, log));
        Assert.DoesNotContain(log.Lines, l => l.StartsWith("WARN"));
        Assert.False(File.Exists(Path.Combine(dir, WindowSettings.FileName + ".tmp")));
    }

    /// <summary>
    /// Each value is judged alone: a width of 50 is refused and becomes 1280, while the 800 beside
    /// it is kept.
    /// </summary>
    [Theory]
    [InlineData("", 1280, 720, false)]
    [InlineData("{ not json", 1280, 720, false)]
    [InlineData("[1, 2]", 1280, 720, false)]
    [InlineData("{\"width\": 1000, \"height\": 800, \"fullscreen\": \"yes\"}", 1000, 800, false)]
    [InlineData("{\"width\": 50, \"height\": 800}", 1280, 800, false)]
    [InlineData("{\"width\": 1e9, \"height\": -3, \"fullscreen\": true}", 1280, 720, true)]
    [InlineData("{\"width\": 1024.5, \"height\": \"600\"}", 1280, 720, false)]
    public void A_damaged_file_falls_back_to_defaults_value_by_value_and_says_so(string text, int w, int h, bool full)
    {
        var log = new MemoryLog();
        var read = WindowSettings.Parse(text, log);
        Assert.Equal((w, h, full), (read.Width, read.Height, read.Fullscreen));
        Assert.Contains(log.Lines, l => l.StartsWith("WARN"));
    }
}
