using System.Numerics;

namespace Vorna.Game.housefile;

/// <summary>
/// Builds the walls of a house from its rooms: a wall on every room edge, one slab for a stretch
/// two rooms share, doorways cut out with a lintel above, and a post on every room corner.
/// Where two rooms of different heights meet, the wall above the lower ceiling faces only the
/// taller room.
/// </summary>
public static class LevelWalls
{
    private const float Snap = 1e-3f;
    private const float Half = LevelDefinition.WallThickness * 0.5f;

    public static IReadOnlyList<WallPiece> Pieces(LevelDefinition level)
    {
        var pieces = new List<WallPiece>();
        IReadOnlyList<RoomDef> rooms = level.Rooms;
        for (int i = 0; i < rooms.Count; i++)
        {
            foreach (Edge edge in Edges(rooms[i]))
            {
                foreach ((float from, float to, RoomDef? neighbour) in Split(edge, rooms, i))
                {
                    if (neighbour is not null && Index(rooms, neighbour) < i)
                    {
                        continue; // the neighbour already built this stretch
                    }

                    AddStretch(pieces, level, edge, from, to, rooms[i], neighbour);
                }
            }
        }

        return pieces;
    }

    public static IReadOnlyList<WallPost> Posts(LevelDefinition level)
    {
        var corners = new Dictionary<(int, int), Vector3>();
        foreach (RoomDef r in level.Rooms)
        {
            foreach ((float x, float z) in (ReadOnlySpan<(float, float)>)[(r.X, r.Z), (r.MaxX, r.Z), (r.X, r.MaxZ), (r.MaxX, r.MaxZ)])
            {
                corners[((int)MathF.Round(x * 1000f), (int)MathF.Round(z * 1000f))] = new Vector3(x, 0f, z);
            }
        }

        // A post is as tall as the tallest wall through it, which may be a room it is no corner of.
        var posts = new List<WallPost>();
        foreach (Vector3 c in corners.Values)
        {
            float height = 0f;
            foreach (RoomDef r in level.Rooms)
            {
                bool onEdge = r.CoversPlan(c.X, c.Z)
                    && (MathF.Abs(c.X - r.X) < Snap || MathF.Abs(c.X - r.MaxX) < Snap || MathF.Abs(c.Z - r.Z) < Snap || MathF.Abs(c.Z - r.MaxZ) < Snap);
                if (onEdge)
                {
                    height = MathF.Max(height, r.Height);
                }
            }

            posts.Add(new WallPost(c, height));
        }

        return posts;
    }

    private static void AddStretch(List<WallPiece> pieces, LevelDefinition level, Edge edge, float from, float to, RoomDef room, RoomDef? neighbour)
    {
        // Every stretch ends on a room corner, where a post stands.
        from += Half;
        to -= Half;
        if (to - from < Snap)
        {
            return;
        }

        var holes = new List<(float From, float To, float Top)>();
        if (neighbour is not null)
        {
            foreach (OpeningDef o in level.Openings)
            {
                if (o.Across(room) == neighbour && o.AlongX == edge.AlongX && MathF.Abs(edge.Line - (edge.AlongX ? o.Centre.Z : o.Centre.X)) < Snap)
                {
                    float c = edge.AlongX ? o.Centre.X : o.Centre.Z;
                    holes.Add((c - (o.Width * 0.5f), c + (o.Width * 0.5f), o.Height));
                }
            }
        }

        if (neighbour is null)
        {
            Cut(pieces, edge, from, to, 0f, room.Height, room, null, holes);
            return;
        }

        float low = MathF.Min(room.Height, neighbour.Height);
        Cut(pieces, edge, from, to, 0f, low, room, neighbour, holes);
        if (MathF.Abs(room.Height - neighbour.Height) > Snap)
        {
            RoomDef taller = room.Height > neighbour.Height ? room : neighbour;
            Cut(pieces, edge, from, to, low, taller.Height, taller, null, holes);
        }
    }

    /// <summary>Adds the slab [from, to] x [bottom, top] less the doorway holes.</summary>
    private static void Cut(List<WallPiece> pieces, Edge edge, float from, float to, float bottom, float top, RoomDef room, RoomDef? behind, List<(float From, float To, float Top)> holes)
    {
        var parts = new List<(float A, float B, float Bottom, float Top)> { (from, to, bottom, top) };
        foreach ((float h0, float h1, float hTop) in holes)
        {
            var next = new List<(float, float, float, float)>();
            foreach ((float a, float b, float v0, float v1) in parts)
            {
                if (h1 <= a + Snap || h0 >= b - Snap || hTop <= v0 + Snap)
                {
                    next.Add((a, b, v0, v1));
                    continue;
                }

                if (h0 > a + Snap)
                {
                    next.Add((a, h0, v0, v1));
                }

                if (h1 < b - Snap)
                {
                    next.Add((h1, b, v0, v1));
                }

                if (hTop < v1 - Snap)
                {
                    next.Add((MathF.Max(a, h0), MathF.Min(b, h1), hTop, v1));
                }
            }

            parts = next;
        }

        foreach ((float a, float b, float v0, float v1) in parts)
        {
            pieces.Add(new WallPiece(edge.Point(a), edge.Point(b), v0, v1, room, behind));
        }
    }

    /// <summary>Splits an edge into stretches, each either shared with one neighbour or outer.</summary>
    private static List<(float From, float To, RoomDef? Neighbour)> Split(Edge edge, IReadOnlyList<RoomDef> rooms, int self)
    {
        var shared = new List<(float From, float To, RoomDef Room)>();
        for (int j = 0; j < rooms.Count; j++)
        {
            if (j == self)
            {
                continue;
            }

            foreach (Edge other in Edges(rooms[j]))
            {
                if (other.AlongX == edge.AlongX && MathF.Abs(other.Line - edge.Line) < Snap && other.Outward != edge.Outward)
                {
                    float a = MathF.Max(edge.From, other.From);
                    float b = MathF.Min(edge.To, other.To);
                    if (b - a > Snap)
                    {
                        shared.Add((a, b, rooms[j]));
                    }
                }
            }
        }

        shared.Sort((x, y) => x.From.CompareTo(y.From));
        var stretches = new List<(float, float, RoomDef?)>();
        float at = edge.From;
        foreach ((float a, float b, RoomDef r) in shared)
        {
            if (a - at > Snap)
            {
                stretches.Add((at, a, null));
            }

            stretches.Add((a, b, r));
            at = b;
        }

        if (edge.To - at > Snap)
        {
            stretches.Add((at, edge.To, null));
        }

        return stretches;
    }

    private static int Index(IReadOnlyList<RoomDef> rooms, RoomDef room)
    {
        for (int i = 0; i < rooms.Count; i++)
        {
            if (ReferenceEquals(rooms[i], room))
            {
                return i;
            }
        }

        return -1;
    }

    private static Edge[] Edges(RoomDef r) =>
    [
        new Edge(true, r.Z, r.X, r.MaxX, -1),
        new Edge(true, r.MaxZ, r.X, r.MaxX, 1),
        new Edge(false, r.X, r.Z, r.MaxZ, -1),
        new Edge(false, r.MaxX, r.Z, r.MaxZ, 1),
    ];

    /// <summary>A room edge: the line x = Line or z = Line, its span, and which way is out of the room.</summary>
    private readonly record struct Edge(bool AlongX, float Line, float From, float To, int Outward)
    {
        public Vector3 Point(float along) => AlongX ? new Vector3(along, 0f, Line) : new Vector3(Line, 0f, along);
    }
}
