using System.Numerics;

namespace Vorna.Game.housefile;

/// <summary>
/// Floor-plan checks that keep a house playable: nothing standing in a doorway or in a door's
/// swing, and the player, the enemy and her waypoints on free floor with room to turn.
/// </summary>
internal static class LevelLayoutCheck
{
    /// <summary>Free floor kept on each side of a doorway.</summary>
    public const float DoorwayClearance = 0.6f;

    /// <summary>Radius of the people walking the house; standing spots keep this much from walls and furniture.</summary>
    public const float BodyRadius = 0.35f;

    /// <summary>Anything whose bottom is lower than this stands on the floor and blocks walking.</summary>
    private const float FloorStanding = 0.3f;

    public static void Check(LevelDefinition level)
    {
        List<(string Label, int Line, Footprint Plan)> obstacles = Obstacles(level);
        var doors = level.AllDoors.ToDictionary(d => d.Opening);
        foreach (OpeningDef o in level.Openings)
        {
            doors.TryGetValue(o, out DoorDef? door);
            foreach ((string label, int line, Footprint plan) in obstacles)
            {
                if (Blocks(o, door, plan, out string what))
                {
                    throw Fail(level, line, $"{label}: stands in {what}");
                }
            }
        }

        CheckStanding(level, obstacles, "player", level.PlayerStart.Line, level.PlayerStart.Position);
        CheckStanding(level, obstacles, "enemy", level.Enemy.Line, level.Enemy.Position);
        foreach (WaypointDef w in level.Enemy.Waypoints)
        {
            CheckStanding(level, obstacles, $"waypoint '{w.Name}'", w.Line, w.Position);
        }
    }

    private static bool Blocks(OpeningDef o, DoorDef? door, Footprint plan, out string what)
    {
        float half = o.Width * 0.5f;
        float back = DoorwayClearance;
        float front = DoorwayClearance;
        if (door is not null)
        {
            // The leaf sweeps a square as deep as it is wide on its swing side.
            float swing = MathF.Max(DoorwayClearance, door.LeafSize.X);
            if (door.Opening.Into(door.SwingRoom) == o.Normal)
            {
                front = swing;
            }
            else
            {
                back = swing;
            }
        }

        Vector3 c = o.Centre;
        bool hit = o.AlongX
            ? plan.Overlaps(c.X - half, c.Z - back, c.X + half, c.Z + front)
            : plan.Overlaps(c.X - back, c.Z - half, c.X + front, c.Z + half);
        what = door is null ? $"doorway '{o.Name}'" : $"the way of door '{door.Name}'";
        return hit;
    }

    private static void CheckStanding(LevelDefinition level, List<(string Label, int Line, Footprint Plan)> obstacles, string label, int line, Vector3 p)
    {
        foreach ((string what, int _, Footprint plan) in obstacles)
        {
            if (plan.Contains(p.X, p.Z, BodyRadius))
            {
                throw Fail(level, line, $"{label}: stands inside {what}");
            }
        }

        foreach (RoomDef r in level.Rooms)
        {
            if (r.Contains(p))
            {
                float m = BodyRadius + (LevelDefinition.WallThickness * 0.5f);
                if (p.X < r.X + m || p.X > r.MaxX - m || p.Z < r.Z + m || p.Z > r.MaxZ - m)
                {
                    throw Fail(level, line, $"{label}: too close to a wall of room '{r.Name}' (keep {LevelText.Of(BodyRadius)} m clear)");
                }
            }
        }
    }

    private static List<(string Label, int Line, Footprint Plan)> Obstacles(LevelDefinition level)
    {
        var list = new List<(string, int, Footprint)>();
        foreach (FurnitureDef f in level.Furniture.Where(f => f.Position.Y < FloorStanding))
        {
            list.Add(($"{f.Kind.ToString().ToLowerInvariant()} '{f.Name}'", f.Line, Footprint.Of(f.Position, f.Yaw, f.Size)));
        }

        foreach (DrawerDef d in level.Drawers.Where(d => d.Position.Y < FloorStanding))
        {
            list.Add(($"drawer '{d.Name}'", d.Line, Footprint.Of(d.Position, d.Yaw, d.Size)));
        }

        foreach (ChestDef c in level.Chests.Concat(level.AnimatedChests).Where(c => c.Position.Y < FloorStanding))
        {
            list.Add(($"{(c.Animated ? "animchest" : "chest")} '{c.Name}'", c.Line, Footprint.Of(c.Position, c.Yaw, FurnitureDefaults.ChestSize)));
        }

        foreach (StoolDef s in level.Stools)
        {
            list.Add(($"stool '{s.Name}'", s.Line, Footprint.Of(s.Position, s.Yaw, FurnitureDefaults.StoolSize)));
        }

        return list;
    }

    private static LevelException Fail(LevelDefinition level, int line, string problem) => new(new LevelError(level.FileName, line, problem));
}
