/*
 * Tests how a CharacterController moves against floors, walls, steps, triggers and bodies. xUnit
 * creates a new instance of the class for each test, so the constructor gives each one a fresh
 * scene with a floor, a player at the origin and a ContactLog on the player. Most tests place
 * obstacles, let the player settle with a short Walk, walk on, and then compare its position,
 * flags and logged hits with the obstacle's faces.
 */
using System.Numerics;
using static Vorna.Tests.Physics.PhysicsKit;
using Vorna.Platform.Physics;
using Vorna.Platform.Runner;

namespace Vorna.Tests.Physics;

public sealed class CharacterControllerTests : EngineTest
{
    private const float Frame = 1f / 60f;
    private readonly HeadlessRunner runner = new(Frame);
    private readonly CharacterController player;
    private readonly ContactLog log;

    public CharacterControllerTests()
    {
        runner.Build("controller", _ => { });
        Floor();
        player = Player(Vector3.Zero);
        log = player.GameObject.AddComponent<ContactLog>();
    }

    /// <summary>Walks for a number of frames at a world velocity, with gravity added as a game would.</summary>
    private void Walk(Vector3 velocity, int frames)
    {
        // The downward speed is a constant 9.81 m/s and does not build up: each move asks for
        // 0.1635 m down. That keeps pressing the player to the floor, so the ground contact is
        // renewed on each move.
        for (int i = 0; i < frames; i++)
        {
            runner.Step();
            player.Move((velocity + new Vector3(0f, -9.81f, 0f)) * Frame);
        }
    }

    [Fact]
    public void Stands_grounded_on_the_floor_and_reports_it()
    {
        player.Transform.Position = new Vector3(0f, 0.5f, 0f);

        // Falling 0.5 m takes four moves at 0.1635 m each; the other frames check that the player
        // stays at rest.
        Walk(Vector3.Zero, 40);

        Assert.True(player.IsGrounded);
        Assert.Equal(CollisionFlags.Below, player.CollisionFlags);
        Assert.InRange(player.Transform.Position.Y, 0f, player.SkinWidth + 1e-3f);
        Assert.Equal("floor", log.Hits[^1].GameObject.Name);
        Assert.True(log.Hits[^1].Normal.Y > 0.99f);
    }

    [Fact]
    public void Moving_diagonally_into_a_wall_keeps_the_part_along_it()
    {
        BoxCollider wall = Box("wall", new Vector3(0f, 1.5f, 1f), new Vector3(20f, 3f, 0.2f));
        Walk(Vector3.Zero, 5);
        log.Hits.Clear();

        // Sixty frames at 2 m/s ask for 2 m on both axes. The wall's near face is at z = 0.9, so Z
        // stops one radius short of it while X covers the full 2 m. Velocity has to report the
        // motion achieved, not the motion requested.
        Walk(new Vector3(2f, 0f, 2f), 60);

        Vector3 p = player.Transform.Position;
        Assert.InRange(p.Z, 0.9f - player.Radius - 0.05f, 0.9f - player.Radius);
        Assert.Equal(2f, p.X, 1);
        Assert.Equal(2f, player.Velocity.X, 1);
        Assert.Equal(0f, player.Velocity.Z, 2);
        Assert.True((player.CollisionFlags & CollisionFlags.Sides) != 0);

        // One report per collider per move, however many sweeps touched it.
        log.Hits.Clear();
        player.Move(new Vector3(0.03f, -0.01f, 0.05f));
        ControllerHit hit = Assert.Single(log.Hits, h => h.Collider == wall);
        Assert.Equal(-Vector3.UnitZ, hit.Normal, new Vector3Comparer(1e-2f));
        Assert.Equal(0.9f, hit.Point.Z, 2);
    }

    [Theory]
    [InlineData(0.2f, true)]
    [InlineData(0.6f, false)]
    public void Climbs_a_step_only_when_lower_than_the_step_offset(float height, bool climbs)
    {
        // The box spans z 1 to 3 and stands on the floor. Ninety frames at 2 m/s cover 3 m, so a
        // player that climbs is still over it at the end.
        Box("step", new Vector3(0f, height / 2f, 2f), new Vector3(4f, height, 2f));
        Walk(Vector3.Zero, 5);

        Walk(new Vector3(0f, 0f, 2f), 90);

        Vector3 p = player.Transform.Position;
        if (climbs)
        {
            Assert.True(p.Z > 1.5f, $"stopped at z = {p.Z}");
            Assert.Equal(height, p.Y, 1);
            Assert.True(player.IsGrounded);
        }
        else
        {
            Assert.InRange(p.Z, 0.5f, 1f - player.Radius);
            Assert.Equal(0f, p.Y, 1);
        }
    }

    [Fact]
    public void Walks_through_triggers_but_is_stopped_by_bodies_it_reports()
    {
        Box("zone", new Vector3(0f, 1f, 1.5f), new Vector3(2f, 2f, 0.5f), trigger: true);
        BoxCollider stool = Box("stool", new Vector3(0f, 0.25f, 3f), new Vector3(0.5f, 0.5f, 0.5f));
        Body(stool);
        Walk(Vector3.Zero, 5);

        // Unhindered, this would reach z = 3. Passing 2.3 proves the zone at z 1.25 to 1.75 did
        // not block, and the stool's near face at 2.75 sets the upper limit.
        Walk(new Vector3(0f, 0f, 3f), 60);

        Assert.InRange(player.Transform.Position.Z, 2.3f, 2.75f - player.Radius);
        Assert.Contains(log.Hits, h => h.Collider == stool && h.Rigidbody is not null && h.MoveDirection.Z > 0.99f);
        Assert.DoesNotContain(log.Hits, h => h.GameObject.Name == "zone");
    }

    [Fact]
    public void Pushes_itself_out_of_a_wall_it_was_placed_in()
    {
        Box("wall", new Vector3(0f, 1.5f, 0.5f), new Vector3(4f, 3f, 0.4f));
        player.Transform.Position = new Vector3(0f, 0f, 0.1f);

        // A zero move must still resolve the overlap. The wall spans z 0.3 to 0.7, and leaving it
        // on either side is accepted.
        player.Move(Vector3.Zero);

        Vector3 p = player.Transform.Position;
        bool clear = p.Z <= 0.3f - player.Radius + 1e-3f || p.Z >= 0.7f + player.Radius - 1e-3f;
        Assert.True(clear, $"still inside at z = {p.Z}");
    }
}
