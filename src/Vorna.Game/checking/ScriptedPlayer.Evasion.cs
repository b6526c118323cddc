using System.Numerics;
using Vorna.Game.enemy;
using Vorna.Game.housefile;
using Vorna.Game.player;
using Vorna.Platform.Core;
using Vorna.Platform.Navigation;
using Vorna.Platform.Physics;
using Vorna.Platform.Time;
using Vorna.Platform.UI;

namespace Vorna.Game.checking;

/// <summary>
/// How the scripted player lives with Vorna about. It hears her (knows where she is and where she
/// is walking, as a player hears her steps) and plans by her route: it walks to its goal only
/// when the whole way there and the time at the goal stay out of her sight along her coming walk;
/// otherwise it waits where she will not look, or hides. It darts her when the shot is sure and
/// then uses her sleep. With <see cref="Surrender"/> it walks up to her instead.
/// </summary>
public sealed partial class ScriptedPlayer
{
    /// <summary>She must be at least this far off before it comes out of hiding.</summary>
    private const float ComeOutDistance = 4f;

    /// <summary>How often the plan is weighed again.</summary>
    private const float DecideEvery = 0.25f;

    /// <summary>How far ahead a waiting place is judged.</summary>
    private const float WaitHorizon = 10f;

    /// <summary>Time between the moments a plan is looked at.</summary>
    private const float Step = 0.25f;

    /// <summary>How far ahead of her predicted place it also looks, for the error in both paces.</summary>
    private const float Slack = 0.75f;

    private readonly List<HideMe> hides = [];
    private readonly List<Vector3> shelters = [];
    private readonly List<(RoomDef Room, Vector3 Door)> traps = [];
    private GameObject? gunPickup;
    private GameObject? enemy;
    private VornaDetection? sight;
    private NavMeshAgent? enemyAgent;
    private VornaControl? patrol;
    private Detection? detection;
    private HerForecast? forecast;
    private int lastSightings;
    private double lastSeen = double.NegativeInfinity;
    private float decideTimer;
    private bool sheltering;
    private Vector3 shelterAt;
    private HideMe? shelterHide;
    private float waited;
    private bool resumeGoal;

    /// <summary>Walks up to her to be caught, for the checker's caught run.</summary>
    public bool Surrender { get; set; }

    /// <summary>Separate times it was seen by her (sightings more than a second apart).</summary>
    public int TimesSeen { get; private set; }

    /// <summary>Times it hid from her.</summary>
    public int TimesHid { get; private set; }

    /// <summary>Darts thrown at her.</summary>
    public int DartsThrown { get; private set; }

    /// <summary>Stools kicked to send her off.</summary>
    public int Lures { get; private set; }

    internal HideMe? HidingIn { get; private set; }

    /// <summary>What the dodging decided last, for a failure report.</summary>
    public string EvadeState => FormattableString.Invariant($"{(sheltering ? $"waiting at {shelterAt} {shelterHide?.Name} for {waited:0} s" : "going")}; the way to the goal: first seen after {goalFirst:0.0} s of {goalHorizon:0.0}, on {goalBranches} of her next walks");

    private float goalFirst;
    private float goalHorizon;
    private int goalBranches;

    private bool HasGun => detection?.BtnInjection is { ActiveSelf: true };

