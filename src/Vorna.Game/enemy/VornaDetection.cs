using System.Numerics;
using Vorna.Game.player;
using Vorna.Platform.Animation;
using Vorna.Platform.Audio;
using Vorna.Platform.Core;
using Vorna.Platform.Navigation;
using Vorna.Platform.Physics;
using Vorna.Platform.Time;

namespace Vorna.Game.enemy;

/// <summary>
/// Vorna's sight: every frame a fan of rays from her eye. A ray that finds the player makes her
/// laugh and run to him; within arm's reach she attacks, and a second later the player is dead.
/// Also takes the noise alerts of the player's side (the kicked stool).
/// </summary>
public sealed class VornaDetection : Component
{
    /// <summary>She attacks a player seen this close (or closer).</summary>
    public const float AttackReach = 2.0f;

    /// <summary>From the attack to the death.</summary>
    public const float DeathDelay = 1f;

    /// <summary>
    /// The fan, in casting order: twelve rays to one side, then twelve to the other. None looks
    /// straight ahead, so a player right in front of her, between the two 20 degree rays, is
    /// not seen; the seven directions behind her are cast twice.
    /// </summary>
    public static ReadOnlySpan<float> RayAngles =>
    [
        20f, 40f, 60f, 80f, 100f, 120f, 140f, 160f, 180f, 200f, 220f, 240f,
        -20f, -40f, -60f, -80f, -100f, -120f, -140f, -160f, -180f, -200f, -220f, -240f,
    ];

    // The fan's turns, worked out once rather than 24 times a frame for every one of her.
    private static readonly Quaternion[] RayTurns = MakeRayTurns();

    /// <summary>Raised once the player has died; the day cycle consumes it.</summary>
    public static bool playerDead;

    public GameObject? bloodScreen;
    public ObjectTemplate? ragdollTemplate;
    public GameObject? mainCam;
    public GameObject? controll;

    /// <summary>Screen pieces put away for the capture scene (coins, buttons, key markers).</summary>
    public GameObject?[] captureHides = [];
    public AudioClip? vornaLough;
    public AudioClip? hardLoughing;
    public AudioSource? source;
    public RaycastHit hit;
    public Transform? rayDrawPos;
    public Transform? player;
    public float rayDistance = 12f;
    public bool vornaAlert;
    public NavMeshAgent? agent;
    public Animator? anim;

    private bool playerDeath;

    /// <summary>The death is on its way (or done); it is scheduled once per level.</summary>
    public bool DeathScheduled => playerDeath;

    /// <summary>How many frames found the player in some ray, for the level checker's report.</summary>
    public int SightingFrames { get; private set; }

    private bool seenThisFrame;

    protected override void OnStart()
    {
        agent = GetComponent<NavMeshAgent>();
        anim = GetComponent<Animator>();
    }

    protected override void OnUpdate() => _360Ray();

    /// <summary>Casts the whole fan once.</summary>
    public void _360Ray()
    {
        seenThisFrame = false;
        Quaternion[] turns = RayTurns;
        if (rayDrawPos is null)
        {
            return;
        }

        // The eye and the player's boxes hold for the whole fan until a ray finds him: what
        // follows a sighting may turn her and move him, so then they are read again.
        Vector3 from = rayDrawPos.Position;
        Vector3 forward = rayDrawPos.Forward;
        ReadOnlySpan<Bounds> targets = PhysicsWorld.TaggedBoxes(Tags.Player);
        for (int i = 0; i < turns.Length; i++)
        {
            Vector3 dir = Vector3.Transform(forward, turns[i]);
            // Only a hit on the player counts, so a ray that cannot reach him is not cast at all.
            if (!PhysicsWorld.RayMayHitBoxes(from, dir, rayDistance, targets))
            {
                hit = default;
                continue;
            }

            if (CastFull(from, dir))
            {
                from = rayDrawPos.Position;
                forward = rayDrawPos.Forward;
                targets = PhysicsWorld.TaggedBoxes(Tags.Player);
            }
        }

        if (seenThisFrame)
        {
            SightingFrames++;
        }
    }

    /// <summary>Casts the ray at <paramref name="rayAngle"/> degrees about the vertical from the eye's forward.</summary>
    public void rayCaster(float rayAngle) => Cast(Angles.AboutY(rayAngle));

    public void VornaAlertPosition(Vector3 pos)
    {
        agent?.SetDestination(pos);
        LastAlertTime = GameTime.ScaledTime;
    }

    /// <summary>Scaled time of the last alert: she runs for a while after it.</summary>
    public double LastAlertTime { get; private set; } = double.NegativeInfinity;

    /// <summary>Stops her, hides the controls and turns the two to face each other for the lunge.</summary>
    public void AttackVorna()
    {
        controll?.SetActive(false);
        if (agent is not null)
        {
            agent.IsStopped = true;
        }

        if (player is not null)
        {
            Face(Transform, player.Position);
            Face(player, Transform.Position);
            // The player's own motor turns him every frame: tell it where he now looks.
            if (player.GameObject.GetComponent<FirstPersonMotor>() is { } motor)
            {
                motor.yaw = player.EulerAngles.Y;
                motor.pitch = 0f;
            }
        }

        anim?.SetBool("attack", true);
    }

    /// <summary>The player dies: his camera and body go, the dead body lies in his place, the screen runs red.</summary>
    public void PlayerDeath()
    {
        mainCam?.SetActive(false);
        if (player is not null)
        {
            player.GameObject.SetActive(false);
            CaptureView.Show(ragdollTemplate, player.Position, player.Rotation, Transform, captureHides);
        }

        bloodScreen?.SetActive(true);
        playerDead = true;
        if (hardLoughing is not null)
        {
            source?.PlayOneShot(hardLoughing);
        }
    }

    internal static void ResetForLaunch() => playerDead = false;

    private static Quaternion[] MakeRayTurns()
    {
        ReadOnlySpan<float> angles = RayAngles;
        var turns = new Quaternion[angles.Length];
        for (int i = 0; i < angles.Length; i++)
        {
            turns[i] = Angles.AboutY(angles[i]);
        }

        return turns;
    }

    private void Cast(Quaternion turn)
    {
        if (rayDrawPos is null)
        {
            return;
        }

        Vector3 dir = Vector3.Transform(rayDrawPos.Forward, turn);
        Vector3 from = rayDrawPos.Position;
        // Only a hit on the player counts, so a ray that cannot reach him is not cast at all.
        if (!PhysicsWorld.RayMayHitTagged(from, dir, rayDistance, Tags.Player))
        {
            hit = default;
            return;
        }

        CastFull(from, dir);
    }

    /// <summary>Casts one ray in full; true when it found the player (and she acted on it).</summary>
    private bool CastFull(Vector3 from, Vector3 dir)
    {
        if (!PhysicsWorld.Raycast(from, dir, out hit, rayDistance) || hit.Collider.Tag != Tags.Player)
        {
            return false;
        }

        seenThisFrame = true;
        vornaAlert = true;
        if (source is not null && vornaLough is not null && !source.IsPlaying)
        {
            source.PlayOneShot(vornaLough);
        }

        if (hit.Distance <= AttackReach)
        {
            AttackVorna();
            if (!playerDeath)
            {
                CallLater(nameof(PlayerDeath), DeathDelay);
                playerDeath = true;
            }
        }

        if (player is not null)
        {
            VornaAlertPosition(player.Position);
        }

        return true;
    }

    // Level turn only: both stand upright whatever their heights.
    private static void Face(Transform who, Vector3 target)
    {
        Vector3 at = who.Position;
        who.LookAt(new Vector3(target.X, at.Y, target.Z));
    }
}
