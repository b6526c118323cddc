namespace Vorna.Platform.Sequences;

/// <summary>What a timed sequence waits for before it resumes.</summary>
public enum WaitKind : byte
{
    NextFrame = 0,
    ScaledSeconds = 1,
    RealSeconds = 2,
    PhysicsStep = 3,
}

/// <summary>
/// A wait yielded by a timed sequence. A struct, so yielding allocates nothing.
/// </summary>
public readonly struct Wait
{
    private Wait(WaitKind kind, float seconds)
    {
        Kind = kind;
        Duration = seconds;
    }

    public WaitKind Kind { get; }

    /// <summary>Seconds to wait, for the timed kinds.</summary>
    public float Duration { get; }

    /// <summary>Resume on the next frame.</summary>
    public static Wait NextFrame => default;

    /// <summary>Resume after the next physics step (none run while time scale is 0).</summary>
    public static Wait PhysicsStep => new(WaitKind.PhysicsStep, 0f);

    /// <summary>Resume after this many seconds of scaled time; holds while time scale is 0.</summary>
    public static Wait Seconds(float seconds) => new(WaitKind.ScaledSeconds, seconds);

    /// <summary>Resume after this many seconds of real time, whatever the time scale.</summary>
    public static Wait RealSeconds(float seconds) => new(WaitKind.RealSeconds, seconds);
}
