/*
 * Assembles two kinds of lamp from cylinders and a sphere, then hands the root to AddLight, which
 * hangs a point light of the shared bulb colour under it. The table lamp is measured upward from
 * its root, the hanging one downward from the ceiling. Neither gets a collider.
 */
using System.Numerics;
using Vorna.Platform.Core;
using Vorna.Platform.Rendering;

namespace Vorna.Game.housekit;

/// <summary>Weak warm lamps: a glowing bulb, a shade, and a short-reaching point light.</summary>
public static class HouseLamps
{
    /// <summary>The warm colour of an old bulb.</summary>
    public static readonly Color BulbColor = new(1f, 0.7f, 0.4f);

    /// <summary>A small brass lamp standing on furniture; the light is the child named "Light".</summary>
    public static GameObject TableLamp(string name, Transform? parent, Vector3 position, float intensity = 0.9f, float range = 3.2f)
    {
        GameObject root = HousePieces.Root(name, parent, position, 0f);
        var brass = new MeshBuilder();
        brass.Append(MeshFactory.Cylinder(0.07f, 0.025f, 16), Matrix4x4.CreateTranslation(0f, 0.0125f, 0f));
        // The stem spans 0.02 to 0.32, starting inside the foot and ending at the bulb.
        brass.Append(MeshFactory.Cylinder(0.012f, 0.3f, 8), Matrix4x4.CreateTranslation(0f, 0.17f, 0f));
        HousePieces.Part(root, "Base", brass.Build(), HouseMaterials.Brass);
        // The shade is an open tube from 0.27 to 0.43, which surrounds both the bulb and the
        // light.
        HousePieces.Part(root, "Shade", HousePieces.At(MeshFactory.Cylinder(0.13f, 0.16f, 16, capped: false), new Vector3(0f, 0.35f, 0f)), HouseMaterials.LampShade);
        HousePieces.Part(root, "Bulb", HousePieces.At(MeshFactory.Sphere(0.035f, 6, 10), new Vector3(0f, 0.31f, 0f)), HouseMaterials.Bulb);
        AddLight(root, new Vector3(0f, 0.33f, 0f), intensity, range);
        return root;
    }

    /// <summary>A bare bulb under a tin shade hanging from the ceiling at <paramref name="ceiling"/>.</summary>
    public static GameObject HangingLamp(string name, Transform? parent, Vector3 ceiling, float drop = 0.6f, float intensity = 0.75f, float range = 4.5f)
    {
        GameObject root = HousePieces.Root(name, parent, ceiling, 0f);
        // The cord is centred at half the drop, so it runs from the ceiling to exactly the drop.
        HousePieces.Part(root, "Cord", HousePieces.At(MeshFactory.Cylinder(0.006f, drop, 6, capped: false), new Vector3(0f, -drop * 0.5f, 0f)), HouseMaterials.RustyMetal);
        HousePieces.Part(root, "Shade", HousePieces.At(MeshFactory.Cylinder(0.16f, 0.1f, 16, capped: false), new Vector3(0f, -drop - 0.03f, 0f)), HouseMaterials.RustyMetal);
        HousePieces.Part(root, "Bulb", HousePieces.At(MeshFactory.Sphere(0.04f, 6, 10), new Vector3(0f, -drop - 0.08f, 0f)), HouseMaterials.Bulb);
        // With the default drop of 0.6 the shade ends at -0.68 and the light sits at -0.72, just
        // below the rim.
        AddLight(root, new Vector3(0f, -drop - 0.12f, 0f), intensity, range);
        return root;
    }

    /// <summary>
    /// The offset is set after parenting and is local, so the light follows the lamp when its root
    /// moves.
    /// </summary>
    private static void AddLight(GameObject root, Vector3 at, float intensity, float range)
    {
        GameObject lightObject = GameObject.Create("Light", root.Transform);
        lightObject.Transform.LocalPosition = at;
        Light light = lightObject.AddComponent<Light>();
        light.Type = LightType.Point;
        light.Color = BulbColor;
        light.Intensity = intensity;
        light.Range = range;
    }
}
