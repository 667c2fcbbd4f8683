/*
 * Checks how GameSettings.Load treats the settings file in a folder: missing, unusable, or written
 * loosely by hand. Each test works in its own temporary folder and reads the outcome from InfoUrl,
 * the file's text and the log.
 */
using Rainroom.Engine.Services;

namespace Rainroom.Tests.Menu;

public sealed class GameSettingsTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "rainroom-settings-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Shared by the loads of one test, so a line count covers them together.
    /// </summary>
    private readonly MemoryLog _log = new();

    public GameSettingsTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private string SettingsFile => Path.Combine(_folder, GameSettings.FileName);

    [Fact]
    public void A_missing_file_is_written_with_the_defaults_for_the_player_to_edit()
    {
        // Loading is what creates the file, so this call has to come before the file is read.
        Assert.Equal(GameSettings.DefaultInfoUrl, GameSettings.Load(_folder, _log).InfoUrl);
        const string unset = "\"infoUrl\": \"\"";
        Assert.Contains(unset, File.ReadAllText(SettingsFile));

        // Replace does nothing when the text is not found, so the Contains check above also guards
        // this edit against a change in the file's spacing.
        File.WriteAllText(SettingsFile, File.ReadAllText(SettingsFile).Replace(unset, "\"infoUrl\": \"https://help.example/rain\""));
        Assert.Equal("https://help.example/rain", GameSettings.Load(_folder, _log).InfoUrl);
        Assert.Empty(_log.Lines);
    }

    /// <summary>
    /// An object without its closing brace, an array at the top, a number in place of the address
    /// and an empty file: each gives one log line, and the content stays as the player left it.
    /// </summary>
    [Theory]
    [InlineData("{ \"infoUrl\": \"https://a.example/x\"")]
    [InlineData("[\"https://a.example/x\"]")]
    [InlineData("{ \"infoUrl\": 42 }")]
    [InlineData("")]
    public void A_bad_file_gives_the_defaults_one_log_line_and_is_left_as_it_is(string content)
    {
        File.WriteAllText(SettingsFile, content);
        Assert.Equal(GameSettings.DefaultInfoUrl, GameSettings.Load(_folder, _log).InfoUrl);
        Assert.Single(_log.Lines);
        Assert.Equal(content, File.ReadAllText(SettingsFile));
    }

    [Fact]
    public void Unknown_keys_and_comments_are_allowed()
    {
        // Besides the comment and the unknown key, the comma before the closing brace must be
        // accepted too, without a log line.
        File.WriteAllText(SettingsFile, "{\n  // where the About button goes\n  \"infoUrl\": \"http://localhost/x\",\n  \"later\": 1,\n}");
        Assert.Equal("http://localhost/x", GameSettings.Load(_folder, _log).InfoUrl);
        Assert.Empty(_log.Lines);
    }
}
