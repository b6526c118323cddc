/*
 * Checks which rooms a lamp lights, which rooms a camera sees, and how static walls are split
 * between rooms. Build makes a small scene and fills the fields; a test then moves the lamp or the
 * door leaf and runs LightReach.Update, which works out the reach again from the current poses.
 * Results are bit masks with one bit for a room, so A | B is 3. The last test replaces the scene
 * with two walls and inspects the batches made from them.
 */
using System.Numerics;
using Vorna.Platform.Core;
using Vorna.Platform.Rendering;
using Vorna.Platform.Runner;

namespace Vorna.Tests.Rendering;

/// <summary>
/// Two rooms side by side, A (x 0..4) and B (x 4..8), with a doorway at z 1.5..2.5 in the wall
/// between them, and a third room C (x 8..12) behind B through an open doorway.
/// </summary>
public sealed class LightReachTests : EngineTest
{
    /// <summary>
    /// The bits follow the order in which the rooms are created, so Build must keep making A, then
    /// B, then C.
    /// </summary>
    private const ulong A = 1, B = 2, C = 4;

    private LightRoom roomA = null!;
    private LightPortal door = null!;
    private GameObject leaf = null!;
    private Light lamp = null!;

    /// <summary>
    /// Replaces the scene and reassigns the fields, so a test may call it twice; references kept
    /// from the first call then belong to the old scene.
    /// </summary>
    private void Build(bool withLeaf = true)
    {
        new HeadlessRunner().Build("rooms", _ =>
        {
            roomA = Room("A", 0f);
            LightRoom roomB = Room("B", 4f);
            LightRoom roomC = Room("C", 8f);
            door = Portal(roomA, roomB, 4f);
            Portal(roomB, roomC, 8f);
            leaf = new GameObject("leaf");
            leaf.Transform.Position = new Vector3(4f, 1f, 2f);
            if (withLeaf)
            {
                // The leaf is handed over unrotated, and that pose counts as shut. The tests open
                // the door by turning it away from there. Without this call the leaf stands in the
                // doorway but does not close it.
                door.CloseWith(leaf.Transform);
            }

            lamp = new GameObject("lamp").AddComponent<Light>();
            // The lamp is about 2 m from the A-B doorway and 6 m from the B-C one, so a range of 5
            // can pass the first but not the second.
            lamp.Transform.Position = new Vector3(2f, 2f, 2f);
            lamp.Range = 5f;
        });
    }

    private static LightRoom Room(string name, float x)
    {
        LightRoom r = new GameObject(name).AddComponent<LightRoom>();
        r.Area = new Bounds(new Vector3(x, 0f, 0f), new Vector3(x + 4f, 2.6f, 4f));
        return r;
    }

    private static LightPortal Portal(LightRoom a, LightRoom b, float x)
    {
        LightPortal p = new GameObject(a.GameObject.Name + b.GameObject.Name).AddComponent<LightPortal>();
        p.RoomA = a;
        p.RoomB = b;
        // A slab 0.1 m thick centred on the plane the two rooms share, so it reaches 0.05 m into
        // both.
        p.Opening = new Bounds(new Vector3(x - 0.05f, 0f, 1.5f), new Vector3(x + 0.05f, 2.1f, 2.5f));
        return p;
    }

    /// <summary>
    /// Uses a new LightReach for the call, so nothing carries over from an earlier one, and reads
    /// the mask that Update stored on the lamp.
    /// </summary>
    private static ulong ReachOf(Light l)
    {
        new LightReach().Update();
        return l.Reach;
    }

    /// <summary>
    /// Distances decide the cases: at x 2 with range 7 the light passes x 4 and x 8 and gives 1 | 2
    /// | 4 = 7. At x 6 both doorways are 2 m off, but the shut leaf holds back A, leaving 2 | 4 =
    /// 6.
    /// </summary>
    [Theory]
    [InlineData("shut", 2f, 5f, A)]
    [InlineData("swung", 2f, 5f, A | B)]
    [InlineData("swung a little", 2f, 5f, A)]
    [InlineData("swung", 2f, 1.5f, A)] // the doorway is 2 m off: out of reach
    [InlineData("swung", 2f, 7f, A | B | C)] // on through the next open doorway
    [InlineData("hidden", 2f, 5f, A | B)]
    [InlineData("shut", 6f, 5f, B | C)] // carried into B: B's light, and C's through its open doorway
    public void A_lamp_reaches_its_room_and_the_rooms_behind_open_doors_within_its_range(string leafState, float lampX, float range, ulong expected)
    {
        Build();
        lamp.Transform.Position = new Vector3(lampX, 2f, 2f);
        lamp.Range = range;
        switch (leafState)
        {
            case "swung":
                leaf.Transform.Rotation = Angles.AboutY(90f);
                break;
            case "swung a little":
                // Half the threshold angle must still count as shut, whatever value OpenDegrees
                // has.
                leaf.Transform.Rotation = Angles.AboutY(LightPortal.OpenDegrees * 0.5f);
                break;
            case "hidden":
                // An inactive leaf no longer blocks its doorway, even though it is still
                // unrotated.
                leaf.SetActive(false);
                break;
        }

        Assert.Equal(expected, ReachOf(lamp));
    }

