using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using Rainroom.Desktop.Input;
using Rainroom.Desktop.Rendering;
using Rainroom.Engine.Services;

namespace Rainroom.Desktop.Platform;

/// <summary>
/// Tells the player something outside the game's own window: always on the terminal, and where a
/// player started the game without one (from a menu, a file manager, a double click) in a window too:
/// a message box on Windows, a small window of the game's own elsewhere.
/// </summary>
internal static class Notice
{
    /// <summary>How long the small window waits for its OK before it goes by itself.</summary>
    public static readonly TimeSpan WindowLifetime = TimeSpan.FromSeconds(60);

    /// <summary>
    /// On the terminal; on Windows in a message box as well. <paramref name="alsoElsewhere"/> shows the
    /// small window on the other systems when no terminal can have shown it.
    /// </summary>
    public static void Tell(string message, ILog? log, bool alsoElsewhere = false)
    {
        Console.Error.WriteLine("rainroom: " + message);
        try
        {
            if (OperatingSystem.IsWindows()) _ = MessageBoxW(0, message, "Rainroom", MbOk | MbIconInformation);
            else if (alsoElsewhere && !Console.IsErrorRedirected) return; // read on the terminal already
            else if (alsoElsewhere) NoticeWindow.Show(message, log);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            log?.Warn("no message window: " + e.Message);
        }
    }

    private const uint MbOk = 0x0, MbIconInformation = 0x40;

    [DllImport("user32.dll", CharSet = CharSet.Unicode)]
    private static extern int MessageBoxW(nint owner, string text, string caption, uint type);
}

/// <summary>A small window with a message and an OK button (Enter, Escape and closing it do the same).</summary>
internal static class NoticeWindow
{
    private const int Width = 560, Height = 250, Pad = 28, FontSize = 20;
    private static readonly Color Back = new(252, 246, 238, 255), Ink = new(74, 66, 92, 255);
    private static readonly Color ButtonUp = new(196, 226, 214, 255), ButtonHover = new(214, 240, 230, 255), ButtonDown = new(168, 204, 190, 255);

    public static void Show(string message, ILog? log)
    {
        if (!Window.GameWindow.DisplayAvailable(out _)) return;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(Width, Height, "Rainroom");
        if (!Raylib.IsWindowReady()) return;
        try
        {
            Raylib.SetExitKey(KeyboardKey.Null);
            var file = log == null ? null : FontBook.FindSystemFont(log);
            var font = file != null ? Raylib.LoadFontEx(file, FontSize * 2, null, 0) : Raylib.GetFontDefault();
            Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
            var lines = Wrap(font, message, Width - 2 * Pad);
            var ok = new Rectangle(Width / 2f - 60, Height - Pad - 44, 120, 44);
            var input = new InputPoller(new RaylibRawInput(), ButtonHook.Install(log ?? new MemoryLog()));
            var area = Window.GameArea.Fit(Width, Height);
            var pressed = false;
            var until = DateTime.UtcNow + Notice.WindowLifetime;
            Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
            Raylib.SetTargetFPS(30);
            while (!Raylib.WindowShouldClose() && DateTime.UtcNow < until)
            {
                var state = input.Poll(area);
                var mouse = Raylib.GetMousePosition();
                var over = Raylib.CheckCollisionPointRec(mouse, ok);
                if (state.PointerDown) pressed = over;
                if (state.PointerUp && pressed && over) break;
                if (state.PointerUp) pressed = false;
                if (state.BackPressed || state.KeyPressed(Key.Enter) || state.KeyPressed(Key.Space)) break;
                Raylib.SetMouseCursor(over ? MouseCursor.PointingHand : MouseCursor.Default);

                Raylib.BeginDrawing();
                Raylib.ClearBackground(Back);
                for (var i = 0; i < lines.Count; i++)
                    Raylib.DrawTextEx(font, lines[i], new Vector2(Pad, Pad + i * FontSize * 1.35f), FontSize, 0, Ink);
                Raylib.DrawRectangleRounded(ok, 0.5f, 8, pressed && over ? ButtonDown : over ? ButtonHover : ButtonUp);
                var size = Raylib.MeasureTextEx(font, "OK", FontSize, 0);
                Raylib.DrawTextEx(font, "OK", new Vector2(ok.X + (ok.Width - size.X) / 2, ok.Y + (ok.Height - size.Y) / 2), FontSize, 0, Ink);
                Raylib.EndDrawing();
            }
            if (file != null) Raylib.UnloadFont(font);
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    /// <summary>The message cut into lines that fit the width, at spaces.</summary>
    private static List<string> Wrap(Font font, string text, float width)
    {
        var lines = new List<string>();
        var line = "";
        foreach (var word in text.Split(' '))
        {
            var tried = line.Length == 0 ? word : line + " " + word;
            if (line.Length > 0 && Raylib.MeasureTextEx(font, tried, FontSize, 0).X > width)
            {
                lines.Add(line);
                line = word;
            }
            else line = tried;
        }
        if (line.Length > 0) lines.Add(line);
        return lines;
    }
}
