using System.Numerics;

namespace Vorna.Platform.Navigation;

/// <summary>
/// Builds a <see cref="NavMesh"/> from what a level knows at load: walkable floor rectangles and
/// the footprints of walls and furniture. Every obstacle, and every floor edge, is pushed out by
/// <see cref="AgentRadius"/> so a walker's centre can go anywhere on the mesh. What is left is
/// cut along the real edges only and merged greedily into maximal rectangles, so the polygons
/// follow the rooms instead of a fixed grid. Doorways are simply gaps between wall obstacles;
/// the floor must run under them (one floor for the house, or room floors that touch).
/// </summary>
public sealed class NavMeshBuilder
{
    /// <summary>Edges closer than this (1 mm) are treated as one, so near-equal coordinates make no slivers.</summary>
    internal const float Snap = 1e-3f;

    private readonly List<NavFloorArea> floors = [];
    private readonly List<NavObstacle> obstacles = [];

    /// <summary>How far a walker's centre keeps from walls, furniture and floor edges.</summary>
    public float AgentRadius { get; set; } = 0.4f;

    /// <summary>Largest height step between touching floors that still joins them.</summary>
    public float MaxClimb { get; set; } = 0.4f;

    /// <summary>How far each portal is pulled in from its ends (at most a quarter of its length), so paths keep off corners.</summary>
    public float PortalMargin { get; set; } = 0.05f;

    public int FloorCount => floors.Count;

    public int ObstacleCount => obstacles.Count;

    /// <summary>Adds a walkable rectangle. Where floors overlap, the highest one wins.</summary>
    public NavMeshBuilder AddFloor(float minX, float minZ, float maxX, float maxZ, float y) =>
        AddFloor(new NavFloorArea(minX, minZ, maxX, maxZ, y));

    public NavMeshBuilder AddFloor(NavFloorArea area)
    {
        floors.Add(area);
        return this;
    }

    /// <summary>Adds a footprint centred at (x, z) with half sizes along its own axes, turned by yaw degrees.</summary>
    public NavMeshBuilder AddObstacle(Vector2 centre, Vector2 halfExtents, float yawDegrees = 0f) =>
        AddObstacle(new NavObstacle(centre, halfExtents, yawDegrees));

    public NavMeshBuilder AddObstacle(NavObstacle obstacle)
    {
        obstacles.Add(obstacle);
        return this;
    }

    /// <summary>A builder with the same floors, obstacles and settings, to add more to without touching this one.</summary>
    public NavMeshBuilder Copy()
    {
        var copy = new NavMeshBuilder { AgentRadius = AgentRadius, MaxClimb = MaxClimb, PortalMargin = PortalMargin };
        copy.floors.AddRange(floors);
        copy.obstacles.AddRange(obstacles);
        return copy;
    }

    public void Clear()
    {
        floors.Clear();
        obstacles.Clear();
    }

    public NavMesh Build()
    {
        float r = MathF.Max(0f, AgentRadius);
        var live = new List<NavFloorArea>(floors.Count);
        foreach (NavFloorArea a in floors)
        {
            if (a.MaxX - a.MinX > Snap && a.MaxZ - a.MinZ > Snap && float.IsFinite(a.MinX + a.MaxX + a.MinZ + a.MaxZ + a.Y))
            {
                live.Add(a);
            }
        }

        if (live.Count == 0)
        {
            return Empty();
        }

        // Lowest first, so a higher floor overwrites where two overlap.
        live.Sort(static (a, b) => a.Y.CompareTo(b.Y));
        float bx0 = float.MaxValue, bz0 = float.MaxValue, bx1 = float.MinValue, bz1 = float.MinValue;
        foreach (NavFloorArea a in live)
        {
            bx0 = MathF.Min(bx0, a.MinX);
            bz0 = MathF.Min(bz0, a.MinZ);
            bx1 = MathF.Max(bx1, a.MaxX);
            bz1 = MathF.Max(bz1, a.MaxZ);
        }

        var blockers = new List<NavRect>(obstacles.Count + 16);
        foreach (NavObstacle o in obstacles)
        {
            Vector2 h = o.AxisAlignedHalfExtents();
            if (float.IsFinite(o.Centre.X + o.Centre.Y + h.X + h.Y))
            {
                blockers.Add(new NavRect(o.Centre.X - h.X - r, o.Centre.Y - h.Y - r, o.Centre.X + h.X + r, o.Centre.Y + h.Y + r));
            }
        }

        // Holes in the floor inside its bounds act like obstacles, so floor edges keep the radius too.
        foreach (NavRect hole in FloorHoles(live))
        {
            blockers.Add(hole.Grow(r));
        }

        var domain = new NavRect(bx0 + r, bz0 + r, bx1 - r, bz1 - r);
        if (domain.MaxX - domain.MinX <= Snap || domain.MaxZ - domain.MinZ <= Snap)
        {
            return Empty();
        }

        var xList = new List<float>((blockers.Count * 2) + (live.Count * 2) + 2) { domain.MinX, domain.MaxX };
        var zList = new List<float>(xList.Capacity) { domain.MinZ, domain.MaxZ };
        var clippedFloors = new List<(NavRect Rect, int Floor)>(live.Count);
        for (int i = 0; i < live.Count; i++)
        {
            NavFloorArea a = live[i];
            if (Clip(new NavRect(a.MinX, a.MinZ, a.MaxX, a.MaxZ), domain, out NavRect c))
            {
                clippedFloors.Add((c, i));
                AddEdges(c, xList, zList);
            }
        }

        var clippedBlockers = new List<NavRect>(blockers.Count);
        foreach (NavRect b in blockers)
        {
            if (Clip(b, domain, out NavRect c))
            {
                clippedBlockers.Add(c);
                AddEdges(c, xList, zList);
            }
        }

        float[] xs = Unique(xList);
        float[] zs = Unique(zList);
        int nx = xs.Length - 1;
        int nz = zs.Length - 1;

        // Label each cell with its floor, or -1 where nothing can stand.
        int[] label = new int[nx * nz];
        Array.Fill(label, -1);
        foreach ((NavRect rect, int floor) in clippedFloors)
        {
            Fill(label, nx, xs, zs, rect, floor);
        }

        foreach (NavRect b in clippedBlockers)
        {
            Fill(label, nx, xs, zs, b, -1);
        }

        int[] owner = new int[nx * nz];
        var cells = new List<(int I0, int J0, int I1, int J1)>();
        NavCellMerge.MergeRectangles(label, owner, nx, nz, cells);
        NavCellMerge.FuseMatchingNeighbours(cells, owner, label, live, nx);

        var rects = new NavRect[cells.Count];
        float[] heights = new float[cells.Count];
        for (int k = 0; k < cells.Count; k++)
        {
            (int i0, int j0, int i1, int j1) = cells[k];
            rects[k] = new NavRect(xs[i0], zs[j0], xs[i1], zs[j1]);
            heights[k] = live[label[(j0 * nx) + i0]].Y;
        }

        (int[] linkStart, NavLink[] links) = NavPortals.Connect(cells, owner, nx, nz, xs, zs, heights, MaxClimb, PortalMargin);
        return new NavMesh(rects, heights, linkStart, links);
    }

