using Rainroom.Game.Core;

namespace Rainroom.Tests.Desktop;

/// <summary>A real player at the real window: mouse and keys through xdotool.</summary>
[Collection("real window")]
public class PlayerInWindowTests
{
    [SkippableFact]
    public void Clicking_talk_shows_a_line_and_two_escapes_say_goodbye_and_save()
    {
        Skip.IfNot(VirtualDisplay.CanRun, "Xvfb or xdotool is not installed");
        var dir = Directory.CreateTempSubdirectory("rainroom-player-").FullName;
        File.WriteAllText(Path.Combine(dir, "prefs.json"),
            """{"ints": {"first": 1, "emergencyCODE5": 99, "firstroom": 2, "notice1": 1, "likepoint": 7}, "floats": {"talkspeed": 0.02}, "strings": {"code": "0123456789abcdef"}}""");
        File.WriteAllText(Path.Combine(dir, "consent.json"), """{"clipsAllowed": true}"""); // answered on an earlier launch
        using var display = VirtualDisplay.Start();
        // One line, the same every run, typed fast: the goodbye below must not meet a line still typing.
        using var game = display.StartGame(dir, "--seed", "3");

        WaitForRoom(dir, game);
        display.Click(640, 330); // the title card
        Thread.Sleep(500);
        var before = Shot(display, dir, "before");
        display.Click(1220, 656); // the talk button
        Thread.Sleep(4000);
        var after = Shot(display, dir, "after");
        Assert.False(File.ReadAllBytes(before).SequenceEqual(File.ReadAllBytes(after)), "the window changed after the talk");

        display.Key("Escape");
        Thread.Sleep(400);
        display.Key("Escape");
        Assert.True(game.WaitForExit(20_000), "the game quits after the second back press");
        Assert.Equal(0, game.ExitCode);

        var (ints, _) = RealGame.ReadSave(dir);
        Assert.Equal(8, ints[PrefKeys.LikePoint]);
        Assert.Equal(4, ints[PrefKeys.Talk]);
    }

    /// <summary>The room is up once the game has written its first room start into the save.</summary>
    internal static void WaitForRoom(string dir, System.Diagnostics.Process game)
    {
        var deadline = DateTime.UtcNow.AddSeconds(60);
        while (DateTime.UtcNow < deadline)
        {
            Assert.False(game.HasExited, "the game ended early");
            try
            {
                if (RealGame.ReadSave(dir).Ints.ContainsKey(PrefKeys.Scene)) { Thread.Sleep(1500); return; }
            }
            catch (Exception e) when (e is IOException or System.Text.Json.JsonException or KeyNotFoundException) { }
            Thread.Sleep(200);
        }
        throw new Xunit.Sdk.XunitException("the room did not open within a minute");
    }

    /// <summary>F12 in the game: it saves a screenshot into the Pictures folder's Rainroom folder.</summary>
    internal static string Shot(VirtualDisplay display, string dir, string name)
    {
        var shots = RealGame.Screenshots(dir);
        string[] Taken() => Directory.Exists(shots) ? Directory.GetFiles(shots, "*.png") : [];
        var known = Taken().ToHashSet();
        display.Key("F12");
        for (var i = 0; i < 50; i++)
        {
            var fresh = Taken().Where(f => !known.Contains(f)).ToList();
            if (fresh.Count > 0)
            {
                Thread.Sleep(300);
                var path = Path.Combine(dir, name + ".png");
                File.Move(fresh[0], path);
                return path;
            }
            Thread.Sleep(100);
        }
        throw new Xunit.Sdk.XunitException("F12 wrote no screenshot");
    }
}
