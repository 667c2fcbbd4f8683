using BenchmarkDotNet.Attributes;
using Rainroom.Desktop.Art;
using Rainroom.Desktop.Rendering;
using Rainroom.Desktop.Window;
using Rainroom.Engine.Scenes;
using Rainroom.Tests.Host;

namespace Rainroom.Bench;

/// <summary>
/// One frame of the room: every per-frame step and routine, and then what the renderer does each frame
/// before it could draw (the scene walk and its sort, the still layer's check, each window's check, the
/// whole frame's check). Only the drawing itself, which needs a window, is left out.
/// </summary>
[MemoryDiagnoser]
public class RoomFrameBenchmarks
{
    private static readonly GameArea Area = GameArea.Fit(1280, 720);

    private GameHost _host = null!;
    private SceneWalk _walk = null!;
    private readonly LayerSnapshot _layer = new();
    private readonly FrameCheck _check = new();
    private readonly Dictionary<GameObject, DrawSnapshot> _windows = new(ReferenceEqualityComparer.Instance);

    [GlobalSetup]
    public void Setup()
    {
        _host = GameHost.Room((p, now) =>
        {
            Saves.Returning(p, now);
            p.SetInt("turtlelv", 1);
            p.SetInt("cuplv", 1);
        });
        _walk = new SceneWalk(PictureBook.CreateDefault());
        // Steady state: tables loaded, routines running, a few rolls done.
        for (var i = 0; i < 600; i++) Frame();
    }

    [Benchmark(Description = "one room frame (1/60 s): the game's steps")]
    public void RoomFrame() => _host.Frames(1);

    [Benchmark(Description = "one room frame (1/60 s): the game's steps and the renderer's preparation")]
    public bool RoomFrameAndPreparation() => Frame();

    [Benchmark(Description = "one second of room frames (60) with the renderer's preparation", OperationsPerInvoke = 60)]
    public int RoomSecond()
    {
        var drawn = 0;
        for (var i = 0; i < 60; i++) if (Frame()) drawn++;
        return drawn;
    }

    /// <summary>True when the frame would be drawn.</summary>
    private bool Frame()
    {
        _host.Frames(1);
        _walk.Collect(_host.Engine);
        var world = _walk.World;
        var count = LayerSnapshot.LayerCount(world);
        _layer.Update(world, count, Area.X, Area.Y, Area.Scale, Area.Density);
        var ui = _walk.Ui;
        for (var start = 0; start < ui.Count;)
        {
            var group = ui[start].Group!;
            var end = start + 1;
            while (end < ui.Count && ReferenceEquals(ui[end].Group, group)) end++;
            if (!_windows.TryGetValue(group, out var snapshot)) _windows[group] = snapshot = new DrawSnapshot();
            snapshot.Update(ui, start, end - start, Area);
            start = end;
        }
        return _check.Changed(_walk, Area, _host.Engine.Toasts, 0, null, Visible.Of(_walk.Ui), Pace.Of(_host.Engine));
    }
}
