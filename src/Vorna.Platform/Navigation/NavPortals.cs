using System.Numerics;

namespace Vorna.Platform.Navigation;

/// <summary>Finds the shared edges between the mesh's rectangles and turns them into portals both ways.</summary>
internal static class NavPortals
{
    /// <summary>Portals between rectangles that share an edge, found by walking each one's east and north side.</summary>
    internal static (int[] LinkStart, NavLink[] Links) Connect(
        List<(int I0, int J0, int I1, int J1)> cells, int[] owner, int nx, int nz, float[] xs, float[] zs, float[] heights, float maxClimb, float margin)
    {
        var pending = new List<(int From, NavLink Link)>();
        for (int k = 0; k < cells.Count; k++)
        {
            (int i0, int j0, int i1, int j1) = cells[k];
            if (i1 < nx)
            {
                int j = j0;
                while (j < j1)
                {
                    int q = owner[(j * nx) + i1];
                    int end = j + 1;
                    while (end < j1 && owner[(end * nx) + i1] == q)
                    {
                        end++;
                    }

                    if (q >= 0 && MathF.Abs(heights[q] - heights[k]) <= maxClimb && Shrink(zs[j], zs[end], margin, out float lo, out float hi))
                    {
                        float x = xs[i1];
                        // Walking east the north end is on the left; walking west it is on the right.
                        pending.Add((k, new NavLink(q, new Vector2(x, hi), new Vector2(x, lo))));
                        pending.Add((q, new NavLink(k, new Vector2(x, lo), new Vector2(x, hi))));
                    }

                    j = end;
                }
            }

            if (j1 < nz)
            {
                int i = i0;
                while (i < i1)
                {
                    int q = owner[(j1 * nx) + i];
                    int end = i + 1;
                    while (end < i1 && owner[(j1 * nx) + end] == q)
                    {
                        end++;
                    }

                    if (q >= 0 && MathF.Abs(heights[q] - heights[k]) <= maxClimb && Shrink(xs[i], xs[end], margin, out float lo, out float hi))
                    {
                        float z = zs[j1];
                        // Walking north the west end is on the left; walking south it is on the right.
                        pending.Add((k, new NavLink(q, new Vector2(lo, z), new Vector2(hi, z))));
                        pending.Add((q, new NavLink(k, new Vector2(hi, z), new Vector2(lo, z))));
                    }

                    i = end;
                }
            }
        }

        int[] linkStart = new int[cells.Count + 1];
        foreach ((int from, NavLink _) in pending)
        {
            linkStart[from + 1]++;
        }

        for (int k = 0; k < cells.Count; k++)
        {
            linkStart[k + 1] += linkStart[k];
        }

        var links = new NavLink[pending.Count];
        int[] fill = new int[cells.Count];
        foreach ((int from, NavLink link) in pending)
        {
            links[linkStart[from] + fill[from]++] = link;
        }

        return (linkStart, links);
    }

    private static bool Shrink(float a, float b, float margin, out float lo, out float hi)
    {
        float len = b - a;
        float m = MathF.Min(MathF.Max(0f, margin), len * 0.25f);
        lo = a + m;
        hi = b - m;
        return len > NavMeshBuilder.Snap;
    }
}
