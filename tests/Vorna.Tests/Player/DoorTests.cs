/*
 * Tests a door leaf's hinge placement, tagging and swinging on a runner with 1/60 s frames.
 * BuildDoor creates one leaf, applies the test's settings and runs a frame so that the door sets
 * itself up. A swing is the sequence returned by Move, which has to be passed to StartSequence and
 * then given frames; RotationPending tells whether it is still under way. Results are read as
 * world positions and as yaw angles in degrees.
 */
using System.Numerics;
using Vorna.Game.player;
using Vorna.Platform.Core;
using Vorna.Platform.Rendering;
using Vorna.Platform.Runner;

namespace Vorna.Tests.PlayerSide;

public sealed class DoorTests : EngineTest
{
    /// <summary>
    /// The frame length is given explicitly because one test counts frames: 20 of them make the
    /// third of a second that a swing takes.
    /// </summary>
    private readonly HeadlessRunner runner = new(1f / 60f);

    private Door BuildDoor(Vector3 scale, Vector3 position, float yaw, Action<Door>? configure = null, string tag = "Untagged")
    {
        Door? door = null;
        runner.Build("door", _ =>
        {
            var leaf = new GameObject("leaf") { Tag = tag };
            leaf.Transform.LocalScale = scale;
            leaf.Transform.Position = position;
            leaf.Transform.Rotation = Angles.AboutY(yaw);
            door = leaf.AddComponent<Door>();
            // Settings are applied as soon as the component is added, before the door's set-up
            // uses them to place the hinge and the initial angle.
            configure?.Invoke(door);
        });
        runner.Step(1);
        return door!;
    }

    /// <summary>
    /// Angles read from 0 up to 360, so a turn of -30 comes back as 330, and a closed door may read
    /// as slightly under 360.
    /// </summary>
    private static float Yaw(Transform t) => t.EulerAngles.Y;

    private void Swing(Door door)
    {
        door.StartSequence(door.Move());
        // Half a second is longer than a swing, so the door must have finished by the check below.
        runner.StepSeconds(0.5f);
        Assert.False(door.RotationPending);
    }

    /// <summary>
    /// Columns are scale, yaw, hinge side and expected hinge position, for a leaf centred at (5, 1,
    /// 5). The wider horizontal side counts as the width: 2 along x puts the left edge at x = 5 - 1
    /// = 4. When the width runs along z, the left edge lies toward +z, at z = 6.
    /// </summary>
    public static TheoryData<Vector3, float, PositionOfHinge, Vector3> Pivots => new()
    {
        { new Vector3(2f, 3f, 0.1f), 0f, PositionOfHinge.Left, new Vector3(4f, 1f, 5f) },
        { new Vector3(2f, 3f, 0.1f), 0f, PositionOfHinge.Right, new Vector3(6f, 1f, 5f) },
        { new Vector3(0.1f, 3f, 2f), 0f, PositionOfHinge.Left, new Vector3(5f, 1f, 6f) },
        // A leaf turned a quarter: its left edge (local -x) now lies toward world +z.
        { new Vector3(2f, 3f, 0.1f), 90f, PositionOfHinge.Left, new Vector3(5f, 1f, 6f) },
    };

    [Theory]
    [MemberData(nameof(Pivots))]
    public void A_centred_leaf_gets_its_hinge_on_the_chosen_edge(Vector3 scale, float yaw, PositionOfHinge side, Vector3 expected)
    {
        Door door = BuildDoor(scale, new Vector3(5f, 1f, 5f), yaw, d => d.HingePosition = side);

        GameObject hinge = door.Hinge!;
        Assert.Equal("hinge", hinge.Name);
        // The hinge becomes the leaf's parent, so turning the hinge carries the leaf around the
        // edge.
        Assert.Same(hinge.Transform, door.Transform.Parent);
        Assert.Equal(expected.X, hinge.Transform.Position.X, 4);
        Assert.Equal(expected.Y, hinge.Transform.Position.Y, 4);
        Assert.Equal(expected.Z, hinge.Transform.Position.Z, 4);
        // The leaf keeps its world placement when it is parented.
        Assert.Equal(5f, door.Transform.Position.X, 4);
        Assert.Equal(5f, door.Transform.Position.Z, 4);
    }

