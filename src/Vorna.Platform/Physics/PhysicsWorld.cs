using System.Numerics;
using System.Runtime.InteropServices;
using Vorna.Platform.Core;
using Vorna.Platform.Rendering;

namespace Vorna.Platform.Physics;

/// <summary>
/// The physics world, on Jitter2. It is made when the first collider or body joins and installed
/// as <see cref="Engine.Physics"/>; <see cref="Engine.ResetForLaunch"/> drops it with every body.
/// <para>
/// Each physics step (0.02 s, see <see cref="Time.GameTime.FixedStep"/>) runs after the
/// every-physics-step entry points: moved transforms are synced, the world is stepped in
/// <see cref="SubstepCount"/> solver sub-steps on one thread (so the same inputs give the same
/// results), simulated bodies write their poses back, then the contacts of that step are
/// delivered: collision enter first, then trigger enter, stay and exit. Sequences waiting for the
/// physics step run after that.
/// </para>
/// <para>
/// Trigger contacts: the first step two colliders overlap sends <c>OnTriggerEnter</c>, every
/// following step while they overlap sends <c>OnTriggerStay</c>, and the first step they do not
/// sends <c>OnTriggerExit</c>; both objects hear each call, each naming the other collider. A
/// pair is reported when at least one of the two can move: it has a <see cref="Rigidbody"/>, it is
/// a <see cref="CharacterController"/>, or code has moved it. A collider that leaves the world
/// while inside a trigger (disabled, deactivated, destroyed) gets no further stay; the next step
/// sends the exit to the side still active.
/// </para>
/// </summary>
public static class PhysicsWorld
{
    /// <summary>Solver sub-steps per physics step: two of 0.01 s, within Jitter's advice of at most 1/60 s.</summary>
    public const int SubstepCount = 2;

    /// <summary>The layer rays skip by default: put trigger zones that must not block sight there.</summary>
    public const int IgnoreRaycastLayer = GameObject.IgnoreRaycastLayer;

    /// <summary>Every layer but <see cref="IgnoreRaycastLayer"/>.</summary>
    public const int DefaultLayers = ~(1 << IgnoreRaycastLayer);

    public const int AllLayers = ~0;

    private static readonly Vector3 DefaultGravity = new(0f, -9.81f, 0f);
    private static Vector3 gravity = DefaultGravity;
    private static PhysicsSimulation? current;

    /// <summary>Acceleration of simulated bodies that use gravity, in m/s².</summary>
    public static Vector3 Gravity
    {
        get => gravity;
        set
        {
            gravity = value;
            if (current is not null)
            {
                current.World.Gravity = value;
            }
        }
    }

    /// <summary>Colliders in the world now.</summary>
    public static int ColliderCount => current?.ColliderCount ?? 0;

    /// <summary>Jitter bodies in the world now (one per static collider, controller or Rigidbody).</summary>
    public static int BodyCount => current?.BodyCount ?? 0;

    /// <summary>The world, made and installed on first use.</summary>
    internal static PhysicsSimulation Simulation
    {
        get
        {
            if (current is null)
            {
                current = new PhysicsSimulation(gravity);
                Engine.Physics = current;
            }

            return current;
        }
    }

    internal static PhysicsSimulation? Current => current;

    /// <summary>
    /// Casts a ray and reports the first collider it meets within <paramref name="maxDistance"/>
    /// (a hit at exactly that distance counts) on a layer of <paramref name="layerMask"/>.
    /// <para>
    /// Rays see trigger colliders too, unless they sit on a layer the mask leaves out: put zones
    /// that must not block sight on <see cref="IgnoreRaycastLayer"/>, which the default mask skips.
    /// A ray that starts inside a collider does not see that collider. The direction need not be
    /// unit length; a zero direction hits nothing. Allocates nothing.
    /// </para>
    /// </summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = DefaultLayers)
    {
        hit = default;
        PhysicsSimulation? sim = current;
        float length = direction.Length();
        if (sim is null || !(length > 1e-12f) || !(maxDistance >= 0f) || !float.IsFinite(length)
            || !float.IsFinite(origin.X + origin.Y + origin.Z))
        {
            return false;
        }

        sim.Sync();
        return sim.Queries.Raycast(origin, direction / length, maxDistance, layerMask, out hit);
    }

