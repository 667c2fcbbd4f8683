/*
 * Checks which folder DataFolder picks for saves and for logs. The environment and the OS folder
 * are passed in as functions, so the cases do not depend on the machine's own settings and the
 * Linux rules can be tested on any system. Env builds such an environment from a short text.
 */
using Rainroom.Engine.Prefs;

namespace Rainroom.Tests.Prefs;

public sealed class DataFolderTests
{
    private const string Home = "/home/ann";
    private const string LocalAppData = "/os/local-app-data";

    /// <summary>
    /// The columns are case name, flag, environment, whether the system is Linux, and the expected
    /// folder.
    /// </summary>
    public static TheoryData<string, string?, string?, bool, string> DataCases => new()
    {
        { "flag wins", "/saves/a", "RAINROOM_DATA_DIR=/env;XDG_DATA_HOME=/xdg", true, "/saves/a" },
        { "environment next", null, "RAINROOM_DATA_DIR=/env;XDG_DATA_HOME=/xdg", false, "/env" },
        { "blank flag ignored", " ", "RAINROOM_DATA_DIR=/env", true, "/env" },
        { "empty environment ignored", null, "RAINROOM_DATA_DIR=;XDG_DATA_HOME=/xdg", true, "/xdg/rainroom" },
        { "XDG data home on Linux", null, "XDG_DATA_HOME=/xdg", true, "/xdg/rainroom" },
        { "relative XDG ignored", null, "XDG_DATA_HOME=xdg", true, Home + "/.local/share/rainroom" },
        { "home on Linux", null, null, true, Home + "/.local/share/rainroom" },
        { "OS folder elsewhere", null, "XDG_DATA_HOME=/xdg", false, LocalAppData + "/Rainroom" },
    };

    [Theory]
    [MemberData(nameof(DataCases))]
    public void TheSaveFolderComesFromTheFlagThenTheEnvironmentThenTheOs(string name, string? flag, string? env, bool linux, string expected)
    {
        // Compared by hand so that a failure prints the case name.
        Assert.True(expected == DataFolder.Resolve(flag, Env(env), linux, () => LocalAppData), name);
    }

    [Fact]
    public void ARelativeFlagIsMadeFull()
    {
        Assert.Equal(Path.GetFullPath("saves"), DataFolder.Resolve("saves", Env(null)));
    }

    /// <summary>
    /// The state folder is used only when neither the flag nor RAINROOM_DATA_DIR names a save
    /// folder.
    /// </summary>
    [Theory]
    [InlineData(null, "XDG_STATE_HOME=/state;XDG_DATA_HOME=/xdg", true, "/state/rainroom")]
    [InlineData(null, "XDG_DATA_HOME=/xdg", true, Home + "/.local/state/rainroom")]
    [InlineData(null, "XDG_STATE_HOME=/state", false, LocalAppData + "/Rainroom")]
    // A save folder the player chose keeps the log too: a portable install stays in one place.
    [InlineData("/usb/rainroom", "XDG_STATE_HOME=/state", true, "/usb/rainroom")]
    [InlineData(null, "RAINROOM_DATA_DIR=/usb/saves;XDG_STATE_HOME=/state", true, "/usb/saves")]
    public void LogsGoToTheStateFolderOrBesideAChosenSave(string? flag, string env, bool linux, string expected)
    {
        Assert.Equal(expected, DataFolder.LogFolder(flag, Env(env), linux, () => LocalAppData));
    }

    /// <summary>An environment from "NAME=value;NAME=value", with HOME always set.</summary>
    private static Func<string, string?> Env(string? pairs)
    {
        var values = new Dictionary<string, string> { ["HOME"] = Home };
        // Null gives no pairs. "NAME=" stores an empty value, which differs from an unset name,
        // and a piece without "=" throws.
        foreach (string pair in (pairs ?? "").Split(';', StringSplitOptions.RemoveEmptyEntries))
            values[pair[..pair.IndexOf('=')]] = pair[(pair.IndexOf('=') + 1)..];
        // An unset name answers null.
        return name => values.GetValueOrDefault(name);
    }
}
