/*
 * Writes a header line with the mesh totals, then one line per polygon: index, floor height,
 * corners as x,z pairs and, after the arrow, the neighbour indices.
 */
using System.Globalization;
using System.Numerics;
using System.Text;

namespace Vorna.Platform.Navigation;

/// <summary>A readable dump of a mesh: polygons with their corners and neighbours, for logs and bug reports.</summary>
public static class NavMeshDebug
{
    public static string Dump(NavMesh mesh)
    {
        var sb = new StringBuilder();
        // Invariant formatting keeps a dot as the decimal mark on any machine, so the comma inside
        // a corner only ever separates x from z.
        CultureInfo inv = CultureInfo.InvariantCulture;
        sb.Append(inv, $"navmesh: {mesh.PolygonCount} polygons, {mesh.LinkCount} portals, {mesh.IslandCount} islands").Append('\n');
        NavPolygons polys = mesh.Polygons;
        for (int i = 0; i < polys.Count; i++)
        {
            sb.Append(inv, $"#{i} y={mesh.PolygonHeight(i):0.###}");
            foreach (Vector3 v in polys[i])
            {
                sb.Append(inv, $" ({v.X:0.###},{v.Z:0.###})");
            }

            sb.Append(" ->");
            for (int k = 0; k < mesh.NeighbourCount(i); k++)
            {
                sb.Append(inv, $" {mesh.Neighbour(i, k)}");
            }

            sb.Append('\n');
        }

        return sb.ToString();
    }
}
