using Rainroom.Engine.Scenes;

namespace Rainroom.Game.Ui;

/// <summary>
/// The back key of a scene. Windows never come here: the engine's window stack closes the topmost one
/// first, one a press. Only a press with no window open reaches this, and the scene says what it does
/// then (the room asks its goodbye, an outing reminds that the game is quit at home).
/// </summary>
public sealed class BackbtnEvt : Component
{
    /// <summary>What the back key does in the bare scene.</summary>
    public Action? bareScene;

    public override void OnUpdate()
    {
        if (Input.BackPressed) bareScene?.Invoke();
    }
}
