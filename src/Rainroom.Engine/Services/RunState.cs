namespace Rainroom.Engine.Services;

/// <summary>
/// What lives for one run of the game and no longer: one object of each type, made on first use with
/// the engine it belongs to. Each engine (each test host, too) is a run of its own.
/// </summary>
public sealed class RunState
{
    private readonly Dictionary<Type, object> _parts = new();

    /// <summary>This run's <typeparamref name="T"/>, made the first time it is asked for.</summary>
    public T Get<T>() where T : class, new()
    {
        if (_parts.TryGetValue(typeof(T), out var part)) return (T)part;
        var made = new T();
        _parts[typeof(T)] = made;
        return made;
    }
}
