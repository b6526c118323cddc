/*
 * Turns one LevelDefinition into game objects and returns a BuiltLevel that holds the handles
 * later play needs. Build runs its steps in a set order because they pass state along through
 * fields and components. BuildDoors fills leaves, which BuildLightRooms reads; BuildPairs disables
 * the locked doors, and the list for LockedDoorNav is then picked by that flag. Walls, furniture,
 * drawers and chests share nav, so the mesh can only be built after them. The root, nav and leaves
 * belong to the instance and keep growing, so use one builder for one Build call.
 */
using System.Numerics;
using Vorna.Game.enemy;
using Vorna.Game.housefile;
using Vorna.Game.level;
using Vorna.Game.player;
using Vorna.Platform.Animation;
using Vorna.Platform.Core;
using Vorna.Platform.Navigation;
using Vorna.Platform.Physics;
using Vorna.Platform.Rendering;
using Vorna.Platform.Resources;
using Bounds = Vorna.Platform.Rendering.Bounds;

namespace Vorna.Game.housekit;

/// <summary>
/// Turns a checked level definition into the house: rooms, doors, the key/lock pairs, furniture,
/// pick-ups, scares, the exit zone, lamps, the enemy's place and the navigation mesh.
/// </summary>
public sealed class LevelBuilder
{
    private readonly LevelDefinition level;
    private readonly LevelMaterials mats = new();
    /// <summary>
    /// Shared with WallBuilder and FurnitureBuilder, and gathers obstacles until Build turns it
    /// into a mesh. An obstacle added after that call is missing from the active mesh.
    /// </summary>
    private readonly NavMeshBuilder nav = new() { AgentRadius = LevelTuning.WalkerRadius };
    private readonly GameObject root;
    /// <summary>
    /// Maps an opening to the leaf that fills it. BuildDoors writes it and BuildLightRooms reads
    /// it; an opening without a door has no entry.
    /// </summary>
    private readonly Dictionary<OpeningDef, Transform> leaves = [];

    public LevelBuilder(LevelDefinition level)
    {
        this.level = level;
        root = new GameObject("House");
    }

    public LevelMaterials Materials => mats;

    /// <summary>The shop selection the level is built for: it decides which enemy setup walks.</summary>
    public int Selection { get; init; }

    /// <summary>Builds the world part of the level (no player, no screens).</summary>
    public BuiltLevel Build()
    {
        root.AddComponent<HouseSounds>();
        new WallBuilder(mats, nav, root.Transform).Build(level);
        var furniture = new FurnitureBuilder(mats, nav, root.Transform);
        // A hiding spot may point at a piece that is also listed as furniture. Add returns false
        // for a piece already in the set, so a wardrobe found in both lists is built once, not
        // twice in the same place.
        var built = new HashSet<FurnitureDef>();
        foreach (FurnitureDef f in level.Furniture)
        {
            furniture.Build(f);
            built.Add(f);
        }

        foreach (HidingSpotDef h in level.HidingSpots)
        {
            if (built.Add(h.Furniture))
            {
                furniture.Build(h.Furniture);
            }
        }

        (List<Door> doors, Door main) = BuildDoors();
        // Must follow BuildDoors: before it, leaves is empty and no portal would be tied to its
        // door.
        BuildLightRooms();
        (DoorLockController locks, GameObject[] lockObjects) = BuildPairs(doors);
        foreach (DrawerDef d in level.Drawers)
        {
            BuildDrawer(d);
        }

        foreach (StoolDef s in level.Stools)
        {
            BuildStool(s);
        }

        foreach (CoinDef c in level.Coins)
        {
            BuildCoin(c);
        }

        if (level.CoinBox is { } box)
        {
            BuildCoinBox(box);
        }

        foreach (ChestDef c in level.Chests)
        {
            BuildChest(c, Tags.Chest);
        }

        // The list a chest comes from sets only its tag; whether it gets an animator depends on
        // its own Animated flag, which BuildChest checks.
        foreach (ChestDef c in level.AnimatedChests)
        {
            BuildChest(c, GameObject.Untagged);
        }

        foreach (InjectionGunDef g in level.InjectionGuns)
        {
            BuildGunPickup(g);
        }

        GameObject[] figures = BuildScares();
        foreach (LightDef l in level.Lights)
        {
            BuildLamp(l);
        }

        GameObject exit = Prims.Zone("Exit", Tags.Exit, root.Transform, level.ExitZone.Position, level.ExitZone.Size);
        EnemySetups enemies = EnemySetups.Build(level, root.Transform, mats, Selection);
        // Comes after the last AddObstacle call in this class, so drawers and chests are cut out
        // of the walkable area along with whatever the wall and furniture builders added.
        NavMesh mesh = nav.Build();
        // The active mesh is static state: building another level replaces it, and a caller that
        // wants no paths must clear it afterwards.
        NavMesh.Active = mesh;
        LockedDoorNav herNav = root.AddComponent<LockedDoorNav>();
        herNav.house = nav.Copy();
        // Relies on BuildPairs having disabled the doors that carry locks. With doors A and B and
        // a padlock on B alone, the list is just B. The main door is not in doors, so it cannot
        // appear here.
        herNav.lockedDoors = [.. doors.Where(d => !d.Enabled)];
        // Main and extra enemies are both included, whichever of them the selection makes active.
        // Each must carry a NavMeshAgent, or its entry is null.
        herNav.agents = [.. enemies.Main.Concat(enemies.Extra).Select(e => e.GetComponent<NavMeshAgent>()!)];

        return new BuiltLevel
        {
            Definition = level,
            Root = root,
            Locks = locks,
            NavMesh = mesh,
            NavBuilder = nav,
            Doors = doors,
            MainDoor = main,
            LockObjects = lockObjects,
            ExitZone = exit,
            Figures = figures,
            Enemy = enemies.ActiveFor(Selection),
            Enemies = enemies,
        };
    }

