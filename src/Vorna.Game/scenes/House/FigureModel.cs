/*
 * Assembles a person-shaped prop from cylinders, spheres and boxes under a single marker at the
 * feet. Offsets are given in the marker's own space, so one position and yaw place the whole
 * figure, and the returned root moves it.
 */
using System.Numerics;
using Vorna.Platform.Core;

namespace Vorna.Game.scenes.House;

/// <summary>A gaunt, stooped figure in a dark dress with a pale face, facing its +z: the scares and Vorna herself.</summary>
public static class FigureModel
{
    public static GameObject Build(string name, Transform parent, Vector3 feet, float yaw, LevelMaterials mats)
    {
        GameObject root = Prims.Marker(name, parent, feet, yaw);
        Transform t = root.Transform;
        Vector3 at(float x, float y, float z) => t.TransformPoint(new Vector3(x, y, z));
        Prims.Cylinder("dress", t, at(0, 0.55f, 0), 0.5f, 1.1f, mats.Black, isStatic: false);
        Prims.Cylinder("body", t, at(0, 1.25f, -0.05f), 0.34f, 0.4f, mats.Black, isStatic: false);
        Prims.Sphere("head", t, at(0, 1.56f, 0.06f), 0.24f, mats.Pale, isStatic: false);
        Prims.Sphere("hair", t, at(0, 1.63f, -0.05f), 0.25f, mats.Hair, isStatic: false);
        // The eyes sit on the head's surface: their offset from its centre is (0.045, 0.02,
        // 0.112), about 0.12 long, or half the head's 0.24. Move them whenever the head moves or
        // changes size.
        Prims.Sphere("eye-l", t, at(-0.045f, 1.58f, 0.172f), 0.03f, mats.Eyes, isStatic: false);
        Prims.Sphere("eye-r", t, at(0.045f, 1.58f, 0.172f), 0.03f, mats.Eyes, isStatic: false);
        // Boxes are given the yaw so their sides turn with the figure.
        Prims.Box("arm-l", t, at(-0.22f, 1.05f, 0.12f), new Vector3(0.07f, 0.55f, 0.07f), mats.Black, yaw, solid: false, isStatic: false);
        Prims.Box("arm-r", t, at(0.22f, 1.05f, 0.12f), new Vector3(0.07f, 0.55f, 0.07f), mats.Black, yaw, solid: false, isStatic: false);
        Prims.Sphere("hand-l", t, at(-0.22f, 0.76f, 0.14f), 0.08f, mats.Pale, isStatic: false);
        Prims.Sphere("hand-r", t, at(0.22f, 0.76f, 0.14f), 0.08f, mats.Pale, isStatic: false);
        return root;
    }
}
