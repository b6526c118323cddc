using System.Numerics;
using Vorna.Platform.Core;

namespace Vorna.Platform.Rendering;

/// <summary>The six planes of what a camera sees, normals pointing inward, for culling boxes.</summary>
public readonly struct ViewFrustum
{
    private readonly Plane near;
    private readonly Plane far;
    private readonly Plane left;
    private readonly Plane right;
    private readonly Plane top;
    private readonly Plane bottom;

    private ViewFrustum(Plane near, Plane far, Plane left, Plane right, Plane top, Plane bottom)
    {
        this.near = near;
        this.far = far;
        this.left = left;
        this.right = right;
        this.top = top;
        this.bottom = bottom;
    }

    public static ViewFrustum FromCamera(Vector3 position, Quaternion rotation, float verticalFovDegrees, float aspect, float nearClip, float farClip)
    {
        Vector3 f = Vector3.Transform(Vector3.UnitZ, rotation);
        Vector3 r = Vector3.Transform(Vector3.UnitX, rotation);
        Vector3 u = Vector3.Transform(Vector3.UnitY, rotation);
        float tv = MathF.Tan(verticalFovDegrees * 0.5f * Angles.DegToRad);
        float th = tv * aspect;
        return new ViewFrustum(
            Through(f, position + (f * nearClip)),
            Through(-f, position + (f * farClip)),
            Through(Vector3.Normalize(r + (f * th)), position),
            Through(Vector3.Normalize(-r + (f * th)), position),
            Through(Vector3.Normalize(-u + (f * tv)), position),
            Through(Vector3.Normalize(u + (f * tv)), position));
    }

    /// <summary>False only when the box lies wholly outside one plane (may keep a few boxes that are just outside).</summary>
    public bool Intersects(Bounds b) =>
        Inside(near, b) && Inside(far, b) && Inside(left, b) && Inside(right, b) && Inside(top, b) && Inside(bottom, b);

    private static Plane Through(Vector3 normal, Vector3 point) => new(normal, -Vector3.Dot(normal, point));

    private static bool Inside(Plane p, Bounds b)
    {
        // The corner furthest along the normal; if even it is behind, the whole box is.
        var corner = new Vector3(
            p.Normal.X >= 0f ? b.Max.X : b.Min.X,
            p.Normal.Y >= 0f ? b.Max.Y : b.Min.Y,
            p.Normal.Z >= 0f ? b.Max.Z : b.Min.Z);
        return Vector3.Dot(p.Normal, corner) + p.D >= 0f;
    }
}
