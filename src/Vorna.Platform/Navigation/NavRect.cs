/*
 * Carries bounds as given, without ordering them.
 */
namespace Vorna.Platform.Navigation;

/// <summary>An axis-aligned rectangle in x/z.</summary>
internal readonly struct NavRect
{
    public NavRect(float minX, float minZ, float maxX, float maxZ)
    {
        MinX = minX;
        MinZ = minZ;
        MaxX = maxX;
        MaxZ = maxZ;
    }

    public float MinX { get; }

    public float MinZ { get; }

    public float MaxX { get; }

    public float MaxZ { get; }

    /// <summary>
    /// Moves every side outward, so a 4 by 2 rectangle grown by 0.5 becomes 5 by 3.
    /// </summary>
    public NavRect Grow(float by) => new(MinX - by, MinZ - by, MaxX + by, MaxZ + by);
}
