using System.Runtime.InteropServices;
using Raylib_cs;
using Rainroom.Desktop.Window;
using Rainroom.Engine.Services;

namespace Rainroom.Desktop.Input;

/// <summary>
/// Reads the keyboard and mouse once per frame into the snapshot the scenes read, so every component of a
/// frame sees the same input however long the frame takes.
/// </summary>
internal sealed class InputPoller
{
    public InputState State { get; } = new();

    /// <summary>F11 went down this frame.</summary>
    public bool FullscreenPressed { get; private set; }

    /// <summary>F12 went down this frame.</summary>
    public bool ScreenshotPressed { get; private set; }

    public InputState Poll(GameArea area)
    {
        State.Clear();
        FullscreenPressed = false;
        ScreenshotPressed = false;
        // Keys come from Raylib's queue of presses: a tap that went down and up within one long frame
        // (a picture being painted, or 10 fps in the background) is still seen.
        int key;
        while ((key = Raylib.GetKeyPressed()) != 0)
        {
            switch ((KeyboardKey)key)
            {
                case KeyboardKey.Escape: State.BackPressed = true; break;
                case KeyboardKey.F11: FullscreenPressed = true; break;
                case KeyboardKey.F12: ScreenshotPressed = true; break;
                default: State.KeysPressed.Add(((KeyboardKey)key).ToString()); break;
            }
        }
        if (Raylib.IsMouseButtonPressed(MouseButton.Side) || Raylib.IsMouseButtonPressed(MouseButton.Back))
            State.BackPressed = true; // the "back" thumb button of most mice
        if (Raylib.IsMouseButtonPressed(MouseButton.Left) && area.ToCanvas(Raylib.GetMousePosition()) is { } canvas)
            State.Touch = new Touch(canvas, GameArea.CanvasToWorld(canvas));
        if (Raylib.IsFileDropped()) State.DroppedFiles = DroppedFiles();
        return State;
    }

    /// <summary>The paths of the files dropped onto the window since the last frame.</summary>
    private static unsafe string[] DroppedFiles()
    {
        var list = Raylib.LoadDroppedFiles();
        try
        {
            var paths = new string[list.Count];
            for (var i = 0; i < paths.Length; i++) paths[i] = Marshal.PtrToStringUTF8((IntPtr)list.Paths[i]) ?? "";
            return paths;
        }
        finally
        {
            Raylib.UnloadDroppedFiles(list);
        }
    }
}
