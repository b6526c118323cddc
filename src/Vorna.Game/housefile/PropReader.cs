/*
 * Turns the placement statements of a house file into the definition records its properties
 * expose, checking positions against the rooms of the house reader. Read runs one method per group
 * of things; a typical one takes a statement's fields, calls Finish to refuse leftovers, tests the
 * position with RequireInside, RequireIndoors or RequireBox, and then stores the record. Furniture
 * has to be read before hiding spots, which look it up by name. The first bad statement throws and
 * leaves the properties partly filled, so use them only after Read has returned.
 */
using System.Numerics;
using Vorna.Platform.Rendering;

namespace Vorna.Game.housefile;

/// <summary>Reads everything placed in the house: furniture, pick-ups, zones, lights, the player and the enemy.</summary>
internal sealed class PropReader
{
    /// <summary>
    /// Connects a statement keyword to the furniture kind it creates; ReadFurniture asks the set
    /// for these keywords, so a kind without a row here cannot be placed from a file.
    /// </summary>
    private static readonly (string Keyword, FurnitureKind Kind)[] FurnitureKeywords =
    [
        ("bed", FurnitureKind.Bed), ("wardrobe", FurnitureKind.Wardrobe), ("table", FurnitureKind.Table),
        ("chair", FurnitureKind.Chair), ("shelf", FurnitureKind.Shelf), ("sofa", FurnitureKind.Sofa),
        ("cabinet", FurnitureKind.Cabinet), ("lamp", FurnitureKind.Lamp),
    ];

    /// <summary>
    /// Used for a light that gives no color= field.
    /// </summary>
    private static readonly Color LampColour = new(1f, 0.82f, 0.6f);

    /// <summary>How far a hiding spot's zone reaches past the furniture's sides and front.</summary>
    private const float HideReach = 0.7f;
    private readonly StatementSet set;
    /// <summary>
    /// Must already know its rooms when Read is called, since position checks and the hiding zone
    /// test depend on them.
    /// </summary>
    private readonly HouseReader house;

    public PropReader(StatementSet set, HouseReader house)
    {
        this.set = set;
        this.house = house;
    }

    public List<FurnitureDef> Furniture { get; } = [];

    public List<DrawerDef> Drawers { get; } = [];

    public List<StoolDef> Stools { get; } = [];

    public List<HidingSpotDef> HidingSpots { get; } = [];

    public List<CoinDef> Coins { get; } = [];

    /// <summary>
    /// Stays null when the file has no coinbox, which is allowed as long as it has no coinspot
    /// either.
    /// </summary>
    public CoinBoxDef? CoinBox { get; private set; }

    public List<ChestDef> Chests { get; } = [];

    public List<ChestDef> AnimatedChests { get; } = [];

    public List<InjectionGunDef> Guns { get; } = [];

    public List<ScareDef> Scares { get; } = [];

    public List<LightDef> Lights { get; } = [];

    /// <summary>
    /// The exit, player and enemy are nullable just because they are unset until ReadPeople runs;
    /// it throws if one is missing, so they are set once Read succeeds.
    /// </summary>
    public ExitZoneDef? Exit { get; private set; }

    public PlayerStartDef? Player { get; private set; }

    public EnemyDef? Enemy { get; private set; }

    /// <summary>
    /// ReadHidingSpots searches the Furniture list, so it must stay after ReadFurniture. Nothing
    /// clears the lists, so a reader is meant for one call.
    /// </summary>
    public void Read()
    {
        ReadFurniture();
        ReadSmallProps();
        ReadHidingSpots();
        ReadCoins();
        ReadScares();
        ReadPeople();
        ReadLights();
    }

    private void ReadFurniture()
    {
        var all = new List<(LevelStatement S, FurnitureKind Kind)>();
        foreach ((string keyword, FurnitureKind kind) in FurnitureKeywords)
        {
            all.AddRange(set.All(keyword).Select(s => (s, kind)));
        }

        foreach ((LevelStatement s, FurnitureKind kind) in all.OrderBy(x => x.S.Line))
        {
            string name = set.Name(s, "thing");
            Vector3 at = s.Vector("at");
            float yaw = s.Number("yaw", 0f);
            Vector3 size = s.Size("size", FurnitureDefaults.Size(kind));
            LevelMaterial material = s.Material("material", FurnitureDefaults.Material(kind));
            // Leftovers are refused before the placement test, so a mistyped field such as "siez="
            // is reported rather than a misfit caused by the default size.
            s.Finish();
            RequireBox(s, at, yaw, size);
            Furniture.Add(new FurnitureDef(name, s.Line, kind, at, yaw, size, material));
        }
    }

