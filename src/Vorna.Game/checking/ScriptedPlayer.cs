using System.Numerics;
using Vorna.Game.housekit;
using Vorna.Game.level;
using Vorna.Game.player;
using Vorna.Platform.Core;
using Vorna.Platform.Input;
using Vorna.Platform.Navigation;
using Vorna.Platform.Physics;
using Vorna.Platform.Time;

namespace Vorna.Game.checking;

/// <summary>
/// Plays a level the way a person would, through the real input path: it turns the view (as the
/// mouse does), holds W to walk along navigation-mesh paths, opens doors in its way with a short
/// press of E, and holds E while aiming at keys, locks and the main door. Used by the level checker.
/// </summary>
public sealed partial class ScriptedPlayer : Component
{
    private readonly NavPath path = new(64);
    private readonly NavPath route = new(64);
    private readonly HashSet<Door> opened = [];
    private FirstPersonMotor motor = null!;
    private DoorLockController locks = null!;
    private BuiltLevel world = null!;
    private RoomSampler sampler = null!;
    private NavMesh planner = null!;

    internal NavMesh Planner => planner;
    private Door? swinging;
    private NavPathStatus lastStatus;
    private Vector3 standAt;
    private Vector3 goalStand;
    private Vector3 aimAt;
    private int corner;
    private float replanTimer;
    private float stuckTimer;
    private Vector3 stuckFrom;
    private float useTimer;
    private int stuckCount;
    private float detourTimer;
    private float detourTurn;
    private float waitTimer;
    private Goal goal;
    private int goalPair = -1;
    private int gunTries;

    private const float EyeHeight = Vantage.EyeHeight;

    private enum Goal
    {
        None,
        Gun,
        Key,
        Lock,
        MainDoor,
        Exit,
        Done,
    }

    /// <summary>What the walker is doing, for the checker's failure message.</summary>
    public string Activity => goal switch
    {
        Goal.Gun => "fetching the tranquilizer gun",
        Goal.Key => $"fetching key {goalPair}",
        Goal.Lock => $"opening lock {goalPair}",
        Goal.MainDoor => "opening the main door",
        Goal.Exit => "walking out",
        Goal.Done => "done",
        _ => "choosing",
    };

    public string? Failure { get; private set; }

    /// <summary>Where it stands, where it is going and what it aims at, for a failure report.</summary>
    public string State => FormattableString.Invariant($"{Activity}: at {Transform.Position}, standing point {standAt}, aim {aimAt}, path {lastStatus} {path.Count} corners (next {corner}), islands {planner.IslandCount}, yaw {motor.yaw:0}, pitch {motor.pitch:0}");

    public void Setup(BuiltLevel level)
    {
        world = level;
        planner = level.NavMesh;

        // Walking into a stool kicks it, and the noise calls her over: plan round the stools.
        bool stools = false;
        foreach (GameObject stool in Objects.FindAllWithTag(Tags.Stool))
        {
            Vector3 at = stool.Transform.Position;
            level.NavBuilder.AddObstacle(new Vector2(at.X, at.Z), new Vector2(0.3f, 0.3f));
            stools = true;
        }

        if (stools)
        {
            planner = level.NavBuilder.Build();
        }

        sampler = new RoomSampler(planner, level.Definition.Rooms);
        locks = level.Locks;
        motor = GetComponent<FirstPersonMotor>()!;
        SetupEvasion();
    }

    protected override void OnUpdate()
    {
        if (goal == Goal.Done || Failure is not null || GameTime.Delta <= 0f)
        {
            return;
        }

        float dt = GameTime.Delta;
        Keyboard.Simulate(Key.W, false);
        Keyboard.Simulate(Key.E, false);
        if (waitTimer > 0f)
        {
            waitTimer -= dt;
            return;
        }

        if (swinging is { RotationPending: false } done)
        {
            PlanAround(done);
            swinging = null;
        }

        if (goal == Goal.None && !Surrender && !ChooseGoal())
        {
            return;
        }

        // Weighs the way to the goal against her walk before taking it.
        if (Evade(dt))
        {
            return;
        }

        if (goal == Goal.None && !ChooseGoal())
        {
            return;
        }

        if (GoalReached())
        {
            goal = Goal.None;
            stuckCount = 0;
            useTimer = 0f;
            return;
        }

        Vector3 eye = motor.eye!.Position;
        Vector3 pos = Transform.Position;
        float left = FlatDistance(pos, standAt);
        float arrive = goal == Goal.MainDoor ? 0.12f : 0.3f;
        if (left <= arrive || (goal == Goal.Exit && left <= 0.6f) || (goal is Goal.Gun or Goal.Key or Goal.Lock && stuckCount >= 2 && left <= 0.8f))
        {
            Use(eye, dt);
            return;
        }

        if (OpenDoorAhead(eye))
        {
            return;
        }

        Walk(pos, dt);
    }

