/*
 * Feeds argument arrays to DesktopOptions.Parse and checks both halves of the pair it returns: the
 * options and the error text. The first test covers accepted input and the values it gives, the
 * second covers refused input, where the options are null and the error says why. Nothing is
 * started or shared, so the cases can run in any order.
 */
using Rainroom.Desktop;

namespace Rainroom.Tests.Desktop;

public class CommandLineTests
{
    [Fact]
    public void Flags_are_read_in_both_spellings_and_the_last_of_a_kind_wins()
    {
        // --data-dir comes twice, first with its value as the next argument and then joined by
        // "=", so /tmp/y must replace /tmp/x. The delay and the exit flag are accepted here
        // because --screenshot is given too.
        var (o, error) = DesktopOptions.Parse(["--data-dir", "/tmp/x", "--screenshot", "a.png", "--screenshot-delay=2.5",
            "--exit-after-screenshot", "--fullscreen", "--windowed", "--data-dir=/tmp/y"]);
        Assert.Null(error);
        Assert.Equal("/tmp/y", o!.DataDir);
        Assert.Equal("a.png", o.Screenshot);
        Assert.Equal(2.5, o.ScreenshotDelaySeconds);
        Assert.True(o.ExitAfterScreenshot);
        Assert.False(o.Fullscreen); // the last of --fullscreen / --windowed wins

        // An empty command line is no error. Equality with a new DesktopOptions holds by value, so
        // a default that only Parse changed would show up here.
        var (plain, _) = DesktopOptions.Parse([]);
        Assert.Equal(new DesktopOptions(), plain);
        Assert.Null(plain!.Fullscreen); // the remembered window state decides

        Assert.Equal("sheet.png", DesktopOptions.Parse(["--art-sheet=sheet.png"]).Options!.ArtSheet);
        Assert.Equal(-42, DesktopOptions.Parse(["--seed=-42"]).Options!.Seed);
        Assert.True(DesktopOptions.Parse(["--help", "--bogus"]).Options is null); // a bad flag is never hidden by --help
        Assert.True(DesktopOptions.Parse(["-h"]).Options!.Help);
        Assert.True(DesktopOptions.Parse(["--version"]).Options!.Version);
        Assert.Equal("icons", DesktopOptions.Parse(["--icon", "icons"]).Options!.IconFolder);
    }

    /// <summary>
    /// Each row starts with a fragment of the expected message, and the rest becomes the argument
    /// array. A flag is not swallowed as another's value: --screenshot followed by --windowed still
    /// lacks one. "-1" after --screenshot-delay is taken as a value and then refused as a number of
    /// seconds.
    /// </summary>
    [Theory]
    [InlineData("unknown option", "--fast")]
    [InlineData("unknown option", "room")]
    [InlineData("needs a value", "--screenshot")]
    [InlineData("needs a value", "--screenshot", "--windowed")]
    [InlineData("needs a value", "--data-dir")]
    [InlineData("--data-dir needs a folder", "--data-dir=")]
    [InlineData("--data-dir needs a folder", "--data-dir", " ")]
    [InlineData("needs a value", "--data-dir", "--fullscreen")]
    [InlineData("number of seconds", "--screenshot", "a.png", "--screenshot-delay", "soon")]
    [InlineData("number of seconds", "--screenshot", "a.png", "--screenshot-delay", "-1")]
    [InlineData("number of seconds", "--screenshot", "a.png", "--screenshot-delay", "NaN")]
    [InlineData("need --screenshot", "--exit-after-screenshot")]
    [InlineData("need --screenshot", "--screenshot-delay", "3")]
    [InlineData("takes no value", "--windowed=yes")]
    [InlineData("whole number", "--seed", "lucky")]
    [InlineData("cannot be empty", "--screenshot=")]
    [InlineData("cannot be empty", "--icon=")]
    [InlineData("needs a value", "--icon")]
    [InlineData("takes no value", "--version=2")]
    public void Nonsense_is_refused_with_a_reason(string reason, params string[] args)
    {
        var (options, error) = DesktopOptions.Parse(args);
        Assert.Null(options);
        Assert.Contains(reason, error);
    }
}
