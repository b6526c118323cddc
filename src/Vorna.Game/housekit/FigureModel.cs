using System.Numerics;
using Vorna.Platform.Core;

namespace Vorna.Game.housekit;

/// <summary>A gaunt, stooped figure in a dark dress with a pale face, facing its +z: the scares and Vorna herself.</summary>
public static class FigureModel
{
    public static GameObject Build(string name, Transform parent, Vector3 feet, float yaw, LevelMaterials mats)
    {
        GameObject root = Prims.Marker(name, parent, feet, yaw);
        new CompoundMesh()
            .Cylinder(new Vector3(0, 0.55f, 0), 0.5f, 1.1f, mats.Black)
            .Cylinder(new Vector3(0, 1.25f, -0.05f), 0.34f, 0.4f, mats.Black)
            .Sphere(new Vector3(0, 1.56f, 0.06f), 0.24f, mats.Pale)
            .Sphere(new Vector3(0, 1.63f, -0.05f), 0.25f, mats.Hair)
            .Sphere(new Vector3(-0.045f, 1.58f, 0.172f), 0.03f, mats.Eyes)
            .Sphere(new Vector3(0.045f, 1.58f, 0.172f), 0.03f, mats.Eyes)
            .Box(new Vector3(-0.22f, 1.05f, 0.12f), new Vector3(0.07f, 0.55f, 0.07f), mats.Black)
            .Box(new Vector3(0.22f, 1.05f, 0.12f), new Vector3(0.07f, 0.55f, 0.07f), mats.Black)
            .Sphere(new Vector3(-0.22f, 0.76f, 0.14f), 0.08f, mats.Pale)
            .Sphere(new Vector3(0.22f, 0.76f, 0.14f), 0.08f, mats.Pale)
            .Attach(root, isStatic: false);
        return root;
    }
}
