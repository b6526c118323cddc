/*
 * Holds the level files that ship with the game to rules beyond those of the parser. Read loads a
 * file from the output folder and parses it, and each test then checks the resulting
 * LevelDefinition: its contents, where keys lie, where scares go off, and how the houses compare.
 * A new shipped level has to be added to Numbers and to the arrays in the later tests to be
 * covered.
 */
using System.Numerics;
using Vorna.Game.housefile;

namespace Vorna.Tests.Levels;

public sealed class ShippedLevelTests
{
    public static TheoryData<int> Numbers => [1, 2, 3, 4, 5];

    /// <summary>
    /// Parse throws on a fault, so a level that breaks a parser rule fails every test that reads
    /// it, with the file and line in the message.
    /// </summary>
    private static LevelDefinition Read(int number)
    {
        string name = $"level{number}.txt";
        string path = Path.Combine(AppContext.BaseDirectory, "My", "Levels", name);
        return LevelParser.Parse(name, File.ReadAllText(path));
    }

    [Theory]
    [MemberData(nameof(Numbers))]
    public void A_shipped_level_passes_every_check_and_has_what_a_run_needs(int number)
    {
        LevelDefinition level = Read(number);

        Assert.Equal(number, level.Number);
        Assert.False(string.IsNullOrWhiteSpace(level.Title));
        // Checked before the next line, which indexes the digital pair.
        Assert.True(level.Pairs.Count >= 3);
        Assert.True(level.Pairs[LevelDefinition.DigitalPairIndex].Digital);
        // At least one door must carry no lock at all.
        Assert.Contains(level.Doors, d => level.PairsOn(d).Count == 0);
        Assert.True(level.HidingSpots.Count >= 2);
        Assert.NotEmpty(level.Stools);
        Assert.NotEmpty(level.Scares);
        Assert.NotEmpty(level.Coins);
        Assert.NotNull(level.CoinBox);
        Assert.NotEmpty(level.Chests);
        Assert.NotEmpty(level.AnimatedChests);
        Assert.NotEmpty(level.Drawers);
        Assert.NotEmpty(level.InjectionGuns);
        Assert.NotEmpty(level.Lights);
        // Her patrol reaches every room of the house.
        foreach (RoomDef room in level.Rooms.Where(r => !r.Outside))
        {
            Assert.True(level.Enemy.Waypoints.Any(w => w.Room == room), $"room '{room.Name}' has no waypoint");
        }

        foreach (FurnitureKind kind in (FurnitureKind[])[FurnitureKind.Bed, FurnitureKind.Wardrobe, FurnitureKind.Sofa, FurnitureKind.Table])
        {
            Assert.Contains(level.Furniture, f => f.Kind == kind);
        }
    }

    [Theory]
    [MemberData(nameof(Numbers))]
    public void Keys_lie_on_in_under_or_beside_furniture(int number)
    {
        LevelDefinition level = Read(number);
        // Drawers are kept apart from furniture in the level, so both lists are joined into one
        // set of floor plans.
        var plans = level.Furniture.Select(f => Footprint.Of(f.Position, f.Yaw, f.Size))
            .Concat(level.Drawers.Select(d => Footprint.Of(d.Position, d.Yaw, d.Size)))
            .ToList();
        foreach (KeySpotDef spot in level.Pairs.SelectMany(p => p.KeySpots))
        {
            // The margin accepts a key up to half a metre beside a piece as well as one within its
            // outline. Height is not compared, so on top and underneath count alike.
            Assert.True(plans.Any(p => p.Contains(spot.Position.X, spot.Position.Z, 0.5f)), $"line {spot.Line}: key spot in the middle of the floor");
        }
    }

    [Theory]
    [MemberData(nameof(Numbers))]
    public void No_scare_goes_off_where_the_player_wakes(int number)
    {
        LevelDefinition level = Read(number);
        Vector3 at = level.PlayerStart.Position;
        foreach (ScareDef scare in level.Scares)
        {
            // The player's capsule is 0.3 m round: touching the zone sets it off.
            Assert.False(Footprint.Of(scare.ZonePosition, 0f, scare.ZoneSize).Contains(at.X, at.Z, 0.3f), $"line {scare.Line}: {scare.Tag} covers the player start");
        }
    }

    [Fact]
    public void At_least_one_house_has_the_enemy_that_senses_with_a_zone()
    {
        LevelDefinition[] levels = [Read(1), Read(2), Read(3), Read(4), Read(5)];
        Assert.Contains(levels, l => l.Enemy.Detector == EnemyDetector.Zone);
        Assert.Contains(levels, l => l.Enemy.Detector == EnemyDetector.Rays);
    }

    // The first three houses grow one after another; the later ones are other kinds of house.
    [Fact]
    public void Each_house_is_bigger_than_the_last()
    {
        LevelDefinition[] levels = [Read(1), Read(2), Read(3)];
        // Only rooms inside the house count towards the area, so a large porch or yard cannot make
        // a house pass as bigger.
        float[] area = [.. levels.Select(l => l.Rooms.Where(r => !r.Outside).Sum(r => r.Width * r.Depth))];
        Assert.True(levels[0].Rooms.Count(r => !r.Outside) >= 6);
        for (int i = 1; i < levels.Length; i++)
        {
            Assert.True(levels[i].Rooms.Count > levels[i - 1].Rooms.Count);
            Assert.True(area[i] > area[i - 1]);
            // Locks may stay equal in number from one house to the next, while rooms and area must
            // grow.
            Assert.True(levels[i].Pairs.Count >= levels[i - 1].Pairs.Count);
        }
    }
}
