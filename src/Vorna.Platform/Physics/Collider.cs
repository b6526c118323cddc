using Jitter2.Collision.Shapes;
using Vorna.Platform.Core;

namespace Vorna.Platform.Physics;

/// <summary>
/// A collision shape on a scene object. Its tag and layer are its object's, and it follows its
/// object's world placement (scale included, parents included).
/// <para>
/// Without a <see cref="Rigidbody"/> on its object or a parent, a collider is static; code may
/// still move it (a door turned by its hinge), and from its first move after a physics step it
/// counts as kinematic for trigger contacts. With one, its shape becomes part of that body.
/// </para>
/// <para>
/// A collider is in the world while it is enabled and its object active: it joins when enabled
/// and leaves when disabled, deactivated or destroyed.
/// </para>
/// </summary>
public abstract class Collider : Component
{
    private static int lastId;

    /// <summary>A trigger reports overlaps and never blocks bodies or the character controller. Rays still see it.</summary>
    public bool IsTrigger;

    /// <summary>The object's layer.</summary>
    public int Layer => GameObject.Layer;

    /// <summary>The body this collider's shape belongs to, or null for a static collider.</summary>
    public Rigidbody? AttachedRigidbody => Link is { } link ? link.Owner : (IsAlive ? PhysicsSimulation.FindRigidbody(Transform, requireRegistered: false) : null);

    /// <summary>The world-space box around the collider; empty at the object's position while it is out of the world.</summary>
    public Bounds Bounds => Link is { } link ? link.Sim.BoundsOf(this) : new Bounds(Transform.Position, default);

    /// <summary>True while the collider is in the physics world.</summary>
    public bool IsInWorld => Link is not null;

    /// <summary>Unique for the process; keys trigger pairs.</summary>
    internal int Id { get; private set; }

    internal BodyLink? Link { get; set; }

    internal List<RigidBodyShape> Shapes { get; private set; } = [];

    internal Transform? CachedTransform { get; set; }

    internal GameObject? CachedObject { get; set; }

    internal int SeenVersion { get; set; }

    internal ShapePlacement BuiltPlacement { get; set; }

    /// <summary>Bumped each time the collider's shapes are built, so a cached box knows to refresh.</summary>
    internal int ShapeBuilds { get; set; }

    /// <summary>Whether the shape may join a Rigidbody's body (static meshes and controllers keep their own).</summary>
    internal virtual bool JoinsRigidbody => true;

    /// <summary>Builds the collider's shapes, placed in its body's frame.</summary>
    internal abstract void BuildShapes(in ShapePlacement placement, List<RigidBodyShape> into);

    internal void AssignId()
    {
        if (Id == 0)
        {
            Id = Interlocked.Increment(ref lastId);
        }
    }

    /// <summary>Rebuilds the shapes after a size or centre change, so the next query sees it.</summary>
    protected void ShapeChanged() => Link?.Sim.Rebuild(this);

    protected internal sealed override void OnEnabled() => PhysicsWorld.Simulation.Register(this);

    protected internal sealed override void OnDisabled() => Link?.Sim.Unregister(this);

    protected internal sealed override void OnDestroyed() => Link?.Sim.Unregister(this);

    protected internal override void AfterClone()
    {
        Link = null;
        Shapes = [];
        CachedTransform = null;
        CachedObject = null;
        SeenVersion = 0;
        Id = 0;
    }
}