    /// <summary>
    /// Builds a leaf with two handles and a Door for each definition. The main door is returned
    /// apart from the others, which keeps it out of BuildPairs' unlocking loop and out of the
    /// locked-door list. The level is expected to name exactly one: a later main door replaces an
    /// earlier one, and with none the result is null.
    /// </summary>
    private (List<Door> Doors, Door Main) BuildDoors()
    {
        var doors = new List<Door>();
        Door? main = null;
        foreach (DoorDef d in level.AllDoors)
        {
            GameObject leaf = Prims.Box(d.Name, root.Transform, d.LeafCentre, d.LeafSize, mats.Of(d.Material), d.LeafYaw, solid: true, isStatic: false);
            leaf.Tag = d.IsMain ? Tags.MainDoor : Tags.Untagged;
            leaves[d.Opening] = leaf.Transform;
            // The handle changes sides with the hinge: x is 0.4 for a left hinge and -0.4 for a
            // right one.
            float handleX = d.HingePosition == DoorHinge.Left ? 0.4f : -0.4f;
            // One handle for each face of the leaf. The sign of side also steers the extra push
            // along Forward: 0.5 * 0.06 moves one handle 0.03 forward and -0.5 * 0.06 moves the
            // other 0.03 back, so both stand clear of the wood.
            foreach (float side in new[] { -0.5f, 0.5f })
            {
                Vector3 at = leaf.Transform.TransformPoint(new Vector3(handleX, -0.05f, side)) + (leaf.Transform.Forward * (side * 0.06f));
                Prims.Box("handle", leaf.Transform, at, new Vector3(0.13f, 0.035f, 0.035f), mats.Brass, d.LeafYaw, solid: false, isStatic: false);
            }

            Door door = leaf.AddComponent<Door>();
            door.HingeType = TypeOfHinge.Centered;
            door.HingePosition = d.HingePosition == DoorHinge.Left ? PositionOfHinge.Left : PositionOfHinge.Right;
            door.RotationSide = d.RotationSide == DoorHinge.Left ? SideOfRotation.Left : SideOfRotation.Right;
            door.TimesMoveable = d.TimesMoveable;
            door.Speed = d.IsMain ? LevelTuning.MainDoorSwingSpeed : LevelTuning.DoorSwingSpeed;
            if (d.IsMain)
            {
                main = door;
            }
            else
            {
                doors.Add(door);
            }
        }

        return (doors, main!);
    }