    private void SetupEvasion()
    {
        detection = GetComponent<Detection>();
        enemy = world.Enemy;
        sight = enemy.GetComponent<VornaDetection>();
        enemyAgent = enemy.GetComponent<NavMeshAgent>();
        patrol = enemy.GetComponent<VornaControl>();
        forecast = patrol is not null ? new HerForecast(patrol.wayPoints) : null;
        hides.Clear();
        foreach (HideMe h in Objects.FindAllOfType<HideMe>(includeInactive: true))
        {
            if (h.Player == GameObject)
            {
                hides.Add(h);
            }
        }

        // Places to wait at: the middle and the inner corners of every room, and her own stops.
        shelters.Clear();
        foreach (RoomDef r in world.Definition.Rooms)
        {
            if (r.Outside)
            {
                // Past the main door, which stays shut until the end.
                continue;
            }

            AddShelter(r.Centre);
            const float inset = 0.6f;
            AddShelter(new Vector3(r.X + inset, 0f, r.Z + inset));
            AddShelter(new Vector3(r.MaxX - inset, 0f, r.Z + inset));
            AddShelter(new Vector3(r.X + inset, 0f, r.MaxZ - inset));
            AddShelter(new Vector3(r.MaxX - inset, 0f, r.MaxZ - inset));
        }

        if (patrol is not null)
        {
            foreach (Transform w in patrol.wayPoints)
            {
                AddShelter(w.Position);
            }
        }

        // Rooms with one way in and nowhere to hide: caught in one, there is no way past her.
        traps.Clear();
        foreach (RoomDef r in world.Definition.Rooms)
        {
            int ways = 0;
            OpeningDef? door = null;
            foreach (OpeningDef o in world.Definition.Openings)
            {
                RoomDef other = o.RoomA == r ? o.RoomB : o.RoomB == r ? o.RoomA : r;
                if (other != r && !other.Outside)
                {
                    ways++;
                    door = o;
                }
            }

            bool hideHere = false;
            foreach (HideMe h in hides)
            {
                hideHere |= r.CoversPlan(h.Transform.Position.X, h.Transform.Position.Z);
            }

            if (!r.Outside && ways == 1 && !hideHere)
            {
                traps.Add((r, door!.Centre));
            }
        }

        gunPickup = Objects.FindWithTag(Tags.InjectionGun);
        if (GameObject.Scene is not null && Objects.FindOfType<HideWatch>() is null)
        {
            new GameObject("ScriptedHideWatch").AddComponent<HideWatch>().walker = this;
        }
    }

    private void AddShelter(Vector3 p)
    {
        if (sampler.TryNearest(p, out Vector3 on))
        {
            shelters.Add(on);
        }
    }

    /// <summary>True when dealing with her took this frame.</summary>
    private bool Evade(float dt)
    {
        if (enemy is null)
        {
            return false;
        }

        Vector3 pos = Transform.Position;
        Vector3 her = enemy.Transform.Position;
        float dist = FlatDistance(pos, her);
        if (sight is not null && sight.SightingFrames != lastSightings)
        {
            lastSightings = sight.SightingFrames;
            if (GameTime.ScaledTime - lastSeen > 1.0)
            {
                TimesSeen++;
            }

            lastSeen = GameTime.ScaledTime;
        }

        if (Surrender)
        {
            goal = Goal.None;
            standAt = Snap(her);
            Walk(pos, dt);
            return true;
        }

        if (enemyAgent is null || forecast is null)
        {
            return false;
        }

        if (enemy.ActiveInHierarchy)
        {
            downAt = double.NaN;
        }
        else if (double.IsNaN(downAt))
        {
            downAt = GameTime.ScaledTime;
        }

        if (HasGun && enemy.ActiveInHierarchy && SureShot(pos, her, dist))
        {
            Throw(her, dist);
            return true;
        }

        decideTimer -= dt;
        if (decideTimer <= 0f)
        {
            decideTimer = DecideEvery;
            Decide(pos);
        }

        if (!sheltering)
        {
            return Resume();
        }

        resumeGoal = true;
        if (shelterHide is { } spot && spot.hideBtn is { ActiveSelf: true })
        {
            spot.buttonDown();
            HidingIn = spot;
            TimesHid++;
            sheltering = false;
            return true;
        }

        if (FlatDistance(pos, shelterAt) > 0.25f || shelterHide is not null)
        {
            if (FlatDistance(standAt, shelterAt) > 0.01f)
            {
                standAt = shelterAt;
                path.Clear();
            }

            if (!OpenDoorAhead(motor.eye!.Position))
            {
                Walk(pos, dt);
            }
        }

        return true;
    }

    // Back to the goal after waiting: walk on from here toward its standing point.
    private bool Resume()
    {
        if (resumeGoal)
        {
            resumeGoal = false;
            standAt = goalStand;
            path.Clear();
        }

        return false;
    }

