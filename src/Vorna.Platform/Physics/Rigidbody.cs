using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Vorna.Platform.Core;

namespace Vorna.Platform.Physics;

/// <summary>
/// Makes its object a body: simulated (gravity, contacts, velocity) or kinematic (moved by code,
/// pushing simulated bodies but never pushed). The colliders of its object and of its children
/// become its shape. A simulated body writes its pose back to the object's transform after each
/// physics step; moving the transform from code teleports the body.
/// <para>
/// Fast bodies use continuous collision detection, so a body at 10 m/s does not pass through a
/// 0.1 m wall. Bodies that come to rest fall asleep and wake when touched or pushed.
/// </para>
/// </summary>
public sealed class Rigidbody : Component
{
    private bool isKinematic;
    private bool useGravity = true;
    private float mass = 1f;
    private Vector3 velocity;
    private Vector3 angularVelocity;

    /// <summary>Kinematic bodies follow their transform and ignore forces; switch it off to let the body fall.</summary>
    public bool IsKinematic
    {
        get => isKinematic;
        set
        {
            if (isKinematic == value)
            {
                return;
            }

            isKinematic = value;
            if (Link is { } link)
            {
                ApplyMotionType(link.Body);
            }
        }
    }

    public bool UseGravity
    {
        get => useGravity;
        set
        {
            useGravity = value;
            if (Link is { } link)
            {
                link.Body.AffectedByGravity = value;
            }
        }
    }

    /// <summary>Mass in kilograms (more than zero); the inertia follows the shapes.</summary>
    public float Mass
    {
        get => mass;
        set
        {
            if (!(value > 0f) || float.IsInfinity(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), "mass must be a positive number");
            }

            mass = value;
            ApplyMass();
        }
    }

    /// <summary>Linear velocity in m/s. A kinematic body reports zero and ignores writes.</summary>
    public Vector3 Velocity
    {
        get => Link is { } link ? (Vector3)link.Body.Velocity : velocity;
        set
        {
            if (Link is { } link)
            {
                if (!isKinematic)
                {
                    link.Body.Velocity = value;
                    link.Body.SetActivationState(true);
                }
            }
            else
            {
                velocity = value;
            }
        }
    }

    /// <summary>Angular velocity in radians per second about world axes.</summary>
    public Vector3 AngularVelocity
    {
        get => Link is { } link ? (Vector3)link.Body.AngularVelocity : angularVelocity;
        set
        {
            if (Link is { } link)
            {
                if (!isKinematic)
                {
                    link.Body.AngularVelocity = value;
                    link.Body.SetActivationState(true);
                }
            }
            else
            {
                angularVelocity = value;
            }
        }
    }

    /// <summary>True while a simulated body rests asleep.</summary>
    public bool IsSleeping => Link is { } link && !isKinematic && !link.Body.IsActive;

    /// <summary>True while the body is in the physics world (its object active, the component enabled).</summary>
    public bool IsInWorld => Link is not null;

    internal BodyLink? Link { get; set; }

    /// <summary>Changes the velocity at once, whatever the mass. Ignored while kinematic.</summary>
    public void AddVelocityChange(Vector3 change)
    {
        if (isKinematic)
        {
            return;
        }

        Velocity += change;
    }

    /// <summary>Pushes with a force in newtons over the next physics step. Ignored while kinematic.</summary>
    public void AddForce(Vector3 force)
    {
        if (isKinematic || Link is not { } link)
        {
            return;
        }

        JVector f = force;
        link.Body.AddForce(f);
    }

    public void WakeUp() => Link?.Body.SetActivationState(true);

    public void Sleep()
    {
        if (!isKinematic)
        {
            Link?.Body.SetActivationState(false);
        }
    }

    internal void ApplyMotionType(RigidBody body)
    {
        if (isKinematic)
        {
            body.MotionType = MotionType.Kinematic;
            body.Velocity = JVector.Zero;
            body.AngularVelocity = JVector.Zero;
        }
        else
        {
            body.MotionType = MotionType.Dynamic;
            body.SetActivationState(true);
        }
    }

    internal void ApplyMass() => Link?.Body.SetMassInertia(mass);

    /// <summary>Hands the velocity given while out of the world to the new body.</summary>
    internal void ApplyPendingMotion(RigidBody body)
    {
        if (isKinematic)
        {
            return;
        }

        body.Velocity = velocity;
        body.AngularVelocity = angularVelocity;
        velocity = default;
        angularVelocity = default;
    }

    protected internal override void OnEnabled() => PhysicsWorld.Simulation.Register(this);

    protected internal override void OnDisabled() => Link?.Sim.Unregister(this);

    protected internal override void OnDestroyed() => Link?.Sim.Unregister(this);

    protected internal override void AfterClone()
    {
        Link = null;
        velocity = default;
        angularVelocity = default;
    }
}
