/*
 * Checks the choice of the folder for screenshots, and how a second start signals a running copy
 * through a file in a folder they share. The folder choice runs on a made-up environment and file
 * reader, so the machine's own settings play no part. The request test needs both sides at once,
 * one polling while the other waits.
 */
using Rainroom.Desktop.Platform;

namespace Rainroom.Tests.Desktop;

public class DesktopFoldersTests
{
    [Theory]
    [InlineData("XDG_PICTURES_DIR=/pics", null, "/pics")]
    [InlineData("XDG_PICTURES_DIR=relative", null, "/home/ann/Pictures")]  // not a path: ignored
    [InlineData("", "XDG_PICTURES_DIR=\"$HOME/Bilder\"", "/home/ann/Bilder")]
    [InlineData("", "# written by xdg-user-dirs-update\nXDG_DESKTOP_DIR=\"$HOME/Desktop\"\nXDG_PICTURES_DIR=\"/data/photos/\"", "/data/photos")]
    [InlineData("", "XDG_PICTURES_DIR=\"$HOME/\"", "/home/ann/Pictures")]    // the home folder itself: switched off
    [InlineData("", null, "/home/ann/Pictures")]
    public void Screenshots_go_to_the_desktops_pictures_folder(string env, string? userDirs, string expected)
    {
        var values = new Dictionary<string, string> { ["HOME"] = "/home/ann" };
        // Splits each pair at its first equals sign. An empty env adds nothing, so the lookup
        // gives null for XDG_PICTURES_DIR and the file's text decides.
        foreach (var pair in env.Split(';', StringSplitOptions.RemoveEmptyEntries)) values[pair[..pair.IndexOf('=')]] = pair[(pair.IndexOf('=') + 1)..];
        var read = new List<string>();

        var folder = PicturesFolder.Xdg(values.GetValueOrDefault, path => { read.Add(path); return userDirs; });

        Assert.Equal(expected, folder);
        if (env.Length == 0) Assert.Equal(["/home/ann/.config/user-dirs.dirs"], read);
    }

    [Fact]
    public async Task A_second_start_is_heard_when_the_running_copy_takes_its_request_and_leaves_nothing_when_not()
    {
        var dir = Directory.CreateTempSubdirectory("rainroom-front-").FullName;
        var running = new FrontRequest(dir);
        // Ask blocks until it is heard or its time runs out, so the taker has to poll on another
        // task. Its made-up clock gains 0.25 s per 50 ms waited.
        var answering = Task.Run(async () =>
        {
            for (var now = 0.0; now < 5; now += 0.25)
            {
                if (running.Taken(now)) return now;
                await Task.Delay(50);
            }
            return -1;
        });

        Assert.True(FrontRequest.Ask(dir, TimeSpan.FromSeconds(5)));
        Assert.True(await answering >= 0);
        Assert.False(running.Taken(100), "a request is taken once");

        Assert.False(FrontRequest.Ask(dir, TimeSpan.FromMilliseconds(300)), "nobody runs on this folder");
        Assert.False(File.Exists(Path.Combine(dir, FrontRequest.FileName)), "an unheard request is cleaned away");
    }
}
