using System.Numerics;
using Vorna.Platform.Core;

namespace Vorna.Platform.Physics;

/// <summary>
/// The first collider along a ray. Read it only after the cast returned true: a missed cast
/// leaves the default value, whose references are null.
/// </summary>
public readonly struct RaycastHit
{
    internal RaycastHit(Collider collider, Vector3 point, Vector3 normal, float distance)
    {
        Collider = collider;
        Point = point;
        Normal = normal;
        Distance = distance;
    }

    public Collider Collider { get; }

    public GameObject GameObject => Collider?.GameObject!;

    public Transform Transform => Collider?.Transform!;

    /// <summary>The simulated or kinematic body the collider belongs to, if any.</summary>
    public Rigidbody? Rigidbody => Collider?.AttachedRigidbody;

    /// <summary>Distance from the ray's origin to <see cref="Point"/>, in metres.</summary>
    public float Distance { get; }

    /// <summary>Where the ray met the surface, in world space.</summary>
    public Vector3 Point { get; }

    /// <summary>Unit normal of the surface at <see cref="Point"/>, facing back toward the ray.</summary>
    public Vector3 Normal { get; }
}
