/*
 * Checks the paths NavMesh.FindPath writes into a NavPath: where they bend, whether they stay on
 * the mesh, and what status they report. The tests build the two-room house from NavFixtures, some
 * with extra obstacles or a sealed third room, and compare the path's corners with hand-worked
 * points. SamplePosition serves as the reference for where an end point off the mesh should land.
 * Positions are compared through VectorNear, since the results are rounded floats.
 */
using System.Numerics;
using Vorna.Platform.Navigation;

namespace Vorna.Tests.Navigation;

public sealed class NavMeshPathTests
{
    /// <summary>
    /// The corners array holds x, z pairs in walking order, without the end points. In the third
    /// case the straight line from (9, 0.8) to the far corner (4.6, 2.65) passes x = 5.4 at z =
    /// 2.31, below 2.35, so the path has to bend at both corners.
    /// </summary>
    [Theory]
    // Doorway free space is z 2.3..2.7 between x 4.6 and 5.4; its portals are pulled in 5 cm.
    [InlineData(1f, 1f, 9f, 1f, new[] { 4.6f, 2.35f, 5.4f, 2.35f })]
    [InlineData(1f, 4f, 9f, 4f, new[] { 4.6f, 2.65f, 5.4f, 2.65f })]
    [InlineData(9f, 0.8f, 1f, 4.4f, new[] { 5.4f, 2.35f, 4.6f, 2.65f })]
    [InlineData(1f, 2.5f, 9f, 2.5f, new float[0])]
    [InlineData(1f, 1f, 4f, 4f, new float[0])]
    public void A_path_between_rooms_bends_only_at_the_doorway_corners(float x0, float z0, float x1, float z1, float[] corners)
    {
        NavMesh mesh = NavFixtures.TwoRooms().Build();
        var path = new NavPath();

        Assert.Equal(NavPathStatus.Complete, mesh.FindPath(new Vector3(x0, 0, z0), new Vector3(x1, 0, z1), path));

        // A path includes its start and end, so a straight one has exactly two corners.
        var expected = new List<Vector3> { new(x0, 0, z0) };
        for (int i = 0; i < corners.Length; i += 2)
        {
            expected.Add(new Vector3(corners[i], 0, corners[i + 1]));
        }

        expected.Add(new Vector3(x1, 0, z1));
        Assert.Equal(expected, path.Corners.ToArray(), new VectorNear(1e-4f));
    }

    [Fact]
    public void Paths_between_random_points_are_complete_and_every_leg_stays_on_the_mesh()
    {
        NavMeshBuilder b = NavFixtures.TwoRooms();
        b.AddObstacle(new Vector2(2.5f, 2.5f), new Vector2(0.8f, 0.5f), 30f); // a turned table
        b.AddObstacle(new Vector2(7f, 4.3f), new Vector2(1f, 0.3f)); // a wardrobe on the north wall
        b.AddObstacle(new Vector2(6.2f, 1.5f), new Vector2(0.4f, 0.4f)); // a chest near the doorway
        NavMesh mesh = b.Build();
        // The furniture must not cut the mesh apart, or Complete could not be expected for
        // arbitrary pairs of points.
        Assert.Equal(1, mesh.IslandCount);
        // The fixed seed repeats the same points on each run, so a failure can be reproduced.
        var rng = new Random(3);
        var path = new NavPath();

        for (int i = 0; i < 300; i++)
        {
            var from = new Vector3((float)rng.NextDouble() * 10, 0, (float)rng.NextDouble() * 5);
            var to = new Vector3((float)rng.NextDouble() * 10, 0, (float)rng.NextDouble() * 5);
            // Random points may fall in walls or furniture, so the path ends are compared with the
            // sampled positions, not the raw ones.
            mesh.SamplePosition(from, out Vector3 start);
            mesh.SamplePosition(to, out Vector3 end);

            Assert.Equal(NavPathStatus.Complete, mesh.FindPath(from, to, path));
            Assert.Equal(start, path[0], new VectorNear(1e-4f));
            Assert.Equal(end, path[path.Count - 1], new VectorNear(1e-4f));
            Assert.True(NavFixtures.EveryLegOnMesh(mesh, path, out Vector3 off), $"path {from} -> {to} leaves the mesh at {off}");
            // No path can be shorter than the straight flat distance between its ends; the margin
            // absorbs rounding.
            Assert.True(path.Length >= NavPath.Flat(start, end) - 1e-4f);
        }
    }

    [Fact]
    public void A_target_in_a_sealed_room_gives_a_partial_path_to_the_closest_reachable_point()
    {
        NavMesh mesh = NavFixtures.TwoRooms(sealedThirdRoom: true).Build();
        var path = new NavPath();

        Assert.Equal(2, mesh.IslandCount);
        NavPathStatus status = mesh.FindPath(new Vector3(1, 0, 1), new Vector3(12, 0, 1.5f), path);

        Assert.Equal(NavPathStatus.Partial, status);
        Assert.Equal(NavPathStatus.Partial, path.Status);
        // The sealed wall at x = 10 is grown to 9.6 on this side.
        Assert.Equal(new Vector3(9.6f, 0, 1.5f), path[path.Count - 1], new VectorNear(1e-4f));
        Assert.True(NavFixtures.EveryLegOnMesh(mesh, path, out _));
    }

    /// <summary>
    /// In the second case x = 5.05 is 0.35 from the wall's grown side at 5.4 and 0.45 from the one
    /// at 4.6, so the point moves right.
    /// </summary>
    [Theory]
    [InlineData(7f, -3f, 7f, 0.4f)] // outside the house
    [InlineData(5.05f, 1f, 5.4f, 1f)] // inside the middle wall
    [InlineData(20f, 20f, 9.6f, 4.6f)] // far off, beyond a corner
    public void Points_off_the_mesh_are_moved_to_the_nearest_point_on_it(float x, float z, float mx, float mz)
    {
        NavMesh mesh = NavFixtures.TwoRooms().Build();
        var path = new NavPath();
        var expected = new Vector3(mx, 0, mz);

        Assert.True(mesh.SamplePosition(new Vector3(x, 3, z), out Vector3 onMesh));
        Assert.Equal(expected, onMesh, new VectorNear(1e-4f));

        // Moving an end point onto the mesh still counts as Complete. Both directions are tried
        // because start and end are each moved.
        Assert.Equal(NavPathStatus.Complete, mesh.FindPath(new Vector3(1, 0, 1), new Vector3(x, 0, z), path));
        Assert.Equal(expected, path[path.Count - 1], new VectorNear(1e-4f));
        Assert.Equal(NavPathStatus.Complete, mesh.FindPath(new Vector3(x, 0, z), new Vector3(1, 0, 1), path));
        Assert.Equal(expected, path[0], new VectorNear(1e-4f));
    }
}

internal sealed class VectorNear(float eps) : IEqualityComparer<Vector3>
{
    public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= eps;

    /// <summary>
    /// Nearly equal vectors need equal hashes, and a constant is the simple way to guarantee that.
    /// </summary>
    public int GetHashCode(Vector3 v) => 0;
}
