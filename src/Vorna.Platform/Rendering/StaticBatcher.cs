using System.Numerics;

namespace Vorna.Platform.Rendering;

/// <summary>
/// Merges static renderers into few large meshes: one per material and room (see
/// <see cref="LightRoom"/>; a wall between two rooms goes with the pieces on that same line), and
/// outside any room one per material and square cell of the floor plan; each split wherever the
/// 16-bit index limit would be passed. Rooms and cells let the window skip what is behind the
/// camera or lost in the fog, draw near things first so hidden pixels are never shaded, and light
/// each mesh with only the lamps of its rooms. Runs when a scene loads (and again when the static
/// set or the rooms change), never per frame.
/// </summary>
public static class StaticBatcher
{
    /// <summary>Side of a cell in metres: about a room and a half.</summary>
    public const float DefaultCellSize = 8f;

    /// <summary>Batches in the order their materials first appear among the renderers, then by room or cell.</summary>
    public static List<StaticBatch> Build(IReadOnlyList<MeshRenderer> renderers, int maxVertices = MeshData.MaxVertices, float cellSize = DefaultCellSize) =>
        Build(renderers, null, maxVertices, cellSize);

    /// <summary>
    /// The static shapes that throw the flashlight's shadow, merged per room or cell whatever their
    /// material (a depth map needs no colour): a few draws for the whole house. Lamps that light
    /// themselves and renderers that cast no shadow are left out. Every batch carries <paramref name="caster"/>.
    /// </summary>
    public static List<StaticBatch> BuildCasters(IReadOnlyList<MeshRenderer> renderers, Material caster, int maxVertices = MeshData.MaxVertices, float cellSize = DefaultCellSize) =>
        Build(renderers, caster, maxVertices, cellSize);

    private static List<StaticBatch> Build(IReadOnlyList<MeshRenderer> renderers, Material? caster, int maxVertices, float cellSize)
    {
        var order = new List<(Material, ulong, int, int)>();
        var parts = new Dictionary<(Material, ulong, int, int), List<(MeshData, Matrix4x4)>>(new KeyComparer());
        for (int i = 0; i < renderers.Count; i++)
        {
            MeshRenderer r = renderers[i];
            if (r.Mesh is null || r.Material is null || !r.IsAlive || r.Mesh.VertexCount == 0)
            {
                continue;
            }

            if (caster is not null && (!r.CastsShadows || r.Material.Unlit))
            {
                continue;
            }

            Material material = caster ?? r.Material;

            Matrix4x4 world = RenderMath.WorldMatrix(r.Transform);
            Bounds bounds = r.Mesh.LocalBounds.Transform(world);
            Vector3 center = bounds.Center;
            ulong rooms = LightReach.RoomsOf(bounds);
            (Material, ulong, int, int) key = rooms == LightReach.Everywhere
                ? (material, rooms, (int)MathF.Floor(center.X / cellSize), (int)MathF.Floor(center.Z / cellSize))
                : (material, rooms, 0, 0);
            if (!parts.TryGetValue(key, out List<(MeshData, Matrix4x4)>? list))
            {
                list = [];
                parts[key] = list;
                order.Add(key);
            }

            list.Add((r.Mesh, world));
        }

        // Stable: materials in first-seen order, each material's cells in first-seen order.
        var byMaterial = new List<(Material, ulong, int, int)>(order.Count);
        var done = new HashSet<Material>(ReferenceEqualityComparer.Instance);
        foreach ((Material m, _, _, _) in order)
        {
            if (done.Add(m))
            {
                foreach ((Material, ulong, int, int) k in order)
                {
                    if (ReferenceEquals(k.Item1, m))
                    {
                        byMaterial.Add(k);
                    }
                }
            }
        }

        var batches = new List<StaticBatch>();
        foreach ((Material, ulong, int, int) key in byMaterial)
        {
            foreach (MeshData merged in MeshFactory.MergeSplit(parts[key], maxVertices))
            {
                batches.Add(new StaticBatch(key.Item1, merged, merged.LocalBounds, key.Item2));
            }
        }

        return batches;
    }

    private sealed class KeyComparer : IEqualityComparer<(Material, ulong, int, int)>
    {
        public bool Equals((Material, ulong, int, int) a, (Material, ulong, int, int) b) =>
            ReferenceEquals(a.Item1, b.Item1) && a.Item2 == b.Item2 && a.Item3 == b.Item3 && a.Item4 == b.Item4;

        public int GetHashCode((Material, ulong, int, int) k) =>
            HashCode.Combine(System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(k.Item1), k.Item2, k.Item3, k.Item4);
    }
}
