/*
 * Answers path queries on one fixed mesh. FindPath snaps both ends to polygons, moves the target
 * into the start's island if needed, then runs Search, Backtrack and Funnel, which writes the
 * corners into the caller's NavPath. These steps hand data on through shared scratch arrays:
 * Search leaves parents and links, Backtrack turns the parents into a corridor, and Funnel reads
 * both corridor and links. The order is therefore fixed, and queries on one instance must run one
 * after another.
 */
using System.Numerics;

namespace Vorna.Platform.Navigation;

/// <summary>
/// A* over the polygons and string pulling through the portals of the corridor found. All the
/// scratch arrays are sized to the mesh once; a visit stamp stands in for clearing them.
/// </summary>
internal sealed class NavQuery
{
    private readonly NavMesh mesh;
    private readonly float[] g;
    private readonly float[] f;
    /// <summary>
    /// Point where the cheapest route so far enters each polygon; step costs are measured between
    /// these points.
    /// </summary>
    private readonly Vector2[] entry;
    private readonly int[] parent;
    /// <summary>
    /// Index into the mesh's links of the portal used to enter the polygon, kept so Funnel can
    /// fetch its two ends.
    /// </summary>
    private readonly int[] parentLink;
    /// <summary>
    /// A polygon's g, f, entry and parent values count only while its mark here equals the current
    /// stamp.
    /// </summary>
    private readonly int[] visited;
    private readonly int[] closed;
    /// <summary>
    /// Position of each open polygon in the heap, so Search can re-sort one whose cost has dropped
    /// without looking for it.
    /// </summary>
    private readonly int[] heapIndex;
    /// <summary>
    /// One slot per polygon is enough, because Search opens a polygon at most once per stamp.
    /// </summary>
    private readonly int[] heap;
    private readonly int[] corridor;
    private readonly Vector2[] portalLeft;
    private readonly Vector2[] portalRight;
    private readonly float[] portalY;
    private int heapCount;
    private int stamp;

    public NavQuery(NavMesh mesh)
    {
        this.mesh = mesh;
        int n = mesh.PolygonCount;
        g = new float[n];
        f = new float[n];
        entry = new Vector2[n];
        parent = new int[n];
        parentLink = new int[n];
        visited = new int[n];
        closed = new int[n];
        heapIndex = new int[n];
        heap = new int[n];
        corridor = new int[n];
        // A corridor of n polygons crosses n - 1 portals, and the start and end points add two
        // more entries, hence n + 1.
        portalLeft = new Vector2[n + 1];
        portalRight = new Vector2[n + 1];
        portalY = new float[n + 1];
    }

    public NavPathStatus FindPath(Vector3 from, Vector3 to, NavPath into)
    {
        into.Clear();
        if (mesh.PolygonCount == 0)
        {
            return NavPathStatus.Failed;
        }

        int startPoly = mesh.Locate(from, -1, out Vector3 start);
        int endPoly = mesh.Locate(to, -1, out Vector3 end);
        NavPathStatus status = NavPathStatus.Complete;
        int[] island = mesh.Island;
        if (island[startPoly] != island[endPoly])
        {
            // Measured from the target itself, not from its snapped point in the other island.
            endPoly = ClosestInIsland(island[startPoly], new Vector2(to.X, to.Z), out end);
            status = NavPathStatus.Partial;
        }

        Vector2 s = new(start.X, start.Z);
        Vector2 e = new(end.X, end.Z);
        int corridorLength = 1;
        corridor[0] = startPoly;
        if (startPoly != endPoly)
        {
            // Same island, so the search reaches the end polygon; the guard only keeps a broken
            // mesh from throwing.
            if (Search(startPoly, endPoly, s, e))
            {
                corridorLength = Backtrack(startPoly, endPoly);
            }
            else
            {
                // With both ends on the same point NavPath.Add drops the repeat, so the path holds
                // a single corner.
                end = start;
                status = NavPathStatus.Partial;
            }
        }

        Funnel(corridorLength, start, end, into);
        // Set last because Clear left the status at Failed.
        into.Status = status;
        return status;
    }

