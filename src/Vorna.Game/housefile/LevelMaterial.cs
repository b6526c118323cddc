namespace Vorna.Game.housefile;

/// <summary>The procedural textures a level can name for floors, walls, ceilings and furniture.</summary>
public enum LevelMaterial
{
    Wallpaper = 0,
    WallpaperGreen = 1,
    WoodFloor = 2,
    Tiles = 3,
    Plaster = 4,
    Concrete = 5,
    DarkWood = 6,
    Fabric = 7,
    Brass = 8,
    Metal = 9,
}
