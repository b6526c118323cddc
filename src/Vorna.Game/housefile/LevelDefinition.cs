namespace Vorna.Game.housefile;

/// <summary>
/// One house as read from its level file, checked and with every placement worked out. Lists
/// keep the order of the file, except <see cref="Pairs"/>, which is ordered by pair index.
/// </summary>
public sealed record LevelDefinition(
    string FileName,
    int Number,
    string Title,
    IReadOnlyList<RoomDef> Rooms,
    IReadOnlyList<OpeningDef> Openings,
    IReadOnlyList<DoorDef> Doors,
    DoorDef MainDoor,
    IReadOnlyList<PairDef> Pairs,
    IReadOnlyList<FurnitureDef> Furniture,
    IReadOnlyList<DrawerDef> Drawers,
    IReadOnlyList<StoolDef> Stools,
    IReadOnlyList<HidingSpotDef> HidingSpots,
    IReadOnlyList<CoinDef> Coins,
    CoinBoxDef? CoinBox,
    IReadOnlyList<ChestDef> Chests,
    IReadOnlyList<ChestDef> AnimatedChests,
    IReadOnlyList<InjectionGunDef> InjectionGuns,
    IReadOnlyList<ScareDef> Scares,
    ExitZoneDef ExitZone,
    PlayerStartDef PlayerStart,
    IReadOnlyList<LightDef> Lights,
    EnemyDef Enemy)
{
    /// <summary>Thickness of every wall; walls are centred on room edges.</summary>
    public const float WallThickness = 0.1f;

    /// <summary>The digital lock's pair.</summary>
    public const int DigitalPairIndex = 2;

    public RoomDef? FindRoom(string name)
    {
        foreach (RoomDef r in Rooms)
        {
            if (string.Equals(r.Name, name, StringComparison.Ordinal))
            {
                return r;
            }
        }

        return null;
    }

    /// <summary>The pairs whose locks keep <paramref name="door"/> shut, by index.</summary>
    public IReadOnlyList<PairDef> PairsOn(DoorDef door) => [.. Pairs.Where(p => ReferenceEquals(p.Door, door))];

    /// <summary>Every door, the main door last.</summary>
    public IEnumerable<DoorDef> AllDoors => Doors.Append(MainDoor);
}
