namespace Vorna.Platform.Animation;

/// <summary>
/// A way out of a state: taken when every condition holds and, with an exit time, once the state
/// has played that share of its clip (1 = its whole length).
/// </summary>
public sealed class AnimatorTransition
{
    internal AnimatorTransition(string target, int targetIndex, AnimatorCondition[] conditions, float? exitTime)
    {
        Target = target;
        TargetIndex = targetIndex;
        ConditionArray = conditions;
        ExitTime = exitTime;
    }

    public string Target { get; }

    /// <summary>Index of the target in its layer's states.</summary>
    public int TargetIndex { get; }

    public IReadOnlyList<AnimatorCondition> Conditions => ConditionArray;

    /// <summary>Share of the clip length that must have played first; null when the transition may fire at any time.</summary>
    public float? ExitTime { get; }

    internal AnimatorCondition[] ConditionArray { get; }
}
