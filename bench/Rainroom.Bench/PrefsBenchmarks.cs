/*
 * Measures flushing and opening a PrefsStore on real folders under the system's temp path. Setup
 * fills two stores with the same keys: _store stays open for the two flush benchmarks, while the
 * read folder is only opened afresh by OpenAndRead. Cleanup removes both.
 */
using BenchmarkDotNet.Attributes;
using Rainroom.Engine.Prefs;
using Rainroom.Engine.Services;

namespace Rainroom.Bench;

/// <summary>The save store with a save of about 300 keys, as a long-played game has.</summary>
[MemoryDiagnoser]
public class PrefsBenchmarks
{
    private const int Keys = 300;

    private string _root = "";
    private string _readFolder = "";
    private PrefsStore _store = null!;
    private int _tick;

    [GlobalSetup]
    public void Setup()
    {
        _root = Path.Combine(Path.GetTempPath(), "rainroom-bench", Guid.NewGuid().ToString("N"));
        _store = PrefsStore.Open(Path.Combine(_root, "write"), new MemoryLog(), _ => { });
        Fill(_store);
        _store.Flush();

        _readFolder = Path.Combine(_root, "read");
        using PrefsStore seed = PrefsStore.Open(_readFolder, new MemoryLog(), _ => { });
        // The seed store is flushed here and disposed when Setup ends, so OpenAndRead finds a
        // finished save that no other store holds open.
        Fill(seed);
        seed.Flush();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        // The store is disposed first because its folder lies under the root deleted next.
        _store.Dispose();
        Directory.Delete(_root, recursive: true);
    }

    [Benchmark(Description = "flush, no change")]
    public void FlushWithoutChange() => _store.Flush();

    [Benchmark(Description = "flush, one change in 300 keys")]
    public void FlushOneChange()
    {
        // Counting up gives a new value on each call; a repeated one would be no change to flush.
        _store.SetInt("tick", ++_tick);
        _store.Flush();
    }

    [Benchmark(Description = "open and read 300 keys")]
    public int OpenAndRead()
    {
        using PrefsStore store = PrefsStore.Open(_readFolder, new MemoryLog(), _ => { });
        return store.GetInt("i0");
    }

    private static void Fill(PrefsStore store)
    {
        store.SetInt("tick", 0);
        for (int i = 0; i < 200; i++) store.SetInt("i" + i, i * 37);
        for (int i = 0; i < 60; i++) store.SetFloat("f" + i, i / 7f);
        // The count makes the total come out at Keys: 1 tick, 200 ints, 60 floats and 300 - 261 =
        // 39 strings.
        for (int i = 0; i < Keys - 261; i++) store.SetString("s" + i, $"2026-12-22T20:30:{i % 60:00}.0000000Z 비 오는 방 {i}");
    }
}
