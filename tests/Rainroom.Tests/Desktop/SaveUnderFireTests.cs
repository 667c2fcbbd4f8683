using System.Diagnostics;
using System.Globalization;
using System.Net.Sockets;
using System.Text.Json;
using Rainroom.Engine.Prefs;
using Rainroom.Game.Core;
using Rainroom.Engine.Services;
using Xunit.Abstractions;

namespace Rainroom.Tests.Desktop;

/// <summary>
/// The real program under the faults a player's machine gives it: killed at random while it saves, a
/// display that refuses the window's connection, a screenshot that cannot be written.
/// RAINROOM_KILLS sets how many kills the kill round makes (a few by default; 300 for a real run).
/// </summary>
[Collection("real window")]
public class SaveUnderFireTests(ITestOutputHelper output)
{
    private const int KilledBySigkill = 128 + 9;
    private static readonly SaveMarks Marks = new(["first"], ["code"]);

    [SkippableFact]
    public async Task Killing_the_game_at_random_moments_never_leaves_an_unreadable_or_older_save()
    {
        Skip.IfNot(VirtualDisplay.CanRun, "Xvfb or xdotool is not installed");
        int kills = Environment.GetEnvironmentVariable("RAINROOM_KILLS") is { Length: > 0 } k ? int.Parse(k, CultureInfo.InvariantCulture) : 4;
        int lanes = Math.Clamp(kills / 25, 1, 3);
        int seed = Random.Shared.Next();
        var watch = Stopwatch.StartNew();

        var results = await Task.WhenAll(Enumerable.Range(0, lanes).Select(lane =>
            Task.Run(() => KillLane(kills / lanes + (lane < kills % lanes ? 1 : 0), new Random(seed + lane)))));

        using var self = Process.GetCurrentProcess();
        output.WriteLine($"seed {seed}: {kills} kills in {lanes} lanes, {watch.Elapsed.TotalSeconds:F0} s; " +
                         $"{results.Sum(r => r.Early)} before the first save, {results.Sum(r => r.Changed)} after a save the test had not seen yet; " +
                         $"played: {results.Sum(r => r.Plays[(int)Play.Idle])} idle, {results.Sum(r => r.Plays[(int)Play.BackUp])} in the backups window " +
                         $"pressing Back up now, {results.Sum(r => r.Plays[(int)Play.Restore])} restoring a backup " +
                         $"({results.Sum(r => r.Made)} backups made by the button, {results.Sum(r => r.Restored)} restores done before their kill); " +
                         $"{results.Sum(r => r.Unreadable)} unreadable, {results.Sum(r => r.Older)} older than confirmed, " +
                         $"{results.Sum(r => r.TornBackups)} backups that do not read; the test's peak memory {self.PeakWorkingSet64 >> 20} MB");
        foreach (var r in results) Assert.True(r.Failure == null, r.Failure);
    }

    /// <summary>What a round does before its kill.</summary>
    private enum Play { Idle, BackUp, Restore }

    private sealed record LaneResult(string? Failure, int Unreadable, int Older, int Changed, int Early, int TornBackups, int[] Plays,
        int Made, int Restored);

