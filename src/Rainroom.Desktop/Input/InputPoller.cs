using System.Numerics;
using Raylib_cs;
using Rainroom.Desktop.Window;
using Rainroom.Engine.Services;

namespace Rainroom.Desktop.Input;

/// <summary>
/// Reads the keyboard and mouse once per frame into the snapshot the scenes read, so every component of a
/// frame sees the same input however long the frame takes. Mouse buttons come from their own event queue
/// where the window allows it: a press and a release within one frame make a click, and anything more
/// than one press and its release waits for the next frames, in order, so nothing is lost.
/// </summary>
internal sealed class InputPoller(IRawInput raw, IButtonEvents buttons)
{
    private static readonly KeyboardKey[] Repeating =
        [KeyboardKey.Tab, KeyboardKey.Up, KeyboardKey.Down, KeyboardKey.Left, KeyboardKey.Right];

    private readonly List<ButtonEvent> _taken = new();
    private readonly Queue<ButtonEvent> _pending = new();
    private MouseCursor _cursor = MouseCursor.Default;

    public InputState State { get; } = new();

    /// <summary>F11 or Alt+Enter went down this frame.</summary>
    public bool FullscreenPressed { get; private set; }

    /// <summary>F12 went down this frame.</summary>
    public bool ScreenshotPressed { get; private set; }

    public InputState Poll(GameArea area)
    {
        State.Clear();
        FullscreenPressed = false;
        ScreenshotPressed = false;
        var alt = raw.IsKeyDown(KeyboardKey.LeftAlt) || raw.IsKeyDown(KeyboardKey.RightAlt);
        // Keys come from Raylib's queue of presses: a tap that went down and up within one long frame
        // (a picture being painted, or 10 fps in the background) is still seen.
        int key;
        while ((key = raw.NextKey()) != 0)
        {
            switch ((KeyboardKey)key)
            {
                case KeyboardKey.Escape: State.BackPressed = true; break;
                case KeyboardKey.F11: FullscreenPressed = true; break;
                case KeyboardKey.Enter or KeyboardKey.KpEnter when alt: FullscreenPressed = true; break;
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
        while ((ch = raw.NextChar()) != 0)
        {
            switch (char.ToLowerInvariant((char)ch))
            {
                case 't': State.Keys.Add(Key.T); break;
                case 'm': State.Keys.Add(Key.M); break;
            }
        }
        foreach (var k in Repeating)
            if (raw.IsKeyRepeated(k)) State.Keys.Add(ToKey(k));
        State.Shift = raw.IsKeyDown(KeyboardKey.LeftShift) || raw.IsKeyDown(KeyboardKey.RightShift);

        var mouse = raw.Mouse;
        var over = raw.MouseOverWindow;
        if (buttons.Live) TakeButtonEvents(ref mouse, ref over);
        else
        {
            if (raw.IsButtonPressed(MouseButton.Side) || raw.IsButtonPressed(MouseButton.Back))
                State.BackPressed = true; // the "back" thumb button of most mice
            State.PointerDown = raw.IsButtonPressed(MouseButton.Left);
            State.PointerUp = raw.IsButtonReleased(MouseButton.Left);
        }
        if (area.ToCanvas(mouse) is { } canvas && over)
            State.Pointer = new Touch(canvas, GameArea.CanvasToWorld(canvas));
        State.DroppedFiles = raw.DroppedFiles();
        return State;
    }

    /// <summary>The mouse's shape: a hand over what can be clicked, the arrow elsewhere (set only when it changes).</summary>
    public void ShowCursor(MouseCursor cursor)
    {
        if (cursor == _cursor) return;
        _cursor = cursor;
        raw.SetCursor(cursor);
    }

    /// <summary>
    /// This frame's share of the button events: the engine applies a press before a release, so a frame
    /// takes a press and the release after it at the same point, or a lone release; the rest waits. The
    /// frame's pointer is where its events happened.
    /// </summary>
    private void TakeButtonEvents(ref Vector2 mouse, ref bool over)
    {
        _taken.Clear();
        buttons.TakeAll(_taken);
        foreach (var e in _taken)
        {
            if (e.Button == ButtonEvent.Left) _pending.Enqueue(e);
            else if (e.Down && e.Button is ButtonEvent.Side or ButtonEvent.Back) State.BackPressed = true;
        }
        if (!_pending.TryDequeue(out var first)) return;
        mouse = first.At;
        over = true; // a button event comes from over the window
        if (!first.Down)
        {
            State.PointerUp = true;
            return;
        }
        State.PointerDown = true;
        if (_pending.TryPeek(out var next) && !next.Down && next.At == first.At)
        {
            _pending.Dequeue();
            State.PointerUp = true;
        }
    }

    private static Key ToKey(KeyboardKey k) => k switch
    {
        KeyboardKey.Tab => Key.Tab,
        KeyboardKey.Up => Key.Up,
        KeyboardKey.Down => Key.Down,
        KeyboardKey.Left => Key.Left,
        _ => Key.Right,
    };
}