    [Fact]
    public void Closing_the_door_again_takes_the_light_back_and_a_doorway_without_a_leaf_is_always_open()
    {
        Build();
        leaf.Transform.Rotation = Angles.AboutY(90f);
        Assert.Equal(A | B, ReachOf(lamp));
        leaf.Transform.Rotation = Quaternion.Identity;
        Assert.Equal(A, ReachOf(lamp));

        // The new scene expects the same masks as the first, so the room bits must start over with
        // it.
        Build(withLeaf: false);
        Assert.Equal(A | B, ReachOf(lamp));
    }

    [Fact]
    public void A_lamp_outside_every_room_lights_everything()
    {
        Build();
        Assert.Equal(A, ReachOf(lamp));
        // x = -5 is outside the three areas. The result is the special Everywhere mask and not 0,
        // so a lamp without a room still lights things.
        lamp.Transform.Position = new Vector3(-5f, 1f, 2f);
        Assert.Equal(LightReach.Everywhere, ReachOf(lamp));
    }

    [Fact]
    public void The_eye_sees_past_an_open_door_it_looks_at_but_not_past_a_shut_one_or_one_behind_it()
    {
        Build();
        var reach = new LightReach();
        var eye = new Vector3(2f, 1.6f, 2f);
        ViewFrustum east = ViewFrustum.FromCamera(eye, Angles.AboutY(90f), 60f, 16f / 9f, 0.05f, 60f);
        ViewFrustum west = ViewFrustum.FromCamera(eye, Angles.AboutY(-90f), 60f, 16f / 9f, 0.05f, 60f);

        reach.Update();
        // The B-C doorway is open here, but B can't be seen through the shut leaf, so C stays
        // hidden too.
        Assert.Equal(A, reach.VisibleRooms(eye, east, 30f));
        leaf.Transform.Rotation = Angles.AboutY(90f);
        // The leaf has moved since the last Update, so the state is refreshed before rooms are
        // queried again.
        reach.Update();
        Assert.Equal(A | B | C, reach.VisibleRooms(eye, east, 30f));
        // The far doorway is 6 m from the eye, beyond the distance of 5, while the near one at 2 m
        // still counts.
        Assert.Equal(A | B, reach.VisibleRooms(eye, east, 5f)); // the far doorway is lost in the fog
        // Both doorways are behind the camera, yet A remains because the eye stands in it.
        Assert.Equal(A, reach.VisibleRooms(eye, west, 30f));
    }

    [Fact]
    public void Each_face_of_a_wall_between_two_rooms_is_merged_with_the_room_it_faces()
    {
        Build();
        var paper = new Material("paper");
        new HeadlessRunner().Build("wall", _ =>
        {
            roomA = Room("A", 0f);
            Room("B", 4f);
            var wall = new GameObject("wall");
            // This wall spans x 3.95 to 4.05, so its west face lies inside A and its east face
            // inside B.
            wall.Transform.Position = new Vector3(4f, 1.3f, 1f);
            MeshRenderer r = wall.AddComponent<MeshRenderer>();
            r.Mesh = MeshFactory.Box(new Vector3(0.1f, 2.6f, 2f));
            r.Material = paper;
            r.IsStatic = true;
            var outer = new GameObject("outer wall");
            // The outer wall straddles x = 0: its face at -0.05 lies in no room, while the one at
            // 0.05 lies in A.
            outer.Transform.Position = new Vector3(0f, 1.3f, 2f);
            MeshRenderer o = outer.AddComponent<MeshRenderer>();
            o.Mesh = MeshFactory.Box(new Vector3(0.1f, 2.6f, 4f));
            o.Material = paper;
            o.IsStatic = true;
        });

        List<StaticBatch> batches = StaticBatcher.Build(RenderWorld.StaticRenderers);

        // Both walls share a material, so the rooms alone keep these batches apart. Single also
        // demands that the faces for A from the two walls end up in one batch.
        StaticBatch inA = Assert.Single(batches, b => b.Rooms == A);
        StaticBatch inB = Assert.Single(batches, b => b.Rooms == B);
        StaticBatch outside = Assert.Single(batches, b => b.Rooms == StaticBatcher.Outward);
        // The window 3.9 to 4.1 takes in both faces of the shared wall, so the sign of the normal
        // is what tells them apart.
        Assert.True(Faces(inA, -1f, 3.9f, 4.1f) > 0, "the wall's west face is not with room A");
        Assert.Equal(0, Faces(inA, 1f, 3.9f, 4.1f));
        Assert.True(Faces(inB, 1f, 3.9f, 4.1f) > 0, "the wall's east face is not with room B");
        Assert.Equal(0, Faces(inB, -1f, 3.9f, 4.1f));
        Assert.True(Faces(outside, -1f, -0.1f, 0f) > 0, "the outer wall's outer face is not outward");
        Assert.Equal(0, Faces(outside, 1f, -1f, 13f));
    }

    /// <summary>Vertices of a batch whose normal points along x by <paramref name="sign"/> and that lie between two x values.</summary>
    private static int Faces(StaticBatch b, float sign, float fromX, float toX)
    {
        int n = 0;
        for (int i = 0; i < b.Mesh.VertexCount; i++)
        {
            Vector3 p = b.Mesh.Positions[i];
            // The 0.9 limit keeps normals that point nearly straight along x and drops the box's
            // sides, top and bottom, whose x part is 0.
            n += b.Mesh.Normals[i].X * sign > 0.9f && p.X >= fromX && p.X <= toX ? 1 : 0;
        }

        return n;
    }
}
