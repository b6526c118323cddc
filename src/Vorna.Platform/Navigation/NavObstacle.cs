using System.Numerics;

namespace Vorna.Platform.Navigation;

/// <summary>
/// A footprint that blocks walking (a wall, a piece of furniture): an oriented rectangle in x/z,
/// turned by <see cref="YawDegrees"/> about the vertical axis.
/// </summary>
public readonly struct NavObstacle
{
    public NavObstacle(Vector2 centre, Vector2 halfExtents, float yawDegrees = 0f)
    {
        Centre = centre;
        HalfExtents = Vector2.Abs(halfExtents);
        YawDegrees = yawDegrees;
    }

    /// <summary>Centre in x/z (X is world x, Y is world z).</summary>
    public Vector2 Centre { get; }

    /// <summary>Half sizes along the obstacle's own x and z axes.</summary>
    public Vector2 HalfExtents { get; }

    public float YawDegrees { get; }

    /// <summary>Half sizes of the axis-aligned box around the turned rectangle.</summary>
    public Vector2 AxisAlignedHalfExtents()
    {
        float rad = YawDegrees * (MathF.PI / 180f);
        float c = MathF.Abs(MathF.Cos(rad));
        float s = MathF.Abs(MathF.Sin(rad));
        // Quarter turns come out of the trigonometry a hair off; keep them exact so edges line up.
        if (c < 1e-5f)
        {
            c = 0f;
        }

        if (s < 1e-5f)
        {
            s = 0f;
        }

        return new Vector2((c * HalfExtents.X) + (s * HalfExtents.Y), (s * HalfExtents.X) + (c * HalfExtents.Y));
    }
}
