/*
 * Runs small rigid body scenes on a headless runner and checks where bodies end up, how fast they
 * move and which contacts they report. Tests place boxes through PhysicsKit, attach bodies,
 * advance simulated time with Step or StepSeconds, then read transforms, velocities and contact
 * logs. A scene has to be built before objects are placed, which the constructor takes care of.
 * The expected figures follow from plain kinematics: starting height, speed and half extents.
 */
using System.Numerics;
using static Vorna.Tests.Physics.PhysicsKit;
using Vorna.Platform.Core;
using Vorna.Platform.Physics;
using Vorna.Platform.Runner;

namespace Vorna.Tests.Physics;

public sealed class RigidbodyTests : EngineTest
{
    private readonly HeadlessRunner runner = new();

    /// <summary>
    /// xUnit creates a new instance for every test case, so each case starts with its own runner
    /// and an empty scene.
    /// </summary>
    public RigidbodyTests() => runner.Build("bodies", _ => { });

    [Fact]
    public void Hanging_lock_released_falls_lands_and_comes_to_rest()
    {
        Floor();
        BoxCollider padlock = Box("lock", new Vector3(0f, 2f, 0f), new Vector3(0.2f, 0.3f, 0.1f));
        Rigidbody rb = Body(padlock, kinematic: true);
        runner.StepSeconds(1f);
        Assert.Equal(2f, padlock.Transform.Position.Y, 4);

        rb.IsKinematic = false;
        runner.StepSeconds(0.3f);
        // Free fall for 0.3 s at about 9.8 per second squared covers 0.44, which puts the lock
        // near 1.56; the limit of 1.7 leaves room for integration error.
        Assert.True(padlock.Transform.Position.Y < 1.7f);
        runner.StepSeconds(4f);

        // The lower face is checked against the floor's top at 0; the centre rests half a height,
        // 0.15, above it.
        Assert.InRange(padlock.Bounds.Min.Y, -0.02f, 0.02f);
        Assert.True(rb.IsSleeping);
        Assert.True(rb.Velocity.Length() < 0.05f);
    }

    [Fact]
    public void Velocity_change_along_forward_sets_that_speed_whatever_the_mass()
    {
        BoxCollider dart = Box("dart", new Vector3(0f, 5f, 0f), new Vector3(0.05f, 0.05f, 0.2f));
        dart.Transform.Rotation = Angles.AboutY(30f);
        Rigidbody rb = Body(dart);
        rb.Mass = 7f;
        rb.UseGravity = false;

        // Read after the rotation, so the throw runs 30 degrees off the world axes.
        Vector3 forward = dart.Transform.Forward;

        rb.AddVelocityChange(forward * 10f);
        runner.StepSeconds(0.5f);

        Assert.Equal(10f, rb.Velocity.Length(), 1);
        Vector3 travelled = dart.Transform.Position - new Vector3(0f, 5f, 0f);
        // Forward has unit length, so the dot product is the distance along it (10 for 0.5 s gives
        // 5) and the length of the cross product is the sideways drift.
        Assert.Equal(5f, Vector3.Dot(travelled, forward), 1);
        Assert.Equal(0f, Vector3.Cross(travelled, forward).Length(), 2);
    }

    [Theory]
    [InlineData(10f)]
    [InlineData(25f)]
    public void Fast_body_stops_at_a_thin_wall(float speed)
    {
        // The near face lies at z = 1.95, and the ball touches it with its centre at 1.9. At speed
        // 25 even a 1/60 s step covers 0.42, more than the 0.2 of wall and ball together, so
        // comparing positions at step ends alone could miss the wall.
        Box("wall", new Vector3(0f, 1f, 2f), new Vector3(3f, 3f, 0.1f));
        BoxCollider ball = Box("ball", new Vector3(0f, 1f, 0f), new Vector3(0.1f, 0.1f, 0.1f));
        Rigidbody rb = Body(ball);
        rb.UseGravity = false;
        rb.Velocity = new Vector3(0f, 0f, speed);

        runner.StepSeconds(1f);

        Assert.True(ball.Transform.Position.Z < 1.95f, $"ball at z = {ball.Transform.Position.Z}");
    }

    [Fact]
    public void Landing_sends_one_collision_enter_to_each_object()
    {
        BoxCollider floor = Floor();
        ContactLog floorLog = floor.GameObject.AddComponent<ContactLog>();
        BoxCollider crate = Box("crate", new Vector3(0f, 1f, 0f), new Vector3(0.5f, 0.5f, 0.5f));
        Body(crate);
        ContactLog crateLog = crate.GameObject.AddComponent<ContactLog>();

        runner.StepSeconds(2f);

        // The whole logs are compared, so a repeated enter while the crate settles would fail the
        // test.
        Assert.Equal(["collide crate"], floorLog.Lines);
        Assert.Equal(["collide floor"], crateLog.Lines);
    }

