using System.Diagnostics;

namespace Vorna.Bench;

/// <summary>Small timing helpers: medians of repeated runs and allocated bytes per call.</summary>
public static class Measure
{
    /// <summary>Median and worst microseconds of one call, over many samples after a warm-up.</summary>
    public static (double MedianUs, double WorstUs) Micros(Action body, int samples = 2000, int warmup = 300, int callsPerSample = 1)
    {
        for (int i = 0; i < warmup; i++)
        {
            body();
        }

        var times = new double[samples];
        for (int s = 0; s < samples; s++)
        {
            long t0 = Stopwatch.GetTimestamp();
            for (int c = 0; c < callsPerSample; c++)
            {
                body();
            }

            times[s] = Stopwatch.GetElapsedTime(t0).TotalMicroseconds / callsPerSample;
        }

        Array.Sort(times);
        return (times[samples / 2], times[^1]);
    }

    /// <summary>Bytes allocated on this thread per call, averaged over many calls after a warm-up.</summary>
    public static double BytesPerCall(Action body, int calls = 5000, int warmup = 500)
    {
        for (int i = 0; i < warmup; i++)
        {
            body();
        }

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < calls; i++)
        {
            body();
        }

        return (GC.GetAllocatedBytesForCurrentThread() - before) / (double)calls;
    }

    public static void Print(string name, double value, string unit) =>
        Console.WriteLine(FormattableString.Invariant($"{name}: {value:0.###} {unit}"));
}
