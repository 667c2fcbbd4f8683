using Rainroom.Game.Talk;
using Rainroom.Engine.Ui;
using System.Text.Json;
using Rainroom.Engine;
using Rainroom.Engine.Prefs;
using Rainroom.Engine.Services;
using Rainroom.Game.Core;
using Rainroom.Tests.Host;
using Xunit.Abstractions;

namespace Rainroom.Tests.Robustness;

/// <summary>
/// A seeded random player: clicks whatever is shown and pressable, presses back, lets time pass and
/// sets the clock forward and back, from an empty save and from hand-made odd ones. After every step
/// nothing has thrown and the promised invariants hold (the window stack's among them: each click reaches
/// the topmost thing drawn under it, a click beside the window on top changes nothing in the save, nothing
/// of a scene is drawn over a window); now and then the save is written and read back.
/// </summary>
public abstract class RandomPlayerTests(ITestOutputHelper output)
{
    // RAINROOM_RANDOM_SEEDS=5,6 and RAINROOM_RANDOM_STEPS=20000 replay a printed seed or soak for longer.
    private static readonly int StepsPerRun =
        int.TryParse(Environment.GetEnvironmentVariable("RAINROOM_RANDOM_STEPS"), out var steps) && steps > 0 ? steps : 1500;

    private static readonly int[] Seeds =
        (Environment.GetEnvironmentVariable("RAINROOM_RANDOM_SEEDS") ?? "11,23,37,41")
        .Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
        .Select(int.Parse).ToArray();

    /// <summary>Levels and their ranges as the shops and the seed keep them.</summary>
    private static readonly (string Key, int Max)[] Levels =
    {
        (PrefKeys.CupLv, 1), (PrefKeys.TurtleLv, 1), (PrefKeys.WindowLv, 8), (PrefKeys.BookLv, 9), (PrefKeys.WallLv, 2),
        (PrefKeys.LightLv, 5), (PrefKeys.BedLv, 4), (PrefKeys.SeedLv, 9),
    };

    /// <summary>
    /// Plays every seed from one starting save. NOTE: xunit runs one class's cases one after another and
    /// the classes side by side, so the saves are spread over the few classes below.
    /// </summary>
    protected void HoldsUp(string save)
    {
        var inPark = 0;
        foreach (var seed in Seeds)
        {
            try
            {
                inPark += Play(save, seed);
            }
            catch (Exception e)
            {
                throw new Xunit.Sdk.XunitException($"random player failed: save '{save}', seed {seed}\n{e}");
            }
        }
        Assert.True(inPark > 0, "the random player never went to the park");
    }

    /// <summary>Plays one seed; returns the steps taken in the park.</summary>
    private int Play(string save, int seed)
    {
        var dir = Directory.CreateTempSubdirectory("rainroom-random-").FullName;
        var prefs = PrefsStore.Open(dir, new MemoryLog(), _ => { });
        var rng = new Random(seed);
        var host = GameHost.Start(rng.Next(2) == 0 ? SceneNames.Load : SceneNames.Main, (p, now) => Make(save, p, now), seed, prefs);
        var startSeedGrow = Math.Max(host.Int(PrefKeys.SeedGrow, 1), host.Int(PrefKeys.SeedLv));
        var steps = 0;
        var settled = 0.0; // game seconds in the room since the last scene start or payment
        var loads = host.Engine.Scenes.LoadCount;
        var citySteps = 0;
        var inPark = 0;
        var stack = new StackInvariants();
        var beside = new Random(seed * 31 + 7); // its own draws: the player's path stays as it was
        try
        {
            for (; steps < StepsPerRun; steps++)
            {
                if (host.SceneName == SceneNames.Park) inPark++;
                var before = host;
                var openBefore = Window.Topmost(host.Engine)?.GameObject.Name;
                var leavingBefore = Leaving(host);
                var (seconds, clicked) = Step(ref host, rng, stack);
                // The goodbye starts only from the bare room: never while a window was up.
                if (ReferenceEquals(before, host) && !leavingBefore && Leaving(host))
                    Assert.True(openBefore == null, $"the game began to quit with '{openBefore}' open");
                if (clicked || host.Engine.Scenes.LoadCount != loads) settled = 0;
                else settled += seconds;
                loads = host.Engine.Scenes.LoadCount;
                Check(host, settled, startSeedGrow);
                stack.NothingIsDrawnOverAWindow(host);
                if (beside.Next(3) == 0) stack.ClickBesideTheWindowChangesNothing(host, beside);
                if (host.SceneName == SceneNames.City) citySteps++;
                if (steps % 250 == 0) SaveParses(host, dir);
            }
            SaveParses(host, dir);
        }
        finally
        {
            output.WriteLine($"save '{save}' seed {seed}: {steps} steps, {citySteps} in the city, {inPark} in the park, ended in {host.SceneName}");
            prefs.Dispose();
        }
        return inPark;
    }

