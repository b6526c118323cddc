/*
 * Steps the engine headless with many animators or audio sources and prints the time and allocated
 * bytes per frame. Each part resets the engine, builds its scene through a HeadlessRunner, steps
 * it twice and then hands a local function to Measure, which calls it thousands of times. The
 * timing and allocation passes share that function's captured variables, so the second carries on
 * where the first stopped. One-shot sounds are measured for allocation only.
 */
using System.Numerics;
using Vorna.Platform.Animation;
using Vorna.Platform.Audio;
using Vorna.Platform.Core;
using Vorna.Platform.Diagnostics;
using Vorna.Platform.Resources;
using Vorna.Platform.Runner;
using Vorna.Platform.Time;

namespace Vorna.Bench.Suites;

/// <summary>Frame cost and allocation of running animators and playing sound sources.</summary>
public static class AnimAudioSuite
{
    public static void Run()
    {
        Log.WriteToStandardError = false;
        Animators(200);
        Sources(200);
        OneShots();
    }

    // Button pulses (three curves each, real time, while paused) and drawers that keep opening and closing.
    private static void Animators(int count)
    {
        Engine.ResetForLaunch();
        AnimatorController pulse = GameResources.Load<AnimatorController>("My/Animations/Controller/ButtonScale")
            ?? throw new InvalidOperationException("ButtonScale controller missing");
        AnimatorController drawer = GameResources.Load<AnimatorController>("My/Animations/Drawer")
            ?? throw new InvalidOperationException("Drawer controller missing");
        var drawers = new List<Animator>();
        var runner = new HeadlessRunner();
        runner.Build("bench", _ =>
        {
            for (int i = 0; i < count; i++)
            {
                Animator a = new GameObject("a" + i).AddComponent<Animator>();
                a.Controller = i % 2 == 0 ? pulse : drawer;
                // Even indexes get the pulse and odd ones the drawer, so 200 animators make 100 of
                // each. Only the drawers are switched to unscaled time here and kept for flipping.
                if (i % 2 == 1)
                {
                    a.UseUnscaledTime = true;
                    drawers.Add(a);
                }
            }
        });
        // Set before the two settling steps, so the measured frames all run at a time scale of
        // zero.
        GameTime.Scale = 0f;
        runner.Step(2);
        int frame = 0;
        void Frame()
        {
            // Flip the drawers every second so transitions happen during the run.
            if (++frame % 60 == 0)
            {
                // Frame 60 gives 1, which is odd, so the drawers open; frame 120 gives 2 and they
                // close. The two flags are always set as opposites.
                bool open = frame / 60 % 2 == 1;
                foreach (Animator d in drawers)
                {
                    d.SetBool("on", open);
                    d.SetBool("off", !open);
                }
            }

            Engine.Step(1f / 60f);
        }

        (double median, double worst) = Measure.Micros(Frame, samples: 3000, warmup: 500);
        Measure.Print($"frame {count} animators median", median, "us");
        Measure.Print($"frame {count} animators worst", worst, "us");
        // By now 3500 frames have run and 500 more warm up, so frames 4001 to 7000 are counted.
        // They hold 50 flips, whose allocations are averaged in.
        Measure.Print($"frame {count} animators allocated", Measure.BytesPerCall(Frame, calls: 3000), "B/frame");
    }

    // Spatial looping sources that move every frame, with an output that swallows the callbacks.
    private static void Sources(int count)
    {
        Engine.ResetForLaunch();
        AudioClip clip = AudioClip.Create("loop", 22050, new float[22050]);
        var sources = new List<AudioSource>();
        var runner = new HeadlessRunner();
        runner.Build("bench", _ =>
        {
            for (int i = 0; i < count; i++)
            {
                AudioSource s = new GameObject("s" + i).AddComponent<AudioSource>();
                s.Clip = clip;
                s.Loop = true;
                s.Spatial = true;
                s.Play();
                sources.Add(s);
            }
        });
        // In place before the first step, so no measured frame reaches a real output.
        AudioSystem.Output = new NullOutput();
        runner.Step(2);
        float x = 0f;
        void Frame()
        {
            x += 0.01f;
            // Moves every tenth source, 20 of 200 in a frame. Since x keeps growing through both
            // passes, each of them gets a new position every time.
            for (int i = 0; i < sources.Count; i += 10)
            {
                sources[i].Transform.Position = new Vector3(x, 0, i);
            }

            // The value stays the same, but the setter runs each frame and its cost is part of the
            // figure.
            AudioSystem.Volume = 1f;
            Engine.Step(1f / 60f);
        }

        (double median, double worst) = Measure.Micros(Frame, samples: 3000, warmup: 500);
        Measure.Print($"frame {count} playing sources median", median, "us");
        Measure.Print($"frame {count} playing sources worst", worst, "us");
        Measure.Print($"frame {count} playing sources allocated", Measure.BytesPerCall(Frame, calls: 3000), "B/frame");
    }

    // The footstep and door pattern: start a sound, let it end, start again.
    private static void OneShots()
    {
        Engine.ResetForLaunch();
        AudioClip clip = AudioClip.Create("step", 22050, new float[2205]);
        AudioSource? source = null;
        var runner = new HeadlessRunner();
        runner.Build("bench", _ => source = new GameObject("speaker").AddComponent<AudioSource>());
        runner.Step(2);
        void Cycle()
        {
            // The build callback has filled in source by the time a cycle runs. Both sounds start
            // before the next step, so they play together.
            source!.PlayOneShot(clip);
            source.PlayOneShot(clip, 0.5f);
            // At 22050 samples a second the 2205 samples last 0.1 s, and eight steps cover about
            // 0.133 s, so both sounds have ended before the next cycle starts them again.
            for (int i = 0; i < 8; i++)
            {
                Engine.Step(1f / 60f);
            }
        }

        // One cycle is two starts and eight engine steps, so this figure can't be compared
        // directly with the per-frame ones above.
        Measure.Print("one-shot pair played to the end allocated", Measure.BytesPerCall(Cycle, calls: 2000), "B/cycle");
    }

    /// <summary>
    /// Does nothing on any callback, which leaves the audio system's own work as what Sources
    /// measures.
    /// </summary>
    private sealed class NullOutput : IAudioOutput
    {
        public void Play(AudioVoice voice)
        {
        }

        public void Stop(AudioVoice voice)
        {
        }

        public void Pause(bool paused)
        {
        }

        public void Volume(float volume)
        {
        }

        public void Changed(AudioVoice voice)
        {
        }

        public void Moved(AudioSource source, Vector3 position)
        {
        }
    }
}
