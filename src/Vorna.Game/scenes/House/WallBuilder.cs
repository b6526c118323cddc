/*
 * Turns a level's rooms into floor, ceiling and wall boxes, and feeds the same floors and walls to
 * the navigation mesh builder. Each room side goes through Edge, which drops the stretches an
 * earlier side already claimed, cuts the doorways out of the rest and hands the remaining spans to
 * Wall. The claimed stretches live in a table on the instance, so a builder serves one level: a
 * second Build would skip walls it has already recorded.
 */
using System.Numerics;
using Vorna.Game.scenes.Levels;
using Vorna.Platform.Core;
using Vorna.Platform.Navigation;

namespace Vorna.Game.scenes.House;

/// <summary>
/// Floors, ceilings and walls of the rooms. A wall shared by two rooms is built once; doorways
/// are cut out of it with a lintel above. Every wall piece is also a navigation obstacle.
/// </summary>
public sealed class WallBuilder
{
    private const float T = LevelDefinition.WallThickness;
    /// <summary>
    /// Claimed stretches for each wall line, keyed by direction and rounded coordinate. Doorways
    /// count as claimed too.
    /// </summary>
    private readonly Dictionary<(bool AlongX, int Line), List<(float A, float B)>> built = [];
    private readonly LevelMaterials mats;
    private readonly NavMeshBuilder nav;
    private readonly Transform root;

    public WallBuilder(LevelMaterials mats, NavMeshBuilder nav, Transform root)
    {
        this.mats = mats;
        this.nav = nav;
        this.root = root;
    }

    public void Build(LevelDefinition level)
    {
        foreach (RoomDef room in level.Rooms)
        {
            Vector3 c = room.Centre;
            // Centred at -0.05 and 0.1 thick, so the top face lies at height 0, matching the
            // navigation floor.
            Prims.Box($"{room.Name}-floor", root, new Vector3(c.X, -0.05f, c.Z), new Vector3(room.Width, 0.1f, room.Depth), mats.Of(room.Floor));
            nav.AddFloor(room.X, room.Z, room.MaxX, room.MaxZ, 0f);
            if (room.Ceiling is LevelMaterial ceiling)
            {
                Prims.Box($"{room.Name}-ceiling", root, new Vector3(c.X, room.Height + 0.05f, c.Z), new Vector3(room.Width, 0.1f, room.Depth), mats.Of(ceiling));
            }
        }

        // Room order matters: the first room to claim a shared stretch gives it its height and
        // material.
        foreach (RoomDef room in level.Rooms)
        {
            Edge(level, room, alongX: true, fixedCoord: room.Z, room.X, room.MaxX);
            Edge(level, room, alongX: true, fixedCoord: room.MaxZ, room.X, room.MaxX);
            Edge(level, room, alongX: false, fixedCoord: room.X, room.Z, room.MaxZ);
            Edge(level, room, alongX: false, fixedCoord: room.MaxX, room.Z, room.MaxZ);
        }
    }

    /// <summary>
    /// Rounds to thousandths so float noise cannot split one line in two: 3.2 and 3.2004 both give
    /// 3200.
    /// </summary>
    private static int Key(float coord) => (int)MathF.Round(coord * 1000f);

