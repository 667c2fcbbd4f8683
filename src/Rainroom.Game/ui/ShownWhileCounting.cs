using Rainroom.Engine.Scenes;
using Rainroom.Engine.Ui;

namespace Rainroom.Game.Ui;

/// <summary>
/// Shows a countdown's piece of the HUD only while it counts: hidden while its text is empty or reads
/// <see cref="idle"/> ("00:00": dry, full), so no bare zero sits in the room (display only).
/// </summary>
public sealed class ShownWhileCounting : Component
{
    public Text? text;
    public string idle = "00:00";
    public GameObject? follower;

    /// <summary>Also hidden while this is not shown (the seed's countdown goes with the seed).</summary>
    public GameObject? owner;

    public override void OnUpdate()
    {
        if (text == null || follower == null) return;
        // A text hidden on purpose (the seed's, while a line types) takes its piece along.
        var shown = text.GameObject.ActiveSelf && text.Value.Length > 0 && text.Value != idle
            && (owner == null || owner.ActiveInHierarchy);
        if (follower.ActiveSelf != shown) follower.SetActive(shown);
    }
}