    /// <summary>
    /// False when a ray cannot reach any collider on an object tagged <paramref name="tag"/>
    /// within <paramref name="maxDistance"/>: it misses all their world boxes (widened a little).
    /// A cheap test to run before <see cref="Raycast(Vector3, Vector3, out RaycastHit, float, int)"/>
    /// when only a hit on that tag matters; true says only that the ray may hit one.
    /// </summary>
    public static bool RayMayHitTagged(Vector3 origin, Vector3 direction, float maxDistance, string tag) =>
        RayMayHitBoxes(origin, direction, maxDistance, TaggedBoxes(tag));

    /// <summary>
    /// The world boxes <see cref="RayMayHitTagged"/> tests, for a caller that tests many rays
    /// before anything moves (her fan of sight): the span is good until the next move, tag change
    /// or collider change, so fetch it again after doing any of those.
    /// </summary>
    public static ReadOnlySpan<Bounds> TaggedBoxes(string tag) =>
        current is { } sim ? CollectionsMarshal.AsSpan(sim.BoundsTagged(tag)) : default;

    /// <summary><see cref="RayMayHitTagged"/> against boxes from <see cref="TaggedBoxes"/>.</summary>
    public static bool RayMayHitBoxes(Vector3 origin, Vector3 direction, float maxDistance, ReadOnlySpan<Bounds> boxes)
    {
        float length = direction.Length();
        if (boxes.IsEmpty || !(length > 1e-12f) || !(maxDistance >= 0f) || !float.IsFinite(length))
        {
            return false;
        }

        Vector3 unit = direction / length;
        for (int i = 0; i < boxes.Length; i++)
        {
            if (SegmentMeetsBox(origin, unit, maxDistance, boxes[i], TaggedBoxMargin))
            {
                return true;
            }
        }

        return false;
    }

    // Wider than the ray's own slack beyond a face (about 2 mm).
    private const float TaggedBoxMargin = 0.05f;

    // Slab test of the ray from origin along unit, up to length, against the box grown by margin.
    private static bool SegmentMeetsBox(Vector3 origin, Vector3 unit, float length, Bounds box, float margin)
    {
        Vector3 min = box.Min - new Vector3(margin);
        Vector3 max = box.Max + new Vector3(margin);
        float near = 0f;
        float far = length;
        for (int axis = 0; axis < 3; axis++)
        {
            float o = origin[axis];
            float d = unit[axis];
            float lo = min[axis];
            float hi = max[axis];
            if (MathF.Abs(d) < 1e-12f)
            {
                if (o < lo || o > hi)
                {
                    return false;
                }

                continue;
            }

            float t1 = (lo - o) / d;
            float t2 = (hi - o) / d;
            if (t1 > t2)
            {
                (t1, t2) = (t2, t1);
            }

            near = MathF.Max(near, t1);
            far = MathF.Min(far, t2);
            if (near > far)
            {
                return false;
            }
        }

        return true;
    }

    /// <inheritdoc cref="Raycast(Vector3, Vector3, out RaycastHit, float, int)"/>
    public static bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = DefaultLayers) =>
        Raycast(ray.Origin, ray.Direction, out hit, maxDistance, layerMask);

    /// <summary>
    /// Brings the world up to date with transforms moved since the last query or step. Queries and
    /// steps do this themselves; it is here for code that wants the cost at a chosen moment.
    /// </summary>
    public static void SyncTransforms() => current?.Sync();

    internal static void Forget(PhysicsSimulation sim)
    {
        if (current == sim)
        {
            current = null;
        }
    }

    internal static void ResetForLaunch()
    {
        current?.Reset();
        current = null;
        gravity = DefaultGravity;
    }
}