    /// <summary>One random action; returns the game seconds that ran in frames, and whether it touched something.</summary>
    private static (double Seconds, bool Clicked) Step(ref GameHost host, Random rng, StackInvariants stack)
    {
        var roll = rng.Next(100);
        if (roll < 4 && host.SceneName == SceneNames.Main)
        {
            // Now and then the player heads straight out: menu, go out, the city or the park.
            GoOut(host, rng.Next(3) == 0 ? "goOutParkBtn" : "goOutCityBtn");
            return (GameHost.FrameSeconds, true);
        }
        if (roll < 5 && host.SceneName == SceneNames.Main)
        {
            // Out to the park the way the departure sends the character, whatever this save can afford.
            SceneChange.To(host.Prefs, host.Engine.Scenes, SceneCodes.Park);
            host.Frames(1);
            return (GameHost.FrameSeconds, true);
        }
        if (roll < 55)
        {
            var h = host;
            var targets = h.Engine.Scenes.AllObjects()
                .Where(o => o.ActiveInHierarchy && GameEngine.TakesTouch(o) && h.CanClick(o))
                .ToList();
            if (targets.Count > 0)
            {
                var target = targets[rng.Next(targets.Count)];
                stack.ClickReachesTheTopmost(host, target);
                host.Click(target);
            }
            host.Frames(1);
            return (GameHost.FrameSeconds, true);
        }
        if (roll < 63)
        {
            // The back key closes the topmost window and never quits the game while one is open.
            var top = Window.Topmost(host.Engine);
            var quitting = Leaving(host);
            host.Back();
            if (top == null || quitting) return (GameHost.FrameSeconds, false);
            Assert.False(top.GameObject.ActiveSelf, $"the back key left '{top.GameObject.Name}' open");
            host.Frames(8); // past the farewell's delay
            Assert.False(host.Platform.QuitRequested, $"the back key quit with '{top.GameObject.Name}' open");
            return (9 * GameHost.FrameSeconds, false);
        }
        if (roll < 88)
        {
            var frames = rng.Next(1, 90);
            host.Frames(frames);
            return (frames * GameHost.FrameSeconds, false);
        }
        if (roll < 97)
        {
            // The device clock set forward or back: seconds to weeks.
            var seconds = Math.Pow(10, rng.NextDouble() * 6.2) * (rng.Next(3) == 0 ? -1 : 1);
            host.Jump(TimeSpan.FromSeconds(seconds));
            host.Frames(1);
            return (GameHost.FrameSeconds, false);
        }
        if (host.Platform.QuitRequested || rng.Next(3) == 0)
        {
            host = host.Restart(TimeSpan.FromMinutes(rng.Next(0, 3000)), rng.Next(2) == 0 ? SceneNames.Load : SceneNames.Main);
            return (0, true);
        }
        var span = rng.Next(1, 40);
        host.Advance(TimeSpan.FromSeconds(span), 0.25);
        return (span, false);
    }

    /// <summary>Whether the game has begun its goodbye (the farewell line) or asked to quit.</summary>
    private static bool Leaving(GameHost host) =>
        host.Platform.QuitRequested || (host.SceneName == SceneNames.Main && host.Component<RoomTalk>().isQuitting);

