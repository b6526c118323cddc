/*
 * Tests ray queries against PhysicsWorld: Raycast, which returns the nearest hit, and
 * RayMayHitTagged, which tells whether a ray could reach a collider with a given tag. The
 * constructor builds an empty scene for each test, and the tests add colliders through PhysicsKit.
 * Many then move, resize, disable or destroy a collider and cast again at once, without a step in
 * between, so the world has to answer from the current state. Expected distances come from the
 * near face, that is the centre less half the depth.
 */
using System.Numerics;
using static Vorna.Tests.Physics.PhysicsKit;
using Vorna.Platform.Core;
using Vorna.Platform.Physics;
using Vorna.Platform.Rendering;
using Vorna.Platform.Runner;

namespace Vorna.Tests.Physics;

public sealed class RaycastTests : EngineTest
{
    private readonly HeadlessRunner runner = new();

    public RaycastTests() => runner.Build("rays", _ => { });

    /// <summary>
    /// The wall is centred at z = 5 and 1 m deep, so its near face is at 4.5. A ray of exactly that
    /// length still hits, and an infinite length is accepted.
    /// </summary>
    [Theory]
    [InlineData(4.4f, false)]
    [InlineData(4.5f, true)]
    [InlineData(float.PositiveInfinity, true)]
    public void Ray_reaches_a_wall_only_within_its_length(float maxDistance, bool hits)
    {
        BoxCollider wall = Box("wall", new Vector3(0f, 1f, 5f), new Vector3(4f, 2f, 1f));

        bool found = PhysicsWorld.Raycast(new Vector3(0f, 1f, 0f), Vector3.UnitZ, out RaycastHit hit, maxDistance);

        Assert.Equal(hits, found);
        if (hits)
        {
            Assert.Same(wall, hit.Collider);
            Assert.Same(wall.GameObject, hit.GameObject);
            Assert.Equal(4.5f, hit.Distance, 3);
            Assert.Equal(new Vector3(0f, 1f, 4.5f), hit.Point, new Vector3Comparer(1e-3f));
            Assert.Equal(-Vector3.UnitZ, hit.Normal, new Vector3Comparer(1e-3f));
        }
    }

    // A tagged box 1 m wide standing 5 m ahead, its near face at 4.5 m; a wall nearby carries no tag.
    [Theory]
    [InlineData(0f, 0f, 12f, true)]
    [InlineData(0f, 0f, 4.4f, false)]
    [InlineData(0.52f, 0f, 12f, true)]
    [InlineData(0.6f, 0f, 12f, false)]
    [InlineData(0f, 180f, 12f, false)]
    [InlineData(-3f, 0f, 12f, false)]
    public void Tagged_box_test_passes_the_rays_that_can_reach_a_tagged_collider(float x, float yaw, float length, bool may)
    {
        // The box spans x -0.5 to 0.5, yet the case at 0.52 expects true: a positive answer means
        // a hit is possible, not certain. At 0.6 the ray is ruled out. The case at x = -3 meets
        // the untagged wall alone and must be refused.
        Box("target", new Vector3(0f, 1f, 5f), Vector3.One).GameObject.Tag = "Player";
        Box("wall", new Vector3(-3f, 1f, 5f), Vector3.One);
        Vector3 dir = Vector3.Transform(Vector3.UnitZ, Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f));

