using System.Globalization;
using System.Numerics;
using Vorna.Game.player;
using Vorna.Platform.Audio;
using Vorna.Platform.Core;
using Vorna.Platform.Input;
using Vorna.Platform.Physics;
using Vorna.Platform.Rendering;
using Vorna.Platform.Runner;
using Vorna.Platform.UI;

namespace Vorna.Tests.PlayerSide;

/// <summary>
/// A small level for the player tests: the player (character controller, eye camera looking
/// along +z, interaction component, speaker), the touch controls with the use button, the crosshair,
/// and a key/lock controller with held-key markers. Targets are real box colliders placed so the
/// ray meets their near face at a chosen distance.
/// </summary>
internal sealed class PlayerRig
{
    public const float EyeHeight = 0.7f;

    public static readonly Sprite Red = Sprite.Crosshair(Color.Red);
    public static readonly Sprite Green = Sprite.Crosshair(Color.Green);

    private PlayerRig()
    {
    }

    public HeadlessRunner Runner { get; } = new(1f / 60f);

    public GameObject Player { get; private set; } = null!;

    public CharacterController Controller { get; private set; } = null!;

    public Detection Detection { get; private set; } = null!;

    public AudioSource Speaker { get; private set; } = null!;

    public TouchController Touch { get; private set; } = null!;

    public DoorLockController Locks { get; private set; } = null!;

    public GameObject[] Markers { get; private set; } = [];

    public TouchZone Use => Touch.Zone(Vorna.Game.player.Detection.UseZone)!;

    public Image Aim => Detection.CrosshairInstance!.Transform.GetChild(0).GameObject.GetComponent<Image>()!;

    /// <summary>Builds and loads the level, then runs its first frame.</summary>
    public static PlayerRig Build(int pairs = 3, Action<PlayerRig>? extra = null)
    {
        var rig = new PlayerRig();
        UiSystem.SetScreenSize(1280, 720);
        rig.Runner.Build("rig", _ => rig.Wire(pairs, extra));
        rig.Runner.Step();
        return rig;
    }

    /// <summary>A box 1 m wide and high whose near face the view ray meets at <paramref name="distance"/>.</summary>
    public static GameObject Target(string tag, string name, float distance, float depth = 0.2f)
    {
        var go = new GameObject(name) { Tag = tag };
        go.Transform.Position = new Vector3(0f, EyeHeight, distance + (depth * 0.5f));
        go.AddComponent<BoxCollider>().Size = new Vector3(1f, 1f, depth);
        return go;
    }

    /// <summary>A hanging padlock of pair <paramref name="pair"/>: a kinematic body.</summary>
    public static GameObject Lock(int pair, float distance, string tag = "Lock")
    {
        GameObject go = Target(tag, pair.ToString(CultureInfo.InvariantCulture), distance);
        go.AddComponent<Rigidbody>().IsKinematic = true;
        return go;
    }

    /// <summary>Marks pair <paramref name="pair"/>'s key as carried, as a pick-up does.</summary>
    public void Carry(int pair)
    {
        Locks.DoorCon[pair].keyPick = true;
        Markers[pair].SetActive(true);
    }

    public void Hold(bool held) => Keyboard.Simulate(Key.E, held);

    public void Step(int frames = 1) => Runner.Step(frames);

    private void Wire(int pairs, Action<PlayerRig>? extra)
    {
        Canvas canvas = UiBuilder.CreateCanvas("Canvas");
        Touch = Vorna.Game.screens.TouchLayout.Create(canvas.Transform);

        Locks = new GameObject("Locks").AddComponent<DoorLockController>();
        Locks.DoorCon = new keyController[pairs];
        Markers = new GameObject[pairs];
        for (int i = 0; i < pairs; i++)
        {
            Locks.DoorCon[i] = new keyController();
            Markers[i] = new GameObject("marker " + i);
            Markers[i].SetActive(false);
        }

        Player = new GameObject("FPSController");
        Controller = Player.AddComponent<CharacterController>();
        var eye = new GameObject("eye");
        eye.Transform.SetParent(Player.Transform, keepWorld: false);
        eye.Transform.LocalPosition = new Vector3(0f, EyeHeight, 0f);
        eye.AddComponent<Camera>();
        Speaker = Player.AddComponent<AudioSource>();

        Detection = Player.AddComponent<Detection>();
        Detection.touchControll = Touch;
        Detection.doorController = Locks;
        Detection.Keys = Markers;
        Detection.speaker = Speaker;
        Detection.redAim = Red;
        Detection.greenAim = Green;
        Detection.CrosshairTemplate = ObjectTemplate.Build("Crosshair", root => ObjectTemplate.Child(root, "Aim").AddComponent<Image>());

        extra?.Invoke(this);
    }
}