    private void Edge(LevelDefinition level, RoomDef room, bool alongX, float fixedCoord, float from, float to)
    {
        List<(float A, float B)> covered = GetCovered(alongX, fixedCoord);
        var pieces = new List<(float A, float B)> { (from, to) };
        foreach ((float a, float b) in covered)
        {
            pieces = Subtract(pieces, a, b);
        }

        if (pieces.Count == 0)
        {
            return;
        }

        // Doorways on this wall line.
        var openings = new List<OpeningDef>();
        foreach (OpeningDef o in level.Openings)
        {
            float oc = o.AlongX ? o.Centre.Z : o.Centre.X;
            // An opening must lie on the wall's line after rounding, or no gap is cut here.
            if (o.AlongX == alongX && Key(oc) == Key(fixedCoord))
            {
                openings.Add(o);
            }
        }

        foreach ((float a, float b) in pieces)
        {
            var solid = new List<(float A, float B)> { (a, b) };
            foreach (OpeningDef o in openings)
            {
                float oc = alongX ? o.Centre.X : o.Centre.Z;
                float lo = oc - (o.Width * 0.5f);
                float hi = oc + (o.Width * 0.5f);
                if (hi <= a || lo >= b)
                {
                    continue;
                }

                solid = Subtract(solid, lo, hi);
                float lintel = room.Height - o.Height;
                if (lintel > 0.01f)
                {
                    // Clipped to this piece and kept out of navigation, so the doorway below stays
                    // walkable. With a 2.6 high room and a 2.0 high opening it fills 2.0 to 2.6.
                    Wall(room, alongX, fixedCoord, MathF.Max(lo, a), MathF.Min(hi, b), o.Height, room.Height, $"{o.Name}-lintel", obstacle: false, grow: 0f);
                }
            }

            foreach ((float sa, float sb) in solid)
            {
                // Walls reach half a thickness past the room's corners so no light leaks through the seams.
                float grow = (Key(sa) == Key(from) ? T * 0.5f : 0f) + (Key(sb) == Key(to) ? T * 0.5f : 0f);
                // Moves the centre so growth lands only on the end at a room corner. With just the
                // start at a corner, length grows by T/2 and the centre shifts back T/4: the start
                // moves out T/2 and the other end stays put.
                float shift = (Key(sb) == Key(to) ? T * 0.25f : 0f) - (Key(sa) == Key(from) ? T * 0.25f : 0f);
                Wall(room, alongX, fixedCoord, sa + shift, sb + shift, 0f, room.Height, $"{room.Name}-wall", obstacle: true, grow: grow);
            }

            // Records the whole piece, gaps included; otherwise the neighbouring room would wall
            // up the doorway from its side.
            covered.Add((a, b));
        }
    }

    private void Wall(RoomDef room, bool alongX, float fixedCoord, float a, float b, float y0, float y1, string name, bool obstacle, float grow)
    {
        float len = b - a + grow;
        if (len < 0.005f)
        {
            return;
        }

        float mid = (a + b) * 0.5f;
        Vector3 centre = alongX ? new Vector3(mid, (y0 + y1) * 0.5f, fixedCoord) : new Vector3(fixedCoord, (y0 + y1) * 0.5f, mid);
        Vector3 size = alongX ? new Vector3(len, y1 - y0, T) : new Vector3(T, y1 - y0, len);
        Prims.Box(name, root, centre, size, room.Outside ? mats.Of(LevelMaterial.DarkWood) : mats.Of(room.Wall));
        if (obstacle)
        {
            nav.AddObstacle(new Vector2(centre.X, centre.Z), new Vector2(size.X * 0.5f, size.Z * 0.5f));
        }
    }

    private List<(float A, float B)> GetCovered(bool alongX, float fixedCoord)
    {
        (bool, int) key = (alongX, Key(fixedCoord));
        if (!built.TryGetValue(key, out List<(float A, float B)>? list))
        {
            list = [];
            built[key] = list;
        }

        return list;
    }

    /// <summary>
    /// Cuts lo..hi out of each piece and returns a new list, leaving the input untouched. From (0,
    /// 5), cutting 2..3 leaves (0, 2) and (3, 5); cutting -1..2 leaves (2, 5). A cut that only
    /// touches an end changes nothing.
    /// </summary>
    private static List<(float A, float B)> Subtract(List<(float A, float B)> pieces, float lo, float hi)
    {
        var result = new List<(float A, float B)>();
        foreach ((float a, float b) in pieces)
        {
            if (hi <= a || lo >= b)
            {
                result.Add((a, b));
                continue;
            }

            if (lo > a)
            {
                result.Add((a, lo));
            }

            if (hi < b)
            {
                result.Add((hi, b));
            }
        }

        return result;
    }
}
