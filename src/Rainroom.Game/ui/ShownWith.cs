using Rainroom.Engine.Scenes;

namespace Rainroom.Game.Ui;

/// <summary>Shows a piece of the HUD only while the room object it belongs to is shown (display only).</summary>
public sealed class ShownWith : Component
{
    public GameObject? target;
    public GameObject? follower;

    public override void OnUpdate()
    {
        if (target == null || follower == null) return;
        var shown = target.ActiveInHierarchy;
        if (follower.ActiveSelf != shown) follower.SetActive(shown);
    }
}