    private int ClosestInIsland(int id, Vector2 target, out Vector3 point)
    {
        NavRect[] rects = mesh.Rects;
        int[] polys = mesh.IslandPolys;
        int best = polys[mesh.IslandStart[id]];
        float bestD2 = float.MaxValue;
        Vector2 bestQ = target;
        for (int i = mesh.IslandStart[id]; i < mesh.IslandStart[id + 1]; i++)
        {
            int p = polys[i];
            NavRect r = rects[p];
            // Clamping gives the rectangle's nearest point: for x 0 to 4 and z 0 to 2, target (6,
            // 1) becomes (4, 1) at squared distance 4. A target inside stays put at distance 0.
            Vector2 q = new(Math.Clamp(target.X, r.MinX, r.MaxX), Math.Clamp(target.Y, r.MinZ, r.MaxZ));
            float d2 = Vector2.DistanceSquared(q, target);
            if (d2 < bestD2)
            {
                bestD2 = d2;
                best = p;
                bestQ = q;
            }
        }

        point = new Vector3(bestQ.X, mesh.Heights[best], bestQ.Y);
        return best;
    }

    private bool Search(int startPoly, int endPoly, Vector2 s, Vector2 e)
    {
        // Restarting the count needs both mark arrays cleared, or old marks could match a new
        // stamp. The increment below makes the first live stamp 1, so a cleared 0 never matches.
        if (stamp == int.MaxValue)
        {
            Array.Clear(visited);
            Array.Clear(closed);
            stamp = 0;
        }

        stamp++;
        heapCount = 0;
        Open(startPoly, -1, -1, 0f, s, Vector2.Distance(s, e));
        int[] linkStart = mesh.LinkStart;
        NavLink[] links = mesh.Links;
        while (heapCount > 0)
        {
            int n = Pop();
            closed[n] = stamp;
            // Tested on leaving the heap, not on first opening, so a cheaper link can still
            // replace the end polygon's parent while it waits.
            if (n == endPoly)
            {
                return true;
            }

            Vector2 at = entry[n];
            float gn = g[n];
            for (int l = linkStart[n]; l < linkStart[n + 1]; l++)
            {
                ref readonly NavLink link = ref links[l];
                int m = link.To;
                if (closed[m] == stamp)
                {
                    continue;
                }

                // Polygons are entered at their portal's midpoint and the funnel straightens the rest.
                // (Entering where the straight line to the target crosses the portal was tried: it
                // hugs corners, searches more and picks longer corridors.)
                Vector2 through = link.Mid;
                float cost = gn + Vector2.Distance(at, through);
                if (visited[m] != stamp)
                {
                    Open(m, n, l, cost, through, cost + Vector2.Distance(through, e));
                }
                else if (cost < g[m])
                {
                    g[m] = cost;
                    f[m] = cost + Vector2.Distance(through, e);
                    // The entry point changes along with the cost, since the cheaper route may
                    // come through a different portal.
                    entry[m] = through;
                    parent[m] = n;
                    parentLink[m] = l;
                    SiftUp(heapIndex[m]);
                }
            }
        }

        return false;
    }

    /// <summary>
    /// Follows parents from the end and reverses the result: parents 7 to 4 to 2 give the corridor
    /// 2, 4, 7 and the count 3. The loop stops at the start polygon before its parent of -1 is
    /// read.
    /// </summary>
    private int Backtrack(int startPoly, int endPoly)
    {
        int count = 0;
        for (int p = endPoly; p != startPoly; p = parent[p])
        {
            corridor[count++] = p;
        }

        corridor[count++] = startPoly;
        Array.Reverse(corridor, 0, count);
        return count;
    }

