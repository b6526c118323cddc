using System.Numerics;
using Vorna.Platform.Core;
using Vorna.Platform.Rendering;

namespace Vorna.Game.housekit;

/// <summary>
/// Many primitive parts of one object merged into one mesh per material, so a figure or a stool
/// costs a draw call or two instead of a dozen. Part placements are local to the owner (unscaled).
/// </summary>
public sealed class CompoundMesh
{
    private readonly List<(Material Material, List<(MeshData Mesh, Matrix4x4 Transform)> Parts)> groups = [];

    public CompoundMesh Box(Vector3 centre, Vector3 size, Material m, float yaw = 0f) =>
        Add(Prims.UnitBox, Matrix4x4.CreateScale(size) * Matrix4x4.CreateRotationY(yaw * Angles.DegToRad) * Matrix4x4.CreateTranslation(centre), m);

    public CompoundMesh Cylinder(Vector3 centre, float diameter, float height, Material m, Quaternion? turn = null) =>
        Add(Prims.UnitCylinder, Matrix4x4.CreateScale(diameter, height, diameter) * Matrix4x4.CreateFromQuaternion(turn ?? Quaternion.Identity) * Matrix4x4.CreateTranslation(centre), m);

    public CompoundMesh Sphere(Vector3 centre, float diameter, Material m) =>
        Add(Prims.UnitSphere, Matrix4x4.CreateScale(diameter) * Matrix4x4.CreateTranslation(centre), m);

    /// <summary>Gives the owner one child renderer per material.</summary>
    public void Attach(GameObject owner, bool isStatic)
    {
        foreach ((Material material, List<(MeshData Mesh, Matrix4x4 Transform)> parts) in groups)
        {
            var child = new GameObject(owner.Name + "-" + material.Name);
            child.Transform.SetParent(owner.Transform, keepWorld: false);
            Vector3 s = owner.Transform.LossyScale;
            child.Transform.LocalScale = new Vector3(1f / s.X, 1f / s.Y, 1f / s.Z);
            MeshRenderer r = child.AddComponent<MeshRenderer>();
            r.Mesh = MeshFactory.Merge(parts);
            r.Material = material;
            r.IsStatic = isStatic;
        }
    }

    private CompoundMesh Add(MeshData mesh, Matrix4x4 transform, Material m)
    {
        foreach ((Material material, List<(MeshData Mesh, Matrix4x4 Transform)> parts) in groups)
        {
            if (ReferenceEquals(material, m))
            {
                parts.Add((mesh, transform));
                return this;
            }
        }

        groups.Add((m, [(mesh, transform)]));
        return this;
    }
}
