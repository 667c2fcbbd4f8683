using System.Numerics;
using Rainroom.Engine.Scenes;

namespace Rainroom.Engine.Ui;

/// <summary>One shown UI object in drawing order, with the unit it is drawn with (a window, or a canvas's child).</summary>
public readonly record struct UiItem(GameObject Obj, GameObject Group);

/// <summary>
/// The shown windows of every canvas as one stack, ordered by when each was shown: a window shown from
/// another lies above it, and the one shown last is on top. The UI is drawn in one order, read by the
/// renderer and by picking alike: the canvases' objects that are in no window first (the HUD, the
/// scene's buttons), then each shown window's objects as a unit, bottom of the stack to top, then the
/// toasts (which take no click). While a window is shown, only the topmost one (and its opener) takes
/// clicks and keys: nothing under it acts.
/// </summary>
public sealed class WindowStack
{
    private readonly GameEngine _engine;
    private readonly List<UiItem> _order = new();
    private readonly List<Entry> _stack = new();
    private readonly List<Window> _shown = new();
    private readonly List<GameObject> _toasts = new();
    private long _builtAt = -1;
    private Scene? _builtFor;
    private GameObject? _builtView;
    private int _topStart, _topCount, _outsideCount, _toastStart;
    private bool _fullScreen;

    private struct Entry
    {
        public Window Window;
        public long ShownAt;
        public int Index;
    }

    private static readonly Comparison<Entry> ByShown = static (a, b) =>
    {
        var c = a.ShownAt.CompareTo(b.ShownAt);
        return c != 0 ? c : a.Index.CompareTo(b.Index);
    };

    internal WindowStack(GameEngine engine) => _engine = engine;

    /// <summary>Every shown UI object, back to front: what is in no window, then the windows bottom to top.</summary>
    public IReadOnlyList<UiItem> Order
    {
        get
        {
            Refresh();
            return _order;
        }
    }

    /// <summary>The shown windows, bottom to top.</summary>
    public IReadOnlyList<Window> Shown
    {
        get
        {
            Refresh();
            return _shown;
        }
    }

    /// <summary>The window on top, which alone takes clicks and keys; null when none is shown.</summary>
    public Window? Topmost
    {
        get
        {
            Refresh();
            return _shown.Count > 0 ? _shown[^1] : null;
        }
    }

    /// <summary>A window covering the whole screen is shown (the scene's menu button hides under it).</summary>
    public bool FullScreenShown
    {
        get
        {
            Refresh();
            return _fullScreen;
        }
    }

    /// <summary>The window an object belongs to: the nearest shown or hidden ancestor (or itself) that is one.</summary>
    public static Window? WindowOf(GameObject? o)
    {
        for (; o != null; o = o.Parent)
            if (o.Get<Window>() is { } w) return w;
        return null;
    }

    /// <summary>
    /// Whether input may reach the object now: with no window shown, anything; else only what lies in the
    /// topmost window (not in a window shown inside it) and that window's opener.
    /// </summary>
    public bool InScope(GameObject o)
    {
        var top = Topmost;
        if (top == null || IsInToast(o)) return true;
        if (top.Opener is { } opener && ReferenceEquals(opener, o)) return true;
        return ReferenceEquals(WindowOf(o), top);
    }

    /// <summary>
    /// The topmost shown object that takes a touch at this point. With a window shown, only the topmost
    /// window's objects and its opener are candidates: a click beside it reaches nothing.
    /// </summary>
    public GameObject? Pick(Vector2 canvasPoint, Vector2 worldPoint)
    {
        Refresh();
        // A toast lies over everything: one that answers a touch (the sleep toast goes at a touch) takes
        // the click on itself; any other lets it through to what lies under it.
        for (var i = _order.Count - 1; i >= _toastStart; i--)
            if (GameEngine.TakesTouch(_order[i].Obj) && Contains(_order[i].Obj, canvasPoint)) return _order[i].Obj;
        GameObject? best = null;
        if (_shown.Count > 0)
        {
            var opener = _shown[^1].Opener;
            if (opener is { ActiveInHierarchy: true } && GameEngine.TakesTouch(opener) && Contains(opener, canvasPoint)) best = opener;
            for (var i = _topStart; i < _topStart + _topCount; i++)
                if (GameEngine.TakesTouch(_order[i].Obj) && Contains(_order[i].Obj, canvasPoint)) best = _order[i].Obj;
            return best;
        }
        for (var i = 0; i < _outsideCount; i++)
            if (GameEngine.TakesTouch(_order[i].Obj) && Contains(_order[i].Obj, canvasPoint)) best = _order[i].Obj;
        // A view shows no world.
        if (best != null || _engine.View != null) return best;

        var bestOrder = int.MinValue;
        var bestSerial = -1;
        foreach (var o in _engine.Scenes.AllObjects())
        {
            if (o.IsUi || !o.ActiveInHierarchy || !GameEngine.TakesTouch(o) || !Contains(o, worldPoint)) continue;
            if (o.Order > bestOrder || (o.Order == bestOrder && o.Serial > bestSerial))
            {
                best = o;
                bestOrder = o.Order;
                bestSerial = o.Serial;
            }
        }
        return best;
    }

