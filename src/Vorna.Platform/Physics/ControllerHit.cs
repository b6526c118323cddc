using System.Numerics;
using Vorna.Platform.Core;

namespace Vorna.Platform.Physics;

/// <summary>A collider touched by a character controller during one move.</summary>
public readonly struct ControllerHit
{
    public ControllerHit(Collider collider, Vector3 point, Vector3 normal, Vector3 moveDirection)
    {
        Collider = collider;
        Point = point;
        Normal = normal;
        MoveDirection = moveDirection;
    }

    public Collider Collider { get; }

    public GameObject GameObject => Collider.GameObject;

    public Transform Transform => Collider.Transform;

    /// <summary>The touched body, when it has one (a stool to push, for example).</summary>
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;

    /// <summary>The contact point on the touched collider, in world space.</summary>
    public Vector3 Point { get; }

    /// <summary>Unit normal of the touched surface, facing the controller.</summary>
    public Vector3 Normal { get; }

    /// <summary>Unit direction the controller was moving in when it touched.</summary>
    public Vector3 MoveDirection { get; }
}
