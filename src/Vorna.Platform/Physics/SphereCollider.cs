using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Vorna.Platform.Physics;

/// <summary>A sphere around <see cref="Center"/>; its radius grows with the largest axis of the object's scale.</summary>
public sealed class SphereCollider : Collider
{
    private Vector3 center;
    private float radius = 0.5f;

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

    internal override void BuildShapes(in ShapePlacement placement, List<RigidBodyShape> into)
    {
        float r = MathF.Max(MathF.Abs(radius) * placement.MaxScale, BoxCollider.MinExtent);
        into.Add(placement.Place(new SphereShape(r), center));
    }
}
