using System.Globalization;
using Vorna.Game.level;
using Vorna.Game.progress;
using Vorna.Platform.Animation;
using Vorna.Platform.Audio;
using Vorna.Platform.Core;
using Vorna.Platform.Diagnostics;
using Vorna.Platform.Input;
using Vorna.Platform.Physics;
using Vorna.Platform.Rendering;
using Vorna.Platform.UI;

namespace Vorna.Game.player;

/// <summary>
/// The player's hands and eyes. Every frame one ray from the centre of the view decides the
/// crosshair colour, whether the use button shows, and, while the use input is held, what
/// happens to the object hit. The contact side (stool, exit, scares, throw) is in the other half.
/// </summary>
public sealed partial class Detection : Component
{
    /// <summary>Touch zone that is the use button.</summary>
    public const int UseZone = 5;

    public static Detection? instance;

    internal static void ResetForLaunch() => instance = null;

    /// <summary>One held-key marker per pair index, shown while that key is carried.</summary>
    public GameObject?[] Keys = [];

    public GameObject? injectionGun;
    public GameObject? BtnInjection;
    public TouchController? touchControll;
    public DoorLockController? doorController;
    public Sprite? redAim;
    public Sprite? greenAim;
    public AudioSource? speaker;
    public AudioClip? doorOpenSound;

    /// <summary>A usable object is within use range; drives the use button on the next frame.</summary>
    public bool objectHit;

    /// <summary>Length of the view ray in metres.</summary>
    public float Reach = LevelTuning.UseReach;

    /// <summary>The crosshair UI; its first child carries the aim image.</summary>
    public ObjectTemplate? CrosshairTemplate;
    public GameObject? CrosshairInstance;
    public RaycastHit hit;
    public Ray ray;

    /// <summary>The use input is held in this frame.</summary>
    public bool buttonHit;

    private bool aimAlert;
    private bool cameraMissingReported;

    // Objects already reported for a name that is no pair index, so the log gets one line each.
    private HashSet<GameObject> badPairNames = [];

    /// <summary>The crosshair is green.</summary>
    public bool AimAlert
    {
        get => aimAlert;
        internal set => aimAlert = value;
    }

    protected override void OnCreated()
    {
        if (instance is not null && instance != this && instance.IsAlive)
        {
            this.DestroyComponent();
            return;
        }

        instance = this;
    }

    protected override void AfterClone() => badPairNames = [];

    protected override void OnStart()
    {
        // The enemy finds the player by this tag.
        GameObject.Name = "Player";
        GameObject.Tag = Tags.Player;

        if (CrosshairTemplate is not null)
        {
            CrosshairInstance = Objects.Instantiate(CrosshairTemplate);
            CrosshairInstance.Transform.SetParent(Transform, keepWorld: true);
        }
        else
        {
            Log.Info("<color=yellow><b>No crosshair template found</b></color>");
            Log.Info("AAA");
        }
    }

    protected override void OnUpdate()
    {
        // Button and crosshair show last frame's verdict: they run before this frame's ray.
        DoorButtonController();
        AimAlertController();
        // Held state, not a press edge; without a controller the hardware key still works.
        buttonHit = touchControll is not null ? touchControll.GetKey(Key.E) : Keyboard.IsDown(Key.E);

        Camera? cam = Camera.Main;
        if (cam is null)
        {
            if (!cameraMissingReported)
            {
                cameraMissingReported = true;
                Log.Error("Detection: no main camera to cast the view ray from");
            }

            return;
        }

        ray = cam.ViewportPointToRay(0.5f, 0.5f);
        ItemOpen();
    }

    /// <summary>Shows the use button (and lets it act as its key) while a usable object is in range.</summary>
    public void DoorButtonController()
    {
        TouchZone? zone = touchControll?.Zone(UseZone);
        if (zone is null)
        {
            return;
        }

        zone.Visible = objectHit;
        zone.KeyMappingEnabled = objectHit;
    }

    public void AimAlertController()
    {
        if (CrosshairInstance is null || CrosshairInstance.Transform.ChildCount == 0)
        {
            return;
        }

        Image? aim = CrosshairInstance.Transform.GetChild(0).GameObject.GetComponent<Image>();
        if (aim is not null)
        {
            aim.Sprite = aimAlert ? greenAim : redAim;
        }
    }

