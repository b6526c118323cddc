using System.Numerics;
using Vorna.Game.level;
using Vorna.Platform.Animation;
using Vorna.Platform.Audio;
using Vorna.Platform.Core;
using Vorna.Platform.Navigation;
using Vorna.Platform.Physics;
using Vorna.Platform.Time;

namespace Vorna.Game.enemy;

/// <summary>
/// The other kind of Vorna: no eyes to speak of, but a zone around her. Walking into it makes her
/// come to where the player stepped in; close by, her warning shows; closer still she attacks,
/// and her kill ends the run at once instead of costing a day.
/// </summary>
public sealed class VornaDetection2 : Component
{
    /// <summary>Nearer than this, the warning object shows; farther, it hides; exactly at it, it stays as it was.</summary>
    public const float WarningDistance = 4.0f;

    /// <summary>Nearer than this, she attacks.</summary>
    public const float AttackDistance = 3.0f;

    public GameObject? bloodScreen;
    public ObjectTemplate? ragdollTemplate;
    public GameObject? mainCam;
    public GameObject? controll;

    /// <summary>Screen pieces put away for the capture scene (coins, buttons, key markers).</summary>
    public GameObject?[] captureHides = [];
    public AudioClip? vornaLough;
    public AudioClip? hardLoughing;
    public AudioSource? source;

    /// <summary>While this one plays, the attack leaves the controls on screen.</summary>
    public AudioSource? source2;
    public Transform? player;
    public Transform? FPSPlayer;
    public bool vornaAlert;
    public NavMeshAgent? agent;
    public Animator? anim;

    private bool playerDeath;
    private float distance;

    /// <summary>The death is on its way (or done).</summary>
    public bool DeathScheduled => playerDeath;

    /// <summary>Distance to the player as of this frame.</summary>
    public float Distance => distance;

    protected override void OnStart()
    {
        agent = GetComponent<NavMeshAgent>();
        anim = GetComponent<Animator>();
    }

    protected override void OnUpdate()
    {
        if (player is not null)
        {
            distance = Vector3.Distance(Transform.Position, player.Position);
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Tag != Tags.Player)
        {
            return;
        }

        vornaAlert = true;
        if (source is not null && vornaLough is not null && !source.IsPlaying)
        {
            source.PlayOneShot(vornaLough);
        }

        if (player is not null)
        {
            VornaAlertPosition(player.Position);
        }
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (other.Tag != Tags.Player)
        {
            return;
        }

        GameObject? warning = Warning;
        if (distance < WarningDistance)
        {
            warning?.SetActive(true);
        }

        if (distance > WarningDistance)
        {
            warning?.SetActive(false);
        }

        if (distance < AttackDistance)
        {
            AttackVorna();
            if (!playerDeath)
            {
                CallLater(nameof(PlayerDeath), VornaDetection.DeathDelay);
                playerDeath = true;
            }
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.Tag == Tags.Player)
        {
            Warning?.SetActive(false);
        }
    }

    public void VornaAlertPosition(Vector3 pos)
    {
        agent?.SetDestination(pos);
        LastAlertTime = GameTime.ScaledTime;
    }

    /// <summary>Scaled time of the last alert: she runs for a while after it.</summary>
    public double LastAlertTime { get; private set; } = double.NegativeInfinity;

    /// <summary>She goes quiet, stops and turns to the player; the controls go unless the second source is playing.</summary>
    public void AttackVorna()
    {
        if (source is not null)
        {
            source.Volume = 0f;
            source.Stop();
        }

        if (source2 is null || !source2.IsPlaying)
        {
            controll?.SetActive(false);
        }

        if (agent is not null)
        {
            agent.IsStopped = true;
        }

        if (FPSPlayer is not null)
        {
            Vector3 at = Transform.Position;
            Vector3 to = FPSPlayer.Position;
            Transform.LookAt(new Vector3(to.X, at.Y, to.Z));
        }

        anim?.SetBool("attack", true);
    }

    /// <summary>The player dies and the game is over, no day taken.</summary>
    public void PlayerDeath()
    {
        mainCam?.SetActive(false);
        FPSPlayer?.GameObject.SetActive(false);
        if (player is not null)
        {
            CaptureView.Show(ragdollTemplate, player.Position, player.Rotation, Transform, captureHides);
        }
        bloodScreen?.SetActive(true);
        // The attack turned this source down to nothing, so the hard laugh is not heard.
        if (hardLoughing is not null)
        {
            source?.PlayOneShot(hardLoughing);
        }

        GameManager.isGameOver = true;
    }

    private GameObject? Warning => Transform.ChildCount > 1 ? Transform.GetChild(1).GameObject : null;
}
