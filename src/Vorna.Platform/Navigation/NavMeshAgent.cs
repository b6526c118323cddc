using System.Numerics;
using Vorna.Platform.Core;
using Vorna.Platform.Time;

namespace Vorna.Platform.Navigation;

/// <summary>
/// Walks its object along a path on the navigation mesh, every frame in scaled time.
/// <para>
/// A destination is planned on the agent's next frame update, so setting it many times in one
/// frame costs one search; until then <see cref="PathPending"/> is true and the previous path,
/// if any, still answers. <see cref="RemainingDistance"/> is the x/z length left along the path;
/// with no path it is 0 when no destination was ever set, the straight distance when the
/// destination is already within <see cref="StoppingDistance"/>, and infinity otherwise. The
/// path is kept after arrival, so <see cref="HasPath"/> stays true until a new one replaces it.
/// </para>
/// </summary>
public sealed class NavMeshAgent : Component
{
    /// <summary>Top speed in metres per second.</summary>
    public float Speed = 3.5f;

    /// <summary>How fast speed is gained and lost, in metres per second squared.</summary>
    public float Acceleration = 8f;

    /// <summary>Turning speed toward the direction of motion, in degrees per second.</summary>
    public float AngularSpeed = 120f;

    /// <summary>The agent stops this far (along the path) before the end.</summary>
    public float StoppingDistance;

    /// <summary>Slow down before the end instead of stopping dead.</summary>
    public bool AutoBraking = true;

    /// <summary>The radius the mesh was built for; the mesh keeps it off walls, the agent only reports it.</summary>
    public float Radius = 0.4f;

    /// <summary>Height of the object's origin above the floor it stands on.</summary>
    public float BaseOffset;

    /// <summary>The mesh to walk on; null means <see cref="NavMesh.Active"/>.</summary>
    public NavMesh? Mesh;

    private readonly NavPath path = new();
    private Vector3 destination;
    private Vector3 velocity;
    private bool hasDestination;
    private bool pending;
    private int corner;
    private float speed;
    private int polygon = -1;
    private NavMesh? lastMesh;

    /// <summary>Setting it is <see cref="SetDestination"/>.</summary>
    public Vector3 Destination
    {
        get => destination;
        set => SetDestination(value);
    }

    /// <summary>A path exists (possibly partial, possibly already walked to its end).</summary>
    public bool HasPath => path.Count > 0;

    /// <summary>A destination was set and its path has not been planned yet.</summary>
    public bool PathPending => pending;

    public NavPathStatus PathStatus => path.Count > 0 ? path.Status : NavPathStatus.Failed;

    /// <summary>Stops the agent where it is and keeps its path; clearing it walks on.</summary>
    public bool IsStopped { get; set; }

    /// <summary>Movement of the last frame, in metres per second.</summary>
    public Vector3 Velocity => velocity;

    /// <summary>The current path (read it, do not keep changes).</summary>
    public NavPath Path => path;

    /// <summary>The corner the agent is heading for, or its own position with no path.</summary>
    public Vector3 SteeringTarget => corner < path.Count ? path[corner] : Transform.Position;

    public float RemainingDistance
    {
        get
        {
            Vector3 at = Transform.Position;
            if (path.Count == 0)
            {
                if (!hasDestination)
                {
                    return 0f;
                }

                float straight = NavPath.Flat(at, destination);
                return straight <= StoppingDistance ? straight : float.PositiveInfinity;
            }

            float sum = 0f;
            Vector3 from = at;
            for (int i = corner; i < path.Count; i++)
            {
                Vector3 c = path[i];
                sum += NavPath.Flat(from, c);
                from = c;
            }

            return sum;
        }
    }

    /// <summary>Asks for a path to the target, planned on the next frame update. A target off the mesh goes to the nearest point on it.</summary>
    public bool SetDestination(Vector3 target)
    {
        destination = target;
        hasDestination = true;
        pending = true;
        return true;
    }

    /// <summary>Forgets the path and the destination.</summary>
    public void ResetPath()
    {
        path.Clear();
        hasDestination = false;
        pending = false;
        corner = 0;
        speed = 0f;
        velocity = Vector3.Zero;
    }

