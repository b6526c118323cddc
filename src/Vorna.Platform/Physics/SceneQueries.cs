using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Vorna.Platform.Physics;

/// <summary>
/// Ray casts, capsule sweeps and overlap pushes against the world's tree. The filter delegates
/// are made once and read their settings from fields, so a query allocates nothing.
/// </summary>
internal sealed class SceneQueries
{
    private readonly DynamicTree tree;
    private readonly DynamicTree.RayCastFilterPre rayPre;
    private readonly DynamicTree.RayCastFilterPost rayPost;
    private readonly DynamicTree.SweepCastFilterPre sweepPre;
    private readonly DynamicTree.SweepCastFilterPost sweepPost;
    private readonly List<IDynamicTreeProxy> candidates = [];
    private int rayMask;
    private Vector3 rayOrigin;
    private Vector3 rayDirection;
    private float rayLimit;
    private Collider? meshCollider;
    private float meshDistance;
    private Vector3 meshNormal;
    private BodyLink? sweepSelf;

    public SceneQueries(DynamicTree tree)
    {
        this.tree = tree;
        rayPre = RayAccepts;
        rayPost = RayKeeps;
        sweepPre = SweepAccepts;
        sweepPost = SweepKeeps;
    }

    public bool Raycast(Vector3 origin, Vector3 unitDirection, float maxDistance, int layerMask, out RaycastHit hit)
    {
        rayMask = layerMask;
        rayOrigin = origin;
        rayDirection = unitDirection;
        rayLimit = maxDistance;
        meshCollider = null;
        meshDistance = float.PositiveInfinity;
        JVector o = origin;
        JVector d = unitDirection;
        IDynamicTreeProxy? proxy;
        JVector normal;
        float lambda;
        bool found = float.IsPositiveInfinity(maxDistance)
            ? tree.RayCast(o, d, rayPre, rayPost, out proxy, out normal, out lambda)
            : tree.RayCast(o, d, MathF.BitIncrement(maxDistance), rayPre, rayPost, out proxy, out normal, out lambda);
        Collider? collider = found ? PhysicsSimulation.Resolve(proxy) : null;
        if (meshCollider is not null && (collider is null || meshDistance < lambda))
        {
            collider = meshCollider;
            lambda = meshDistance;
            normal = meshNormal;
            meshCollider = null;
        }

        if (collider is null)
        {
            hit = default;
            return false;
        }

        hit = new RaycastHit(collider, origin + (unitDirection * lambda), normal, lambda);
        return true;
    }

    /// <summary>Sweeps the controller's capsule; the normal returned faces the controller.</summary>
    public bool SweepController(CharacterController cc, Vector3 center, Vector3 unitDirection, float maxDistance, out SweepHit hit)
    {
        sweepSelf = cc.Link;
        JQuaternion q = JQuaternion.Identity;
        JVector p = center;
        JVector d = unitDirection;
        bool found = tree.SweepCastCapsule(cc.SafeRadius, cc.SegmentHalf, q, p, d, maxDistance, sweepPre, sweepPost, out IDynamicTreeProxy? proxy, out _, out JVector onOther, out JVector normal, out float lambda);
        sweepSelf = null;
        if (!found || PhysicsSimulation.Resolve(proxy) is not { } collider)
        {
            hit = default;
            return false;
        }

        // Jitter's sweep normal points from the capsule to what it hit.
        hit = new SweepHit(collider, lambda, onOther, -(Vector3)normal);
        return true;
    }

    /// <summary>Pushes a capsule centre out of the solid colliders it overlaps, in up to three rounds.</summary>
    public void Depenetrate(CharacterController cc, ref Vector3 center)
    {
        float r = cc.SafeRadius;
        float half = cc.SegmentHalf;
        var support = SupportPrimitives.CreateCapsule(r, half);
        JQuaternion identity = JQuaternion.Identity;
        var extent = new Vector3(r, half + r, r);
        for (int round = 0; round < 3; round++)
        {
            candidates.Clear();
            var box = new JBoundingBox(center - extent, center + extent);
            var sink = new ProxySink(candidates);
            tree.Query(ref sink, box);
            bool pushed = false;
            for (int i = 0; i < candidates.Count; i++)
            {
                if (candidates[i] is not RigidBodyShape shape || PhysicsSimulation.Resolve(shape) is not { } other
                    || other.IsTrigger || other.Link == cc.Link)
                {
                    continue;
                }

                RigidBody body = shape.RigidBody;
                JQuaternion q = body.Orientation;
                JVector at = body.Position;
                JVector p = center;
                if (NarrowPhase.Collision(support, shape, identity, q, p, at, out _, out _, out JVector n, out float depth) && depth > 1e-4f)
                {
                    // The normal points from the capsule into the other shape.
                    center -= (Vector3)n * (depth + 1e-4f);
                    pushed = true;
                }
            }

            if (!pushed)
            {
                return;
            }
        }
    }

