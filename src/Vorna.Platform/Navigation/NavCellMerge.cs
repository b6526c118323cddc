namespace Vorna.Platform.Navigation;

/// <summary>Turns a labelled grid of cells into as few rectangles as a greedy pass can.</summary>
internal static class NavCellMerge
{
    /// <summary>
    /// Greedy maximal rectangles over cells of equal label (negative labels are skipped): a run
    /// along x as long as it goes, then grown along z while the whole run stays free.
    /// </summary>
    internal static void MergeRectangles(int[] label, int[] owner, int nx, int nz, List<(int I0, int J0, int I1, int J1)> cells)
    {
        Array.Fill(owner, -1);
        for (int j = 0; j < nz; j++)
        {
            for (int i = 0; i < nx; i++)
            {
                int lab = label[(j * nx) + i];
                if (lab < 0 || owner[(j * nx) + i] >= 0)
                {
                    continue;
                }

                int i1 = i + 1;
                while (i1 < nx && label[(j * nx) + i1] == lab && owner[(j * nx) + i1] < 0)
                {
                    i1++;
                }

                int j1 = j + 1;
                while (j1 < nz && RowFree(label, owner, nx, j1, i, i1, lab))
                {
                    j1++;
                }

                int id = cells.Count;
                cells.Add((i, j, i1, j1));
                for (int jj = j; jj < j1; jj++)
                {
                    Array.Fill(owner, id, (jj * nx) + i, i1 - i);
                }

                i = i1 - 1;
            }
        }
    }

    /// <summary>
    /// Joins two rectangles of equal floor height whose touching sides match exactly (a doorway
    /// split where two room floors meet, for one): fewer polygons, shorter searches.
    /// </summary>
    internal static void FuseMatchingNeighbours(List<(int I0, int J0, int I1, int J1)> cells, int[] owner, int[] label, List<NavFloorArea> live, int nx)
    {
        bool changed = true;
        bool[] gone = new bool[cells.Count];
        while (changed)
        {
            changed = false;
            for (int k = 0; k < cells.Count; k++)
            {
                if (gone[k])
                {
                    continue;
                }

                (int i0, int j0, int i1, int j1) = cells[k];
                float y = live[label[(j0 * nx) + i0]].Y;
                int east = i1 < nx ? owner[(j0 * nx) + i1] : -1;
                int north = j1 * nx < owner.Length ? owner[(j1 * nx) + i0] : -1;
                int other = -1;
                (int I0, int J0, int I1, int J1) joined = default;
                if (east >= 0 && cells[east].J0 == j0 && cells[east].J1 == j1 && live[label[(j0 * nx) + i1]].Y == y)
                {
                    other = east;
                    joined = (i0, j0, cells[east].I1, j1);
                }
                else if (north >= 0 && cells[north].I0 == i0 && cells[north].I1 == i1 && live[label[(j1 * nx) + i0]].Y == y)
                {
                    other = north;
                    joined = (i0, j0, i1, cells[north].J1);
                }

                if (other < 0)
                {
                    continue;
                }

                (int oi0, int oj0, int oi1, int oj1) = cells[other];
                for (int j = oj0; j < oj1; j++)
                {
                    Array.Fill(owner, k, (j * nx) + oi0, oi1 - oi0);
                }

                cells[k] = joined;
                gone[other] = true;
                changed = true;
                k--;
            }
        }

        // Close the gaps left by fused rectangles and renumber the cells to match.
        int[] renumber = new int[cells.Count];
        int kept = 0;
        for (int k = 0; k < cells.Count; k++)
        {
            renumber[k] = gone[k] ? -1 : kept;
            if (!gone[k])
            {
                cells[kept++] = cells[k];
            }
        }

        cells.RemoveRange(kept, cells.Count - kept);
        for (int c = 0; c < owner.Length; c++)
        {
            if (owner[c] >= 0)
            {
                owner[c] = renumber[owner[c]];
            }
        }
    }

    private static bool RowFree(int[] label, int[] owner, int nx, int j, int i0, int i1, int lab)
    {
        int row = j * nx;
        for (int i = i0; i < i1; i++)
        {
            if (label[row + i] != lab || owner[row + i] >= 0)
            {
                return false;
            }
        }

        return true;
    }
}