    private static NavMesh Empty() => new([], [], [0], []);

    /// <summary>The parts of the floors' bounding box that no floor covers, as rectangles.</summary>
    private static List<NavRect> FloorHoles(List<NavFloorArea> live)
    {
        var xList = new List<float>(live.Count * 2);
        var zList = new List<float>(live.Count * 2);
        foreach (NavFloorArea a in live)
        {
            AddEdges(new NavRect(a.MinX, a.MinZ, a.MaxX, a.MaxZ), xList, zList);
        }

        float[] xs = Unique(xList);
        float[] zs = Unique(zList);
        int nx = xs.Length - 1;
        int nz = zs.Length - 1;
        int[] label = new int[nx * nz];
        foreach (NavFloorArea a in live)
        {
            Fill(label, nx, xs, zs, new NavRect(a.MinX, a.MinZ, a.MaxX, a.MaxZ), -1);
        }

        int[] owner = new int[nx * nz];
        var cells = new List<(int I0, int J0, int I1, int J1)>();
        NavCellMerge.MergeRectangles(label, owner, nx, nz, cells);
        var holes = new List<NavRect>(cells.Count);
        foreach ((int i0, int j0, int i1, int j1) in cells)
        {
            holes.Add(new NavRect(xs[i0], zs[j0], xs[i1], zs[j1]));
        }

        return holes;
    }

    private static bool Clip(NavRect r, NavRect to, out NavRect clipped)
    {
        clipped = new NavRect(MathF.Max(r.MinX, to.MinX), MathF.Max(r.MinZ, to.MinZ), MathF.Min(r.MaxX, to.MaxX), MathF.Min(r.MaxZ, to.MaxZ));
        return clipped.MaxX - clipped.MinX > Snap && clipped.MaxZ - clipped.MinZ > Snap;
    }

    private static void AddEdges(NavRect r, List<float> xs, List<float> zs)
    {
        xs.Add(r.MinX);
        xs.Add(r.MaxX);
        zs.Add(r.MinZ);
        zs.Add(r.MaxZ);
    }

    private static float[] Unique(List<float> values)
    {
        values.Sort();
        var kept = new List<float>(values.Count);
        foreach (float v in values)
        {
            if (kept.Count == 0 || v - kept[^1] >= Snap)
            {
                kept.Add(v);
            }
        }

        return [.. kept];
    }

    private static void Fill(int[] label, int nx, float[] xs, float[] zs, NavRect r, int value)
    {
        int i0 = Nearest(xs, r.MinX);
        int i1 = Nearest(xs, r.MaxX);
        int j0 = Nearest(zs, r.MinZ);
        int j1 = Nearest(zs, r.MaxZ);
        for (int j = j0; j < j1; j++)
        {
            Array.Fill(label, value, (j * nx) + i0, Math.Max(0, i1 - i0));
        }
    }

    private static int Nearest(float[] sorted, float v)
    {
        int i = Array.BinarySearch(sorted, v);
        if (i >= 0)
        {
            return i;
        }

        i = ~i;
        if (i == 0)
        {
            return 0;
        }

        if (i == sorted.Length)
        {
            return sorted.Length - 1;
        }

        return v - sorted[i - 1] <= sorted[i] - v ? i - 1 : i;
    }
}
