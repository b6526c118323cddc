using System.Numerics;
using Vorna.Game.enemy;
using Vorna.Game.player;
using Vorna.Platform.Core;
using Vorna.Platform.Navigation;
using Vorna.Platform.Physics;
using Vorna.Platform.Time;
using Vorna.Platform.UI;

namespace Vorna.Game.checking;

/// <summary>
/// How the scripted player lives with Vorna about: it listens for her (knows where she is, as
/// a player hears her steps), and when she has seen it or comes near in the open it darts her
/// if it holds the gun, hides if a hiding spot is close, or kicks a stool to send her off; it
/// comes out once she has gone. With <see cref="Surrender"/> it walks up to her instead.
/// </summary>
public sealed partial class ScriptedPlayer
{
    /// <summary>She must be this far off (and hidden from for a while) before it comes out.</summary>
    private const float ComeOutDistance = 5f;

    private readonly List<HideMe> hides = [];
    private GameObject? gunPickup;
    private GameObject? enemy;
    private VornaDetection? sight;
    private NavMeshAgent? enemyAgent;
    private VornaDetection2? zone;
    private Detection? detection;
    private HideMe? hideTarget;
    private int lastSightings;
    private double lastSeen = double.NegativeInfinity;
    private float fleeTimer;
    private bool wasHunted;
    private float freezeTimer;
    private Vector3 fleeTo;
    private Rigidbody? lureStool;

    /// <summary>Keeps out of her way (on unless the checker has switched her senses off).</summary>
    public bool Dodges { get; set; } = true;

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

    /// <summary>What the dodging saw last frame, for a failure report.</summary>
    public string EvadeState => lastEvade;

    private string lastEvade = string.Empty;

    private bool HasGun => detection?.BtnInjection is { ActiveSelf: true };

    private void SetupEvasion()
    {
        detection = GetComponent<Detection>();
        enemy = world.Enemy;
        sight = enemy.GetComponent<VornaDetection>();
        enemyAgent = enemy.GetComponent<NavMeshAgent>();
        zone = enemy.GetComponent<VornaDetection2>();
        hides.Clear();
        foreach (HideMe h in Objects.FindAllOfType<HideMe>(includeInactive: true))
        {
            if (h.Player == GameObject)
            {
                hides.Add(h);
            }
        }

        gunPickup = Objects.FindWithTag(Tags.InjectionGun);
        if (GameObject.Scene is not null && Objects.FindOfType<HideWatch>() is null)
        {
            new GameObject("ScriptedHideWatch").AddComponent<HideWatch>().walker = this;
        }
    }

    /// <summary>True when dealing with her took this frame.</summary>
    private bool Evade(float dt)
    {
        if (enemy is null || !enemy.ActiveInHierarchy || (!Dodges && !Surrender))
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

        bool visible = InView(her, dist);
        bool seenLately = GameTime.ScaledTime - lastSeen < 1.5;
        lastEvade = FormattableString.Invariant($"dist {dist:0.0} visible {visible} seen {seenLately} hide {hideTarget?.Name} flee {fleeTimer:0.0} to {fleeTo}");
        bool comingHere = dist < 8f && HerWayPasses(pos, 3.5f);
        freezeTimer -= dt;
        if (!visible && !seenLately && !comingHere && dist < 4.5f && hideTarget is null && fleeTimer <= 0f && freezeTimer > -4f)
        {
            // Heard behind a wall: keep still a few seconds until she has passed, rather than meet
            // her in a doorway; then go on for a while even if she has not.
            if (freezeTimer < -7f)
            {
                freezeTimer = 0f;
            }

            return true;
        }

        bool hunted = seenLately || comingHere || dist < 2.6f || (visible && dist < 5.5f) || (zone is not null && dist < zone.Distance + 0.01f && dist < 6.5f);
        if (!hunted && hideTarget is null && fleeTimer <= 0f)
        {
            return false;
        }

        if (hunted && !wasHunted)
        {
            fleeTimer = 0f;
        }

        wasHunted = hunted;

        if (HasGun && visible && dist < 9f && dist > 1.2f)
        {
            Throw(her, dist);
            return true;
        }

        // Every so often choose again where to go: a hiding spot or a far waypoint whose way there
        // keeps clear of her.
        fleeTimer -= dt;
        if (fleeTimer <= 0f)
        {
            ChooseRefuge(pos, her);
            fleeTimer = 0.5f;
            if (!hunted && hideTarget is null)
            {
                fleeTimer = 0f;
                return false;
            }
        }

        if (hideTarget is { } spot && hideTarget.hideBtn is { ActiveSelf: true })
        {
            spot.buttonDown();
            HidingIn = spot;
            TimesHid++;
            hideTarget = null;
            fleeTimer = 0f;
            return true;
        }

        if (hideTarget is null && lureStool is null && dist > 3f && TryLure(pos, her))
        {
            return true;
        }

        standAt = fleeTo;
        Walk(pos, dt);
        return true;
    }

