/*
 * Checks the meshes that NavMeshBuilder produces: the shape of their polygons, the floor they
 * cover, how far walls and obstacles hold them back, and which floors join. The tests describe a
 * layout to a builder, call Build and then query the resulting NavMesh. NavFixtures supplies the
 * two-room house, its wall rectangles, the agent radius and the point-on-mesh test. Expected
 * borders are the input sizes widened by the agent radius.
 */
using System.Numerics;
using Vorna.Platform.Navigation;

namespace Vorna.Tests.Navigation;

public sealed class NavMeshBuilderTests
{
    [Fact]
    public void Two_rooms_mesh_is_convex_keeps_the_radius_off_walls_and_covers_exactly_the_free_floor()
    {
        NavMesh mesh = NavFixtures.TwoRooms().Build();
        NavPolygons polys = mesh.Polygons;
        Assert.True(polys.Count > 0);
        Assert.Equal(1, mesh.IslandCount);

        float area = 0f;
        for (int i = 0; i < polys.Count; i++)
        {
            ReadOnlySpan<Vector3> v = polys[i];
            Assert.True(v.Length >= 3);
            for (int k = 0; k < v.Length; k++)
            {
                Vector3 a = v[k], b = v[(k + 1) % v.Length], c = v[(k + 2) % v.Length];
                // 2D cross product of two successive edges. The strict comparison also rejects
                // straight corners, so a leftover collinear vertex fails just as a reflex one
                // does.
                float turn = ((b.X - a.X) * (c.Z - b.Z)) - ((b.Z - a.Z) * (c.X - b.X));
                Assert.True(turn > 0f, $"polygon {i} is not convex counter-clockwise at corner {k + 1}");
                // Shoelace term: summed round the loops it gives twice the area, hence the halving
                // below. Overlapping polygons would count twice and raise the total.
                area += (a.X * b.Z) - (b.X * a.Z);
                foreach ((Vector2 centre, Vector2 half) in NavFixtures.Walls())
                {
                    Assert.True(NavFixtures.DistanceToRect(a, centre, half) >= NavFixtures.Radius - 1e-4f, $"vertex {a} is too close to a wall");
                }
            }
        }

        // Free floor: x 0.4..9.6, z 0.4..4.6, less the grown middle wall (x 4.6..5.4) except the doorway (z 2.3..2.7).
        static bool Free(float x, float z) =>
            x > 0.4f && x < 9.6f && z > 0.4f && z < 4.6f && !(x > 4.6f && x < 5.4f && (z < 2.3f || z > 2.7f));

        // 9.2 x 4.2 = 38.64, less 0.8 x 3.8 = 3.04 for the wall beside the doorway, leaves 35.6.
        Assert.Equal(35.6f, area / 2f, 3);
        // Samples lie 2.5 cm off the nearest border (0.375 and 0.425 around 0.4), so rounding
        // cannot flip an answer.
        for (float x = 0.025f; x < 10f; x += 0.05f)
        {
            for (float z = 0.025f; z < 5f; z += 0.05f)
            {
                Assert.True(Free(x, z) == NavFixtures.OnMesh(mesh, new Vector3(x, 0, z)), $"({x}, {z}) should {(Free(x, z) ? "" : "not ")}be on the mesh");
            }
        }
    }

    [Theory]
    [InlineData(0f, 1.0f, 0.5f, 1.3f, 0.8f)]
    [InlineData(90f, 1.0f, 0.5f, 0.8f, 1.3f)]
    [InlineData(45f, 0.5f, 0.5f, 1.0071f, 1.0071f)] // turned: grown to its bounds, 0.5 * sqrt 2 + 0.3
    public void Obstacles_are_grown_by_the_agent_radius(float yaw, float hx, float hz, float blockedX, float blockedZ)
    {
        var b = new NavMeshBuilder { AgentRadius = 0.3f };
        b.AddFloor(0, 0, 10, 10, 0);
        b.AddObstacle(new Vector2(5, 5), new Vector2(hx, hz), yaw);
        NavMesh mesh = b.Build();

        // Probes 1 cm inside and outside the grown border on both sides. With hx = 1.0 the border
        // is 1.3 from the centre, so x = 6.29 is blocked and x = 6.31 is free.
        foreach (float sign in new[] { -1f, 1f })
        {
            Assert.False(NavFixtures.OnMesh(mesh, new Vector3(5 + (sign * (blockedX - 0.01f)), 0, 5)));
            Assert.True(NavFixtures.OnMesh(mesh, new Vector3(5 + (sign * (blockedX + 0.01f)), 0, 5)));
            Assert.False(NavFixtures.OnMesh(mesh, new Vector3(5, 0, 5 + (sign * (blockedZ - 0.01f)))));
            Assert.True(NavFixtures.OnMesh(mesh, new Vector3(5, 0, 5 + (sign * (blockedZ + 0.01f)))));
        }
    }

    [Theory]
    [InlineData(0.2f, 1)]
    [InlineData(1.0f, 2)]
    public void Touching_floors_join_only_within_the_climb_height(float step, int islands)
    {
        var b = new NavMeshBuilder { AgentRadius = 0.3f, MaxClimb = 0.4f };
        b.AddFloor(0, 0, 4, 4, 0);
        b.AddFloor(4, 0, 8, 4, step);
        NavMesh mesh = b.Build();

        Assert.Equal(islands, mesh.IslandCount);
        // Sampling from y = 5 must return the height of the floor below, not the query height.
        Assert.True(mesh.SamplePosition(new Vector3(6, 5, 2), out Vector3 high));
        Assert.Equal(step, high.Y);
        Assert.True(mesh.SamplePosition(new Vector3(2, 5, 2), out Vector3 low));
        Assert.Equal(0f, low.Y);
    }

    [Fact]
    public void A_mesh_with_no_room_to_stand_fails_queries_without_throwing()
    {
        var b = new NavMeshBuilder { AgentRadius = 0.3f };
        b.AddFloor(0, 0, 0.5f, 3, 0); // narrower than the agent
        NavMesh mesh = b.Build();
        var path = new NavPath();

        Assert.Equal(0, mesh.PolygonCount);
        Assert.Equal(NavPathStatus.Failed, mesh.FindPath(Vector3.Zero, Vector3.One, path));
        Assert.Equal(0, path.Count);
        Assert.False(mesh.SamplePosition(Vector3.One, out _));
        // A builder given no floors at all must also yield a mesh that can be queried.
        Assert.Equal(NavPathStatus.Failed, new NavMeshBuilder().Build().FindPath(Vector3.Zero, Vector3.One, path));
    }
}
