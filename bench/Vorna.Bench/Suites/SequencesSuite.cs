/*
 * Times engine frames in scenes that differ only in their load: sequences waiting on a long timer,
 * or components that change their transform on every update. Run passes each load to FrameCost,
 * which builds a fresh scene, adds the load, steps the engine and prints time and allocation per
 * frame. The medians returned for the largest waiting load and for the empty scene give the
 * closing ratio.
 */
using Vorna.Platform.Core;
using Vorna.Platform.Diagnostics;
using Vorna.Platform.Runner;
using Vorna.Platform.Sequences;

namespace Vorna.Bench.Suites;

/// <summary>Headless frame cost with many waiting sequences and many updating components.</summary>
public static class SequencesSuite
{
    public static void Run()
    {
        Log.WriteToStandardError = false;
        double baseline = FrameCost("empty scene", waiting: 0, updaters: 0);
        double thousand = FrameCost("1000 waiting sequences", waiting: 1000, updaters: 0);
        double many = FrameCost("100000 waiting sequences", waiting: 100_000, updaters: 0);
        FrameCost("1000 updating components", waiting: 0, updaters: 1000);
        Measure.Print("ratio 100000 waiting / empty", many / baseline, "x");
        _ = thousand;
    }

    private static double FrameCost(string label, int waiting, int updaters)
    {
        Engine.ResetForLaunch();
        var runner = new HeadlessRunner();
        Sleeper? owner = null;
        runner.Build("bench", _ =>
        {
            owner = new GameObject("owner").AddComponent<Sleeper>();
            for (int i = 0; i < updaters; i++)
            {
                new GameObject("u" + i).AddComponent<Spinner>();
            }
        });
        runner.Step(2);
        for (int i = 0; i < waiting; i++)
        {
            // Sleeps run from 1,000,000 seconds up to 1,099,999, each a different length. The
            // 6,500 frames requested below advance about 108 seconds, so no sequence wakes and
            // only the cost of waiting is measured.
            owner!.StartSequence(owner.SleepLong(1e6f + i));
        }

        (double median, double worst) = Measure.Micros(() => Engine.Step(1f / 60f), samples: 3000, warmup: 500);
        double bytes = Measure.BytesPerCall(() => Engine.Step(1f / 60f), calls: 3000);
        Measure.Print($"frame {label} median", median, "us");
        Measure.Print($"frame {label} worst", worst, "us");
        Measure.Print($"frame {label} allocated", bytes, "B/frame");
        return median;
    }

    private sealed class Sleeper : Component
    {
        public IEnumerator<Wait> SleepLong(float seconds)
        {
            yield return Wait.Seconds(seconds);
        }
    }

    private sealed class Spinner : Component
    {
        private float angle;

        protected internal override void OnUpdate()
        {
            // With a delta of 1/60 the angle grows by 1.5 per frame, so each update writes a new
            // rotation.
            angle += 90f * Vorna.Platform.Time.GameTime.Delta;
            Transform.LocalRotation = Angles.AboutY(angle);
        }
    }
}