    private void ReadSmallProps()
    {
        foreach (LevelStatement s in set.All("drawer"))
        {
            string name = set.Name(s, "thing");
            Vector3 at = s.Vector("at");
            float yaw = s.Number("yaw", 0f);
            Vector3 size = s.Size("size", FurnitureDefaults.DrawerSize);
            // The upper limit depends on the size, so that must be read first: a drawer 0.5 deep
            // may be given at most open=0.4.
            float open = s.Number("open", 0.2f, 0f, size.Z * 0.8f);
            LevelMaterial material = s.Material("material", LevelMaterial.DarkWood);
            s.Finish();
            RequireBox(s, at, yaw, size);
            Drawers.Add(new DrawerDef(name, s.Line, at, yaw, size, open, material));
        }

        foreach (LevelStatement s in set.All("stool"))
        {
            (string name, Vector3 at, float yaw) = Placed(s, FurnitureDefaults.StoolSize);
            Stools.Add(new StoolDef(name, s.Line, at, yaw));
        }

        // Both keywords share one pass in line order; the keyword then sets the Animated flag,
        // which picks the list the chest goes into.
        foreach (LevelStatement s in set.All("chest").Concat(set.All("animchest")).OrderBy(x => x.Line))
        {
            (string name, Vector3 at, float yaw) = Placed(s, FurnitureDefaults.ChestSize);
            var chest = new ChestDef(name, s.Line, at, yaw, s.Keyword == "animchest");
            (chest.Animated ? AnimatedChests : Chests).Add(chest);
        }

        foreach (LevelStatement s in set.All("gun"))
        {
            (string name, Vector3 at, float yaw) = Placed(s, null);
            Guns.Add(new InjectionGunDef(name, s.Line, at, yaw));
        }
    }

    /// <summary>
    /// Reads a thing that has just a name, a position and a yaw. It calls Finish itself, so a
    /// caller needing another field would have to read it before calling this. With a box the whole
    /// footprint and height are checked, with null just the point, as for guns.
    /// </summary>
    private (string Name, Vector3 At, float Yaw) Placed(LevelStatement s, Vector3? box)
    {
        string name = set.Name(s, "thing");
        Vector3 at = s.Vector("at");
        float yaw = s.Number("yaw", 0f);
        s.Finish();
        if (box is { } size)
        {
            RequireBox(s, at, yaw, size);
        }
        else
        {
            RequireInside(s, at);
        }

        return (name, at, yaw);
    }

    private void ReadHidingSpots()
    {
        foreach (LevelStatement s in set.All("hide"))
        {
            string name = set.Name(s, "thing");
            string inName = s.Reference("in");
            // The lookup covers furniture alone, so naming a chest or a stool here ends in "not
            // found".
            FurnitureDef f = Furniture.FirstOrDefault(x => x.Name == inName) ?? throw s.Fail($"furniture '{inName}' not found");
            if (f.Kind is not (FurnitureKind.Wardrobe or FurnitureKind.Bed))
            {
                throw s.Fail($"'{inName}' is a {f.Kind.ToString().ToLowerInvariant()}; hiding spots are wardrobes and beds");
            }

            Vector3 camera = s.Vector("camera");
            float cameraYaw = s.Number("camera-yaw", f.Yaw);
            // The default adds the reach on both sides but only once in depth, for the front.
            // Furniture of size 1.2,2,0.6 gets a zone 2.6 wide, 2 high and 1.3 deep.
            Vector3 zone = s.Size("zone", new Vector3(f.Size.X + (2f * HideReach), 2f, f.Size.Z + HideReach));
            s.Finish();
            // The camera is given in house coordinates, not relative to the furniture. The
            // footprint takes care of the turned plan, and height is tested separately from the
            // base to the top.
            bool inside = Footprint.Of(f.Position, f.Yaw, f.Size).Contains(camera.X, camera.Z)
                && camera.Y >= f.Position.Y && camera.Y <= f.Position.Y + f.Size.Y;
            if (!inside)
            {
                throw s.Fail($"camera {LevelText.Of(camera)} is not inside {f.Kind.ToString().ToLowerInvariant()} '{f.Name}'");
            }

            // The zone starts at the furniture's back, which usually stands against a wall, and
            // reaches out in front, so it never pokes through that wall into the next room.
            float yawRad = f.Yaw * MathF.PI / 180f;
            // The direction the furniture faces: yaw 0 gives +z and yaw 90 gives +x.
            Vector3 front = new(MathF.Sin(yawRad), 0f, MathF.Cos(yawRad));
            // Moving the centre forward by half the difference in depth lines up the two backs.
            // With depths 1.3 and 0.6 the shift is 0.35, so the zone's back lies at 0.35 - 0.65 =
            // -0.3, just where the furniture's is. The height is set to 0 whatever level the
            // furniture stands on.
            Vector3 zoneAt = (f.Position with { Y = 0f }) + (front * ((zone.Z - f.Size.Z) * 0.5f));
            RoomDef room = RequireInside(s, f.Position);
            Footprint plan = Footprint.Of(zoneAt, f.Yaw, zone);
            foreach (RoomDef other in house.Rooms)
            {
                // Other rooms are shrunk by half a wall on each side, so a zone may end inside the
                // wall's thickness and fails only when it reaches the space beyond.
                const float m = LevelDefinition.WallThickness * 0.5f;
                if (!ReferenceEquals(other, room) && plan.Overlaps(other.X + m, other.Z + m, other.MaxX - m, other.MaxZ - m))
                {
                    throw s.Fail($"its zone reaches through the wall into room '{other.Name}' (give a smaller zone=)");
                }
            }

            HidingSpots.Add(new HidingSpotDef(name, s.Line, f, camera, cameraYaw, zoneAt, zone, f.Yaw));
        }
    }

