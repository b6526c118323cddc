namespace Vorna.Platform.Animation;

/// <summary>Where a layer stands in one of its states: which state, how far in, how long its clip is.</summary>
public readonly struct AnimationStateInfo
{
    internal AnimationStateInfo(AnimatorState state, float time)
    {
        State = state;
        Time = time;
    }

    public AnimatorState State { get; }

    public string Name => State.Name;

    /// <summary>Seconds of clip played since the state was entered (speeds included).</summary>
    public float Time { get; }

    public float Length => State.Length;

    public bool Loop => State.Loop;

    /// <summary>Played share of the clip: 1 is one whole length (more for a looping state that went round).</summary>
    public float NormalizedTime => State.Length > 0f ? Time / State.Length : 1f;

    public bool IsName(string stateName) => State.Name == stateName;

    public override string ToString() => $"{Name} at {Time:0.###} s";
}