    [Fact]
    public void Trigger_on_a_body_neither_blocks_nor_is_blocked()
    {
        Floor();
        BoxCollider ghost = Box("ghost", new Vector3(0f, 1f, 0f), new Vector3(0.5f, 0.5f, 0.5f), trigger: true);
        Body(ghost);

        runner.StepSeconds(1f);

        // One second of free fall covers about 4.9, so a ghost that passes the floor is far below
        // -1, while a blocked one would rest at 0.25.
        Assert.True(ghost.Transform.Position.Y < -1f);
    }

    [Fact]
    public void Child_colliders_become_part_of_a_body_added_before_them()
    {
        Floor();
        var crate = new GameObject("crate");
        crate.Transform.Position = new Vector3(0f, 2f, 0f);
        // The body exists before there is a collider under it; the lid joins later through
        // SetParent and has to be picked up then.
        Rigidbody rb = crate.AddComponent<Rigidbody>();
        BoxCollider lid = Box("lid", Vector3.Zero, new Vector3(1f, 0.2f, 1f));
        lid.Transform.SetParent(crate.Transform, keepWorld: false);
        lid.Transform.LocalPosition = new Vector3(0f, -0.5f, 0f);

        runner.StepSeconds(3f);

        Assert.Same(rb, lid.AttachedRigidbody);
        Assert.Equal(1, PhysicsWorld.BodyCount - 1);
        Assert.InRange(lid.Bounds.Min.Y, -0.02f, 0.02f);
        // The lid's centre hangs 0.5 below the crate and its lower face another 0.1, so the
        // crate's origin comes to rest at 0.6.
        Assert.Equal(0.6f, crate.Transform.Position.Y, 1);
    }

    [Fact]
    public void Throwing_a_copy_of_a_held_body_leaves_the_original_in_the_hand()
    {
        var hand = new GameObject("hand");
        hand.Transform.Position = new Vector3(0f, 1.5f, 0f);
        BoxCollider held = Box("injection", Vector3.Zero, new Vector3(0.05f, 0.05f, 0.3f));
        held.Transform.SetParent(hand.Transform, keepWorld: false);
        Body(held, kinematic: true);
        runner.Step(3);

        GameObject thrown = Objects.Instantiate(held.GameObject, held.Transform.Position, held.Transform.Rotation);
        Rigidbody rb = thrown.GetComponent<Rigidbody>()!;
        rb.IsKinematic = false;
        rb.AddVelocityChange(thrown.Transform.Forward * 10f);
        runner.StepSeconds(0.3f);

        Assert.Equal(new Vector3(0f, 1.5f, 0f), held.Transform.Position);
        // The hand is not rotated, so forward is +z and 10 for 0.3 s gives 3; gravity meanwhile
        // pulls the copy below its starting height.
        Assert.Equal(3f, thrown.Transform.Position.Z, 1);
        Assert.True(thrown.Transform.Position.Y < 1.5f);
        Assert.Equal(2, PhysicsWorld.BodyCount);
    }

    [Fact]
    public void Same_scene_run_twice_ends_in_exactly_the_same_poses()
    {
        Assert.Equal(Pile(), Pile());
    }

    private string Pile()
    {
        // Engine state is reset before each pile, so that the second run does not inherit anything
        // from the first.
        Engine.ResetForLaunch();
        runner.Build("pile", _ => { });
        Floor();
        var crates = new List<Transform>();
        for (int i = 0; i < 6; i++)
        {
            // Centres rise by 0.55 for crates 0.5 high, leaving gaps of 0.05. The sideways shift
            // and the 17 degree turns make the crates land unevenly, which gives the solver varied
            // contacts to repeat.
            BoxCollider c = Box("crate", new Vector3(0.13f * i, 0.5f + (0.55f * i), 0.07f * i), new Vector3(0.5f, 0.5f, 0.5f));
            c.Transform.Rotation = Angles.AboutY(17f * i);
            Body(c);
            crates.Add(c.Transform);
        }

        runner.StepSeconds(3f);
        // The R format round-trips a float, so equal strings mean equal values with no tolerance.
        return string.Join(";", crates.Select(t => $"{t.Position.X:R},{t.Position.Y:R},{t.Position.Z:R},{t.Rotation.W:R}"));
    }
}
