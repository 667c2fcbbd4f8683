using System.Diagnostics;
using Raylib_cs;

// The least any painted room can cost: a window drawing one full-screen texture per frame at 60 fps, with
// the same window flags as the game. The CPU comparison runs this beside the game.
// Usage: Rainroom.Reference [seconds] [width height] [--fullscreen]
var seconds = args.Length > 0 && double.TryParse(args[0], out var s) ? s : 30;
var width = args.Length > 2 && int.TryParse(args[1], out var w) ? w : 1280;
var height = args.Length > 2 && int.TryParse(args[2], out var h) ? h : 720;
var fullscreen = args.Contains("--fullscreen");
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
Raylib.SetTextureFilter(layer.Texture, TextureFilter.Bilinear);

var start = Raylib.GetTime();
var first = true;
while (!Raylib.WindowShouldClose() && Raylib.GetTime() - start < seconds)
{
    Raylib.BeginDrawing();
    Raylib.ClearBackground(Color.Black);
    var src = new Rectangle(0, 0, layer.Texture.Width, -layer.Texture.Height);
    var dst = new Rectangle(0, 0, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
    Raylib.DrawTexturePro(layer.Texture, src, dst, System.Numerics.Vector2.Zero, 0, Color.White);
    Raylib.EndDrawing();
    if (first)
    {
        first = false;
        using var self = Process.GetCurrentProcess();
        Console.Error.WriteLine($"first frame {(long)(DateTime.Now - self.StartTime).TotalMilliseconds} ms after launch");
    }
}
Raylib.UnloadRenderTexture(layer);
Raylib.CloseWindow();
