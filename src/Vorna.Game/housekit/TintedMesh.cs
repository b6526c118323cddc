using System.Numerics;
using Vorna.Platform.Rendering;

namespace Vorna.Game.housekit;

/// <summary>
/// Primitive parts in their own colours merged into one mesh, so a whole limb draws in one call
/// with one material: the colour lives in the vertices and the material only adds its texture.
/// </summary>
public sealed class TintedMesh
{
    private readonly List<(MeshData Mesh, Matrix4x4 Transform)> parts = [];
    private readonly Dictionary<Color, (MeshData Box, MeshData Sphere, MeshData Cylinder)> units = [];

    public bool IsEmpty => parts.Count == 0;

    /// <summary>A box of a size around a centre, turned by Euler degrees (see <c>Angles.FromEuler</c>).</summary>
    public TintedMesh Box(Vector3 centre, Vector3 size, Color c, Vector3 turn = default) =>
        Add(Unit(c).Box, size, centre, turn);

    /// <summary>An ellipsoid with the given diameters.</summary>
    public TintedMesh Blob(Vector3 centre, Vector3 size, Color c, Vector3 turn = default) =>
        Add(Unit(c).Sphere, size, centre, turn);

    /// <summary>An upright cylinder of a diameter and height, then turned.</summary>
    public TintedMesh Rod(Vector3 centre, float diameter, float length, Color c, Vector3 turn = default) =>
        Add(Unit(c).Cylinder, new Vector3(diameter, length, diameter), centre, turn);

    /// <summary>A rod running from one point to another.</summary>
    public TintedMesh Bone(Vector3 from, Vector3 to, float diameter, Color c)
    {
        Vector3 d = to - from;
        float len = d.Length();
        Quaternion q = FromUp(d / len);
        parts.Add((Unit(c).Cylinder, Matrix4x4.CreateScale(diameter, len, diameter) * Matrix4x4.CreateFromQuaternion(q) * Matrix4x4.CreateTranslation((from + to) * 0.5f)));
        return this;
    }

    /// <summary>Any ready mesh (a lathe shape), placed by a transform; its own colours stay.</summary>
    public TintedMesh Mesh(MeshData mesh, Matrix4x4 transform)
    {
        parts.Add((mesh, transform));
        return this;
    }

    public MeshData Build() => MeshFactory.Merge(parts);

    private TintedMesh Add(MeshData unit, Vector3 size, Vector3 centre, Vector3 turn)
    {
        parts.Add((unit, Matrix4x4.CreateScale(size) * Matrix4x4.CreateFromQuaternion(Vorna.Platform.Core.Angles.FromEuler(turn)) * Matrix4x4.CreateTranslation(centre)));
        return this;
    }

    private (MeshData Box, MeshData Sphere, MeshData Cylinder) Unit(Color c)
    {
        if (!units.TryGetValue(c, out (MeshData Box, MeshData Sphere, MeshData Cylinder) u))
        {
            u = (MeshFactory.Box(Vector3.One, default, c), MeshFactory.Sphere(0.5f, 10, 14, c), MeshFactory.Cylinder(0.5f, 1f, 12, true, c));
            units[c] = u;
        }

        return u;
    }

    // The rotation taking +y onto a unit direction.
    private static Quaternion FromUp(Vector3 dir)
    {
        float dot = Vector3.Dot(Vector3.UnitY, dir);
        if (dot > 0.9999f)
        {
            return Quaternion.Identity;
        }

        if (dot < -0.9999f)
        {
            return Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        }

        Vector3 axis = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, dir));
        return Quaternion.CreateFromAxisAngle(axis, MathF.Acos(dot));
    }
}
