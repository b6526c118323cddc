/*
 * Checks the generated meshes by geometry instead of by stored vertex lists. Tests get a primitive
 * from Make by name, or build boxes directly, then walk the index array three entries at a time
 * and compare each triangle with a direction worked out separately: its vertex normals, the
 * viewer's right, or the centre of the box it belongs to. UvGradients supplies the texture
 * directions for the side test. The rest pins how merging and splitting count vertices and which
 * arrays MeshData rejects. Winding signs assume a left-handed world, so a front face has a cross
 * product opposite to its normal.
 */
using System.Numerics;
using Vorna.Platform.Rendering;

namespace Vorna.Tests.Desktop;

public sealed class MeshFactoryTests
{
    /// <summary>
    /// Each name becomes one test case and must match an arm of Make; a name without its own arm
    /// would silently test the plane again.
    /// </summary>
    public static TheoryData<string> Primitives => ["box", "cylinder", "sphere", "plane"];

    private static MeshData Make(string kind) => kind switch
    {
        "box" => MeshFactory.Box(new Vector3(2f, 1f, 0.5f)),
        "cylinder" => MeshFactory.Cylinder(0.4f, 1.2f, 12),
        "sphere" => MeshFactory.Sphere(0.7f, 8, 12),
        _ => MeshFactory.Plane(3f, 2f),
    };

    [Theory]
    [MemberData(nameof(Primitives))]
    public void Primitive_triangles_wind_so_their_fronts_face_outward(string kind)
    {
        MeshData m = Make(kind);
        Assert.True(m.TriangleCount > 0);
        // Indices hold three entries per triangle, so t / 3 in the messages is the triangle's
        // number.
        for (int t = 0; t < m.Indices.Length; t += 3)
        {
            Vector3 a = m.Positions[m.Indices[t]];
            Vector3 b = m.Positions[m.Indices[t + 1]];
            Vector3 c = m.Positions[m.Indices[t + 2]];
            Vector3 face = Vector3.Cross(b - a, c - a);
            // The cross product's length is twice the triangle's area. A collapsed triangle would
            // also fail the winding check, since its dot product is 0, but with a misleading
            // message, so it is caught here first.
            Assert.True(face.LengthSquared() > 1e-12f, $"{kind}: triangle {t / 3} is degenerate");
            // The sum is not normalised because only the sign of the dot product matters.
            Vector3 outward = m.Normals[m.Indices[t]] + m.Normals[m.Indices[t + 1]] + m.Normals[m.Indices[t + 2]];
            // Counter-clockwise from the front in a left-handed world: the cross product points into the surface.
            Assert.True(Vector3.Dot(face, outward) < 0f, $"{kind}: triangle {t / 3} faces inward");
        }

        foreach (Vector3 n in m.Normals)
        {
            Assert.Equal(1f, n.Length(), 3);
        }
    }

    [Theory]
    [InlineData("box")]
    [InlineData("cylinder")]
    public void Texture_on_a_side_runs_left_to_right_and_top_to_bottom_seen_from_outside(string kind)
    {
        MeshData m = Make(kind);
        int sides = 0;
        for (int t = 0; t < m.Indices.Length; t += 3)
        {
            int i0 = m.Indices[t];
            int i1 = m.Indices[t + 1];
            int i2 = m.Indices[t + 2];
            Vector3 n = Vector3.Normalize(m.Normals[i0] + m.Normals[i1] + m.Normals[i2]);
            // Tops and bottoms have no left or right seen from the side, so they are skipped: a
            // box top has n.Y = 1, an upright side 0.
            if (MathF.Abs(n.Y) > 0.5f)
            {
                continue;
            }

            // Counted so that a mesh whose triangles were all skipped cannot pass without a single
            // check.
            sides++;
            (Vector3 du, Vector3 dv) = UvGradients(m, i0, i1, i2);
            // Looking at the face (along -n) with y up, the viewer's right is n x up.
            Vector3 right = Vector3.Cross(n, Vector3.UnitY);
            // For the -z face, n = (0, 0, -1) and n x up = (1, 0, 0), so u must grow towards +x
            // there.
            Assert.True(Vector3.Dot(du, right) > 0f, $"{kind}: triangle {t / 3} reads backwards");
            // v has to grow downwards, which puts v = 0 at the upper edge of the picture.
            Assert.True(Vector3.Dot(dv, Vector3.UnitY) < 0f, $"{kind}: triangle {t / 3} is upside down");
        }

        Assert.True(sides > 0);
    }

    [Fact]
    public void Box_texture_coordinates_measure_the_face_in_metres()
    {
        MeshData m = MeshFactory.Box(new Vector3(2f, 1f, 0.5f));
        // The -z face is 2 m wide and 1 m high.
        var us = new List<float>();
        var vs = new List<float>();
        for (int i = 0; i < m.VertexCount; i++)
        {
            // Exact comparison picks out one face, because each face has its own corner vertices
            // with an unblended normal.
            if (m.Normals[i] == -Vector3.UnitZ)
            {
                us.Add(m.Uvs[i].X);
                vs.Add(m.Uvs[i].Y);
            }
        }

        Assert.Equal(4, us.Count);
        // Only the spread is tested, so the coordinates may start anywhere; a 0 to 1 mapping would
        // give 1 here instead of 2.
        Assert.Equal(2f, us.Max() - us.Min(), 5);
        Assert.Equal(1f, vs.Max() - vs.Min(), 5);
    }