    /// <summary>Closes the topmost window the way its own way out does; false when none is shown.</summary>
    public bool CloseTopmost()
    {
        var top = Topmost;
        if (top == null) return false;
        top.Close();
        return true;
    }

    private static bool IsInToast(GameObject? o)
    {
        for (; o != null; o = o.Parent)
            if (o.Get<Toast>() != null) return true;
        return false;
    }

    private static bool Contains(GameObject o, Vector2 p)
    {
        var half = o.Size / 2;
        var c = o.Position;
        return p.X >= c.X - half.X && p.X <= c.X + half.X && p.Y >= c.Y - half.Y && p.Y <= c.Y + half.Y;
    }

    // ---- building the order -------------------------------------------------------------------------

    /// <summary>Builds the order again when anything shown, added or removed has changed since it was built.</summary>
    private void Refresh()
    {
        var version = GameObject.TreeVersion;
        var current = _engine.Scenes.Current;
        var view = _engine.View;
        if (version == _builtAt && ReferenceEquals(current, _builtFor) && ReferenceEquals(view, _builtView)) return;
        _builtFor = current;
        _builtView = view;
        Build();
        _builtAt = version;
    }

    private void Build()
    {
        _order.Clear();
        _stack.Clear();
        _shown.Clear();
        _toasts.Clear();
        _fullScreen = false;
        var index = 0;
        foreach (var root in DrawOrder.Roots(_engine))
            if (root.ActiveSelf && root.Get<Canvas>() != null) Outside(root, null, ref index);
        _outsideCount = _order.Count;
        _stack.Sort(ByShown);
        _topStart = _topCount = 0;
        foreach (var entry in _stack)
        {
            var w = entry.Window;
            _shown.Add(w);
            _fullScreen |= w.FullScreen;
            _topStart = _order.Count;
            Inside(w.GameObject, w.GameObject, true);
            _topCount = _order.Count - _topStart;
        }
        // Toasts last, over everything; picking never looks past them, the top window's unit or the scene's own.
        _toastStart = _order.Count;
        foreach (var t in _toasts) Inside(t, t, true);
    }

    /// <summary>The objects in no window, in hierarchy order; the windows met are put on the stack.</summary>
    private void Outside(GameObject o, GameObject? group, ref int index)
    {
        if (!o.ActiveSelf || o.IsDestroyed) return;
        if (o.Get<Window>() is { } w)
        {
            Windows(o, w, ref index);
            return;
        }
        if (o.Get<Toast>() != null)
        {
            _toasts.Add(o);
            return;
        }
        _order.Add(new UiItem(o, group ?? o));
        var children = o.Children;
        for (var i = 0; i < children.Count; i++) Outside(children[i], group ?? children[i], ref index);
    }

    /// <summary>A shown window and the shown windows inside it, in hierarchy order, onto the stack.</summary>
    private void Windows(GameObject o, Window w, ref int index)
    {
        _stack.Add(new Entry { Window = w, ShownAt = o.ShownAt, Index = index++ });
        var children = o.Children;
        for (var i = 0; i < children.Count; i++) Nested(children[i], ref index);
    }

    private void Nested(GameObject o, ref int index)
    {
        if (!o.ActiveSelf || o.IsDestroyed) return;
        if (o.Get<Window>() is { } w)
        {
            Windows(o, w, ref index);
            return;
        }
        var children = o.Children;
        for (var i = 0; i < children.Count; i++) Nested(children[i], ref index);
    }

    /// <summary>A window's own objects, without the windows shown inside it (each its own unit).</summary>
    private void Inside(GameObject o, GameObject group, bool isRoot)
    {
        if (!o.ActiveSelf || o.IsDestroyed) return;
        if (!isRoot && o.Get<Window>() != null) return;
        _order.Add(new UiItem(o, group));
        var children = o.Children;
        for (var i = 0; i < children.Count; i++) Inside(children[i], group, false);
    }
}
