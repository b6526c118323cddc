using System.Numerics;

namespace Vorna.Game.housefile;

/// <summary>The floor-plan rectangle of a turned box: centre, half width and half depth, yaw in degrees.</summary>
internal readonly record struct Footprint(float X, float Z, float HalfWidth, float HalfDepth, float Yaw)
{
    public static Footprint Of(Vector3 position, float yaw, Vector3 size) =>
        new(position.X, position.Z, size.X * 0.5f, size.Z * 0.5f, yaw);

    /// <summary>The box's own x axis on the plan (x, z).</summary>
    private Vector2 AxisX
    {
        get
        {
            float r = Yaw * MathF.PI / 180f;
            return new Vector2(MathF.Cos(r), -MathF.Sin(r));
        }
    }

    /// <summary>The box's own z axis (its front) on the plan.</summary>
    private Vector2 AxisZ
    {
        get
        {
            float r = Yaw * MathF.PI / 180f;
            return new Vector2(MathF.Sin(r), MathF.Cos(r));
        }
    }

    public Vector2[] Corners()
    {
        Vector2 c = new(X, Z);
        Vector2 ax = AxisX * HalfWidth;
        Vector2 az = AxisZ * HalfDepth;
        return [c - ax - az, c + ax - az, c + ax + az, c - ax + az];
    }

    public bool Contains(float x, float z, float grow = 0f)
    {
        Vector2 d = new(x - X, z - Z);
        return MathF.Abs(Vector2.Dot(d, AxisX)) <= HalfWidth + grow && MathF.Abs(Vector2.Dot(d, AxisZ)) <= HalfDepth + grow;
    }

    /// <summary>Whether this rectangle and an axis-aligned one share more than an edge.</summary>
    public bool Overlaps(float minX, float minZ, float maxX, float maxZ)
    {
        const float touch = 1e-3f;
        Vector2 ax = AxisX;
        Vector2 az = AxisZ;
        Vector2 boxCentre = new((minX + maxX) * 0.5f, (minZ + maxZ) * 0.5f);
        Vector2 boxHalf = new((maxX - minX) * 0.5f, (maxZ - minZ) * 0.5f);
        Vector2 d = boxCentre - new Vector2(X, Z);

        // Separating axes: the plan's x and z, then the box's own two axes.
        float ownOnX = (HalfWidth * MathF.Abs(ax.X)) + (HalfDepth * MathF.Abs(az.X));
        if (MathF.Abs(d.X) >= ownOnX + boxHalf.X - touch)
        {
            return false;
        }

        float ownOnZ = (HalfWidth * MathF.Abs(ax.Y)) + (HalfDepth * MathF.Abs(az.Y));
        if (MathF.Abs(d.Y) >= ownOnZ + boxHalf.Y - touch)
        {
            return false;
        }

        float boxOnAx = (boxHalf.X * MathF.Abs(ax.X)) + (boxHalf.Y * MathF.Abs(ax.Y));
        if (MathF.Abs(Vector2.Dot(d, ax)) >= HalfWidth + boxOnAx - touch)
        {
            return false;
        }

        float boxOnAz = (boxHalf.X * MathF.Abs(az.X)) + (boxHalf.Y * MathF.Abs(az.Y));
        return MathF.Abs(Vector2.Dot(d, az)) < HalfDepth + boxOnAz - touch;
    }
}