    /// <summary>Candidates whose boxes overlap a box, into a reused list.</summary>
    public List<IDynamicTreeProxy> Query(in JBoundingBox box)
    {
        candidates.Clear();
        var sink = new ProxySink(candidates);
        tree.Query(ref sink, box);
        return candidates;
    }

    public static bool Overlaps(RigidBodyShape a, RigidBodyShape b)
    {
        RigidBody ba = a.RigidBody;
        RigidBody bb = b.RigidBody;
        JQuaternion qa = ba.Orientation;
        JQuaternion qb = bb.Orientation;
        JVector pa = ba.Position;
        JVector pb = bb.Position;
        return NarrowPhase.Overlap(a, b, qa, qb, pa, pb);
    }

    private bool RayAccepts(IDynamicTreeProxy proxy)
    {
        if (PhysicsSimulation.Resolve(proxy) is not { } c || (rayMask & (1 << c.CachedObject!.Layer)) == 0)
        {
            return false;
        }

        if (proxy is TriangleShape triangle)
        {
            // Jitter's triangle test lets a ray slip through the edge two triangles share, so
            // mesh triangles are tested here, with a little tolerance, and kept out of its test.
            MeetTriangle(triangle, c);
            return false;
        }

        return true;
    }

    /// <summary>Front faces only, as for Jitter's own test; keeps the nearest hit within the ray's length.</summary>
    private void MeetTriangle(TriangleShape triangle, Collider owner)
    {
        triangle.GetWorldVertices(out JVector ja, out JVector jb, out JVector jc);
        Vector3 a = ja;
        Vector3 e1 = (Vector3)jb - a;
        Vector3 e2 = (Vector3)jc - a;
        Vector3 n = Vector3.Cross(e1, e2);
        float facing = Vector3.Dot(rayDirection, n);
        if (!(facing < 0f))
        {
            return;
        }

        // Moller-Trumbore with the barycentric bounds loosened by a hair.
        const float Slack = 1e-5f;
        Vector3 pv = Vector3.Cross(rayDirection, e2);
        float det = Vector3.Dot(e1, pv);
        float inv = 1f / det;
        Vector3 tv = rayOrigin - a;
        float u = Vector3.Dot(tv, pv) * inv;
        if (u < -Slack || u > 1f + Slack)
        {
            return;
        }

        Vector3 qv = Vector3.Cross(tv, e1);
        float v = Vector3.Dot(rayDirection, qv) * inv;
        if (v < -Slack || u + v > 1f + Slack)
        {
            return;
        }

        float t = Vector3.Dot(e2, qv) * inv;
        if (t < 0f || t > rayLimit || t >= meshDistance)
        {
            return;
        }

        meshDistance = t;
        meshCollider = owner;
        meshNormal = Vector3.Normalize(n);
    }

    // A ray that starts inside a collider does not see that collider (the view ray from inside
    // the player's own capsule, the enemy's eye inside her body).
    private static bool RayKeeps(DynamicTree.RayCastResult result) => result.Lambda > 0f || ((Vector3)result.Normal).LengthSquared() > 0f;

    private bool SweepAccepts(IDynamicTreeProxy proxy) =>
        PhysicsSimulation.Resolve(proxy) is { } c && !c.IsTrigger && c.Link != sweepSelf;

    // A sweep that starts inside something reports it at zero with no normal; depenetration
    // deals with overlaps, so such a hit must not freeze the controller.
    private static bool SweepKeeps(DynamicTree.SweepCastResult result) => result.Lambda > 0f || ((Vector3)result.Normal).LengthSquared() > 0f;
}