    /// <summary>Goes for the goal if its way is clear of her coming walk, else picks the best place to wait.</summary>
    private void Decide(Vector3 pos)
    {
        UpdateForecast();
        if (GoalIsSafe(pos) || TryOtherGoal(pos))
        {
            sheltering = false;
            waited = 0f;
            return;
        }

        waited += DecideEvery;
        float best = float.MinValue;
        Vector3 bestAt = pos;
        HideMe? bestHide = null;
        Consider(pos, pos, null, ref best, ref bestAt, ref bestHide);
        foreach (HideMe h in hides)
        {
            if (h.IsAlive)
            {
                Consider(pos, Snap(h.Transform.Position), h, ref best, ref bestAt, ref bestHide);
            }
        }

        foreach (Vector3 s in shelters)
        {
            Consider(pos, s, null, ref best, ref bestAt, ref bestHide);
        }

        sheltering = true;
        shelterAt = bestAt;
        shelterHide = bestHide;
    }

    private void Consider(Vector3 pos, Vector3 at, HideMe? hide, ref float best, ref Vector3 bestAt, ref HideMe? bestHide)
    {
        float horizon = WaitHorizon;
        float first = Exposure(pos, at, ref horizon, hide is not null, false, out float eta, out _, out float cost);
        if (float.IsNaN(first))
        {
            return;
        }

        // Inside a hiding place she cannot see it at all, but coming out again costs time; once
        // she hunts it, a hiding place is the one way out of her reach.
        bool hunted = GameTime.ScaledTime - lastSeen < 3.0;
        bool near = FlatDistance(pos, enemy!.Transform.Position) < 6f;
        float score = -cost - (0.3f * eta) + (hide is null ? 0f : hunted ? 5f : near ? 2f : -0.3f);
        if (goal is not (Goal.None or Goal.Done))
        {
            // Of two quiet places, wait at the one nearer the goal: the dash from there is shorter.
            score -= 0.15f * FlatDistance(at, goalStand);
        }
        if (sheltering && FlatDistance(at, shelterAt) < 0.3f && hide == shelterHide)
        {
            // Keep to the place chosen unless another is clearly better.
            score += 1f;
        }

        if (score > best)
        {
            (best, bestAt, bestHide) = (score, at, hide);
        }
    }

    /// <summary>Whether walking to the goal now, and doing it, stays out of her sight.</summary>
    private bool GoalIsSafe(Vector3 pos)
    {
        if (goal is Goal.None or Goal.Done)
        {
            // Nothing chosen yet: choose it where it stands, if it can stand here a while.
            float h = 3f;
            return float.IsPositiveInfinity(Exposure(pos, pos, ref h, false, true, out _, out _, out _));
        }

        float first = WayIsClear(pos, goalStand, goal, out bool clear);
        if (float.IsNaN(first))
        {
            return true;
        }

        return clear;
    }

    /// <summary>
    /// Weighs walking from <paramref name="pos"/> to <paramref name="stand"/> and doing a goal of
    /// kind <paramref name="g"/> there; returns when she would first see it (NaN: it cannot get there).
    /// </summary>
    private float WayIsClear(Vector3 pos, Vector3 stand, Goal g, out bool clear)
    {
        float dwell = g switch
        {
            Goal.MainDoor => 2.5f,
            Goal.Exit => 0.5f,
            _ => 1.2f,
        };

        // In a room with no other way out it must also get back to its door before she comes,
        // and dares none of her next walks for a good while.
        bool trapped = false;
        foreach ((RoomDef room, Vector3 door) in traps)
        {
            if (room.CoversPlan(stand.X, stand.Z) && !room.CoversPlan(pos.X, pos.Z))
            {
                dwell += Math.Min(FlatDistance(stand, door) / MathF.Max(motor.walkSpeed * 0.9f, 0.5f), 4f);
                trapped = true;
            }
        }

        // After a long wait it takes the chance of a glimpse from far off: her rays are 20
        // degrees apart, and at that range mostly pass a walker by.
        float horizon = -dwell;
        glimpse = waited > LongWait ? GlimpseRange : float.MaxValue;
        float first = Exposure(pos, stand, ref horizon, false, true, out _, out int seen, out _);
        glimpse = float.MaxValue;
        (goalFirst, goalHorizon, goalBranches) = (first, horizon, seen);

        // The longer it has waited, the more of her unknown next walks it dares.
        int dare = trapped ? (waited < 60f ? 0 : forecast!.BranchCount) : waited < 20f ? 1 : waited < 45f ? 3 : forecast!.BranchCount;
        clear = float.IsPositiveInfinity(first) && seen <= dare;
        return first;
    }

