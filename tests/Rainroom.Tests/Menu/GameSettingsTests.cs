/*
 * Checks what GameSettings.Load returns, reports and leaves on disk when the settings file is
 * missing, mistyped, damaged, not a regular file, or valid with extras. Each test prepares the
 * path in its own temporary folder, loads, and then looks at the value, the log, the messages
 * passed to the callback, or the folder.
 */
using Rainroom.Engine.Services;

namespace Rainroom.Tests.Menu;

public sealed class GameSettingsTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "rainroom-settings-" + Guid.NewGuid().ToString("N"));
    private readonly MemoryLog _log = new();

    public GameSettingsTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private string SettingsFile => Path.Combine(_folder, GameSettings.FileName);

    [Fact]
    public void A_missing_file_is_written_with_the_defaults_for_the_player_to_edit()
    {
        Assert.Equal(GameSettings.DefaultInfoUrl, GameSettings.Load(_folder, _log).InfoUrl);
        // The spacing matters: Replace below looks for this exact text and would change nothing if
        // the file were written differently, so its presence is asserted first.
        const string unset = "\"infoUrl\": \"\"";
        Assert.Contains(unset, File.ReadAllText(SettingsFile));

        File.WriteAllText(SettingsFile, File.ReadAllText(SettingsFile).Replace(unset, "\"infoUrl\": \"https://help.example/rain\""));
        Assert.Equal("https://help.example/rain", GameSettings.Load(_folder, _log).InfoUrl);
        Assert.Empty(_log.Lines);
    }

    [Fact]
    public void A_value_of_the_wrong_kind_gives_its_default_one_log_line_and_the_file_is_left_as_it_is()
    {
        // Valid JSON with a number where text belongs. Unlike a damaged file it stays in place,
        // and only the one value falls back.
        const string content = "{ \"infoUrl\": 42 }";
        File.WriteAllText(SettingsFile, content);
        Assert.Equal(GameSettings.DefaultInfoUrl, GameSettings.Load(_folder, _log).InfoUrl);
        Assert.Single(_log.Lines);
        Assert.Equal(content, File.ReadAllText(SettingsFile));
    }

    /// <summary>
    /// Three kinds of damage: a missing closing brace, an array where an object is needed, and an
    /// escape for half a surrogate pair, which is not valid text.
    /// </summary>
    [Theory]
    [InlineData("{ \"infoUrl\": \"https://a.example/x\"")]
    [InlineData("[\"https://a.example/x\"]")]
    [InlineData("{ \"infoUrl\": \"\\ud800\" }")]
    public void A_damaged_file_is_kept_aside_the_player_told_and_the_defaults_written(string content)
    {
        File.WriteAllText(SettingsFile, content);
        var told = new List<string>();
        Assert.Equal(GameSettings.DefaultInfoUrl, GameSettings.Load(_folder, _log, told.Add).InfoUrl);

        // Single returns the path it found, which the message to the player must then quote in
        // full.
        string aside = Assert.Single(Directory.GetFiles(_folder, GameSettings.FileName + ".unreadable-*"));
        Assert.Equal(content, File.ReadAllText(aside));
        Assert.Equal([$"Your settings file could not be read, so the game uses its default settings. The file is kept as {aside}."], told);
        Assert.Contains("\"infoUrl\": \"\"", File.ReadAllText(SettingsFile));
    }

    [Fact]
    public async Task A_fifo_in_place_of_the_file_is_never_opened_and_gives_the_defaults()
    {
        // On Windows the test returns at once and counts as passed.
        if (OperatingSystem.IsWindows()) return;
        Rainroom.Tests.Prefs.PrefsLastResortTests.MakeFifo(SettingsFile);
        var told = new List<string>();
        // Opening a FIFO for reading normally blocks until something writes to it. Loading on
        // another task with a time limit turns such a hang into a failure.
        var load = Task.Run(() => GameSettings.Load(_folder, _log, told.Add));
        var settings = await load.WaitAsync(TimeSpan.FromSeconds(20)); // a TimeoutException when it hangs
        Assert.Equal(GameSettings.DefaultInfoUrl, settings.InfoUrl);
        Assert.Contains("FIFO", Assert.Single(told));
        // The FIFO's own name is the only entry left, so it was not set aside under another name.
        Assert.Equal([GameSettings.FileName], Directory.GetFileSystemEntries(_folder).Select(Path.GetFileName));
    }

    [Fact]
    public void Unknown_keys_and_comments_are_allowed()
    {
        // The text also has a comma after its last value, which must be accepted along with the
        // comment and the unknown key, without a log line.
        File.WriteAllText(SettingsFile, "{\n  // where the About button goes\n  \"infoUrl\": \"http://localhost/x\",\n  \"later\": 1,\n}");
        Assert.Equal("http://localhost/x", GameSettings.Load(_folder, _log).InfoUrl);
        Assert.Empty(_log.Lines);
    }
}
