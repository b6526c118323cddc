/*
 * Feeds variants of one small fixture house to LevelParser and checks both the faults it reports
 * and the values it derives. LevelFixture.With swaps or adds a statement, and two tables pair each
 * change with the exact message expected: one for faults in statements and geometry, one for
 * houses that parse but cannot be played. The remaining tests read the sound fixture and compare
 * room order, key rooms, door leaves and lock positions with numbers worked out from the doorways.
 */
using System.Numerics;
using Vorna.Game.housefile;

namespace Vorna.Tests.Levels;

public sealed class LevelParserTests
{
    public static TheoryData<string, string, string> BrokenLines => new()
    {
        { "waypoint", "waypiont w1 at=2,0,1.5", "fixture.txt:24: unknown statement 'waypiont'" },
        { "room study", "room study at=4,0 size=3,x height=2.6 floor=wood_floor wall=wallpaper ceiling=plaster", "fixture.txt:3: room 'study': bad number 'x' in size=3,x" },
        { "room study", "room study at=4,0 size=3,4 floor=wood_floor wall=wallpaper ceiling=plaster", "fixture.txt:3: room 'study': missing 'height'" },
        { "enemy", "enemy at=2,0,2 detector=eyes", "fixture.txt:23: enemy: detector must be rays or zone, got 'eyes'" },
        { "player", "player at=2,0 yaw=90", "fixture.txt:22: player: at needs 3 numbers x,y,z, got '2,0'" },
        { "player", "player at=2,0,2 heading=90", "fixture.txt:22: player: unknown field 'heading'" },
        { "room store", "room store at=0,4 size=4,3 height=2.6 floor=tiles wall=plaster ceiling=plaster floor=wood_floor", "fixture.txt:4: room: field 'floor' is given twice" },
        { string.Empty, "room hall at=10,10 size=2,2 height=2.6 floor=tiles wall=plaster ceiling=plaster", "fixture.txt:25: room 'hall': name already used by room 'hall' on line 2" },
        { string.Empty, "room annex at=5,3 size=2,2 height=2.6 floor=tiles wall=plaster ceiling=plaster", "fixture.txt:25: room 'annex': overlaps room 'study' (line 3)" },
        { "door study-door", "door study-door in=to-studdy hinge=left swing=study", "fixture.txt:10: door 'study-door': opening 'to-studdy' not found" },
        { "door study-door", "door study-door in=to-study hinge=up swing=study", "fixture.txt:10: door 'study-door': hinge must be left or right, got 'up'" },
        { "door study-door", "door study-door in=to-study hinge=left swing=store", "fixture.txt:10: door 'study-door': swing room 'store' is not on either side of opening 'to-study'" },
        { string.Empty, "opening corner between=study,store at=4", "fixture.txt:25: opening 'corner': rooms 'study' and 'store' share no wall" },
        { "opening to-store", "opening to-store between=hall,store at=3.6", "fixture.txt:8: opening 'to-store': at=3.6 width=0.9 runs past the wall that 'hall' and 'store' share (x 0 to 4)" },
        { "maindoor", "maindoor front-door in=to-store hinge=left swing=hall", "fixture.txt:9: maindoor 'front-door': the main door must stand in the outside wall, between the house and an outside room; opening 'to-store' is not" },
        { "pair 1", "pair 3 door=store-door side=hall", "fixture.txt:14: pair 2: pair indices must run 0, 1, 2, ... without a gap, but there is no pair 1" },
        { "pair 2", "pair 2 door=front-door side=hall", "fixture.txt:14: pair 2: must be the digital lock (add 'digital')" },
        { "pair 0", "pair 0 door=study-door side=hall digital", "fixture.txt:12: pair 0: only pair 2 can be the digital lock" },
        { "keyspot 0 at=3", string.Empty, "fixture.txt:12: pair 0: needs at least 2 key spots ('keyspot 0 at=x,y,z'), has 1" },
        { "keyspot 2 at=3", "keyspot 5 at=3,0,6", "fixture.txt:20: keyspot 5: there is no pair 5" },
        { string.Empty, "coin at=20,0.3,1", "fixture.txt:25: coin: position 20,0.3,1 is outside every room" },
        { "waypoint", "waypoint w1 at=2,0,9", "fixture.txt:24: waypoint 'w1': position 2,0,9 is outside every room" },
        { "waypoint", "waypoint w1 at=2,0,-1", "fixture.txt:24: waypoint 'w1': position 2,0,-1 is outside the house (room 'porch')" },
        { "waypoint", "waypoint w1 at=0.3,0,2", "fixture.txt:24: waypoint 'w1': too close to a wall of room 'hall' (keep 0.35 m clear)" },
        { string.Empty, "bed bed at=0.5,0,2", "fixture.txt:25: bed 'bed': reaches through the wall of room 'hall' (corner -0.2,1)" },
        { string.Empty, "wardrobe robe at=3.5,0,2 yaw=270", "fixture.txt:25: wardrobe 'robe': stands in the way of door 'study-door'" },
        { string.Empty, "hide h in=nothing camera=1,1,1", "fixture.txt:25: hide 'h': furniture 'nothing' not found" },
        { string.Empty, "table t at=1,0,1\nhide h in=t camera=1,0.5,1", "fixture.txt:26: hide 'h': 't' is a table; hiding spots are wardrobes and beds" },
        { string.Empty, "wardrobe robe at=3.65,0,3.3 yaw=270\nhide h in=robe camera=3.65,1.5,3.3", "fixture.txt:26: hide 'h': its zone reaches through the wall into room 'store' (give a smaller zone=)" },
        { string.Empty, "scare HorrorTrigger at=3.8,0,2 size=1,2,1 figure=2,0,2", "fixture.txt:25: scare 'HorrorTrigger': reaches through the wall of room 'hall' (corner 4.3,1.5)" },
        { string.Empty, "scare HorrorTrigger2 at=1,0,1 size=1,2,1 figure=2,0,2", "fixture.txt:25: scare 'HorrorTrigger2': unknown scare tag (tags: HorrorTrigger, HorrorTrigger1, HorrorTrigger3, HorrorTrigger4)" },
        { string.Empty, "exit at=2,0,-1 size=1,1,1", "fixture.txt:25: exit: only one per level (the first is on line 21)" },
        { "maindoor", string.Empty, "fixture.txt: no main door (add a 'maindoor' statement)" },
        { "exit", string.Empty, "fixture.txt: no exit zone (add an 'exit' statement beyond the main door)" },
        { "player", string.Empty, "fixture.txt: no player start (add a 'player' statement)" },
        { "level", string.Empty, "fixture.txt: no 'level' statement (start with: level NUMBER \"Title\")" },
        { "exit", "exit at=2,0,2 size=2,2,1", "fixture.txt:21: exit: the exit zone must lie outside the house, beyond the main door, not in room 'hall'" },

        // Numbers that parse but are no measure: not-a-number passes every range check, and
        // a huge or infinite one breaks the walls and physics built from it.
        { "player", "player at=2,0,2 yaw=NaN", "fixture.txt:22: player: yaw=NaN: 'NaN' is not a number" },
        { "room study", "room study at=NaN,0 size=3,4 height=2.6 floor=wood_floor wall=wallpaper ceiling=plaster", "fixture.txt:3: room 'study': at=NaN,0: 'NaN' is not a number" },
        { "room study", "room study at=4,0 size=Infinity,4 height=2.6 floor=wood_floor wall=wallpaper ceiling=plaster", "fixture.txt:3: room 'study': size=Infinity,4: Infinity is out of range (numbers in a house file lie between -1000 and 1000)" },
        { "room study", "room study at=4,0 size=3,4 height=-Infinity floor=wood_floor wall=wallpaper ceiling=plaster", "fixture.txt:3: room 'study': height=-Infinity: -Infinity is out of range (numbers in a house file lie between -1000 and 1000)" },
        { "enemy", "enemy at=1,0,1000000000000000000000000000000000000000000000", "fixture.txt:23: enemy: at=1,0,1000000000000000000000000000000000000000000000: 1000000000000000000000000000000000000000000000 is out of range (numbers in a house file lie between -1000 and 1000)" },
        { "waypoint", "waypoint w1 at=2,0,1.5\nwaypoint w2 at=1500,0,1.5", "fixture.txt:25: waypoint 'w2': at=1500,0,1.5: 1500 is out of range (numbers in a house file lie between -1000 and 1000)" },
        { string.Empty, "light bulb at=2,2,2 intensity=NaN", "fixture.txt:25: light 'bulb': intensity=NaN: 'NaN' is not a number" },
        { string.Empty, "light bulb at=2,2,2 color=1,NaN,1", "fixture.txt:25: light 'bulb': color=1,NaN,1: 'NaN' is not a number" },
    };