    [Fact]
    public void A_visualized_hinge_gets_a_small_marker_cube_in_its_colour_and_a_plain_one_none()
    {
        var red = new Color(1f, 0f, 0f, 1f);
        Door door = BuildDoor(new Vector3(2f, 3f, 0.1f), new Vector3(5f, 1f, 5f), 0f, d => (d.VisualizeHinge, d.HingeColor) = (true, red));

        MeshRenderer marker = Assert.Single(Objects.FindAllOfType<MeshRenderer>());
        Assert.Equal(door.Hinge!.Transform.Position, marker.Transform.Position);
        Assert.Equal(new Vector3(0.25f, 0.25f, 0.25f), marker.Transform.LocalScale);
        // The marker stands free at the hinge's position; as a child of the hinge it would turn
        // with the door.
        Assert.Null(marker.Transform.Parent);
        Assert.Equal(red, marker.Material!.BaseColor);

        // Building again replaces the scene, so the first door's marker is gone and a renderer
        // found now would belong to the plain door.
        BuildDoor(new Vector3(2f, 3f, 0.1f), new Vector3(5f, 1f, 5f), 0f);
        Assert.Empty(Objects.FindAllOfType<MeshRenderer>());
    }

    [Fact]
    public void Set_up_tags_a_leaf_as_door_but_a_main_door_keeps_its_tag()
    {
        Assert.Equal("Door", BuildDoor(Vector3.One, Vector3.Zero, 0f).Tag);
        Assert.Equal("MainDoor", BuildDoor(Vector3.One, Vector3.Zero, 0f, tag: "MainDoor").Tag);
    }

    [Fact]
    public void Initial_angle_turns_the_closed_leaf_with_its_hinge()
    {
        // The hinge stands at x = 4 and the leaf's centre 1 away from it. Turned by -30 degrees,
        // the centre comes to x = 4 + 0.866 and z = 5 + 0.5.
        Door door = BuildDoor(new Vector3(2f, 3f, 0.1f), new Vector3(5f, 1f, 5f), 0f, d => d.InitialAngle = 30f);

        Assert.Equal(330f, Yaw(door.Transform), 2);
        // The far edge swings about the hinge at (4, 1, 5): -30 degrees turns +x toward +z.
        Assert.Equal(4f + MathF.Cos(30f * Angles.DegToRad), door.Transform.Position.X, 3);
        Assert.Equal(5f + MathF.Sin(30f * Angles.DegToRad), door.Transform.Position.Z, 3);
    }

    [Theory]
    [InlineData(SideOfRotation.Left, 270f)]
    [InlineData(SideOfRotation.Right, 90f)]
    public void Separate_uses_open_close_and_open_again(SideOfRotation side, float openYaw)
    {
        Door door = BuildDoor(new Vector3(2f, 3f, 0.1f), new Vector3(5f, 1f, 5f), 0f, d => d.RotationSide = side);

        Swing(door);
        Assert.Equal(openYaw, Yaw(door.Transform), 2);
        Swing(door);
        // Closed is accepted on both sides of zero, because a tiny negative rest angle reads as
        // almost 360.
        Assert.True(Yaw(door.Transform) is < 0.01f or > 359.99f);
        Assert.Equal(5f, door.Transform.Position.X, 3);
        Swing(door);
        Assert.Equal(openYaw, Yaw(door.Transform), 2);
    }

