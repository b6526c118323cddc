using System.Numerics;

namespace Vorna.Game.housefile;

/// <summary>Sizes and materials a piece of furniture gets when its statement names none.</summary>
public static class FurnitureDefaults
{
    public static Vector3 Size(FurnitureKind kind) => kind switch
    {
        FurnitureKind.Bed => new Vector3(1.4f, 0.55f, 2.0f),
        FurnitureKind.Wardrobe => new Vector3(1.2f, 2.0f, 0.6f),
        FurnitureKind.Table => new Vector3(1.2f, 0.75f, 0.8f),
        FurnitureKind.Chair => new Vector3(0.45f, 0.9f, 0.45f),
        FurnitureKind.Shelf => new Vector3(0.9f, 1.8f, 0.35f),
        FurnitureKind.Sofa => new Vector3(2.0f, 0.85f, 0.9f),
        FurnitureKind.Cabinet => new Vector3(0.8f, 0.9f, 0.5f),
        _ => new Vector3(0.35f, 1.5f, 0.35f),
    };

    public static LevelMaterial Material(FurnitureKind kind) => kind switch
    {
        FurnitureKind.Bed or FurnitureKind.Sofa => LevelMaterial.Fabric,
        FurnitureKind.Lamp => LevelMaterial.Brass,
        _ => LevelMaterial.DarkWood,
    };

    /// <summary>A chest of drawers.</summary>
    public static readonly Vector3 DrawerSize = new(0.5f, 0.6f, 0.45f);

    /// <summary>Stools, both chests and the coin box are fixed models; these are their boxes.</summary>
    public static readonly Vector3 StoolSize = new(0.4f, 0.45f, 0.4f);

    public static readonly Vector3 ChestSize = new(0.8f, 0.55f, 0.5f);

    public static readonly Vector3 CoinBoxSize = new(0.35f, 0.25f, 0.25f);
}
