namespace Vorna.Platform.Physics;

/// <summary>A trigger and a collider overlapping it in one physics step.</summary>
internal readonly record struct TriggerPair(Collider Trigger, Collider Other, long Key, bool Dropped = false);