        Assert.Equal(may, PhysicsWorld.RayMayHitTagged(new Vector3(x, 1f, 0f), dir, length, "Player"));
    }

    [Fact]
    public void Tagged_box_test_follows_tag_changes_and_moves_between_calls()
    {
        BoxCollider box = Box("target", new Vector3(0f, 1f, 5f), Vector3.One);
        var origin = new Vector3(0f, 1f, 0f);
        // Asking before the tag is set makes sure that this first negative answer is not kept once
        // the tag changes.
        Assert.False(PhysicsWorld.RayMayHitTagged(origin, Vector3.UnitZ, 12f, "Player"));

        box.GameObject.Tag = "Player";
        Assert.True(PhysicsWorld.RayMayHitTagged(origin, Vector3.UnitZ, 12f, "Player"));

        box.Transform.Position = new Vector3(4f, 1f, 5f);
        Assert.False(PhysicsWorld.RayMayHitTagged(origin, Vector3.UnitZ, 12f, "Player"));
        // The direction is not of unit length. It points at the box's new centre, about 6.4 m away
        // and well within the 12 m limit.
        Assert.True(PhysicsWorld.RayMayHitTagged(origin, new Vector3(4f, 0f, 5f), 12f, "Player"));

        // A tagged collider joining the world, and leaving it again.
        BoxCollider second = Box("second", new Vector3(0f, 1f, 8f), Vector3.One);
        second.GameObject.Tag = "Player";
        Assert.True(PhysicsWorld.RayMayHitTagged(origin, Vector3.UnitZ, 12f, "Player"));
        // Disabling the collider must take it out of the answer although its object keeps the tag;
        // enabling it must bring it back.
        second.Enabled = false;
        Assert.False(PhysicsWorld.RayMayHitTagged(origin, Vector3.UnitZ, 12f, "Player"));
        second.Enabled = true;
        Assert.True(PhysicsWorld.RayMayHitTagged(origin, Vector3.UnitZ, 12f, "Player"));

        // Grown in place, nothing moved; asked about another tag in between.
        var beside = new Vector3(1.2f, 1f, 0f);
        // At x = 1.2 the ray passes 0.7 m beside the second box, which reaches to x = 0.5. Once
        // its size is 3 it reaches to 1.5 and covers the ray.
        Assert.False(PhysicsWorld.RayMayHitTagged(beside, Vector3.UnitZ, 12f, "Player"));
        // Asking for another tag here checks that the next answer for "Player" is worked out from
        // the new size, whatever tag was asked about last.
        Assert.False(PhysicsWorld.RayMayHitTagged(beside, Vector3.UnitZ, 12f, "Door"));
        second.Size = new Vector3(3f, 1f, 1f);
        Assert.True(PhysicsWorld.RayMayHitTagged(beside, Vector3.UnitZ, 12f, "Player"));
    }

    /// <summary>
    /// The zone's face at z = 1.5 lies before the wall's at 5.5, so the zone wins whenever the mask
    /// admits its layer. The default mask leaves that layer out, and the ray goes on to the wall. A
    /// mask naming just the zone's layer excludes the wall, which is on layer 0, and bit 5 matches
    /// neither.
    /// </summary>
    [Theory]
    [InlineData(PhysicsWorld.DefaultLayers, "wall")]
    [InlineData(PhysicsWorld.AllLayers, "zone")]
    [InlineData(1 << PhysicsWorld.IgnoreRaycastLayer, "zone")]
    [InlineData(1 << 5, null)]
    public void Layer_mask_decides_whether_an_ignored_layer_zone_blocks(int mask, string? expected)
    {
        Box("zone", new Vector3(0f, 1f, 2f), new Vector3(3f, 3f, 1f), trigger: true, layer: PhysicsWorld.IgnoreRaycastLayer);
        Box("wall", new Vector3(0f, 1f, 6f), new Vector3(3f, 3f, 1f));

        bool found = PhysicsWorld.Raycast(new Vector3(0f, 1f, 0f), Vector3.UnitZ, out RaycastHit hit, 20f, mask);

        Assert.Equal(expected, found ? hit.GameObject.Name : null);
    }

    [Fact]
    public void First_collider_along_the_ray_wins_and_triggers_on_default_layers_block()
    {
        // Made far to near, so the answer cannot come from creation order.
        Box("far", new Vector3(0f, 0f, 9f), Vector3.One);
        Box("zone", new Vector3(0f, 0f, 6f), Vector3.One, trigger: true);
        Box("near", new Vector3(0f, 0f, 3f), Vector3.One);

        Assert.True(PhysicsWorld.Raycast(new Ray(Vector3.Zero, Vector3.UnitZ), out RaycastHit hit));
        Assert.Equal("near", hit.GameObject.Name);

        // Starts beyond the near box, which ends at z = 3.5. The direction has length 3, but the
        // distance must still come out in metres: from 4 to the zone's face at 5.5 is 1.5, not
        // 0.5.
        Assert.True(PhysicsWorld.Raycast(new Vector3(0f, 0f, 4f), Vector3.UnitZ * 3f, out hit));
        Assert.Equal("zone", hit.GameObject.Name);
        Assert.Equal(1.5f, hit.Distance, 3);
    }

    [Fact]
    public void Ray_starting_inside_a_collider_sees_what_lies_beyond_it()
    {
        CharacterController player = Player(Vector3.Zero);
        Box("key", new Vector3(0f, 1.6f, 2f), new Vector3(0.2f, 0.2f, 0.2f));

        // The origin is within the player's own shape, which must not count as a hit, or a
        // first-person view ray would stop at its owner. The key's near face is at z = 1.9.
        Assert.True(PhysicsWorld.Raycast(new Vector3(0f, 1.6f, 0f), Vector3.UnitZ, out RaycastHit hit, 4f));

        Assert.Equal("key", hit.GameObject.Name);
        // From outside, the same player does block. This also shows that the controller itself is
        // returned as the collider.
        Assert.True(PhysicsWorld.Raycast(new Vector3(0f, 1f, -3f), Vector3.UnitZ, out hit));
        Assert.Same(player, hit.Collider);
        Assert.Equal("Player", hit.Collider.Tag);
        Assert.Equal(3f - player.Radius, hit.Distance, 2);
    }

    /// <summary>
    /// The ray starts at z = -5, so each distance is 5 plus the z of the surface it meets. A box of
    /// depth 2 scaled by 0.5 has its face at -0.5, giving 4.5. The scaled sphere has radius 1,
    /// giving 4. The upright capsule shows its radius of 0.3, giving 4.7, while the tipped one
    /// shows its end, half of height 2 away, giving 4.
    /// </summary>
    [Theory]
    [InlineData("box centred ahead", 5f)]
    [InlineData("box squashed by scale", 4.5f)]
    [InlineData("sphere grown by scale", 4f)]
    [InlineData("sphere centred behind", 3.5f)]
    [InlineData("capsule upright", 4.7f)]
    [InlineData("capsule tipped toward the ray", 4f)]
    [InlineData("mesh quad", 5.5f)]
    public void Each_shape_meets_the_ray_at_its_surface(string kind, float distance)
    {
        var go = new GameObject(kind);
        go.Transform.Position = new Vector3(0f, 1f, 0f);
        // The mesh quad is handled by the default arm, so a new or misspelt kind would silently
        // become a mesh. Add an arm together with each new case.
        Collider made = kind switch
        {
            "box centred ahead" => Configure(go.AddComponent<BoxCollider>(), b => (b.Size, b.Center) = (new Vector3(2f, 2f, 2f), new Vector3(0f, 0f, 1f))),
            "box squashed by scale" => Configure(go.AddComponent<BoxCollider>(), b => (b.Size, b.Transform.LocalScale) = (new Vector3(2f, 2f, 2f), new Vector3(1f, 1f, 0.5f))),
            "sphere grown by scale" => Configure(go.AddComponent<SphereCollider>(), s => s.Transform.LocalScale = new Vector3(2f, 2f, 2f)),
            "sphere centred behind" => Configure(go.AddComponent<SphereCollider>(), s => s.Center = new Vector3(0f, 0f, -1f)),
            "capsule upright" => Configure(go.AddComponent<CapsuleCollider>(), c => (c.Radius, c.Height) = (0.3f, 2f)),
            "capsule tipped toward the ray" => Configure(go.AddComponent<CapsuleCollider>(), c =>
            {
                (c.Radius, c.Height) = (0.3f, 2f);
                // A quarter turn about X lays the capsule's long axis along z, in line with the
                // ray.
                c.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
            }),
            _ => Configure(go.AddComponent<MeshCollider>(), m => m.SetMesh(
                [new(-1f, -1f, 0.5f), new(1f, -1f, 0.5f), new(1f, 1f, 0.5f), new(-1f, 1f, 0.5f)], [0, 2, 1, 0, 3, 2])),
        };

        Assert.True(PhysicsWorld.Raycast(new Vector3(0f, 1f, -5f), Vector3.UnitZ, out RaycastHit hit));

        Assert.Same(made, hit.Collider);
        Assert.Equal(distance, hit.Distance, 3);
    }

    /// <summary>
    /// Applies the settings and hands the same collider back, so that a switch arm can add and
    /// configure it in a single expression. The type parameter gives the lambda access to the
    /// members of the concrete shape.
    /// </summary>
    private static T Configure<T>(T collider, Action<T> set)
        where T : Collider
    {
        set(collider);
        return collider;
    }

    [Fact]
    public void Collider_follows_scale_and_leaves_the_world_with_its_object()
    {
        BoxCollider panel = Box("panel", new Vector3(0f, 0f, 5f), Vector3.One);
        panel.Transform.LocalScale = new Vector3(2f, 3f, 0.1f);

        Assert.Equal(new Vector3(2f, 3f, 0.1f), panel.Bounds.Size, new Vector3Comparer(1e-4f));
        // The point (0.9, 1.4) is outside the unscaled box, which reaches 0.5 each way, but inside
        // the scaled one, which reaches 1 and 1.5. The thin depth of 0.1 puts the near face at
        // 4.95.
        Assert.True(PhysicsWorld.Raycast(new Vector3(0.9f, 1.4f, 0f), Vector3.UnitZ, out RaycastHit hit));
        Assert.Equal(4.95f, hit.Distance, 3);

        panel.GameObject.SetActive(false);
        Assert.False(PhysicsWorld.Raycast(new Vector3(0f, 0f, 0f), Vector3.UnitZ, out _));
        panel.GameObject.SetActive(true);
        Assert.True(PhysicsWorld.Raycast(new Vector3(0f, 0f, 0f), Vector3.UnitZ, out _));
        // No step follows, so the collider has to be gone from ray queries as soon as Destroy
        // returns.
        GameObject.Destroy(panel.GameObject);
        Assert.False(PhysicsWorld.Raycast(new Vector3(0f, 0f, 0f), Vector3.UnitZ, out _));
    }

    [Fact]
    public void Door_parented_to_a_turning_hinge_moves_out_of_the_ray()
    {
        var hinge = new GameObject("hinge");
        hinge.Transform.Position = new Vector3(-0.5f, 1f, 3f);
        BoxCollider leaf = Box("door", Vector3.Zero, new Vector3(1f, 2f, 0.05f));
        leaf.Transform.SetParent(hinge.Transform, keepWorld: false);
        // Half the leaf's width from the hinge, so its edge lies on the hinge axis. In the world
        // it is centred at x = 0 and spans -0.5 to 0.5, across the ray.
        leaf.Transform.LocalPosition = new Vector3(0.5f, 0f, 0f);
        runner.Step(2);
        var eye = new Vector3(0f, 1f, 0f);
        Assert.True(PhysicsWorld.Raycast(eye, Vector3.UnitZ, out RaycastHit hit, 10f));
        Assert.Same(leaf, hit.Collider);

        // Just the parent turns. The leaf's local position is unchanged, so the world must pick up
        // the move through the hierarchy.
        hinge.Transform.Rotation = Angles.AboutY(-90f);

        // Swung away from the viewer: the leaf now runs from z = 3 to z = 4 along x = -0.5.
        Assert.False(PhysicsWorld.Raycast(eye, Vector3.UnitZ, out _, 10f));
        Assert.True(PhysicsWorld.Raycast(new Vector3(-2f, 1f, 3.5f), Vector3.UnitX, out hit, 10f));
        Assert.Same(leaf, hit.Collider);
    }

    // The world hears moves instead of scanning for them: a move through an ancestor, of a
    // body's child collider alone, while out of the world, and after leaving it for good.
    [Fact]
    public void Rays_see_colliders_where_every_kind_of_move_put_them()
    {
        var crate = new GameObject("crate");
        crate.Transform.Position = new Vector3(0f, 1f, 5f);
        Rigidbody rb = crate.AddComponent<Rigidbody>();
        rb.IsKinematic = true;
        var arm = new GameObject("arm");
        arm.Transform.SetParent(crate.Transform, keepWorld: false);
        BoxCollider lid = Box("lid", Vector3.Zero, Vector3.One);
        // With keepWorld false the zero position becomes local, which puts the lid at the crate's
        // place, (0, 1, 5). There it hides the post behind it at z = 10.
        lid.Transform.SetParent(arm.Transform, keepWorld: false);
        BoxCollider post = Box("post", new Vector3(0f, 1f, 10f), Vector3.One);
        runner.Step(2);
        var eye = new Vector3(0f, 1f, 0f);
        Assert.True(PhysicsWorld.Raycast(eye, Vector3.UnitZ, out RaycastHit hit, 20f));
        Assert.Same(lid, hit.Collider);

        // The body's frame stays; only the arm under it moves the lid aside.
        arm.Transform.LocalPosition = new Vector3(3f, 0f, 0f);
        // Two rays are needed here: this one proves the old place is empty, the next one that the
        // lid is found at x = 3.
        Assert.True(PhysicsWorld.Raycast(eye, Vector3.UnitZ, out hit, 20f));
        Assert.Same(post, hit.Collider);
        Assert.True(PhysicsWorld.Raycast(new Vector3(3f, 1f, 0f), Vector3.UnitZ, out hit, 20f));
        Assert.Same(lid, hit.Collider);

        // Moved while out of the world, then back in.
        post.Enabled = false;
        post.Transform.Position = new Vector3(-3f, 1f, 10f);
        post.Enabled = true;
        Assert.True(PhysicsWorld.Raycast(new Vector3(-3f, 1f, 0f), Vector3.UnitZ, out hit, 20f));
        Assert.Same(post, hit.Collider);

        // A grandparent's move carries both; a destroyed collider's old transform moving changes nothing.
        var root = new GameObject("root");
        // Keeping the world pose leaves the crate where it is, so the shift of 2 in z comes from
        // the root's move alone. The lid's centre goes from 5 to 7 and its near face to 6.5.
        crate.Transform.SetParent(root.Transform, keepWorld: true);
        root.Transform.Position = new Vector3(0f, 0f, 2f);
        Assert.True(PhysicsWorld.Raycast(new Vector3(3f, 1f, 0f), Vector3.UnitZ, out hit, 20f));
        Assert.Equal(6.5f, hit.Distance, 2);
        GameObject.Destroy(post.GameObject);
        runner.Step(1);
        // Puts the old transform in the eye's line of sight, where a collider still registered
        // would be hit. The lid is at x = 3 and cannot interfere.
        post.Transform.Position = new Vector3(0f, 1f, 10f);
        Assert.False(PhysicsWorld.Raycast(new Vector3(-3f, 1f, 0f), Vector3.UnitZ, out _, 20f));
        Assert.False(PhysicsWorld.Raycast(eye, Vector3.UnitZ, out _, 20f));
    }

    // A body moved and turned in one go must be found at its new pose by the very next ray.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_bar_moved_and_turned_by_code_is_seen_where_it_now_lies(bool kinematicBody)
    {
        // Runs along x from -2 to 2, so the ray cast at x = 1.5 after the move would still strike
        // a bar left in its old place.
        BoxCollider bar = Box("bar", new Vector3(0f, 1f, 5f), new Vector3(4f, 0.2f, 0.2f));
        if (kinematicBody)
        {
            Body(bar, kinematic: true);
        }

        runner.Step(3);
        bar.Transform.SetPositionAndRotation(new Vector3(6f, 1f, 5f), Angles.AboutY(90f));

        // Now it runs along z from 3 to 7 at x = 6; nothing is left on the old line.
        Assert.False(PhysicsWorld.Raycast(new Vector3(1.5f, 1f, 0f), Vector3.UnitZ, out _, 20f));
        // This ray tests position and rotation together. Moved but not turned, the bar would lie
        // near z = 5 and the ray at z = 3.5 would miss it. Its near side is at 6 less half the 0.2
        // width, which gives 5.9.
        Assert.True(PhysicsWorld.Raycast(new Vector3(0f, 1f, 3.5f), Vector3.UnitX, out RaycastHit hit, 20f));
        Assert.Same(bar, hit.Collider);
        Assert.Equal(5.9f, hit.Distance, 2);
    }

    [Fact]
    public void No_world_means_no_hit_and_a_fresh_launch_leaves_no_bodies()
    {
        // Cast before any collider has been made; the query must report no hit instead of failing.
        Assert.False(PhysicsWorld.Raycast(Vector3.Zero, Vector3.UnitZ, out _));
        Box("wall", new Vector3(0f, 0f, 2f), Vector3.One);
        // The wall has no Rigidbody, so a plain collider counts as a body here as well.
        Assert.Equal(1, PhysicsWorld.BodyCount);
        Assert.NotNull(Engine.Physics);

        // Drops the physics world entirely. The count and the ray query below must keep working
        // with Engine.Physics null.
        Engine.ResetForLaunch();

        Assert.Equal(0, PhysicsWorld.BodyCount);
        Assert.Null(Engine.Physics);
        Assert.False(PhysicsWorld.Raycast(Vector3.Zero, Vector3.UnitZ, out _));
    }
}

/// <summary>
/// Compares by distance, so the tolerance is for the whole vector, not for each component. The
/// constant hash keeps nearly equal vectors from getting different hashes.
/// </summary>
internal sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
{
    public bool Equals(Vector3 x, Vector3 y) => Vector3.Distance(x, y) <= tolerance;

    public int GetHashCode(Vector3 obj) => 0;
}
