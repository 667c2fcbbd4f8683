using Rainroom.Engine.Scenes;

namespace Rainroom.Game.Ui;

/// <summary>The back key closes every window in <see cref="wnd"/>.</summary>
public sealed class BackbtnEvt : Component
{
    public List<GameObject> wnd = new();

    /// <summary>This frame's back key closed a window here; the scene's own back key then leaves it at that.</summary>
    public bool ClosedAny { get; private set; }

    public override void OnUpdate()
    {
        ClosedAny = false;
        if (!Input.BackPressed) return;
        foreach (var w in wnd)
        {
            if (w.IsDestroyed) continue;
            ClosedAny |= w.ActiveInHierarchy;
            w.SetActive(false);
        }
    }
}
