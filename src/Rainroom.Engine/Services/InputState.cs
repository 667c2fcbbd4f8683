using System.Numerics;

namespace Rainroom.Engine.Services;

/// <summary>This frame's input, polled once by the host before the frame runs.</summary>
public sealed class InputState
{
    /// <summary>The back key (Escape, the mouse's back button) went down this frame.</summary>
    public bool BackPressed { get; set; }

    /// <summary>A touch (click) went down this frame at these points, if any.</summary>
    public Touch? Touch { get; set; }

    /// <summary>Files the player dropped onto the window this frame, if any.</summary>
    public IReadOnlyList<string> DroppedFiles { get; set; } = [];
    /// <summary>The other keys that went down this frame, by name ("F2", "T"); a scene decides what they do.</summary>
    public HashSet<string> KeysPressed { get; } = new(StringComparer.Ordinal);

    public bool KeyPressed(string name) => KeysPressed.Contains(name);

    public void Clear()
    {
        BackPressed = false;
        Touch = null;
        DroppedFiles = [];
        KeysPressed.Clear();
    }
}

/// <summary>A touch in both spaces: canvas pixels of the 1280×720 reference and scene units.</summary>
public readonly record struct Touch(Vector2 CanvasPoint, Vector2 WorldPoint);
