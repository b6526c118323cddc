/*
 * Turns parsed level statements into linked house records and checks the layout while doing so.
 * Read runs four passes in a fixed order, because each looks up what the earlier ones stored:
 * openings need rooms, doors need openings, and pairs need doors and rooms. A broken rule throws
 * at once, with the statement at fault where there is one, so the lists are complete only after
 * Read returns. The passes append to the lists and never clear them, so an instance is meant for a
 * single Read.
 */
using System.Numerics;

namespace Vorna.Game.housefile;

/// <summary>Reads the house itself: rooms, doorways, doors and the key/lock pairs with their key spots.</summary>
internal sealed class HouseReader
{
    /// <summary>
    /// Tolerance in metres for comparing wall coordinates, so rounding in the level's numbers
    /// neither separates touching rooms nor counts as an overlap.
    /// </summary>
    private const float Snap = 1e-3f;
    private readonly StatementSet set;

    public HouseReader(StatementSet set) => this.set = set;

    public List<RoomDef> Rooms { get; } = [];

    public List<OpeningDef> Openings { get; } = [];

    public List<DoorDef> Doors { get; } = [];

    /// <summary>
    /// Kept apart from Doors, so code that needs every door has to add this one, as ReadPairs does.
    /// It is null until ReadDoors has run, which throws if no main door turned up.
    /// </summary>
    public DoorDef? MainDoor { get; private set; }

    public List<PairDef> Pairs { get; } = [];

    public void Read()
    {
        ReadRooms();
        ReadOpenings();
        ReadDoors();
        ReadPairs();
    }

    /// <summary>The room whose free space holds <paramref name="p"/>, or null.</summary>
    public RoomDef? RoomAt(Vector3 p)
    {
        foreach (RoomDef r in Rooms)
        {
            if (r.Contains(p))
            {
                return r;
            }
        }

        return null;
    }

    /// <summary>
    /// Matches the exact name, case included, and throws on behalf of the statement that made the
    /// reference, so callers never get null.
    /// </summary>
    private RoomDef FindRoom(LevelStatement s, string name)
    {
        foreach (RoomDef r in Rooms)
        {
            if (string.Equals(r.Name, name, StringComparison.Ordinal))
            {
                return r;
            }
        }

        throw s.Fail($"room '{name}' not found");
    }

    private void ReadRooms()
    {
        foreach (LevelStatement s in set.All("room"))
        {
            string name = set.Name(s, "room");
            bool outside = s.Flag("outside");
            Vector2 at = s.Plan("at", "x,z");
            Vector2 size = s.Plan("size", "width,depth");
            // Exactly 0.5 m is refused too; both sides must be larger.
            if (size.X <= 0.5f || size.Y <= 0.5f)
            {
                throw s.Fail("size must be more than 0.5 m each way");
            }

            float height = s.Number("height", min: outside ? 0.5f : 1.5f, max: 10f);
            LevelMaterial floor = s.Material("floor");
            LevelMaterial wall = s.Material("wall");
            // An indoor room has to go through the ceiling material lookup, while an outside room
            // may leave it out and then carries null.
            LevelMaterial? ceiling = outside ? (s.Has("ceiling") ? s.Material("ceiling") : null) : s.Material("ceiling");
            s.Finish();
            var room = new RoomDef(name, s.Line, at.X, at.Y, size.X, size.Y, height, floor, wall, ceiling, outside);
            foreach (RoomDef other in Rooms)
            {
                // Width and depth of the shared rectangle; a negative value means a gap. Rooms
                // spanning x 0 to 4 and 3 to 7 give w = 4 - 3 = 1, while 0 to 4 and 4 to 7 give 0.
                // Both must exceed the tolerance, so neighbours may share a wall line, which
                // openings depend on.
                float w = MathF.Min(room.MaxX, other.MaxX) - MathF.Max(room.X, other.X);
                float d = MathF.Min(room.MaxZ, other.MaxZ) - MathF.Max(room.Z, other.Z);
                if (w > Snap && d > Snap)
                {
                    throw s.Fail($"overlaps room '{other.Name}' (line {other.Line})");
                }
            }

            Rooms.Add(room);
        }

        if (Rooms.Count == 0)
        {
            throw set.Missing("no rooms (add 'room' statements)");
        }
    }

    private void ReadOpenings()
    {
        foreach (LevelStatement s in set.All("opening"))
        {
            string name = set.Name(s, "opening");
            string between = s.Reference("between");
            string[] two = between.Split(',');
            if (two.Length != 2)
            {
                throw s.Fail($"between needs two rooms a,b, got '{between}'");
            }

            RoomDef a = FindRoom(s, two[0]);
            RoomDef b = FindRoom(s, two[1]);
            if (ReferenceEquals(a, b))
            {
                throw s.Fail("an opening joins two different rooms");
            }

            float at = s.Number("at");
            float width = s.Number("width", 0.9f, 0.5f, 4f);
            float height = s.Number("height", 2.1f, 1.5f, 5f);
            s.Finish();
            Openings.Add(MakeOpening(s, name, a, b, at, width, height));
        }
    }

