namespace Rainroom.Engine.Scenes;

/// <summary>A pending scene load; <see cref="IsDone"/> turns true once the new scene has started.</summary>
public sealed class SceneLoad
{
    internal SceneLoad(string name) => Name = name;

    public string Name { get; }
    public bool IsDone { get; internal set; }
}

/// <summary>
/// Loads scenes by name. A load takes effect between frames: the old scene's objects are destroyed
/// (except those marked to survive loads), the new one is built, created and started.
/// </summary>
public sealed class SceneManager
{
    private readonly GameEngine _engine;
    private readonly Dictionary<string, Action<Scene>> _builders = new(StringComparer.Ordinal);
    private readonly List<GameObject> _persistent = new();
    private readonly List<Component> _pendingStart = new();
    private SceneLoad? _pending;
    private Scene? _persistentHome;

    internal SceneManager(GameEngine engine) => _engine = engine;

    public Scene? Current { get; private set; }

    /// <summary>Objects that survive loads; they are found and counted with every scene.</summary>
    public IReadOnlyList<GameObject> Persistent => _persistent;

    public IEnumerable<string> Names => _builders.Keys;

    /// <summary>How many scenes have been started; a test sees a reload this way.</summary>
    public int LoadCount { get; private set; }

    public void Register(string name, Action<Scene> build) => _builders[name] = build;

    /// <summary>Asks for a scene by name; the switch happens between frames.</summary>
    public SceneLoad LoadAsync(string name)
    {
        if (!_builders.ContainsKey(name)) throw new ArgumentException($"no scene named '{name}'", nameof(name));
        _pending = new SceneLoad(name);
        return _pending;
    }

    public bool HasPendingLoad => _pending != null;

    internal bool IsRunning(Scene scene) => scene == Current || scene == _persistentHome;

    internal void Pending(Component component) => _pendingStart.Add(component);

    internal void MakePersistent(GameObject root)
    {
        if (_persistent.Contains(root)) return;
        _persistent.Add(root);
        GameObject.Changed();
    }

    /// <summary>Every live object of the persistent set and of the current scene, depth first.</summary>
    public IEnumerable<GameObject> AllObjects()
    {
        for (var r = 0; r < _persistent.Count; r++)
            foreach (var o in _persistent[r].SelfAndDescendants())
                if (!o.IsDestroyed) yield return o;
        if (Current == null) yield break;
        var all = Current.AllObjects;
        for (var i = 0; i < all.Count; i++)
            if (!all[i].IsDestroyed && !all[i].SurvivesLoadsInTree()) yield return all[i];
    }

    /// <summary>Finds an active object by name.</summary>
    public GameObject? Find(string name)
    {
        foreach (var o in AllObjects())
            if (o.Name == name && o.ActiveInHierarchy) return o;
        return null;
    }

    /// <summary>Finds an active object by tag.</summary>
    public GameObject? FindWithTag(string tag)
    {
        foreach (var o in AllObjects())
            if (o.Tag == tag && o.ActiveInHierarchy) return o;
        return null;
    }

    /// <summary>Counts active objects with this tag in the loaded scenes.</summary>
    public int CountWithTag(string tag)
    {
        var n = 0;
        foreach (var o in AllObjects())
            if (o.Tag == tag && o.ActiveInHierarchy) n++;
        return n;
    }

    /// <summary>Applies a requested load; called by the engine between frames.</summary>
    internal void ApplyPendingLoad()
    {
        if (_pending == null)
        {
            StartPendingComponents();
            return;
        }
        var load = _pending;
        _pending = null;

        var old = Current;
        if (old != null)
        {
            foreach (var root in old.Roots.ToArray())
            {
                if (root.SurvivesLoads)
                {
                    MoveHome(old, root); // so it outlives the old scene
                    continue;
                }
                root.Destroy();
            }
        }

        var scene = new Scene(load.Name, _engine);
        Current = scene;
        _builders[load.Name](scene);

        CreateThenStart(scene.Components.ToArray(), () => MovePersistentRoots(scene));
        LoadCount++;
        load.IsDone = true;
        StartPendingComponents();
    }

    /// <summary>Destroys every object, persistent ones included, for a restart of the run.</summary>
    internal void DestroyAll()
    {
        foreach (var root in _persistent.ToArray()) root.Destroy();
        if (Current != null)
            foreach (var root in Current.Roots.ToArray()) root.Destroy();
        _pendingStart.Clear();
        _pending = null;
        Compact();
    }

    private void MovePersistentRoots(Scene scene)
    {
        foreach (var root in scene.Roots.ToArray())
        {
            if (!root.SurvivesLoads || root.IsDestroyed) continue;
            MoveHome(scene, root);
            MakePersistent(root); // marked before it joined a scene: it is persistent from this load on
        }
    }

    private void StartPendingComponents()
    {
        if (_pendingStart.Count == 0) return;
        var list = _pendingStart.ToArray();
        _pendingStart.Clear();
        // Everything added since the last frame is created before any of it starts, as at a load.
        CreateThenStart(list);
    }

    /// <summary>
    /// The one lifecycle path: every component is created (set-up order), then <paramref name="afterCreation"/>
    /// runs, then every component whose object was not destroyed meanwhile starts.
    /// </summary>
    private static void CreateThenStart(Component[] components, Action? afterCreation = null)
    {
        foreach (var c in components)
        {
            if (c.GameObject.IsDestroyed || c.Created) continue;
            c.Created = true;
            c.OnCreate();
        }
        afterCreation?.Invoke();
        foreach (var c in components)
        {
            if (c.GameObject.IsDestroyed || c.Started) continue;
            c.Started = true;
            c.OnStart();
        }
    }

    /// <summary>The one way an object joins the persistent home.</summary>
    private void MoveHome(Scene from, GameObject root)
    {
        from.Release(root);
        _persistentHome ??= new Scene("(persistent)", _engine);
        _persistentHome.Add(root);
    }

    /// <summary>Components that take per-frame steps this frame, persistent ones first.</summary>
    internal void CollectUpdates(List<Component> into)
    {
        into.Clear();
        if (_persistentHome != null) Updating(_persistentHome.Components, into);
        if (Current != null) Updating(Current.Components, into);
    }

    private static void Updating(IReadOnlyList<Component> components, List<Component> into)
    {
        for (var i = 0; i < components.Count; i++)
            if (components[i] is { Started: true, HasUpdate: true } c) into.Add(c);
    }

    internal void Compact()
    {
        Current?.Compact();
        _persistentHome?.Compact();
        _persistent.RemoveAll(static o => o.IsDestroyed);
    }
}

internal static class GameObjectTreeExtensions
{
    public static bool SurvivesLoadsInTree(this GameObject o)
    {
        var root = o;
        while (root.Parent != null) root = root.Parent;
        return root.SurvivesLoads;
    }
}
