using System.Numerics;
using Vorna.Game.enemy;
using Vorna.Game.housefile;
using Vorna.Game.player;
using Vorna.Game.screens;
using Vorna.Platform.Core;
using Vorna.Platform.UI;

namespace Vorna.Game.housekit;

/// <summary>
/// Every enemy setup of a level: `Vorna` (shop selections 0 and 3), `Vorna1` (selection 1) and
/// `Vorna2` (selection 2), each with its unconscious body, and under `ExtraRoot` a second enemy
/// for each of them, shown by the level controller only once the shop's fourth item is owned.
/// Only the setups of the current selection walk; the others stand hidden, ready for any item.
/// </summary>
public sealed class EnemySetups
{
    private EnemySetups(GameObject group, GameObject[] main, GameObject extraRoot, GameObject[] extra, ObjectTemplate[] sleepers, ObjectTemplate deadPlayer)
    {
        Group = group;
        Main = main;
        ExtraRoot = extraRoot;
        Extra = extra;
        Sleepers = sleepers;
        DeadPlayer = deadPlayer;
    }

    /// <summary>The object holding every setup and the extra group.</summary>
    public GameObject Group { get; }

    /// <summary>`Vorna`, `Vorna1`, `Vorna2`.</summary>
    public GameObject[] Main { get; }

    /// <summary>The extra enemy group (the level controller's `enemyRoot`).</summary>
    public GameObject ExtraRoot { get; }

    /// <summary>The extra enemy for each of <see cref="Main"/>, in the same order, under <see cref="ExtraRoot"/>.</summary>
    public GameObject[] Extra { get; }

    /// <summary>Unconscious bodies: `VornaRagdoll` (selection 3), `VornaRagdoll1`, `VornaRagdoll2`, `VornaRagdol4` (selection 0).</summary>
    public ObjectTemplate[] Sleepers { get; }

    /// <summary>The player's dead body with the view of the capture.</summary>
    public ObjectTemplate DeadPlayer { get; }

    /// <summary>Which setup a shop selection plays against: 0 and 3 `Vorna`, 1 `Vorna1`, 2 `Vorna2`.</summary>
    public static int SetupOf(int selection) => selection is 1 or 2 ? selection : 0;

    /// <summary>The enemy that walks for this selection.</summary>
    public GameObject ActiveFor(int selection) => Main[SetupOf(selection)];

    public static EnemySetups Build(LevelDefinition level, Transform parent, LevelMaterials mats, int selection)
    {
        var group = new GameObject("Enemies");
        group.Transform.SetParent(parent, keepWorld: false);
        var builder = new EnemyBuilder(level.Enemy, group.Transform, mats);
        int active = SetupOf(selection);
        string[] names = ["Vorna", "Vorna1", "Vorna2"];
        var main = new GameObject[names.Length];
        for (int i = 0; i < main.Length; i++)
        {
            main[i] = builder.Build(names[i], active: i == active);
        }

        // The extra enemy starts at the waypoint farthest from the first one's start.
        var extraRoot = new GameObject("ExtraEnemy");
        extraRoot.Transform.SetParent(group.Transform, keepWorld: false);
        Vector3 far = Farthest(level.Enemy.Position, level.Enemy.Waypoints);
        var extra = new GameObject[names.Length];
        for (int i = 0; i < extra.Length; i++)
        {
            extra[i] = builder.Build(names[i] + "-extra", far, level.Enemy.Yaw + 180f, active: i == active);
            extra[i].Transform.SetParent(extraRoot.Transform, keepWorld: true);
        }

        extraRoot.SetActive(false);
        ObjectTemplate[] sleepers =
        [
            builder.SleeperTemplate("VornaRagdoll"),
            builder.SleeperTemplate("VornaRagdoll1"),
            builder.SleeperTemplate("VornaRagdoll2"),
            builder.SleeperTemplate("VornaRagdol4"),
        ];
        return new EnemySetups(group, main, extraRoot, extra, sleepers, EnemyBuilder.DeadPlayerTemplate(mats));
    }

    /// <summary>
    /// Wires every setup to the player rig it plays against (rig 0 for `Vorna`, or rig 3 when that
    /// is chosen), the screens, the stool alerts of each rig, and each rig's loaded injection.
    /// </summary>
    public void Wire(GameObject[] rigs, PlayerScreens screens, int selection, TextLabel counter, GameObject countDownUI)
    {
        for (int i = 0; i < Main.Length; i++)
        {
            int rig = i == 0 && selection == 3 ? 3 : i;
            GameObject player = rigs[Math.Min(rig, rigs.Length - 1)];
            WireOne(Main[i], player, screens);
            WireOne(Extra[i], player, screens);
        }

        foreach (GameObject rig in rigs)
        {
            Detection? d = rig.GetComponent<Detection>();
            if (d is null)
            {
                continue;
            }

            d.vornaDetection = Main[0].GetComponent<VornaDetection>();
            d.vornaDetection1 = Extra[0].GetComponent<VornaDetection>();
            d.vornaDetection2 = Main[1].GetComponent<VornaDetection>();
            d.vornaDetection3 = Extra[1].GetComponent<VornaDetection>();
            d.vornaDetection4 = Main[2].GetComponent<VornaDetection>();
            d.vornaDetection5 = Extra[2].GetComponent<VornaDetection>();
            Injection? dart = d.injection?.GetComponent<Injection>();
            if (dart is null)
            {
                continue;
            }

            dart.Vorna = Main[0];
            dart.Vorna1 = Main[1];
            dart.Vorna2 = Main[2];
            dart.VornaRagdoll = Sleepers[0];
            dart.VornaRagdoll1 = Sleepers[1];
            dart.VornaRagdoll2 = Sleepers[2];
            dart.VornaRagdol4 = Sleepers[3];
            dart.CountDownUI = countDownUI;
            dart.counter = counter;
        }
    }

    /// <summary>Gives every enemy the screen pieces her capture scene puts away.</summary>
    public void HideOnCapture(GameObject?[] pieces)
    {
        foreach (GameObject enemy in Main.Concat(Extra))
        {
            if (enemy.GetComponent<VornaDetection>() is { } sight)
            {
                sight.captureHides = pieces;
            }

            if (enemy.GetComponent<VornaDetection2>() is { } zone)
            {
                zone.captureHides = pieces;
            }
        }
    }

    private void WireOne(GameObject enemy, GameObject player, PlayerScreens screens)
    {
        GameObject? cam = player.Transform.Find("Eye")?.GameObject;
        if (enemy.GetComponent<VornaDetection>() is { } sight)
        {
            sight.player = player.Transform;
            sight.mainCam = cam;
            sight.controll = screens.Touch.GameObject;
            sight.bloodScreen = screens.BloodOverlay;
            sight.ragdollTemplate = DeadPlayer;
        }

        if (enemy.GetComponent<VornaDetection2>() is { } zone)
        {
            zone.player = player.Transform;
            zone.FPSPlayer = player.Transform;
            zone.mainCam = cam;
            zone.controll = screens.Touch.GameObject;
            zone.bloodScreen = screens.BloodOverlay;
            zone.ragdollTemplate = DeadPlayer;
        }
    }

    private static Vector3 Farthest(Vector3 from, IReadOnlyList<WaypointDef> points)
    {
        Vector3 best = points[0].Position;
        float bestD = -1f;
        foreach (WaypointDef w in points)
        {
            float d = Vector3.DistanceSquared(from, w.Position);
            if (d > bestD)
            {
                bestD = d;
                best = w.Position;
            }
        }

        return best;
    }
}