    /// <summary>Moves the agent to the mesh point nearest p at once; a destination is planned again from there.</summary>
    public bool Warp(Vector3 p)
    {
        NavMesh? mesh = Mesh ?? NavMesh.Active;
        bool onMesh = false;
        if (mesh is not null)
        {
            polygon = mesh.Locate(p, -1, out Vector3 q);
            if (polygon >= 0)
            {
                p = new Vector3(q.X, q.Y + BaseOffset, q.Z);
                onMesh = true;
            }
        }

        Transform.Position = p;
        path.Clear();
        corner = 0;
        speed = 0f;
        velocity = Vector3.Zero;
        pending = hasDestination;
        return onMesh;
    }

    protected internal override void OnUpdate()
    {
        NavMesh? mesh = Mesh ?? NavMesh.Active;
        if (mesh is null || mesh.PolygonCount == 0)
        {
            velocity = Vector3.Zero;
            return;
        }

        if (!ReferenceEquals(mesh, lastMesh))
        {
            lastMesh = mesh;
            polygon = -1;
        }

        if (pending)
        {
            Plan(mesh);
        }

        float dt = GameTime.Delta;
        if (IsStopped)
        {
            speed = 0f;
            velocity = Vector3.Zero;
            return;
        }

        if (dt <= 0f || path.Count == 0)
        {
            velocity = Vector3.Zero;
            return;
        }

        Move(mesh, dt);
    }

    private void Plan(NavMesh mesh)
    {
        pending = false;
        Vector3 at = Transform.Position;
        mesh.FindPath(at, destination, path);
        // Start at the first corner past the start, unless the start was snapped onto the mesh
        // from somewhere else: then walk onto the mesh first.
        corner = path.Count > 1 && NavPath.Flat(at, path[0]) < 1e-3f ? 1 : 0;
    }

    private void Move(NavMesh mesh, float dt)
    {
        Vector3 start = Transform.Position;
        float toGo = RemainingDistance - StoppingDistance;
        if (toGo <= 1e-4f)
        {
            speed = 0f;
            velocity = Vector3.Zero;
            return;
        }

        float wanted = Speed;
        if (AutoBraking)
        {
            // The speed from which full braking stops exactly at the stopping point.
            wanted = MathF.Min(wanted, MathF.Sqrt(2f * MathF.Max(Acceleration, 1e-3f) * toGo));
        }

        float change = Acceleration * dt;
        speed = speed < wanted ? MathF.Min(wanted, speed + change) : MathF.Max(wanted, speed - change);
        float step = MathF.Min(speed * dt, toGo);

        Vector3 pos = start;
        while (step > 0f && corner < path.Count)
        {
            Vector3 c = path[corner];
            float dx = c.X - pos.X;
            float dz = c.Z - pos.Z;
            float len = MathF.Sqrt((dx * dx) + (dz * dz));
            if (len <= step)
            {
                pos = new Vector3(c.X, pos.Y, c.Z);
                step -= len;
                corner++;
            }
            else
            {
                pos = new Vector3(pos.X + (dx / len * step), pos.Y, pos.Z + (dz / len * step));
                step = 0f;
            }
        }

        while (corner < path.Count - 1 && NavPath.Flat(pos, path[corner]) < 1e-5f)
        {
            corner++;
        }

        polygon = mesh.Locate(pos, polygon, out Vector3 floor);
        if (polygon >= 0)
        {
            pos = new Vector3(pos.X, floor.Y + BaseOffset, pos.Z);
        }

        velocity = (pos - start) / dt;
        // Moved and turned as one change, so everything under the agent is marked once.
        if (Face(dt, out Quaternion turned))
        {
            Transform.SetPositionAndRotation(pos, turned);
        }
        else
        {
            Transform.Position = pos;
        }
    }

    // The heading a step toward the way it moves, turned at most as far as the turning speed allows.
    private bool Face(float dt, out Quaternion turned)
    {
        turned = default;
        if ((velocity.X * velocity.X) + (velocity.Z * velocity.Z) < 1e-8f)
        {
            return false;
        }

        Vector3 f = Transform.Forward;
        float current = MathF.Atan2(f.X, f.Z) * Angles.RadToDeg;
        float wanted = MathF.Atan2(velocity.X, velocity.Z) * Angles.RadToDeg;
        float delta = wanted - current;
        delta -= 360f * MathF.Floor((delta + 180f) / 360f);
        float maxTurn = AngularSpeed * dt;
        turned = Angles.AboutY(current + Math.Clamp(delta, -maxTurn, maxTurn));
        return true;
    }
}
