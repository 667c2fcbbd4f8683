using System.Numerics;

namespace Rainroom.Engine.Scenes;

/// <summary>
/// One object of a scene: a name, a tag, an active flag, children, a position and a box.
/// World objects use scene units (y up, centre of the screen at 0,0); objects under a canvas use
/// canvas pixels of the 1280×720 reference (y down, origin top left). Position is the box's centre.
/// </summary>
public sealed class GameObject
{
    private readonly List<GameObject> _children = new();
    private readonly List<Component> _components = new();
    private bool _active = true;

    public GameObject(string name, string tag = "")
    {
        Name = name;
        Tag = tag;
        // Made shown: an object made later counts as shown later (a window built while the game runs opens on top).
        _shownAt = Interlocked.Increment(ref s_shows);
    }

    public string Name { get; set; }
    public string Tag { get; set; }
    public GameObject? Parent { get; private set; }
    public IReadOnlyList<GameObject> Children => _children;
    public IReadOnlyList<Component> Components => _components;

    /// <summary>Position relative to the parent.</summary>
    public Vector2 LocalPosition { get; set; }

    /// <summary>Width and height of the object's box: what is drawn and what can be touched.</summary>
    public Vector2 Size { get; set; }

    /// <summary>Drawing order among world objects (higher is drawn later, on top). UI uses hierarchy order.</summary>
    public int Order { get; set; }

    /// <summary>A shown UI object with this flag swallows touches even without a button (window backgrounds).</summary>
    public bool BlocksTouch { get; set; }

    /// <summary>Part of the still background: the renderer may paint it once into a layer with its neighbours.</summary>
    public bool Static { get; set; }

    public bool SurvivesLoads { get; private set; }
    public bool IsDestroyed { get; private set; }
    public Scene? Scene { get; internal set; }

    /// <summary>Set-up order within its scene; used to keep lifecycle and drawing stable.</summary>
    internal int Serial { get; set; }

    /// <summary>Set-up order within its scene; hosts break <see cref="Order"/> ties with it, as picking does.</summary>
    public int SetupOrder => Serial;

    public bool ActiveSelf => _active;

    public bool ActiveInHierarchy
    {
        get
        {
            for (var o = this; o != null; o = o.Parent)
                if (!o._active || o.IsDestroyed) return false;
            return true;
        }
    }

    /// <summary>True when this object or an ancestor carries a canvas.</summary>
    public bool IsUi
    {
        get
        {
            for (var o = this; o != null; o = o.Parent)
                if (o.Get<Ui.Canvas>() != null) return true;
            return false;
        }
    }

    public Vector2 Position
    {
        get => Parent == null ? LocalPosition : Parent.Position + LocalPosition;
        set => LocalPosition = Parent == null ? value : value - Parent.Position;
    }

    public void SetActive(bool active)
    {
        if (active == _active) return;
        if (active) _shownAt = Interlocked.Increment(ref s_shows);
        _active = active;
        Changed();
    }

    private static long s_shows;
    private static long s_tree;
    private long _shownAt;

    /// <summary>
    /// A count that grows whenever an object anywhere is shown, hidden, added, destroyed or given a
    /// component: what is built from the tree (the UI's order) is built again when it moved.
    /// </summary>
    public static long TreeVersion => Interlocked.Read(ref s_tree);

    internal static void Changed() => Interlocked.Increment(ref s_tree);

    /// <summary>
    /// When this object, or the latest of its ancestors, was last shown: a count that only grows, so
    /// of two shown objects the one opened later has the higher value.
    /// </summary>
    public long ShownAt
    {
        get
        {
            var at = 0L;
            for (var o = this; o != null; o = o.Parent) at = Math.Max(at, o._shownAt);
            return at;
        }
    }

    public GameObject AddChild(GameObject child)
    {
        child.Parent?._children.Remove(child);
        child.Parent = this;
        _children.Add(child);
        Scene?.Adopt(child);
        Changed();
        return child;
    }

    public T Add<T>(T component) where T : Component
    {
        component.Attach(this);
        _components.Add(component);
        Scene?.Register(component);
        Changed();
        return component;
    }

    public T? Get<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t) return t;
        return null;
    }

    public T Require<T>() where T : class =>
        Get<T>() ?? throw new InvalidOperationException($"'{Name}' has no {typeof(T).Name}");

    /// <summary>Finds a descendant by name, shown or hidden; "a/b" walks a path of children.</summary>
    public GameObject? FindChild(string path)
    {
        var here = this;
        foreach (var part in path.Split('/'))
        {
            GameObject? next = null;
            foreach (var c in here._children)
                if (!c.IsDestroyed && c.Name == part) { next = c; break; }
            next ??= here.FindDescendant(part);
            if (next == null) return null;
            here = next;
        }
        return here;
    }

    private GameObject? FindDescendant(string name)
    {
        foreach (var c in _children)
        {
            if (c.IsDestroyed) continue;
            if (c.Name == name) return c;
            var d = c.FindDescendant(name);
            if (d != null) return d;
        }
        return null;
    }

    /// <summary>Destroys the object and its children at once: it is skipped from now on and its routines end.</summary>
    public void Destroy()
    {
        if (IsDestroyed) return;
        IsDestroyed = true;
        Changed();
        foreach (var c in _components) c.Detached();
        foreach (var child in _children) child.Destroy();
    }

    /// <summary>Keeps the object (and its children) alive across scene loads.</summary>
    public void SurviveLoads()
    {
        if (Parent != null) throw new InvalidOperationException("only a root object can survive loads");
        SurvivesLoads = true;
        Scene?.Engine.Scenes.MakePersistent(this);
    }

    /// <summary>Every object of this subtree, depth first, the object itself first.</summary>
    public IEnumerable<GameObject> SelfAndDescendants()
    {
        // One walk with a stack of its own: a nested walk per child would make garbage for every object.
        var stack = new Stack<GameObject>();
        stack.Push(this);
        while (stack.Count > 0)
        {
            var o = stack.Pop();
            yield return o;
            for (var i = o._children.Count - 1; i >= 0; i--) stack.Push(o._children[i]);
        }
    }

    public override string ToString() => Name;
}
