using System.Collections.Concurrent;
using System.Runtime.InteropServices;
using Raylib_cs;
using Rainroom.Desktop.Art;
using Rainroom.Desktop.Rendering;
using Rainroom.Desktop.Window;
using Rainroom.Engine.Services;
using Rainroom.Tests.Host;

namespace Rainroom.Tests.Desktop;

/// <summary>
/// A hidden window of this test process, on an X display of its own, where the real renderer draws the real
/// scenes of a <see cref="GameHost"/>. OpenGL belongs to the thread that made the window: everything that
/// touches it runs on that one thread, through <see cref="Run{T}"/>.
/// </summary>
public sealed partial class GlWindow : IDisposable
{
    private readonly OwnXvfb _display;
    private readonly Thread _thread;
    private readonly BlockingCollection<Action> _work = new();
    private Exception? _failedToOpen;

    public GlWindow()
    {
        _display = OwnXvfb.Start();
        // The window's library reads the display from the process's own environment, not .NET's copy of it.
        _ = SetEnv("DISPLAY", _display.Display, 1);
        var opened = new ManualResetEventSlim();
        _thread = new Thread(() =>
        {
            try
            {
                GameWindow.Open(WindowSettings.Default, fullscreen: false, "renderer test", new MemoryLog(), hidden: true);
            }
            catch (Exception e)
            {
                _failedToOpen = e;
            }
            opened.Set();
            if (_failedToOpen != null) return;
            foreach (var job in _work.GetConsumingEnumerable()) job();
            Raylib.CloseWindow();
        }) { IsBackground = true, Name = "gl window" };
        _thread.Start();
        opened.Wait();
        if (_failedToOpen != null) throw new InvalidOperationException("the test window could not open", _failedToOpen);
    }

    public static bool CanRun => OwnXvfb.CanRun;

    /// <summary>Runs <paramref name="job"/> on the window's thread and hands back what it returns (or throws).</summary>
    public T Run<T>(Func<T> job)
    {
        var done = new TaskCompletionSource<T>(TaskCreationOptions.RunContinuationsAsynchronously);
        _work.Add(() =>
        {
            try
            {
                done.SetResult(job());
            }
            catch (Exception e)
            {
                done.SetException(e);
            }
        });
        return done.Task.GetAwaiter().GetResult();
    }

    public void Dispose()
    {
        _work.CompleteAdding();
        _thread.Join(TimeSpan.FromSeconds(20));
        _display.Dispose();
        _work.Dispose();
    }

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnv(string name, string value, int overwrite);
}

/// <summary>The tests that draw in the process's one window: one at a time.</summary>
[CollectionDefinition("gl window", DisableParallelization = true)]
public sealed class GlWindowCollection : ICollectionFixture<GlWindowFixture>;

/// <summary>The window, made once for the collection when the machine can show one.</summary>
public sealed class GlWindowFixture : IDisposable
{
    private readonly Lazy<GlWindow> _window = new(() => new GlWindow());

    public GlWindow Window => _window.Value;

    public void Dispose()
    {
        if (_window.IsValueCreated) _window.Value.Dispose();
    }
}

/// <summary>A scene of a test host drawn by the real renderer, frame by frame, as the main loop does.</summary>
internal sealed class DrawnScene : IDisposable
{
    public static readonly GameArea Area = GameArea.Fit(1280, 720);

    private readonly FontBook _fonts;

    public DrawnScene(GameHost host)
    {
        Host = host;
        Book = PictureBook.CreateDefault();
        _fonts = new FontBook(new MemoryLog(), FontBook.FindSystemFont(new MemoryLog()));
        _fonts.ServePainter();
        Renderer = new Renderer(host.Engine, Book, _fonts);
    }

    public GameHost Host { get; }
    public PictureBook Book { get; }
    public Renderer Renderer { get; }

    /// <summary>Runs <paramref name="n"/> frames, each prepared and, when it changed, drawn; returns how many were drawn.</summary>
    /// <param name="area">Where the picture goes (else the whole 1280×720 window).</param>
    public int Frames(int n, double seconds = GameHost.FrameSeconds, GameArea? area = null)
    {
        var drawn = 0;
        for (var i = 0; i < n; i++)
        {
            Host.Frames(1, seconds);
            if (!Renderer.Prepare(area ?? Area)) continue;
            drawn++;
            Raylib.BeginDrawing();
            Renderer.Draw();
            Renderer.Present();
        }
        return drawn;
    }

    /// <summary>The screen as drawn so far (the back buffer, which always holds the whole frame), row by row.</summary>
    public static byte[] Screen()
    {
        var image = Raylib.LoadImageFromScreen();
        try
        {
            unsafe
            {
                return new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 4).ToArray();
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>Draws the same frame again, whole, as a first frame would be.</summary>
    public void DrawWhole()
    {
        Renderer.Invalidate();
        Assert.True(Renderer.Prepare(Area));
        Raylib.BeginDrawing();
        Renderer.Draw();
        Renderer.Present();
    }

    /// <summary>Ids of the pictures painted now.</summary>
    public IReadOnlySet<string> Painted() => Book.Ids.Where(id => Book.Resolve(id).TextureScale > 0).ToHashSet();

    public void Dispose()
    {
        Renderer.Dispose();
        Book.Dispose();
        _fonts.Dispose();
    }
}
