using System.Numerics;

namespace Vorna.Platform.Rendering;

/// <summary>
/// Merges static renderers into few large meshes, in world space. Materials that differ only in
/// colour and tiling share a mesh: both are baked into the vertices (colour times the vertex
/// colour, texture coordinates times the tiling), so the merged mesh draws with a plain material
/// of the same texture, glow and lit switch. Each triangle goes to the room it faces (see
/// <see cref="LightRoom"/>; a wall's two faces look into two rooms), so each mesh is lit by only
/// that room's lamps; the outer faces of the house, and everything outside every room, are
/// grouped by square cells of the floor plan.
/// Meshes split wherever the 16-bit index limit would be passed. Rooms and cells let the window
/// skip what is behind the camera or lost in the fog and draw near things first. Runs when a
/// scene loads (and again when the static set or the rooms change), never per frame.
/// </summary>
public static class StaticBatcher
{
    /// <summary>Side of a cell in metres: about a room and a half.</summary>
    public const float DefaultCellSize = 8f;

    /// <summary>How far in front of a triangle its room is looked for: past the slack that puts a wall line in both rooms.</summary>
    private const float FacingProbe = LightReach.WallSlack + 0.05f;

    /// <summary>Batches in the order their looks first appear among the renderers, then by room or cell.</summary>
    public static List<StaticBatch> Build(IReadOnlyList<MeshRenderer> renderers, int maxVertices = MeshData.MaxVertices, float cellSize = DefaultCellSize) =>
        Build(renderers, null, maxVertices, cellSize);

    /// <summary>
    /// The static shapes that throw the flashlight's shadow, merged per room or cell whatever their
    /// material (a depth map needs no colour): a few draws for the whole house. Lamps that light
    /// themselves and renderers that cast no shadow are left out. Every batch carries <paramref name="caster"/>.
    /// </summary>
    public static List<StaticBatch> BuildCasters(IReadOnlyList<MeshRenderer> renderers, Material caster, int maxVertices = MeshData.MaxVertices, float cellSize = DefaultCellSize) =>
        Build(renderers, caster, maxVertices, cellSize);

    /// <summary>
    /// The room a triangle faces, one bit; <see cref="Outward"/> for a face on a room's edge that
    /// looks out of every room (the outer face of an outside wall); <see cref="LightReach.Everywhere"/>
    /// for a face away from every room.
    /// </summary>
    public static ulong RoomFaced(Vector3 centroid, Vector3 normal)
    {
        ulong rooms = LightReach.RoomsAt(centroid + (normal * FacingProbe));
        if (rooms == LightReach.Everywhere)
        {
            return LightReach.RoomsAt(centroid) == LightReach.Everywhere ? rooms : Outward;
        }

        // A face inside a doorway (a jamb) looks along the wall line into both rooms: either will do.
        return rooms & (~rooms + 1);
    }

    /// <summary>
    /// Rooms of a batch whose faces look out of the house from its edge: no lamp lights them and
    /// nobody standing in a room can see them, so the window skips them then.
    /// </summary>
    public const ulong Outward = 0;

