using Rainroom.Game.Core;

namespace Rainroom.Tests.Desktop;

/// <summary>Escape and the bed in the real window, on a save where the character is asleep.</summary>
[Collection("real window")]
public class EscapeInWindowTests
{
    [SkippableFact]
    public void Escape_closes_the_shop_then_the_menu_and_only_the_bare_room_says_goodbye_and_the_bed_keeps_the_sleep()
    {
        Skip.IfNot(VirtualDisplay.CanRun, "Xvfb or xdotool is not installed");
        var dir = Directory.CreateTempSubdirectory("rainroom-escape-").FullName;
        var bedTime = Stamps.Format(DateTime.UtcNow.AddHours(-1));
        File.WriteAllText(Path.Combine(dir, "prefs.json"),
            "{\"ints\": {\"first\": 1, \"emergencyCODE5\": 99, \"firstroom\": 2, \"notice1\": 1, \"bedlv\": 2, \"sleeping\": 1}, " +
            "\"floats\": {}, \"strings\": {\"code\": \"0123456789abcdef\", \"sleepLastTime\": \"" + bedTime + "\"}}");
        File.WriteAllText(Path.Combine(dir, "consent.json"), """{"clipsAllowed": true}""");
        using var display = VirtualDisplay.Start();
        using var game = display.StartGame(dir);
        PlayerInWindowTests.WaitForRoom(dir, game);
        display.Click(640, 330); // the title card
        Thread.Sleep(400);

        // The bed under the night: a click there, and where its questions would be, starts no new sleep.
        foreach (var (x, y) in new[] { (237, 590), (560, 410), (560, 400) })
        {
            display.Click(x, y);
            Thread.Sleep(400);
        }

        display.Click(1220, 60); // Menu
        Thread.Sleep(400);
        display.Click(1185, 150); // Shop
        Thread.Sleep(600);
        display.Key("Escape"); // the shop
        Thread.Sleep(400);
        display.Key("Escape"); // the menu list
        Thread.Sleep(1500);
        Assert.False(game.HasExited, "two Escapes over the shop left the game");
        var bare = PlayerInWindowTests.Shot(display, dir, "bare");
        display.Key("Escape"); // the bare room: the goodbye prompt
        Thread.Sleep(800);
        var prompt = PlayerInWindowTests.Shot(display, dir, "prompt");
        Assert.False(game.HasExited, "one Escape in the bare room left the game");
        Assert.False(File.ReadAllBytes(bare).SequenceEqual(File.ReadAllBytes(prompt)), "the prompt came up");
        display.Key("Escape");
        Assert.True(game.WaitForExit(20_000), "the game quits after the prompt's second press");
        Assert.Equal(0, game.ExitCode);

        var (ints, strings) = RealGame.ReadSave(dir);
        Assert.Equal(bedTime, strings[PrefKeys.SleepLastTime]);
        Assert.Equal(1, ints[PrefKeys.Sleeping]);
    }
}
