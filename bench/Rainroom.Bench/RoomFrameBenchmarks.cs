using BenchmarkDotNet.Attributes;
using Rainroom.Tests.Host;

namespace Rainroom.Bench;

/// <summary>The game's own work for one frame of the room: every per-frame step and routine, no drawing.</summary>
[MemoryDiagnoser]
public class RoomFrameBenchmarks
{
    private GameHost _host = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = GameHost.Room((p, now) =>
        {
            Saves.Returning(p, now);
            p.SetInt("turtlelv", 1);
            p.SetInt("cuplv", 1);
        });
        // Steady state: tables loaded, routines running, a few rolls done.
        _host.Frames(600);
    }

    [Benchmark(Description = "one room frame (1/60 s)")]
    public void RoomFrame() => _host.Frames(1);

    [Benchmark(Description = "one second of room frames (60)", OperationsPerInvoke = 60)]
    public void RoomSecond() => _host.Frames(60);
}
