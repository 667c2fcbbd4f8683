using System.Diagnostics;
using System.Text.Json;

namespace Rainroom.Tests.Desktop;

/// <summary>Starts the real program in a virtual X display with a fresh save folder.</summary>
public sealed class RealGame : IDisposable
{
    private readonly Process _process;
    private readonly List<string> _output = new();

    private RealGame(string dataDir, Process process)
    {
        DataDir = dataDir;
        _process = process;
        _process.OutputDataReceived += (_, e) => { if (e.Data != null) lock (_output) _output.Add(e.Data); };
        _process.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (_output) _output.Add(e.Data); };
        _process.BeginOutputReadLine();
        _process.BeginErrorReadLine();
    }

    public string DataDir { get; }
    public int Pid => _process.Id;
    public string Output { get { lock (_output) return string.Join("\n", _output); } }

    public static bool CanRun => Which("xvfb-run") != null;

    /// <summary>xvfb-run runs the game; its own child is the game, which gets the signals.</summary>
    public static RealGame Start(string dataDir, params string[] extra)
    {
        var dll = Path.Combine(AppContext.BaseDirectory, "Rainroom.dll");
        var psi = new ProcessStartInfo("xvfb-run")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in new[] { "-a", "-s", "-screen 0 1280x720x24", Dotnet(), dll, "--data-dir", dataDir })
            psi.ArgumentList.Add(a);
        foreach (var a in extra) psi.ArgumentList.Add(a);
        return new RealGame(dataDir, Process.Start(psi)!);
    }

    /// <summary>Waits for a file the game writes (a screenshot), or fails with the game's output.</summary>
    public void WaitForFile(string path, TimeSpan timeout)
    {
        var sw = Stopwatch.StartNew();
        while (!File.Exists(path) || new FileInfo(path).Length == 0)
        {
            if (_process.HasExited) throw new Xunit.Sdk.XunitException($"the game exited ({_process.ExitCode}) before {path}:\n{Output}");
            if (sw.Elapsed > timeout) throw new Xunit.Sdk.XunitException($"no {path} after {timeout}:\n{Output}");
            Thread.Sleep(100);
        }
        Thread.Sleep(300); // let the writer finish
    }

    /// <summary>Sends SIGTERM to the game itself (not to xvfb-run) and waits for it to end; returns its exit status.</summary>
    public int Terminate(TimeSpan timeout)
    {
        var game = GamePid() ?? throw new Xunit.Sdk.XunitException("the game process was not found:\n" + Output);
        Run("kill", "-TERM", game.ToString());
        if (!_process.WaitForExit((int)timeout.TotalMilliseconds))
        {
            _process.Kill(entireProcessTree: true);
            throw new Xunit.Sdk.XunitException("the game did not exit after SIGTERM:\n" + Output);
        }
        _process.WaitForExit();
        return _process.ExitCode;
    }

    public int WaitForExit(TimeSpan timeout)
    {
        if (!_process.WaitForExit((int)timeout.TotalMilliseconds))
        {
            _process.Kill(entireProcessTree: true);
            throw new Xunit.Sdk.XunitException("the game did not exit:\n" + Output);
        }
        _process.WaitForExit();
        return _process.ExitCode;
    }

    /// <summary>The game: the child of xvfb-run whose command line names Rainroom.dll.</summary>
    public int? GamePid()
    {
        foreach (var dir in Directory.GetDirectories("/proc"))
        {
            if (!int.TryParse(Path.GetFileName(dir), out var pid)) continue;
            try
            {
                var cmd = File.ReadAllText(Path.Combine(dir, "cmdline")).Replace('\0', ' ');
                if (cmd.Contains("Rainroom.dll") && cmd.Contains(DataDir) && !cmd.StartsWith("xvfb-run") && !cmd.Contains("/bin/sh"))
                    return pid;
            }
            catch (IOException) { }
            catch (UnauthorizedAccessException) { }
        }
        return null;
    }

    /// <summary>The saved file read back as the three typed sections.</summary>
    public static (Dictionary<string, int> Ints, Dictionary<string, string> Strings) ReadSave(string dataDir)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(dataDir, "prefs.json")));
        var ints = doc.RootElement.GetProperty("ints").EnumerateObject().ToDictionary(p => p.Name, p => p.Value.GetInt32());
        var strings = doc.RootElement.GetProperty("strings").EnumerateObject().ToDictionary(p => p.Name, p => p.Value.GetString()!);
        return (ints, strings);
    }

    public void Dispose()
    {
        if (!_process.HasExited) _process.Kill(entireProcessTree: true);
        _process.Dispose();
    }

    private static string Dotnet() =>
        Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";

    public static string? Which(string name) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Select(d => Path.Combine(d, name)).FirstOrDefault(File.Exists);

    public static void Run(string file, params string[] args)
    {
        var psi = new ProcessStartInfo(file) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        p.WaitForExit(10_000);
    }
}
