using System.Numerics;

namespace Vorna.Platform.Rendering;

/// <summary>
/// Merges static renderers into few large meshes: one per material and square cell of the floor
/// plan, split wherever the 16-bit index limit would be passed. Cells let the window skip what is
/// behind the camera or lost in the fog, and draw near things first so hidden pixels are never
/// shaded; a few dozen draws cost far less than shading a whole house. Runs when a scene loads
/// (and again when the static set changes), never per frame.
/// </summary>
public static class StaticBatcher
{
    /// <summary>Side of a cell in metres: about a room and a half.</summary>
    public const float DefaultCellSize = 8f;

    /// <summary>Batches in the order their materials first appear among the renderers, then by cell.</summary>
    public static List<StaticBatch> Build(IReadOnlyList<MeshRenderer> renderers, int maxVertices = MeshData.MaxVertices, float cellSize = DefaultCellSize)
    {
        var order = new List<(Material, int, int)>();
        var parts = new Dictionary<(Material, int, int), List<(MeshData, Matrix4x4)>>(new KeyComparer());
        for (int i = 0; i < renderers.Count; i++)
        {
            MeshRenderer r = renderers[i];
            if (r.Mesh is null || r.Material is null || !r.IsAlive || r.Mesh.VertexCount == 0)
            {
                continue;
            }

            Matrix4x4 world = RenderMath.WorldMatrix(r.Transform);
            Vector3 center = r.Mesh.LocalBounds.Transform(world).Center;
            (Material, int, int) key = (r.Material, (int)MathF.Floor(center.X / cellSize), (int)MathF.Floor(center.Z / cellSize));
            if (!parts.TryGetValue(key, out List<(MeshData, Matrix4x4)>? list))
            {
                list = [];
                parts[key] = list;
                order.Add(key);
            }

            list.Add((r.Mesh, world));
        }

        // Stable: materials in first-seen order, each material's cells in first-seen order.
        var byMaterial = new List<(Material, int, int)>(order.Count);
        var done = new HashSet<Material>(ReferenceEqualityComparer.Instance);
        foreach ((Material m, _, _) in order)
        {
            if (done.Add(m))
            {
                foreach ((Material, int, int) k in order)
                {
                    if (ReferenceEquals(k.Item1, m))
                    {
                        byMaterial.Add(k);
                    }
                }
            }
        }

        var batches = new List<StaticBatch>();
        foreach ((Material, int, int) key in byMaterial)
        {
            foreach (MeshData merged in MeshFactory.MergeSplit(parts[key], maxVertices))
            {
                batches.Add(new StaticBatch(key.Item1, merged, merged.LocalBounds));
            }
        }

        return batches;
    }

    private sealed class KeyComparer : IEqualityComparer<(Material, int, int)>
    {
        public bool Equals((Material, int, int) a, (Material, int, int) b) =>
            ReferenceEquals(a.Item1, b.Item1) && a.Item2 == b.Item2 && a.Item3 == b.Item3;

        public int GetHashCode((Material, int, int) k) =>
            HashCode.Combine(System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(k.Item1), k.Item2, k.Item3);
    }
}
