using System.Numerics;

namespace Vorna.Platform.Rendering;

/// <summary>
/// Primitive meshes built in code. Texture coordinates are metres of surface, running left to
/// right and top to bottom as seen from outside, so a texture never reads backwards.
/// </summary>
public static class MeshFactory
{
    /// <summary>An axis-aligned box of the given size around a centre, 24 vertices, one flat normal per face.</summary>
    public static MeshData Box(Vector3 size, Vector3 center = default, Color? color = null)
    {
        var b = new MeshBuilder();
        AddBox(b, size, center, color ?? Color.White);
        return b.Build();
    }

    /// <summary>Adds a box to a builder (see <see cref="Box"/>).</summary>
    public static void AddBox(MeshBuilder b, Vector3 size, Vector3 center, Color color)
    {
        Vector3 half = Vector3.Abs(size) * 0.5f;
        AddFace(b, center, half, Vector3.UnitX, Vector3.UnitY, color);
        AddFace(b, center, half, -Vector3.UnitX, Vector3.UnitY, color);
        AddFace(b, center, half, Vector3.UnitZ, Vector3.UnitY, color);
        AddFace(b, center, half, -Vector3.UnitZ, Vector3.UnitY, color);
        // Seen from above with +z at the top; seen from below (looking up while facing +z) -z is at the top.
        AddFace(b, center, half, Vector3.UnitY, Vector3.UnitZ, color);
        AddFace(b, center, half, -Vector3.UnitY, -Vector3.UnitZ, color);
    }

    /// <summary>An upright cylinder (axis y) centred on the origin, with indexed sides and optional caps.</summary>
    public static MeshData Cylinder(float radius, float height, int segments = 16, bool capped = true, Color? color = null)
    {
        if (segments < 3)
        {
            throw new ArgumentOutOfRangeException(nameof(segments), "a cylinder needs at least 3 segments");
        }

        Color c = color ?? Color.White;
        var b = new MeshBuilder();
        float top = height * 0.5f;
        float circumference = MathF.Tau * radius;
        int first = b.VertexCount;
        // Angles run from +z toward +x, which walks leftward seen from outside; u counts the other way.
        for (int i = 0; i <= segments; i++)
        {
            float t = (float)i / segments;
            float a = t * MathF.Tau;
            var n = new Vector3(MathF.Sin(a), 0f, MathF.Cos(a));
            float u = (1f - t) * circumference;
            b.AddVertex((n * radius) + new Vector3(0f, top, 0f), n, new Vector2(u, 0f), c);
            b.AddVertex((n * radius) - new Vector3(0f, top, 0f), n, new Vector2(u, height), c);
        }

        for (int i = 0; i < segments; i++)
        {
            int topRight = first + (i * 2);
            int bottomRight = topRight + 1;
            int topLeft = topRight + 2;
            int bottomLeft = topRight + 3;
            b.AddTriangle(topLeft, bottomRight, topRight);
            b.AddTriangle(topLeft, bottomLeft, bottomRight);
        }

        if (capped)
        {
            AddDisc(b, top, Vector3.UnitY, radius, segments, c);
            AddDisc(b, -top, -Vector3.UnitY, radius, segments, c);
        }

        return b.Build();
    }

    /// <summary>A sphere centred on the origin; texture coordinates go once around (0 to 1) and top to bottom.</summary>
    public static MeshData Sphere(float radius, int rings = 12, int segments = 16, Color? color = null)
    {
        if (rings < 2 || segments < 3)
        {
            throw new ArgumentOutOfRangeException(nameof(rings), "a sphere needs at least 2 rings and 3 segments");
        }

        Color c = color ?? Color.White;
        var b = new MeshBuilder();
        for (int r = 0; r <= rings; r++)
        {
            float v = (float)r / rings;
            float phi = v * MathF.PI;
            for (int s = 0; s <= segments; s++)
            {
                float t = (float)s / segments;
                float a = t * MathF.Tau;
                var n = new Vector3(MathF.Sin(phi) * MathF.Sin(a), MathF.Cos(phi), MathF.Sin(phi) * MathF.Cos(a));
                b.AddVertex(n * radius, n, new Vector2(1f - t, v), c);
            }
        }

        int row = segments + 1;
        for (int r = 0; r < rings; r++)
        {
            for (int s = 0; s < segments; s++)
            {
                int topRight = (r * row) + s;
                int topLeft = topRight + 1;
                int bottomRight = topRight + row;
                int bottomLeft = bottomRight + 1;
                if (r > 0)
                {
                    b.AddTriangle(topLeft, bottomRight, topRight);
                }

                if (r < rings - 1)
                {
                    b.AddTriangle(topLeft, bottomLeft, bottomRight);
                }
            }
        }

        return b.Build();
    }

