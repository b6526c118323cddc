using System.Numerics;
using Vorna.Game.enemy;
using Vorna.Game.level;
using Vorna.Game.progress;
using Vorna.Platform.Audio;
using Vorna.Platform.Core;
using Vorna.Platform.Diagnostics;
using Vorna.Platform.Physics;
using Vorna.Platform.Sequences;
using Vorna.Platform.Time;

namespace Vorna.Game.player;

/// <summary>The contact side of the player: stool noise, exit zone, scare zones and the injection throw.</summary>
public sealed partial class Detection
{
    /// <summary>Enemy sights alerted by the stool for player variant 0.</summary>
    public VornaDetection? vornaDetection;
    public VornaDetection? vornaDetection1;

    /// <summary>The same for player variant 1.</summary>
    public VornaDetection? vornaDetection2;
    public VornaDetection? vornaDetection3;

    /// <summary>The same for player variant 2.</summary>
    public VornaDetection? vornaDetection4;
    public VornaDetection? vornaDetection5;

    /// <summary>Scare figures, hidden until their zone is entered.</summary>
    public GameObject? HorrorMan;
    public GameObject? HorrorMan1;
    public GameObject? HorrorMan2;
    public GameObject? HorrorMan3;

    public AudioClip? stoolDropSound;

    /// <summary>The injection loaded in the hand gun.</summary>
    public GameObject? injection;

    /// <summary>Notice that something is locked, shown by <see cref="offDoor"/>.</summary>
    public GameObject? lockedUI;

    /// <summary>Bumping a stool pushes it along world forward and sends the enemy of this player variant to it.</summary>
    protected override void OnControllerHit(ControllerHit hit)
    {
        Collider stool = hit.Collider;
        if (stool.Tag != Tags.Stool)
        {
            return;
        }

        // World forward, not away from the player, and mass plays no part.
        stool.GetComponent<Rigidbody>()?.AddVelocityChange(new Vector3(0f, 0f, 20f * GameTime.Delta));

        if (speaker is not null && !speaker.IsPlaying)
        {
            if (stoolDropSound is not null)
            {
                speaker.PlayOneShot(stoolDropSound);
            }

            Log.Info("Now Stool Hit");
        }

        Vector3 noise = stool.Transform.Position;
        switch (Preferences.Instance.Itemselected)
        {
            case 0:
                Alert(vornaDetection, noise);
                Alert(vornaDetection1, noise);
                break;
            case 1:
                Alert(vornaDetection2, noise);
                Alert(vornaDetection3, noise);
                break;
            case 2:
                Alert(vornaDetection4, noise);
                Alert(vornaDetection5, noise);
                break;
            default:
                break;
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        string tag = other.Tag;
        if (tag == Tags.Exit)
        {
            GameManager.isLevelComplete = true;
            return;
        }

        GameObject? figure;
        switch (tag)
        {
            case Tags.HorrorTrigger:
                figure = HorrorMan;
                break;
            case Tags.HorrorTrigger1:
                figure = HorrorMan1;
                break;
            case Tags.HorrorTrigger3:
                figure = HorrorMan2;
                break;
            case Tags.HorrorTrigger4:
                figure = HorrorMan3;
                break;
            default:
                return;
        }

        figure?.SetActive(true);
        StartSequence(HorrorManOff());
    }

    /// <summary>Two seconds after a scare, every figure goes, including one shown since by another zone.</summary>
    public IEnumerator<Wait> HorrorManOff()
    {
        yield return Wait.Seconds(2f);
        HorrorMan?.SetActive(false);
        HorrorMan1?.SetActive(false);
        HorrorMan2?.SetActive(false);
        HorrorMan3?.SetActive(false);
    }

    /// <summary>Throw button: a copy of <paramref name="inj"/> flies off at 10 m/s; the gun goes three seconds later.</summary>
    public void ThrowInjecion(GameObject inj)
    {
        if (inj is null || !inj.IsAlive)
        {
            Log.Error("ThrowInjecion: nothing to throw");
            return;
        }

        GameObject thrown = Objects.Instantiate(inj, inj.Transform.Position, inj.Transform.Rotation);
        Rigidbody? body = thrown.GetComponent<Rigidbody>();
        if (body is not null)
        {
            body.IsKinematic = false;
            body.AddVelocityChange(thrown.Transform.Forward * 10f);
        }
        else
        {
            Log.Error("ThrowInjecion: the thrown injection has no rigid body");
        }

        injection?.SetActive(false);
        BtnInjection?.SetActive(false);
        CallLater(nameof(offFullInjection), 3f);
    }

    /// <summary>The loaded injection shows again and the gun is gone until the next pick-up.</summary>
    public void offFullInjection()
    {
        injection?.SetActive(true);
        injectionGun?.SetActive(false);
    }

    /// <summary>Shows the locked notice for a while.</summary>
    public IEnumerator<Wait> offDoor(float time)
    {
        lockedUI?.SetActive(true);
        yield return Wait.Seconds(time);
        lockedUI?.SetActive(false);
    }

    private static void Alert(VornaDetection? sight, Vector3 position)
    {
        if (sight is not null && sight.IsAlive)
        {
            sight.VornaAlertPosition(position);
        }
    }
}