    /// <summary>
    /// The rooms as the lamps see them, and a doorway between each pair that an opening joins,
    /// shut by its door while the door stands closed: lamp light stays in its room.
    /// </summary>
    private void BuildLightRooms()
    {
        var holder = new GameObject("LightRooms");
        holder.Transform.SetParent(root.Transform, keepWorld: false);
        var byRoom = new Dictionary<RoomDef, LightRoom>();
        float tallest = 0f;
        // Needs its own pass, as an outdoor area may come before the tallest room in the list.
        // With rooms 2.6 and 3 high and a fence of 1.8, tallest is 3 and the yard's air reaches 3
        // instead of 1.8.
        foreach (RoomDef r in level.Rooms)
        {
            tallest = MathF.Max(tallest, r.Height);
        }

        foreach (RoomDef r in level.Rooms)
        {
            var o = new GameObject("light-" + r.Name);
            o.Transform.SetParent(holder.Transform, keepWorld: false);
            LightRoom room = o.AddComponent<LightRoom>();
            // Outdoors the fence is no ceiling: the air goes up as high as the house.
            float top = r.Outside ? MathF.Max(r.Height, tallest) : r.Height;
            room.Area = new Bounds(new Vector3(r.X, 0f, r.Z), new Vector3(r.MaxX, top, r.MaxZ));
            room.Outdoors = r.Outside;
            byRoom[r] = room;
        }

        foreach (OpeningDef op in level.Openings)
        {
            var o = new GameObject("light-" + op.Name);
            o.Transform.SetParent(holder.Transform, keepWorld: false);
            LightPortal portal = o.AddComponent<LightPortal>();
            // Both rooms of an opening must be in level.Rooms; the lookup throws for one that is
            // not.
            portal.RoomA = byRoom[op.RoomA];
            portal.RoomB = byRoom[op.RoomB];
            // Half the opening's width along the wall plus half the wall's thickness across it.
            // Along or Normal may point down an axis, which would swap the box's minimum and
            // maximum, hence the Abs below: a width of 1 along (-1, 0, 0) gives -0.5, turned into
            // 0.5.
            Vector3 half = (op.Along * (op.Width * 0.5f)) + (op.Normal * (LevelDefinition.WallThickness * 0.5f));
            half = Vector3.Abs(half);
            // The height is added to the upper corner alone, so op.Centre is taken to lie at the
            // bottom of the opening, not halfway up.
            portal.Opening = new Bounds(op.Centre - half, op.Centre + half + new Vector3(0f, op.Height, 0f));
            // An opening with no leaf, such as a plain archway, gets no closing transform.
            if (leaves.TryGetValue(op, out Transform? leaf))
            {
                portal.CloseWith(leaf);
            }
        }
    }

    /// <summary>
    /// Builds a key, its possible spots and a lock for each pair, then ties the locks to their
    /// doors. Both arrays are sized by the number of pairs but filled by p.Index, so the indices
    /// must run from 0 to Count - 1 without repeats: a gap leaves a null entry and a repeat
    /// overwrites one.
    /// </summary>
    private (DoorLockController Locks, GameObject[] LockObjects) BuildPairs(List<Door> doors)
    {
        var controller = new GameObject("DoorLockController").AddComponent<DoorLockController>();
        controller.DoorCon = new keyController[level.Pairs.Count];
        var lockObjects = new GameObject[level.Pairs.Count];
        foreach (PairDef p in level.Pairs)
        {
            var spots = new Transform[p.KeySpots.Count];
            for (int i = 0; i < spots.Length; i++)
            {
                spots[i] = Prims.Marker($"keyspot-{p.Index}-{i}", root.Transform, p.KeySpots[i].Position).Transform;
            }

            GameObject key = BuildKey(p);
            controller.DoorCon[p.Index] = new keyController { keyPoints = spots, key = key };
            lockObjects[p.Index] = p.Digital ? BuildKeypad(p, controller) : BuildPadlock(p);
        }

        // A padlocked door swings only once every lock on it is open.
        foreach (Door door in doors)
        {
            // The door finds its definition again by name, so names must be unique among
            // level.Doors. A shared name would pick the first definition, and First throws when
            // there is no match.
            DoorDef def = level.Doors.First(d => d.Name == door.Name);
            int[] pairs = [.. level.PairsOn(def).Select(p => p.Index)];
            // No pair locks this door, so it stays as BuildDoors left it and gets no DoorUnlocker.
            if (pairs.Length == 0)
            {
                continue;
            }

            // This flag does two jobs: it stops the Door component, and it is how Build recognises
            // the doors to hand to LockedDoorNav.
            door.Enabled = false;
            DoorUnlocker unlocker = door.GameObject.AddComponent<DoorUnlocker>();
            unlocker.door = door;
            unlocker.locks = controller;
            unlocker.pairs = pairs;
        }

        return (controller, lockObjects);
    }

