using System.Numerics;
using Vorna.Platform.Rendering;

namespace Vorna.Game.housekit;

/// <summary>
/// The house's shared materials. Pieces share these instances so their static meshes merge into
/// one mesh per material. Tiling says how many times a texture repeats per metre.
/// </summary>
public static class HouseMaterials
{
    public static readonly Material Wallpaper = new("Wallpaper")
    {
        Texture = HouseTextures.WallpaperName,
        Tiling = new Vector2(1f / 0.6f),
    };

    public static readonly Material FloorWood = new("FloorWood")
    {
        Texture = HouseTextures.WoodName,
        Tiling = new Vector2(1f / 0.8f),
    };

    public static readonly Material FloorTiles = new("FloorTiles")
    {
        Texture = HouseTextures.TilesName,
        Tiling = new Vector2(1f / 1.2f),
    };

    public static readonly Material Ceiling = new("Ceiling")
    {
        Texture = HouseTextures.PlasterName,
        Tiling = new Vector2(1f / 1.5f),
        BaseColor = new Color(0.85f, 0.84f, 0.8f),
    };

    /// <summary>Furniture, skirting and door frames: the same planks, darker and finer.</summary>
    public static readonly Material DarkWood = new("DarkWood")
    {
        Texture = HouseTextures.WoodName,
        Tiling = new Vector2(2f),
        BaseColor = new Color(0.75f, 0.68f, 0.62f),
    };

    public static readonly Material DoorWood = new("DoorWood")
    {
        Texture = HouseTextures.WoodName,
        Tiling = new Vector2(1.2f, 2.5f),
        BaseColor = new Color(0.9f, 0.8f, 0.7f),
    };

    public static readonly Material Brass = new("Brass")
    {
        Texture = HouseTextures.BrassName,
        Tiling = new Vector2(3f),
    };

    public static readonly Material RustyMetal = new("RustyMetal")
    {
        Texture = HouseTextures.RustName,
        Tiling = new Vector2(2f),
    };

    public static readonly Material Blanket = new("Blanket")
    {
        Texture = HouseTextures.FabricName,
        Tiling = new Vector2(4f),
        BaseColor = new Color(0.62f, 0.2f, 0.17f),
    };

    /// <summary>Sheets, pillows and book covers: pale fabric tinted by each vertex's colour.</summary>
    public static readonly Material Linen = new("Linen")
    {
        Texture = HouseTextures.FabricName,
        Tiling = new Vector2(5f),
    };

    public static readonly Material Note = new("Note")
    {
        Texture = HouseTextures.PaperName,
        Tiling = new Vector2(1f / HousePieces.NoteSize.X, 1f / HousePieces.NoteSize.Y),
    };

    /// <summary>A lamp shade glows faintly from the bulb inside.</summary>
    public static readonly Material LampShade = new("LampShade")
    {
        Texture = HouseTextures.FabricName,
        Tiling = new Vector2(4f),
        BaseColor = new Color(0.9f, 0.62f, 0.38f),
        Emissive = new Color(0.22f, 0.14f, 0.06f),
    };

    public static readonly Material Bulb = new("Bulb")
    {
        BaseColor = new Color(1f, 0.85f, 0.6f),
        Unlit = true,
    };
}
