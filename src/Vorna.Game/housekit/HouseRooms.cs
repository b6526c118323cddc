using System.Numerics;
using Vorna.Platform.Core;
using Vorna.Platform.Rendering;

namespace Vorna.Game.housekit;

/// <summary>Floors and ceilings over rectangular areas of the house.</summary>
public static class HouseRooms
{
    private const float SlabThickness = 0.06f;

    /// <summary>
    /// A floor slab and a ceiling slab over the rectangle from <paramref name="min"/> (x, z) of
    /// the given size, the floor's top at <paramref name="min"/>.Y.
    /// </summary>
    public static GameObject FloorAndCeiling(string name, Transform? parent, Vector3 min, Vector2 size, float height, Material floor)
    {
        GameObject root = HousePieces.Root(name, parent, min, 0f);
        var floorSize = new Vector3(size.X, SlabThickness, size.Y);
        var floorCenter = new Vector3(size.X * 0.5f, -SlabThickness * 0.5f, size.Y * 0.5f);
        HousePieces.Part(root, "Floor", MeshFactory.Box(floorSize, floorCenter), floor);
        HousePieces.Solid(root, floorSize, floorCenter);
        var ceilingCenter = new Vector3(size.X * 0.5f, height + (SlabThickness * 0.5f), size.Y * 0.5f);
        HousePieces.Part(root, "Ceiling", MeshFactory.Box(floorSize, ceilingCenter), HouseMaterials.Ceiling);
        HousePieces.Solid(root, floorSize, ceilingCenter);
        return root;
    }
}
