namespace Vorna.Platform.Time;

/// <summary>
/// Frame time of the game. The engine advances it once per frame; everything else only reads it,
/// except <see cref="Scale"/>, which the game sets (pause, end panels).
/// </summary>
public static class GameTime
{
    /// <summary>Length of one physics step in seconds. Physics steps are accumulated from scaled time.</summary>
    public const float FixedStep = 0.02f;

    private static float scale = 1f;

    /// <summary>Global time scale: 0 freezes scaled time, physics and scaled waits; 1 is normal speed.</summary>
    public static float Scale
    {
        get => scale;
        set => scale = value < 0f || float.IsNaN(value) ? 0f : value;
    }

    /// <summary>Scaled length of the current frame (unscaled delta times the scale).</summary>
    public static float Delta { get; private set; }

    /// <summary>Real length of the current frame.</summary>
    public static float UnscaledDelta { get; private set; }

    /// <summary>Seconds of scaled time since launch.</summary>
    public static double ScaledTime { get; private set; }

    /// <summary>Seconds of real time since launch.</summary>
    public static double RealTime { get; private set; }

    /// <summary>Frames begun since launch; the first frame is 1.</summary>
    public static long FrameCount { get; private set; }

    /// <summary>Physics steps run since launch.</summary>
    public static long PhysicsStepCount { get; internal set; }

    /// <summary>True while the engine runs the every-physics-step entry points, where Delta reads as the fixed step.</summary>
    public static bool InPhysicsStep { get; internal set; }

    internal static void BeginFrame(float unscaledDelta)
    {
        if (unscaledDelta < 0f || float.IsNaN(unscaledDelta))
        {
            unscaledDelta = 0f;
        }

        FrameCount++;
        UnscaledDelta = unscaledDelta;
        Delta = unscaledDelta * scale;
        RealTime += unscaledDelta;
        ScaledTime += Delta;
    }

    internal static void Reset()
    {
        scale = 1f;
        Delta = 0f;
        UnscaledDelta = 0f;
        ScaledTime = 0;
        RealTime = 0;
        FrameCount = 0;
        PhysicsStepCount = 0;
        InPhysicsStep = false;
    }
}
