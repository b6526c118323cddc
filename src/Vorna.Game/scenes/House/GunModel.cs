/*
 * Forms a small gun from three overlapping, non-solid boxes placed by offsets in the parent's
 * space, with the caller's static flag passed to each.
 */
using System.Numerics;
using Vorna.Platform.Core;

namespace Vorna.Game.scenes.House;

/// <summary>The tranquilizer gun from primitives, built under a parent facing its +z.</summary>
public static class GunModel
{
    public static void Build(Transform parent, LevelMaterials mats, bool isStatic)
    {
        // Only yaw reaches the boxes, while their centres follow the parent's whole transform, so
        // the parts line up when the parent is upright.
        float yaw = parent.EulerAngles.Y;
        Vector3 at(float x, float y, float z) => parent.TransformPoint(new Vector3(x, y, z));
        Prims.Box("barrel", parent, at(0, 0.02f, 0.05f), new Vector3(0.05f, 0.05f, 0.28f), mats.Metal, yaw, solid: false, isStatic: isStatic);
        Prims.Box("grip", parent, at(0, -0.04f, -0.06f), new Vector3(0.04f, 0.1f, 0.05f), mats.Of(Levels.LevelMaterial.DarkWood), yaw, solid: false, isStatic: isStatic);
        Prims.Box("chamber", parent, at(0, 0.05f, 0.02f), new Vector3(0.035f, 0.03f, 0.1f), mats.Syringe, yaw, solid: false, isStatic: isStatic);
    }
}
