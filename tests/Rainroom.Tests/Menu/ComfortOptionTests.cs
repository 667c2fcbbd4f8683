/*
 * Drives the text size and motion buttons of the option window and checks their labels, the
 * settings in use and the JSON file behind them. Options loads the settings from a temporary
 * folder and opens the window, so a test that needs certain file content writes it before that
 * call. The later tests start from odd, empty, damaged or half-edited files and separate the
 * choices that reach the disk from those that last only for the run. Each test has its own folder,
 * made in the constructor and deleted in Dispose.
 */
using Rainroom.Engine.Services;
using Rainroom.Engine.Ui;
using Rainroom.Game.Core;
using Rainroom.Game.Scenes;
using Rainroom.Game.Ui;
using Rainroom.Tests.Host;

namespace Rainroom.Tests.Menu;

/// <summary>The option window's text size and motion, kept in the settings beside the save.</summary>
public sealed class ComfortOptionTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "rainroom-comfort-" + Guid.NewGuid().ToString("N"));

    public ComfortOptionTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private string SettingsFile => Path.Combine(_folder, GameSettings.FileName);

    /// <summary>
    /// The file is read at this call; what a test writes to it afterwards is not part of the loaded
    /// settings. The log given to Load is a separate one from host.Log.
    /// </summary>
    private GameHost Options()
    {
        var host = GameHost.Room(Saves.Returning, settings: GameSettings.Load(_folder, new MemoryLog()));
        host.Clicks("menu optionBtn");
        return host;
    }

    [Fact]
    public void The_text_size_cycles_through_three_sizes_and_is_kept_across_a_restart_beside_the_players_own_values()
    {
        // "later" stands for a key the options do not handle. It and the player's address must
        // survive each rewrite of the file.
        File.WriteAllText(SettingsFile, "{ \"infoUrl\": \"https://help.example/rain\", \"later\": [1, 2] }");
        var host = Options();
        Assert.Equal(ComfortOptions.TextSizeLabel(100), host.Text("textSizeBtn"));
        // From 100 each click moves one size up, and 150 wraps round to 100. Five clicks end on
        // 150, so the restart below is tested with a value that is not the default. The scale is
        // the size over 100, so 125 gives 1.25.
        foreach (var size in new[] { 125, 150, 100, 125, 150 })
        {
            host.Clicks("textSizeBtn");
            Assert.Equal(ComfortOptions.TextSizeLabel(size), host.Text("textSizeBtn"));
            Assert.Equal(size / 100f, host.Engine.Settings.TextScale);
        }

        host = host.Restart(scene: SceneNames.Main);
        Assert.Equal(150, host.Engine.Settings.TextSize);
        host.Clicks("menu optionBtn");
        Assert.Equal(ComfortOptions.TextSizeLabel(150), host.Text("textSizeBtn"));
        Assert.Equal("https://help.example/rain", host.Engine.Settings.InfoUrl);
        Assert.Contains("\"later\"", File.ReadAllText(SettingsFile));
    }

    [Fact]
    public void Reduced_motion_is_kept_and_a_pressed_button_then_only_changes_its_shade()
    {
        var host = Options();
        host.Press("talkSpeedBtn");
        Assert.Equal(Look.Pressed, host.Any("talkSpeedBtn").Require<Image>().Look);

        // The held button is let go before the motion button is clicked, so the second press
        // starts afresh under the new setting.
        host.Release("talkSpeedBtn");
        host.Clicks("motionBtn");
        Assert.Equal(ComfortOptions.MotionLabel(true), host.Text("motionBtn"));
        host.Press("talkSpeedBtn");
        // The same pressed look in all but its scale, which stays at 1: the button is shaded but
        // does not change size.
        Assert.Equal(Look.Pressed with { Scale = 1f }, host.Any("talkSpeedBtn").Require<Image>().Look);
        host.Release("talkSpeedBtn");

        host = host.Restart(scene: SceneNames.Main);
        Assert.True(host.Engine.Settings.ReducedMotion);
        host.Clicks("menu optionBtn");
        Assert.Equal(ComfortOptions.MotionLabel(true), host.Text("motionBtn"));
    }

    /// <summary>
    /// Each value is judged alone. 130 is not one of the sizes and "150" is text, so both give 100
    /// with one warning. A motion value of 1 is no boolean and gives false, yet the 150 beside it
    /// stands. The last row is valid and logs nothing.
    /// </summary>
    [Theory]
    [InlineData("{ \"textSize\": 130 }", 100, false, 1)]
    [InlineData("{ \"textSize\": \"150\" }", 100, false, 1)]
    [InlineData("{ \"textSize\": 150, \"reducedMotion\": 1 }", 150, false, 1)]
    [InlineData("{ \"textSize\": 125, \"reducedMotion\": true }", 125, true, 0)]
    public void Odd_values_in_the_file_fall_back_one_by_one(string content, int size, bool reduced, int warnings)
    {
        File.WriteAllText(SettingsFile, content);
        var log = new MemoryLog();
        var settings = GameSettings.Load(_folder, log);
        Assert.Equal((size, reduced), (settings.TextSize, settings.ReducedMotion));
        Assert.Equal(warnings, log.Lines.Count);
    }

    [Fact]
    public void A_settings_file_the_player_is_halfway_through_editing_is_not_overwritten()
    {
        // Written after Options has loaded its settings, so the broken text is first met when the
        // click tries to save. The size then changes in memory only, the file stays as typed, and
        // the log says so.
        const string halfway = "{ \"infoUrl\": \"https://help.exa";
        var host = Options();
        File.WriteAllText(SettingsFile, halfway); // edited while the game runs
        host.Clicks("textSizeBtn");
        Assert.Equal(125, host.Engine.Settings.TextSize); // holds for this run
        Assert.Equal(halfway, File.ReadAllText(SettingsFile));
        Assert.Contains(host.Log.Lines, l => l.Contains("for this run"));
    }

    /// <summary>
    /// The names do more than label the rows: the test below compares them to choose its checks, so
    /// a reworded name must be changed there too.
    /// </summary>
    public static TheoryData<string, byte[]> FilesTheOptionsMustStillKeep => new()
    {
        { "a byte order mark before the text", [0xEF, 0xBB, 0xBF, .. "{ \"infoUrl\": \"https://help.example/rain\" }"u8] },
        { "empty, as a first start on a full disk left it", [] },
        { "not JSON", "{ \"infoUrl\": \"https://help.exa"u8.ToArray() },
    };

    [Theory]
    [MemberData(nameof(FilesTheOptionsMustStillKeep))]
    public void Options_changes_are_kept_whatever_the_settings_file_held_at_start(string name, byte[] content)
    {
        // Written as bytes so that the byte order mark and the empty file reach the disk exactly
        // as listed.
        File.WriteAllBytes(SettingsFile, content);
        var told = new List<string>();
        var host = GameHost.Room(Saves.Returning, settings: GameSettings.Load(_folder, new MemoryLog(), told.Add));
        host.Clicks("menu optionBtn textSizeBtn");

        // Loaded afresh from disk, so the running host's memory cannot stand in for a saved
        // choice. 125 is one click up from 100.
        Assert.True(GameSettings.Load(_folder, new MemoryLog()).TextSize == 125, $"{name}: the choice was not kept");
        Assert.DoesNotContain(host.Log.Lines, l => l.Contains("for this run"));
        string[] aside = Directory.GetFiles(_folder, GameSettings.FileName + ".unreadable-*");
        // Only text that cannot be parsed is set aside, byte for byte, and told to the player. An
        // empty file and one with a byte order mark cause neither.
        if (name == "not JSON")
        {
            Assert.Equal(content, File.ReadAllBytes(Assert.Single(aside)));
            Assert.Contains("Your settings file could not be read", Assert.Single(told));
        }
        else
        {
            Assert.Empty(aside);
            Assert.Empty(told);
        }
        if (name.StartsWith("a byte order mark", StringComparison.Ordinal))
            Assert.Equal("https://help.example/rain", GameSettings.Load(_folder, new MemoryLog()).InfoUrl);
    }
}
