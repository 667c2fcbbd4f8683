using System.Globalization;
using System.Diagnostics;
using System.Text.Json;

namespace Rainroom.Tests.Desktop;

/// <summary>Starts the real program in a virtual X display of its own, with a fresh save folder.</summary>
public sealed class RealGame : IDisposable
{
    private readonly Process _process;
    private readonly OwnXvfb _display;
    private readonly List<string> _output = new();

    private RealGame(string dataDir, Process process, OwnXvfb display)
    {
        DataDir = dataDir;
        _process = process;
        _display = display;
        _process.OutputDataReceived += (_, e) => { if (e.Data != null) lock (_output) _output.Add(e.Data); };
        _process.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (_output) _output.Add(e.Data); };
        _process.BeginOutputReadLine();
        _process.BeginErrorReadLine();
    }

    public string DataDir { get; }
    public int Pid => _process.Id;

    /// <summary>The X display the game's window is on (for xdotool).</summary>
    public string Display => _display.Display;
    public string Output { get { lock (_output) return string.Join("\n", _output); } }

    public static bool CanRun => OwnXvfb.CanRun;

    /// <summary>Starts an Xvfb of its own (never a guessed display), then the game on it.</summary>
    public static RealGame Start(string dataDir, params string[] extra) => Start(dataDir, OwnXvfb.Start(), extra);

    /// <summary>Starts the game on <paramref name="display"/>, which the game then owns and stops.</summary>
    public static RealGame Start(string dataDir, OwnXvfb display, params string[] extra)
    {
        var dll = Path.Combine(AppContext.BaseDirectory, "Rainroom.dll");
        var psi = new ProcessStartInfo(Dotnet())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        psi.Environment["DISPLAY"] = display.Display;
        psi.Environment["XDG_PICTURES_DIR"] = Pictures(dataDir); // F12's screenshots stay with the test
        foreach (var a in new[] { dll, "--data-dir", dataDir }) psi.ArgumentList.Add(a);
        foreach (var a in extra) psi.ArgumentList.Add(a);
        return new RealGame(dataDir, Process.Start(psi)!, display);
    }

    /// <summary>The Pictures folder a test's game is given.</summary>
    public static string Pictures(string dataDir) => Path.Combine(dataDir, "pictures");

    /// <summary>Where F12 puts its screenshots for a test's game.</summary>
    public static string Screenshots(string dataDir) => Path.Combine(Pictures(dataDir), "Rainroom");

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

    /// <summary>Sends SIGTERM (or <paramref name="signal"/>) to the game and waits for it to end; returns its exit status.</summary>
    public int Terminate(TimeSpan timeout, string signal = "TERM")
    {
        Run("kill", "-" + signal, Pid.ToString());
        if (!_process.WaitForExit((int)timeout.TotalMilliseconds))
        {
            _process.Kill(entireProcessTree: true);
            throw new Xunit.Sdk.XunitException($"the game did not exit after SIG{signal}:\n" + Output);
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

    /// <summary>The game's process id (the game is started directly, without a wrapper).</summary>
    public int? GamePid() => _process.HasExited ? null : _process.Id;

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
        _process.WaitForExit(5000);
        _process.Dispose();
        _display.Dispose();
    }

    internal static string Dotnet() =>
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

/// <summary>
/// An Xvfb of our own. It picks a free display itself and says which (-displayfd), so no test ever
/// guesses a number another program may hold; -noreset keeps it up between the game's connections.
/// </summary>
public sealed class OwnXvfb : IDisposable
{
    private readonly Process _xvfb;

    private OwnXvfb(string display, Process xvfb)
    {
        Display = display;
        _xvfb = xvfb;
    }

    public string Display { get; }

    public static bool CanRun => RealGame.Which("Xvfb") != null;

    public static OwnXvfb Start(string screen = "1280x720")
    {
        var psi = new ProcessStartInfo("Xvfb") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { "-displayfd", "1", "-noreset", "-nolisten", "tcp", "-screen", "0", screen + "x24" }) psi.ArgumentList.Add(a);
        var p = Process.Start(psi)!;
        p.ErrorDataReceived += (_, _) => { };
        p.BeginErrorReadLine();
        var line = p.StandardOutput.ReadLineAsync().WaitAsync(TimeSpan.FromSeconds(30)).GetAwaiter().GetResult();
        if (line == null || !int.TryParse(line.Trim(), out var n))
        {
            if (!p.HasExited) p.Kill();
            throw new Xunit.Sdk.XunitException($"Xvfb did not name its display (it said '{line}')");
        }
        return new OwnXvfb(":" + n, p);
    }

    /// <summary>Stops the X server (a second call does nothing).</summary>
    public void Dispose()
    {
        if (Interlocked.Exchange(ref _disposed, 1) == 1) return;
        if (!_xvfb.HasExited) _xvfb.Kill();
        _xvfb.WaitForExit(5000);
        _xvfb.Dispose();
    }

    private int _disposed;
}

/// <summary>A virtual X display of our own, so a test can point and type into the game with xdotool.</summary>
public sealed class VirtualDisplay : IDisposable
{
    private readonly OwnXvfb _xvfb;
    private Process? _windowManager;

    private VirtualDisplay(OwnXvfb xvfb) => _xvfb = xvfb;

    public string Display => _xvfb.Display;

    public static bool CanRun => OwnXvfb.CanRun && RealGame.Which("xdotool") != null && RealGame.Which("import") != null;

