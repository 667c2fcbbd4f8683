/*
 * Checks which folders DataFolder picks for saves and logs from arguments, environment variables
 * and the OS folder. These inputs are passed in, with Env as the variable lookup, a bool for Linux
 * and a delegate for the OS folder, so both platform branches run on one machine.
 */
using Rainroom.Engine.Prefs;

namespace Rainroom.Tests.Prefs;

public sealed class DataFolderTests
{
    private const string Home = "/home/ann";
    private const string LocalAppData = "/os/local-app-data";

    /// <summary>
    /// The columns are case name, arguments, environment, Linux or not, and expected folder. The
    /// folder from the flag or RAINROOM_DATA_DIR is used as it stands, while XDG and OS folders get
    /// an application folder appended.
    /// </summary>
    public static TheoryData<string, string[], string?, bool, string> DataCases => new()
    {
        { "flag wins", ["--data-dir", "/saves/a"], "RAINROOM_DATA_DIR=/env;XDG_DATA_HOME=/xdg", true, "/saves/a" },
        { "flag with =", ["--fullscreen", "--data-dir=/saves/b"], "RAINROOM_DATA_DIR=/env", true, "/saves/b" },
        { "last flag wins", ["--data-dir", "/one", "--data-dir=/two"], null, true, "/two" },
        { "environment next", ["--fullscreen"], "RAINROOM_DATA_DIR=/env;XDG_DATA_HOME=/xdg", false, "/env" },
        { "empty environment ignored", [], "RAINROOM_DATA_DIR=;XDG_DATA_HOME=/xdg", true, "/xdg/rainroom" },
        { "XDG data home on Linux", [], "XDG_DATA_HOME=/xdg", true, "/xdg/rainroom" },
        { "relative XDG ignored", [], "XDG_DATA_HOME=xdg", true, Home + "/.local/share/rainroom" },
        { "home on Linux", [], null, true, Home + "/.local/share/rainroom" },
        { "OS folder elsewhere", [], "XDG_DATA_HOME=/xdg", false, LocalAppData + "/Rainroom" },
    };

    [Theory]
    [MemberData(nameof(DataCases))]
    public void TheSaveFolderComesFromTheFlagThenTheEnvironmentThenTheOs(string name, string[] args, string? env, bool linux, string expected)
    {
        Assert.True(expected == DataFolder.Resolve(args, Env(env), linux, () => LocalAppData), name);
    }

    [Fact]
    public void ARelativeFlagIsMadeFullAndAFlagWithoutAFolderIsRefused()
    {
        Assert.Equal(Path.GetFullPath("saves"), DataFolder.Resolve(["--data-dir", "saves"], Env(null)));
        // A folder can be missing in three ways: nothing after the flag, another option after it,
        // or nothing after the equals sign.
        foreach (string[] args in new[] { new[] { "--data-dir" }, ["--data-dir", "--fullscreen"], ["--data-dir="] })
            Assert.Contains("--data-dir needs a folder", Assert.Throws<ArgumentException>(() => DataFolder.Resolve(args, Env(null))).Message);
    }

    [Theory]
    [InlineData("XDG_STATE_HOME=/state;XDG_DATA_HOME=/xdg", true, "/state/rainroom")]
    [InlineData("XDG_DATA_HOME=/xdg", true, Home + "/.local/state/rainroom")]
    [InlineData("XDG_STATE_HOME=/state", false, LocalAppData + "/Rainroom")]
    public void LogsGoToTheStateFolder(string env, bool linux, string expected)
    {
        Assert.Equal(expected, DataFolder.StateFolder(Env(env), linux, () => LocalAppData));
    }

    /// <summary>An environment from "NAME=value;NAME=value", with HOME always set.</summary>
    private static Func<string, string?> Env(string? pairs)
    {
        var values = new Dictionary<string, string> { ["HOME"] = Home };
        // Each pair splits at its first equals sign, so "RAINROOM_DATA_DIR=" stores an empty
        // string, which differs from an unset variable. A pair without the sign throws.
        foreach (string pair in (pairs ?? "").Split(';', StringSplitOptions.RemoveEmptyEntries))
            values[pair[..pair.IndexOf('=')]] = pair[(pair.IndexOf('=') + 1)..];
        // Unknown names give null, as Environment.GetEnvironmentVariable does.
        return name => values.GetValueOrDefault(name);
    }
}
