using Rainroom.Engine.Scenes;
using Rainroom.Engine.Ui;

namespace Rainroom.Game.Ui;

/// <summary>
/// The look of a button that cannot act yet but still answers a click with why: its own colours, dimmed.
/// (A button that is not interactable greys and takes no click at all; this one keeps its click.)
/// </summary>
public static class Resting
{
    public static readonly Rgba Tint = new(214, 208, 222, 190);

    public static void Show(GameObject? o, bool resting)
    {
        if (o?.Get<Image>() is not { } image) return;
        var tint = resting ? Tint : Rgba.White;
        if (image.Tint != tint) image.Tint = tint;
    }
}