    private bool ChooseGoal()
    {
        Vector3 pos = Transform.Position;
        if (gunPickup is { } gun && gun.ActiveInHierarchy && !HasGun && gunTries < 2 && FindVantage(pos, gun, gun.Transform.Position, 2.4f, out Vector3 gunSpot) && FlatDistance(gunSpot, gun.Transform.Position) < 2.4f)
        {
            return Set(Goal.Gun, -1, gunSpot, gun.Transform.Position);
        }

        foreach (keyController k in locks.DoorCon)
        {
            int i = Array.IndexOf(locks.DoorCon, k);
            if (!k.keyPick && k.key is { } key && key.ActiveInHierarchy && FindVantage(pos, key, key.Transform.Position, 3.6f, out Vector3 spot))
            {
                return Set(Goal.Key, i, spot, key.Transform.Position);
            }
        }

        for (int i = 0; i < locks.DoorCon.Length; i++)
        {
            keyController k = locks.DoorCon[i];
            GameObject lockObject = world.LockObjects[i];
            if (k.keyPick && !k.lockUnlock && lockObject.IsAlive && FindVantage(pos, lockObject, lockObject.Transform.Position, 2.4f, out Vector3 spot))
            {
                return Set(Goal.Lock, i, spot, lockObject.Transform.Position);
            }
        }

        bool allOpen = locks.DoorCon.Length > 0 && Array.TrueForAll(locks.DoorCon, k => k.lockUnlock);
        if (allOpen && !opened.Contains(world.MainDoor))
        {
            // The main door answers only within a metre, so look for a place right in front of it,
            // on the house side (the exit zone is on the other).
            Transform leaf = world.MainDoor.Transform;
            Vector3 exit = world.ExitZone.Transform.Position;
            Vector3 inward = -leaf.Forward;
            if (FlatDistance(leaf.Position + inward, exit) < FlatDistance(leaf.Position - inward, exit))
            {
                inward = -inward;
            }

            Vector3 target = leaf.Position + (inward * 0.03f);
            target.Y = EyeHeight;
            if (FindVantage(pos, world.MainDoor.GameObject, target, 0.95f, out Vector3 spot))
            {
                return Set(Goal.MainDoor, -1, spot, target);
            }
        }

        if (opened.Contains(world.MainDoor))
        {
            goal = Goal.Exit;
            standAt = Snap(world.ExitZone.Transform.Position);
            goalStand = standAt;
            path.Clear();
            return true;
        }

        // A door Vorna swung may stand in the way for a moment: look again for a while before giving up.
        nothingSince += GameTime.Delta;
        if (nothingSince < 30f)
        {
            waitTimer = 1f;
            if (planner != world.NavMesh && nothingSince > 10f)
            {
                // Forget the open leaves it planned around; they may have swung since.
                planner = world.NavMesh;
                sampler = new RoomSampler(planner, world.Definition.Rooms);
            }

            return false;
        }

        Failure ??= "nothing reachable is left to do (a key or lock cannot be reached)";
        return false;
    }

    private float nothingSince;

    private bool Set(Goal g, int pair, Vector3 stand, Vector3 target)
    {
        nothingSince = 0f;
        goal = g;
        goalPair = pair;
        standAt = stand;
        goalStand = stand;
        aimAt = target;
        path.Clear();
        return true;
    }

    /// <summary>A reachable place on the floor from which the view ray reaches the target within reach.</summary>
    private bool FindVantage(Vector3 from, GameObject target, Vector3 aim, float reach, out Vector3 spot) =>
        Vantage.Find(planner, target, aim, reach, p => Reachable(from, p), out spot);

    private bool GoalReached() => goal switch
    {
        Goal.Gun => gunPickup is null || !gunPickup.ActiveInHierarchy,
        Goal.Key => locks.DoorCon[goalPair].keyPick,
        Goal.Lock => locks.DoorCon[goalPair].lockUnlock,
        Goal.MainDoor => opened.Contains(world.MainDoor),
        Goal.Exit => GameManager.isLevelComplete,
        _ => false,
    };