    /// <summary>
    /// Makes the key at its first spot and leaves it inactive; the pair must therefore have at
    /// least one spot. The yaw of Index * 47 degrees keeps keys from lying parallel: pairs 0, 1 and
    /// 2 get 0, 47 and 94.
    /// </summary>
    private GameObject BuildKey(PairDef p)
    {
        // Keys lie flat; the pick-up box is a trigger so it never trips the player, and rays still see it.
        GameObject key = Prims.Marker(p.ObjectName, root.Transform, p.KeySpots[0].Position + new Vector3(0, 0.02f, 0), p.Index * 47f);
        key.Tag = Tags.Key;
        BoxCollider pick = key.AddComponent<BoxCollider>();
        // Much larger than the key, whose mesh runs from x -0.085 to 0.075, so a player need not
        // aim exactly at it.
        pick.Size = new Vector3(0.3f, 0.12f, 0.3f);
        pick.IsTrigger = true;
        Material m = p.Digital ? mats.Keypad : mats.Brass;
        // Three flat boxes form the key: grip, shaft and bit. Grip and shaft meet at x -0.035,
        // since -0.06 + 0.025 equals 0.02 - 0.055; move one and the other must follow.
        new CompoundMesh()
            .Box(new Vector3(-0.06f, 0, 0), new Vector3(0.05f, 0.012f, 0.05f), m)
            .Box(new Vector3(0.02f, 0, 0), new Vector3(0.11f, 0.01f, 0.014f), m)
            .Box(new Vector3(0.065f, 0, 0.012f), new Vector3(0.02f, 0.01f, 0.024f), m)
            .Attach(key, isStatic: false);
        // Keys start to flash a little while into the level, so a searching player can spot them.
        key.AddComponent<FlashingController>();
        key.AddComponent<PickupChime>().clip = HouseSounds.Clip("button_click");
        key.SetActive(false);
        return key;
    }

    private GameObject BuildPadlock(PairDef p)
    {
        GameObject padlock = Prims.Box(p.ObjectName, root.Transform, p.LockPosition, new Vector3(0.1f, 0.12f, 0.05f), mats.Brass, p.LockYaw, solid: true, isStatic: false);
        padlock.Tag = Tags.Lock;
        Rigidbody body = padlock.AddComponent<Rigidbody>();
        // Kinematic keeps the padlock hanging in place. Clearing the flag lets it fall, and
        // LockSounds reads that same change as the moment of opening.
        body.IsKinematic = true;
        body.Mass = 0.4f;
        LockSounds sounds = padlock.AddComponent<LockSounds>();
        sounds.openClip = HouseSounds.Clip("lock_clack");
        sounds.dropClip = HouseSounds.Clip("padlock_drop");
        // The shackle starts 0.055 above the lock's centre and the body ends at 0.06, so they
        // overlap slightly and show no gap. Only the body is solid.
        Prims.Box("shackle", padlock.Transform, p.LockPosition + new Vector3(0, 0.09f, 0), new Vector3(0.07f, 0.07f, 0.015f), mats.Metal, p.LockYaw, solid: false, isStatic: false);
        return padlock;
    }

