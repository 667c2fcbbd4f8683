using System.Numerics;
using Rainroom.Engine;
using Rainroom.Engine.Scenes;
using Rainroom.Engine.Ui;

namespace Rainroom.Game.Ui;

/// <summary>
/// A short answer to a click on something that cannot act yet (Talk with no talks left, the wet umbrella,
/// the park's trash can): a slip of paper just above what was clicked, gone after a few seconds or as soon
/// as a window opens. It takes no clicks: the scene under it stays in play. One per scene, on its GM; the
/// slip is made last on the scene's canvas so it is drawn over the scene's own counters.
/// </summary>
public sealed class Note : Component
{
    public GameObject? slip_obj;
    public const double ShowSeconds = 4;

    /// <summary>How far the slip stays from the screen's edges, in canvas pixels.</summary>
    public const float Margin = 12;

    public Text? note_txt;

    /// <summary>What the slip says while shown; null while hidden.</summary>
    public string? Shown => slip_obj is { ActiveSelf: true } ? note_txt?.Value : null;

    private double _shownAt;

    /// <summary>Shows <paramref name="text"/> just above <paramref name="near"/> (a UI or a world object).</summary>
    public void Say(string text, GameObject near)
    {
        if (note_txt != null) note_txt.Value = text;
        if (slip_obj == null) return;
        Place(slip_obj, near);
        _shownAt = Time.Now;
        slip_obj.SetActive(true);
    }

    public void Hide() => slip_obj?.SetActive(false);

    public override void OnUpdate()
    {
        if (slip_obj is not { ActiveSelf: true }) return;
        if (Time.Now - _shownAt >= ShowSeconds || Window.Topmost(Engine) != null) Hide();
    }

    /// <summary>Above the object's top edge, kept on screen; below it when there is no room above.</summary>
    private static void Place(GameObject slip, GameObject near)
    {
        var (centre, half) = near.IsUi
            ? (near.Position, near.Size.Y / 2)
            : (Viewport.WorldToCanvas(near.Position), near.Size.Y / 2 * Viewport.PixelsPerUnit);
        var size = slip.Size;
        var y = centre.Y - half - size.Y / 2 - 6;
        if (y - size.Y / 2 < Margin) y = centre.Y + half + size.Y / 2 + 6;
        var x = Math.Clamp(centre.X, size.X / 2 + Margin, Viewport.CanvasSize.X - size.X / 2 - Margin);
        y = Math.Clamp(y, size.Y / 2 + Margin, Viewport.CanvasSize.Y - size.Y / 2 - Margin);
        // Its text is a child: it moves along.
        slip.Position = new Vector2(x, y);
    }
}
