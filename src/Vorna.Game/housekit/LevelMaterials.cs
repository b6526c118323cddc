/*
 * Supplies materials in two ways: Of looks one up by the name a level file uses, and the
 * properties give builders direct access to those their pieces need. The constructor fills both,
 * and some materials, such as brass, can be reached either way. The static ones are the same
 * objects in every instance, so changing one at run time shows in each level that uses it; the
 * rest are made anew for each LevelMaterials.
 */
using Vorna.Game.housefile;
using Vorna.Platform.Rendering;
using Vector2 = System.Numerics.Vector2;

namespace Vorna.Game.housekit;

/// <summary>
/// The materials a level file names, and the few extra ones its pieces need. The house's
/// textured materials are shared by every level, so a piece's static meshes merge into one mesh
/// per material. Tiling says how many times a texture repeats per metre.
/// </summary>
public sealed class LevelMaterials
{
    /// <summary>
    /// Tiling is the inverse of the pattern's size: one repeat every 0.6 metres is 1 / 0.6, about
    /// 1.67 repeats per metre. The single-argument Vector2 applies it to both axes.
    /// </summary>
    private static readonly Material SharedWallpaper = new("Wallpaper")
    {
        Texture = HouseTextures.WallpaperName,
        Tiling = new Vector2(1f / 0.6f),
    };

    private static readonly Material SharedFloorWood = new("FloorWood")
    {
        Texture = HouseTextures.WoodName,
        Tiling = new Vector2(1f / 0.8f),
    };

    private static readonly Material SharedFloorTiles = new("FloorTiles")
    {
        Texture = HouseTextures.TilesName,
        Tiling = new Vector2(1f / 1.2f),
    };

    private static readonly Material SharedCeiling = new("Ceiling")
    {
        Texture = HouseTextures.PlasterName,
        Tiling = new Vector2(1f / 1.5f),
        BaseColor = new Color(0.85f, 0.84f, 0.8f),
    };

    /// <summary>Furniture, skirting and door frames: the same planks, darker and finer.</summary>
    private static readonly Material SharedDarkWood = new("DarkWood")
    {
        Texture = HouseTextures.WoodName,
        Tiling = new Vector2(2f),
        BaseColor = new Color(0.75f, 0.68f, 0.62f),
    };

    /// <summary>
    /// The two axes differ here: the planks repeat 1.2 times per metre one way and 2.5 times the
    /// other, so the grain is squeezed along one axis.
    /// </summary>
    private static readonly Material SharedDoorWood = new("DoorWood")
    {
        Texture = HouseTextures.WoodName,
        Tiling = new Vector2(1.2f, 2.5f),
        BaseColor = new Color(0.9f, 0.8f, 0.7f),
    };

    private static readonly Material SharedBrass = new("Brass")
    {
        Texture = HouseTextures.BrassName,
        Tiling = new Vector2(3f),
    };

    private static readonly Material SharedRustyMetal = new("RustyMetal")
    {
        Texture = HouseTextures.RustName,
        Tiling = new Vector2(2f),
    };

    private static readonly Material SharedBlanket = new("Blanket")
    {
        Texture = HouseTextures.FabricName,
        Tiling = new Vector2(4f),
        BaseColor = new Color(0.62f, 0.2f, 0.17f),
    };

    /// <summary>Sheets, pillows and book covers: pale fabric tinted by each vertex's colour.</summary>
    private static readonly Material SharedLinen = new("Linen")
    {
        Texture = HouseTextures.FabricName,
        Tiling = new Vector2(5f),
    };

    /// <summary>A lamp shade glows faintly from the bulb inside.</summary>
    private static readonly Material SharedLampShade = new("LampShade")
    {
        Texture = HouseTextures.FabricName,
        Tiling = new Vector2(4f),
        BaseColor = new Color(0.9f, 0.62f, 0.38f),
        Emissive = new Color(0.22f, 0.14f, 0.06f),
    };

    /// <summary>
    /// Filled only in the constructor and read by Of.
    /// </summary>
    private readonly Dictionary<LevelMaterial, Material> byLevelName = [];

    public LevelMaterials()
    {
        byLevelName[LevelMaterial.Wallpaper] = SharedWallpaper;
        // Uses the same texture as the plain wallpaper, tinted green and repeated once per metre.
        // As Add makes a new material, meshes of two LevelMaterials instances do not share this
        // one.
        Add(LevelMaterial.WallpaperGreen, HouseTextures.WallpaperName, new Color(0.50f, 0.62f, 0.50f), 1f);
        byLevelName[LevelMaterial.WoodFloor] = SharedFloorWood;
        byLevelName[LevelMaterial.Tiles] = SharedFloorTiles;
        // Plaster in a level file is the ceiling material, so walls that name it get the ceiling's
        // tint and tiling too.
        byLevelName[LevelMaterial.Plaster] = SharedCeiling;
        Add(LevelMaterial.Concrete, HouseTextures.PlasterName, new Color(0.45f, 0.45f, 0.43f), 1f);
        byLevelName[LevelMaterial.DarkWood] = SharedDarkWood;
        byLevelName[LevelMaterial.Fabric] = SharedBlanket;
        byLevelName[LevelMaterial.Brass] = SharedBrass;
        byLevelName[LevelMaterial.Metal] = SharedRustyMetal;

        Brass = SharedBrass;
        Metal = SharedRustyMetal;
        Linen = SharedLinen;
        DoorWood = SharedDoorWood;
        Black = new Material("figure") { BaseColor = new Color(0.05f, 0.04f, 0.04f) };
        Pale = new Material("pale") { BaseColor = new Color(0.80f, 0.76f, 0.70f) };
        Hair = new Material("hair") { BaseColor = new Color(0.42f, 0.41f, 0.40f), Texture = HouseTextures.FabricName };
        // White so the colours painted into her vertices show; the plaster grain reads as grime.
        Figure = new Material("vorna") { BaseColor = Color.White, Texture = HouseTextures.PlasterName, Tiling = new Vector2(3f, 3f) };
        Blood = new Material("blood") { BaseColor = new Color(0.34f, 0.02f, 0.02f) };
        Eyes = new Material("eyes") { BaseColor = new Color(0.9f, 0.1f, 0.05f), Emissive = new Color(0.8f, 0.05f, 0.02f) };
        MeterOff = new Material("meter-off") { BaseColor = new Color(0.15f, 0.05f, 0.05f) };
        // Shown by a second box in front of the unlit meter, so the two stay separate materials.
        // The emissive green keeps it readable in a dark room.
        MeterOn = new Material("meter-on") { BaseColor = new Color(0.1f, 1f, 0.2f), Emissive = new Color(0.1f, 0.9f, 0.2f) };
        Keypad = new Material("keypad") { BaseColor = new Color(0.18f, 0.19f, 0.2f) };
        LampShade = SharedLampShade;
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

    /// <summary>
    /// Throws KeyNotFoundException for a value the constructor did not register, so a new
    /// LevelMaterial member needs an entry there as well.
    /// </summary>
    public Material Of(LevelMaterial m) => byLevelName[m];

    /// <summary>
    /// Registers a material owned by this instance, named after its level-file name. An earlier
    /// entry for the same value is replaced without warning.
    /// </summary>
    private void Add(LevelMaterial m, string texture, Color color, float tiling) =>
        byLevelName[m] = new Material(LevelMaterialNames.NameOf(m)) { Texture = texture, BaseColor = color, Tiling = new Vector2(tiling, tiling) };
}