    private GameObject BuildKeypad(PairDef p, DoorLockController controller)
    {
        GameObject pad = Prims.Box(p.ObjectName, root.Transform, p.LockPosition, new Vector3(0.16f, 0.22f, 0.04f), mats.Keypad, p.LockYaw, solid: true, isStatic: true);
        pad.Tag = Tags.DegitalLock;
        // Without a position of its own the meter goes 0.16 above the pad's centre. The pad ends
        // at 0.11 and the meter begins at 0.145, so they do not touch.
        Vector3 meterAt = p.MeterPosition ?? (p.LockPosition + new Vector3(0, 0.16f, 0));
        // A 5 mm step along the pad's own -z. The lit and unlit meters are the same size, and
        // without the step their faces would share a plane and flicker.
        Vector3 face = Vector3.Transform(-Vector3.UnitZ, Angles.AboutY(p.LockYaw)) * 0.005f;
        Prims.Box("meter-off", root.Transform, meterAt, new Vector3(0.14f, 0.03f, 0.02f), mats.MeterOff, p.LockYaw, solid: false);
        GameObject green = Prims.Box("GreenMeter", root.Transform, meterAt + face, new Vector3(0.14f, 0.03f, 0.02f), mats.MeterOn, p.LockYaw, solid: false, isStatic: false);
        PlayWhenShown beep = green.AddComponent<PlayWhenShown>();
        beep.clip = HouseSounds.Clip("keypad_beep");
        // Hidden until the lock opens it to view; PlayWhenShown is attached for the beep. The
        // controller has room for one meter, so a second digital pair would replace the first
        // one's.
        green.SetActive(false);
        controller.GreenMeter = green;
        return pad;
    }

    private void BuildDrawer(DrawerDef d)
    {
        // The carcass blocks the player but not the view ray; the drawer front is what the ray finds.
        GameObject carcass = Prims.Box(d.Name + "-carcass", root.Transform, d.Position + new Vector3(0, d.Size.Y * 0.5f, 0), d.Size, mats.Of(d.Material), d.Yaw, solid: true);
        carcass.Layer = Layers.IgnoreRaycast;
        // AddObstacle takes half extents on the floor plane: a drawer 0.8 wide and 0.5 deep passes
        // 0.4 and 0.25. The yaw must match the carcass, or paths would cut through its corners.
        nav.AddObstacle(new Vector2(d.Position.X, d.Position.Z), new Vector2(d.Size.X * 0.5f, d.Size.Z * 0.5f), d.Yaw);
        Quaternion turn = Angles.AboutY(d.Yaw);
        // Worked out in the drawer's own space and then turned by its yaw. With a depth of 0.5 and
        // Open at 0.1, the front stands 0.35 ahead of the centre, at 72 percent of the height.
        Vector3 front = d.Position + Vector3.Transform(new Vector3(0, d.Size.Y * 0.72f, (d.Size.Z * 0.5f) + d.Open), turn);
        GameObject drawer = Prims.Box(d.Name, root.Transform, front, new Vector3(d.Size.X * 0.86f, d.Size.Y * 0.3f, 0.03f), mats.Of(LevelMaterial.DarkWood), d.Yaw, solid: true);
        drawer.Tag = Tags.Drawer;
        drawer.AddComponent<Drawer_System>();
        Prims.Box("pull", drawer.Transform, front + Vector3.Transform(new Vector3(0, 0, 0.03f), turn), new Vector3(0.12f, 0.025f, 0.03f), mats.Brass, d.Yaw, solid: false);
    }