    [Fact]
    public void The_leaf_swings_about_the_hinge_and_finishes_after_a_third_of_a_second()
    {
        Door door = BuildDoor(new Vector3(2f, 3f, 0.1f), new Vector3(5f, 1f, 5f), 0f);

        door.StartSequence(door.Move());
        // The sequence runs its first part as soon as it is started, so the door is pending before
        // a frame has passed.
        Assert.True(door.RotationPending);
        runner.Step(10);
        // Ten frames are half of the swing; the range leaves out both end positions, so the leaf
        // must be caught on its way.
        Assert.InRange(Yaw(door.Transform), 270.5f, 359.5f);
        // This makes 18 frames, 0.3 s, which is still short of the end. The four after it make 22
        // and pass it.
        runner.Step(8);
        Assert.True(door.RotationPending);
        runner.Step(4);

        Assert.False(door.RotationPending);
        Assert.Equal(270f, Yaw(door.Transform), 3);
        // Opened to the left about (4, 1, 5): the leaf's centre moves from +x of the hinge to +z.
        Assert.Equal(4f, door.Transform.Position.X, 3);
        Assert.Equal(6f, door.Transform.Position.Z, 3);
    }

    [Fact]
    public void A_second_move_mid_swing_still_ends_open()
    {
        Door door = BuildDoor(new Vector3(2f, 3f, 0.1f), new Vector3(5f, 1f, 5f), 0f);

        door.StartSequence(door.Move());
        runner.Step(8);
        // Eight frames in, the first swing is not yet over. The second call leaves SwingState at
        // 0, so it does not turn the opening into a closing, and the leaf ends at 270.
        door.StartSequence(door.Move());
        Assert.Equal(0, door.SwingState);
        runner.StepSeconds(0.6f);

        Assert.Equal(0, door.SwingState);
        Assert.Equal(270f, Yaw(door.Transform), 2);
        Assert.False(door.RotationPending);
    }

    [Fact]
    public void A_door_moveable_once_refuses_further_swings()
    {
        Door door = BuildDoor(new Vector3(2f, 3f, 0.1f), new Vector3(5f, 1f, 5f), 0f, d => d.TimesMoveable = 1);

        Swing(door);
        Assert.Equal(270f, Yaw(door.Transform), 2);
        Assert.Equal(1, door.SwingsCompleted);

        door.StartSequence(door.Move());
        // A refused move ends without becoming pending, and the yaw below confirms that the leaf
        // did not turn back.
        Assert.False(door.RotationPending);
        runner.StepSeconds(0.5f);
        Assert.Equal(270f, Yaw(door.Transform), 2);
    }

    [Fact]
    public void A_correctly_positioned_leaf_turns_about_its_own_pivot_on_top_of_its_placed_rotation()
    {
        Door door = BuildDoor(new Vector3(2f, 3f, 0.1f), new Vector3(5f, 1f, 5f), 40f, d => d.HingeType = TypeOfHinge.CorrectlyPositioned);

        Assert.Null(door.Hinge);
        Swing(door);
        // The swing adds to the placed angle: 40 - 90 = -50, which reads as 310. The second swing
        // returns to 40 and not to 0.
        Assert.Equal(310f, Yaw(door.Transform), 2);
        Assert.Equal(new Vector3(5f, 1f, 5f), door.Transform.Position);
        Swing(door);
        Assert.Equal(40f, Yaw(door.Transform), 2);
    }

    [Fact]
    public void A_copy_of_a_door_that_has_started_swings_itself_and_not_the_original()
    {
        Door door = BuildDoor(new Vector3(2f, 3f, 0.1f), new Vector3(5f, 1f, 5f), 0f, d => d.HingeType = TypeOfHinge.CorrectlyPositioned);
        // The copy is made after the original has set itself up, so state carried over from the
        // original could make the wrong leaf turn. The step below gives the copy a frame of its
        // own before it is swung.
        Door copy = Objects.Instantiate(door.GameObject, new Vector3(9f, 1f, 5f), Quaternion.Identity).GetComponent<Door>()!;
        runner.Step(1);

        Swing(copy);
        Assert.Equal(270f, Yaw(copy.Transform), 2);
        Assert.True(Yaw(door.Transform) is < 0.01f or > 359.99f);
        Assert.False(door.RotationPending);
    }
}