    private static OpeningDef MakeOpening(LevelStatement s, string name, RoomDef a, RoomDef b, float at, float width, float height)
    {
        bool alongX;
        float line;
        Vector3 normal;
        // Looks for a wall line where one room's far side meets the other's near side, first
        // across x, then across z. With a ending at x = 4 and b starting there, the wall is at x =
        // 4, runs along z, and the normal is +x. If the rooms are named the other way round, the
        // normal flips, so it points from a to b in each case.
        if (MathF.Abs(a.MaxX - b.X) < Snap || MathF.Abs(b.MaxX - a.X) < Snap)
        {
            alongX = false;
            bool east = MathF.Abs(a.MaxX - b.X) < Snap;
            line = east ? a.MaxX : a.X;
            normal = east ? Vector3.UnitX : -Vector3.UnitX;
        }
        else if (MathF.Abs(a.MaxZ - b.Z) < Snap || MathF.Abs(b.MaxZ - a.Z) < Snap)
        {
            alongX = true;
            bool north = MathF.Abs(a.MaxZ - b.Z) < Snap;
            line = north ? a.MaxZ : a.Z;
            normal = north ? Vector3.UnitZ : -Vector3.UnitZ;
        }
        else
        {
            throw s.Fail($"rooms '{a.Name}' and '{b.Name}' share no wall");
        }

        // The stretch of wall both rooms have in common. Room a at z 0 to 4 beside b at z 1 to 6
        // gives 1 to 4. Rooms that touch only at a corner pass the test above but get a length of
        // 0 here and are refused.
        float from = alongX ? MathF.Max(a.X, b.X) : MathF.Max(a.Z, b.Z);
        float to = alongX ? MathF.Min(a.MaxX, b.MaxX) : MathF.Min(a.MaxZ, b.MaxZ);
        if (to - from < Snap)
        {
            throw s.Fail($"rooms '{a.Name}' and '{b.Name}' share no wall");
        }

        // Keep a jamb's worth of wall at each end so the doorway never eats into a corner.
        const float jamb = LevelDefinition.WallThickness * 0.5f;
        string axis = alongX ? "x" : "z";
        // The value of at is the doorway's middle in plan coordinates, not a distance from the
        // wall's end: at 2 with width 0.9 it spans 1.55 to 2.45. Both ends are checked, with the
        // tolerance letting a doorway end exactly at the jamb.
        if (at - (width * 0.5f) < from + jamb - Snap || at + (width * 0.5f) > to - jamb + Snap)
        {
            throw s.Fail($"at={LevelText.Of(at)} width={LevelText.Of(width)} runs past the wall that '{a.Name}' and '{b.Name}' share ({axis} {LevelText.Of(from)} to {LevelText.Of(to)})");
        }

        // An outside room's fence is no ceiling: only rooms of the house cap a doorway.
        foreach (RoomDef r in (RoomDef[])[a, b])
        {
            if (!r.Outside && height > r.Height)
            {
                throw s.Fail($"height {LevelText.Of(height)} is taller than room '{r.Name}'");
            }
        }

        // The centre lies on the floor (y = 0) and on the wall line; at fills whichever coordinate
        // runs along the wall.
        Vector3 centre = alongX ? new Vector3(at, 0f, line) : new Vector3(line, 0f, at);
        return new OpeningDef(name, s.Line, a, b, width, height, centre, alongX, normal);
    }

    private void ReadDoors()
    {
        var used = new Dictionary<OpeningDef, DoorDef>();
        // Both keywords are merged and sorted by line, so the doors are handled in file order and
        // a clash over an opening is reported on the later statement, naming the earlier one.
        foreach (LevelStatement s in set.All("door").Concat(set.All("maindoor")).OrderBy(x => x.Line))
        {
            bool main = s.Keyword == "maindoor";
            string name = set.Name(s, "door");
            string openingName = s.Reference("in");
            OpeningDef opening = Openings.FirstOrDefault(o => o.Name == openingName) ?? throw s.Fail($"opening '{openingName}' not found");
            if (used.TryGetValue(opening, out DoorDef? first))
            {
                throw s.Fail($"opening '{opening.Name}' already has door '{first.Name}' (line {first.Line})");
            }

            DoorHinge hinge = s.Choice<DoorHinge>("hinge", null, ("left", DoorHinge.Left), ("right", DoorHinge.Right));
            string swingName = s.Reference("swing");
            RoomDef swing = FindRoom(s, swingName);
            // Across gives null for a room that does not border the opening. This check is what
            // lets DoorDef.OtherRoom assume a result.
            if (opening.Across(swing) is null)
            {
                throw s.Fail($"swing room '{swing.Name}' is not on either side of opening '{opening.Name}'");
            }

            // The main door does not read a times value and gets 0, which means no limit on its
            // swings.
            int times = main ? 0 : s.Integer("times", 0, 0);
            LevelMaterial material = s.Material("material", LevelMaterial.DarkWood);
            s.Finish();
            // Equal flags mean both rooms are indoors or both outside; exactly one of them has to
            // be outside.
            if (main && opening.RoomA.Outside == opening.RoomB.Outside)
            {
                throw s.Fail($"the main door must stand in the outside wall, between the house and an outside room; opening '{opening.Name}' is not");
            }

            DoorDef door = LevelPlacement.Door(name, s.Line, opening, hinge, swing, times, material, main);
            used[opening] = door;
            if (main)
            {
                MainDoor = door;
            }
            else
            {
                Doors.Add(door);
            }
        }

        if (MainDoor is null)
        {
            throw set.Missing("no main door (add a 'maindoor' statement)");
        }
    }

