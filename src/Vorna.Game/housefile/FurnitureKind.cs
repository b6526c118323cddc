namespace Vorna.Game.housefile;

/// <summary>What a piece of furniture is; each kind is also the statement that places it.</summary>
public enum FurnitureKind
{
    Bed = 0,
    Wardrobe = 1,
    Table = 2,
    Chair = 3,
    Shelf = 4,
    Sofa = 5,
    Cabinet = 6,
    Lamp = 7,
}
