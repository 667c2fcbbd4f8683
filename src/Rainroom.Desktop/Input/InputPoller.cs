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
    private static readonly KeyboardKey[] Repeating =
        [KeyboardKey.Tab, KeyboardKey.Up, KeyboardKey.Down, KeyboardKey.Left, KeyboardKey.Right];

    private bool _hand;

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
                case KeyboardKey.Tab: State.Keys.Add(Key.Tab); break;
                case KeyboardKey.Enter or KeyboardKey.KpEnter: State.Keys.Add(Key.Enter); break;
                case KeyboardKey.Space: State.Keys.Add(Key.Space); break;
                case KeyboardKey.Up: State.Keys.Add(Key.Up); break;
                case KeyboardKey.Down: State.Keys.Add(Key.Down); break;
                case KeyboardKey.Left: State.Keys.Add(Key.Left); break;
                case KeyboardKey.Right: State.Keys.Add(Key.Right); break;
                case KeyboardKey.F2: State.Keys.Add(Key.F2); break;
                case KeyboardKey.F3: State.Keys.Add(Key.F3); break;
            }
        }
        // Letters by what they type, so T and M are found on any keyboard layout.
        int ch;
        while ((ch = Raylib.GetCharPressed()) != 0)
        {
            switch (char.ToLowerInvariant((char)ch))
            {
                case 't': State.Keys.Add(Key.T); break;
                case 'm': State.Keys.Add(Key.M); break;
            }
        }
        foreach (var k in Repeating)
            if (Raylib.IsKeyPressedRepeat(k)) State.Keys.Add(ToKey(k));
        State.Shift = Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib.IsKeyDown(KeyboardKey.RightShift);

        if (Raylib.IsMouseButtonPressed(MouseButton.Side) || Raylib.IsMouseButtonPressed(MouseButton.Back))
            State.BackPressed = true; // the "back" thumb button of most mice
        if (area.ToCanvas(Raylib.GetMousePosition()) is { } canvas && Raylib.IsCursorOnScreen())
            State.Pointer = new Touch(canvas, GameArea.CanvasToWorld(canvas));
        State.PointerDown = Raylib.IsMouseButtonPressed(MouseButton.Left);
        State.PointerUp = Raylib.IsMouseButtonReleased(MouseButton.Left);
        if (Raylib.IsFileDropped()) State.DroppedFiles = DroppedFiles();
        return State;
    }

    /// <summary>A hand over what can be clicked, the arrow elsewhere (set only when it changes).</summary>
    public void ShowHand(bool hand)
    {
        if (hand == _hand) return;
        _hand = hand;
        Raylib.SetMouseCursor(hand ? MouseCursor.PointingHand : MouseCursor.Default);
    }

    private static Key ToKey(KeyboardKey k) => k switch
    {
        KeyboardKey.Tab => Key.Tab,
        KeyboardKey.Up => Key.Up,
        KeyboardKey.Down => Key.Down,
        KeyboardKey.Left => Key.Left,
        _ => Key.Right,
    };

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