    /// <summary>Faults only the walk through the house can find.</summary>
    public static TheoryData<string, string, string> UnplayableHouses => new()
    {
        // The study's own key lies in the study.
        { "keyspot 0 at=3", "keyspot 0 at=5,0,3", "fixture.txt:16: keyspot 0: lies in room 'study' behind door 'study-door', which its own pair's lock keeps shut" },

        // Key 0 in the store, key 1 in the study: each door waits for the other.
        { "keyspot 0 at=1", "keyspot 0 at=1,0,5", "fixture.txt:15: keyspot 0: room 'store' cannot be reached: the locks in the way wait on each other" },

        // A card for the front door left on the porch.
        { "keyspot 2 at=1", "keyspot 2 at=1,0,-1", "fixture.txt:19: keyspot 2: lies outside the house, beyond the main door that needs this key" },

        // The lock faces the room it locks.
        { "pair 0", "pair 0 door=study-door side=study", "fixture.txt:12: pair 0: its lock is used from room 'study', which cannot be reached while it is shut (is 'side' the wrong room?)" },

        // A second doorway out lets the player skip the main door.
        { string.Empty, "opening side-gate between=hall,porch at=3.5 width=0.6", "fixture.txt:21: exit: the exit zone can be reached without passing the main door" },

        // An open arch next to the locked study door.
        { string.Empty, "opening arch between=hall,study at=3.3 width=0.8", "fixture.txt:12: pair 0: door 'study-door' blocks no room: every room behind it can be reached another way" },

        // A room with no way in.
        { string.Empty, "room cellar at=7,0 size=2,2 height=2.6 floor=concrete wall=concrete ceiling=concrete", "fixture.txt:25: room 'cellar': cannot be reached from the player start" },
    };

