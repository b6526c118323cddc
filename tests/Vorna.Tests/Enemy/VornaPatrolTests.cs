/*
 * Checks how the enemy's patrol timer and destination behave when she has one waypoint, when she
 * is alerted to her own position, and when she is alerted anew every frame. Each test builds a
 * kit, steps its runner, and reads the stay time, the animator flags and the agent's destination.
 */
using System.Numerics;
using Vorna.Game.enemy;

namespace Vorna.Tests.Enemy;

public sealed class VornaPatrolTests : EngineTest
{
    [Fact]
    public void With_one_waypoint_she_walks_there_then_stands_and_draws_it_again_every_frame()
    {
        EnemyKit kit = EnemyKit.Build(new Vector3(19f, 0f, 19f), waypoints: 1);
        kit.Runner.Step(2);
        Assert.True(kit.Anim.GetBool("isWalking"));
        Assert.Equal(0f, kit.Control.stayTime);

        // 8.6 m at 1.5 m/s, then five seconds of standing.
        kit.Runner.StepSeconds(7f);
        Assert.True(kit.Anim.GetBool("idle"));
        // The walk takes about 5.7 s of the 7, which leaves roughly 1.3 s of standing.
        Assert.InRange(kit.Control.stayTime, 0.5f, 4.9f);
        kit.Runner.StepSeconds(5f);

        // Already there: the draw changes nothing, and the stay is never reset, so she redraws each frame.
        Assert.True(kit.Control.stayTime >= VornaControl.StayLimit);
        Vector3 at = kit.Vorna.Transform.Position;
        kit.Runner.Step(30);
        Assert.Equal(at, kit.Vorna.Transform.Position);
        Assert.True(kit.Anim.GetBool("idle"));
        Assert.Equal(0, kit.Control.randomIndex);
    }

    [Fact]
    public void An_alert_to_where_she_stands_keeps_her_stay_and_the_five_seconds_send_her_on()
    {
        EnemyKit kit = EnemyKit.Build(new Vector3(19f, 0f, 19f), waypoints: 1);
        Vector3 waypoint = kit.Control.wayPoints[0].Position;
        int guard = 0;
        // The guard ends the wait after 1800 steps, so an enemy who never stands still fails the
        // checks below instead of hanging the test.
        while (kit.Control.stayTime < 4f && guard++ < 60 * 30)
        {
            kit.Runner.Step(1);
        }

        Vector3 here = kit.Vorna.Transform.Position;
        kit.Control.VornaAlert(here);
        kit.Runner.StepSeconds(0.5f);
        Assert.InRange(kit.Control.stayTime, 4.4f, 4.6f);
        Assert.Equal(here, kit.Agent.Destination);

        // The stay goes from about 4.5 s to 5.1 s, past the limit, and the new draw can only give
        // the single waypoint.
        kit.Runner.StepSeconds(0.6f);
        Assert.Equal(waypoint, kit.Agent.Destination);
    }

    [Fact]
    public void While_a_detector_steers_her_every_frame_the_stay_stays_zero_and_she_walks()
    {
        EnemyKit kit = EnemyKit.Build(new Vector3(19f, 0f, 19f));
        for (int i = 0; i < 240; i++)
        {
            kit.Control.VornaAlert(new Vector3(18f, 0f, 18f));
            kit.Runner.Step(1);
            // The first three frames are skipped to let her start walking.
            if (i > 2)
            {
                Assert.Equal(0f, kit.Control.stayTime);
                Assert.True(kit.Anim.GetBool("isWalking") && !kit.Anim.GetBool("idle"));
            }
        }
    }
}
