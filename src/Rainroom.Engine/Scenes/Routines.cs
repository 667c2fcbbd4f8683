namespace Rainroom.Engine.Scenes;

/// <summary>A handle to one running timer routine.</summary>
public sealed class RoutineHandle
{
    internal RoutineHandle(Component owner, string name, IEnumerator<Wait> body)
    {
        Owner = owner;
        Name = name;
        Body = body;
    }

    public string Name { get; }
    public bool IsRunning => !Finished;

    internal Component Owner { get; }
    internal IEnumerator<Wait> Body { get; }
    internal bool Finished { get; set; }
    internal Wait Current;
    internal double WaitStartedAt;
    internal long WaitStartedFrame;
}

/// <summary>Runs timer routines and delayed calls on the main loop.</summary>
public sealed class RoutineRunner
{
    /// <summary>
    /// Absorbs rounding in summed deltas: ten frames of 0.1 add up to 0.9999999999999999, which
    /// must still end a 1-second wait.
    /// </summary>
    private const double TimeEpsilon = 1e-9;

    private readonly GameTime _time;
    private readonly List<RoutineHandle> _routines = new();
    private readonly List<DelayedCall> _calls = new();
    private int _stepping;

    internal RoutineRunner(GameTime time) => _time = time;

    public int RunningCount => _routines.Count(r => !r.Finished);

    internal RoutineHandle Start(Component owner, string name, IEnumerator<Wait> body)
    {
        var handle = new RoutineHandle(owner, name, body);
        // Listed before its first step, so the body can already find or stop itself by name. Names
        // are not unique per owner: a second start adds another routine, and stopping by name ends
        // both.
        _routines.Add(handle);
        Advance(handle);
        return handle;
    }

    internal void Stop(Component owner, string name)
    {
        foreach (var r in _routines)
            if (r.Owner == owner && r.Name == name) r.Finished = true;
    }

    internal void Stop(RoutineHandle handle) => handle.Finished = true;

    internal bool IsRunning(Component owner, string name)
    {
        foreach (var r in _routines)
            if (!r.Finished && r.Owner == owner && r.Name == name) return true;
        return false;
    }

    internal void Invoke(Component owner, string name, double seconds, Action action) =>
        _calls.Add(new DelayedCall(owner, name, _time.Now + seconds, action));

    internal bool IsInvoking(Component owner, string name)
    {
        foreach (var c in _calls)
            if (!c.Done && c.Owner == owner && c.Name == name) return true;
        return false;
    }

    internal void CancelInvokes(Component owner)
    {
        foreach (var c in _calls)
            if (c.Owner == owner) c.Done = true;
    }

    internal void EndAll(Component owner)
    {
        foreach (var r in _routines)
            if (r.Owner == owner) r.Finished = true;
        CancelInvokes(owner);
    }

    /// <summary>One frame: resumes every routine whose wait is over, then runs due delayed calls.</summary>
    internal void Step()
    {
        _stepping++;
        // Routines started during this pass were already stepped once by Start; index bound keeps them out.
        var count = _routines.Count;
        for (var i = 0; i < count; i++)
        {
            var r = _routines[i];
            // An inactive owner pauses the routine, but its wait keeps counting: a 2-second wait
            // begun at 10 and hidden until 15 resumes on the first Step after the object is shown.
            if (r.Finished || !r.Owner.GameObject.ActiveInHierarchy) continue;
            if (!IsOver(r)) continue;
            Advance(r);
        }

        // Calls queued by the routines above are within this bound and can fire in this same Step;
        // those queued by an action below wait for the next one.
        var callCount = _calls.Count;
        for (var i = 0; i < callCount; i++)
        {
            var c = _calls[i];
            // Unlike routines, a delayed call still fires while its owner is inactive; only
            // destruction drops it.
            if (c.Done || c.Due > _time.Now + TimeEpsilon) continue;
            if (c.Owner.GameObject.IsDestroyed) { c.Done = true; continue; }
            // Marked before the action runs, so the action sees IsInvoking as false for this call
            // and can queue itself again under the same name.
            c.Done = true;
            c.Action();
        }
        _stepping--;
        Compact();
    }

    private bool IsOver(RoutineHandle r) => r.Current.Kind switch
    {
        Wait.WaitKind.Frame => _time.Frame > r.WaitStartedFrame,
        Wait.WaitKind.Seconds => _time.Frame > r.WaitStartedFrame && _time.Now - r.WaitStartedAt >= r.Current.SecondsToWait - TimeEpsilon,
        Wait.WaitKind.Until => _time.Frame > r.WaitStartedFrame && r.Current.Condition!(),
        _ => true,
    };

    private void Advance(RoutineHandle r)
    {
        bool more;
        try
        {
            more = r.Body.MoveNext();
        }
        catch
        {
            r.Finished = true;
            throw;
        }
        // The body may have stopped itself during MoveNext; the wait it then yielded is ignored.
        if (!more || r.Finished)
        {
            r.Finished = true;
            return;
        }
        r.Current = r.Body.Current;
        r.WaitStartedAt = _time.Now;
        r.WaitStartedFrame = _time.Frame;
    }

    private void Compact()
    {
        // Removal shifts indexes, which would upset the loops of a Step still in progress.
        if (_stepping > 0) return;
        _routines.RemoveAll(static r => r.Finished);
        _calls.RemoveAll(static c => c.Done);
    }

    private sealed class DelayedCall(Component owner, string name, double due, Action action)
    {
        public Component Owner { get; } = owner;
        public string Name { get; } = name;
        public double Due { get; } = due;
        public Action Action { get; } = action;
        public bool Done { get; set; }
    }
}

/// <summary>Game time: seconds since the engine started, advanced by each frame's delta.</summary>
public sealed class GameTime
{
    /// <summary>
    /// What moves while the player does nothing (animations, walkers, drifting things) is shown on one shared
    /// beat of this many steps a second, so a scene at rest is drawn at most this often.
    /// </summary>
    public const int BeatsPerSecond = 10;

    public double Now { get; private set; }
    public double DeltaTime { get; private set; }
    public long Frame { get; private set; }

    /// <summary>Beats since the engine started.</summary>
    public long Beat => (long)Math.Floor(Now * BeatsPerSecond + 1e-6);

    /// <summary>When the current beat began: the time animations show their frame for.</summary>
    public double BeatTime => Beat / (double)BeatsPerSecond;

    internal void Advance(double delta)
    {
        DeltaTime = delta;
        Now += delta;
        // Counts up even for a zero delta, so frame waits still end when game time stands still.
        Frame++;
    }
}
