/*
 * Run repeats a flood fill of the rooms, opening pairs between rounds, until a round opens
 * nothing. It then reports the first fault as a LevelException, using WhyShut to find the cause
 * when a pair stayed shut. Passable decides whether a doorway lets the flood through for a given
 * set of open pairs, so the same flood also answers what-if questions. The lock check comes last
 * because it compares its floods with a house already known to be fully reachable.
 */
namespace Vorna.Game.housefile;

/// <summary>
/// Plays the house through on its floor plan: from the player's room, walk every doorway whose
/// door is not locked; a pair opens once all its key spots and the room its lock is used from
/// are reached; the main door opens once every pair is open. Whatever stays out of reach, or an
/// exit that can be reached early, is a fault of the level.
/// </summary>
internal sealed class LevelReachability
{
    private readonly LevelDefinition level;
    /// <summary>
    /// Doorways without an entry here have no door and are always passable.
    /// </summary>
    private readonly Dictionary<OpeningDef, DoorDef> doorIn = [];

    private LevelReachability(LevelDefinition level)
    {
        this.level = level;
        foreach (DoorDef d in level.AllDoors)
        {
            doorIn[d.Opening] = d;
        }
    }

    public static void Check(LevelDefinition level) => new LevelReachability(level).Run();

    private void Run()
    {
        // Indexed by PairDef.Index, so pair indices must run from 0 to Count - 1.
        var open = new bool[level.Pairs.Count];
        int opened = 0;
        bool progress = true;
        HashSet<RoomDef> reached = [];
        while (progress)
        {
            progress = false;
            // Taken before the flood, so the main door opens one round after the last pair. If two
            // pairs both open in round one, opened becomes 2 and progress forces round two, which
            // floods through the main door. With no pairs it is open from the start.
            bool mainOpen = opened == open.Length;
            reached = Flood(o => Passable(o, open, mainOpen, null));
            if (!mainOpen && reached.Contains(level.ExitZone.Room))
            {
                throw Fail(level.ExitZone.Line, "exit: the exit zone can be reached without passing the main door");
            }

            foreach (PairDef p in level.Pairs)
            {
                if (!open[p.Index] && reached.Contains(p.SideRoom) && p.KeySpots.All(k => reached.Contains(k.Room)))
                {
                    open[p.Index] = true;
                    opened++;
                    progress = true;
                }
            }
        }

        // Checked before the exit, because one shut pair keeps the main door closed and would make
        // the exit look like the fault.
        foreach (PairDef p in level.Pairs)
        {
            if (!open[p.Index])
            {
                throw WhyShut(p, reached);
            }
        }

        if (!reached.Contains(level.ExitZone.Room))
        {
            throw Fail(level.ExitZone.Line, $"exit: room '{level.ExitZone.Room.Name}' cannot be reached through the main door");
        }

        foreach (RoomDef r in level.Rooms)
        {
            if (!reached.Contains(r))
            {
                throw Fail(r.Line, $"room '{r.Name}': cannot be reached from the player start");
            }
        }

        CheckLocksBlockSomething(reached.Count);
    }

    private LevelException WhyShut(PairDef p, HashSet<RoomDef> reached)
    {
        if (!reached.Contains(p.SideRoom))
        {
            return Fail(p.Line, $"pair {p.Index}: its lock is used from room '{p.SideRoom.Name}', which cannot be reached while it is shut (is 'side' the wrong room?)");
        }

        // First always finds a spot: the last round left this pair shut although its side room was
        // reached, so some key spot was not.
        KeySpotDef spot = p.KeySpots.First(k => !reached.Contains(k.Room));
        if (spot.Room.Outside)
        {
            return Fail(spot.Line, $"keyspot {p.Index}: lies outside the house, beyond the main door that needs this key");
        }

        // Open every other lock: if the spot is still out of reach, the pair's own door hides it.
        var allOthers = new bool[level.Pairs.Count];
        Array.Fill(allOthers, true);
        allOthers[p.Index] = false;
        HashSet<RoomDef> withOthers = Flood(o => Passable(o, allOthers, false, null));
        if (!withOthers.Contains(spot.Room))
        {
            return Fail(spot.Line, $"keyspot {p.Index}: lies in room '{spot.Room.Name}' behind door '{p.Door.Name}', which its own pair's lock keeps shut");
        }

        // For example, the key of pair 0 lies behind lock 1 and the key of pair 1 behind lock 0.
        return Fail(spot.Line, $"keyspot {p.Index}: room '{spot.Room.Name}' cannot be reached: the locks in the way wait on each other");
    }

    /// <summary>A lock on a door that can be walked around guards nothing.</summary>
    private void CheckLocksBlockSomething(int allRooms)
    {
        var allOpen = new bool[level.Pairs.Count];
        Array.Fill(allOpen, true);
        foreach (DoorDef d in level.Doors)
        {
            PairDef? first = level.Pairs.FirstOrDefault(p => ReferenceEquals(p.Door, d));
            if (first is null)
            {
                continue;
            }

            // All locks are open and just this door is shut. With rooms A, B and C joined in a
            // ring and the door between A and B, the flood still reaches B through C, giving 3 of
            // 3 rooms, so the lock is pointless.
            if (Flood(o => Passable(o, allOpen, true, d)).Count == allRooms)
            {
                throw Fail(first.Line, $"pair {first.Index}: door '{d.Name}' blocks no room: every room behind it can be reached another way");
            }
        }
    }

    private bool Passable(OpeningDef o, bool[] open, bool mainOpen, DoorDef? shut)
    {
        if (!doorIn.TryGetValue(o, out DoorDef? door))
        {
            return true;
        }

        if (ReferenceEquals(door, shut))
        {
            return false;
        }

        if (door.IsMain)
        {
            return mainOpen;
        }

        // A door may carry several pairs, and one shut pair is enough to block it.
        foreach (PairDef p in level.Pairs)
        {
            if (ReferenceEquals(p.Door, door) && !open[p.Index])
            {
                return false;
            }
        }

        return true;
    }

    private HashSet<RoomDef> Flood(Func<OpeningDef, bool> passable)
    {
        var reached = new HashSet<RoomDef> { level.PlayerStart.Room };
        var queue = new Queue<RoomDef>(reached);
        while (queue.Count > 0)
        {
            RoomDef r = queue.Dequeue();
            foreach (OpeningDef o in level.Openings)
            {
                RoomDef? next = o.Across(r);
                if (next is not null && !reached.Contains(next) && passable(o))
                {
                    // Marked when queued, not when visited, so a room with several doorways enters
                    // the queue once and loops in the plan end.
                    reached.Add(next);
                    queue.Enqueue(next);
                }
            }
        }

        return reached;
    }

    private LevelException Fail(int line, string problem) => new(new LevelError(level.FileName, line, problem));
}
