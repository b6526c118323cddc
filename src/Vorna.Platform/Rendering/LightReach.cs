using System.Numerics;

namespace Vorna.Platform.Rendering;

/// <summary>
/// Which rooms each lamp lights: its own room, and from there every room behind an open
/// <see cref="LightPortal"/> that lies within the lamp's range, on and on through further open
/// doorways. Masks have one bit per <see cref="LightRoom.Index"/>. Worked out again every frame
/// (a few dozen box tests), so opening or closing a door, or carrying a lamp into another room,
/// shows at once; it allocates nothing once its buffers fit the scene's doors. The window keeps one.
/// </summary>
public sealed class LightReach
{
    /// <summary>The mask of a thing outside every room, or of a scene without rooms: every lamp applies.</summary>
    public const ulong Everywhere = ulong.MaxValue;

    /// <summary>How far past a room's box a point still counts as in it, so a wall on the line between two rooms is in both.</summary>
    public const float WallSlack = 0.06f;

    private const float HeightSlack = 0.3f;

    private ulong[] openA = new ulong[8];
    private ulong[] openB = new ulong[8];
    private Bounds[] openAt = new Bounds[8];
    private int openCount;

    /// <summary>The rooms that are <see cref="LightRoom.Outdoors"/>.</summary>
    public static ulong OutdoorRooms()
    {
        IReadOnlyList<LightRoom> rooms = RenderWorld.Rooms;
        ulong mask = 0;
        for (int i = 0; i < rooms.Count; i++)
        {
            if (rooms[i].Outdoors && rooms[i].Index >= 0)
            {
                mask |= 1UL << rooms[i].Index;
            }
        }

        return mask;
    }

    /// <summary>The rooms whose box holds <paramref name="p"/>, or <see cref="Everywhere"/> when none does.</summary>
    public static ulong RoomsAt(Vector3 p)
    {
        IReadOnlyList<LightRoom> rooms = RenderWorld.Rooms;
        ulong mask = 0;
        for (int i = 0; i < rooms.Count; i++)
        {
            LightRoom r = rooms[i];
            if (r.Index >= 0 && Holds(r.Area, p))
            {
                mask |= 1UL << r.Index;
            }
        }

        return mask == 0 ? Everywhere : mask;
    }

    /// <summary>The rooms of something occupying <paramref name="b"/>: those that hold its centre.</summary>
    public static ulong RoomsOf(Bounds b) => b.IsEmpty ? Everywhere : RoomsAt(b.Center);

    /// <summary>Sets <see cref="Light.Reach"/> of every enabled light from the rooms and doors as they are now.</summary>
    public void Update()
    {
        IReadOnlyList<Light> lights = RenderWorld.Lights;
        openCount = 0;
        if (RenderWorld.Rooms.Count == 0)
        {
            for (int i = 0; i < lights.Count; i++)
            {
                lights[i].Reach = Everywhere;
            }

            return;
        }

        int open = CollectOpenPortals();
        openCount = open;
        for (int i = 0; i < lights.Count; i++)
        {
            Light l = lights[i];
            Vector3 at = l.Transform.Position;
            ulong reach = RoomsAt(at);
            if (reach != Everywhere && l.Type == LightType.Point)
            {
                reach = Spread(reach, at, l.Range, open);
            }

            l.Reach = reach;
        }
    }

    /// <summary>
    /// The rooms the eye may see: its own, and from there every room behind an open doorway that
    /// lies in the view and short of <paramref name="farthest"/>, on and on. A closed door hides
    /// what is behind it. <see cref="Everywhere"/> when the eye stands in no room. Uses the doors
    /// as the last <see cref="Update"/> found them.
    /// </summary>
    public ulong VisibleRooms(Vector3 eye, ViewFrustum view, float farthest)
    {
        ulong seen = RoomsAt(eye);
        if (seen == Everywhere)
        {
            return seen;
        }

        bool grew = true;
        while (grew)
        {
            grew = false;
            for (int p = 0; p < openCount; p++)
            {
                bool inA = (seen & openA[p]) != 0;
                bool inB = (seen & openB[p]) != 0;
                if (inA != inB && openAt[p].DistanceTo(eye) <= farthest && view.Intersects(openAt[p]))
                {
                    seen |= openA[p] | openB[p];
                    grew = true;
                }
            }
        }

        return seen;
    }

    private ulong Spread(ulong reach, Vector3 at, float range, int open)
    {
        bool grew = true;
        while (grew)
        {
            grew = false;
            for (int p = 0; p < open; p++)
            {
                bool inA = (reach & openA[p]) != 0;
                bool inB = (reach & openB[p]) != 0;
                if (inA != inB && openAt[p].DistanceTo(at) <= range)
                {
                    reach |= openA[p] | openB[p];
                    grew = true;
                }
            }
        }

        return reach;
    }

    private int CollectOpenPortals()
    {
        IReadOnlyList<LightPortal> portals = RenderWorld.Portals;
        if (openA.Length < portals.Count)
        {
            // Grows with the scene's door count, once, when the scene is new.
            openA = new ulong[portals.Count];
            openB = new ulong[portals.Count];
            openAt = new Bounds[portals.Count];
        }

        int n = 0;
        for (int i = 0; i < portals.Count; i++)
        {
            LightPortal p = portals[i];
            if (p.RoomA is not { Index: >= 0 } a || p.RoomB is not { Index: >= 0 } b || !p.IsOpen)
            {
                continue;
            }

            openA[n] = 1UL << a.Index;
            openB[n] = 1UL << b.Index;
            openAt[n] = p.Opening;
            n++;
        }

        return n;
    }

    private static bool Holds(Bounds area, Vector3 p) =>
        p.X >= area.Min.X - WallSlack && p.X <= area.Max.X + WallSlack
        && p.Z >= area.Min.Z - WallSlack && p.Z <= area.Max.Z + WallSlack
        && p.Y >= area.Min.Y - HeightSlack && p.Y <= area.Max.Y + HeightSlack;
}
