/*
 * Drives a NavMeshAgent frame by frame through small test houses and checks its movement, path
 * state and ties to the active mesh. Place builds a scene with a mesh and one agent, and a test
 * then sets a destination and steps the runner, since planning and walking happen during steps and
 * not in SetDestination. Expected positions follow from the NavFixtures walls, which are 0.1 m
 * thick on each side of their line and kept clear by the agent's radius of 0.3 m.
 */
using System.Numerics;
using Vorna.Platform.Core;
using Vorna.Platform.Navigation;
using Vorna.Platform.Runner;
using Vorna.Platform.Time;

namespace Vorna.Tests.Navigation;

public sealed class NavMeshAgentTests : EngineTest
{
    private readonly HeadlessRunner runner = new(1f / 60f);
    /// <summary>
    /// Set by Place, so it is null until a test has called it.
    /// </summary>
    private NavMesh mesh = null!;

    /// <summary>
    /// Builds the scene and returns its agent after one frame. Without a builder the house is the
    /// one with two rooms and a doorway at x 5.
    /// </summary>
    private NavMeshAgent Place(Vector3 at, NavMeshBuilder? builder = null)
    {
        NavMeshAgent? agent = null;
        runner.Build("nav", _ =>
        {
            mesh = (builder ?? NavFixtures.TwoRooms()).Build();
            // Set inside the build callback because the active mesh belongs to the scene being
            // built and is cleared when another one is built.
            NavMesh.Active = mesh;
            var go = new GameObject("walker");
            go.Transform.Position = at;
            agent = go.AddComponent<NavMeshAgent>();
        });
        runner.Step(1);
        return agent!;
    }

    [Fact]
    public void An_agent_walks_through_the_doorway_and_stops_within_its_stopping_distance_facing_its_motion()
    {
        NavMeshAgent agent = Place(new Vector3(1, 0, 1));
        agent.StoppingDistance = 0.5f;
        var target = new Vector3(8.5f, 0, 1.5f);
        agent.SetDestination(target);

        bool crossedDoorway = false;
        float topSpeed = 0f;
        float lastMovingSpeed = 0f;
        Vector3 lastMove = Vector3.Zero;
        // 600 frames are 10 seconds. The way is under 9 m and takes about 3 seconds at 3.5 m/s, so
        // the agent has long stopped when the loop ends.
        for (int frame = 0; frame < 600; frame++)
        {
            Vector3 before = agent.Transform.Position;
            runner.Step(1);
            Vector3 p = agent.Transform.Position;
            Assert.True(NavFixtures.OnMesh(mesh, p), $"frame {frame}: {p} is off the mesh");
            // The band is the wall's half thickness plus the radius on each side of x 5. A frame
            // covers at most about 0.06 m, so the agent cannot jump over it.
            crossedDoorway |= p.X > 4.6f && p.X < 5.4f;
            float speed = agent.Velocity.Length();
            topSpeed = MathF.Max(topSpeed, speed);
            // Frames without movement are skipped, which leaves the direction and speed of the
            // last real step for the checks below.
            if (p != before)
            {
                lastMove = p - before;
                lastMovingSpeed = speed;
            }
        }

        Vector3 end = agent.Transform.Position;
        Assert.True(crossedDoorway);
        // The lower bound catches an agent that runs on past its stopping distance.
        Assert.InRange(NavPath.Flat(end, target), 0.45f, 0.5f + 1e-3f);
        Assert.True(agent.RemainingDistance <= agent.StoppingDistance + 1e-3f);
        // Arriving does not drop the path.
        Assert.True(agent.HasPath);
        Assert.Equal(Vector3.Zero, agent.Velocity);
        Assert.InRange(topSpeed, 3.4f, 3.5f + 1e-3f);
        // The agent must brake before it stops, not halt from full speed.
        Assert.True(lastMovingSpeed < 1f, $"it was still doing {lastMovingSpeed} m/s on its last step");
        // The dot product of two unit vectors is the cosine of the angle between them, so a value
        // above cos 5° means less than 5 degrees apart.
        float facing = Vector3.Dot(Vector3.Normalize(agent.Transform.Forward), Vector3.Normalize(lastMove));
        Assert.True(facing > MathF.Cos(5f * Angles.DegToRad), $"facing is {MathF.Acos(facing) * Angles.RadToDeg} degrees off its motion");

        runner.StepSeconds(1f);
        Assert.Equal(end, agent.Transform.Position);
    }

    [Fact]
    public void Remaining_distance_and_path_flags_follow_the_planning()
    {
        NavMeshAgent agent = Place(new Vector3(1, 0, 1));
        Assert.Equal(0f, agent.RemainingDistance);
        Assert.False(agent.HasPath);

        agent.StoppingDistance = 0.5f;
        agent.SetDestination(new Vector3(1.3f, 0, 1));
        Assert.True(agent.PathPending);
        Assert.Equal(0.3f, agent.RemainingDistance, 4); // already within reach: the straight distance

        agent.SetDestination(new Vector3(9, 0, 1));
        Assert.True(agent.PathPending);
        Assert.False(agent.HasPath);
        // Infinity while a far path is pending keeps a check against the stopping distance from
        // taking the agent as arrived.
        Assert.Equal(float.PositiveInfinity, agent.RemainingDistance);

        var expected = new NavPath();
        // Plans the same route directly on the mesh, to have a length to compare with the agent's
        // own.
        mesh.FindPath(new Vector3(1, 0, 1), new Vector3(9, 0, 1), expected);
        runner.Step(1);
        float walked = NavPath.Flat(new Vector3(1, 0, 1), agent.Transform.Position);
        Assert.False(agent.PathPending);
        Assert.True(agent.HasPath);
        Assert.Equal(NavPathStatus.Complete, agent.PathStatus);
        Assert.True(walked > 0f);
        // One step stays on the first straight leg, so the flat distance walked is also the length
        // used up along the path.
        Assert.Equal(expected.Length - walked, agent.RemainingDistance, 3);
    }

