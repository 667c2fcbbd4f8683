using System.Numerics;
using System.Runtime.InteropServices;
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

/// <summary>How a frame differs from the last one drawn, and so when it is drawn.</summary>
internal enum Difference
{
    None,

    /// <summary>Only in what moves on its own (an animation's frame, a walker, a countdown): shown on the next beat.</summary>
    OnBeat,

    /// <summary>In what the player waits to see (a typed letter, the toast, the window's size): drawn at once.</summary>
    Now,
}

/// <summary>
/// When a frame falls: the shared beat it is in, and whether the player is busy (moved the mouse, clicked or
/// pressed a key just now), when every change is drawn at once so the game answers without a wait.
/// </summary>
internal readonly record struct Pace(long Beat, bool Active)
{
    /// <summary>For this long after the player's last move, every change is drawn the frame it happens.</summary>
    public const double ActiveSeconds = 0.5;

    /// <summary>Every change drawn at once, whatever it is.</summary>
    public static readonly Pace Eager = new(0, true);

    public static Pace Of(GameEngine engine) =>
        new(engine.Time.Beat, engine.Time.Now - engine.Interaction.LastInputAt < ActiveSeconds);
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

    /// <summary>How these items differ from the snapshot; the snapshot is left as it is.</summary>
    public Difference Compare(List<DrawItem> items, int start, int count, GameArea area)
    {
        if (!_taken || area != _area) return Difference.Now;
        if (count != _items.Count) return Difference.OnBeat;
        var found = Difference.None;
        var list = CollectionsMarshal.AsSpan(items).Slice(start, count);
        var taken = CollectionsMarshal.AsSpan(_items);
        for (var i = 0; i < list.Length; i++)
        {
            ref readonly var now = ref list[i].State;
            ref readonly var was = ref taken[i];
            if (now == was) continue;
            // A letter typed into the same text: the player is reading it as it comes.
            if (list[i].Text is { TypesOut: true } && ReferenceEquals(now.Obj, was.Obj) && !string.Equals(now.Text, was.Text, StringComparison.Ordinal))
                return Difference.Now;
            found = Difference.OnBeat;
        }
        return found;
    }

    /// <summary>
    /// Adds to <paramref name="damage"/> where these world items differ from the snapshot: each changed item's
    /// box as it was and as it is. Anything it cannot place (items shown or hidden, a new size) damages all.
    /// </summary>
    public void AddWorldDamage(List<DrawItem> items, int start, int count, GameArea area, Damage damage)
    {
        if (!_taken || area != _area || count != _items.Count)
        {
            damage.All();
            return;
        }
        var list = CollectionsMarshal.AsSpan(items).Slice(start, count);
        var taken = CollectionsMarshal.AsSpan(_items);
        for (var i = 0; i < list.Length; i++)
        {
            ref readonly var now = ref list[i].State;
            ref readonly var was = ref taken[i];
            if (now == was) continue;
            // A text may spill past its box: placed nowhere for sure.
            if (now.Text != null || was.Text != null)
            {
                damage.All();
                return;
            }
            damage.Add(Box(was, area));
            damage.Add(Box(now, area));
        }
    }

    /// <summary>Where a world item is drawn, in device pixels (grown under the mouse), with a pixel to spare for its soft edge.</summary>
    private static PixelRect Box(in ItemState s, GameArea area)
    {
        var r = area.WorldRect(s.Position, s.Size);
        var k = MathF.Max(s.Look.Scale, 1f);
        var (w, h) = (r.Width * k, r.Height * k);
        var (x, y) = (r.X - (w - r.Width) / 2, r.Y - (h - r.Height) / 2);
        var d = area.Density;
        return PixelRect.Around(x * d, y * d, (x + w) * d, (y + h) * d, 2);
    }

    /// <summary>The snapshot takes these items' state.</summary>
    public void Take(List<DrawItem> items, int start, int count, GameArea area)
    {
        _taken = true;
        _area = area;
        _items.Clear();
        for (var i = 0; i < count; i++) _items.Add(items[start + i].State);
    }

    /// <summary>True when these items differ from the snapshot (which then takes their state).</summary>
    public bool Update(List<DrawItem> items, int start, int count, GameArea area)
    {
        if (Compare(items, start, count, area) == Difference.None) return false;
        Take(items, start, count, area);
        return true;
    }

    /// <summary>The next update reports a change whatever it finds.</summary>
    public void Forget() => _taken = false;
}