    /// <summary>
    /// Seconds until she could first see it if it walks from <paramref name="from"/> to
    /// <paramref name="to"/> and stands there (infinity when not within the horizon; NaN when it
    /// cannot get there). A negative <paramref name="horizon"/> means that many seconds past the
    /// arrival; on return it holds the horizon used. A hiding place ends the look at the arrival.
    /// <paramref name="seen"/> counts her possible next walks that would see it after what is known;
    /// <paramref name="cost"/> weighs every moment in her sight, the more the closer she is
    /// (unless <paramref name="stopAtFirst"/>, which ends the look at the first moment seen).
    /// </summary>
    private float Exposure(Vector3 from, Vector3 to, ref float horizon, bool hideAtEnd, bool stopAtFirst, out float eta, out int seen, out float cost)
    {
        seen = 0;
        cost = 0f;
        eta = RouteEta(from, to, out float length);
        if (float.IsNaN(eta))
        {
            return float.NaN;
        }

        float speed = length / MathF.Max(eta, 1e-3f);
        if (horizon < 0f)
        {
            horizon = eta - horizon;
        }

        if (hideAtEnd)
        {
            horizon = eta + 0.4f;
        }

        HerForecast f = forecast!;
        float first = float.PositiveInfinity;
        float perBranch = 0.5f / Math.Max(f.BranchCount, 1);
        int branchMask = 0;
        int segment = 1;
        float walked = 0f;
        Vector3 segFrom = from;
        for (float t = 0f; t <= horizon; t += Step)
        {
            // Where it is at t: along the route at its pace, then standing at the end.
            float along = MathF.Min(t * speed, length);
            while (route.Count > 1 && segment < route.Count && walked + FlatDistance(segFrom, route[segment]) < along)
            {
                walked += FlatDistance(segFrom, route[segment]);
                segFrom = route[segment];
                segment++;
            }

            Vector3 me = route.Count <= 1 || segment >= route.Count ? to : Vector3.Lerp(segFrom, route[segment], Math.Clamp((along - walked) / MathF.Max(FlatDistance(segFrom, route[segment]), 1e-4f), 0f, 1f));
            if (t < f.AsleepFor)
            {
                continue;
            }

            if (t < f.KnownEnd)
            {
                // Her pace and its own are only roughly known: look a little ahead of her too.
                Vector3 her = f.KnownAt(t);
                if ((f.Exposed(her, me) || f.Exposed(f.KnownAt(t + Slack), me)) && FlatDistance(her, me) < glimpse)
                {
                    first = MathF.Min(first, t);
                    if (stopAtFirst)
                    {
                        return t;
                    }

                    cost += Step * (1f + (3f * Math.Clamp((6f - FlatDistance(her, me)) / 4f, 0f, 1f)));
                }

                continue;
            }

            for (int b = 0; b < f.BranchCount && b < 31; b++)
            {
                if ((branchMask & (1 << b)) == 0 && f.Exposed(f.BranchAt(b, t), me))
                {
                    // Seen on one of her possible walks: the rest of the look counts at that walk's odds.
                    branchMask |= 1 << b;
                    seen++;
                    cost += (horizon - t + Step) * perBranch;
                }
            }
        }

        return first;
    }

    /// <summary>
    /// When the way to the goal is not clear, another may be: the gun, any key still lying about,
    /// any lock whose key it holds. Looked at once a second; true when it took one.
    /// </summary>
    private bool TryOtherGoal(Vector3 pos)
    {
        otherTimer -= DecideEvery;
        if (otherTimer > 0f || goal is Goal.MainDoor or Goal.Exit or Goal.Done)
        {
            return false;
        }

        otherTimer = 1f;
        int unlocked = 0;
        foreach (keyController k in locks.DoorCon)
        {
            unlocked += k.lockUnlock ? 1 : 0;
        }

        if (unlocked != vantagesUnlocked || !ReferenceEquals(vantagesMesh, planner))
        {
            // An opened lock or door changes what can be reached: find the standing points again.
            vantages.Clear();
            vantagesUnlocked = unlocked;
            vantagesMesh = planner;
        }

        if (goal != Goal.Gun && gunPickup is { } gun && gun.ActiveInHierarchy && !HasGun && gunTries < 2 && TryGoal(pos, Goal.Gun, -1, gun, gun.Transform.Position, 2.4f))
        {
            return true;
        }

        for (int i = 0; i < locks.DoorCon.Length; i++)
        {
            keyController k = locks.DoorCon[i];
            bool current = goalPair == i && goal is Goal.Key or Goal.Lock;
            if (!current && !k.keyPick && k.key is { } key && key.ActiveInHierarchy && TryGoal(pos, Goal.Key, i, key, key.Transform.Position, 3.6f))
            {
                return true;
            }

            GameObject lockObject = world.LockObjects[i];
            if (!current && k.keyPick && !k.lockUnlock && lockObject.IsAlive && TryGoal(pos, Goal.Lock, i, lockObject, lockObject.Transform.Position, 2.4f))
            {
                return true;
            }
        }

        return false;
    }

