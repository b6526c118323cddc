namespace Vorna.Platform.Animation;

/// <summary>One key of a property curve: a value at a time in seconds from the state's start.</summary>
public readonly record struct Keyframe(float Time, float Value);