    /// <summary>A flat rectangle in the xz plane at y = 0, facing up (+y), centred on the origin.</summary>
    public static MeshData Plane(float width, float depth, Color? color = null)
    {
        var b = new MeshBuilder();
        float hw = width * 0.5f;
        float hd = depth * 0.5f;
        b.AddQuad(
            new Vector3(-hw, 0f, hd),
            new Vector3(hw, 0f, hd),
            new Vector3(hw, 0f, -hd),
            new Vector3(-hw, 0f, -hd),
            Vector3.UnitY,
            new Vector2(width, depth),
            color ?? Color.White);
        return b.Build();
    }

    /// <summary>A copy of a mesh moved, turned and scaled by a transform.</summary>
    public static MeshData Transformed(MeshData mesh, Matrix4x4 transform)
    {
        var b = new MeshBuilder();
        b.Append(mesh, transform);
        return b.Build();
    }

    /// <summary>One mesh of all the parts, each placed by its transform. Throws when they pass 65,535 vertices.</summary>
    public static MeshData Merge(IReadOnlyList<(MeshData Mesh, Matrix4x4 Transform)> parts)
    {
        var b = new MeshBuilder();
        foreach ((MeshData mesh, Matrix4x4 transform) in parts)
        {
            b.Append(mesh, transform);
        }

        return b.Build();
    }

    /// <summary>
    /// The parts merged into as few meshes as the 16-bit index limit allows, in order: a part goes
    /// whole into the current mesh, or starts the next one when it would not fit.
    /// </summary>
    public static List<MeshData> MergeSplit(IReadOnlyList<(MeshData Mesh, Matrix4x4 Transform)> parts, int maxVertices = MeshData.MaxVertices)
    {
        if (maxVertices is < 3 or > MeshData.MaxVertices)
        {
            throw new ArgumentOutOfRangeException(nameof(maxVertices));
        }

        var result = new List<MeshData>();
        var b = new MeshBuilder();
        foreach ((MeshData mesh, Matrix4x4 transform) in parts)
        {
            if (mesh.VertexCount > maxVertices)
            {
                throw new ArgumentException($"one part has {mesh.VertexCount} vertices, more than the {maxVertices} a mesh holds");
            }

            if (b.VertexCount + mesh.VertexCount > maxVertices)
            {
                result.Add(b.Build());
                b.Clear();
            }

            b.Append(mesh, transform);
        }

        if (b.VertexCount > 0)
        {
            result.Add(b.Build());
        }

        return result;
    }

    private static void AddFace(MeshBuilder b, Vector3 center, Vector3 half, Vector3 normal, Vector3 up, Color color)
    {
        Vector3 right = Vector3.Cross(normal, up);
        float hr = MathF.Abs(Vector3.Dot(half, right));
        float hu = MathF.Abs(Vector3.Dot(half, up));
        float hn = MathF.Abs(Vector3.Dot(half, normal));
        Vector3 c = center + (normal * hn);
        Vector3 r = right * hr;
        Vector3 u = up * hu;
        b.AddQuad(c - r + u, c + r + u, c + r - u, c - r - u, normal, new Vector2(hr * 2f, hu * 2f), color);
    }

    private static void AddDisc(MeshBuilder b, float y, Vector3 normal, float radius, int segments, Color color)
    {
        int center = b.VertexCount;
        b.AddVertex(new Vector3(0f, y, 0f), normal, new Vector2(radius, radius), color);
        for (int i = 0; i <= segments; i++)
        {
            float a = (float)i / segments * MathF.Tau;
            float x = MathF.Sin(a) * radius;
            float z = MathF.Cos(a) * radius;
            // Seen from above +z is the top of the texture; seen from below -z is.
            float v = normal.Y > 0f ? radius - z : radius + z;
            b.AddVertex(new Vector3(x, y, z), normal, new Vector2(radius + x, v), color);
        }

        for (int i = 0; i < segments; i++)
        {
            int p = center + 1 + i;
            int q = p + 1;
            // Angle grows clockwise seen from above, so the order flips between the two caps.
            if (normal.Y > 0f)
            {
                b.AddTriangle(center, q, p);
            }
            else
            {
                b.AddTriangle(center, p, q);
            }
        }
    }
}
