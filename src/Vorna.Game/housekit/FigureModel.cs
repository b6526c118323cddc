using System.Numerics;
using Vorna.Platform.Core;

namespace Vorna.Game.housekit;

/// <summary>
/// The scare figures: her own figure (<see cref="VornaFigure"/>) in its rest pose, standing
/// still where it appears, facing its +z, so a scare looks like her and not a stand-in.
/// </summary>
public static class FigureModel
{
    public static GameObject Build(string name, Transform parent, Vector3 feet, float yaw, LevelMaterials mats)
    {
        GameObject root = Prims.Marker(name, parent, feet, yaw);
        VornaFigure.Build(root.Transform, mats);
        return root;
    }
}
