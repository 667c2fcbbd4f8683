using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Rainroom.Engine.Prefs;
using Rainroom.Engine.Services;
using Rainroom.PrefsTorture;
using Xunit.Abstractions;

namespace Rainroom.Tests.Prefs;

/// <summary>
/// Kills a program that saves in a tight loop, hundreds of times at random moments, and checks after
/// every kill that the save on disk is one whole state the program wrote. Each lane reuses one folder
/// across its kills, so replacing, the backup and the clean-up at start-up are all exercised.
/// Set RAINROOM_CRASH_SEED to replay a failing seed.
/// </summary>
public sealed class PrefsCrashTests(ITestOutputHelper output)
{
    private const int Kills = 300;
    private const int KilledBySigkill = 128 + 9;

    private sealed record LaneResult(int Lane, string? Failure, int LastK, int EarlyKills, int TempLeft);

    [Fact]
    public async Task AKillAtAnyMomentLeavesAWholeSave()
    {
        int seed = Environment.GetEnvironmentVariable("RAINROOM_CRASH_SEED") is { Length: > 0 } given
            ? int.Parse(given, CultureInfo.InvariantCulture)
            : Random.Shared.Next();
        int lanes = Math.Clamp(Environment.ProcessorCount / 2, 2, 8);
        using var root = new TempFolder();
        var watch = Stopwatch.StartNew();

        LaneResult[] results = await Task.WhenAll(Enumerable.Range(0, lanes).Select(lane =>
            RunLane(lane, Path.Combine(root.Path, "lane" + lane), Kills / lanes + (lane < Kills % lanes ? 1 : 0), new Random(unchecked(seed * 31 + lane)))));

        output.WriteLine($"seed {seed}: {Kills} kills in {lanes} lanes, {watch.Elapsed.TotalSeconds:F1} s; " +
                         $"{results.Sum(r => r.EarlyKills)} before any save, {results.Sum(r => r.TempLeft)} left a temp file; " +
                         $"last saves {string.Join(", ", results.Select(r => r.LastK))}");
        string[] failures = results.Where(r => r.Failure is not null).Select(r => $"lane {r.Lane}: {r.Failure}").ToArray();
        Assert.True(failures.Length == 0, $"seed {seed} (replay with RAINROOM_CRASH_SEED={seed}):\n" + string.Join("\n", failures));

        foreach (LaneResult result in results)
        {
            var told = new List<string>();
            using PrefsStore store = PrefsStore.Open(Path.Combine(root.Path, "lane" + result.Lane), new MemoryLog(), told.Add);
            Assert.Empty(told);
            Assert.Null(result.LastK == 0 ? null : TortureState.For(result.LastK).Difference(store.Ints, store.Floats, store.Strings));
        }
    }

    private static async Task<LaneResult> RunLane(int lane, string folder, int kills, Random random)
    {
        Directory.CreateDirectory(folder);
        int lastK = 0, early = 0, tempLeft = 0;
        for (int i = 0; i < kills; i++)
        {
            // A quarter die while the runtime is still starting, the rest somewhere in the save loop.
            int delayMs = random.Next(4) == 0 ? random.Next(0, 60) : random.Next(60, 450);
            (int reported, string? failure) = await StartAndKill(folder, delayMs);
            string where = $"kill {i} after {delayMs} ms (saved before: {lastK}, reported: {reported})";
            if (failure is not null) return new LaneResult(lane, $"{where}: {failure}", lastK, early, tempLeft);

            if (reported == 0) early++;
            if (Directory.EnumerateFiles(folder, PrefsStore.TempFileName + ".*").Any()) tempLeft++;
            int from = reported == 0 ? lastK : reported;
            (int? k, string? problem) = Check(folder, from);
            if (problem is not null) return new LaneResult(lane, $"{where}: {problem}", lastK, early, tempLeft);
            lastK = k ?? 0;
        }
        return new LaneResult(lane, null, lastK, early, tempLeft);
    }

    private static async Task<(int Reported, string? Failure)> StartAndKill(string folder, int delayMs)
    {
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(30));
        using Process child = TortureProgram.Start("run", folder);
        int reported = 0;
        var errors = new System.Text.StringBuilder();
        child.OutputDataReceived += (_, e) =>
        {
            if (e.Data is { } line && line.StartsWith("flushed ", StringComparison.Ordinal))
                Volatile.Write(ref reported, int.Parse(line.AsSpan(8), CultureInfo.InvariantCulture));
        };
        child.ErrorDataReceived += (_, e) => { lock (errors) errors.AppendLine(e.Data); };
        child.BeginOutputReadLine();
        child.BeginErrorReadLine();

        await Task.Delay(delayMs);
        try
        {
            child.Kill();
        }
        catch (InvalidOperationException)
        {
            // already gone: the exit code below says why
        }
        await child.WaitForExitAsync(timeout.Token);
        child.WaitForExit(); // drains the redirected output

        if (child.ExitCode != KilledBySigkill)
            return (reported, $"the program ended by itself with code {child.ExitCode}: {errors}");
        return (Volatile.Read(ref reported), null);
    }

    /// <summary>
    /// The save must be state <paramref name="from"/> or the one after (a kill can land between the
    /// replace and the print), or absent while nothing was ever saved. A backup must be a whole state no newer (after a kill mid-replace it is the same file).
    /// </summary>
    private static (int? K, string? Problem) Check(string folder, int from)
    {
        string[] aside = Directory.GetFiles(folder, "*unreadable*");
        if (aside.Length > 0) return (null, "a save was found unreadable: " + string.Join(", ", aside.Select(Path.GetFileName)));

        string file = Path.Combine(folder, PrefsStore.FileName);
        if (!File.Exists(file)) return from == 0 ? (null, null) : (null, $"{PrefsStore.FileName} is missing");
        (int k, string? problem) = ReadWhole(file);
        if (problem is not null) return (null, problem);
        if (k != from && k != from + 1) return (null, $"{PrefsStore.FileName} holds state {k}, expected {from} or {from + 1}");

        string backup = Path.Combine(folder, PrefsStore.BackupFileName);
        if (File.Exists(backup))
        {
            (int b, string? backupProblem) = ReadWhole(backup);
            if (backupProblem is not null) return (null, "backup: " + backupProblem);
            if (b > k) return (null, $"the backup holds state {b}, newer than {k}");
        }
        return (k, null);
    }

    /// <summary>Parses a save with plain JSON and checks it equals the state it names.</summary>
    private static (int K, string? Problem) ReadWhole(string path)
    {
        try
        {
            using JsonDocument document = JsonDocument.Parse(File.ReadAllBytes(path));
            JsonElement root = document.RootElement;
            var ints = root.GetProperty("ints").EnumerateObject().ToDictionary(p => p.Name, p => p.Value.GetInt32());
            var floats = root.GetProperty("floats").EnumerateObject().ToDictionary(p => p.Name, p => p.Value.GetSingle());
            var strings = root.GetProperty("strings").EnumerateObject().ToDictionary(p => p.Name, p => p.Value.GetString()!);
            int k = ints.GetValueOrDefault(TortureState.StepKey);
            return (k, TortureState.For(k).Difference(ints, floats, strings));
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException or FormatException)
        {
            return (0, $"{Path.GetFileName(path)} does not parse: {e.Message}");
        }
    }
}