    private void ChooseRefuge(Vector3 pos, Vector3 her)
    {
        float best = float.MinValue;
        HideMe? bestHide = null;
        Vector3 bestAt = pos;
        foreach (HideMe h in hides)
        {
            Vector3 at = Snap(h.Transform.Position);
            if (h.IsAlive && Refuge(pos, at, her, 4f, out float score) && score > best)
            {
                (best, bestHide, bestAt) = (score, h, at);
            }
        }

        foreach (Transform w in world.Enemies.Main[0].GetComponent<VornaControl>()!.wayPoints)
        {
            Vector3 at = Snap(w.Position);
            if (Refuge(pos, at, her, 0f, out float score) && score > best)
            {
                (best, bestHide, bestAt) = (score, null, at);
            }
        }

        path.Clear();
        hideTarget = bestHide;
        fleeTo = bestAt;
    }

    // How good a place is to run to: far from her, a way there that never nears her, not too long.
    private bool Refuge(Vector3 pos, Vector3 at, Vector3 her, float bonus, out float score)
    {
        score = 0f;
        if (!Reachable(pos, at))
        {
            return false;
        }

        float nearest = FlatDistance(pos, her);
        float length = 0f;
        Vector3 last = pos;
        for (int i = 0; i < path.Count; i++)
        {
            nearest = MathF.Min(nearest, SegmentDistance(her, last, path[i]));
            length += FlatDistance(last, path[i]);
            last = path[i];
        }

        score = (2f * MathF.Min(nearest, 4f)) + MathF.Min(FlatDistance(at, her), 8f) + bonus - (0.25f * length);
        return true;
    }

    private static float SegmentDistance(Vector3 p, Vector3 a, Vector3 b)
    {
        var q = new Vector2(p.X, p.Z);
        var u = new Vector2(a.X, a.Z);
        Vector2 ab = new Vector2(b.X, b.Z) - u;
        float t = Math.Clamp(Vector2.Dot(q - u, ab) / MathF.Max(ab.LengthSquared(), 1e-6f), 0f, 1f);
        return Vector2.Distance(q, u + (ab * t));
    }

    // Whether what is left of her walk comes within `near` of a point.
    private bool HerWayPasses(Vector3 p, float near)
    {
        NavMeshAgent? agent = enemyAgent;
        if (agent is null)
        {
            return false;
        }

        Vector3 last = agent.Transform.Position;
        NavPath way = agent.Path;
        for (int i = 0; i < way.Count; i++)
        {
            if (SegmentDistance(p, last, way[i]) < near)
            {
                return true;
            }

            last = way[i];
        }

        return FlatDistance(p, agent.Destination) < near;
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

    private static bool SeesFrom(Vector3 eye, Vector3 her)
    {
        Vector3 to = her + new Vector3(0f, 1.2f, 0f) - eye;
        float len = to.Length();
        return len < 1e-3f || (len < 12f && !PhysicsWorld.Raycast(eye, to / len, out _, len - 0.3f));
    }

    private void Throw(Vector3 her, float dist)
    {
        // The dart falls as it flies at 10 m/s: aim above her chest by the drop over the distance.
        float t = dist / 10f;
        float drop = 0.5f * 9.81f * t * t;
        Vector3 eye = motor.eye!.Position;
        Face(her + new Vector3(0f, 1.1f + drop, 0f) - eye);
        if (detection?.BtnInjection?.GetComponent<Button>() is { } button && detection.BtnInjection.ActiveSelf)
        {
            button.OnClick.Invoke();
            DartsThrown++;
        }
    }

    // Kicks a stool close by (walks into it), so the noise calls her over there.
    private bool TryLure(Vector3 pos, Vector3 her)
    {
        foreach (GameObject s in Objects.FindAllWithTag(Tags.Stool))
        {
            if (FlatDistance(pos, s.Transform.Position) < 4f && FlatDistance(her, s.Transform.Position) > 3f)
            {
                lureStool = s.GetComponent<Rigidbody>();
                Lures++;
                // Walking into it kicks it; the noise sends her there.
                fleeTo = s.Transform.Position;
                fleeTimer = 2.5f;
                return true;
            }
        }

        return false;
    }

    /// <summary>Lets the hidden walker out once she is gone; the walker itself sleeps while it hides.</summary>
    internal void WatchWhileHidden(float dt)
    {
        if (HidingIn is not { } spot || GameObject.ActiveSelf || enemy is null)
        {
            hiddenFor = 0f;
            return;
        }

        hiddenFor += dt;
        float dist = FlatDistance(spot.Transform.Position, enemy.Transform.Position);
        bool gone = !enemy.ActiveInHierarchy || dist > ComeOutDistance;
        // After a long wait, come out when she is at least out of reach and out of sight, never
        // into her arms.
        bool safeEnough = !enemy.ActiveInHierarchy || (dist > 3f && !SeesFrom(spot.Transform.Position + new Vector3(0f, 1.5f, 0f), enemy.Transform.Position));
        if ((hiddenFor > 3f && gone) || (hiddenFor > 60f && safeEnough))
        {
            spot.btn_Show();
            HidingIn = null;
            hiddenFor = 0f;
            lastSeen = double.NegativeInfinity;
            path.Clear();
            goal = Goal.None;
        }
    }

    private float hiddenFor;
}
