namespace Vorna.Desktop;

/// <summary>Frame lengths of a benchmark run, kept in a buffer made before the run starts.</summary>
internal sealed class FrameTimes
{
    private readonly double[] ms;

    public FrameTimes(int capacity) => ms = new double[capacity];

    public int Count { get; private set; }

    public bool Full => Count == ms.Length;

    public int Capacity => ms.Length;

    public void Add(double milliseconds)
    {
        if (Count < ms.Length)
        {
            ms[Count++] = milliseconds;
        }
    }

    public double Median()
    {
        if (Count == 0)
        {
            return 0;
        }

        double[] sorted = ms[..Count];
        Array.Sort(sorted);
        return Count % 2 == 1 ? sorted[Count / 2] : (sorted[(Count / 2) - 1] + sorted[Count / 2]) * 0.5;
    }

    /// <summary>The frame length that <paramref name="share"/> of the frames do not pass (nearest rank).</summary>
    public double Percentile(double share)
    {
        if (Count == 0)
        {
            return 0;
        }

        double[] sorted = ms[..Count];
        Array.Sort(sorted);
        int rank = (int)Math.Ceiling(share * Count) - 1;
        return sorted[Math.Clamp(rank, 0, Count - 1)];
    }

    public double Worst()
    {
        double w = 0;
        for (int i = 0; i < Count; i++)
        {
            w = Math.Max(w, ms[i]);
        }

        return w;
    }
}
