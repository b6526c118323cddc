using System.Numerics;
using Jitter2.Collision.Shapes;
using Vorna.Platform.Core;
using Vorna.Platform.Time;

namespace Vorna.Platform.Physics;

/// <summary>
/// An upright capsule moved by code with <see cref="Move"/>: it slides along walls, climbs edges
/// lower than <see cref="StepOffset"/>, pushes itself out of anything it overlaps and never passes
/// through solid colliders. Triggers never block it. Gravity is the caller's job: add it to the
/// motion every frame.
/// <para>
/// Its capsule is mirrored onto a kinematic body, so rays, trigger zones and thrown bodies see the
/// player; as a collider it carries its object's tag and layer. The object's scale and tilt do not
/// change the capsule.
/// </para>
/// </summary>
public sealed class CharacterController : Collider
{
    private const int MaxSlides = 4;

    private float radius = 0.35f;
    private float height = 1.8f;
    private Vector3 center;
    private ControllerHit[] hits = new ControllerHit[8];
    private int hitCount;
    private int delivering;

    public float Radius
    {
        get => radius;
        set
        {
            radius = value;
            ShapeChanged();
        }
    }

    /// <summary>End to end, at least twice the radius.</summary>
    public float Height
    {
        get => height;
        set
        {
            height = value;
            ShapeChanged();
        }
    }

    /// <summary>Capsule centre relative to the object's position (turned with the object).</summary>
    public Vector3 Center
    {
        get => center;
        set
        {
            center = value;
            ShapeChanged();
        }
    }

    /// <summary>Edges up to this height are climbed while moving.</summary>
    public float StepOffset = 0.3f;

    /// <summary>Gap kept between the capsule and what it touches, so the next move does not start inside.</summary>
    public float SkinWidth = 0.02f;

    /// <summary>Touching ground at the end of the last move.</summary>
    public bool IsGrounded { get; private set; }

    /// <summary>Where the last move touched something.</summary>
    public CollisionFlags CollisionFlags { get; private set; }

    /// <summary>The last move's actual displacement divided by the frame's scaled delta time.</summary>
    public Vector3 Velocity { get; private set; }

    internal override bool JoinsRigidbody => false;

    internal float SegmentHalf => MathF.Max(0f, (SafeHeight * 0.5f) - SafeRadius);

    internal float SafeRadius => MathF.Max(radius, 0.01f);

    private float SafeHeight => MathF.Max(height, 2f * SafeRadius);

    /// <summary>
    /// Moves by <paramref name="motion"/> (metres, world space) and returns where it touched. Each
    /// collider touched is reported once per move through <c>OnControllerHit</c> on the components
    /// of this object, after the move is done. Does nothing while out of the world.
    /// </summary>
    public CollisionFlags Move(Vector3 motion)
    {
        if (Link is not { } link || !float.IsFinite(motion.X) || !float.IsFinite(motion.Y) || !float.IsFinite(motion.Z))
        {
            return CollisionFlags.None;
        }

        PhysicsSimulation sim = link.Sim;
        sim.Sync();
        Transform t = CachedTransform!;
        Vector3 start = t.Position;
        Vector3 offset = Vector3.Transform(center, t.Rotation);
        Vector3 p = start + offset;

        if (delivering > 0)
        {
            // A move from inside a hit callback must not overwrite the hits being delivered.
            hits = new ControllerHit[8];
        }

        hitCount = 0;
        sim.Queries.Depenetrate(this, ref p);

        // Try with a step first; if that lands on an edge above the step height, the capsule's
        // round bottom found a way over something it must not climb: walk again without it.
        Vector3 from = p;
        bool walking = motion.X * motion.X + (motion.Z * motion.Z) > 1e-12f;
        if (!TryMove(sim, ref p, motion, walking ? MathF.Max(0f, StepOffset) : 0f, out CollisionFlags flags))
        {
            p = from;
            hitCount = 0;
            TryMove(sim, ref p, motion, 0f, out flags);
        }

        Vector3 end = p - offset;
        t.Position = end;
        sim.PlaceController(this, p);

        float dt = GameTime.Delta;
        Velocity = dt > 0f ? (end - start) / dt : Vector3.Zero;
        CollisionFlags = flags;
        IsGrounded = (flags & CollisionFlags.Below) != 0;
        DeliverHits();
        return flags;
    }

    internal override void BuildShapes(in ShapePlacement placement, List<RigidBodyShape> into) =>
        into.Add(new CapsuleShape(SafeRadius, 2f * SegmentHalf));

