using System.Numerics;
using Vorna.Game.enemy;
using Vorna.Platform.Core;
using Vorna.Platform.Navigation;
using Vorna.Platform.Physics;

namespace Vorna.Game.checking;

/// <summary>
/// Where Vorna will be over the next seconds, as a player who hears her can tell: the rest of her
/// walk to where she is going, her stay there, and then one branch per waypoint she may draw
/// next. Also answers whether she could see a floor point from where she stands.
/// </summary>
internal sealed class HerForecast
{
    /// <summary>Closer than this she is trouble whatever stands between: a doorway she swings open, a corner she turns.</summary>
    public const float CloseRange = 1.5f;

    private const int MaxCorners = 64;

    private readonly Polyline known = new(MaxCorners);
    private readonly Polyline[] branches;
    private readonly Transform[] waypoints;
    private readonly NavPath scratch = new(MaxCorners);
    private Vector3 branchesFrom = new(float.NaN);
    private float sightRange;
    private float zoneRadius;
    private float eyeHeight = 1.45f;

    public HerForecast(Transform[] waypoints)
    {
        this.waypoints = waypoints;
        branches = new Polyline[waypoints.Length];
        for (int i = 0; i < branches.Length; i++)
        {
            branches[i] = new Polyline(MaxCorners);
        }
    }

    /// <summary>Seconds from now until she leaves her next stop (the end of what is known for sure).</summary>
    public float KnownEnd { get; private set; }

    public int BranchCount => branches.Length;

    /// <summary>Seconds from now until she wakes from a dart (0 while she is up).</summary>
    public float AsleepFor { get; private set; }

    /// <summary>She lies where the dart dropped her: up again where she fell after <paramref name="wakeIn"/> seconds.</summary>
    public void UpdateAsleep(Vector3 fellAt, float wakeIn, float walkSpeed)
    {
        AsleepFor = MathF.Max(wakeIn, 0f);
        known.Clear();
        known.Add(fellAt, 0f);
        KnownEnd = AsleepFor + 2f;
        PlanBranches(fellAt, null, walkSpeed);
    }

    /// <summary>Reads her walk and stay from her agent and patrol; branches are planned again only when her destination moves.</summary>
    public void Update(GameObject enemy, NavMeshAgent agent, VornaControl? control, VornaDetection? sight, float walkSpeed)
    {
        Vector3 at = enemy.Transform.Position;
        sightRange = sight?.rayDistance ?? 12f;
        zoneRadius = sight is null && enemy.GetComponent<VornaDetection2>() is not null && enemy.GetComponent<SphereCollider>() is { } zone ? zone.Radius : 0f;
        if (sight?.rayDrawPos is { } eye)
        {
            eyeHeight = eye.Position.Y - at.Y;
        }

        float speed = MathF.Max(agent.Speed, 0.5f);
        known.Clear();
        known.Add(at, 0f);
        NavPath way = agent.Path;
        if (agent.PathPending || way.Count == 0)
        {
            NavMesh? mesh = agent.Mesh ?? NavMesh.Active;
            if (mesh is not null && mesh.FindPath(at, agent.Destination, scratch) != NavPathStatus.Failed)
            {
                way = scratch;
            }
        }

        // Only the corners still ahead of her: from the one she is heading for on.
        int from = 0;
        Vector3 steer = agent.SteeringTarget;
        if (ReferenceEquals(way, agent.Path))
        {
            for (int i = 0; i < way.Count; i++)
            {
                if (way[i] == steer)
                {
                    from = i;
                    break;
                }
            }
        }

        for (int i = from; i < way.Count; i++)
        {
            known.AddWalked(way[i], speed);
        }

        bool arrived = agent.RemainingDistance <= agent.StoppingDistance + 0.05f;
        float stay = arrived && control is not null ? MathF.Max(0f, VornaControl.StayLimit - control.stayTime) : VornaControl.StayLimit;
        AsleepFor = 0f;
        KnownEnd = known.Duration + stay;
        PlanBranches(known.Last, agent.Mesh, walkSpeed);
    }