    private void ReadPairs()
    {
        // Pairs are gathered first and built at the end, because key spots and lock positions need
        // the full set in index order.
        var raw = new List<(LevelStatement S, int Index, DoorDef Door, RoomDef Side, bool Digital, LockMount Mount)>();
        foreach (LevelStatement s in set.All("pair"))
        {
            int index = s.Index("a pair index");
            foreach (var r in raw)
            {
                if (r.Index == index)
                {
                    throw s.Fail($"index already used on line {r.S.Line}");
                }
            }

            bool digital = s.Flag("digital");
            string doorName = s.Reference("door");
            // MainDoor cannot be null here, since ReadDoors has thrown otherwise; appending it
            // lets a pair lock the main door as well.
            DoorDef door = Doors.Append(MainDoor!).FirstOrDefault(d => d.Name == doorName) ?? throw s.Fail($"door '{doorName}' not found");
            RoomDef side = FindRoom(s, s.Reference("side"));
            if (door.Opening.Across(side) is null)
            {
                throw s.Fail($"side room '{side.Name}' is not on either side of door '{door.Name}'");
            }

            LockMount mount = s.Choice<LockMount>("on", digital ? LockMount.Wall : LockMount.Door, ("door", LockMount.Door), ("wall", LockMount.Wall));
            s.Finish();
            // True when the flag and the index disagree in either direction: a digital pair with
            // another index, or the digital index without the flag.
            if (digital != (index == LevelDefinition.DigitalPairIndex))
            {
                throw s.Fail(digital ? "only pair 2 can be the digital lock" : "must be the digital lock (add 'digital')");
            }

            raw.Add((s, index, door, side, digital, mount));
        }

        // After sorting, each index must equal its list position. With 0, 1 and 3, position 2
        // holds index 3 and the error names pair 2 as absent. The arrays below rely on this to use
        // the pair index directly.
        raw.Sort((x, y) => x.Index.CompareTo(y.Index));
        for (int i = 0; i < raw.Count; i++)
        {
            if (raw[i].Index != i)
            {
                throw raw[i].S.Fail($"pair indices must run 0, 1, 2, ... without a gap, but there is no pair {i}");
            }
        }

        if (raw.Count <= LevelDefinition.DigitalPairIndex)
        {
            throw set.Missing("a level needs at least pairs 0, 1 and 2 (pair 2 is the digital lock)");
        }

        var spots = new List<KeySpotDef>[raw.Count];
        for (int i = 0; i < spots.Length; i++)
        {
            spots[i] = [];
        }

        foreach (LevelStatement s in set.All("keyspot"))
        {
            int index = s.Index("a pair index");
            Vector3 at = s.Vector("at");
            s.Finish();
            if (index >= raw.Count)
            {
                throw s.Fail($"there is no pair {index}");
            }

            // A key spot may lie in any room, not just the pair's side room, but it must be inside
            // one.
            RoomDef room = RoomAt(at) ?? throw s.Fail($"position {LevelText.Of(at)} is outside every room");
            spots[index].Add(new KeySpotDef(index, s.Line, at, room));
        }

        var stacks = new Dictionary<DoorDef, int>();
        foreach (var r in raw)
        {
            if (spots[r.Index].Count < 2)
            {
                throw r.S.Fail($"needs at least 2 key spots ('keyspot {r.Index} at=x,y,z'), has {spots[r.Index].Count}");
            }

            // Counts the earlier pairs on this door, whatever their side or mount, so that locks
            // sharing a door get different stack numbers. Pairs 0 and 2 on one door get 0 and 1.
            int stack = stacks.GetValueOrDefault(r.Door);
            stacks[r.Door] = stack + 1;
            Vector3 lockAt = LevelPlacement.Lock(r.Door, r.Side, r.Mount, r.Digital, stack);
            // The lock position is computed from the door, so it can fall outside the side room;
            // the level is then refused rather than the lock moved.
            if (!r.Side.Contains(lockAt))
            {
                throw r.S.Fail($"the lock would hang at {LevelText.Of(lockAt)}, outside room '{r.Side.Name}' (move the doorway away from the corner, or use on=door)");
            }

            // Only the digital lock has a meter, placed straight above it; other pairs store null.
            Vector3? meter = r.Digital ? lockAt + new Vector3(0f, LevelPlacement.MeterAbove, 0f) : null;
            float yaw = LevelPlacement.YawOf(r.Door.Opening.Into(r.Side));
            Pairs.Add(new PairDef(r.Index, r.S.Line, r.Door, r.Side, r.Digital, r.Mount, spots[r.Index], lockAt, yaw, meter));
        }
    }
}