    private bool TryGoal(Vector3 pos, Goal g, int pair, GameObject target, Vector3 aim, float reach)
    {
        if (!vantages.TryGetValue(target, out Vector3 stand))
        {
            if (!FindVantage(pos, target, aim, reach, out stand))
            {
                stand = new Vector3(float.NaN);
            }

            vantages[target] = stand;
        }

        if (float.IsNaN(stand.X))
        {
            return false;
        }

        WayIsClear(pos, stand, g, out bool clear);
        if (!clear)
        {
            return false;
        }

        Set(g, pair, stand, aim);
        resumeGoal = true;
        return true;
    }

    /// <summary>Seconds to walk to a place (NaN when it cannot), with the way in <see cref="route"/>.</summary>
    private float RouteEta(Vector3 from, Vector3 to, out float length)
    {
        length = 0f;
        if (FlatDistance(from, to) < 0.05f)
        {
            route.Clear();
            return 0f;
        }

        // Hidden inside a piece of furniture it stands off the mesh: start from the nearest floor
        // of the same room, not from one behind the wall.
        if (!RoomSampler.OnMesh(planner, from))
        {
            from = Snap(from);
        }

        if (!Reachable(from, to, route))
        {
            return float.NaN;
        }

        length = FlatDistance(from, route[0]);
        int shut = 0;
        for (int i = 1; i < route.Count; i++)
        {
            length += FlatDistance(route[i - 1], route[i]);
            shut += ShutDoorsBetween(route[i - 1], route[i]);
        }

        // Every closed door on the way costs the press and the wait for its swing.
        return (length / MathF.Max(motor.walkSpeed * 0.9f, 0.5f)) + (DoorDelay * shut);
    }

    /// <summary>Seconds a closed door in the way costs: the press and its swing.</summary>
    private const float DoorDelay = 1.3f;

    private int ShutDoorsBetween(Vector3 a, Vector3 b)
    {
        int n = 0;
        foreach (Door d in world.Doors)
        {
            if (d.Enabled && d != world.MainDoor && !IsOpen(d) && Crosses(a, b, d.Transform.Position, d.Transform.LossyScale.X * 0.5f, d.Transform.Rotation))
            {
                n++;
            }
        }

        return n;
    }

    // A dart that cannot miss: she is in clear view, close, and coming on or standing; or so
    // close that a miss costs nothing more.
    private bool SureShot(Vector3 pos, Vector3 her, float dist)
    {
        if (dist > 5f || dist < 0.8f || !InView(her, dist))
        {
            return false;
        }

        if (dist < 3.5f || GameTime.ScaledTime - lastSeen < 1.5)
        {
            return true;
        }

        Vector3 v = enemyAgent?.Velocity ?? Vector3.Zero;
        v.Y = 0f;
        float speed = v.Length();
        if (speed < 0.2f)
        {
            return true;
        }

        Vector3 toMe = pos - her;
        toMe.Y = 0f;
        return Vector3.Dot(v / speed, toMe / MathF.Max(toMe.Length(), 1e-4f)) > 0.6f;
    }

    private bool InView(Vector3 her, float dist)
    {
        Vector3 eye = motor.eye!.Position;
        Vector3 chest = her + new Vector3(0f, 1.2f, 0f);
        Vector3 to = chest - eye;
        float len = to.Length();
        if (len < 1e-3f)
        {
            return true;
        }

        // Her own colliders are on the layer rays ignore, so a hit short of her is a wall or door.
        return dist < 12f && !PhysicsWorld.Raycast(eye, to / len, out _, len - 0.3f);
    }

