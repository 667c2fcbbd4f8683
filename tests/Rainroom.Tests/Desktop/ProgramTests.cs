/*
 * Starts the built program as a separate process and judges it from outside, by its exit code, the
 * files it leaves and its error text. The two picture tests go through RealGame, which brings a
 * virtual display, and are skipped without Xvfb; the flag test starts the program itself and needs
 * no display. The shared collection keeps these runs from overlapping with other tests that belong
 * to it.
 */
using System.Buffers.Binary;
using System.Diagnostics;
using Rainroom.Desktop.Window;

namespace Rainroom.Tests.Desktop;

/// <summary>The program's own flags, run for real: a screenshot and exit, the art sheet, a usage error.</summary>
[Collection("real window")]
public class ProgramTests
{
    private static (int Width, int Height) PngSize(string path)
    {
        // The signature and the IHDR size lie in the first 24 bytes; a shorter file fails here
        // with an exception.
        var head = File.ReadAllBytes(path).AsSpan(0, 24);
        Assert.True(head[..8].SequenceEqual(new byte[] { 137, 80, 78, 71, 13, 10, 26, 10 }), "a PNG file");
        return (BinaryPrimitives.ReadInt32BigEndian(head[16..]), BinaryPrimitives.ReadInt32BigEndian(head[20..]));
    }

    [SkippableFact]
    public void A_timed_screenshot_with_exit_saves_the_window_and_quits_cleanly()
    {
        Skip.IfNot(RealGame.CanRun, "Xvfb is not installed");
        var dir = Directory.CreateTempSubdirectory("rainroom-shot-").FullName;
        var shot = Path.Combine(dir, "shots", "loader.png"); // a folder that does not exist yet
        using var game = RealGame.Start(dir, "--windowed", "--screenshot", shot, "--screenshot-delay", "0.5", "--exit-after-screenshot");

        // Waiting for the exit first means the picture and the window settings are complete when
        // they are read.
        Assert.Equal(0, game.WaitForExit(TimeSpan.FromSeconds(60)));
        Assert.Equal((1280, 720), PngSize(shot));
        Assert.True(new FileInfo(shot).Length > 10_000, "the screenshot holds a painted window");
        var window = File.ReadAllText(Path.Combine(dir, WindowSettings.FileName));
        Assert.Contains("\"width\": 1280", window);
        Assert.Contains("\"fullscreen\": false", window);
        // The picture must go only to the path that was given, with no numbered screenshot beside
        // the program.
        Assert.Empty(Directory.GetFiles(AppContext.BaseDirectory, "screenshot0*.png"));
    }

    [SkippableFact]
    public void The_art_sheet_shows_every_picture_and_needs_no_save()
    {
        Skip.IfNot(RealGame.CanRun, "Xvfb is not installed");
        var dir = Directory.CreateTempSubdirectory("rainroom-sheet-").FullName;
        var sheet = Path.Combine(dir, "sheet.png");
        using var game = RealGame.Start(dir, "--art-sheet", sheet);

        Assert.Equal(0, game.WaitForExit(TimeSpan.FromSeconds(60)));
        // The count comes from the same default book, so newly added pictures need no change here.
        var count = Rainroom.Desktop.Art.PictureBook.CreateDefault().Ids.Count();
        var (width, height) = PngSize(sheet);
        Assert.Equal(5 * 320, width);
        // Five cells of 320x230 to a row, with adding 4 before the division rounding up: 11
        // pictures give 15 / 5 = 3 rows, 690 px high.
        Assert.Equal((count + 4) / 5 * 230, height);
        Assert.False(File.Exists(Path.Combine(dir, "prefs.lock")), "the art sheet never opens the save");
    }

    [Fact]
    public async Task A_bad_flag_stops_before_any_window_with_the_usage()
    {
        var psi = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } h ? h : "dotnet")
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Rainroom.dll"));
        // Misspelt on purpose, and the message must quote it back exactly.
        psi.ArgumentList.Add("--fulscreen");
        psi.Environment["DISPLAY"] = ""; // no display: it must not even try to open a window
        using var p = Process.Start(psi)!;
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(30));
        // Read to the end before waiting for the exit: a process blocked on a full error pipe
        // would never finish. The 30-second token covers both waits.
        var stderr = await p.StandardError.ReadToEndAsync(timeout.Token);
        await p.WaitForExitAsync(timeout.Token);
        Assert.Equal(64, p.ExitCode);
        Assert.Contains("unknown option '--fulscreen'", stderr);
        // Naming another option shows that the usage list was printed too, not just the complaint.
        Assert.Contains("--screenshot-delay", stderr);
    }
}
