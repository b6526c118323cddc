using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Vorna.Game;
using Vorna.Game.enemy;
using Vorna.Game.housefile;
using Vorna.Game.housekit;
using Vorna.Game.scenes;
using Vorna.Platform.Core;
using Vorna.Platform.Diagnostics;
using Vorna.Platform.Navigation;
using Vorna.Platform.Scenes;
using Vorna.Platform.Storage;

namespace Vorna.Bench.Suites;

/// <summary>
/// What Vorna costs: the headless frame of the largest level with 0, 1, 3 and 10 ray-sighted
/// enemies chasing, and the bytes each frame allocates. Chasing means what a sighting does every
/// frame: her 24 rays, a new destination (so a new path) toward a target that walks a loop
/// through the house, her patrol, pace, pose, voice and door sense. The player stands unseen, so
/// nobody is caught: his tag is taken, so the cheap box test before each of her rays turns all
/// 24 away; in a real chase the one or two rays that point at him are cast in full. Targets: one enemy within 1.3x of none and at most 1 ms, ten within 3x,
/// 0 B per steady frame.
/// </summary>
public static class EnemySuite
{
    private const float FrameSeconds = 1f / 60f;
    private const int Warmup = 600;
    private const int Frames = 3000;

    // The counts are measured in rounds, none first in each, and each ratio is taken within its
    // round: a run measured first after the warm-up reads slower than the same run later (the
    // JIT is still finishing), and the shared machine's load drifts between rounds.
    private const int Rounds = 5;
    private static readonly int[] Counts = [0, 1, 3, 10];

    public static void Run()
    {
        Log.WriteToStandardError = false;
        int largest = Largest();
        string prefs = Path.Combine(Path.GetTempPath(), $"vorna-bench-enemy-{Environment.ProcessId}.json");
        try
        {
            // A first round pays for the JIT and the first loads; it is not reported.
            foreach (int count in Counts)
            {
                Chase(largest, count, prefs);
            }

            var runs = new ChaseRun[Rounds, Counts.Length];
            for (int r = 0; r < Rounds; r++)
            {
                for (int k = 0; k < Counts.Length; k++)
                {
                    runs[r, k] = Chase(largest, Counts[k], prefs);
                }
            }

            Report(largest, runs);
        }
        finally
        {
            GameStatics.ResetForLaunch();
            PreferenceStore.UseFile(null);
            File.Delete(prefs);
        }
    }

