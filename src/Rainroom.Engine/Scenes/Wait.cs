namespace Rainroom.Engine.Scenes;

/// <summary>What a timer routine waits for before its next step. A struct, so waiting allocates nothing.</summary>
public readonly struct Wait
{
    internal enum WaitKind : byte { Frame, Seconds, Until }

    internal readonly WaitKind Kind;
    internal readonly double SecondsToWait;
    internal readonly Func<bool>? Condition;

    private Wait(WaitKind kind, double seconds, Func<bool>? condition)
    {
        Kind = kind;
        SecondsToWait = seconds;
        Condition = condition;
    }

    /// <summary>Resumes on the next frame.</summary>
    public static Wait Frame => new(WaitKind.Frame, 0, null);

    /// <summary>Resumes on the first frame at which at least this much game time has passed.</summary>
    public static Wait Seconds(double seconds) => new(WaitKind.Seconds, seconds, null);

    /// <summary>Checks the condition once a frame, from the next frame on.</summary>
    public static Wait Until(Func<bool> condition) => new(WaitKind.Until, 0, condition);
}
