using System.Diagnostics.CodeAnalysis;
using Rainroom.Engine.Prefs;
using Rainroom.Engine.Services;

namespace Rainroom.Engine.Scenes;

/// <summary>
/// Base of everything attached to a scene object. Lifecycle, in this order and nowhere else:
/// when a scene loads, <see cref="OnCreate"/> runs for every component of every object (set-up order);
/// then <see cref="OnStart"/> for every component whose object was not destroyed meanwhile; then, every
/// frame, <see cref="OnUpdate"/> for components of active objects, followed by timer routines and delayed calls.
/// </summary>
// Trimmed builds keep every component's public methods: the per-frame check below looks them up.
[DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicMethods)]
public abstract class Component
{
    private GameObject? _gameObject;

    public GameObject GameObject => _gameObject ?? throw new InvalidOperationException("component is not attached");

    internal bool Created { get; set; }
    internal bool Started { get; set; }
    internal bool HasUpdate { get; private set; }

    protected GameEngine Engine => GameObject.Scene?.Engine ?? throw new InvalidOperationException($"'{GameObject.Name}' is in no scene");

    protected IPrefs Prefs => Engine.Prefs;
    protected TimeProvider Clock => Engine.Clock;
    protected IRandomSource Random => Engine.Random;
    protected ILog Log => Engine.Log;
    protected SceneManager Scenes => Engine.Scenes;
    protected GameTime Time => Engine.Time;
    protected InputState Input => Engine.Input;

    /// <summary>What lives for this run of the game only; see <see cref="RunState"/>.</summary>
    protected RunState RunState => Engine.RunState;

    /// <summary>Now on the UTC clock.</summary>
    protected DateTime UtcNow => Clock.GetUtcNow().UtcDateTime;

    /// <summary>Creation step: runs before any component of the scene starts.</summary>
    public virtual void OnCreate() { }

    /// <summary>Scene start.</summary>
    public virtual void OnStart() { }

    /// <summary>Per-frame step, for components of active objects only.</summary>
    public virtual void OnUpdate() { }

    /// <summary>Starts a timer routine by name; its first step runs now, up to its first wait.</summary>
    protected RoutineHandle StartRoutine(string name, IEnumerator<Wait> routine) => Engine.Routines.Start(this, name, routine);

    protected void StopRoutine(string name) => Engine.Routines.Stop(this, name);

    protected void StopRoutine(RoutineHandle handle) => Engine.Routines.Stop(handle);

    protected bool IsRoutineRunning(string name) => Engine.Routines.IsRunning(this, name);

    /// <summary>Calls <paramref name="action"/> after <paramref name="seconds"/> of game time, under a name.</summary>
    protected void Invoke(string name, double seconds, Action action) => Engine.Routines.Invoke(this, name, seconds, action);

    protected bool IsInvoking(string name) => Engine.Routines.IsInvoking(this, name);

    protected void CancelInvoke() => Engine.Routines.CancelInvokes(this);

    internal void Attach(GameObject owner)
    {
        if (_gameObject != null) throw new InvalidOperationException("component already attached");
        _gameObject = owner;
        HasUpdate = UpdateOverrides.Has(GetType());
    }

    internal void Detached()
    {
        var engine = _gameObject?.Scene?.Engine;
        engine?.Routines.EndAll(this);
    }

    private static class UpdateOverrides
    {
        private static readonly Dictionary<Type, bool> Known = new();

        public static bool Has([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicMethods)] Type type)
        {
            lock (Known)
            {
                if (Known.TryGetValue(type, out var has)) return has;
                var m = type.GetMethod(nameof(OnUpdate), Type.EmptyTypes);
                has = m != null && m.DeclaringType != typeof(Component);
                Known[type] = has;
                return has;
            }
        }
    }
}

/// <summary>A component whose object reacts to being touched (clicked).</summary>
public interface ITouchHandler
{
    void OnTouched();
}
