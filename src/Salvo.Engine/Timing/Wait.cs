namespace Salvo.Engine;

/// <summary>What a timed routine waits for before it resumes.</summary>
public readonly struct Wait
{
    private Wait(WaitKind kind, float seconds)
    {
        Kind = kind;
        Amount = seconds;
    }

    internal WaitKind Kind { get; }

    internal float Amount { get; }

    /// <summary>Resume after this many seconds of scaled game time (held while the time scale is 0).</summary>
    public static Wait Seconds(float seconds) => new(WaitKind.ScaledSeconds, seconds);

    /// <summary>Resume after this many real seconds, whatever the time scale.</summary>
    public static Wait RealSeconds(float seconds) => new(WaitKind.RealSeconds, seconds);

    /// <summary>Resume in the next frame.</summary>
    public static Wait NextFrame => new(WaitKind.Frame, 0f);
}

internal enum WaitKind
{
    Frame,
    ScaledSeconds,
    RealSeconds,
}

/// <summary>Identifies one started routine, so that it can be stopped.</summary>
public readonly record struct RoutineHandle
{
    internal RoutineHandle(long id, int slot)
    {
        Id = id;
        Slot = slot;
    }

    /// <summary>The routine's number in start order (0 for a routine that was never started).</summary>
    public long Id { get; }

    /// <summary>Where the scheduler keeps the routine while it runs, or -1.</summary>
    internal int Slot { get; }
}

/// <summary>Which scheduled work of a behaviour an operation touches.</summary>
public enum ScheduledKind
{
    Routine,
    Call,
    Any,
}
