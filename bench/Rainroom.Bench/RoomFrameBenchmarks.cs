using System.Diagnostics;
using System.Runtime.InteropServices;
using BenchmarkDotNet.Attributes;
using Raylib_cs;
using Rainroom.Desktop.Art;
using Rainroom.Desktop.Input;
using Rainroom.Desktop.Rendering;
using Rainroom.Desktop.Window;
using Rainroom.Engine.Services;
using Rainroom.Tests.Host;

namespace Rainroom.Bench;

/// <summary>
/// One frame of the room at rest as the main loop runs it, in a hidden window of its own (on the display
/// in DISPLAY, or on an Xvfb it starts): the managed side of the input poll (the keys, the mouse and the
/// dropped files read into the frame's snapshot), the game's steps and routines, and the whole of the
/// renderer's preparation (the scene walk and its sort, the font book's and the pictures' upkeep, the still
/// layer's and each window's check and picture use, the frame's change check on the shared beat). Left out:
/// reading the window's events from the X server, the drawing and the swap: the driver's work, which the
/// whole-process comparison (bench/measure-cpu.sh) measures.
/// </summary>
[MemoryDiagnoser]
public partial class RoomFrameBenchmarks
{
    private static readonly GameArea Area = GameArea.Fit(1280, 720);

    private Process? _xvfb;
    private GameHost _host = null!;
    private PictureBook _book = null!;
    private FontBook _fonts = null!;
    private Renderer _renderer = null!;
    private InputPoller _input = null!;

    [GlobalSetup]
    public void Setup()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) StartDisplay();
        GameWindow.Open(WindowSettings.Default, fullscreen: false, "room frame benchmark", new MemoryLog(), hidden: true);
        _input = new InputPoller(new RaylibRawInput(), ButtonHook.Install(new MemoryLog()));
        _host = GameHost.Room((p, now) =>
        {
            Saves.Returning(p, now);
            p.SetInt("turtlelv", 1);
            p.SetInt("cuplv", 1);
        });
        _book = PictureBook.CreateDefault();
        _fonts = new FontBook(new MemoryLog(), FontBook.FindSystemFont(new MemoryLog()));
        _fonts.ServePainter();
        _renderer = new Renderer(_host.Engine, _book, _fonts);
        // Steady state: tables loaded, pictures painted and warmed up, routines running, a few rolls done.
        for (var i = 0; i < 600; i++)
        {
            if (!Frame()) continue;
            Raylib.BeginDrawing();
            _renderer.Draw();
            _renderer.Present();
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _renderer.Dispose();
        _book.Dispose();
        _fonts.Dispose();
        Raylib.CloseWindow();
        if (_xvfb is { HasExited: false }) _xvfb.Kill();
        _xvfb?.Dispose();
    }

    [Benchmark(Description = "one room frame (1/60 s): the game's steps")]
    public void RoomFrame() => _host.Frames(1);

    [Benchmark(Description = "one room frame (1/60 s): the input poll, the game's steps and the renderer's whole preparation")]
    public bool RoomFrameAsTheLoopRunsIt() => Frame();

    [Benchmark(Description = "one second of room frames (60) as the loop runs them; how many would be drawn", OperationsPerInvoke = 60)]
    public int RoomSecond()
    {
        var drawn = 0;
        for (var i = 0; i < 60; i++) if (Frame()) drawn++;
        return drawn;
    }

    /// <summary>True when the frame would be drawn.</summary>
    private bool Frame()
    {
        _input.Poll(Area);
        _host.Frames(1);
        return _renderer.Prepare(Area);
    }

    /// <summary>An X display of our own: Xvfb picks a free number and writes it on its standard output.</summary>
    private void StartDisplay()
    {
        var psi = new ProcessStartInfo("Xvfb") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { "-displayfd", "1", "-noreset", "-nolisten", "tcp", "-screen", "0", "1280x720x24" }) psi.ArgumentList.Add(a);
        _xvfb = Process.Start(psi) ?? throw new InvalidOperationException("Xvfb did not start");
        _xvfb.ErrorDataReceived += (_, _) => { };
        _xvfb.BeginErrorReadLine();
        var line = _xvfb.StandardOutput.ReadLine();
        if (!int.TryParse(line?.Trim(), out var n)) throw new InvalidOperationException($"Xvfb did not name its display (it said '{line}')");
        // The window's library reads the display from the process's own environment, not .NET's copy of it.
        _ = SetEnv("DISPLAY", ":" + n, 1);
    }

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnv(string name, string value, int overwrite);
}
