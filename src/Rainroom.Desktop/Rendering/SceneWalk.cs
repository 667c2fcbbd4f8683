using System.Numerics;
using Rainroom.Desktop.Art;
using Rainroom.Engine;
using Rainroom.Engine.Scenes;
using Rainroom.Engine.Ui;

namespace Rainroom.Desktop.Rendering;

/// <summary>One object to draw this frame, with the parts the renderer needs found once.</summary>
internal struct DrawItem
{
    public GameObject Obj;
    public Picture? Picture;
    public Image? Image;
    public Text? Text;
    public Button? Button;
    public Slider? Slider;
    public bool Animated;

    /// <summary>How it looks this frame: what is drawn, and what the change check compares.</summary>
    public ItemState State;

    /// <summary>For UI: the unit it is drawn with (one layer): its window, else the canvas's child it is under; the canvas itself for its own picture.</summary>
    public GameObject? Group;
}

/// <summary>
/// Gathers what to draw from the scene graph each frame without allocating: the shown world objects
/// sorted by Order then set-up order (as touches are picked), and the UI in the engine's one order
/// (<see cref="WindowStack.Order"/>: what is in no window, then the windows bottom to top), each window
/// a group of its own. It decides no game rule: it only reads what the scenes hold.
/// </summary>
internal sealed class SceneWalk
{
    private static readonly Comparison<DrawItem> ByOrder = static (a, b) =>
    {
        var c = a.Obj.Order.CompareTo(b.Obj.Order);
        if (c != 0) return c;
        // Objects of the persistent set share no set-up numbering with the scene's; keep them after it.
        c = a.Obj.SurvivesLoadsRoot().CompareTo(b.Obj.SurvivesLoadsRoot());
        return c != 0 ? c : a.Obj.SetupOrder.CompareTo(b.Obj.SetupOrder);
    };

    private readonly PictureBook _book;

    public SceneWalk(PictureBook book) => _book = book;

    private float _textScale = 1f;

    public List<DrawItem> World { get; } = new();
    public List<DrawItem> Ui { get; } = new();

    public void Collect(GameEngine engine)
    {
        World.Clear();
        Ui.Clear();
        _textScale = engine.Settings.TextScale;
        // Animations show the frame of the shared beat, so they all step together.
        var now = engine.Time.BeatTime;
        // A view shown alone (the companion card) is all there is to draw: no world, and only its UI in the order.
        if (engine.View == null)
        {
            var current = engine.Scenes.Current;
            if (current != null)
            {
                var roots = current.Roots;
                for (var i = 0; i < roots.Count; i++)
                    if (!roots[i].IsDestroyed && !roots[i].SurvivesLoads) Root(roots[i], now);
            }
            var persistent = engine.Scenes.Persistent;
            for (var i = 0; i < persistent.Count; i++)
                if (!persistent[i].IsDestroyed) Root(persistent[i], now);
            World.Sort(ByOrder);
        }
        var ui = engine.Windows.Order;
        for (var i = 0; i < ui.Count; i++)
        {
            if (!Describe(ui[i].Obj, now, out var item)) continue;
            item.Group = ui[i].Group;
            Ui.Add(item);
        }
    }

    /// <summary>The picture an object shows now: its animation's frame, else its image's picture.</summary>
    public static Picture? Choose(PictureBook book, Image? image, Animator? animator, double now, out bool animated)
    {
        animated = false;
        if (animator != null && book.FindAnimation(animator.State) is { } animation)
        {
            animated = true;
            return animation.Frames[animation.FrameAt(now - animator.StartedAt)];
        }
        return image?.Picture is { Length: > 0 } id ? book.Resolve(id) : null;
    }

    private void Root(GameObject root, double now)
    {
        if (root.ActiveSelf && root.Get<Canvas>() == null) WorldTree(root, now);
    }

    private void WorldTree(GameObject o, double now)
    {
        if (!o.ActiveSelf || o.IsDestroyed) return;
        if (o.Get<Canvas>() != null) return; // a canvas below the world is not drawn as world, nor picked as such
        if (Describe(o, now, out var item)) World.Add(item);
        var children = o.Children;
        for (var i = 0; i < children.Count; i++) WorldTree(children[i], now);
    }

    private bool Describe(GameObject o, double now, out DrawItem item)
    {
        item = new DrawItem { Obj = o };
        Animator? animator = null;
        var components = o.Components;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case Image img: item.Image ??= img; break;
                case Text t: item.Text ??= t; break;
                case Button b: item.Button ??= b; break;
                case Slider s: item.Slider ??= s; break;
                case Animator a: animator ??= a; break;
            }
        }
        item.Picture = Choose(_book, item.Image, animator, now, out item.Animated);
        if (item.Picture == null && item.Text == null && item.Slider == null) return false;
        item.State = ItemState.Of(item, _textScale);
        return true;
    }
}

/// <summary>
/// What the still-background layer was last painted from: for each object how it looked (picture, place,
/// size, flip, tint). Comparing it each frame is cheap and allocation-free, so the layer is repainted only
/// when one of those changes (or an object joins, leaves, or is hidden).
/// </summary>
internal sealed class LayerSnapshot
{
    private readonly List<ItemState> _entries = new();
    private GameAreaKey _area;

    private readonly record struct GameAreaKey(float X, float Y, float Scale, float Density);

    /// <summary>How many items at the start of the sorted world list go into the layer: the leading still ones.</summary>
    public static int LayerCount(List<DrawItem> world)
    {
        var n = 0;
        while (n < world.Count && IsStill(world[n])) n++;
        return n;
    }

    /// <summary>The next update reports a change.</summary>
    public void Forget() => _entries.Clear();

    /// <summary>True when the layer must be repainted for these items; the snapshot then takes their state.</summary>
    public bool Update(List<DrawItem> world, int count, float areaX, float areaY, float scale, float density)
    {
        var area = new GameAreaKey(areaX, areaY, scale, density);
        var changed = area != _area || count != _entries.Count;
        for (var i = 0; !changed && i < count; i++) changed = _entries[i] != world[i].State;
        if (!changed) return false;
        _area = area;
        _entries.Clear();
        for (var i = 0; i < count; i++) _entries.Add(world[i].State);
        return true;
    }

    private static bool IsStill(in DrawItem item) => item.Obj.Static && !item.Animated && item.State.Look == Look.None && item.Text == null && item.Slider == null && item.Picture != null;
}

internal static class GameObjectRenderExtensions
{
    /// <summary>1 for objects of the persistent set, 0 for the scene's own.</summary>
    public static int SurvivesLoadsRoot(this GameObject o)
    {
        var root = o;
        while (root.Parent != null) root = root.Parent;
        return root.SurvivesLoads ? 1 : 0;
    }
}