    private void ReadCoins()
    {
        foreach (LevelStatement s in set.All("coin"))
        {
            Vector3 at = s.Vector("at");
            float spin = s.Number("spin", 90f);
            s.Finish();
            RequireInside(s, at);
            Coins.Add(new CoinDef(s.Line, at, spin));
        }

        // Spots are collected before the box is looked up, so that spots without a box can be
        // reported at the first of them.
        var spots = new List<CoinSpotDef>();
        foreach (LevelStatement s in set.All("coinspot"))
        {
            Vector3 at = s.Vector("at");
            s.Finish();
            RequireInside(s, at);
            spots.Add(new CoinSpotDef(s.Line, at));
        }

        LevelStatement? box = set.Single("coinbox");
        if (box is null)
        {
            if (spots.Count > 0)
            {
                throw set.All("coinspot")[0].Fail("there is no 'coinbox' to put here");
            }

            return;
        }

        // The box takes no at= of its own, and Finish rejects one; its possible places are the
        // spots, hence the minimum of two below.
        string name = set.Name(box, "thing");
        float yaw = box.Number("yaw", 0f);
        box.Finish();
        if (spots.Count < 2)
        {
            throw box.Fail($"needs at least 2 spots ('coinspot at=x,y,z'), has {spots.Count}");
        }

        CoinBox = new CoinBoxDef(name, box.Line, yaw, spots);
    }

    private void ReadScares()
    {
        // Maps a tag to the line that first used it, so the message for a repeat can point there.
        var seen = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (LevelStatement s in set.All("scare"))
        {
            // The tag is read straight from the statement because it must come from a fixed list
            // and is checked for repeats here.
            string tag = s.Name();
            if (!ScareDef.Tags.Contains(tag))
            {
                throw s.Fail($"unknown scare tag (tags: {string.Join(", ", ScareDef.Tags)})");
            }

            if (seen.TryGetValue(tag, out int first))
            {
                throw s.Fail($"tag already used on line {first}");
            }

            seen[tag] = s.Line;
            Vector3 at = s.Vector("at");
            Vector3 size = s.Size("size");
            Vector3 figure = s.Vector("figure");
            float figureYaw = s.Number("figure-yaw", 0f);
            s.Finish();
            // The trigger box has no yaw field, so it is tested unturned. The figure is tested as
            // a point, and it may stand in a different room from the box.
            RequireBox(s, at, 0f, size);
            RequireInside(s, figure);
            Scares.Add(new ScareDef(tag, s.Line, at, size, figure, figureYaw));
        }
    }

