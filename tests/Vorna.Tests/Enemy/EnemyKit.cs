/*
 * Builds the scene that enemy tests share. Build fills the kit's properties while the scene is
 * being made, runs the caller's extra step last and returns the kit; the caller then steps Runner
 * to let time pass. Tests that need her sight call AddSight on the finished kit, as it uses the
 * player, voice and screen objects Build has made. The navigation mesh is held in the static
 * NavMesh.Active, so building another kit replaces it.
 */
using System.Numerics;
using Vorna.Game.enemy;
using Vorna.Platform.Animation;
using Vorna.Platform.Audio;
using Vorna.Platform.Core;
using Vorna.Platform.Navigation;
using Vorna.Platform.Physics;
using Vorna.Platform.Resources;
using Vorna.Platform.Runner;

namespace Vorna.Tests.Enemy;

/// <summary>
/// A bare 20 x 20 m floor with a navigation mesh, Vorna at the middle facing north (+z), and a
/// player capsule tagged "Player". Built as one scene; step it with <see cref="Runner"/>.
/// </summary>
internal sealed class EnemyKit
{
    /// <summary>
    /// The floor runs from 0 to 20 on x and z, so this is its centre and not the world origin.
    /// </summary>
    public static readonly Vector3 Middle = new(10f, 0f, 10f);

    public HeadlessRunner Runner { get; } = new(1f / 60f);

    /// <summary>
    /// This and the properties below are null until the callback in Build has set them.
    /// </summary>
    public GameObject Vorna { get; private set; } = null!;

    public NavMeshAgent Agent { get; private set; } = null!;

    public Animator Anim { get; private set; } = null!;

    public VornaControl Control { get; private set; } = null!;

    public CharacterController Player { get; private set; } = null!;

    public GameObject Blood { get; private set; } = null!;

    public GameObject Controls { get; private set; } = null!;

    public GameObject Cam { get; private set; } = null!;

    public AudioSource Voice { get; private set; } = null!;

    /// <summary>
    /// extra gets the kit with every property set, so it can change or add to the objects before
    /// the first step.
    /// </summary>
    public static EnemyKit Build(Vector3 playerAt, Action<EnemyKit>? extra = null, int waypoints = 3)
    {
        var kit = new EnemyKit();
        kit.Runner.Build("enemy", _ =>
        {
            var nav = new NavMeshBuilder { AgentRadius = 0.3f };
            nav.AddFloor(0, 0, 20, 20, 0);
            NavMesh.Active = nav.Build();
            var floor = new GameObject("floor");
            // The box is 1 m thick and centred half a metre down, so its top lies at y = 0, level
            // with the navigation mesh.
            floor.Transform.Position = new Vector3(10f, -0.5f, 10f);
            floor.AddComponent<BoxCollider>().Size = new Vector3(20f, 1f, 20f);

            var player = new GameObject("player") { Tag = "Player" };
            player.Transform.Position = playerAt;
            kit.Player = player.AddComponent<CharacterController>();
            kit.Player.Radius = 0.3f;
            kit.Player.Height = 1.7f;
            // Half of the height, so the player's position is at the feet and playerAt can be
            // given on the floor.
            kit.Player.Center = new Vector3(0f, 0.85f, 0f);

            // Rays skip this layer, so a ray from the eye inside her is not stopped by her own
            // colliders.
            kit.Vorna = new GameObject("Vorna") { Layer = PhysicsWorld.IgnoreRaycastLayer };
            kit.Vorna.Transform.Position = Middle;
            kit.Agent = kit.Vorna.AddComponent<NavMeshAgent>();
            kit.Agent.Speed = 1.5f;
            kit.Agent.StoppingDistance = 0.5f;
            kit.Anim = kit.Vorna.AddComponent<Animator>();
            kit.Anim.Controller = GameResources.Load<AnimatorController>("My/Animations/Vorna");
            kit.Voice = kit.Vorna.AddComponent<AudioSource>();
            kit.Control = kit.Vorna.AddComponent<VornaControl>();
            var points = new Transform[waypoints];
            for (int i = 0; i < waypoints; i++)
            {
                var w = new GameObject("w" + i);
                // Three points stand at x = 3, 8 and 13. A fourth at 18 still fits, but a fifth
                // would be at 23, off the floor.
                w.Transform.Position = new Vector3(3f + (i * 5f), 0f, 3f);
                points[i] = w.Transform;
            }

            kit.Control.wayPoints = points;
            // Blood starts hidden while Cam and Controls start active, so a test can see each of
            // them being switched.
            kit.Blood = Hidden("blood");
            kit.Cam = new GameObject("cam");
            kit.Controls = new GameObject("controls");
            extra?.Invoke(kit);
        });
        return kit;
    }

    /// <summary>Adds the ray sight with its eye 1.2 m up (level with the side of the player capsule), facing her forward.</summary>
    public VornaDetection AddSight(float rayDistance = 12f)
    {
        var eye = new GameObject("eye");
        // With keepWorld false the eye takes its place relative to her, so it moves and turns with
        // her.
        eye.Transform.SetParent(Vorna.Transform, keepWorld: false);
        eye.Transform.LocalPosition = new Vector3(0f, 1.2f, 0f);
        VornaDetection sight = Vorna.AddComponent<VornaDetection>();
        sight.rayDrawPos = eye.Transform;
        sight.rayDistance = rayDistance;
        sight.player = Player.Transform;
        sight.source = Voice;
        // The clips are silent but have a real length: at 22050 samples a second the first lasts
        // three seconds and the second one.
        sight.vornaLough = AudioClip.Create("laugh", 22050, new float[22050 * 3]);
        sight.hardLoughing = AudioClip.Create("hard", 22050, new float[22050]);
        sight.bloodScreen = Blood;
        sight.controll = Controls;
        sight.mainCam = Cam;
        // An empty template is enough where a test only asks whether a body was made.
        sight.ragdollTemplate = ObjectTemplate.Build("PlayerRagdoll", _ => { });
        return sight;
    }

    /// <summary>A point on the floor at a distance and an angle (degrees, clockwise from north) from the middle.</summary>
    public static Vector3 Around(float distance, float degrees) =>
        Middle + Vector3.Transform(new Vector3(0f, 0f, distance), Angles.AboutY(degrees));

    /// <summary>
    /// The object exists but is inactive, so code under test can switch it on and a test can see
    /// that through ActiveSelf.
    /// </summary>
    public static GameObject Hidden(string name)
    {
        var go = new GameObject(name);
        go.SetActive(false);
        return go;
    }
}