    /// <summary>
    /// The stool is a loose physics body, so it adds no obstacle to nav. Its origin is the middle
    /// of the 0.5 high collider, hence the lift of 0.25 that rests the collider on s.Position.
    /// </summary>
    private void BuildStool(StoolDef s)
    {
        GameObject stool = Prims.Marker(s.Name, root.Transform, s.Position + new Vector3(0, 0.25f, 0), s.Yaw);
        stool.Tag = Tags.Stool;
        BoxCollider box = stool.AddComponent<BoxCollider>();
        box.Size = new Vector3(0.36f, 0.5f, 0.36f);
        Rigidbody body = stool.AddComponent<Rigidbody>();
        body.Mass = 2.5f;
        Material wood = mats.Of(LevelMaterial.DarkWood);
        var parts = new CompoundMesh().Cylinder(new Vector3(0, 0.22f, 0), 0.36f, 0.05f, wood);
        // Three legs at 0, 120 and 240 degrees, each 0.12 from the middle.
        for (int i = 0; i < 3; i++)
        {
            parts.Box(Vector3.Transform(new Vector3(0.12f, 0, 0), Angles.AboutY(i * 120f)), new Vector3(0.04f, 0.44f, 0.04f), wood);
        }

        parts.Attach(stool, isStatic: false);
    }

    private void BuildCoin(CoinDef c)
    {
        GameObject coin = Prims.Marker("coin", root.Transform, c.Position);
        // Keeps the view ray from stopping at a coin, whose trigger is far larger than the disc; a
        // coin is collected by touch.
        coin.Layer = Layers.IgnoreRaycast;
        SphereCollider trigger = coin.AddComponent<SphereCollider>();
        trigger.Radius = 0.25f;
        trigger.IsTrigger = true;
        coin.AddComponent<Coin>().coinSpeed = c.Spin;
        coin.AddComponent<PickupChime>().clip = HouseSounds.Clip("coin");
        GameObject face = Prims.Cylinder("face", coin.Transform, c.Position, 0.16f, 0.025f, mats.Coin, isStatic: false);
        // A cylinder is made lying flat, so a quarter turn about X stands the coin on its rim.
        face.Transform.LocalRotation = Angles.FromEuler(90f, 0f, 0f);
    }

    private void BuildCoinBox(CoinBoxDef def)
    {
        // Small enough to step round; it never blocks the walker.
        GameObject box = Prims.Box(def.Name, root.Transform, def.Spots[0].Position + new Vector3(0, 0.1f, 0), new Vector3(0.3f, 0.2f, 0.22f), mats.Of(LevelMaterial.DarkWood), def.Yaw, solid: false, isStatic: false);
        var pile = new CompoundMesh();
        // The coins sit at x -0.08 to 0.08 in steps of 0.04 and overlap. Their heights alternate
        // between 0.11 and 0.12, so neighbouring faces do not share a plane.
        for (int i = 0; i < 5; i++)
        {
            pile.Cylinder(new Vector3(-0.08f + (i * 0.04f), 0.11f + (i % 2 * 0.01f), 0), 0.08f, 0.015f, mats.Coin);
        }

        pile.Attach(box, isStatic: false);

        CoinsBoxController placer = new GameObject("CoinsBoxController").AddComponent<CoinsBoxController>();
        placer.box = box.Transform;
        placer.points = [.. def.Spots.Select(s => Prims.Marker("coinbox-spot", root.Transform, s.Position + new Vector3(0, 0.1f, 0)).Transform)];
    }

