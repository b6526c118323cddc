using System.Numerics;
using Vorna.Game.enemy;
using Vorna.Game.housefile;
using Vorna.Game.player;
using Vorna.Game.screens;
using Vorna.Platform.Audio;
using Vorna.Platform.Core;
using Vorna.Platform.Physics;
using Vorna.Platform.Rendering;
using Vorna.Platform.Resources;
using Vorna.Platform.UI;

namespace Vorna.Game.housekit;

/// <summary>
/// The first-person player: capsule controller, eye camera, flashlight, the gun in hand, the
/// interaction component and its screen pieces. One rig per shop item; they differ in light and pace.
/// </summary>
public static class PlayerRig
{
    /// <summary>Walk speed, flashlight colour and reach of the four shop items.</summary>
    private static readonly (float Speed, Color Light, float Range)[] Variants =
    [
        (2.3f, new Color(0.85f, 0.9f, 1f), 13f),
        (2.6f, new Color(1f, 0.86f, 0.62f), 15f),
        (3.0f, new Color(0.8f, 1f, 0.85f), 14f),
        (2.5f, new Color(1f, 0.75f, 0.75f), 17f),
    ];

    public static int VariantCount => Variants.Length;

    /// <summary>Walk speed, flashlight colour and reach of one shop item, for the shop's cards.</summary>
    public static (float Speed, Color Light, float Range) VariantOf(int variant) => Variants[variant];

    /// <summary>How long a dart keeps her down.</summary>
    public const float KnockOutTime = 12f;

    public static GameObject Build(int variant, PlayerStartDef start, PlayerScreens screens, BuiltLevel world, LevelMaterials mats)
    {
        (float speed, Color lightColor, float range) = Variants[variant];
        var player = new GameObject("PlayerRig" + variant);
        player.Transform.Position = start.Position;
        player.Transform.Rotation = Angles.AboutY(start.Yaw);
        player.SetActive(false);

        CharacterController cc = player.AddComponent<CharacterController>();
        cc.Radius = 0.3f;
        cc.Height = 1.7f;
        cc.Center = new Vector3(0f, 0.85f, 0f);

        GameObject eye = Prims.Marker("Eye", player.Transform, start.Position + new Vector3(0f, 1.6f, 0f), start.Yaw);
        Camera cam = eye.AddComponent<Camera>();
        cam.FieldOfView = 65f;
        cam.FarClip = 40f;

        GameObject torch = Prims.Marker("Flashlight", eye.Transform, eye.Transform.Position + new Vector3(0.18f, -0.2f, 0f), start.Yaw);
        Light spot = torch.AddComponent<Light>();
        spot.Type = LightType.Spot;
        spot.Color = lightColor;
        spot.Intensity = 1.8f;
        spot.Range = range;
        spot.SpotAngle = 52f;
        torch.AddComponent<flashLight>();

        // X lights a lantern held low: a warm glow all round, for looking under beds and into corners.
        GameObject lantern = Prims.Marker("Lantern", player.Transform, start.Position + new Vector3(0f, 1.1f, 0.2f), start.Yaw);
        Light glow = lantern.AddComponent<Light>();
        glow.Type = LightType.Point;
        glow.Color = new Color(1f, 0.78f, 0.5f);
        glow.Intensity = 1.1f;
        glow.Range = 4.5f;
        player.AddComponent<FlashlightToggle>().lightGO = lantern;

        FirstPersonMotor motor = player.AddComponent<FirstPersonMotor>();
        motor.eye = eye.Transform;
        motor.walkSpeed = speed;

        AudioSource speaker = player.AddComponent<AudioSource>();
        AudioSource steps = player.AddComponent<AudioSource>();
        steps.Clip = GameResources.Load<AudioClip>("My/Sounds/footstep");
        steps.Volume = 0.5f;
        player.AddComponent<footsteps>().a = steps;

        // The gun in hand, with the loaded injection that the throw button copies.
        GameObject gun = Prims.Marker("InjectionGunInHand", eye.Transform, eye.Transform.TransformPoint(new Vector3(0.22f, -0.22f, 0.45f)), start.Yaw);
        GunModel.Build(gun.Transform, mats, isStatic: false);
        GameObject injection = Prims.Box("Injection", gun.Transform, gun.Transform.TransformPoint(new Vector3(0f, 0.05f, 0.2f)), new Vector3(0.03f, 0.03f, 0.16f), mats.Syringe, start.Yaw, solid: false, isStatic: false);
        BoxCollider dart = injection.AddComponent<BoxCollider>();
        dart.IsTrigger = true;
        Rigidbody dartBody = injection.AddComponent<Rigidbody>();
        dartBody.IsKinematic = true;
        dartBody.Mass = 0.05f;
        // The thrown copy carries the dart's effect; the enemy setups fill in whom it puts to sleep.
        injection.AddComponent<Injection>().vornaRespawnTime = KnockOutTime;
        gun.SetActive(false);

        Detection d = player.AddComponent<Detection>();
        d.Keys = screens.KeyMarkers;
        d.injectionGun = gun;
        d.injection = injection;
        d.BtnInjection = screens.ThrowButton;
        d.touchControll = screens.Touch;
        d.doorController = world.Locks;
        d.redAim = screens.RedAim;
        d.greenAim = screens.GreenAim;
        d.speaker = speaker;
        d.doorOpenSound = GameResources.Load<AudioClip>("My/Sounds/door_creak");
        d.stoolDropSound = GameResources.Load<AudioClip>("My/Sounds/stool_knock");
        d.CrosshairTemplate = screens.CrosshairTemplate;
        d.lockedUI = screens.LockedNotice;
        d.HorrorMan = world.Figures[0];
        d.HorrorMan1 = world.Figures[1];
        d.HorrorMan2 = world.Figures[2];
        d.HorrorMan3 = world.Figures[3];

        screens.ThrowButton.GetComponent<Button>()?.OnClick.AddListener(() =>
        {
            if (d.IsActiveAndEnabled)
            {
                d.ThrowInjecion(injection);
            }
        });
        return player;
    }
}
