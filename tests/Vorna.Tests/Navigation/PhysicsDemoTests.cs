/*
 * Plays the demo scene without a window for 1200 steps of 1/60 s, then checks that its parts
 * worked together. The scene is registered and loaded first, and the objects are looked up by name
 * before stepping starts. During the loop the walker is checked against the active mesh; the
 * padlock, ball, player and log lines are judged afterwards.
 */
using System.Numerics;
using Vorna.Platform.Core;
using Vorna.Tests.Demo;
using Vorna.Platform.Navigation;
using Vorna.Platform.Physics;
using Vorna.Platform.Runner;

namespace Vorna.Tests.Navigation;

public sealed class PhysicsDemoTests : EngineTest
{
    [Fact]
    public void Demo_scene_runs_twenty_seconds_the_walker_tours_the_rooms_and_the_padlock_lands()
    {
        DemoScene.Register();
        var runner = new HeadlessRunner(1f / 60f);
        runner.Load(DemoScene.SceneName);
        NavMesh mesh = NavMesh.Active!;
        NavMeshAgent walker = Objects.Find("walker")!.GetComponent<NavMeshAgent>()!;
        Transform padlock = Objects.Find("padlock")!.Transform;
        Transform ball = Objects.Find("ball")!.Transform;
        Transform player = Objects.Find("player")!.Transform;
        // Taken before the first step, so the distance checked at the end covers the whole run.
        Vector3 ballStart = ball.Position;

        var rooms = new HashSet<int>();
        float padlockAtOneSecondMinusAFrame = 0f;
        for (int frame = 0; frame < 1200; frame++)
        {
            runner.Step(1);
            // Frames count from 0 and the step has already run, so this reads the height after 56
            // steps, about 0.93 s.
            if (frame == 55)
            {
                padlockAtOneSecondMinusAFrame = padlock.Position.Y;
            }

            Assert.True(NavFixtures.OnMesh(mesh, walker.Transform.Position), $"walker left the mesh at {walker.Transform.Position}");
            rooms.Add(DemoScene.RoomOf(walker.Transform.Position));
        }

        Assert.Empty(ErrorLines);
        Assert.True(rooms.Count >= 2, $"walker only visited rooms {string.Join(",", rooms)}");
        Assert.True(walker.GetComponent<WaypointPatrol>()!.Reached >= 2);

        Assert.Equal(1.3f, padlockAtOneSecondMinusAFrame, 3); // held until the drop
        Rigidbody padlockBody = padlock.GameObject.GetComponent<Rigidbody>()!;
        // The underside of the collider must rest within a few centimetres of y = 0, which shows
        // it neither sank in nor stayed hanging.
        Assert.InRange(padlock.GameObject.GetComponent<BoxCollider>()!.Bounds.Min.Y, -0.02f, 0.03f);
        Assert.True(padlockBody.Velocity.Length() < 0.05f);

        Assert.True(Vector3.Distance(ball.Position, ballStart) > 1f);
        Assert.InRange(ball.Position.Y, 0.08f, 0.12f);

        Assert.Equal(1, DemoScene.RoomOf(player.Position));
        Assert.Contains("PhysicsDemo: player entered zone", InfoLines);
    }
}