    private void Throw(Vector3 her, float dist)
    {
        // Lead her by the flight time to where she will be; the dart falls as it flies at 10 m/s,
        // so aim above her middle by the drop.
        Transform eye = motor.eye!;
        Vector3 v = enemyAgent?.Velocity ?? Vector3.Zero;
        v.Y = 0f;
        float t = dist / 10f;
        Vector3 ahead = her;
        for (int i = 0; i < 4; i++)
        {
            ahead = her + (v * t);
            t = FlatDistance(eye.Position, ahead) / 10f;
        }

        float drop = 0.5f * 9.81f * t * t;
        Vector3 target = ahead + new Vector3(0f, 0.85f + drop, 0f);
        Face(target - eye.Position);
        if (detection?.injection is { } dart)
        {
            // The dart leaves from the gun, off to the side and below the eye, and flies along the
            // view: aim the view so that its line from the gun meets her.
            for (int i = 0; i < 2; i++)
            {
                SyncView();
                Vector3 local = eye.InverseTransformPoint(dart.Transform.Position);
                Face(target - (eye.Right * local.X) - (eye.Up * local.Y) - eye.Position);
            }
        }

        SyncView();
        if (detection?.BtnInjection?.GetComponent<Button>() is { } button && detection.BtnInjection.ActiveSelf)
        {
            button.OnClick.Invoke();
            DartsThrown++;
        }
    }

    // The motor turns the body and the eye from yaw and pitch on its update; the throw needs them now.
    private void SyncView()
    {
        Transform.Rotation = Angles.AboutY(motor.yaw);
        motor.eye!.LocalRotation = Angles.FromEuler(motor.pitch, 0f, 0f);
    }

    /// <summary>Lets the hidden walker out once the way to its goal is clear of her; the walker itself sleeps while it hides.</summary>
    internal void WatchWhileHidden(float dt)
    {
        if (HidingIn is not { } spot || GameObject.ActiveSelf || enemy is null || enemyAgent is null || forecast is null)
        {
            hiddenFor = 0f;
            return;
        }

        hiddenFor += dt;
        decideTimer -= dt;
        if (decideTimer > 0f)
        {
            return;
        }

        decideTimer = DecideEvery;
        UpdateForecast();
        waited += DecideEvery;
        // Never out into her arms: she turns a corner faster than it can turn back in.
        bool clearOfHer = !enemy.ActiveInHierarchy || FlatDistance(Transform.Position, enemy.Transform.Position) > ComeOutDistance;
        if (hiddenFor > 1f && clearOfHer && (GoalIsSafe(Transform.Position) || TryOtherGoal(Transform.Position)))
        {
            spot.btn_Show();
            HidingIn = null;
            hiddenFor = 0f;
            lastSeen = double.NegativeInfinity;
            waited = 0f;
            sheltering = false;
            resumeGoal = true;
        }
    }

    private float hiddenFor;

    /// <summary>Sightings farther than this are not counted against a plan (see <see cref="LongWait"/>).</summary>
    private float glimpse = float.MaxValue;

    /// <summary>Seconds of waiting after which glimpses from beyond <see cref="GlimpseRange"/> are dared.</summary>
    private const float LongWait = 60f;

    private const float GlimpseRange = 6f;

    private readonly Dictionary<GameObject, Vector3> vantages = [];
    private int vantagesUnlocked = -1;
    private NavMesh? vantagesMesh;
    private float otherTimer;

    private double downAt = double.NaN;

    private void UpdateForecast()
    {
        float walk = enemy!.GetComponent<VornaPace>()?.walkSpeed ?? 1.3f;
        if (enemy.ActiveInHierarchy)
        {
            forecast!.Update(enemy, enemyAgent!, patrol, sight, walk);
            return;
        }

        if (double.IsNaN(downAt))
        {
            downAt = GameTime.ScaledTime;
        }

        forecast!.UpdateAsleep(enemy.Transform.Position, PlayerRigKnockOut - (float)(GameTime.ScaledTime - downAt), walk);
    }

    private const float PlayerRigKnockOut = housekit.PlayerRig.KnockOutTime;
}