    /// <summary>
    /// Both tables run through the same body, since a house that cannot be finished is refused by
    /// Parse with the same exception as a misspelt statement.
    /// </summary>
    [Theory]
    [MemberData(nameof(BrokenLines))]
    [MemberData(nameof(UnplayableHouses))]
    public void A_broken_line_is_reported_with_file_line_and_problem(string find, string replacement, string expected)
    {
        // Parse throws for the fault it meets, so a row must break just the rule it names; a
        // change that trips an earlier check would give another message and fail the comparison.
        LevelException e = Assert.Throws<LevelException>(() => LevelParser.Parse(LevelFixture.FileName, LevelFixture.With(find, replacement)));
        Assert.Equal(expected, e.Message);
        // The structured error must print the same text as the exception, because TryParse hands
        // out the error alone.
        Assert.Equal(expected, e.Error.ToString());
    }

    [Fact]
    public void The_level_number_must_match_the_file_name()
    {
        // The expected number is taken from the file name, and the fixture declares level 1. A
        // name without a number, such as the fixture's own, is not held to this check.
        Assert.True(LevelParser.TryParse("level1.txt", LevelFixture.Text, out _, out _));
        Assert.False(LevelParser.TryParse("level2.txt", LevelFixture.Text, out LevelDefinition? level, out LevelError? error));
        Assert.Null(level);
        Assert.Equal("level2.txt:1: level 1: the file name says level 2", error.ToString());
    }

    [Fact]
    public void The_fixture_reads_with_comments_and_windows_line_ends()
    {
        // Puts a comment and a blank line before the first statement and turns every line end into
        // a carriage return and line feed. A carriage return left on a line would become part of
        // its last field and spoil a number or a name.
        string text = "# a comment line\r\n\r\n" + LevelFixture.Text.Replace("\n", "\r\n", StringComparison.Ordinal);
        LevelDefinition level = LevelParser.Parse(LevelFixture.FileName, text);
        Assert.Equal("Fixture", level.Title);
        // Rooms keep the order of the file, which the index 3 for the porch below relies on.
        Assert.Equal(["hall", "study", "store", "porch"], level.Rooms.Select(r => r.Name));
        // Pairs are in index order without gaps, so a pair's place in the list can be used as its
        // number.
        Assert.Equal([0, 1, 2], level.Pairs.Select(p => p.Index));
        Assert.Equal(new Vector3(5, 0, 1), level.Pairs[1].KeySpots[0].Position);
        // A keyspot statement gives only a position, and the room is found from it: x 5, z 1 lies
        // in the study, which begins at x 4.
        Assert.Equal("study", level.Pairs[1].KeySpots[0].Room.Name);
        Assert.Equal(3, level.Doors[1].TimesMoveable);
        Assert.True(level.Rooms[3].Outside);
        // An outside room has no ceiling, so code that builds rooms has to accept null here.
        Assert.Null(level.Rooms[3].Ceiling);
    }