    /// <summary>Also a window manager and the X resources, for screens at a scale.</summary>
    public static bool CanRunManaged => CanRun && RealGame.Which("openbox") != null && RealGame.Which("xrdb") != null;

    public static VirtualDisplay Start() => new(OwnXvfb.Start());

    /// <summary>A screen of the given size whose desktop asks for <paramref name="dpi"/> (144 is 150 %), with a window manager.</summary>
    public static VirtualDisplay StartManaged(string screen, int dpi)
    {
        var display = new VirtualDisplay(OwnXvfb.Start(screen));
        var xrdb = new ProcessStartInfo("xrdb", "-merge") { UseShellExecute = false, RedirectStandardInput = true };
        xrdb.Environment["DISPLAY"] = display.Display;
        using (var p = Process.Start(xrdb)!)
        {
            p.StandardInput.WriteLine($"Xft.dpi: {dpi}");
            p.StandardInput.Close();
            p.WaitForExit(10_000);
        }
        var wm = new ProcessStartInfo("openbox") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        wm.Environment["DISPLAY"] = display.Display;
        display._windowManager = Process.Start(wm)!;
        display._windowManager.OutputDataReceived += (_, _) => { };
        display._windowManager.ErrorDataReceived += (_, _) => { };
        display._windowManager.BeginOutputReadLine();
        display._windowManager.BeginErrorReadLine();
        Thread.Sleep(500);
        return display;
    }

    /// <summary>Runs xdotool on this display and returns what it printed.</summary>
    public string XdotoolOutput(params string[] args)
    {
        var psi = new ProcessStartInfo("xdotool") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        psi.Environment["DISPLAY"] = Display;
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        var text = p.StandardOutput.ReadToEnd();
        p.WaitForExit(10_000);
        return text;
    }

    /// <summary>The game's window and its inside size, as the X server has it now.</summary>
    public (string Id, int Width, int Height) GameWindow()
    {
        var id = XdotoolOutput("search", "--name", "^Rainroom$").Split('\n', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault()
            ?? throw new Xunit.Sdk.XunitException("no game window on the display");
        var shell = XdotoolOutput("getwindowgeometry", "--shell", id).Split('\n')
            .Select(l => l.Split('=')).Where(kv => kv.Length == 2).ToDictionary(kv => kv[0], kv => kv[1]);
        return (id, int.Parse(shell["WIDTH"], CultureInfo.InvariantCulture), int.Parse(shell["HEIGHT"], CultureInfo.InvariantCulture));
    }

    /// <summary>A quick click (press and release sent together) at a point of the game's 1280x720 canvas, wherever the window shows it.</summary>
    public void TapCanvas(float x, float y)
    {
        var (id, w, h) = GameWindow();
        var area = Rainroom.Desktop.Window.GameArea.Fit(w, h);
        var wx = (int)MathF.Round(area.X + x * area.Scale);
        var wy = (int)MathF.Round(area.Y + y * area.Scale);
        Xdotool("mousemove", "--window", id, wx.ToString(CultureInfo.InvariantCulture), wy.ToString(CultureInfo.InvariantCulture));
        Thread.Sleep(100);
        Xdotool("click", "1");
    }

    /// <summary>Runs xdotool on this display.</summary>
    public void Xdotool(params string[] args)
    {
        var psi = new ProcessStartInfo("xdotool") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        psi.Environment["DISPLAY"] = Display;
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        p.WaitForExit(10_000);
    }

    /// <summary>A quick click, press and release sent together, as a touchpad's tap makes it.</summary>
    public void Click(int x, int y)
    {
        Xdotool("mousemove", x.ToString(CultureInfo.InvariantCulture), y.ToString(CultureInfo.InvariantCulture));
        Xdotool("click", "1");
    }

    /// <summary>The colour of one pixel of the screen, as red, green and blue, or null when it cannot be read.</summary>
    public (byte R, byte G, byte B)? Pixel(int x, int y)
    {
        var psi = new ProcessStartInfo("import") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        psi.Environment["DISPLAY"] = Display;
        foreach (var a in new[] { "-window", "root", "-crop", $"1x1+{x}+{y}", "-depth", "8", "rgb:-" }) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        using var bytes = new MemoryStream();
        p.StandardOutput.BaseStream.CopyTo(bytes);
        p.WaitForExit(10_000);
        var b = bytes.ToArray();
        return b.Length >= 3 ? (b[0], b[1], b[2]) : null;
    }

    public void Key(string key)
    {
        Xdotool("keydown", key);
        Thread.Sleep(80);
        Xdotool("keyup", key);
    }

    /// <summary>Starts the game on this display with its own save folder.</summary>
    public Process StartGame(string dataDir, params string[] extra)
    {
        var psi = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } h ? h : "dotnet")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        psi.Environment["DISPLAY"] = Display;
        psi.Environment["XDG_PICTURES_DIR"] = RealGame.Pictures(dataDir); // F12's screenshots stay with the test
        foreach (var a in new[] { Path.Combine(AppContext.BaseDirectory, "Rainroom.dll"), "--data-dir", dataDir, "--windowed" }.Concat(extra))
            psi.ArgumentList.Add(a);
        var p = Process.Start(psi)!;
        p.OutputDataReceived += (_, _) => { };
        p.ErrorDataReceived += (_, _) => { };
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        return p;
    }

    public void Dispose()
    {
        if (_windowManager is { HasExited: false } wm) wm.Kill();
        _windowManager?.WaitForExit(5000);
        _windowManager?.Dispose();
        _xvfb.Dispose();
    }
}
