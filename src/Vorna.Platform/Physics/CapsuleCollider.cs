using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Vorna.Platform.Physics;

/// <summary>
/// A capsule along the object's local y axis: <see cref="Height"/> from end to end, ends of
/// <see cref="Radius"/>. The object's y scale stretches the height, the larger of x and z the radius.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private Vector3 center;
    private float radius = 0.5f;
    private float height = 2f;

    public Vector3 Center
    {
        get => center;
        set
        {
            center = value;
            ShapeChanged();
        }
    }

    public float Radius
    {
        get => radius;
        set
        {
            radius = value;
            ShapeChanged();
        }
    }

    public float Height
    {
        get => height;
        set
        {
            height = value;
            ShapeChanged();
        }
    }

    internal override void BuildShapes(in ShapePlacement placement, List<RigidBodyShape> into)
    {
        Vector3 s = placement.Scale;
        float r = MathF.Max(MathF.Abs(radius) * MathF.Max(s.X, s.Z), BoxCollider.MinExtent);
        float h = MathF.Abs(height) * s.Y;
        into.Add(placement.Place(new CapsuleShape(r, MathF.Max(0f, h - (2f * r))), center));
    }
}
