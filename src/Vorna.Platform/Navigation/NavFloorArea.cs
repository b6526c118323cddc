namespace Vorna.Platform.Navigation;

/// <summary>A walkable floor rectangle in x/z at floor height <see cref="Y"/>.</summary>
public readonly struct NavFloorArea
{
    public NavFloorArea(float minX, float minZ, float maxX, float maxZ, float y)
    {
        MinX = MathF.Min(minX, maxX);
        MaxX = MathF.Max(minX, maxX);
        MinZ = MathF.Min(minZ, maxZ);
        MaxZ = MathF.Max(minZ, maxZ);
        Y = y;
    }

    public float MinX { get; }

    public float MinZ { get; }

    public float MaxX { get; }

    public float MaxZ { get; }

    public float Y { get; }
}
