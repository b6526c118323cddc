using Kit = Vorna.Game.housekit.HouseMaterials;
using Vorna.Game.housefile;
using Vorna.Platform.Rendering;

namespace Vorna.Game.housekit;

/// <summary>The materials a level file names, and the few extra ones its pieces need.</summary>
public sealed class LevelMaterials
{
    private readonly Dictionary<LevelMaterial, Material> byLevelName = [];

    public LevelMaterials()
    {
        // The kit's materials where the house already has one, so every level looks alike.
        byLevelName[LevelMaterial.Wallpaper] = Kit.Wallpaper;
        Add(LevelMaterial.WallpaperGreen, HouseTextures.WallpaperName, new Color(0.50f, 0.62f, 0.50f), 1f);
        byLevelName[LevelMaterial.WoodFloor] = Kit.FloorWood;
        byLevelName[LevelMaterial.Tiles] = Kit.FloorTiles;
        byLevelName[LevelMaterial.Plaster] = Kit.Ceiling;
        Add(LevelMaterial.Concrete, HouseTextures.PlasterName, new Color(0.45f, 0.45f, 0.43f), 1f);
        byLevelName[LevelMaterial.DarkWood] = Kit.DarkWood;
        byLevelName[LevelMaterial.Fabric] = Kit.Blanket;
        byLevelName[LevelMaterial.Brass] = Kit.Brass;
        byLevelName[LevelMaterial.Metal] = Kit.RustyMetal;

        Brass = Kit.Brass;
        Metal = Kit.RustyMetal;
        Linen = Kit.Linen;
        DoorWood = Kit.DoorWood;
        Black = new Material("figure") { BaseColor = new Color(0.05f, 0.04f, 0.04f) };
        Pale = new Material("pale") { BaseColor = new Color(0.80f, 0.76f, 0.70f) };
        Hair = new Material("hair") { BaseColor = new Color(0.42f, 0.41f, 0.40f), Texture = HouseTextures.FabricName };
        // White so the colours painted into her vertices show; the plaster grain reads as grime.
        Figure = new Material("vorna") { BaseColor = Color.White, Texture = HouseTextures.PlasterName, Tiling = new System.Numerics.Vector2(3f, 3f) };
        Blood = new Material("blood") { BaseColor = new Color(0.22f, 0.01f, 0.01f) };
        Eyes = new Material("eyes") { BaseColor = new Color(0.9f, 0.1f, 0.05f), Emissive = new Color(0.8f, 0.05f, 0.02f) };
        MeterOff = new Material("meter-off") { BaseColor = new Color(0.15f, 0.05f, 0.05f) };
        MeterOn = new Material("meter-on") { BaseColor = new Color(0.1f, 1f, 0.2f), Emissive = new Color(0.1f, 0.9f, 0.2f) };
        Keypad = new Material("keypad") { BaseColor = new Color(0.18f, 0.19f, 0.2f) };
        LampShade = Kit.LampShade;
        Coin = new Material("coin") { BaseColor = new Color(1f, 0.8f, 0.2f), Emissive = new Color(0.25f, 0.18f, 0.02f) };
        Syringe = new Material("syringe") { BaseColor = new Color(0.75f, 0.9f, 0.95f), Emissive = new Color(0.05f, 0.1f, 0.12f) };
    }

    public Material DoorWood { get; }

    public Material Hair { get; }

    public Material Eyes { get; }

    public Material Blood { get; }

    /// <summary>Vorna's body: every colour comes from the mesh.</summary>
    public Material Figure { get; }

    public Material Brass { get; }

    public Material Metal { get; }

    public Material Linen { get; }

    public Material Black { get; }

    public Material Pale { get; }

    public Material MeterOff { get; }

    public Material MeterOn { get; }

    public Material Keypad { get; }

    public Material LampShade { get; }

    public Material Coin { get; }

    public Material Syringe { get; }

    public Material Of(LevelMaterial m) => byLevelName[m];

    private void Add(LevelMaterial m, string texture, Color color, float tiling) =>
        byLevelName[m] = new Material(LevelMaterialNames.NameOf(m)) { Texture = texture, BaseColor = color, Tiling = new System.Numerics.Vector2(tiling, tiling) };
}