    [Fact]
    public void The_main_door_and_its_keypad_are_placed_from_the_doorway()
    {
        LevelDefinition level = LevelParser.Parse(LevelFixture.FileName, LevelFixture.Text);
        // The leaf is derived from the doorway centred on x 2. It is 0.86 wide and runs from the
        // hinge at x 2.43 to x 1.57, and the opening's jambs stand 0.02 further out on each side.
        DoorDef door = level.MainDoor;

        // Swinging into the hall, seen from the hall looking south: the hinge on the left is the east jamb.
        Assert.Equal(180f, door.LeafYaw);
        Assert.Equal(DoorHinge.Left, door.HingePosition);
        // The turning side is the opposite of the hinge side: a left hinge gives right here, and
        // the store door's right hinge gives left.
        Assert.Equal(DoorHinge.Right, door.RotationSide);
        // The hinge point lies on the wall's centre line, z 0, at floor height. It is the jamb at
        // 2.45 less the 0.02 gap.
        AssertNear(new Vector3(2.43f, 0f, 0f), door.HingePoint);
        AssertNear(new Vector3(0.86f, 2.08f, 0.05f), door.LeafSize);

        // The keypad hangs in the hall on the handle (west) side, its meter just above it.
        PairDef keypad = level.Pairs[2];
        // The digital pair is mounted on the wall beside the door, unlike the padlocks, which hang
        // on the leaf and turn with it.
        Assert.True(keypad.Digital);
        Assert.Equal(LockMount.Wall, keypad.Mount);
        // The handle jamb is at x 1.55, so the keypad's centre is 0.3 beyond it. The wall is 0.1
        // thick and its face in the hall is at z 0.05, which leaves the keypad 0.02 in front of
        // it.
        AssertNear(new Vector3(1.25f, 1.3f, 0.07f), keypad.LockPosition);
        // The meter shares the keypad's x and z and hangs 0.18 higher.
        AssertNear(new Vector3(1.25f, 1.48f, 0.07f), keypad.MeterPosition!.Value);
        // Yaw 0 looks along +z into the hall, where the player uses the keypad, although the leaf
        // itself has yaw 180.
        Assert.Equal(0f, keypad.LockYaw);
    }

    [Fact]
    public void A_padlock_hangs_on_the_handle_side_of_the_leaf_facing_its_side_room()
    {
        LevelDefinition level = LevelParser.Parse(LevelFixture.FileName, LevelFixture.Text);

        // Study door: east wall of the hall, swings east into the study. Seen from the study
        // looking west the hinge is on the left, the south jamb, so the handle is north.
        DoorDef study = level.Doors[0];
        // The leaf's yaw is the direction in which one looks from the swing room at the doorway:
        // west is 270 here, and south is 180 for the front and store doors.
        Assert.Equal(270f, study.LeafYaw);
        // The doorway is 0.9 wide at z 2, so its south jamb is at 1.55 and the 0.02 gap puts the
        // hinge at 1.57.
        AssertNear(new Vector3(4f, 0f, 1.57f), study.HingePoint);
        PairDef padlock = level.Pairs[0];
        Assert.Equal(LockMount.Door, padlock.Mount);
        // A padlock has no meter; the position is set for the digital lock.
        Assert.Null(padlock.MeterPosition);
        // The leaf's free edge is at z 1.57 + 0.86 = 2.43, and the lock hangs 0.15 short of it at
        // 2.28. Its x is 0.055 on the hall side of the wall line: half the leaf's thickness of
        // 0.05, and 0.03 more.
        AssertNear(new Vector3(3.945f, 1.0f, 2.28f), padlock.LockPosition);
        // Yaw 270 looks along -x, out of the study and into the hall, the room named as the lock's
        // side.
        Assert.Equal(270f, padlock.LockYaw);

        // Store door: north wall, swings north; seen from the store looking south, hinge right
        // is the west jamb and the leaf turns the other way.
        DoorDef store = level.Doors[1];
        Assert.Equal(180f, store.LeafYaw);
        Assert.Equal(DoorHinge.Left, store.RotationSide);
        AssertNear(new Vector3(1.57f, 0f, 4f), store.HingePoint);
        // The same offsets with x and z exchanged: 0.71 along the leaf from the hinge, and 0.055
        // from the wall line towards the hall.
        AssertNear(new Vector3(2.28f, 1.0f, 3.945f), level.Pairs[1].LockPosition);
    }

    /// <summary>
    /// Compares by distance with a tolerance of a millimetre, because the positions are sums of
    /// floats that need not match the written decimals exactly.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
}
