/*
 * Copies each mesh into buffers the window library allocates, uploads it once and hands the same
 * handle to later draws. Get fills the cache, while EvictExcept and UnloadAll free entries, after
 * which a Mesh value obtained earlier must not be drawn. Changes made to a MeshData after its
 * upload don't show until it is evicted and fetched again.
 */
using System.Numerics;
using Raylib_cs;
using Vorna.Platform.Rendering;

namespace Vorna.Desktop.Rendering;

/// <summary>Uploads meshes of our model to the graphics card and keeps them by mesh.</summary>
internal sealed class GpuMeshes
{
    private readonly Dictionary<MeshData, Mesh> uploaded = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// Scratch list reused between evictions; it keeps its last entries until the next call clears
    /// it.
    /// </summary>
    private readonly List<MeshData> evict = [];

    public int Count => uploaded.Count;

    /// <summary>The uploaded mesh; uploads on first use (the only time this allocates).</summary>
    public Mesh Get(MeshData data)
    {
        if (!uploaded.TryGetValue(data, out Mesh mesh))
        {
            mesh = Upload(data);
            uploaded[data] = mesh;
        }

        return mesh;
    }

    /// <summary>Frees every uploaded mesh not in the keep set.</summary>
    public void EvictExcept(HashSet<MeshData> keep)
    {
        evict.Clear();
        foreach (MeshData d in uploaded.Keys)
        {
            if (!keep.Contains(d))
            {
                evict.Add(d);
            }
        }

        foreach (MeshData d in evict)
        {
            Raylib.UnloadMesh(uploaded[d]);
            uploaded.Remove(d);
        }
    }

    /// <summary>
    /// Doesn't record the result, so a direct caller must unload it.
    /// </summary>
    public static unsafe Mesh Upload(MeshData data)
    {
        var mesh = new Mesh(data.VertexCount, data.TriangleCount);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        mesh.AllocColors();
        mesh.AllocIndices();
        Span<Vector3> positions = new(mesh.Vertices, data.VertexCount);
        Span<Vector3> normals = new(mesh.Normals, data.VertexCount);
        Span<Vector2> uvs = new(mesh.TexCoords, data.VertexCount);
        data.Positions.CopyTo(positions);
        data.Normals.CopyTo(normals);
        data.Uvs.CopyTo(uvs);
        for (int i = 0; i < data.VertexCount; i++)
        {
            Platform.Rendering.Color c = data.Colors[i];
            byte* p = mesh.Colors + (i * 4);
            p[0] = ToByte(c.R);
            p[1] = ToByte(c.G);
            p[2] = ToByte(c.B);
            p[3] = ToByte(c.A);
        }

        // The span takes its length from the source, so Indices must hold no more than the three
        // per triangle allocated above.
        data.Indices.CopyTo(new Span<ushort>(mesh.Indices, data.Indices.Length));
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    public void UnloadAll()
    {
        foreach (Mesh m in uploaded.Values)
        {
            Raylib.UnloadMesh(m);
        }

        uploaded.Clear();
    }

    /// <summary>
    /// Clamps after rounding: 0.5 gives 127.5, then 128; 1.2 gives 306, then 255.
    /// </summary>
    private static byte ToByte(float f) => (byte)Math.Clamp((int)MathF.Round(f * 255f), 0, 255);
}