    /// <summary>
    /// Rises by the step height, walks, then comes back down: an edge lower than the step is
    /// cleared on the way, a higher one blocks the walk. False when it landed too high.
    /// </summary>
    private bool TryMove(PhysicsSimulation sim, ref Vector3 p, Vector3 motion, float step, out CollisionFlags flags)
    {
        flags = CollisionFlags.None;
        float feet = p.Y - SegmentHalf - SafeRadius;
        float up = step + MathF.Max(0f, motion.Y);
        float risen = up > 0f ? Rise(sim, ref p, up, ref flags) : 0f;
        float stepRisen = MathF.Min(step, risen);
        var horizontal = new Vector3(motion.X, 0f, motion.Z);
        if (horizontal.LengthSquared() > 1e-12f)
        {
            Slide(sim, ref p, horizontal, ref flags);
        }

        float down = stepRisen + MathF.Max(0f, -motion.Y);
        bool landed = Descend(sim, ref p, down, ref flags, out Vector3 groundPoint);
        return step <= 0f || !landed || groundPoint.Y <= feet + step + 1e-3f;
    }

    /// <summary>Moves straight up until a ceiling is in the way; returns the height made.</summary>
    private float Rise(PhysicsSimulation sim, ref Vector3 p, float distance, ref CollisionFlags flags)
    {
        float skin = MathF.Max(SkinWidth, 0f);
        if (!sim.Queries.SweepController(this, p, Vector3.UnitY, distance + skin, out SweepHit hit))
        {
            p.Y += distance;
            return distance;
        }

        float made = Math.Clamp(hit.Distance - skin, 0f, distance);
        p.Y += made;
        Record(hit, Vector3.UnitY);
        flags |= CollisionFlags.Above;
        return made;
    }

    private void Slide(PhysicsSimulation sim, ref Vector3 p, Vector3 motion, ref CollisionFlags flags)
    {
        float skin = MathF.Max(SkinWidth, 0f);
        Vector3 remaining = motion;
        for (int i = 0; i < MaxSlides; i++)
        {
            float distance = remaining.Length();
            if (distance < 1e-6f)
            {
                return;
            }

            Vector3 dir = remaining / distance;
            if (!sim.Queries.SweepController(this, p, dir, distance + skin, out SweepHit hit))
            {
                p += remaining;
                return;
            }

            float made = Math.Clamp(hit.Distance - skin, 0f, distance);
            p += dir * made;
            Record(hit, dir);
            flags |= CollisionFlags.Sides;

            // Whatever is hit pushes sideways only. A box edge met by the round bottom of the
            // capsule looks like a slope, and sliding up it would climb furniture; ramps and
            // stairs are climbed by the step instead, a little every frame.
            Vector3 n = hit.Normal;
            n.Y = 0f;
            if (n.LengthSquared() < 1e-8f)
            {
                return;
            }

            n = Vector3.Normalize(n);

            remaining = dir * (distance - made);
            float into = Vector3.Dot(remaining, n);
            if (into < 0f)
            {
                remaining -= n * into;
            }

            // Never slide back against the wish (a corner would make it jitter).
            if (Vector3.Dot(remaining, motion) <= 0f)
            {
                return;
            }
        }
    }

    /// <summary>Comes down by <paramref name="distance"/> at most, probing a skin further for ground to stand on.</summary>
    private bool Descend(PhysicsSimulation sim, ref Vector3 p, float distance, ref CollisionFlags flags, out Vector3 groundPoint)
    {
        float skin = MathF.Max(SkinWidth, 0f);
        float probe = MathF.Max(skin, 0.01f);
        if (!sim.Queries.SweepController(this, p, -Vector3.UnitY, distance + skin + probe, out SweepHit hit))
        {
            p.Y -= distance;
            groundPoint = default;
            return false;
        }

        p.Y -= Math.Clamp(hit.Distance - skin, 0f, distance);
        Record(hit, -Vector3.UnitY);
        flags |= CollisionFlags.Below;
        groundPoint = hit.Point;
        return true;
    }

    private void Record(in SweepHit hit, Vector3 dir)
    {
        for (int i = 0; i < hitCount; i++)
        {
            if (hits[i].Collider == hit.Collider)
            {
                return;
            }
        }

        if (hitCount == hits.Length)
        {
            Array.Resize(ref hits, hits.Length * 2);
        }

        hits[hitCount++] = new ControllerHit(hit.Collider, hit.Point, hit.Normal, dir);
    }

    private void DeliverHits()
    {
        if (hitCount == 0)
        {
            return;
        }

        ControllerHit[] batch = hits;
        int count = hitCount;
        GameObject go = GameObject;
        delivering++;
        try
        {
            for (int i = 0; i < count; i++)
            {
                ContactDispatcher.ControllerHit(go, batch[i]);
            }
        }
        finally
        {
            delivering--;
        }
    }

    protected internal override void AfterClone()
    {
        base.AfterClone();
        hits = new ControllerHit[8];
        hitCount = 0;
        delivering = 0;
        IsGrounded = false;
        CollisionFlags = CollisionFlags.None;
        Velocity = Vector3.Zero;
    }
}
