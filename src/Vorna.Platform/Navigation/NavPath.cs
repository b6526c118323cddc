using System.Numerics;

namespace Vorna.Platform.Navigation;

/// <summary>
/// A corner path filled by <see cref="NavMesh.FindPath"/>: the start, every corner where the
/// straight line has to bend, and the end. Reuse one instance per walker; it only allocates
/// when a path needs more corners than it has ever held.
/// </summary>
public sealed class NavPath
{
    private Vector3[] corners;

    public NavPath(int capacity = 32) => corners = new Vector3[Math.Max(2, capacity)];

    public NavPathStatus Status { get; internal set; }

    public int Count { get; private set; }

    public Vector3 this[int index] => (uint)index < (uint)Count ? corners[index] : throw new ArgumentOutOfRangeException(nameof(index));

    public ReadOnlySpan<Vector3> Corners => corners.AsSpan(0, Count);

    /// <summary>Length along the corners, measured in x/z.</summary>
    public float Length
    {
        get
        {
            float sum = 0f;
            for (int i = 1; i < Count; i++)
            {
                sum += Flat(corners[i - 1], corners[i]);
            }

            return sum;
        }
    }

    public void Clear()
    {
        Count = 0;
        Status = NavPathStatus.Failed;
    }

    internal void Add(Vector3 p)
    {
        if (Count > 0)
        {
            Vector3 last = corners[Count - 1];
            if (MathF.Abs(last.X - p.X) < 1e-5f && MathF.Abs(last.Z - p.Z) < 1e-5f)
            {
                return;
            }
        }

        if (Count == corners.Length)
        {
            Array.Resize(ref corners, corners.Length * 2);
        }

        corners[Count++] = p;
    }

    internal static float Flat(Vector3 a, Vector3 b)
    {
        float dx = b.X - a.X;
        float dz = b.Z - a.Z;
        return MathF.Sqrt((dx * dx) + (dz * dz));
    }
}
