/*
 * Checks the trigger zone around the enemy: entering it alerts her, a middle band shows a warning,
 * and coming closer starts an attack that ends the game. Build wires the zone to the kit's objects
 * and keeps the player outside; MoveTo then places the player at set distances and steps the
 * runner, so each test is a sequence of distances whose order matters.
 */
using System.Numerics;
using Vorna.Game.enemy;
using Vorna.Game.level;
using Vorna.Game.progress;
using Vorna.Platform.Core;
using Vorna.Platform.Physics;

namespace Vorna.Tests.Enemy;

public sealed class VornaZoneTests : EngineTest
{
    private VornaDetection2 zone = null!;
    private GameObject warning = null!;

    /// <summary>Vorna with a 5 m zone and no pace of her own, the player starting outside it.</summary>
    private EnemyKit Build() => EnemyKit.Build(EnemyKit.Around(6f, 90f), k =>
    {
        // With no speed and her patrol control off, the distance changes only through MoveTo, and
        // the patrol cannot overwrite the destination that the zone sets.
        k.Agent.Speed = 0f;
        k.Control.Enabled = false;
        new GameObject("body").Transform.SetParent(k.Vorna.Transform, keepWorld: false);
        warning = EnemyKit.Hidden("warning");
        // The zone is handed no reference to the warning, which can be reached through her
        // hierarchy; keep its place under her, after the body.
        warning.Transform.SetParent(k.Vorna.Transform, keepWorld: false);
        SphereCollider sphere = k.Vorna.AddComponent<SphereCollider>();
        sphere.Radius = 5f;
        sphere.IsTrigger = true;
        zone = k.Vorna.AddComponent<VornaDetection2>();
        zone.player = k.Player.Transform;
        zone.FPSPlayer = k.Player.Transform;
        zone.source = k.Voice;
        zone.controll = k.Controls;
        zone.mainCam = k.Cam;
        zone.bloodScreen = k.Blood;
        zone.ragdollTemplate = ObjectTemplate.Build("PlayerRagdoll", _ => { });
    });

    /// <summary>
    /// Teleports the player along the same bearing, then runs two steps so that the trigger and the
    /// zone's response are in effect before the caller asserts.
    /// </summary>
    private static void MoveTo(EnemyKit kit, float distance)
    {
        kit.Player.Transform.Position = EnemyKit.Around(distance, 90f);
        kit.Runner.Step(2);
    }

    [Fact]
    public void She_comes_to_where_the_player_stepped_in_and_warns_between_three_and_four_metres()
    {
        EnemyKit kit = Build();
        kit.Runner.Step(1);
        MoveTo(kit, 4.5f);
        Vector3 entered = kit.Player.Transform.Position;
        Assert.True(zone.vornaAlert);
        Assert.Equal(entered, kit.Agent.Destination);
        Assert.False(warning.ActiveSelf);

        // Walking on inside the zone: the destination stays stale.
        MoveTo(kit, 3.5f);
        Assert.Equal(entered, kit.Agent.Destination);
        Assert.True(warning.ActiveSelf);
        Assert.False(zone.DeathScheduled);

        // At exactly 4.0 m the warning stays on; at 4.3 m it goes off although the player is still
        // inside the 5 m zone.
        MoveTo(kit, 4.0f);
        Assert.True(warning.ActiveSelf);
        MoveTo(kit, 4.3f);
        Assert.False(warning.ActiveSelf);
        MoveTo(kit, 3.5f);
        Assert.True(warning.ActiveSelf);

        // Out of the zone, whatever the distance was.
        MoveTo(kit, 7f);
        Assert.False(warning.ActiveSelf);
    }

    [Fact]
    public void Closer_than_three_metres_she_attacks_and_a_second_later_the_game_is_over_with_no_day_taken()
    {
        Preferences.Instance.Days = 2;
        EnemyKit kit = Build();
        kit.Runner.Step(1);
        // Entering at 3.5 m first shows that being in the zone does not by itself schedule the
        // death.
        MoveTo(kit, 3.5f);
        Assert.False(zone.DeathScheduled);
        MoveTo(kit, 2.9f);
        Assert.True(zone.DeathScheduled);
        Assert.True(kit.Anim.GetBool("attack") && kit.Agent.IsStopped);
        Assert.Equal(0f, kit.Voice.Volume);
        Assert.False(kit.Controls.ActiveSelf);

        // The checks at about 0.8 s and 1.1 s bracket the one-second delay.
        kit.Runner.StepSeconds(0.8f);
        Assert.False(GameManager.isGameOver);
        kit.Runner.StepSeconds(0.3f);
        Assert.True(GameManager.isGameOver);
        // This death is reported through the game-over flag; the flag belonging to the sight
        // detector stays false.
        Assert.False(VornaDetection.playerDead);
        Assert.Equal(2, Preferences.Instance.Days);
        Assert.True(kit.Blood.ActiveSelf);
        Assert.False(kit.Player.GameObject.ActiveSelf || kit.Cam.ActiveSelf);
    }
}
