using System.Numerics;
using Vorna.Platform.Navigation;

namespace Vorna.Tests.Navigation;

/// <summary>Small houses for the navigation tests.</summary>
internal static class NavFixtures
{
    public const float Radius = 0.3f;
    public const float WallHalf = 0.1f;

    /// <summary>
    /// Two 5 x 5 m rooms side by side on one floor (x 0..10, z 0..5), outer walls all round and a
    /// middle wall at x = 5 with a 1 m doorway at z 2..3. Optionally a third room east of them
    /// (x 10..15) behind a wall with no door.
    /// </summary>
    public static NavMeshBuilder TwoRooms(bool sealedThirdRoom = false)
    {
        var b = new NavMeshBuilder { AgentRadius = Radius };
        b.AddFloor(0, 0, 5, 5, 0);
        b.AddFloor(5, 0, 10, 5, 0);
        if (sealedThirdRoom)
        {
            b.AddFloor(10, 0, 15, 5, 0);
        }

        foreach ((Vector2 c, Vector2 h) in Walls(sealedThirdRoom))
        {
            b.AddObstacle(c, h);
        }

        return b;
    }

    /// <summary>The wall footprints of <see cref="TwoRooms"/> as centre and half extents.</summary>
    public static IEnumerable<(Vector2 Centre, Vector2 Half)> Walls(bool sealedThirdRoom = false)
    {
        float east = sealedThirdRoom ? 15f : 10f;
        yield return (new Vector2(east / 2, 0), new Vector2(east / 2, WallHalf));
        yield return (new Vector2(east / 2, 5), new Vector2(east / 2, WallHalf));
        yield return (new Vector2(0, 2.5f), new Vector2(WallHalf, 2.5f));
        yield return (new Vector2(east, 2.5f), new Vector2(WallHalf, 2.5f));
        yield return (new Vector2(5, 1f), new Vector2(WallHalf, 1f));
        yield return (new Vector2(5, 4f), new Vector2(WallHalf, 1f));
        if (sealedThirdRoom)
        {
            yield return (new Vector2(10, 2.5f), new Vector2(WallHalf, 2.5f));
        }
    }

    /// <summary>Horizontal distance from a point to the nearest point of an axis-aligned rectangle.</summary>
    public static float DistanceToRect(Vector3 p, Vector2 centre, Vector2 half)
    {
        float dx = MathF.Max(0f, MathF.Abs(p.X - centre.X) - half.X);
        float dz = MathF.Max(0f, MathF.Abs(p.Z - centre.Y) - half.Y);
        return MathF.Sqrt((dx * dx) + (dz * dz));
    }

    /// <summary>True when every point along every leg of the path (5 cm apart) lies on the mesh.</summary>
    public static bool EveryLegOnMesh(NavMesh mesh, NavPath path, out Vector3 offPoint)
    {
        for (int i = 1; i < path.Count; i++)
        {
            Vector3 a = path[i - 1];
            Vector3 b = path[i];
            int steps = Math.Max(1, (int)MathF.Ceiling(Vector3.Distance(a, b) / 0.05f));
            for (int s = 0; s <= steps; s++)
            {
                Vector3 p = Vector3.Lerp(a, b, s / (float)steps);
                if (!OnMesh(mesh, p))
                {
                    offPoint = p;
                    return false;
                }
            }
        }

        offPoint = default;
        return true;
    }

    public static bool OnMesh(NavMesh mesh, Vector3 p)
    {
        mesh.SamplePosition(p, out Vector3 q);
        return MathF.Abs(q.X - p.X) < 1e-3f && MathF.Abs(q.Z - p.Z) < 1e-3f;
    }
}
