using System.Numerics;

namespace Vorna.Platform.Rendering;

/// <summary>
/// Merges static renderers into few large meshes: one per material, split wherever the 16-bit
/// index limit would be passed. Runs when a scene loads (and again when the static set changes),
/// never per frame.
/// </summary>
public static class StaticBatcher
{
    /// <summary>Batches in the order their materials first appear among the renderers.</summary>
    public static List<StaticBatch> Build(IReadOnlyList<MeshRenderer> renderers, int maxVertices = MeshData.MaxVertices)
    {
        var order = new List<Material>();
        var parts = new Dictionary<Material, List<(MeshData, Matrix4x4)>>(ReferenceEqualityComparer.Instance);
        for (int i = 0; i < renderers.Count; i++)
        {
            MeshRenderer r = renderers[i];
            if (r.Mesh is null || r.Material is null || !r.IsAlive || r.Mesh.VertexCount == 0)
            {
                continue;
            }

            if (!parts.TryGetValue(r.Material, out List<(MeshData, Matrix4x4)>? list))
            {
                list = [];
                parts[r.Material] = list;
                order.Add(r.Material);
            }

            list.Add((r.Mesh, RenderMath.WorldMatrix(r.Transform)));
        }

        var batches = new List<StaticBatch>();
        foreach (Material m in order)
        {
            foreach (MeshData merged in MeshFactory.MergeSplit(parts[m], maxVertices))
            {
                batches.Add(new StaticBatch(m, merged, merged.LocalBounds));
            }
        }

        return batches;
    }
}
