/*
 * One table pairs each material with its level-file name, and both lookups scan it, so a new
 * material needs just one row here to work in both directions.
 */
namespace Vorna.Game.housefile;

/// <summary>The names level files use for <see cref="LevelMaterial"/> values.</summary>
public static class LevelMaterialNames
{
    private static readonly (string Name, LevelMaterial Material)[] Table =
    [
        ("wallpaper", LevelMaterial.Wallpaper),
        ("wallpaper_green", LevelMaterial.WallpaperGreen),
        ("wood_floor", LevelMaterial.WoodFloor),
        ("tiles", LevelMaterial.Tiles),
        ("plaster", LevelMaterial.Plaster),
        ("concrete", LevelMaterial.Concrete),
        ("dark_wood", LevelMaterial.DarkWood),
        ("fabric", LevelMaterial.Fabric),
        ("brass", LevelMaterial.Brass),
        ("metal", LevelMaterial.Metal),
    ];

    /// <summary>Every name, in the order of the enumeration, for error messages.</summary>
    public static string All => string.Join(", ", Table.Select(t => t.Name));

    /// <summary>
    /// Matching is ordinal, so case counts: "wood_floor" is found, "Wood_Floor" is not.
    /// </summary>
    public static bool TryParse(string name, out LevelMaterial material)
    {
        foreach ((string n, LevelMaterial m) in Table)
        {
            if (string.Equals(n, name, StringComparison.Ordinal))
            {
                material = m;
                return true;
            }
        }

        // The default is the enumeration's zero value, Wallpaper, so callers must go by the
        // returned false and not by the material.
        material = default;
        return false;
    }

    public static string NameOf(LevelMaterial material)
    {
        foreach ((string n, LevelMaterial m) in Table)
        {
            if (m == material)
            {
                return n;
            }
        }

        // A value without a row gives its enumeration name, or its number if it has none, which
        // TryParse need not accept.
        return material.ToString();
    }
}