    private void ReadPeople()
    {
        // With no statement there is no line to blame, so the exception comes from the set instead
        // of from Fail.
        LevelStatement exit = set.Single("exit") ?? throw set.Missing("no exit zone (add an 'exit' statement beyond the main door)");
        Vector3 exitAt = exit.Vector("at");
        Vector3 exitSize = exit.Size("size");
        exit.Finish();
        RequireBox(exit, exitAt, 0f, exitSize);
        RoomDef exitRoom = RequireInside(exit, exitAt);
        // The reverse of the rule for the player, the enemy and her waypoints: this position must
        // be in a room marked Outside.
        if (!exitRoom.Outside)
        {
            throw exit.Fail($"the exit zone must lie outside the house, beyond the main door, not in room '{exitRoom.Name}'");
        }

        Exit = new ExitZoneDef(exit.Line, exitAt, exitSize, exitRoom);

        LevelStatement player = set.Single("player") ?? throw set.Missing("no player start (add a 'player' statement)");
        Vector3 playerAt = player.Vector("at");
        float playerYaw = player.Number("yaw", 0f);
        player.Finish();
        Player = new PlayerStartDef(player.Line, playerAt, playerYaw, RequireIndoors(player, playerAt));

        LevelStatement enemy = set.Single("enemy") ?? throw set.Missing("no enemy (add an 'enemy' statement and her waypoints)");
        Vector3 enemyAt = enemy.Vector("at");
        float enemyYaw = enemy.Number("yaw", 0f);
        EnemyDetector detector = enemy.Choice("detector", (EnemyDetector?)EnemyDetector.Rays, ("rays", EnemyDetector.Rays), ("zone", EnemyDetector.Zone));
        // Sight and zone are both read, checked and stored whichever detector is chosen, so a file
        // may set the two together.
        float sight = enemy.Number("sight", 12f, 2f, 40f);
        float zone = enemy.Number("zone", 4.3f, 3.5f, 15f);
        enemy.Finish();
        RequireIndoors(enemy, enemyAt);
        var waypoints = new List<WaypointDef>();
        foreach (LevelStatement s in set.All("waypoint"))
        {
            string name = set.Name(s, "thing");
            Vector3 at = s.Vector("at");
            s.Finish();
            waypoints.Add(new WaypointDef(name, s.Line, at, RequireIndoors(s, at)));
        }

        // Reported on the enemy's line, as there is no waypoint to point at.
        if (waypoints.Count == 0)
        {
            throw enemy.Fail("the enemy needs waypoints ('waypoint NAME at=x,y,z')");
        }

        Enemy = new EnemyDef(enemy.Line, enemyAt, enemyYaw, waypoints, detector) { SightDistance = sight, ZoneRadius = zone };
    }

    private void ReadLights()
    {
        foreach (LevelStatement s in set.All("light"))
        {
            string name = set.Name(s, "thing");
            Vector3 at = s.Vector("at");
            Color colour = s.Colour("color", LampColour);
            float intensity = s.Number("intensity", 1f, 0f, 10f);
            float range = s.Number("range", 6f, 0.5f, 50f);
            float flicker = s.Number("flicker", 0f, 0f, 1f);
            s.Finish();
            // A light is a point, so it needs a room around it but no clearance from walls or
            // ceiling.
            RequireInside(s, at);
            Lights.Add(new LightDef(name, s.Line, at, colour, intensity, range, flicker));
        }
    }

    /// <summary>
    /// Returns the room as well as checking it, so callers can store or test it without a second
    /// lookup.
    /// </summary>
    private RoomDef RequireInside(LevelStatement s, Vector3 p) =>
        house.RoomAt(p) ?? throw s.Fail($"position {LevelText.Of(p)} is outside every room");

    /// <summary>
    /// Being in no room and being in an outdoor room give different messages; the second names the
    /// room.
    /// </summary>
    private RoomDef RequireIndoors(LevelStatement s, Vector3 p)
    {
        RoomDef room = RequireInside(s, p);
        return room.Outside ? throw s.Fail($"position {LevelText.Of(p)} is outside the house (room '{room.Name}')") : room;
    }

    /// <summary>A box must stand wholly in one room: every corner between its walls, its top under the ceiling.</summary>
    private void RequireBox(LevelStatement s, Vector3 at, float yaw, Vector3 size)
    {
        // The room is chosen by the box's own position, and the corners must then lie in that same
        // room; a box straddling two rooms fails even though its corners are all in some room.
        RoomDef room = RequireInside(s, at);
        foreach (Vector2 c in Footprint.Of(at, yaw, size).Corners())
        {
            // Corners are plan points, so c.Y holds the z coordinate, and the height is taken from
            // the box's base.
            if (!room.Contains(new Vector3(c.X, at.Y, c.Y), 0.002f))
            {
                throw s.Fail($"reaches through the wall of room '{room.Name}' (corner {LevelText.Of(c.X)},{LevelText.Of(c.Y)})");
            }
        }

        // The position is the underside of the box: a base at 0.8 with a height of 1.9 tops out at
        // 2.7 and fails under a 2.5 ceiling. Touching the ceiling exactly is allowed, and outdoor
        // rooms have no height limit.
        if (!room.Outside && at.Y + size.Y > room.Height)
        {
            throw s.Fail($"is taller than room '{room.Name}' allows");
        }
    }
}