    private static void Report(int number, ChaseRun[,] runs)
    {
        for (int k = 0; k < Counts.Length; k++)
        {
            string stem = $"level{number} {Counts[k]} chasing";
            var medians = new double[Rounds];
            var p99s = new double[Rounds];
            var ratios = new double[Rounds];
            long bytes = 0, quietBytes = 0;
            int allocating = 0, swingFrames = 0;
            bool ended = false;
            for (int r = 0; r < Rounds; r++)
            {
                ChaseRun run = runs[r, k];
                medians[r] = run.MedianUs;
                p99s[r] = run.P99Us;
                ratios[r] = run.MedianUs / runs[r, 0].MedianUs;
                bytes += run.Bytes;
                quietBytes += run.QuietBytes;
                allocating += run.AllocatingFrames;
                swingFrames += run.SwingFrames;
                ended |= run.EndedEarly;
            }

            if (ended)
            {
                Console.WriteLine($"{stem}: the run ended early; the figures are void");
            }

            int frames = Frames * Rounds;
            Measure.Print($"{stem} warm-up", runs[0, k].WarmupFrames, "frames");
            Measure.Print($"{stem} frame median", Median(medians) / 1000.0, "ms");
            Measure.Print($"{stem} frame 99th", Median(p99s) / 1000.0, "ms");
            Measure.Print($"{stem} allocated per frame", bytes / (double)frames, "B");
            Measure.Print($"{stem} frames that allocated", allocating, "frames");
            Measure.Print($"{stem} frames in which she swung a door", swingFrames, "frames");
            Measure.Print($"{stem} allocated per frame without those", quietBytes / (double)Math.Max(1, frames - swingFrames), "B");
            Measure.Print($"{stem} allocated in those frames", bytes - quietBytes, "B");
            if (k > 0)
            {
                Console.WriteLine(FormattableString.Invariant(
                    $"{stem} / none per round: {string.Join(", ", ratios.Select(x => x.ToString("0.###", CultureInfo.InvariantCulture)))}"));
                Measure.Print($"{stem} / none", Median(ratios), "x");
            }
        }

        Console.WriteLine(FormattableString.Invariant($"(medians of {Rounds} rounds of {Frames} frames each; frame counts and bytes summed over the rounds)"));
    }

    private static double Median(double[] values)
    {
        double[] sorted = [.. values];
        Array.Sort(sorted);
        return sorted[sorted.Length / 2];
    }

    private readonly record struct ChaseRun(
        double MedianUs, double P99Us, int WarmupFrames, long Bytes, long QuietBytes, int AllocatingFrames, int SwingFrames, bool EndedEarly);

    private static int Largest()
    {
        var library = new LevelLibrary();
        int best = 1, rooms = -1;
        for (int n = 1; n <= library.Count; n++)
        {
            LevelDefinition? level = library.Load(n);
            if (level is not null && level.Rooms.Count > rooms)
            {
                (best, rooms) = (n, level.Rooms.Count);
            }
        }

        return best;
    }

    /// <summary>One run of <see cref="Frames"/> frames with <paramref name="count"/> enemies chasing.</summary>
    private static ChaseRun Chase(int number, int count, string prefs)
    {
        GameStatics.ResetForLaunch();
        PreferenceStore.UseFile(prefs);
        PreferenceStore.DeleteAll();
        GameRandom.Seed(number);
        Log.MinimumLevel = LogLevel.Error;
        GameBoot.RegisterScenes();
        SceneManager.LoadSceneNow(number.ToString(CultureInfo.InvariantCulture));
        BuiltLevel level = GamePlayScene.Current ?? throw new InvalidOperationException($"level {number} did not load");
        for (int i = 0; i < 60 * 20 && GamePlayScene.Intro is { Started: false }; i++)
        {
            Engine.Step(FrameSeconds);
        }

        // Unseen: her rays pass over a player who carries no tag (taken after his first frame, which sets it).
        Engine.Step(FrameSeconds);
        foreach (GameObject p in GamePlayScene.Players)
        {
            p.Tag = Tags.Untagged;
        }

        GameObject first = level.Enemy;
        Transform[] loop = first.GetComponent<VornaControl>()!.wayPoints;
        var chasers = new List<VornaDetection>();
        if (count == 0)
        {
            first.SetActive(false);
        }
        else
        {
            chasers.Add(first.GetComponent<VornaDetection>()!);
            for (int i = 1; i < count; i++)
            {
                Vector3 at = loop[i % loop.Length].Position;
                GameObject copy = Objects.Instantiate(first, at, first.Transform.Rotation, first.Transform.Parent);
                copy.GetComponent<NavMeshAgent>()!.Warp(at);
                chasers.Add(copy.GetComponent<VornaDetection>()!);
            }
        }

        var times = new double[Frames];
        long bytes = 0, quietBytes = 0;
        int allocating = 0, swingFrames = 0;
        int swinging = Swinging(level);
        // The warm-up lets the target walk one whole lap first, so every door on the way has
        // swung once and every pool and list has grown to its size: what is left is steady play.
        int warmup = Math.Max(Warmup, (int)MathF.Ceiling(LapLength(loop) / 1.5f / FrameSeconds));
        for (int f = -warmup; f < Frames; f++)
        {
            // The target walks the waypoint loop at 1.5 m/s; each chaser aims a little behind the last.
            for (int i = 0; i < chasers.Count; i++)
            {
                chasers[i].VornaAlertPosition(Along(loop, ((f + warmup) * FrameSeconds * 1.5f) - (i * 0.7f)));
            }

            long a0 = GC.GetAllocatedBytesForCurrentThread();
            long t0 = Stopwatch.GetTimestamp();
            Engine.Step(FrameSeconds);
            double us = Stopwatch.GetElapsedTime(t0).TotalMicroseconds;
            long b = GC.GetAllocatedBytesForCurrentThread() - a0;
            // Frames in which she starts a door swing are counted apart as well.
            int nowSwinging = Swinging(level);
            bool swung = nowSwinging > swinging;
            swinging = nowSwinging;
            if (f >= 0)
            {
                times[f] = us;
                bytes += b;
                allocating += b > 0 ? 1 : 0;
                swingFrames += swung ? 1 : 0;
                quietBytes += swung ? 0 : b;
            }
        }

        bool endedEarly = Vorna.Platform.Time.GameTime.Scale == 0f || VornaDetection.playerDead;
        Array.Sort(times);
        return new ChaseRun(times[Frames / 2], times[Frames * 99 / 100], warmup, bytes, quietBytes, allocating, swingFrames, endedEarly);
    }

    private static int Swinging(BuiltLevel level)
    {
        int n = 0;
        foreach (Vorna.Game.player.Door d in level.Doors)
        {
            n += d.RotationPending ? 1 : 0;
        }

        return n;
    }

    private static float LapLength(Transform[] loop)
    {
        float total = 0f;
        for (int i = 0; i < loop.Length; i++)
        {
            total += Vector3.Distance(loop[i].Position, loop[(i + 1) % loop.Length].Position);
        }

        return total;
    }

    // A point a distance along the closed loop through the waypoints.
    private static Vector3 Along(Transform[] loop, float distance)
    {
        float total = LapLength(loop);

        float d = ((distance % total) + total) % total;
        for (int i = 0; i < loop.Length; i++)
        {
            Vector3 a = loop[i].Position;
            Vector3 b = loop[(i + 1) % loop.Length].Position;
            float leg = Vector3.Distance(a, b);
            if (d <= leg)
            {
                return Vector3.Lerp(a, b, leg > 0f ? d / leg : 0f);
            }

            d -= leg;
        }

        return loop[0].Position;
    }
}
