using Raylib_cs;

// The least any painted room can cost: a 1280×720 window drawing one full-screen texture per frame at
// 60 fps, with the same window flags as the game. The CPU comparison runs this beside the game.
var seconds = args.Length > 0 && double.TryParse(args[0], out var s) ? s : 30;
Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow);
Raylib.InitWindow(1280, 720, "reference");
Raylib.SetTargetFPS(60);

// A room-like picture painted once into a texture, as the game paints its still layer.
var layer = Raylib.LoadRenderTexture(1280, 720);
Raylib.BeginTextureMode(layer);
Raylib.ClearBackground(new Color(246, 232, 210, 255));
for (var i = 0; i < 40; i++)
    Raylib.DrawRectangle(i * 32, 0, 16, 520, new Color(240, 224, 200, 255));
Raylib.DrawRectangle(0, 520, 1280, 200, new Color(214, 168, 126, 255));
Raylib.EndTextureMode();
Raylib.SetTextureFilter(layer.Texture, TextureFilter.Bilinear);

var start = Raylib.GetTime();
while (!Raylib.WindowShouldClose() && Raylib.GetTime() - start < seconds)
{
    Raylib.BeginDrawing();
    Raylib.ClearBackground(Color.Black);
    var src = new Rectangle(0, 0, layer.Texture.Width, -layer.Texture.Height);
    var dst = new Rectangle(0, 0, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
    Raylib.DrawTexturePro(layer.Texture, src, dst, System.Numerics.Vector2.Zero, 0, Color.White);
    Raylib.EndDrawing();
}
Raylib.UnloadRenderTexture(layer);
Raylib.CloseWindow();
