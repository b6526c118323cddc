using System.Numerics;
using Vorna.Platform.Core;
using Vorna.Platform.Physics;
using Vorna.Platform.Rendering;

namespace Vorna.Game.housekit;

/// <summary>
/// Placing primitive pieces: a unit mesh scaled by its object's transform, so the collider (a
/// unit box, scaled the same way) always matches what is drawn.
/// </summary>
public static class Prims
{
    public static readonly MeshData UnitBox = MeshFactory.Box(Vector3.One);
    public static readonly MeshData UnitCylinder = MeshFactory.Cylinder(0.5f, 1f, 16);
    public static readonly MeshData UnitSphere = MeshFactory.Sphere(0.5f, 10, 14);

    /// <summary>A box piece at a world centre, turned by yaw degrees, optionally solid.</summary>
    public static GameObject Box(string name, Transform? parent, Vector3 centre, Vector3 size, Material material, float yaw = 0f, bool solid = true, bool isStatic = true)
    {
        GameObject go = Piece(name, parent, centre, size, yaw, UnitBox, material, isStatic);
        if (solid)
        {
            go.AddComponent<BoxCollider>();
        }

        return go;
    }

    public static GameObject Cylinder(string name, Transform? parent, Vector3 centre, float diameter, float height, Material material, bool isStatic = true) =>
        Piece(name, parent, centre, new Vector3(diameter, height, diameter), 0f, UnitCylinder, material, isStatic);

    public static GameObject Sphere(string name, Transform? parent, Vector3 centre, float diameter, Material material, bool isStatic = true) =>
        Piece(name, parent, centre, new Vector3(diameter), 0f, UnitSphere, material, isStatic);

    /// <summary>An empty object at a world placement.</summary>
    public static GameObject Marker(string name, Transform? parent, Vector3 position, float yaw = 0f)
    {
        var go = new GameObject(name);
        if (parent is not null)
        {
            go.Transform.SetParent(parent, keepWorld: false);
        }

        go.Transform.Position = position;
        go.Transform.Rotation = Angles.AboutY(yaw);
        return go;
    }

    /// <summary>A trigger box on the layer rays ignore, so the zone never blocks sight or use.</summary>
    public static GameObject Zone(string name, string tag, Transform? parent, Vector3 centre, Vector3 size)
    {
        GameObject go = Marker(name, parent, centre);
        go.Tag = tag;
        go.Layer = Layers.IgnoreRaycast;
        BoxCollider box = go.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = true;
        return go;
    }

    private static GameObject Piece(string name, Transform? parent, Vector3 centre, Vector3 size, float yaw, MeshData mesh, Material material, bool isStatic)
    {
        GameObject go = Marker(name, parent, centre, yaw);
        Vector3 ps = parent?.LossyScale ?? Vector3.One;
        go.Transform.LocalScale = new Vector3(size.X / ps.X, size.Y / ps.Y, size.Z / ps.Z);
        MeshRenderer r = go.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
        r.IsStatic = isStatic;
        return go;
    }
}
