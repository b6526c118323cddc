using System.Numerics;

namespace Vorna.Platform.Rendering;

/// <summary>Collects vertices and triangles, then makes a <see cref="MeshData"/>.</summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> positions = [];
    private readonly List<Vector3> normals = [];
    private readonly List<Vector2> uvs = [];
    private readonly List<Color> colors = [];
    private readonly List<ushort> indices = [];

    public int VertexCount => positions.Count;

    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv, Color color)
    {
        if (positions.Count >= MeshData.MaxVertices)
        {
            throw new InvalidOperationException($"a mesh holds at most {MeshData.MaxVertices} vertices");
        }

        positions.Add(position);
        normals.Add(normal);
        uvs.Add(uv);
        colors.Add(color);
        return positions.Count - 1;
    }

    /// <summary>Adds a triangle whose corners appear counter-clockwise when seen from its front.</summary>
    public void AddTriangle(int a, int b, int c)
    {
        indices.Add((ushort)a);
        indices.Add((ushort)b);
        indices.Add((ushort)c);
    }

    /// <summary>
    /// Adds a flat quad from its corners as seen from the front: top left, top right, bottom right,
    /// bottom left. The texture runs left to right and top to bottom, <paramref name="uvSize"/> across.
    /// </summary>
    public void AddQuad(Vector3 topLeft, Vector3 topRight, Vector3 bottomRight, Vector3 bottomLeft, Vector3 normal, Vector2 uvSize, Color color, Vector2 uvOffset = default)
    {
        int a = AddVertex(topLeft, normal, uvOffset, color);
        int b = AddVertex(topRight, normal, uvOffset + new Vector2(uvSize.X, 0f), color);
        int c = AddVertex(bottomRight, normal, uvOffset + uvSize, color);
        int d = AddVertex(bottomLeft, normal, uvOffset + new Vector2(0f, uvSize.Y), color);
        AddTriangle(a, c, b);
        AddTriangle(a, d, c);
    }

    /// <summary>Appends another mesh placed by a transform (normals follow the inverse transpose).</summary>
    public void Append(MeshData mesh, Matrix4x4 transform)
    {
        if (positions.Count + mesh.VertexCount > MeshData.MaxVertices)
        {
            throw new InvalidOperationException($"a mesh holds at most {MeshData.MaxVertices} vertices");
        }

        Matrix4x4 normalMatrix = NormalMatrix(transform);
        bool flips = transform.GetDeterminant() < 0f;
        int start = positions.Count;
        for (int i = 0; i < mesh.VertexCount; i++)
        {
            positions.Add(Vector3.Transform(mesh.Positions[i], transform));
            Vector3 n = Vector3.TransformNormal(mesh.Normals[i], normalMatrix);
            float len = n.Length();
            normals.Add(len > 1e-12f ? n / len : Vector3.UnitY);
            uvs.Add(mesh.Uvs[i]);
            colors.Add(mesh.Colors[i]);
        }

        ushort[] src = mesh.Indices;
        for (int i = 0; i < src.Length; i += 3)
        {
            // A mirroring transform turns the winding inside out; swap two corners to keep fronts in front.
            indices.Add((ushort)(start + src[i]));
            indices.Add((ushort)(start + (flips ? src[i + 2] : src[i + 1])));
            indices.Add((ushort)(start + (flips ? src[i + 1] : src[i + 2])));
        }
    }

    public MeshData Build() => new([.. positions], [.. normals], [.. uvs], [.. colors], [.. indices]);

    public void Clear()
    {
        positions.Clear();
        normals.Clear();
        uvs.Clear();
        colors.Clear();
        indices.Clear();
    }

    internal static Matrix4x4 NormalMatrix(Matrix4x4 m)
    {
        m.M41 = 0f;
        m.M42 = 0f;
        m.M43 = 0f;
        return Matrix4x4.Invert(m, out Matrix4x4 inv) ? Matrix4x4.Transpose(inv) : m;
    }
}