    /// <summary>Casts the view ray and acts on the first row of the tag table that matches.</summary>
    public void ItemOpen()
    {
        if (!PhysicsWorld.Raycast(ray, out hit, Reach))
        {
            // A miss keeps last frame's verdict.
            return;
        }

        GameObject target = hit.GameObject;
        string tag = hit.Collider.Tag;
        float distance = hit.Distance;

        if (tag == Tags.Lock)
        {
            UseLock(target, distance);
        }
        else if (tag == Tags.DegitalLock && distance <= LevelTuning.LockReach)
        {
            UseDigitalLock();
        }
        else if (tag == Tags.Chest)
        {
            objectHit = true;
            if (buttonHit)
            {
                Preferences.Instance.Coins += 500;
                target.SetActive(false);
            }
        }
        else if (target.Tag == Tags.MainDoor && Unlock_all_Lock())
        {
            aimAlert = true;
            if (distance <= LevelTuning.DoorReach)
            {
                DoorOpen_Close();
            }
        }
        else if (tag == Tags.Door)
        {
            aimAlert = true;
            DoorOpen_Close();
        }
        else if (tag == Tags.Key)
        {
            if (TryPairIndex(target, out int index))
            {
                aimAlert = true;
                KeyController(target, index);
            }
        }
        else if (tag == Tags.Drawer)
        {
            aimAlert = true;
        }
        else if (tag == Tags.InjectionGun)
        {
            objectHit = true;
            if (buttonHit)
            {
                target.SetActive(false);
                BtnInjection?.SetActive(true);
                injectionGun?.SetActive(true);
            }
        }
        else
        {
            aimAlert = false;
            objectHit = false;
        }
    }

    /// <summary>Key pick-up within 4 m: the key leaves the house and its marker shows.</summary>
    public void KeyController(GameObject key, int index)
    {
        if (hit.Distance > LevelTuning.UseReach)
        {
            objectHit = false;
            return;
        }

        objectHit = true;
        if (!buttonHit || doorController is null || !doorController.HasPair(index) || index >= Keys.Length)
        {
            return;
        }

        key.SetActive(false);
        doorController.DoorCon[index].keyPick = true;
        Keys[index]?.SetActive(true);
    }

    /// <summary>Door use: the button shows within 1 m, but held input moves the door at any distance the ray reaches.</summary>
    public void DoorOpen_Close()
    {
        objectHit = hit.Distance <= LevelTuning.DoorReach;
        // Callable from outside the frame step, so there may be no hit yet.
        Door? door = hit.Collider is null ? null : hit.GameObject.GetComponent<Door>();
        if (!buttonHit || door is null)
        {
            return;
        }

        if (!door.RotationPending && speaker is not null && !speaker.IsPlaying && doorOpenSound is not null)
        {
            speaker.PlayOneShot(doorOpenSound);
        }

        // A new swing every held frame; those started mid-swing aim at the same end.
        StartSequence(door.Move());
    }

    /// <summary>True when every pair's lock is open; false for a level without pairs.</summary>
    public bool Unlock_all_Lock()
    {
        if (doorController is null || doorController.DoorCon.Length == 0)
        {
            return false;
        }

        foreach (keyController? pair in doorController.DoorCon)
        {
            if (pair is null || !pair.lockUnlock)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>The lowest index of a shown held-key marker, or -1.</summary>
    public int WhichIPick()
    {
        int found = -1;
        for (int i = 0; i < Keys.Length; i++)
        {
            if (Keys[i] is { ActiveSelf: true, IsAlive: true })
            {
                found = i;
                break;
            }
        }

        Log.Info(found.ToString(CultureInfo.InvariantCulture));
        return found;
    }

    public void Drawer_Open(Animator anim) => anim.SetBool("on", true);

    public void Drawer_Close(Animator anim) => anim.SetBool("off", true);

    public bool DrawerOpen(Animator anim)
    {
        bool open = anim.GetCurrentStateName(0) == "Drawer_Open";
        Log.Info(open.ToString());
        return open;
    }

    private void UseLock(GameObject target, float distance)
    {
        if (!TryPairIndex(target, out int index))
        {
            return;
        }

        aimAlert = true;
        if (distance > LevelTuning.LockReach || !doorController!.DoorCon[index].keyPick)
        {
            return;
        }

        objectHit = true;
        if (!buttonHit)
        {
            return;
        }

        Keys[index]?.SetActive(false);
        doorController.Unlock(index);
        doorController.DropLock(target.GetComponent<Rigidbody>());
        Log.Error("1111");
    }

    private void UseDigitalLock()
    {
        if (doorController is null || !doorController.HasPair(DoorLockController.DigitalPair)
            || !doorController.DoorCon[DoorLockController.DigitalPair].keyPick)
        {
            return;
        }

        objectHit = true;
        if (!buttonHit)
        {
            return;
        }

        int marker = WhichIPick();
        if (marker < 0)
        {
            return;
        }

        Keys[marker]!.SetActive(false);
        doorController.DegitalLockUnlock();
        Log.Info("True");
    }

    /// <summary>Reads the pair index from a key or lock object's name; a bad name is a scene-data error and the row does nothing.</summary>
    private bool TryPairIndex(GameObject target, out int index)
    {
        if (int.TryParse(target.Name, NumberStyles.None, CultureInfo.InvariantCulture, out index)
            && doorController is not null && doorController.HasPair(index) && index < Keys.Length)
        {
            return true;
        }

        if (badPairNames.Add(target))
        {
            Log.Error($"'{target.Name}' (tag {target.Tag}) is not the name of a key/lock pair");
        }

        return false;
    }
}