    private void Use(Vector3 eye, float dt)
    {
        if (goal == Goal.Exit)
        {
            // The exit zone lies past the main door: keep walking straight into it.
            Face(world.ExitZone.Transform.Position - eye);
            Keyboard.Simulate(Key.W, true);
            return;
        }

        useTimer += dt;
        if (goal == Goal.MainDoor)
        {
            // Look at the leaf level with the eye: the door answers only within a metre.
            Face(new Vector3(aimAt.X, eye.Y, aimAt.Z) - eye);
            // One short press swings the door; holding on would swing it back.
            if (!world.MainDoor.RotationPending && useTimer < 0.05f)
            {
                Keyboard.Simulate(Key.E, true);
                return;
            }

            if (world.MainDoor.RotationPending || world.MainDoor.SwingsCompleted > 0)
            {
                opened.Add(world.MainDoor);
                swinging = world.MainDoor;
                waitTimer = 1.2f;
                useTimer = 0f;
            }

            return;
        }

        Face(aimAt - eye);
        Keyboard.Simulate(Key.E, useTimer > 0.1f);
        if (useTimer > 3f)
        {
            // Aimed and held for three seconds without effect: step aside and try again.
            useTimer = 0f;
            gunTries += goal == Goal.Gun ? 1 : 0;
            goal = Goal.None;
        }
    }

    private bool OpenDoorAhead(Vector3 eye)
    {
        Vector3 ahead = Transform.Forward;
        if (!PhysicsWorld.Raycast(eye - new Vector3(0, 0.6f, 0), ahead, out RaycastHit hit, 1.5f))
        {
            return false;
        }

        Door? door = hit.GameObject.GetComponent<Door>() ?? hit.GameObject.GetComponentInParent<Door>();
        // Vorna swings doors too (and back again), so ask the door whether it stands open now.
        if (door is null || door == world.MainDoor || !door.Enabled || door.RotationPending || IsOpen(door))
        {
            return false;
        }

        Face(hit.Point - eye);
        Keyboard.Simulate(Key.E, true);
        if (!opened.Add(door))
        {
            // Opened once already: the mesh knows its open leaf.
            waitTimer = 1.0f;
            return true;
        }

        swinging = door;
        waitTimer = 1.0f;
        return true;
    }

    // A door stands open when its hinge is turned away from the closed angle.
    private static bool IsOpen(Door door) =>
        door.Hinge is { } hinge && MathF.Abs(Quaternion.Dot(hinge.Transform.Rotation, Angles.AboutY(-door.InitialAngle))) < 0.995f;

    /// <summary>
    /// The mesh knows doorways, not leaves: once a door has swung open, plan round the leaf
    /// (less its hinge end, which stands against the wall beside the doorway).
    /// </summary>
    private void PlanAround(Door door)
    {
        if (!IsOpen(door))
        {
            // The press swung it shut (she had opened it): its leaf stands in the doorway, which
            // the mesh must keep; the next press opens it again.
            opened.Remove(door);
            return;
        }

        Transform leaf = door.Transform;
        float width = leaf.LossyScale.X;
        Vector3 hinge = door.Hinge?.Transform.Position ?? leaf.Position;
        Vector3 along = leaf.Position - hinge;
        along.Y = 0f;
        if (along.LengthSquared() < 1e-4f)
        {
            return;
        }

        along = Vector3.Normalize(along);

        // Only the far part of the leaf: near the hinge it stands in the wall's own clearance,
        // and blocking it there would close the doorway on the mesh.
        const float skip = 0.45f;
        if (width <= skip + 0.05f)
        {
            return;
        }

        Vector3 centre = hinge + (along * ((width + skip) * 0.5f));
        world.NavBuilder.AddObstacle(new Vector2(centre.X, centre.Z), new Vector2((width - skip) * 0.5f, 0.03f), leaf.EulerAngles.Y);
        planner = world.NavBuilder.Build();
        sampler = new RoomSampler(planner, world.Definition.Rooms);
        path.Clear();
    }

    private void Walk(Vector3 pos, float dt)
    {
        NavMesh mesh = planner;
        replanTimer -= dt;
        if (path.Count == 0 || replanTimer <= 0f)
        {
            lastStatus = mesh.FindPath(pos, standAt, path);
            corner = path.Count > 1 ? 1 : 0;
            replanTimer = 1f;
            if (lastStatus != NavPathStatus.Complete && goal != Goal.Exit)
            {
                // An opened door has cut the way since the goal was chosen: choose again.
                goal = Goal.None;
                return;
            }
        }

        while (corner < path.Count - 1 && FlatDistance(pos, path[corner]) < 0.2f)
        {
            corner++;
        }

        // With no corners left (the same polygon, or a bare path) head straight for the spot.
        Vector3 to = (path.Count == 0 ? standAt : path[corner]) - pos;
        to.Y = 0f;
        Face(to);
        motor.pitch = 0f;
        if (detourTimer > 0f)
        {
            // Side-step round something the mesh does not know of, such as an open door leaf.
            detourTimer -= dt;
            motor.yaw = Angles.Wrap360(motor.yaw + detourTurn);
        }

        Keyboard.Simulate(Key.W, true);

        stuckTimer += dt;
        if (stuckTimer > 1.0f)
        {
            if (FlatDistance(pos, stuckFrom) < 0.1f)
            {
                stuckCount++;
                detourTurn = stuckCount % 2 == 1 ? 90f : -90f;
                detourTimer = 0.4f + (0.3f * (stuckCount % 4));
                path.Clear();
            }

            stuckFrom = pos;
            stuckTimer = 0f;
        }
    }

