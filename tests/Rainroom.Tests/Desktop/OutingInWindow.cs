using System.Diagnostics;
using Rainroom.Game.Core;

namespace Rainroom.Tests.Desktop;

/// <summary>What both real-window outings do: a returning player's save, the way out by the menu, and the way home.</summary>
internal static class OutingInWindow
{
    public const string Hearts = "0123456789abcdefh";

    /// <summary>A point inside the speech balloon, clear of its text.</summary>
    public static readonly (int X, int Y) Balloon = (262, 120);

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
        // Each click waits for what it opens to be seen where the next click lands.
        // The title card is up once its paper holds still (the loading screen comes before it).
        Settle(display, game, (640, 180), "the title card did not show");
        ClickAndSee(display, game, 640, 330, (640, 180), "the title card did not go");
        ClickAndSee(display, game, 1220, 60, (1185, 488), "the menu did not open");
        ClickAndSee(display, game, 1185, 488, (destinationX, 318), "the destinations did not show");
        display.Click(destinationX, 318);
    }

    /// <summary>Menu, Go home, yes; then two Escapes in the room end the game cleanly.</summary>
    public static void GoHomeAndQuit(VirtualDisplay display, string dir, Process game, Func<Dictionary<string, int>, bool> home)
    {
        ClickAndSee(display, game, 1220, 60, (1185, 314), "the menu did not open");
        ClickAndSee(display, game, 1185, 314, (540, 425), "the return window did not open");
        display.Click(540, 425); // the return window's yes
        WaitForSave(dir, game, home, "the room did not open again");
        // The title card is skipped on the way home: once the room holds still, the first Escape asks in the
        // balloon and the second quits.
        Settle(display, game, Balloon, "the room did not show");
        KeyAndSee(display, game, "Escape", Balloon, "the goodbye was not asked");
        display.Key("Escape");
        Assert.True(game.WaitForExit(20_000), "the game quits after the second back press at home");
        Assert.Equal(0, game.ExitCode);
    }

    /// <summary>Clicks once and waits until the pixel at <paramref name="probe"/> shows something else.</summary>
    public static void ClickAndSee(VirtualDisplay display, Process game, int x, int y, (int X, int Y) probe, string failure)
    {
        var before = Looks(display, probe);
        display.Click(x, y);
        if (!ChangesWithin(TimeSpan.FromSeconds(30), display, game, probe, before)) throw new Xunit.Sdk.XunitException(failure + " within half a minute");
    }

    public static void KeyAndSee(VirtualDisplay display, Process game, string key, (int X, int Y) probe, string failure)
    {
        var before = Looks(display, probe);
        display.Key(key);
        if (!ChangesWithin(TimeSpan.FromSeconds(30), display, game, probe, before)) throw new Xunit.Sdk.XunitException(failure + " within half a minute");
    }

    /// <summary>
    /// Clicks again while the pixel at <paramref name="probe"/> has not changed: for a button that rests
    /// until the line before it has been typed (the balloon's close).
    /// </summary>
    public static void ClickUntilSeen(VirtualDisplay display, Process game, int x, int y, (int X, int Y) probe, string failure)
    {
        var before = Looks(display, probe);
        for (var attempt = 0; attempt < 20; attempt++)
        {
            display.Click(x, y);
            if (ChangesWithin(TimeSpan.FromSeconds(1.5), display, game, probe, before)) return;
        }
        throw new Xunit.Sdk.XunitException(failure + " after twenty clicks");
    }

    /// <summary>Waits until the pixel at <paramref name="probe"/> holds one colour for a second.</summary>
    public static void Settle(VirtualDisplay display, Process game, (int X, int Y) probe, string failure)
    {
        var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(30);
        (byte, byte, byte)? last = null;
        var still = 0;
        while (DateTime.UtcNow < deadline)
        {
            Assert.False(game.HasExited, "the game ended early");
            var now = display.Pixel(probe.X, probe.Y);
            still = now != null && now == last ? still + 1 : 0;
            if (still == 8) return;
            last = now;
            Thread.Sleep(100);
        }
        throw new Xunit.Sdk.XunitException(failure + " within half a minute");
    }

    /// <summary>
    /// The colours a pixel shows over half a second: rain falls across the street, so one reading alone
    /// would take a passing drop for a window.
    /// </summary>
    public static HashSet<(byte, byte, byte)> Looks(VirtualDisplay display, (int X, int Y) probe)
    {
        var seen = new HashSet<(byte, byte, byte)>();
        for (var i = 0; i < 5; i++)
        {
            if (display.Pixel(probe.X, probe.Y) is { } c) seen.Add(c);
            Thread.Sleep(100);
        }
        return seen;
    }

    /// <summary>The probe's looks just before a click at (<paramref name="x"/>, <paramref name="y"/>), which it then makes.</summary>
    public static HashSet<(byte, byte, byte)> ClickedBefore(VirtualDisplay display, int x, int y, (int X, int Y) probe)
    {
        var before = Looks(display, probe);
        display.Click(x, y);
        return before;
    }

    /// <summary>
    /// Waits until the probe's pixel shows none of the colours it had before, three readings running;
    /// the game must run all along.
    /// </summary>
    public static bool ChangesWithin(TimeSpan time, VirtualDisplay display, Process game, (int X, int Y) probe, HashSet<(byte, byte, byte)> before)
    {
        var deadline = DateTime.UtcNow + time;
        var running = 0;
        while (DateTime.UtcNow < deadline)
        {
            Assert.False(game.HasExited, "the game ended early");
            var now = display.Pixel(probe.X, probe.Y);
            running = now is { } c && !before.Contains(c) ? running + 1 : 0;
            if (running == 3) return true;
            Thread.Sleep(100);
        }
        return false;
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