    private static LaneResult KillLane(int kills, Random random)
    {
        var dir = Directory.CreateTempSubdirectory("rainroom-kill-").FullName;
        string file = Path.Combine(dir, PrefsStore.FileName);
        string log = Path.Combine(dir, "rainroom.log"); // a save folder given with --data-dir keeps the log
        // A player past the first launch's windows (the consent form, the help, the notice), which would
        // stand over the menu; the first run's own save comes first all the same (the prefix and the stamps).
        File.WriteAllText(file, """{"ints": {"firstroom": 2, "notice1": 1}, "floats": {}, "strings": {}}""");
        File.WriteAllText(Path.Combine(dir, "consent.json"), """{"clipsAllowed": false}""");
        string? code = null;
        string confirmed = "";
        int unreadable = 0, older = 0, changed = 0, early = 0, torn = 0;
        var plays = new int[3];
        string? failure = null;
        LaneResult Result() => new(failure, unreadable, older, changed, early, torn, plays,
            Count(log, "backups: wrote", "-manual.json"), Count(log, "backups: the save now comes from"));
        try
        {
            for (int i = 0; i < kills; i++)
            {
                int framesBefore = Count(log, "first frame");
                using var game = RealGame.Start(dir, "--windowed");
                // A quarter die while starting; the rest play in the room, in the backups window, or restoring.
                var play = Play.Idle;
                string? restoredFloor = null;
                Task clicks = Task.CompletedTask;
                int playMs = random.Next(1500, 6000);
                if (random.Next(4) > 0 && WaitFor(() => Count(log, "first frame") > framesBefore, game, 30))
                {
                    Thread.Sleep(random.Next(2200, 3200)); // the loader's 100 frames, then the room
                    play = (Play)random.Next(3);
                    if (play == Play.Restore && NewestBackups(dir) is not { Length: > 0 } newest) play = Play.BackUp;
                    else if (play == Play.Restore) restoredFloor = NewestBackups(dir).Select(b => Latest(b) ?? "").Min(StringComparer.Ordinal);
                    plays[(int)play]++;
                    if (play != Play.Idle) clicks = Task.Run(() => BackupsWindow(game.Display, play));
                    playMs = random.Next(0, 4000); // the clicks take about two seconds: kills before, during and after
                }
                else plays[(int)Play.Idle]++;

                // The game saves every second in the room (and more often while the talks recharge).
                var until = Stopwatch.StartNew();
                while (until.ElapsedMilliseconds < playMs && game.GamePid() != null)
                {
                    if (Latest(file) is { } seen && string.CompareOrdinal(seen, confirmed) > 0) confirmed = seen;
                    Thread.Sleep(random.Next(5, 60));
                }
                if (Latest(file) is { } last && string.CompareOrdinal(last, confirmed) > 0) confirmed = last;
                Process.GetProcessById(game.Pid).Kill();
                int status = game.WaitForExit(TimeSpan.FromSeconds(20));
                clicks.Wait(TimeSpan.FromSeconds(20));
                if (status != KilledBySigkill)
                {
                    failure ??= $"kill {i}: the game ended by itself ({status}):\n{game.Output}";
                    return Result();
                }

                var told = new List<string>();
                using (var store = PrefsStore.Open(dir, new MemoryLog(), told.Add, everySaveHas: Marks))
                {
                    bool lost = !File.Exists(file) && confirmed.Length > 0; // no file is fine only before the first save
                    if (told.Count > 0 || lost) { unreadable++; failure ??= $"kill {i} ({play}): {(lost ? "the save is gone" : string.Join(" / ", told))}"; continue; }
                    if (!File.Exists(file)) { early++; continue; }
                    // The prefix is made by the first run's first save: a kill before it leaves the file as the
                    // test wrote it, without one, and the next start makes it then.
                    string now = store.GetString("code");
                    if (code == null) { if (now.Length > 0) code = now; }
                    else if (now != code) { older++; failure ??= $"kill {i} ({play}): the currency prefix changed"; }
                }
                foreach (string backup in Directory.Exists(Path.Combine(dir, SaveBackups.FolderName))
                             ? Directory.GetFiles(Path.Combine(dir, SaveBackups.FolderName), "save-*.json") : [])
                {
                    PrefsStore.ReadSaveFile(backup, Path.GetFileName(backup), new MemoryLog(), out string? problem);
                    if (problem is not null) { torn++; failure ??= $"kill {i} ({play}): the backup {Path.GetFileName(backup)} does not read: {problem}"; }
                }
                string after = Latest(file) ?? "";
                // A restore puts an older game back: the save may then be as old as the backup restored, no older.
                string floor = restoredFloor is { } f && string.CompareOrdinal(f, confirmed) < 0 ? f : confirmed;
                if (string.CompareOrdinal(after, floor) < 0) { older++; failure ??= $"kill {i} ({play}): the save holds {after}, older than {floor} seen before the kill"; }
                if (after != confirmed) changed++;
                confirmed = after;
            }
            return Result();
        }
        finally
        {
            try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
        }
    }