    /// <summary>Each click of the way out, as far as the game lets the player go.</summary>
    private static void GoOut(GameHost host, string destination)
    {
        foreach (var name in new[] { ObjectNames.MenuOpen, "goOutBtn", destination })
        {
            if (!host.CanClick(name)) break;
            host.Click(name);
        }
        host.Frames(1);
    }

    /// <summary>The promises: levels in range, talks 0..5 after a recharge step, balances capped after a tick.</summary>
    private static void Check(GameHost host, double sinceTick, int startSeedGrow)
    {
        var ticking = host.SceneName is SceneNames.Main or SceneNames.Park; // the city keeps its own rules
        // Every window shown can be left: the topmost by a click on one of its buttons (the back key always closes it).
        if (Window.Topmost(host.Engine) is { } top)
            Assert.True(top.GameObject.SelfAndDescendants().Any(o => o.Get<Button>() != null && host.CanClick(o)),
                $"no button of '{top.GameObject.Name}' can be clicked; shown: " + string.Join(", ", Window.Shown(host.Engine).Select(w => w.GameObject.Name + "@" + w.GameObject.ShownAt)) + " picks: " + string.Join(", ", top.GameObject.SelfAndDescendants().Where(o => o.Get<Button>() != null).Select(o => o.Name + "->" + (host.Engine.Pick(o.Position, Rainroom.Engine.Viewport.CanvasToWorld(o.Position))?.Name ?? "null") + (o.Get<Button>()!.Interactable ? "" : "(off)"))) + " ui: " + string.Join(", ", Rainroom.Engine.DrawOrder.Ui(host.Engine).Where(o => o.Get<Window>() != null).Select(o => o.Name)));
        foreach (var (key, max) in Levels)
            Assert.InRange(host.Int(key), 0, Math.Max(max, Initial(key)));
        foreach (var (key, max) in ParkLevels)
            Assert.InRange(host.Int(key), 0, max);
        Assert.InRange(host.Int(PrefKeys.TrashCanImage), 0, 5);
        Assert.True(host.Int(PrefKeys.TrashNum) >= 0, $"trash {host.Int(PrefKeys.TrashNum)}");
        if (ticking && sinceTick >= 0.1)
            Assert.InRange(host.Int(PrefKeys.Talk, 5), 0, 5);
        if (ticking && sinceTick >= 1.05)
        {
            Assert.True(host.Water <= SavedState.WaterCap, $"water {host.Water}");
            Assert.True(host.Hearts <= SavedState.HeartCap, $"hearts {host.Hearts}");
        }
        Assert.True(host.Water >= -9 || host.Water == int.MinValue, $"water {host.Water}");
        Assert.True(host.Int(PrefKeys.SeedGrow, 1) <= Math.Max(startSeedGrow, host.Int(PrefKeys.SeedLv) ), "the seed grew past its watering");
        Assert.InRange(host.Int(PrefKeys.Water), 0, 50);
        if (host.SceneName == SceneNames.City)
        {
            Assert.Equal(SceneCodes.City, host.Int(PrefKeys.Scene));
            Assert.InRange(host.Int(PrefKeys.DeskLv), 0, 3);
            Assert.True(host.Hearts >= 0 || host.Hearts == int.MinValue, $"hearts {host.Hearts}");
        }
    }

    /// <summary>The park stand's lines, kept in range by the stand.</summary>
    private static readonly (string Key, int Max)[] ParkLevels = { (PrefKeys.Clock, 5), (PrefKeys.Draw, 9), (PrefKeys.Frame, 5) };

    private static int Initial(string key) => key == PrefKeys.WindowLv ? 8 : 0;

