using System.Numerics;
using Vorna.Game.enemy;
using Vorna.Platform.Core;
using Vorna.Platform.Time;

namespace Vorna.Tests.Enemy;

public sealed class VornaSightTests : EngineTest
{
    // Player 4 m away at an angle from her forward: straight ahead is the blind wedge; the last
    // ray cast is -240 degrees, the same direction as +120, so only a player there is still
    // in `hit` after the fan.
    [Theory]
    [InlineData(0f, false, false)]
    [InlineData(8f, false, false)]
    [InlineData(20f, true, false)]
    [InlineData(-20f, true, false)]
    [InlineData(100f, true, false)]
    [InlineData(180f, true, false)]
    [InlineData(120f, true, true)]
    [InlineData(-120f, true, false)]
    public void The_fan_sees_every_20_degrees_but_straight_ahead_and_casts_minus_240_last(float angle, bool seen, bool lastRayHits)
    {
        VornaDetection? sight = null;
        EnemyKit kit = EnemyKit.Build(EnemyKit.Around(4f, angle), k => sight = k.AddSight());
        kit.Control.Enabled = false;
        kit.Runner.Step(1);

        Assert.Equal(seen, sight!.vornaAlert);
        Assert.Equal(lastRayHits, sight.hit.Collider is { } c && c.Tag == "Player");
        if (seen)
        {
            Assert.Equal(kit.Player.Transform.Position, kit.Agent.Destination);
        }
    }

    // The ray reports a face about 2 mm farther than it stands, so the faces sit at 1.997 m
    // (reported just within 2.0) and 2.008 m (reported at about 2.01).
    [Theory]
    [InlineData(1.997f, true)]
    [InlineData(2.008f, false)]
    public void She_attacks_at_two_metres_and_only_chases_beyond(float face, bool attacks)
    {
        // A flat target whose near face stands square to her +120 degree ray.
        VornaDetection? sight = null;
        EnemyKit kit = EnemyKit.Build(new Vector3(1f, 0f, 1f), k =>
        {
            sight = k.AddSight();
            k.Player.GameObject.SetActive(false);
            var target = new GameObject("target") { Tag = "Player" };
            target.Transform.Position = EnemyKit.Around(face + 0.05f, 120f) + new Vector3(0f, 1.2f, 0f);
            target.Transform.Rotation = Angles.AboutY(120f);
            target.AddComponent<Vorna.Platform.Physics.BoxCollider>().Size = new Vector3(0.6f, 1f, 0.1f);
            sight.player = target.Transform;
        });
        kit.Runner.Step(1);

        // What her ray toward the target reports (she has turned to face it by now if she attacked).
        Vector3 eye = kit.Vorna.Transform.Position + new Vector3(0f, 1.2f, 0f);
        Assert.True(Vorna.Platform.Physics.PhysicsWorld.Raycast(eye, Vector3.Transform(Vector3.UnitZ, Angles.AboutY(120f)), out var probe, 12f));
        Assert.InRange(probe.Distance, attacks ? 1.99f : 2.005f, attacks ? 2.0f : 2.015f);
        Assert.True(sight!.vornaAlert);
        Assert.Equal(attacks, kit.Anim.GetBool("attack"));
        Assert.Equal(attacks, kit.Agent.IsStopped);
        Assert.Equal(!attacks, kit.Controls.ActiveSelf);
        Assert.Equal(attacks, sight.DeathScheduled);
    }

    [Fact]
    public void Many_rays_on_the_player_laugh_once_and_kill_once_a_second_later()
    {
        VornaDetection? sight = null;
        int dead = 0;
        EnemyKit kit = EnemyKit.Build(EnemyKit.Around(1.2f, 180f), k =>
        {
            sight = k.AddSight();
            sight.ragdollTemplate = ObjectTemplate.Build("PlayerRagdoll", r => r.AddComponent<DeathCounter>().Died = () => dead++);
        });
        kit.Runner.Step(1);
        Assert.Equal(1, kit.Voice.OneShotCount);

        kit.Runner.StepSeconds(0.9f);
        Assert.False(VornaDetection.playerDead);
        kit.Runner.StepSeconds(0.2f);

        Assert.True(VornaDetection.playerDead);
        Assert.Equal(1, dead);
        Assert.False(kit.Player.GameObject.ActiveSelf || kit.Cam.ActiveSelf);
        Assert.True(kit.Blood.ActiveSelf);
        // Facing each other for the lunge.
        Vector3 toPlayer = Vector3.Normalize(kit.Player.Transform.Position - kit.Vorna.Transform.Position);
        Assert.True(Vector3.Dot(kit.Vorna.Transform.Forward, toPlayer) > 0.99f);
        Assert.True(Vector3.Dot(kit.Player.Transform.Forward, -toPlayer) > 0.99f);
        kit.Runner.StepSeconds(3f);
        Assert.Equal(1, dead);
    }

    [Fact]
    public void A_pause_holds_the_death_until_time_runs_again()
    {
        EnemyKit kit = EnemyKit.Build(EnemyKit.Around(1.5f, 90f), k => k.AddSight());
        kit.Runner.Step(1);
        GameTime.Scale = 0f;
        kit.Runner.StepSeconds(10f);
        Assert.False(VornaDetection.playerDead);

        GameTime.Scale = 1f;
        kit.Runner.StepSeconds(1.1f);
        Assert.True(VornaDetection.playerDead);
    }

    [Fact]
    public void A_wall_between_them_hides_the_player()
    {
        EnemyKit kit = EnemyKit.Build(EnemyKit.Around(5f, 90f), k =>
        {
            k.AddSight();
            var wall = new GameObject("wall");
            wall.Transform.Position = EnemyKit.Around(2.5f, 90f) + new Vector3(0f, 1.5f, 0f);
            wall.AddComponent<Vorna.Platform.Physics.BoxCollider>().Size = new Vector3(0.2f, 3f, 4f);
        });
        kit.Runner.Step(1);
        Assert.False(kit.Vorna.GetComponent<VornaDetection>()!.vornaAlert);
    }
}

/// <summary>Counts the dead bodies made from its template.</summary>
internal sealed class DeathCounter : Component
{
    public Action? Died;

    protected internal override void OnStart() => Died?.Invoke();
}
