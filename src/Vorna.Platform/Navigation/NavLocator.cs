/*
 * Answers which polygon lies under or nearest to an x/z point, for NavMesh.Locate. The constructor
 * sorts polygon indices into square cells, listing a polygon in each cell its rectangle touches,
 * and the tables stay fixed afterwards. FindNearest tries the caller's hint first, then scans
 * rings of cells outward from the point until no farther ring can hold anything closer. The index
 * it returns is a position in the given array, which NavMesh also uses to look up heights.
 */
using System.Numerics;

namespace Vorna.Platform.Navigation;

/// <summary>
/// A uniform bucket grid over the polygons, so finding the polygon under a point, or the nearest
/// one, looks at a handful of candidates instead of all of them.
/// </summary>
internal sealed class NavLocator
{
    /// <summary>
    /// Held by reference, not copied; changing a rectangle later would leave the cell tables stale.
    /// </summary>
    private readonly NavRect[] rects;
    /// <summary>
    /// Cell c, numbered z * width + x, owns cellPolys from cellStart[c] up to but not including
    /// cellStart[c + 1]; one extra entry closes the last cell.
    /// </summary>
    private readonly int[] cellStart;
    private readonly int[] cellPolys;
    private readonly float originX;
    private readonly float originZ;
    private readonly float cellSize;
    private readonly int width;
    private readonly int height;

    public NavLocator(NavRect[] rects)
    {
        this.rects = rects;
        float minX = float.MaxValue, minZ = float.MaxValue, maxX = float.MinValue, maxZ = float.MinValue;
        double area = 0;
        foreach (NavRect r in rects)
        {
            minX = MathF.Min(minX, r.MinX);
            minZ = MathF.Min(minZ, r.MinZ);
            maxX = MathF.Max(maxX, r.MaxX);
            maxZ = MathF.Max(maxZ, r.MaxZ);
            area += (r.MaxX - r.MinX) * (r.MaxZ - r.MinZ);
        }

        // With no rectangles the bounds are still inverted extremes, so a unit square stands in
        // and gives a one-cell grid.
        if (rects.Length == 0)
        {
            minX = minZ = 0f;
            maxX = maxZ = 1f;
        }

        // About two polygons' worth of area per cell keeps buckets short without many empty cells.
        float size = rects.Length == 0 ? 1f : MathF.Sqrt((float)(area / rects.Length) * 2f);
        // An average area of 8 gives sqrt(16) = 4 per side; the clamp limits extreme averages.
        size = Math.Clamp(size, 0.25f, 8f);
        originX = minX;
        originZ = minZ;
        width = Math.Clamp((int)MathF.Ceiling((maxX - minX) / size), 1, 1024);
        height = Math.Clamp((int)MathF.Ceiling((maxZ - minZ) / size), 1, 1024);
        // Refitted to the rounded and capped counts: a span of 10 at size 4 gives 3 cells of 3.33.
        // Taking the larger axis keeps cells square and still covers both spans.
        cellSize = MathF.Max((maxX - minX) / width, (maxZ - minZ) / height);
        cellSize = MathF.Max(cellSize, 1e-3f);

        cellStart = new int[(width * height) + 1];
        for (int i = 0; i < rects.Length; i++)
        {
            CellRange(rects[i], out int x0, out int z0, out int x1, out int z1);
            for (int z = z0; z <= z1; z++)
            {
                for (int x = x0; x <= x1; x++)
                {
                    // Counted one slot ahead so the running sum below yields starts: counts 2, 0,
                    // 3 are stored as 0, 2, 0, 3 and become 0, 2, 2, 5.
                    cellStart[(z * width) + x + 1]++;
                }
            }
        }

        for (int c = 0; c < width * height; c++)
        {
            cellStart[c + 1] += cellStart[c];
        }

        cellPolys = new int[cellStart[width * height]];
        // Entries written so far per cell. This pass must visit the same cells as the counting
        // pass, or the slices would overrun.
        int[] fill = new int[width * height];
        for (int i = 0; i < rects.Length; i++)
        {
            CellRange(rects[i], out int x0, out int z0, out int x1, out int z1);
            for (int z = z0; z <= z1; z++)
            {
                for (int x = x0; x <= x1; x++)
                {
                    int c = (z * width) + x;
                    cellPolys[cellStart[c] + fill[c]++] = i;
                }
            }
        }
    }