    /// <summary>
    /// A player in the backups window (the title card away, the menu, Options, Save backups…), pressing Back
    /// up now, or Restore on the newest backup and then yes, which writes the game first and restarts on the backup.
    /// </summary>
    private static void BackupsWindow(string display, Play play)
    {
        string[] path = play == Play.Restore
            ? ["title", ObjectNames.MenuOpen, "optionBtn", "backupsBtn", "backupRestore0", "backupsYes"]
            : ["title", ObjectNames.MenuOpen, "optionBtn", "backupsBtn", "backupNowBtn"];
        foreach (var (x, y) in path.Select(name => Where.Value[name]))
        {
            Xdotool(display, "mousemove", x.ToString(CultureInfo.InvariantCulture), y.ToString(CultureInfo.InvariantCulture));
            Xdotool(display, "mousedown", "1");
            Thread.Sleep(80);
            Xdotool(display, "mouseup", "1");
            Thread.Sleep(250);
        }
    }

    /// <summary>
    /// Where the buttons of that path are in a 1280x720 window: read from the scene set-up itself (a window of
    /// that size shows the canvas one to one), so the round follows the layout wherever it moves.
    /// </summary>
    private static readonly Lazy<Dictionary<string, (int X, int Y)>> Where = new(() =>
    {
        var host = Rainroom.Tests.Host.GameHost.Room(Rainroom.Tests.Host.Saves.Returning, closeTitle: false);
        return new[] { "title", ObjectNames.MenuOpen, "optionBtn", "backupsBtn", "backupRestore0", "backupsYes", "backupNowBtn" }
            .ToDictionary(n => n, n => ((int)host.Any(n).Position.X, (int)host.Any(n).Position.Y));
    });

    private static void Xdotool(string display, params string[] args)
    {
        var psi = new ProcessStartInfo("xdotool") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        psi.Environment["DISPLAY"] = display;
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        p.WaitForExit(10_000);
    }

    /// <summary>The backups of the newest second: the window's first row is one of them.</summary>
    private static string[] NewestBackups(string dir)
    {
        string folder = Path.Combine(dir, SaveBackups.FolderName);
        if (!Directory.Exists(folder)) return [];
        var names = Directory.GetFiles(folder, "save-*.json").Select(p => (Path: p, Second: Path.GetFileName(p)[..21])).ToList();
        if (names.Count == 0) return [];
        string newest = names.Select(n => n.Second).Max(StringComparer.Ordinal)!;
        return names.Where(n => n.Second == newest).Select(n => n.Path).ToArray();
    }

    /// <summary>The lines of the log that hold every one of <paramref name="texts"/>.</summary>
    private static int Count(string file, params string[] texts)
    {
        try
        {
            return File.Exists(file) ? File.ReadLines(file).Count(l => texts.All(t => l.Contains(t, StringComparison.Ordinal))) : 0;
        }
        catch (IOException)
        {
            return 0;
        }
    }

    private static bool WaitFor(Func<bool> done, RealGame game, int seconds)
    {
        var waited = Stopwatch.StartNew();
        while (waited.Elapsed.TotalSeconds < seconds && game.GamePid() != null)
        {
            if (done()) return true;
            Thread.Sleep(50);
        }
        return false;
    }