    // One possible next walk per waypoint, from where she stops; planned again only when that moves.
    private void PlanBranches(Vector3 stop, NavMesh? herMesh, float walkSpeed)
    {
        if (!(Flat(stop, branchesFrom) < 0.05f))
        {
            branchesFrom = stop;
            NavMesh? mesh = herMesh ?? NavMesh.Active;
            for (int b = 0; b < branches.Length; b++)
            {
                Polyline line = branches[b];
                line.Clear();
                line.Add(stop, 0f);
                if (mesh is not null && waypoints[b] is { } w && mesh.FindPath(stop, w.Position, scratch) != NavPathStatus.Failed)
                {
                    for (int i = 1; i < scratch.Count; i++)
                    {
                        line.AddWalked(scratch[i], walkSpeed);
                    }
                }
            }
        }
    }

    /// <summary>Where she is <paramref name="t"/> seconds from now while that is known.</summary>
    public Vector3 KnownAt(float t) => known.At(t);

    /// <summary>Where she is <paramref name="t"/> seconds from now if she draws waypoint <paramref name="branch"/> next.</summary>
    public Vector3 BranchAt(int branch, float t) => branches[branch].At(t - KnownEnd);

    /// <summary>Whether she, standing at <paramref name="her"/>, could see (or reach) a player standing at <paramref name="me"/>.</summary>
    public bool Exposed(Vector3 her, Vector3 me)
    {
        float d = Flat(her, me);
        if (zoneRadius > 0f)
        {
            // Her zone feels through walls: keep out of it with a step to spare.
            return d < zoneRadius + 0.7f;
        }

        if (d < CloseRange)
        {
            return true;
        }

        if (d > sightRange + 0.5f)
        {
            return false;
        }

        // Her rays run level from her eye; a wall, a closed door or tall furniture stops them. A
        // ray may graze the body past a door jamb that hides its middle, so look at both sides too.
        var eye = new Vector3(her.X, her.Y + eyeHeight, her.Z);
        var side = new Vector3(her.Z - me.Z, 0f, me.X - her.X) * (BodyRadius / d);
        return Clear(eye, me) || Clear(eye, me + side) || Clear(eye, me - side);
    }

    private const float BodyRadius = 0.28f;

    private static bool Clear(Vector3 eye, Vector3 to)
    {
        var dir = new Vector3(to.X - eye.X, 0f, to.Z - eye.Z);
        float d = dir.Length();
        return d < 0.45f || !PhysicsWorld.Raycast(eye, dir / d, out RaycastHit hit, d - 0.4f) || hit.Collider.Tag == Tags.Player;
    }

    public static float Flat(Vector3 a, Vector3 b)
    {
        float dx = a.X - b.X;
        float dz = a.Z - b.Z;
        return MathF.Sqrt((dx * dx) + (dz * dz));
    }

    /// <summary>A walk in time: corners and the second each is reached; it stands at its last corner after.</summary>
    private sealed class Polyline
    {
        private Vector3[] points;
        private float[] times;

        public Polyline(int capacity)
        {
            points = new Vector3[capacity];
            times = new float[capacity];
        }

        public int Count { get; private set; }

        public Vector3 Last => points[Count - 1];

        public float Duration => Count == 0 ? 0f : times[Count - 1];

        public void Clear() => Count = 0;

        public void Add(Vector3 p, float t)
        {
            if (Count == points.Length)
            {
                Array.Resize(ref points, points.Length * 2);
                Array.Resize(ref times, times.Length * 2);
            }

            points[Count] = p;
            times[Count] = t;
            Count++;
        }

        public void AddWalked(Vector3 p, float speed) => Add(p, Duration + (Flat(Last, p) / speed));

        public Vector3 At(float t)
        {
            if (t <= 0f || Count == 1)
            {
                return points[0];
            }

            for (int i = 1; i < Count; i++)
            {
                if (times[i] >= t)
                {
                    float span = times[i] - times[i - 1];
                    float f = span > 1e-5f ? (t - times[i - 1]) / span : 1f;
                    return Vector3.Lerp(points[i - 1], points[i], f);
                }
            }

            return points[Count - 1];
        }
    }
}