    /// <summary>String pulling: walks the portals keeping the narrowest funnel, adding a corner where it folds.</summary>
    private void Funnel(int corridorLength, Vector3 start, Vector3 end, NavPath into)
    {
        Vector2 s = new(start.X, start.Z);
        Vector2 e = new(end.X, end.Z);
        NavLink[] links = mesh.Links;
        float[] heights = mesh.Heights;
        int count = 0;
        // The start acts as a portal of zero width, so the loop below needs no special case for
        // it.
        portalLeft[count] = s;
        portalRight[count] = s;
        portalY[count++] = start.Y;
        for (int i = 1; i < corridorLength; i++)
        {
            // This link leads from the previous corridor polygon into this one, so left and right
            // are as seen when walking forward. Index 0 is skipped because the start polygon has
            // no link.
            ref readonly NavLink link = ref links[parentLink[corridor[i]]];
            portalLeft[count] = link.Left;
            portalRight[count] = link.Right;
            portalY[count++] = heights[corridor[i]];
        }

        // At a zero-width last portal both sides close on the end point, which brings out any
        // corner still needed before it.
        portalLeft[count] = e;
        portalRight[count] = e;
        portalY[count++] = end.Y;

        into.Add(start);
        Vector2 apex = s, left = s, right = s;
        int apexIndex = 0, leftIndex = 0, rightIndex = 0;
        for (int i = 1; i < count; i++)
        {
            Vector2 l = portalLeft[i];
            Vector2 r = portalRight[i];

            // Right side: move in if the new point does not widen the funnel.
            if (Cross(right - apex, r - apex) >= 0f)
            {
                // A side equal to the apex has no direction yet, so any point is taken. Otherwise,
                // with apex (0, 0) and left (-1, 2), r at (1, 2) gives -4 and is accepted, while
                // (-2, 2) gives 2 and has crossed the left side.
                if (apex == right || Cross(left - apex, r - apex) < 0f)
                {
                    right = r;
                    rightIndex = i;
                }
                else
                {
                    // The right side crossed over the left: the left point is a corner.
                    if (leftIndex <= apexIndex)
                    {
                        break; // cannot happen with sound portals; never loop on broken ones
                    }

                    into.Add(new Vector3(left.X, portalY[leftIndex], left.Y));
                    apex = left;
                    apexIndex = leftIndex;
                    right = left = apex;
                    rightIndex = leftIndex = apexIndex;
                    // The loop's increment resumes at the portal after the corner, so later
                    // portals are measured again from the new apex. The apex index grows with each
                    // corner, which keeps the restarts finite.
                    i = apexIndex;
                    continue;
                }
            }

            // Mirror of the right side with the signs turned round; it sees the right point as
            // just updated for this same portal.
            if (Cross(left - apex, l - apex) <= 0f)
            {
                if (apex == left || Cross(right - apex, l - apex) > 0f)
                {
                    left = l;
                    leftIndex = i;
                }
                else
                {
                    if (rightIndex <= apexIndex)
                    {
                        break;
                    }

                    into.Add(new Vector3(right.X, portalY[rightIndex], right.Y));
                    apex = right;
                    apexIndex = rightIndex;
                    right = left = apex;
                    rightIndex = leftIndex = apexIndex;
                    i = apexIndex;
                    continue;
                }
            }
        }

        into.Add(end);
    }

    /// <summary>Positive when v lies to the left of u (x east, z north, seen from above).</summary>
    private static float Cross(Vector2 u, Vector2 v) => (u.X * v.Y) - (u.Y * v.X);

    /// <summary>
    /// The estimate must be stored before sifting, because the heap is ordered by f. Callers pass
    /// only polygons not yet stamped, otherwise one would sit in the heap twice.
    /// </summary>
    private void Open(int node, int from, int link, float cost, Vector2 at, float estimate)
    {
        visited[node] = stamp;
        g[node] = cost;
        f[node] = estimate;
        entry[node] = at;
        parent[node] = from;
        parentLink[node] = link;
        heap[heapCount] = node;
        heapIndex[node] = heapCount;
        SiftUp(heapCount++);
    }

    /// <summary>
    /// Needs a non-empty heap. The last entry takes the root's place and sinks; the removed
    /// polygon's heapIndex goes stale, but Search closes it at once and does not read it again.
    /// </summary>
    private int Pop()
    {
        int top = heap[0];
        heapCount--;
        if (heapCount > 0)
        {
            heap[0] = heap[heapCount];
            heapIndex[heap[0]] = 0;
            SiftDown(0);
        }

        return top;
    }

    /// <summary>
    /// Slides parents with a larger f down and writes the node once, at its final slot. From index
    /// 6 the parents are 2, then 0.
    /// </summary>
    private void SiftUp(int i)
    {
        int node = heap[i];
        float key = f[node];
        while (i > 0)
        {
            int up = (i - 1) >> 1;
            int other = heap[up];
            if (f[other] <= key)
            {
                break;
            }

            heap[i] = other;
            heapIndex[other] = i;
            i = up;
        }

        heap[i] = node;
        heapIndex[node] = i;
    }

    private void SiftDown(int i)
    {
        int node = heap[i];
        float key = f[node];
        while (true)
        {
            int child = (2 * i) + 1;
            if (child >= heapCount)
            {
                break;
            }

            // The smaller child has to rise, or it would end up beneath a larger sibling.
            if (child + 1 < heapCount && f[heap[child + 1]] < f[heap[child]])
            {
                child++;
            }

            int other = heap[child];
            if (f[other] >= key)
            {
                break;
            }

            heap[i] = other;
            heapIndex[other] = i;
            i = child;
        }

        heap[i] = node;
        heapIndex[node] = i;
    }
}