    private void BuildChest(ChestDef c, string tag)
    {
        GameObject chest = Prims.Marker(c.Name, root.Transform, c.Position, c.Yaw);
        chest.Tag = tag;
        chest.AddComponent<ChestBox>();
        // Half of the 0.7 by 0.45 body. Keep it in step with the collider below, or walkers would
        // clip the chest or keep too far from it.
        nav.AddObstacle(new Vector2(c.Position.X, c.Position.Z), new Vector2(0.35f, 0.225f), c.Yaw);
        BoxCollider box = chest.AddComponent<BoxCollider>();
        box.Size = new Vector3(0.7f, 0.5f, 0.45f);
        box.Center = new Vector3(0f, 0.25f, 0f);
        Transform t = chest.Transform;
        Material wood = mats.Of(LevelMaterial.DarkWood);
        new CompoundMesh()
            .Box(new Vector3(0, 0.2f, 0), new Vector3(0.7f, 0.4f, 0.45f), wood)
            .Box(new Vector3(0, 0.3f, 0), new Vector3(0.72f, 0.04f, 0.47f), mats.Brass)
            .Attach(chest, isStatic: true);

        // The lid turns about its back edge: a pivot child named "Lid" with the board reaching toward +z.
        GameObject lid = Prims.Marker("Lid", t, t.TransformPoint(new Vector3(0, 0.4f, -0.225f)), c.Yaw);
        // The board is 0.47 deep and centred 0.235 ahead of the pivot, so its back edge lies on
        // the hinge line. The clasp below sits at 0.47, the front edge.
        Prims.Box("board", lid.Transform, lid.Transform.TransformPoint(new Vector3(0, 0.04f, 0.235f)), new Vector3(0.72f, 0.08f, 0.47f), wood, c.Yaw, solid: false, isStatic: false);
        Prims.Box("clasp", lid.Transform, lid.Transform.TransformPoint(new Vector3(0, 0.0f, 0.47f)), new Vector3(0.07f, 0.09f, 0.02f), mats.Brass, c.Yaw, solid: false, isStatic: false);
        // A plain chest ends here, with a lid but nothing to turn it.
        if (!c.Animated)
        {
            return;
        }

        Animator anim = chest.AddComponent<Animator>();
        anim.Controller = GameResources.Load<AnimatorController>("My/Animations/Chest");
        // The zone reaches from 0.2 to 1.2 ahead of the chest's centre, starting about at its
        // front face at 0.225, and from the floor up to 1.6.
        GameObject reach = Prims.Zone(c.Name + "-reach", GameObject.Untagged, root.Transform, t.TransformPoint(new Vector3(0, 0.8f, 0.7f)), new Vector3(1.2f, 1.6f, 1.0f));
        reach.AddComponent<ChestOpener>().chest = anim;
    }

    private void BuildGunPickup(InjectionGunDef g)
    {
        GameObject gun = Prims.Marker(g.Name, root.Transform, g.Position + new Vector3(0, 0.05f, 0), g.Yaw);
        gun.Tag = Tags.InjectionGun;
        BoxCollider pick = gun.AddComponent<BoxCollider>();
        pick.Size = new Vector3(0.35f, 0.15f, 0.2f);
        pick.IsTrigger = true;
        GunModel.Build(gun.Transform, mats, isStatic: false);
        gun.AddComponent<FlashingController>();
    }

    /// <summary>
    /// Makes a trigger zone for each scare, but at most one hidden figure per slot. The first scare
    /// to name a slot decides where its figure stands; later ones add only their zone. A negative
    /// slot means no figure, and unused slots stay null in the result, so callers must check for
    /// that.
    /// </summary>
    private GameObject[] BuildScares()
    {
        var figures = new GameObject[ScareDef.Tags.Count];
        foreach (ScareDef s in level.Scares)
        {
            Prims.Zone("scare-" + s.Tag, s.Tag, root.Transform, s.ZonePosition, s.ZoneSize);
            int slot = s.FigureSlot;
            if (slot >= 0 && figures[slot] is null)
            {
                // Slot 0 has no number in its name: slots 0, 1 and 2 give HorrorMan, HorrorMan1
                // and HorrorMan2.
                figures[slot] = FigureModel.Build("HorrorMan" + (slot == 0 ? string.Empty : slot.ToString(System.Globalization.CultureInfo.InvariantCulture)), root.Transform, s.FigurePosition, s.FigureYaw, mats);
                PlayWhenShown sting = figures[slot].AddComponent<PlayWhenShown>();
                sting.clip = HouseSounds.Clip("scare_sting");
                figures[slot].SetActive(false);
            }
        }

        return figures;
    }

    private void BuildLamp(LightDef l)
    {
        GameObject lamp = Prims.Marker(l.Name, root.Transform, l.Position);
        Light light = lamp.AddComponent<Light>();
        light.Type = LightType.Point;
        light.Color = l.Color;
        light.Intensity = l.Intensity;
        light.Range = l.Range;
        // A lamp with zero flicker burns steadily and carries no LampFlicker at all.
        if (l.Flicker > 0f)
        {
            lamp.AddComponent<LampFlicker>().amount = l.Flicker;
        }

        Prims.Sphere("bulb", lamp.Transform, l.Position, 0.09f, mats.LampShade);
    }
}
