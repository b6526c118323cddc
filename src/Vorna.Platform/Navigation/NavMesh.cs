using System.Numerics;
using Vorna.Platform.Scenes;

namespace Vorna.Platform.Navigation;

/// <summary>
/// The walkable space of a level as convex polygons joined by portals, with path queries on it.
/// Built by <see cref="NavMeshBuilder"/>. Queries reuse scratch memory held by the mesh, so they
/// allocate nothing and must all come from the main thread.
/// </summary>
public sealed class NavMesh
{
    private static NavMesh? active;
    private static Scene? activeScene;

    private readonly NavRect[] rects;
    private readonly float[] heights;
    private readonly int[] linkStart;
    private readonly NavLink[] links;
    private readonly int[] island;
    private readonly int[] islandStart;
    private readonly int[] islandPolys;
    private readonly Vector3[] vertices;
    private readonly int[] vertexStart;
    private readonly NavLocator locator;
    private readonly NavQuery query;

    internal NavMesh(NavRect[] rects, float[] heights, int[] linkStart, NavLink[] links)
    {
        this.rects = rects;
        this.heights = heights;
        this.linkStart = linkStart;
        this.links = links;
        int n = rects.Length;

        vertices = new Vector3[n * 4];
        vertexStart = new int[n + 1];
        for (int i = 0; i < n; i++)
        {
            NavRect r = rects[i];
            float y = heights[i];
            vertexStart[i] = i * 4;
            vertices[(i * 4) + 0] = new Vector3(r.MinX, y, r.MinZ);
            vertices[(i * 4) + 1] = new Vector3(r.MaxX, y, r.MinZ);
            vertices[(i * 4) + 2] = new Vector3(r.MaxX, y, r.MaxZ);
            vertices[(i * 4) + 3] = new Vector3(r.MinX, y, r.MaxZ);
        }

        vertexStart[n] = n * 4;
        (island, islandStart, islandPolys) = FindIslands(n, linkStart, links);
        IslandCount = islandStart.Length - 1;
        locator = new NavLocator(rects);
        query = new NavQuery(this);
    }

    /// <summary>
    /// The mesh of the current scene. Setting it ties it to the scene being built or shown; once
    /// that scene is unloaded (or the engine reset) this reads null until a new one is set.
    /// </summary>
    public static NavMesh? Active
    {
        get => active is not null && (activeScene is null || activeScene.IsLoaded) ? active : null;
        set
        {
            active = value;
            activeScene = value is null ? null : SceneManager.ActiveScene;
        }
    }

    public int PolygonCount => rects.Length;

    /// <summary>Number of portals (each shared edge counts once per direction).</summary>
    public int LinkCount => links.Length;

    /// <summary>Separate walkable regions; no path joins two of them.</summary>
    public int IslandCount { get; }

    public NavPolygons Polygons => new(vertices, vertexStart);

    internal NavRect[] Rects => rects;

    internal float[] Heights => heights;

    internal int[] LinkStart => linkStart;

    internal NavLink[] Links => links;

    internal int[] Island => island;

    internal int[] IslandStart => islandStart;

    internal int[] IslandPolys => islandPolys;

    /// <summary>Floor height of a polygon.</summary>
    public float PolygonHeight(int polygon) => heights[polygon];

    /// <summary>Neighbours of a polygon through its portals.</summary>
    public int NeighbourCount(int polygon) => linkStart[polygon + 1] - linkStart[polygon];

    public int Neighbour(int polygon, int index) => links[linkStart[polygon] + index].To;

    /// <summary>
    /// Finds a path between two points. A start off the mesh is first moved to the nearest point
    /// on it, and so is a target. An unreachable target gives <see cref="NavPathStatus.Partial"/>
    /// with a path to the reachable point closest to it; only an empty mesh fails.
    /// </summary>
    public NavPathStatus FindPath(Vector3 from, Vector3 to, NavPath into) => query.FindPath(from, to, into);

    /// <summary>The nearest point on the mesh, at its floor height. False only for an empty mesh.</summary>
    public bool SamplePosition(Vector3 p, out Vector3 onMesh)
    {
        int poly = Locate(p, -1, out Vector3 q);
        onMesh = poly < 0 ? p : q;
        return poly >= 0;
    }

    /// <summary>The polygon under p (or the nearest one), -1 for an empty mesh.</summary>
    public int FindPolygon(Vector3 p) => Locate(p, -1, out _);

    internal int Locate(Vector3 p, int hint, out Vector3 onMesh)
    {
        int poly = locator.FindNearest(new Vector2(p.X, p.Z), hint, out Vector2 q);
        onMesh = poly < 0 ? p : new Vector3(q.X, heights[poly], q.Y);
        return poly;
    }

    internal static void ClearActive()
    {
        active = null;
        activeScene = null;
    }

    private static (int[] Island, int[] Start, int[] Polys) FindIslands(int n, int[] linkStart, NavLink[] links)
    {
        int[] island = new int[n];
        Array.Fill(island, -1);
        int[] order = new int[n];
        var starts = new List<int>();
        int filled = 0;
        for (int seed = 0; seed < n; seed++)
        {
            if (island[seed] >= 0)
            {
                continue;
            }

            int id = starts.Count;
            starts.Add(filled);
            island[seed] = id;
            int head = filled;
            order[filled++] = seed;
            while (head < filled)
            {
                int p = order[head++];
                for (int l = linkStart[p]; l < linkStart[p + 1]; l++)
                {
                    int q = links[l].To;
                    if (island[q] < 0)
                    {
                        island[q] = id;
                        order[filled++] = q;
                    }
                }
            }
        }

        starts.Add(filled);
        return (island, [.. starts], order);
    }
}