    private void Face(Vector3 dir)
    {
        float flat = MathF.Sqrt((dir.X * dir.X) + (dir.Z * dir.Z));
        if (flat < 1e-4f && MathF.Abs(dir.Y) < 1e-4f)
        {
            return;
        }

        motor.yaw = Angles.Wrap360(MathF.Atan2(dir.X, dir.Z) * Angles.RadToDeg);
        motor.pitch = Math.Clamp(-MathF.Atan2(dir.Y, flat) * Angles.RadToDeg, -80f, 80f);
    }

    private Vector3 Snap(Vector3 p) => sampler.TryNearest(p, out Vector3 on) ? on : p;

    private bool Reachable(Vector3 from, Vector3 to) => Reachable(from, to, path);

    private bool Reachable(Vector3 from, Vector3 to, NavPath path)
    {
        if (planner.FindPath(from, to, path) != NavPathStatus.Complete)
        {
            return false;
        }

        // A path through a door that is still padlocked is no path yet, nor is a spot pressed against one.
        foreach (Door d in world.Doors)
        {
            if (!d.Enabled && DistanceToLeaf(to, d) < 0.45f)
            {
                return false;
            }
        }

        for (int i = 1; i < path.Count; i++)
        {
            // Nor is a way out through the main door before it has been opened.
            Door main = world.MainDoor;
            if (!opened.Contains(main) && Crosses(path[i - 1], path[i], main.Transform.Position, main.Transform.LossyScale.X * 0.5f, main.Transform.Rotation))
            {
                return false;
            }

            foreach (Door d in world.Doors)
            {
                if (!d.Enabled && Crosses(path[i - 1], path[i], d.Transform.Position, d.Transform.LossyScale.X * 0.5f, d.Transform.Rotation))
                {
                    return false;
                }
            }
        }

        return true;
    }

    private static bool Crosses(Vector3 a, Vector3 b, Vector3 leaf, float halfWidth, Quaternion rot)
    {
        Vector3 along = Vector3.Transform(Vector3.UnitX, rot) * (halfWidth + 0.1f);
        Vector2 p1 = new(a.X, a.Z), p2 = new(b.X, b.Z);
        Vector2 q1 = new(leaf.X - along.X, leaf.Z - along.Z), q2 = new(leaf.X + along.X, leaf.Z + along.Z);
        static float Cross(Vector2 u, Vector2 v) => (u.X * v.Y) - (u.Y * v.X);
        Vector2 r = p2 - p1, s = q2 - q1;
        float den = Cross(r, s);
        if (MathF.Abs(den) < 1e-6f)
        {
            return false;
        }

        float t = Cross(q1 - p1, s) / den;
        float u = Cross(q1 - p1, r) / den;
        return t is >= 0f and <= 1f && u is >= 0f and <= 1f;
    }

    private static float DistanceToLeaf(Vector3 p, Door d)
    {
        Transform leaf = d.Transform;
        Vector3 half = Vector3.Transform(Vector3.UnitX, leaf.Rotation) * (leaf.LossyScale.X * 0.5f);
        var a = new Vector2(leaf.Position.X - half.X, leaf.Position.Z - half.Z);
        var b = new Vector2(leaf.Position.X + half.X, leaf.Position.Z + half.Z);
        var q = new Vector2(p.X, p.Z);
        Vector2 ab = b - a;
        float t = Math.Clamp(Vector2.Dot(q - a, ab) / MathF.Max(ab.LengthSquared(), 1e-6f), 0f, 1f);
        return Vector2.Distance(q, a + (ab * t));
    }

    private static float FlatDistance(Vector3 a, Vector3 b)
    {
        float dx = a.X - b.X;
        float dz = a.Z - b.Z;
        return MathF.Sqrt((dx * dx) + (dz * dz));
    }
}
