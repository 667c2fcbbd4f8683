using System.Numerics;

namespace Rainroom.Engine.Services;

/// <summary>The keys the game answers, whatever the keyboard's layout calls them.</summary>
public enum Key { Tab, Enter, Space, Up, Down, Left, Right, T, M, F2, F3 }

/// <summary>This frame's input, polled once by the host before the frame runs.</summary>
public sealed class InputState
{
    /// <summary>The back key (Escape, the mouse's back button) went down this frame.</summary>
    public bool BackPressed { get; set; }

    /// <summary>Where the mouse is over the game area this frame; none when it is outside.</summary>
    public Touch? Pointer { get; set; }

    /// <summary>The main mouse button went down this frame (at <see cref="Pointer"/>).</summary>
    public bool PointerDown { get; set; }

    /// <summary>The main mouse button came up this frame (at <see cref="Pointer"/>).</summary>
    public bool PointerUp { get; set; }

    /// <summary>Keys that went down this frame, in the order they were pressed.</summary>
    public List<Key> Keys { get; } = new();

    /// <summary>A Shift key is held (Shift+Tab goes backwards).</summary>
    public bool Shift { get; set; }

    /// <summary>Files the player dropped onto the window this frame, if any.</summary>
    public IReadOnlyList<string> DroppedFiles { get; set; } = [];

    /// <summary>The game's window is not the one in front (another program has the focus, or it is minimised).</summary>
    public bool InBackground { get; set; }

    public bool KeyPressed(Key key) => Keys.Contains(key);

    public void Clear()
    {
        BackPressed = false;
        Pointer = null;
        PointerDown = false;
        PointerUp = false;
        Keys.Clear();
        Shift = false;
        DroppedFiles = [];
        InBackground = false;
    }
}

/// <summary>A point in both spaces: canvas pixels of the 1280×720 reference and scene units.</summary>
public readonly record struct Touch(Vector2 CanvasPoint, Vector2 WorldPoint);
