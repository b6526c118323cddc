using System.Numerics;

namespace Vorna.Platform.Navigation;

/// <summary>Read-only view of a mesh's polygons: each one's corners at its floor height, counter-clockwise on a map with +x east and +z north.</summary>
public readonly struct NavPolygons
{
    private readonly Vector3[] vertices;
    private readonly int[] starts;

    internal NavPolygons(Vector3[] vertices, int[] starts)
    {
        this.vertices = vertices;
        this.starts = starts;
    }

    public int Count => starts.Length - 1;

    public ReadOnlySpan<Vector3> this[int index] =>
        (uint)index < (uint)Count
            ? vertices.AsSpan(starts[index], starts[index + 1] - starts[index])
            : throw new ArgumentOutOfRangeException(nameof(index));
}
