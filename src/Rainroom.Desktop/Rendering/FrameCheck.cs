using System.Numerics;
using Rainroom.Desktop.Art;
using Rainroom.Desktop.Window;
using Rainroom.Engine;
using Rainroom.Engine.Scenes;
using Rainroom.Engine.Services;
using Rainroom.Engine.Ui;

namespace Rainroom.Desktop.Rendering;

/// <summary>
/// Everything about one drawn object that shows on screen. The renderer draws from this alone, so whatever
/// it draws is also what the change check compares: a new look must be added here to be drawn at all.
/// </summary>
internal readonly record struct ItemState(
    GameObject Obj, Picture? Picture, Vector2 Position, Vector2 Size, bool FlipX, Rgba Tint, Look Look,
    string? Text, Rgba TextColor, float FontSize, float TextScale, TextAlign Align, bool Wrap, bool Greyed, float SliderValue, float SliderMax)
{
    public static ItemState Of(in DrawItem item, float textScale = 1f) => new(
        item.Obj, item.Picture, item.Obj.Position, item.Obj.Size, item.Image?.FlipX ?? false, item.Image?.Tint ?? Rgba.White,
        item.Image?.Look ?? Look.None,
        item.Text?.Value, item.Text?.Color ?? default, item.Text?.FontSize ?? 0, item.Text == null ? 1f : textScale,
        item.Text?.Align ?? default, item.Text?.Wrap ?? false,
        item.Button is { Interactable: false }, item.Slider?.Value ?? 0, item.Slider?.MaxValue ?? 0);
}

/// <summary>
/// What a run of draw items looked like when it was last drawn. Comparing is a walk over a list of small
/// structs: no allocation once the list has grown to the scene's size.
/// </summary>
internal sealed class DrawSnapshot
{
    private readonly List<ItemState> _items = new();
    private GameArea _area;
    private bool _taken;

    /// <summary>True when these items differ from the snapshot (which then takes their state).</summary>
    public bool Update(List<DrawItem> items, int start, int count, GameArea area)
    {
        var changed = !_taken || area != _area || count != _items.Count;
        for (var i = 0; !changed && i < count; i++) changed = _items[i] != items[start + i].State;
        if (!changed) return false;
        _taken = true;
        _area = area;
        _items.Clear();
        for (var i = 0; i < count; i++) _items.Add(items[start + i].State);
        return true;
    }

    /// <summary>The next update reports a change whatever it finds.</summary>
    public void Forget() => _taken = false;
}

/// <summary>
/// Decides whether a frame needs drawing: only when what it would show differs from the last frame drawn
/// (an object shown or hidden, moved, a new picture or animation frame, a text, a tint, the toast's fade,
/// the window's size). The game's rules still run every frame; this only spares the drawing.
/// </summary>
internal sealed class FrameCheck
{
    private readonly DrawSnapshot _world = new();
    private readonly DrawSnapshot _ui = new();
    private (string? Toast, byte Alpha, int Fonts, GameObject? Focus) _rest;
    private bool _taken;

    /// <summary>True when the frame differs from the last one checked; the check then remembers it.</summary>
    /// <param name="paintGeneration">Changes when fonts or shown pictures were made anew.</param>
    /// <param name="focus">What the keyboard's ring is drawn around, if anything.</param>
    public bool Changed(SceneWalk walk, GameArea area, ToastService toasts, int paintGeneration, GameObject? focus = null)
    {
        var world = _world.Update(walk.World, 0, walk.World.Count, area);
        var ui = _ui.Update(walk.Ui, 0, walk.Ui.Count, area);
        var alpha = ToastAlpha(toasts);
        var rest = (alpha > 0 ? toasts.Current : null, alpha, paintGeneration, focus);
        var other = !_taken || rest != _rest;
        _rest = rest;
        _taken = true;
        return world | ui | other;
    }

    /// <summary>The next check reports a change (the window was shown again, a screenshot is due).</summary>
    public void Forget()
    {
        _taken = false;
        _world.Forget();
        _ui.Forget();
    }

    /// <summary>How opaque the toast is drawn now, 0 to 255: it fades in and out.</summary>
    public static byte ToastAlpha(ToastService toasts)
    {
        if (toasts.Current == null) return 0;
        var shown = toasts.Duration - toasts.Remaining;
        var alpha = Math.Clamp(Math.Min(shown / Renderer.ToastFadeSeconds, toasts.Remaining / Renderer.ToastFadeSeconds), 0, 1);
        return (byte)(alpha * 255);
    }
}
