using System.Diagnostics;
using Rainroom.Game.Core;

namespace Rainroom.Tests.Desktop;

/// <summary>What both real-window outings do: a returning player's save, the way out by the menu, and the way home.</summary>
internal static class OutingInWindow
{
    public const string Hearts = "0123456789abcdefh";

    /// <summary>A save at affinity 5 with these hearts, past the outing's first help, its lines typed fast.</summary>
    public static string Save(string name, string firstHelpKey, int hearts)
    {
        var dir = Directory.CreateTempSubdirectory("rainroom-" + name + "-").FullName;
        File.WriteAllText(Path.Combine(dir, "prefs.json"),
            $$$"""{"ints": {"first": 1, "emergencyCODE5": 99, "firstroom": 2, "notice1": 1, "{{{firstHelpKey}}}": 99, "likelv": 5, "{{{Hearts}}}": {{{hearts}}}}, "floats": {"talkspeed": 0.02}, "strings": {"code": "0123456789abcdef"}}""");
        File.WriteAllText(Path.Combine(dir, "consent.json"), """{"clipsAllowed": true}"""); // answered on an earlier launch
        return dir;
    }

    /// <summary>From the room's title card: Menu, Go out, and the destination's button.</summary>
    public static void GoOut(VirtualDisplay display, string dir, Process game, int destinationX)
    {
        WaitForSave(dir, game, s => s.ContainsKey(PrefKeys.Scene), "the room did not open");
        Thread.Sleep(1500);
        display.Click(640, 330); // the title card
        Thread.Sleep(400);
        display.Click(1220, 60); // Menu
        Thread.Sleep(400);
        display.Click(1185, 488); // Go out
        Thread.Sleep(400);
        display.Click(destinationX, 318);
    }

    /// <summary>Menu, Go home, yes; then two Escapes in the room end the game cleanly.</summary>
    public static void GoHomeAndQuit(VirtualDisplay display, string dir, Process game, Func<Dictionary<string, int>, bool> home)
    {
        display.Click(1220, 60); // Menu
        Thread.Sleep(400);
        display.Click(1185, 314); // Go home
        Thread.Sleep(400);
        display.Click(540, 425); // the return window's yes
        WaitForSave(dir, game, home, "the room did not open again");
        Thread.Sleep(1500);

        display.Key("Escape");
        Thread.Sleep(400);
        display.Key("Escape");
        Assert.True(game.WaitForExit(20_000), "the game quits after the second back press at home");
        Assert.Equal(0, game.ExitCode);
    }

    public static void WaitForSave(string dir, Process game, Func<Dictionary<string, int>, bool> ready, string failure)
    {
        if (!SavedWithin(TimeSpan.FromSeconds(60), dir, game, ready)) throw new Xunit.Sdk.XunitException(failure + " within a minute");
    }

    /// <summary>
    /// Tries the clicks again while the save does not show their effect: a trash piece or a leaf that the
    /// park drops at a random second can take a click meant for what lies under it.
    /// </summary>
    public static void TryUntilSaved(string dir, Process game, Action clicks, Func<Dictionary<string, int>, bool> ready, string failure)
    {
        for (var attempt = 0; attempt < 3; attempt++)
        {
            clicks();
            if (SavedWithin(TimeSpan.FromSeconds(8), dir, game, ready)) return;
        }
        throw new Xunit.Sdk.XunitException(failure + " after three tries");
    }

    /// <summary>Whether the save shows <paramref name="ready"/> before the time is up; the game must run all along.</summary>
    private static bool SavedWithin(TimeSpan time, string dir, Process game, Func<Dictionary<string, int>, bool> ready)
    {
        var deadline = DateTime.UtcNow + time;
        while (DateTime.UtcNow < deadline)
        {
            Assert.False(game.HasExited, "the game ended early");
            try
            {
                if (ready(RealGame.ReadSave(dir).Ints)) return true;
            }
            catch (Exception e) when (e is IOException or System.Text.Json.JsonException or KeyNotFoundException) { }
            Thread.Sleep(200);
        }
        return false;
    }
}