    [Fact]
    public void Merging_places_parts_and_a_mirroring_transform_keeps_fronts_outward()
    {
        MeshData box = MeshFactory.Box(Vector3.One);
        // Row-vector order: the scale acts first, then the shift, so the second box lands at x =
        // -10. Swapped, the mirror would flip the shift too and put it at +10. Mirroring one axis
        // reverses the winding, which Merge must undo for the fronts to stay outward.
        MeshData merged = MeshFactory.Merge([
            (box, Matrix4x4.CreateTranslation(10f, 0f, 0f)),
            (box, Matrix4x4.CreateScale(-1f, 1f, 1f) * Matrix4x4.CreateTranslation(-10f, 0f, 0f)),
        ]);

        Assert.Equal(box.VertexCount * 2, merged.VertexCount);
        Assert.Equal(new Vector3(-10.5f, -0.5f, -0.5f), merged.LocalBounds.Min);
        Assert.Equal(new Vector3(10.5f, 0.5f, 0.5f), merged.LocalBounds.Max);
        for (int t = 0; t < merged.Indices.Length; t += 3)
        {
            Vector3 a = merged.Positions[merged.Indices[t]];
            Vector3 b = merged.Positions[merged.Indices[t + 1]];
            Vector3 c = merged.Positions[merged.Indices[t + 2]];
            // The boxes span 9.5 to 10.5 and -10.5 to -9.5 in x, so the sign of one corner tells
            // which box a triangle belongs to.
            Vector3 center = a.X > 0f ? new Vector3(10f, 0f, 0f) : new Vector3(-10f, 0f, 0f);
            // From the box's centre to the triangle's middle is outward on any convex shape, which
            // tests the winding without relying on the merged normals.
            Assert.True(Vector3.Dot(Vector3.Cross(b - a, c - a), ((a + b + c) / 3f) - center) < 0f, $"triangle {t / 3} faces inward");
            Assert.True(Vector3.Dot(merged.Normals[merged.Indices[t]], ((a + b + c) / 3f) - center) > 0f, $"normal of triangle {t / 3} points inward");
        }
    }

    /// <summary>
    /// A box has 24 vertices. With limit 50 two fit (48) and a third does not, so 10 boxes need 5
    /// meshes; with limit 48 two boxes fill the mesh exactly, which shows the limit is inclusive.
    /// </summary>
    [Theory]
    [InlineData(3000, MeshData.MaxVertices, 2)]
    [InlineData(10, 50, 5)]
    [InlineData(2, 48, 1)]
    public void Merge_split_keeps_every_part_whole_and_under_the_limit(int boxes, int limit, int expectedMeshes)
    {
        MeshData box = MeshFactory.Box(Vector3.One);
        var parts = new List<(MeshData, Matrix4x4)>();
        for (int i = 0; i < boxes; i++)
        {
            parts.Add((box, Matrix4x4.CreateTranslation(i, 0f, 0f)));
        }

        List<MeshData> meshes = MeshFactory.MergeSplit(parts, limit);

        Assert.Equal(expectedMeshes, meshes.Count);
        // A vertex count that is a multiple of the box's shows that no box was cut across two
        // meshes.
        Assert.All(meshes, m => Assert.True(m.VertexCount <= limit && m.VertexCount % box.VertexCount == 0));
        Assert.Equal(boxes * box.VertexCount, meshes.Sum(m => m.VertexCount));
        Assert.Equal(boxes * box.TriangleCount, meshes.Sum(m => m.TriangleCount));
    }

    [Fact]
    public void Mesh_data_refuses_broken_input()
    {
        Vector3[] p = [Vector3.Zero, Vector3.UnitX, Vector3.UnitY];
        Vector3[] n = [Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ];
        Vector2[] uv = [Vector2.Zero, Vector2.Zero, Vector2.Zero];
        Color[] c = [Color.White, Color.White, Color.White];
        // Each case breaks one rule: an index past the last vertex, a missing normal, then an
        // incomplete triangle. Assert.Throws wants exactly ArgumentException; a derived type
        // fails.
        Assert.Throws<ArgumentException>(() => new MeshData(p, n, uv, c, [0, 1, 3]));
        Assert.Throws<ArgumentException>(() => new MeshData(p, n[..2], uv, c, [0, 1, 2]));
        Assert.Throws<ArgumentException>(() => new MeshData(p, n, uv, c, [0, 1]));
        // All four arrays agree in length and there are no indices, so the vertex count is the
        // only thing left to refuse.
        int tooMany = MeshData.MaxVertices + 1;
        Assert.Throws<ArgumentException>(() => new MeshData(new Vector3[tooMany], new Vector3[tooMany], new Vector2[tooMany], new Color[tooMany], []));
    }

    /// <summary>Directions in which u and v grow across a triangle, in its plane.</summary>
    private static (Vector3 Du, Vector3 Dv) UvGradients(MeshData m, int i0, int i1, int i2)
    {
        Vector3 e1 = m.Positions[i1] - m.Positions[i0];
        Vector3 e2 = m.Positions[i2] - m.Positions[i0];
        Vector2 t1 = m.Uvs[i1] - m.Uvs[i0];
        Vector2 t2 = m.Uvs[i2] - m.Uvs[i0];
        // Solves the two edges as combinations of dP/du and dP/dv; this determinant must not be
        // zero, so the uv corners may not lie on one line. With e1 = (2, 0, 0), t1 = (2, 0), e2 =
        // (0, 1, 0), t2 = (0, -1) it is -2, giving du = (1, 0, 0) and dv = (0, -1, 0).
        float det = (t1.X * t2.Y) - (t2.X * t1.Y);
        // Position as a function of uv: dP/du and dP/dv.
        Vector3 dpdu = ((e1 * t2.Y) - (e2 * t1.Y)) / det;
        Vector3 dpdv = ((e2 * t1.X) - (e1 * t2.X)) / det;
        return (dpdu, dpdv);
    }
}