    /// <summary>The polygon nearest to p in x/z (0 distance when p is inside one), with the nearest point on it.</summary>
    public int FindNearest(Vector2 p, int hint, out Vector2 onMesh)
    {
        onMesh = p;
        if (rects.Length == 0)
        {
            return -1;
        }

        // The unsigned cast rejects -1 and other negative hints in one comparison. On a shared
        // edge the hinted polygon wins.
        if ((uint)hint < (uint)rects.Length && Contains(rects[hint], p))
        {
            return hint;
        }

        int cx = Math.Clamp((int)MathF.Floor((p.X - originX) / cellSize), 0, width - 1);
        int cz = Math.Clamp((int)MathF.Floor((p.Y - originZ) / cellSize), 0, height - 1);
        int best = -1;
        float bestD2 = float.MaxValue;
        int maxRing = Math.Max(width, height);
        for (int k = 0; k <= maxRing; k++)
        {
            // Every cell of ring k is at least (k - 1) cells away from the clamped point, and a
            // point outside the grid is at least as far from any cell as its clamped copy.
            float bound = (k - 1) * cellSize;
            if (k > 1 && bound * bound > bestD2)
            {
                break;
            }

            int z0 = cz - k, z1 = cz + k, x0 = cx - k, x1 = cx + k;
            for (int z = Math.Max(z0, 0); z <= Math.Min(z1, height - 1); z++)
            {
                bool edgeRow = z == z0 || z == z1;
                // Inner rows touch the ring only at its two side columns, so the stride jumps from
                // x0 to x1. Both stay unclamped to keep that stride exact; columns off the grid
                // are skipped.
                int step = edgeRow ? 1 : Math.Max(1, x1 - x0);
                for (int x = x0; x <= x1; x += step)
                {
                    if (x < 0 || x >= width)
                    {
                        continue;
                    }

                    int c = (z * width) + x;
                    for (int j = cellStart[c]; j < cellStart[c + 1]; j++)
                    {
                        int poly = cellPolys[j];
                        NavRect r = rects[poly];
                        Vector2 q = new(Math.Clamp(p.X, r.MinX, r.MaxX), Math.Clamp(p.Y, r.MinZ, r.MaxZ));
                        float d2 = Vector2.DistanceSquared(p, q);
                        // A polygon listed in several cells may be measured again, but the strict
                        // test keeps the first one found on a tie.
                        if (d2 < bestD2)
                        {
                            bestD2 = d2;
                            best = poly;
                            onMesh = q;
                            if (d2 == 0f)
                            {
                                return best;
                            }
                        }
                    }
                }
            }
        }

        return best;
    }

    internal static bool Contains(NavRect r, Vector2 p) => p.X >= r.MinX && p.X <= r.MaxX && p.Y >= r.MinZ && p.Y <= r.MaxZ;

    private void CellRange(NavRect r, out int x0, out int z0, out int x1, out int z1)
    {
        // Both ends are inclusive. A maximum on the grid's far border would floor to one past the
        // last cell, for example 3 of 3, and is clamped back to 2.
        x0 = Math.Clamp((int)MathF.Floor((r.MinX - originX) / cellSize), 0, width - 1);
        z0 = Math.Clamp((int)MathF.Floor((r.MinZ - originZ) / cellSize), 0, height - 1);
        x1 = Math.Clamp((int)MathF.Floor((r.MaxX - originX) / cellSize), 0, width - 1);
        z1 = Math.Clamp((int)MathF.Floor((r.MaxZ - originZ) / cellSize), 0, height - 1);
    }
}
