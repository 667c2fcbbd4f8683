namespace Rainroom.Engine.Scenes;

/// <summary>One loaded scene: its root objects in set-up order.</summary>
public sealed class Scene
{
    private readonly List<GameObject> _roots = new();
    private readonly List<GameObject> _all = new();
    private readonly List<Component> _components = new();
    private int _serial;

    internal Scene(string name, GameEngine engine)
    {
        Name = name;
        Engine = engine;
    }

    public string Name { get; }
    public GameEngine Engine { get; }
    public IReadOnlyList<GameObject> Roots => _roots;

    /// <summary>Every component of the scene in set-up order.</summary>
    internal IReadOnlyList<Component> Components => _components;

    /// <summary>Adds a root object (with its subtree) to the scene.</summary>
    public GameObject Add(GameObject root)
    {
        if (root.Parent != null) throw new InvalidOperationException("add the root, not a child");
        _roots.Add(root);
        Adopt(root);
        GameObject.Changed();
        return root;
    }

    /// <summary>Creates a root object, optionally under a parent, and returns it.</summary>
    public GameObject Create(string name, string tag = "", GameObject? parent = null)
    {
        var o = new GameObject(name, tag);
        if (parent != null) parent.AddChild(o);
        else Add(o);
        return o;
    }

    internal void Adopt(GameObject obj)
    {
        foreach (var o in obj.SelfAndDescendants())
        {
            if (o.Scene == this) continue;
            o.Scene = this;
            o.Serial = _serial++;
            _all.Add(o);
            // Built outside and added while the scene runs: its components are created and started too.
            foreach (var c in o.Components) Register(c);
        }
    }

    internal void Register(Component component)
    {
        if (!_components.Contains(component)) _components.Add(component);
        if (Engine.Scenes.IsRunning(this) && !component.Created) Engine.Scenes.Pending(component);
    }

    internal void Release(GameObject root)
    {
        _roots.Remove(root);
        GameObject.Changed();
        foreach (var o in root.SelfAndDescendants())
        {
            _all.Remove(o);
            foreach (var c in o.Components) _components.Remove(c);
        }
    }

    internal IReadOnlyList<GameObject> AllObjects => _all;

    internal void Compact()
    {
        _roots.RemoveAll(static o => o.IsDestroyed);
        _all.RemoveAll(static o => o.IsDestroyed);
        _components.RemoveAll(static c => c.GameObject.IsDestroyed);
    }
}
