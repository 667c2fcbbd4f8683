using Rainroom.Engine.Scenes;

namespace Rainroom.Game.Ui;

/// <summary>The back key closes every window in <see cref="wnd"/>.</summary>
public sealed class BackbtnEvt : Component
{
    public List<GameObject> wnd = new();

    public override void OnUpdate()
    {
        if (!Input.BackPressed) return;
        foreach (var w in wnd)
            if (!w.IsDestroyed) w.SetActive(false);
    }
}
