using Vorna.Platform.Core;

namespace Vorna.Platform.Physics;

/// <summary>
/// A collision contact that began in the last physics step. Each of the two objects receives
/// one, naming the other object's collider.
/// </summary>
public sealed class Collision
{
    public Collision(Collider collider) => Collider = collider;

    /// <summary>The other object's collider.</summary>
    public Collider Collider { get; }

    public GameObject GameObject => Collider.GameObject;

    public Transform Transform => Collider.Transform;

    /// <summary>The other object's body, when it has one.</summary>
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;
}
