using System.Numerics;
using Vorna.Game.enemy;
using Vorna.Game.housefile;
using Vorna.Platform.Animation;
using Vorna.Platform.Audio;
using Vorna.Platform.Core;
using Vorna.Platform.Navigation;
using Vorna.Platform.Physics;
using Vorna.Platform.Rendering;
using Vorna.Platform.Resources;

namespace Vorna.Game.housekit;

/// <summary>
/// Builds Vorna from the level's enemy statement: one enemy setup per shop selection (only the
/// one of the current selection walks), and a second group of them for the extra enemy that the
/// shop's fourth item brings. Each setup is a root with her agent, controller, patrol and
/// detector, and children in a fixed order: 0 the body (her colliders, tagged "Vorna"), 1 the
/// warning, 2 the eye the sight rays start from, 3 the door sense.
/// </summary>
public sealed class EnemyBuilder
{
    /// <summary>Eye height of her sight rays.</summary>
    public const float EyeHeight = 1.45f;

    /// <summary>Her walk, and her run once she has seen the player.</summary>
    public const float WalkSpeed = 1.3f;

    public const float RunSpeed = 2.0f;

    private readonly LevelMaterials mats;
    private readonly Transform parent;
    private readonly EnemyDef def;
    private readonly Transform[] waypoints;
    private readonly AudioClip? laugh = GameResources.Load<AudioClip>("My/Sounds/vorna_laugh");
    private readonly AudioClip? hardLaugh = GameResources.Load<AudioClip>("My/Sounds/vorna_hard_laugh");
    private readonly AnimatorController? controller = GameResources.Load<AnimatorController>("My/Animations/Vorna");

    public EnemyBuilder(EnemyDef def, Transform parent, LevelMaterials mats)
    {
        this.def = def;
        this.parent = parent;
        this.mats = mats;
        var group = new GameObject("Waypoints");
        group.Transform.SetParent(parent, keepWorld: false);
        waypoints = new Transform[def.Waypoints.Count];
        for (int i = 0; i < waypoints.Length; i++)
        {
            waypoints[i] = Prims.Marker(def.Waypoints[i].Name, group.Transform, def.Waypoints[i].Position).Transform;
        }
    }

    public IReadOnlyList<Transform> Waypoints => waypoints;

    /// <summary>One enemy setup at the level's enemy start (or at <paramref name="start"/>), active or not.</summary>
    public GameObject Build(string name, Vector3? start = null, float? yaw = null, bool active = true)
    {
        Vector3 at = start ?? def.Position;
        GameObject root = Prims.Marker(name, parent, at, yaw ?? def.Yaw);
        // Her own rays and her zone must never stop at her own colliders.
        root.Layer = Layers.IgnoreRaycast;

        GameObject body = Prims.Marker("Body", root.Transform, at, yaw ?? def.Yaw);
        body.Tag = Tags.Vorna;
        body.Layer = Layers.IgnoreRaycast;
        CapsuleCollider hull = body.AddComponent<CapsuleCollider>();
        hull.Radius = 0.3f;
        hull.Height = 1.6f;
        hull.Center = new Vector3(0f, 0.8f, 0f);
        body.AddComponent<Rigidbody>().IsKinematic = true;

        GameObject warning = BuildWarning(root.Transform, at);
        warning.SetActive(false);

        GameObject eye = Prims.Marker("Eye", root.Transform, at + new Vector3(0f, EyeHeight, 0f), yaw ?? def.Yaw);
        GameObject sense = Prims.Marker("DoorSense", root.Transform, at + new Vector3(0f, 1.0f, 0f), yaw ?? def.Yaw);
        sense.AddComponent<VornaDoorController>();

        VornaFigure.Build(root.Transform, mats);

        NavMeshAgent agent = root.AddComponent<NavMeshAgent>();
        agent.Speed = WalkSpeed;
        agent.Acceleration = 6f;
        agent.AngularSpeed = 240f;
        agent.StoppingDistance = 0.6f;
        agent.Radius = 0.34f;
        Animator anim = root.AddComponent<Animator>();
        anim.Controller = controller;
        VornaControl patrol = root.AddComponent<VornaControl>();
        patrol.wayPoints = waypoints;

        root.AddComponent<VornaPose>().runSpeed = (WalkSpeed + RunSpeed) * 0.5f;
        AudioSource voice = root.AddComponent<AudioSource>();
        voice.Spatial = true;
        VornaVoice noises = root.AddComponent<VornaVoice>();
        VornaPace pace = root.AddComponent<VornaPace>();
        pace.walkSpeed = WalkSpeed;
        pace.runSpeed = RunSpeed;

        if (def.Detector == EnemyDetector.Zone)
        {
            SphereCollider zone = root.AddComponent<SphereCollider>();
            zone.IsTrigger = true;
            zone.Radius = def.ZoneRadius;
            zone.Center = new Vector3(0f, 1f, 0f);
            VornaDetection2 sense2 = root.AddComponent<VornaDetection2>();
            sense2.vornaLough = laugh;
            sense2.hardLoughing = hardLaugh;
            sense2.source = voice;
            sense2.source2 = noises.Breath;
        }
        else
        {
            VornaDetection sight = root.AddComponent<VornaDetection>();
            sight.rayDrawPos = eye.Transform;
            sight.rayDistance = def.SightDistance;
            sight.vornaLough = laugh;
            sight.hardLoughing = hardLaugh;
            sight.source = voice;
        }

        root.SetActive(active);
        return root;
    }

    /// <summary>Her unconscious body, lying where the dart found her.</summary>
    public ObjectTemplate SleeperTemplate(string name) => VornaBodyModel.Template(name, mats);

    /// <summary>
    /// The player's dead body and the view of his last moment: the camera lies low where he
    /// fell, off to one side of the body (which topples under physics), looking up at her.
    /// <see cref="CaptureView"/> sets the camera's place for the room he fell in.
    /// </summary>
    public static ObjectTemplate DeadPlayerTemplate(LevelMaterials mats) => ObjectTemplate.Build("PlayerRagdoll", r =>
    {
        DeadBodyModel.Fill(r, mats);
        GameObject view = ObjectTemplate.Child(r, CaptureView.CameraName);
        view.Transform.LocalPosition = new Vector3(0.6f, 0.5f, 0.5f);
        view.Transform.LocalRotation = Angles.FromEuler(-30f, -22f, 8f);
        Camera cam = view.AddComponent<Camera>();
        cam.Depth = 3;
        cam.FieldOfView = 62f;
        cam.FarClip = 30f;
        // The dropped torch still lights the floor and her, from low down.
        Light torch = view.AddComponent<Light>();
        torch.Type = LightType.Point;
        torch.Color = new Color(1f, 0.85f, 0.7f);
        torch.Intensity = 1.1f;
        torch.Range = 5f;
    });

    // A red glow that rises about her while the player is near: the zone enemy's warning.
    private GameObject BuildWarning(Transform root, Vector3 at)
    {
        GameObject warning = Prims.Marker("Warning", root, at + new Vector3(0f, 1.9f, 0f));
        Light glow = warning.AddComponent<Light>();
        glow.Type = LightType.Point;
        glow.Color = new Color(1f, 0.1f, 0.05f);
        glow.Intensity = 1.4f;
        glow.Range = 4f;
        Prims.Sphere("ember", warning.Transform, at + new Vector3(0f, 1.9f, 0f), 0.08f, mats.Eyes, isStatic: false);
        return warning;
    }
}
