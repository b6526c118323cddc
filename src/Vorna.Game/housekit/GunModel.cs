/*
 * Merges three boxes, for body, wooden grip and top piece, into one compound mesh attached to the
 * parent object itself.
 */
using System.Numerics;
using Vorna.Platform.Core;

namespace Vorna.Game.housekit;

/// <summary>The tranquilizer gun from primitives, built under a parent facing its +z.</summary>
public static class GunModel
{
    /// <summary>
    /// Box takes the centre first, then the size; the grip reaches 1.5 cm into the body.
    /// </summary>
    public static void Build(Transform parent, LevelMaterials mats, bool isStatic) =>
        new CompoundMesh()
            .Box(new Vector3(0, 0.02f, 0.05f), new Vector3(0.05f, 0.05f, 0.28f), mats.Metal)
            .Box(new Vector3(0, -0.04f, -0.06f), new Vector3(0.04f, 0.1f, 0.05f), mats.Of(housefile.LevelMaterial.DarkWood))
            .Box(new Vector3(0, 0.05f, 0.02f), new Vector3(0.035f, 0.03f, 0.1f), mats.Syringe)
            .Attach(parent.GameObject, isStatic);
}
