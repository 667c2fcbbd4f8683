using System.Diagnostics;
using System.Runtime.InteropServices;
using Raylib_cs;

// The least a painted room can cost: a window showing one full-screen texture each frame at 60 fps, with
// the same window flags as the game. The CPU comparison runs this beside the game, in one of two ways:
//   quad: clears the screen, then draws the texture as a blended, filtered quad (how a plain Raylib program does it)
//   blit: copies the texture's frame buffer onto the screen, pixel for pixel, with no clear (the cheapest copy)
// SIGUSR1 makes it print "frames N at T s" on the standard error: two of them give the frame rate between.
// Usage: Rainroom.Reference [seconds] [width height] [--fullscreen] [--blit]
var seconds = args.Length > 0 && double.TryParse(args[0], out var s) ? s : 30;
var width = args.Length > 2 && int.TryParse(args[1], out var w) ? w : 1280;
var height = args.Length > 2 && int.TryParse(args[2], out var h) ? h : 720;
var fullscreen = args.Contains("--fullscreen");
var blit = args.Contains("--blit");
Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow);
Raylib.InitWindow(width, height, "reference");
if (fullscreen) Raylib.ToggleBorderlessWindowed();
Raylib.SetTargetFPS(60);

// A room-like picture painted once into a texture, as the game paints its still layer.
var layer = Raylib.LoadRenderTexture(width, height);
Raylib.BeginTextureMode(layer);
Raylib.ClearBackground(new Color(246, 232, 210, 255));
for (var i = 0; i < width / 32; i++)
    Raylib.DrawRectangle(i * 32, 0, 16, height * 13 / 18, new Color(240, 224, 200, 255));
Raylib.DrawRectangle(0, height * 13 / 18, width, height * 5 / 18, new Color(214, 168, 126, 255));
Raylib.EndTextureMode();
Raylib.SetTextureFilter(layer.Texture, blit ? TextureFilter.Point : TextureFilter.Bilinear);

long frames = 0;
var clock = Stopwatch.StartNew();
using var report = PosixSignalRegistration.Create((PosixSignal)10, context =>
{
    context.Cancel = true;
    Console.Error.WriteLine($"frames {Interlocked.Read(ref frames)} at {clock.Elapsed.TotalSeconds:0.000} s");
});

var start = Raylib.GetTime();
var first = true;
while (!Raylib.WindowShouldClose() && Raylib.GetTime() - start < seconds)
{
    Raylib.BeginDrawing();
    var screenW = Raylib.GetRenderWidth();
    var screenH = Raylib.GetRenderHeight();
    if (blit) Gl.Blit(layer.Id, layer.Texture.Width, layer.Texture.Height, screenH);
    else
    {
        Raylib.ClearBackground(Color.Black);
        var src = new Rectangle(0, 0, layer.Texture.Width, -layer.Texture.Height);
        var dst = new Rectangle(0, 0, screenW, screenH);
        Raylib.DrawTexturePro(layer.Texture, src, dst, System.Numerics.Vector2.Zero, 0, Color.White);
    }
    Raylib.EndDrawing();
    Interlocked.Increment(ref frames);
    if (first)
    {
        first = false;
        using var self = Process.GetCurrentProcess();
        Console.Error.WriteLine($"first frame {(long)(DateTime.Now - self.StartTime).TotalMilliseconds} ms after launch");
    }
}
Raylib.UnloadRenderTexture(layer);
Raylib.CloseWindow();

/// <summary>The blit itself, through the OpenGL entry points Raylib loaded.</summary>
internal static unsafe class Gl
{
    private const int ReadFramebuffer = 0x8CA8, DrawFramebuffer = 0x8CA9, ColorBufferBit = 0x4000, Nearest = 0x2600;

    private static delegate* unmanaged<int, uint, void>* _bind;
    private static delegate* unmanaged<int, int, int, int, int, int, int, int, int, int, void>* _blit;

    public static void Blit(uint source, int w, int h, int screenH)
    {
        if (_blit == null) Find();
        Rlgl.DrawRenderBatchActive();
        (*_bind)(ReadFramebuffer, source);
        (*_bind)(DrawFramebuffer, 0);
        // The texture was painted for the window's first size: copied 1:1 from the top-left corner.
        (*_blit)(0, 0, w, h, 0, screenH - h, w, screenH, ColorBufferBit, Nearest);
        (*_bind)(ReadFramebuffer, 0);
    }

    private static void Find()
    {
        var raylib = NativeLibrary.Load(Raylib.NativeLibName, typeof(Raylib).Assembly, null);
        _bind = (delegate* unmanaged<int, uint, void>*)NativeLibrary.GetExport(raylib, "glad_glBindFramebuffer");
        _blit = (delegate* unmanaged<int, int, int, int, int, int, int, int, int, int, void>*)NativeLibrary.GetExport(raylib, "glad_glBlitFramebuffer");
    }
}
