using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Vorna.Platform.Physics;

/// <summary>
/// Where a collider's shapes sit in its body's frame: the collider's rotation and origin relative
/// to the body, and the collider's world scale (Jitter bodies have no scale of their own).
/// </summary>
internal readonly struct ShapePlacement
{
    public ShapePlacement(Quaternion rotation, Vector3 offset, Vector3 scale)
    {
        Rotation = rotation;
        Offset = offset;
        Scale = new Vector3(MathF.Abs(scale.X), MathF.Abs(scale.Y), MathF.Abs(scale.Z));
    }

    public Quaternion Rotation { get; }

    public Vector3 Offset { get; }

    public Vector3 Scale { get; }

    public float MaxScale => MathF.Max(Scale.X, MathF.Max(Scale.Y, Scale.Z));

    /// <summary>Maps a point of the collider's unscaled local space into the body frame.</summary>
    public Vector3 Point(Vector3 local) => Offset + Vector3.Transform(local * Scale, Rotation);

    /// <summary>Wraps a shape built around the collider's origin so it sits at a local centre in the body frame.</summary>
    public RigidBodyShape Place(RigidBodyShape shape, Vector3 localCenter)
    {
        Vector3 at = Point(localCenter);
        bool rotated = MathF.Abs(Rotation.W) < 0.999999f;
        if (!rotated && at.LengthSquared() < 1e-12f)
        {
            return shape;
        }

        JVector translation = at;
        JMatrix basis = rotated ? JMatrix.CreateFromQuaternion(Rotation) : JMatrix.Identity;
        return new TransformedShape(shape, translation, basis);
    }

    public bool SameAs(in ShapePlacement other) =>
        Near(Rotation, other.Rotation) && Vector3.DistanceSquared(Offset, other.Offset) < 1e-10f && Vector3.DistanceSquared(Scale, other.Scale) < 1e-10f;

    private static bool Near(Quaternion a, Quaternion b) => MathF.Abs(Quaternion.Dot(a, b)) > 0.9999999f;
}
