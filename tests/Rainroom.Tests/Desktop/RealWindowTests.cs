/*
 * Starts the real program on a fresh temporary save folder and judges it from outside: by its exit
 * status, its output and the files it leaves. The tests that need the room wait for the screenshot
 * file, which shows that the game has got far enough to be stopped or challenged. Exit status 0
 * stands for a requested stop, and 2 for a start refused because the save folder is already held.
 */
using System.Globalization;
using Rainroom.Game.Core;

namespace Rainroom.Tests.Desktop;

/// <summary>The real program in a real (virtual) window: start, reach the room, stop with SIGTERM.</summary>
[Collection("real window")]
public class RealWindowTests
{
    [SkippableFact]
    public void A_first_launch_reaches_the_room_and_SIGTERM_saves_and_exits_cleanly()
    {
        Skip.IfNot(RealGame.CanRun, "Xvfb is not installed");
        var dir = Directory.CreateTempSubdirectory("rainroom-e2e-").FullName;
        var shot = Path.Combine(dir, "room.png");
        // Taken before the launch, so it bounds from below any time the game reads.
        var started = DateTime.UtcNow;
        using var game = RealGame.Start(dir, "--screenshot", shot, "--screenshot-delay", "5");

        game.WaitForFile(shot, TimeSpan.FromSeconds(60));
        Assert.True(new FileInfo(shot).Length > 10_000, "the screenshot holds a painted window");
        Assert.Equal(0, game.Terminate(TimeSpan.FromSeconds(20)));

        // Read only after the exit, so the save written on SIGTERM is the one checked.
        var (ints, strings) = RealGame.ReadSave(dir);
        Assert.Matches("^[0-9a-f]{16}$", strings["code"]);
        Assert.Equal(1, ints["first"]);
        Assert.Equal(99, ints["emergencyCODE5"]);
        Assert.Equal(0, ints["scene"]);
        foreach (var (key, hours) in SavedState.BackDatedStamps)
        {
            var stamp = DateTime.ParseExact(strings[key], "o", CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind);
            Assert.Equal(DateTimeKind.Utc, stamp.Kind);
            // Writing the parsed time again must give the same text, which pins the stored form as
            // well as the value.
            Assert.Equal(strings[key], stamp.ToString("o", CultureInfo.InvariantCulture));
            if (key is PrefKeys.LastTime or PrefKeys.TalkLastTime) continue; // rewritten by the room since
            // With hours = 3, a start at 12:00:00 and a check at 12:00:20, stamps from 08:59:00 to
            // 09:01:20 pass.
            Assert.InRange(stamp, started.AddHours(-hours).AddMinutes(-1), DateTime.UtcNow.AddHours(-hours).AddMinutes(1));
        }
        Assert.True(strings.ContainsKey(PrefKeys.AdTimes));
        Assert.False(File.Exists(Path.Combine(dir, "prefs.json.tmp")));
    }

    [SkippableFact]
    public void A_second_copy_on_the_same_save_folder_is_refused_with_a_clear_message()
    {
        Skip.IfNot(RealGame.CanRun, "Xvfb is not installed");
        var dir = Directory.CreateTempSubdirectory("rainroom-e2e-").FullName;
        var shot = Path.Combine(dir, "first.png");
        using var first = RealGame.Start(dir, "--screenshot", shot, "--screenshot-delay", "3");
        // Without this wait the second copy could take the folder first and the roles would swap.
        first.WaitForFile(shot, TimeSpan.FromSeconds(60));

        using var second = RealGame.Start(dir);
        Assert.Equal(2, second.WaitForExit(TimeSpan.FromSeconds(60)));
        Assert.Contains("another copy", second.Output, StringComparison.OrdinalIgnoreCase);
        // Started from a menu there is no terminal: the copy that runs comes to the front instead.
        Assert.Contains("brought to the front", second.Output, StringComparison.Ordinal);
        Assert.Contains("brought to the front by a second start", File.ReadAllText(Path.Combine(dir, "rainroom.log")), StringComparison.Ordinal);

        Assert.Equal(0, first.Terminate(TimeSpan.FromSeconds(20)));
    }

    [SkippableFact]
    public void A_start_on_a_save_folder_held_by_a_copy_that_does_not_answer_says_so_in_a_window_of_its_own()
    {
        Skip.IfNot(VirtualDisplay.CanRun, "Xvfb or xdotool is not installed");
        var dir = Directory.CreateTempSubdirectory("rainroom-e2e-").FullName;
        // Disposal runs in reverse order, so the folder stays held until the game and display are
        // disposed.
        using var held = Rainroom.Engine.Prefs.PrefsStore.Open(dir, new Rainroom.Engine.Services.MemoryLog(), _ => { }); // holds the folder, answers nothing
        using var display = VirtualDisplay.Start();
        using var game = display.StartGame(dir);

        var deadline = DateTime.UtcNow.AddSeconds(30);
        // The search prints window ids, so blank output means no window with exactly this title
        // yet.
        while (display.XdotoolOutput("search", "--name", "^Rainroom$").Trim().Length == 0)
        {
            Assert.False(game.HasExited, "the game stopped without a word");
            Assert.True(DateTime.UtcNow < deadline, "no window said why the game did not start");
            Thread.Sleep(200);
        }
        Thread.Sleep(500);
        display.Key("Return");
        // Checked first because ExitCode throws while the process still runs.
        Assert.True(game.WaitForExit(10_000), "the notice closes with Enter");
        Assert.Equal(2, game.ExitCode);
    }
}