/// <summary>
/// Decides whether a frame needs drawing: only when what it would show differs from the last frame drawn
/// (an object shown or hidden, moved, a new picture or animation frame, a text, a tint, the toast's fade,
/// the window's size), and then only at the right moment. What moves on its own is shown on the shared beat
/// (on a beat's first frame), so a scene at rest is drawn at most <see cref="GameTime.BeatsPerSecond"/>
/// times a second however many things move in it, each on its own clock; what the player does or waits for
/// is drawn at once. Nothing hidden under an opaque window counts. The game's rules still run every frame;
/// this only spares the drawing.
/// </summary>
internal sealed class FrameCheck
{
    private readonly DrawSnapshot _world = new();
    private readonly DrawSnapshot _ui = new();
    private (string? Toast, byte Alpha, int Fonts, GameObject? Focus, int UiFrom, bool World) _rest;
    private bool _taken;
    private long _beat = long.MinValue;

    /// <summary>The last check found the UI changed (each window's own layer says where).</summary>
    public bool UiChanged { get; private set; }

    /// <summary>True when the frame is to be drawn now; the check then remembers it as drawn.</summary>
    /// <param name="paintGeneration">Changes when fonts or shown pictures were made anew.</param>
    /// <param name="focus">What the keyboard's ring is drawn around, if anything.</param>
    /// <param name="visible">What can be seen: the UI from this index on, and the world unless a window covers it.</param>
    /// <param name="damage">When drawn: where the world changed since the last frame drawn (or all of the screen) is added.</param>
    public bool Changed(SceneWalk walk, GameArea area, ToastService toasts, int paintGeneration, GameObject? focus, Visible visible, Pace pace,
        Damage? damage = null)
    {
        var onBeat = pace.Beat != _beat;
        _beat = pace.Beat;
        var alpha = ToastAlpha(toasts);
        var rest = (alpha > 0 ? toasts.Current : null, alpha, paintGeneration, focus, visible.UiFrom, visible.World);
        var uiCount = walk.Ui.Count - visible.UiFrom;
        var whole = !_taken || rest != _rest;
        var difference = whole ? Difference.Now : Difference.None;
        var ui = _ui.Compare(walk.Ui, visible.UiFrom, uiCount, area);
        UiChanged = ui != Difference.None;
        if (!whole)
        {
            var world = visible.World ? _world.Compare(walk.World, 0, walk.World.Count, area) : Difference.None;
            difference = (Difference)Math.Max((int)ui, (int)world);
        }
        var draw = difference == Difference.Now || (difference == Difference.OnBeat && (onBeat || pace.Active));
        if (!draw) return false;
        if (damage != null)
        {
            if (whole) damage.All();
            else if (visible.World) _world.AddWorldDamage(walk.World, 0, walk.World.Count, area, damage);
        }
        _rest = rest;
        _taken = true;
        _ui.Take(walk.Ui, visible.UiFrom, uiCount, area);
        // Hidden under a window, the world is compared again once it shows.
        if (visible.World) _world.Take(walk.World, 0, walk.World.Count, area);
        else _world.Forget();
        return true;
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

/// <summary>
/// What of a frame can be seen: a window whose opaque picture covers the whole game area hides the world
/// and every UI object drawn before its own window.
/// </summary>
internal readonly record struct Visible(int UiFrom, bool World)
{
    public static readonly Visible All = new(0, true);

    /// <summary>Finds the last window that covers the game area, if any.</summary>
    public static Visible Of(List<DrawItem> ui)
    {
        for (var i = ui.Count - 1; i >= 0; i--)
        {
            if (!Covers(ui[i])) continue;
            var from = i;
            // The whole of its window shows: its layer is drawn as one.
            while (from > 0 && ReferenceEquals(ui[from - 1].Group, ui[i].Group)) from--;
            return new Visible(from, false);
        }
        return All;
    }

    private static bool Covers(in DrawItem item)
    {
        ref readonly var s = ref item.State;
        if (s.Picture is not { Opaque: true } || s.Greyed || s.Tint.A != 255 || s.Look.Tint.A != 255 || s.Look.Scale < 1f) return false;
        var half = s.Size / 2;
        return s.Position.X - half.X <= 0 && s.Position.Y - half.Y <= 0 &&
            s.Position.X + half.X >= GameArea.ReferenceWidth && s.Position.Y + half.Y >= GameArea.ReferenceHeight;
    }
}
