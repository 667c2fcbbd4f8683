using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Rainroom.Desktop.Input;

/// <summary>What the poller reads of Raylib each frame (a test gives it a fake).</summary>
internal interface IRawInput
{
    /// <summary>The next key of this frame's queue of presses, 0 when none is left.</summary>
    int NextKey();

    /// <summary>The next typed character of this frame's queue, 0 when none is left.</summary>
    int NextChar();

    bool IsKeyDown(KeyboardKey key);
    bool IsKeyRepeated(KeyboardKey key);
    bool IsButtonPressed(MouseButton button);
    bool IsButtonReleased(MouseButton button);

    /// <summary>The mouse in window coordinates, and whether it is over the window at all.</summary>
    Vector2 Mouse { get; }
    bool MouseOverWindow { get; }

    /// <summary>The files dropped onto the window since the last frame (empty when none).</summary>
    string[] DroppedFiles();

    void SetCursor(MouseCursor cursor);
}

/// <summary>The real thing.</summary>
internal sealed class RaylibRawInput : IRawInput
{
    public int NextKey() => Raylib.GetKeyPressed();
    public int NextChar() => Raylib.GetCharPressed();
    public bool IsKeyDown(KeyboardKey key) => Raylib.IsKeyDown(key);
    public bool IsKeyRepeated(KeyboardKey key) => Raylib.IsKeyPressedRepeat(key);
    public bool IsButtonPressed(MouseButton button) => Raylib.IsMouseButtonPressed(button);
    public bool IsButtonReleased(MouseButton button) => Raylib.IsMouseButtonReleased(button);
    public Vector2 Mouse => Raylib.GetMousePosition();
    public bool MouseOverWindow => Raylib.IsCursorOnScreen();
    public void SetCursor(MouseCursor cursor) => Raylib.SetMouseCursor(cursor);

    public unsafe string[] DroppedFiles()
    {
        if (!Raylib.IsFileDropped()) return [];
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
