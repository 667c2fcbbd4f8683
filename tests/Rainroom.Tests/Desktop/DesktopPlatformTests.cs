/*
 * Checks the desktop helpers that hand links and folders to other programs, and the rules for
 * screenshot file names. The command builders return a start description or null and launch
 * nothing, so the tests pass the system in as two flags and can cover each platform on any
 * machine. The last test is the one that touches the disk, in a temporary folder.
 */
using Rainroom.Desktop.Logging;
using Rainroom.Desktop.Platform;
using Rainroom.Desktop.Rendering;

namespace Rainroom.Tests.Desktop;

public class DesktopPlatformTests
{
    [Theory]
    [InlineData(false, false, "xdg-open")]
    [InlineData(false, true, "open")]
    [InlineData(true, false, "rundll32")]
    public void A_link_goes_to_the_browser_as_one_argument_never_through_a_shell(bool windows, bool mac, string program)
    {
        // Holds a space, quotes and shell signs, so a command pasted together as one string would
        // split or run parts of it.
        const string url = "https://example.org/a b?x=1&y=$(reboot);`id`|cat \"q\"";
        var start = DesktopPlatform.BrowserCommand(url, windows, mac)!;
        Assert.Equal(program, start.FileName);
        Assert.False(start.UseShellExecute);
        Assert.Empty(start.Arguments);
        // The link is passed in its normalised form, in which the space becomes %20 and the quotes
        // %22.
        Assert.Equal(new Uri(url).AbsoluteUri, start.ArgumentList[^1]);
        // On Windows rundll32 first needs to be told which library function to call, so the link
        // comes second there.
        Assert.Equal(windows ? 2 : 1, start.ArgumentList.Count);
    }

    [Theory]
    [InlineData(false, false, "xdg-open")]
    [InlineData(false, true, "open")]
    [InlineData(true, false, "explorer")]
    public void The_save_folder_goes_to_the_file_manager_as_one_argument_never_through_a_shell(bool windows, bool mac, string program)
    {
        const string folder = "/home/me/.local/share/rain room/$(reboot);`id`|cat";
        var start = DesktopPlatform.FolderCommand(folder, windows, mac)!;
        Assert.Equal(program, start.FileName);
        Assert.False(start.UseShellExecute);
        Assert.Empty(start.Arguments);
        Assert.Equal(new[] { Path.GetFullPath(folder) }, start.ArgumentList);
    }

    /// <summary>
    /// Covers an option, a relative path, an empty string and a path with a line break; each gives
    /// null, so there is nothing to start.
    /// </summary>
    [Theory]
    [InlineData("--help")]
    [InlineData("backups")]
    [InlineData("")]
    [InlineData("/home/me/a\nb")]
    public void Only_a_full_folder_path_is_handed_to_the_file_manager(string path) =>
        Assert.Null(DesktopPlatform.FolderCommand(path, false, false));

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("/usr/bin/xterm")]
    [InlineData("--help")]
    [InlineData("")]
    public void Only_web_links_are_opened(string url) => Assert.Null(DesktopPlatform.BrowserCommand(url, false, false));

    /// <summary>
    /// The whole file name must be "screenshot", exactly three digits and ".png". Four digits, a
    /// date or a prefix means the file is not raylib's, and the folder does not matter.
    /// </summary>
    [Theory]
    [InlineData("/home/me/screenshot000.png", true)]
    [InlineData("screenshot042.png", true)]
    [InlineData("/data/screenshot-20260101-120000.png", false)]
    [InlineData("/data/screenshot0001.png", false)]
    [InlineData("/data/my-screenshot000.png", false)]
    [InlineData("/data/prefs.json", false)]
    public void Only_raylibs_own_F12_files_are_kept_out_of_the_working_folder(string path, bool dropped) =>
        Assert.Equal(dropped, NativeHooks.IsBuiltInScreenshot(path));

    [Fact]
    public void Screenshots_taken_in_the_same_second_get_their_own_names()
    {
        var dir = Directory.CreateTempSubdirectory("rainroom-shots-").FullName;
        var at = new DateTime(2026, 3, 4, 5, 6, 7);
        var first = Screenshot.NextName(dir, at);
        Assert.Equal(Path.Combine(dir, "screenshot-20260304-050607.png"), first);
        // An empty file is enough to take the name: with the same time given again, the next call
        // finds it on disk and moves on to the suffix -2.
        File.WriteAllText(first, "");
        Assert.Equal(Path.Combine(dir, "screenshot-20260304-050607-2.png"), Screenshot.NextName(dir, at));
    }
}