    [Fact]
    public void Is_stopped_halts_motion_and_keeps_the_path_until_cleared()
    {
        NavMeshAgent agent = Place(new Vector3(1, 0, 1));
        agent.SetDestination(new Vector3(9, 0, 1));
        runner.StepSeconds(0.5f);

        agent.IsStopped = true;
        runner.Step(1);
        // Read one frame after the stop, once it has taken effect.
        Vector3 held = agent.Transform.Position;
        float remaining = agent.RemainingDistance;
        runner.StepSeconds(1f);

        Assert.Equal(held, agent.Transform.Position);
        Assert.Equal(Vector3.Zero, agent.Velocity);
        Assert.True(agent.HasPath);
        Assert.Equal(remaining, agent.RemainingDistance);

        agent.IsStopped = false;
        runner.StepSeconds(6f);
        Assert.Equal(new Vector3(9, 0, 1), agent.Transform.Position, new VectorNear(1e-3f));
    }

    [Fact]
    public void Time_scale_zero_holds_the_agent_but_its_path_is_still_planned()
    {
        NavMeshAgent agent = Place(new Vector3(1, 0, 1));
        GameTime.Scale = 0f;
        agent.SetDestination(new Vector3(9, 0, 1));
        // A second of steps with frozen game time: the path gets planned, but no distance is
        // covered.
        runner.StepSeconds(1f);

        Assert.Equal(new Vector3(1, 0, 1), agent.Transform.Position);
        Assert.False(agent.PathPending);
        Assert.True(agent.HasPath);

        GameTime.Scale = 1f;
        runner.StepSeconds(0.5f);
        Assert.True(agent.Transform.Position.X > 1.5f);
    }

    [Fact]
    public void The_agent_stands_on_the_floor_of_its_polygon_and_warps_onto_the_mesh()
    {
        var b = new NavMeshBuilder { AgentRadius = 0.3f };
        b.AddFloor(0, 0, 4, 4, 0f);
        b.AddFloor(4, 0, 8, 4, 0.25f);
        b.AddObstacle(new Vector2(2, 2), new Vector2(0.5f, 0.5f));
        NavMeshAgent agent = Place(new Vector3(1, 0, 1), b);
        agent.BaseOffset = 1f;

        Assert.True(agent.Warp(new Vector3(2.1f, 5, 2)));
        // The obstacle spans x 1.5 to 2.5 and grows by the radius to 1.2 to 2.8. From x 2.1 the
        // nearest free edge is 2.8, 0.7 away. The height is the floor's 0 plus the base offset of
        // 1, and the 5 passed in is dropped.
        Assert.Equal(new Vector3(2.8f, 1f, 2), agent.Transform.Position, new VectorNear(1e-4f));

        agent.SetDestination(new Vector3(7, 0, 2));
        for (int i = 0; i < 180; i++)
        {
            runner.Step(1);
            Vector3 p = agent.Transform.Position;
            // The floor rises from 0 to 0.25 at x 4, so with the offset the height changes from 1
            // to 1.25 there.
            Assert.Equal(p.X < 4f ? 1f : 1.25f, p.Y, 4);
        }

        Assert.Equal(new Vector3(7, 1.25f, 2), agent.Transform.Position, new VectorNear(1e-3f));
    }

    [Fact]
    public void An_agent_sent_into_a_sealed_room_walks_to_the_closest_reachable_point()
    {
        NavMeshAgent agent = Place(new Vector3(1, 0, 1), NavFixtures.TwoRooms(sealedThirdRoom: true));
        agent.SetDestination(new Vector3(12, 0, 1.5f));
        runner.StepSeconds(6f);

        Assert.Equal(NavPathStatus.Partial, agent.PathStatus);
        // The sealed wall stands at x 10; less 0.1 for the wall and 0.3 for the radius, the mesh
        // ends at 9.6.
        Assert.Equal(new Vector3(9.6f, 0, 1.5f), agent.Transform.Position, new VectorNear(1e-3f));
        // The distance is measured to the end of the partial path, not to the target 2.4 m further
        // on.
        Assert.Equal(0f, agent.RemainingDistance, 3);
    }

    [Fact]
    public void The_active_mesh_belongs_to_its_scene_and_is_cleared_by_a_reset()
    {
        Place(new Vector3(1, 0, 1));
        Assert.Same(mesh, NavMesh.Active);

        runner.Build("empty", _ => new GameObject("nothing"));
        // The new scene sets no mesh, so the old scene's must not remain active.
        Assert.Null(NavMesh.Active);

        // Sets a mesh again, so that the null after the reset is the work of the reset and not
        // left over from before.
        runner.Build("again", _ => NavMesh.Active = NavFixtures.TwoRooms().Build());
        Assert.NotNull(NavMesh.Active);
        Engine.ResetForLaunch();
        Assert.Null(NavMesh.Active);
    }
}
