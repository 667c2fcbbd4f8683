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

    public InputState Poll(GameArea area)
    {
        State.Clear();
        State.BackPressed = Raylib.IsKeyPressed(KeyboardKey.Escape) ||
                            Raylib.IsMouseButtonPressed(MouseButton.Side) || // the "back" thumb button on most mice
                            Raylib.IsMouseButtonPressed(MouseButton.Back);
        if (Raylib.IsMouseButtonPressed(MouseButton.Left) && area.ToCanvas(Raylib.GetMousePosition()) is { } canvas)
            State.Touch = new Touch(canvas, GameArea.CanvasToWorld(canvas));
        return State;
    }
}