    /// <summary>The newest time stamp a save holds (stamps are written only forward), or null while it cannot be read.</summary>
    private static string? Latest(string file)
    {
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllBytes(file));
            return doc.RootElement.GetProperty("strings").EnumerateObject()
                .Select(p => p.Value.GetString() ?? "")
                .Where(v => v.Length == 28 && v.EndsWith('Z') && v[10] == 'T')
                .DefaultIfEmpty("")
                .Max(StringComparer.Ordinal);
        }
        catch (Exception e) when (e is IOException or JsonException or KeyNotFoundException or InvalidOperationException)
        {
            return null;
        }
    }

    [SkippableTheory]
    [InlineData("the first window connection", new[] { 2 }, 0)]
    [InlineData("both window connections", new[] { 2, 4 }, 1)]
    public async Task A_display_that_refuses_the_window_retries_once_then_exits_1_never_crashes(string refused, int[] refuse, int expected)
    {
        Skip.IfNot(RealGame.CanRun, "Xvfb is not installed");
        var dir = Directory.CreateTempSubdirectory("rainroom-race-").FullName;
        using var xvfb = OwnXvfb.Start();
        using var proxy = RefusingDisplay.Start(xvfb.Display, refuse);
        var shot = Path.Combine(dir, "shot.png");
        var psi = new ProcessStartInfo(RealGame.Dotnet()) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        psi.Environment["DISPLAY"] = proxy.Display;
        foreach (var a in new[] { Path.Combine(AppContext.BaseDirectory, "Rainroom.dll"), "--data-dir", dir, "--windowed", "--screenshot", shot, "--screenshot-delay", "0.5", "--exit-after-screenshot" })
            psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(90));
        var stderr = p.StandardError.ReadToEndAsync(timeout.Token);
        _ = p.StandardOutput.ReadToEndAsync(timeout.Token);
        await p.WaitForExitAsync(timeout.Token);

        Assert.True(expected == p.ExitCode, $"{refused} refused: exit {p.ExitCode}\n{await stderr}");
        if (expected == 1) Assert.Contains("the window could not be opened", await stderr);
        else Assert.True(File.Exists(shot), "the second try opened the window");
    }

    [SkippableFact]
    public void Losing_the_display_saves_and_exits_with_a_message()
    {
        Skip.IfNot(RealGame.CanRun, "Xvfb is not installed");
        var dir = Directory.CreateTempSubdirectory("rainroom-xlost-").FullName;
        var xvfb = OwnXvfb.Start();
        using var game = RealGame.Start(dir, xvfb, "--windowed");
        string log = Path.Combine(dir, "rainroom.log"); // beside the save the test chose
        var waited = Stopwatch.StartNew();
        while (!(File.Exists(log) && File.ReadAllText(log).Contains("first frame", StringComparison.Ordinal)))
        {
            Assert.True(waited.Elapsed < TimeSpan.FromSeconds(60) && game.GamePid() != null, "no first frame:\n" + game.Output);
            Thread.Sleep(100);
        }

        xvfb.Dispose();

        Assert.Equal(1, game.WaitForExit(TimeSpan.FromSeconds(30)));
        Assert.Contains("the connection to the display was lost; your progress was saved", game.Output);
        Assert.True(File.Exists(Path.Combine(dir, "window.json")), "the window's size was not saved");
        Assert.True(RealGame.ReadSave(dir).Ints.ContainsKey("scene"), "the last save was not written");
    }

    [SkippableTheory]
    [InlineData("USR1")]
    [InlineData("ALRM")]
    public void A_signal_that_would_end_the_game_saves_it_first(string signal)
    {
        Skip.IfNot(RealGame.CanRun, "Xvfb is not installed");
        var dir = Directory.CreateTempSubdirectory("rainroom-signal-").FullName;
        var shot = Path.Combine(dir, "shot.png");
        using var game = RealGame.Start(dir, "--windowed", "--screenshot", shot, "--screenshot-delay", "1");
        game.WaitForFile(shot, TimeSpan.FromSeconds(60));

        Assert.Equal(0, game.Terminate(TimeSpan.FromSeconds(20), signal));
        Assert.Contains("saved; ", File.ReadAllText(Path.Combine(dir, "rainroom.log")));
        Assert.True(RealGame.ReadSave(dir).Ints.ContainsKey("scene"), "the last save was not written");
    }

    [SkippableFact]
    public void Quitting_after_the_last_save_failed_says_so_and_exits_with_its_own_status()
    {
        Skip.IfNot(RealGame.CanRun, "Xvfb is not installed");
        var dir = Directory.CreateTempSubdirectory("rainroom-unsaved-").FullName;
        var shot = Path.Combine(dir, "shot.png");
        using var game = RealGame.Start(dir, "--windowed", "--screenshot", shot, "--screenshot-delay", "1");
        game.WaitForFile(shot, TimeSpan.FromSeconds(60));
        string save = Path.Combine(dir, PrefsStore.FileName);
        File.Delete(save);
        Directory.CreateDirectory(save); // nothing can be swapped in over a folder
        Thread.Sleep(1500);

        Assert.Equal(3, game.Terminate(TimeSpan.FromSeconds(20)));
        Assert.Contains("rainroom: your latest progress could not be saved", game.Output);
        string log = File.ReadAllText(Path.Combine(dir, "rainroom.log"));
        Assert.Contains("the last save failed", log);
        Assert.DoesNotContain("saved; ", log);
    }

    [SkippableFact]
    public void A_screenshot_that_cannot_be_written_is_an_error()
    {
        Skip.IfNot(RealGame.CanRun, "Xvfb is not installed");
        var dir = Directory.CreateTempSubdirectory("rainroom-shot-").FullName;
        File.WriteAllText(Path.Combine(dir, "a-file"), "");
        using var game = RealGame.Start(dir, "--windowed", "--screenshot", Path.Combine(dir, "a-file", "shot.png"), "--screenshot-delay", "0.5", "--exit-after-screenshot");

        Assert.Equal(1, game.WaitForExit(TimeSpan.FromSeconds(60)));
        Assert.Contains("the screenshot could not be written", game.Output);
    }

    /// <summary>
    /// A display that passes connections on to a real Xvfb, except those it refuses (by number, from 1):
    /// the game's own display check is the first, GLFW's the second.
    /// </summary>
    private sealed class RefusingDisplay : IDisposable
    {
        private readonly Socket _listener;
        private readonly string _path;
        private readonly CancellationTokenSource _stop = new();

        private RefusingDisplay(Socket listener, string path, string display)
        {
            _listener = listener;
            _path = path;
            Display = display;
        }

        public string Display { get; }

        public static RefusingDisplay Start(string real, int[] refuse)
        {
            string target = "/tmp/.X11-unix/X" + real.TrimStart(':');
            // Binding a socket path fails when it exists, so taking a free number is atomic, not a guess.
            for (int n = 600; n < 1600; n++)
            {
                string path = "/tmp/.X11-unix/X" + n;
                var listener = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
                try
                {
                    listener.Bind(new UnixDomainSocketEndPoint(path));
                }
                catch (SocketException)
                {
                    listener.Dispose();
                    continue;
                }
                listener.Listen(16);
                var display = new RefusingDisplay(listener, path, ":" + n);
                _ = display.Serve(target, refuse);
                return display;
            }
            throw new InvalidOperationException("no free display socket");
        }

        private async Task Serve(string target, int[] refuse)
        {
            int count = 0;
            try
            {
                while (!_stop.IsCancellationRequested)
                {
                    Socket client = await _listener.AcceptAsync(_stop.Token);
                    if (refuse.Contains(++count)) { client.Dispose(); continue; }
                    var server = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
                    await server.ConnectAsync(new UnixDomainSocketEndPoint(target));
                    _ = Pump(client, server);
                    _ = Pump(server, client);
                }
            }
            catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException)
            {
            }
        }

        private static async Task Pump(Socket from, Socket to)
        {
            var buffer = new byte[65536];
            try
            {
                int n;
                while ((n = await from.ReceiveAsync(buffer)) > 0) await to.SendAsync(buffer.AsMemory(0, n));
                to.Shutdown(SocketShutdown.Send);
            }
            catch (Exception e) when (e is SocketException or ObjectDisposedException)
            {
                to.Dispose();
            }
        }

        public void Dispose()
        {
            _stop.Cancel();
            _listener.Dispose();
            try { File.Delete(_path); } catch (IOException) { }
        }
    }
}
