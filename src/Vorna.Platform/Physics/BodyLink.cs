using System.Numerics;
using Jitter2.Dynamics;
using Vorna.Platform.Core;

namespace Vorna.Platform.Physics;

/// <summary>
/// One Jitter body and the colliders whose shapes it carries. A collider without a
/// <see cref="Rigidbody"/> gets a body of its own; a Rigidbody's body carries every collider of
/// its object and of its children.
/// </summary>
internal sealed class BodyLink : ITransformWatcher
{
    // The frame and the transforms of the colliders, heard while the body is in the world.
    private readonly List<Transform> watched = new(1);

    public BodyLink(PhysicsSimulation sim, RigidBody body, Transform frame)
    {
        Sim = sim;
        Body = body;
        Frame = frame;
        body.Tag = this;
    }

    public PhysicsSimulation Sim { get; }

    public RigidBody Body { get; }

    /// <summary>The transform whose pose the body follows (and which a simulated body drives).</summary>
    public Transform Frame { get; }

    public List<Collider> Colliders { get; } = new(1);

    /// <summary>The Rigidbody component owning this body; null for a collider's own body.</summary>
    public Rigidbody? Owner { get; init; }

    /// <summary>The capsule mirror of a character controller.</summary>
    public bool IsController { get; init; }

    /// <summary>A collider without a Rigidbody that code has moved after its first physics step.</summary>
    public bool MovedByCode { get; set; }

    /// <summary>Physics step count when the body was made; moves before the next step only place it.</summary>
    public long BornAtStep { get; init; }

    public int SeenVersion { get; set; }

    /// <summary>Order of joining the world: the sync visits moved bodies in this order.</summary>
    public long Serial { get; init; }

    /// <summary>In the world: its moves are heard and synced.</summary>
    public bool InWorld { get; private set; }

    /// <summary>Waiting in the simulation's list of moved bodies for the next sync.</summary>
    public bool Moved { get; set; }

    /// <summary>Some collider sits on a child transform, so the sync must look at it even when the frame stayed.</summary>
    public bool HasChildColliders { get; private set; }

    /// <summary>The pose last written to or read from the frame, so unmoved bodies skip the write-back.</summary>
    public Vector3 LastPosition { get; set; }

    public Quaternion LastRotation { get; set; }

    /// <summary>
    /// Whether the body can move at all. Pairs of colliders that both cannot (level geometry and a
    /// fixed zone) never produce trigger contacts.
    /// </summary>
    public bool CanMove => Owner is not null || IsController || MovedByCode;

    public void NoteColliders()
    {
        HasChildColliders = false;
        foreach (Collider c in Colliders)
        {
            HasChildColliders |= c.CachedTransform != Frame;
        }

        if (InWorld)
        {
            Watch();
        }
    }

    /// <summary>Joins the world: from now on a move of its frame or of a collider's transform is heard.</summary>
    public void Join()
    {
        InWorld = true;
        Watch();
    }

    /// <summary>Leaves the world: its transforms are no longer heard.</summary>
    public void Leave()
    {
        InWorld = false;
        Unwatch();
    }

    void ITransformWatcher.TransformMoved()
    {
        if (!Moved && InWorld)
        {
            Moved = true;
            Sim.NoteMoved(this);
        }
    }

    private void Watch()
    {
        Unwatch();
        Listen(Frame);
        foreach (Collider c in Colliders)
        {
            if (c.CachedTransform is { } t)
            {
                Listen(t);
            }
        }
    }

    private void Listen(Transform t)
    {
        if (!watched.Contains(t))
        {
            watched.Add(t);
            t.AddWatcher(this);
        }
    }

    private void Unwatch()
    {
        foreach (Transform t in watched)
        {
            t.RemoveWatcher(this);
        }

        watched.Clear();
    }
}
