using System.Numerics;

namespace Vorna.Platform.Physics;

/// <summary>The first collider met by a swept capsule.</summary>
internal readonly record struct SweepHit(Collider Collider, float Distance, Vector3 Point, Vector3 Normal);
