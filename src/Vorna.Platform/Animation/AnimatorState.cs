namespace Vorna.Platform.Animation;

/// <summary>
/// A state of a layer: the clip it plays (its name, length and speed), the curves that clip
/// drives, the ways out, and the hook types attached to it.
/// </summary>
public sealed class AnimatorState
{
    internal AnimatorState(string name, string clip, float length, bool loop, float speed, PropertyCurve[] curves, string[] hooks)
    {
        Name = name;
        Clip = clip;
        Length = length;
        Loop = loop;
        Speed = speed;
        CurveArray = curves;
        HookTypes = hooks;
        TransitionArray = [];
    }

    public string Name { get; }

    /// <summary>Name of the clip, for per-clip speeds; the state's own name unless the data says otherwise.</summary>
    public string Clip { get; }

    /// <summary>Index of <see cref="Clip"/> in the controller's clip list.</summary>
    public int ClipIndex { get; internal set; }

    /// <summary>Clip length in seconds at speed 1.</summary>
    public float Length { get; }

    public bool Loop { get; }

    public float Speed { get; }

    public IReadOnlyList<PropertyCurve> Curves => CurveArray;

    public IReadOnlyList<AnimatorTransition> Transitions => TransitionArray;

    /// <summary>Registered hook type names the data attaches to this state.</summary>
    public IReadOnlyList<string> HookTypes { get; }

    internal PropertyCurve[] CurveArray { get; }

    internal AnimatorTransition[] TransitionArray { get; set; }
}
