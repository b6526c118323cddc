using System.Numerics;

namespace Vorna.Platform.Rendering;

/// <summary>
/// Triangles ready for drawing: one position, normal, texture coordinate and colour per vertex,
/// and 16-bit indices, three per triangle. Front faces wind counter-clockwise seen from the front,
/// so in our left-handed world the cross product of (b - a) and (c - a) points into the surface.
/// Texture coordinates are in metres of surface unless a factory says
/// otherwise; a material's tiling scales them. Treat a mesh as read-only once it is in use: the
/// window uploads it once.
/// </summary>
public sealed class MeshData
{
    /// <summary>Most vertices one mesh can address with 16-bit indices.</summary>
    public const int MaxVertices = 65535;

    public MeshData(Vector3[] positions, Vector3[] normals, Vector2[] uvs, Color[] colors, ushort[] indices)
    {
        int n = positions.Length;
        if (normals.Length != n || uvs.Length != n || colors.Length != n)
        {
            throw new ArgumentException("positions, normals, uvs and colours must have one entry per vertex");
        }

        if (n > MaxVertices)
        {
            throw new ArgumentException($"a mesh holds at most {MaxVertices} vertices, got {n}");
        }

        if (indices.Length % 3 != 0)
        {
            throw new ArgumentException("indices must come in threes");
        }

        for (int i = 0; i < indices.Length; i++)
        {
            if (indices[i] >= n)
            {
                throw new ArgumentException($"index {indices[i]} at {i} is past the last vertex ({n - 1})");
            }
        }

        Positions = positions;
        Normals = normals;
        Uvs = uvs;
        Colors = colors;
        Indices = indices;
        Bounds b = Bounds.Empty;
        foreach (Vector3 p in positions)
        {
            b = b.Encapsulate(p);
        }

        LocalBounds = b;
    }

    public Vector3[] Positions { get; }

    public Vector3[] Normals { get; }

    public Vector2[] Uvs { get; }

    public Color[] Colors { get; }

    public ushort[] Indices { get; }

    public int VertexCount => Positions.Length;

    public int TriangleCount => Indices.Length / 3;

    /// <summary>Box around the vertices in the mesh's own space.</summary>
    public Bounds LocalBounds { get; }
}