    private static List<StaticBatch> Build(IReadOnlyList<MeshRenderer> renderers, Material? caster, int maxVertices, float cellSize)
    {
        if (maxVertices is < 3 or > MeshData.MaxVertices)
        {
            throw new ArgumentOutOfRangeException(nameof(maxVertices));
        }

        var looks = new Dictionary<(string?, bool, Color), Material>();
        var buckets = new Dictionary<(Material, ulong, int, int), Bucket>(new KeyComparer());
        var order = new List<(Material, ulong, int, int)>();
        var remap = new Dictionary<(Material, ulong, int, int), int[]>(new KeyComparer());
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

            Material look = caster ?? LookOf(r.Material, looks);
            Color tint = caster is null ? r.Material.BaseColor : Color.White;
            Vector2 tiling = caster is null ? r.Material.Tiling : Vector2.One;
            MeshData mesh = r.Mesh;
            Matrix4x4 world = RenderMath.WorldMatrix(r.Transform);
            Matrix4x4 normalMatrix = Matrix4x4.Invert(world, out Matrix4x4 inverse) ? Matrix4x4.Transpose(inverse) : world;
            var positions = new Vector3[mesh.VertexCount];
            var normals = new Vector3[mesh.VertexCount];
            for (int v = 0; v < positions.Length; v++)
            {
                positions[v] = Vector3.Transform(mesh.Positions[v], world);
                Vector3 n = Vector3.TransformNormal(mesh.Normals[v], normalMatrix);
                normals[v] = n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : Vector3.UnitY;
            }

            // Outside the rooms a renderer stays whole, in the cell of its middle.
            Vector3 middle = mesh.LocalBounds.Transform(world).Center;
            int cellX = (int)MathF.Floor(middle.X / cellSize);
            int cellZ = (int)MathF.Floor(middle.Z / cellSize);
            remap.Clear();
            ushort[] idx = mesh.Indices;
            for (int t = 0; t + 2 < idx.Length; t += 3)
            {
                int a = idx[t], b = idx[t + 1], c = idx[t + 2];
                Vector3 centroid = (positions[a] + positions[b] + positions[c]) / 3f;
                Vector3 facing = normals[a] + normals[b] + normals[c];
                facing = facing.LengthSquared() > 1e-12f ? Vector3.Normalize(facing) : Vector3.Zero;
                ulong rooms = RoomFaced(centroid, facing);
                (Material, ulong, int, int) key = rooms is LightReach.Everywhere or Outward
                    ? (look, rooms, cellX, cellZ)
                    : (look, rooms, 0, 0);
                if (!buckets.TryGetValue(key, out Bucket? bucket))
                {
                    bucket = new Bucket();
                    buckets[key] = bucket;
                    order.Add(key);
                }

                if (!remap.TryGetValue(key, out int[]? map))
                {
                    // A renderer's triangles of one key go into one mesh: start a new one if they might not fit.
                    if (bucket.Positions.Count + mesh.VertexCount > maxVertices)
                    {
                        bucket.Flush();
                    }

                    map = new int[mesh.VertexCount];
                    Array.Fill(map, -1);
                    remap[key] = map;
                }

                bucket.Add(map, a, positions, normals, mesh, tint, tiling);
                bucket.Add(map, b, positions, normals, mesh, tint, tiling);
                bucket.Add(map, c, positions, normals, mesh, tint, tiling);
            }
        }

        // Stable: looks in first-seen order, each look's rooms and cells in first-seen order.
        var batches = new List<StaticBatch>();
        var done = new HashSet<Material>(ReferenceEqualityComparer.Instance);
        foreach ((Material m, _, _, _) in order)
        {
            if (!done.Add(m))
            {
                continue;
            }

            foreach ((Material, ulong, int, int) k in order)
            {
                if (!ReferenceEquals(k.Item1, m))
                {
                    continue;
                }

                Bucket bucket = buckets[k];
                bucket.Flush();
                foreach (MeshData merged in bucket.Done)
                {
                    batches.Add(new StaticBatch(m, merged, merged.LocalBounds, k.Item2));
                }
            }
        }

        return batches;
    }

    /// <summary>One plain material per texture, glow and lit switch: what is left of a material once colour and tiling are in the vertices.</summary>
    private static Material LookOf(Material m, Dictionary<(string?, bool, Color), Material> looks)
    {
        (string?, bool, Color) key = (m.Texture, m.Unlit, m.Emissive);
        if (!looks.TryGetValue(key, out Material? look))
        {
            look = new Material("merged " + (m.Texture ?? "plain")) { Texture = m.Texture, Unlit = m.Unlit, Emissive = m.Emissive };
            looks[key] = look;
        }

        return look;
    }

    private sealed class Bucket
    {
        public readonly List<Vector3> Positions = [];
        public readonly List<MeshData> Done = [];
        private readonly List<Vector3> normals = [];
        private readonly List<Vector2> uvs = [];
        private readonly List<Color> colors = [];
        private readonly List<ushort> indices = [];

        public void Add(int[] map, int v, Vector3[] positions, Vector3[] worldNormals, MeshData mesh, Color tint, Vector2 tiling)
        {
            if (map[v] < 0)
            {
                map[v] = Positions.Count;
                Positions.Add(positions[v]);
                normals.Add(worldNormals[v]);
                uvs.Add(mesh.Uvs[v] * tiling);
                Color c = mesh.Colors[v];
                colors.Add(new Color(c.R * tint.R, c.G * tint.G, c.B * tint.B, c.A * tint.A));
            }

            indices.Add((ushort)map[v]);
        }

        public void Flush()
        {
            if (indices.Count > 0)
            {
                Done.Add(new MeshData([.. Positions], [.. normals], [.. uvs], [.. colors], [.. indices]));
            }

            Positions.Clear();
            normals.Clear();
            uvs.Clear();
            colors.Clear();
            indices.Clear();
        }
    }

    private sealed class KeyComparer : IEqualityComparer<(Material, ulong, int, int)>
    {
        public bool Equals((Material, ulong, int, int) a, (Material, ulong, int, int) b) =>
            ReferenceEquals(a.Item1, b.Item1) && a.Item2 == b.Item2 && a.Item3 == b.Item3 && a.Item4 == b.Item4;

        public int GetHashCode((Material, ulong, int, int) k) =>
            HashCode.Combine(System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(k.Item1), k.Item2, k.Item3, k.Item4);
    }
}