    private static void SaveParses(GameHost host, string dir)
    {
        host.Prefs.Flush();
        if (!File.Exists(Path.Combine(dir, PrefsStore.FileName)))
        {
            // Nothing written yet (the loader's first frames): nothing to save.
            Assert.Empty(host.Prefs.Ints);
            return;
        }
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(dir, PrefsStore.FileName)));
        foreach (var section in new[] { "ints", "floats", "strings" })
            Assert.Equal(JsonValueKind.Object, doc.RootElement.GetProperty(section).ValueKind);
    }

    private static void Make(string kind, IPrefs p, DateTime now)
    {
        switch (kind)
        {
            case "empty":
                return;
            case "top levels":
                Saves.Returning(p, now);
                foreach (var (key, max) in Levels) p.SetInt(key, max);
                p.SetInt(PrefKeys.SeedGrow, 9);
                p.SetInt(PrefKeys.LikeLv, 14);
                p.SetInt(PrefKeys.Clock, 5);
                p.SetInt(PrefKeys.Draw, 9);
                p.SetInt(PrefKeys.Frame, 5);
                p.SetInt(PrefKeys.DeskLv, 3);
                p.SetInt(PrefKeys.Dalgona, 20);
                p.SetWater(900_000);
                p.SetHearts(90_000);
                return;
            case "over the caps":
                Saves.Returning(p, now);
                p.SetWater(int.MaxValue);
                p.SetHearts(5_000_000);
                p.SetInt(PrefKeys.Talk, 99);
                p.SetInt(PrefKeys.Water, 50);
                return;
            case "stamps in the future":
                Saves.Returning(p, now);
                foreach (var (key, _) in SavedState.BackDatedStamps) Stamps.Write(p, key, now.AddDays(400));
                p.SetInt(PrefKeys.Sleeping, 1);
                p.SetInt(PrefKeys.SeedLv, 3);
                p.SetInt(PrefKeys.SeedGrow, 2);
                p.SetWater(40);
                return;
            case "unparsable stamps":
                Saves.Returning(p, now);
                foreach (var (key, _) in SavedState.BackDatedStamps) p.SetString(key, "the day after the rain");
                p.SetString(PrefKeys.LastTime, "0001-01-01T00:00:00.0000000Z"); // parses: two thousand years away
                p.SetInt(PrefKeys.Sleeping, 1);
                return;
            case "ready to go out":
                Saves.Returning(p, now);
                p.SetInt(PrefKeys.LikeLv, 8);
                p.SetInt(PrefKeys.BedLv, 1);
                p.SetInt(PrefKeys.LightLv, 2);
                p.SetWater(60_000);
                p.SetHearts(3_000);
                                return;
            case "unknown keys":
                Saves.Returning(p, now);
                p.SetInt("somethingNew", 7);
                p.SetString("note", "{\"ints\": 3}");
                p.SetFloat(PrefKeys.TalkSpeed, 13.5f);
                p.SetInt(PrefKeys.LikeLv, -4);
                p.SetInt(PrefKeys.SeedGrow, 40);
                p.SetInt(PrefKeys.HeartPaper, 9);
                return;
        }
    }
}

public sealed class RandomPlayerOnPlainSaves(ITestOutputHelper output) : RandomPlayerTests(output)
{
    [Theory]
    [InlineData("empty")]
    [InlineData("top levels")]
    public void The_room_holds_up_under_a_random_player(string save) => HoldsUp(save);
}

public sealed class RandomPlayerOnOddValues(ITestOutputHelper output) : RandomPlayerTests(output)
{
    [Theory]
    [InlineData("over the caps")]
    [InlineData("unknown keys")]
    public void The_room_holds_up_under_a_random_player(string save) => HoldsUp(save);
}

public sealed class RandomPlayerOnOddStamps(ITestOutputHelper output) : RandomPlayerTests(output)
{
    [Theory]
    [InlineData("stamps in the future")]
    [InlineData("unparsable stamps")]
    public void The_room_holds_up_under_a_random_player(string save) => HoldsUp(save);
}

public sealed class RandomPlayerReadyToGoOut(ITestOutputHelper output) : RandomPlayerTests(output)
{
    [Fact]
    public void The_room_holds_up_under_a_random_player() => HoldsUp("ready to go out");
}
