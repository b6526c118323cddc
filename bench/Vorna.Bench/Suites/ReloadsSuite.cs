/*
 * Loads the same level over and over and reports what remains, first inside this process and then
 * in a started copy of the game. Run takes a heap reading after each headless load and prints the
 * registry counts at two points, so that equal counts show nothing was left behind. Window then
 * passes the scene and the number of loads to the executable and picks the figures out of its
 * output by name. The headless half puts the engine and the preference store back before the
 * window half begins.
 */
using System.Globalization;
using Vorna.Game;
using Vorna.Game.housefile;
using Vorna.Platform.Core;
using Vorna.Platform.Diagnostics;
using Vorna.Platform.Highlighting;
using Vorna.Platform.Physics;
using Vorna.Platform.Rendering;
using Vorna.Platform.Scenes;
using Vorna.Platform.Storage;

namespace Vorna.Bench.Suites;

/// <summary>
/// What a level load leaves behind: the largest level loaded 100 times in a row, each played for
/// half a second, headless (managed heap after a full collection, the engine's registries) and
/// then in the real window under Xvfb (also resident memory and the meshes, textures and sound
/// clips on the devices). Target: no growth per load after the warm-up.
/// </summary>
public static class ReloadsSuite
{
    private const int Loads = 100;
    /// <summary>
    /// Early loads fill caches and compile code, so growth is counted from the fifth load on, not
    /// from the first.
    /// </summary>
    private const int WarmupLoads = 5;
    private const int FramesPerLoad = 30;
    private const float FrameSeconds = 1f / 60f;

    public static void Run()
    {
        Log.WriteToStandardError = false;
        Log.MinimumLevel = LogLevel.Error;
        // A scratch file keeps the run off the usual preferences, and the process id keeps two
        // runs at once apart.
        string prefs = Path.Combine(Path.GetTempPath(), $"vorna-bench-reloads-{Environment.ProcessId}.json");
        try
        {
            Engine.ResetForLaunch();
            PreferenceStore.UseFile(prefs);
            GameRandom.Seed(1);
            GameBoot.RegisterScenes();
            // Scenes are named by number, so the count of levels is also the name of the last one.
            string scene = new LevelLibrary().Count.ToString(CultureInfo.InvariantCulture);
            var heap = new long[Loads];
            for (int i = 0; i < Loads; i++)
            {
                SceneManager.LoadSceneNow(scene);
                for (int f = 0; f < FramesPerLoad; f++)
                {
                    Engine.Step(FrameSeconds);
                }

                // Forces a full collection first, so the figure is close to what is still
                // reachable instead of garbage that happens to be waiting.
                heap[i] = GC.GetTotalMemory(forceFullCollection: true);
                if (i == WarmupLoads - 1 || i == Loads - 1)
                {
                    PrintRegistries($"headless after load {i + 1}");
                }
            }

            Measure.Print("headless managed heap after the first load", heap[0] / 1024.0, "KiB");
            Measure.Print($"headless managed heap after load {WarmupLoads}", heap[WarmupLoads - 1] / 1024.0, "KiB");
            Measure.Print($"headless managed heap after load {Loads}", heap[^1] / 1024.0, "KiB");
            // Averages over the 95 loads after the warm-up: 950 KiB more at load 100 than at load
            // 5 prints as 10 KiB per load.
            Measure.Print($"headless managed heap growth per load after load {WarmupLoads}", (heap[^1] - heap[WarmupLoads - 1]) / 1024.0 / (Loads - WarmupLoads), "KiB");
        }
        finally
        {
            // Runs even when a load throws. The engine is reset while the scratch store is still
            // in place, and the file is deleted once the store has let go of it; deleting a file
            // that was never written does no harm.
            Engine.ResetForLaunch();
            PreferenceStore.UseFile(null);
            File.Delete(prefs);
        }

        Window();
    }

    /// <summary>The same loop in the real window: what stays on the graphics card and the sound device, and the process's memory.</summary>
    private static void Window()
    {
        string exe = GameExecutable.Build();
        string scene = new LevelLibrary().Count.ToString(CultureInfo.InvariantCulture);
        string[] args = ["--scene", scene, "--bench-reloads", Loads.ToString(CultureInfo.InvariantCulture), "--log-level", "error"];
        (int code, string output) = GameExecutable.Start(exe, args, TimeSpan.FromMinutes(5), "vorna-bench-reloads");
        if (code != 0)
        {
            Console.WriteLine($"window reloads: failed with exit code {code}");
            Console.WriteLine(output);
            return;
        }

        // Each word is the ending of a figure's name in the output, as in reload_heap_warm. Only
        // Loads is passed to the executable, so the points at which it takes its figures have to
        // agree with the labels built here.
        foreach (string when in (string[])["first", "warm", "half", "last"])
        {
            string label = when switch
            {
                "first" => "after the first load",
                "warm" => $"after load {WarmupLoads}",
                "half" => $"after load {Loads / 2}",
                _ => $"after load {Loads}",
            };
            GameExecutable.PrintFigure($"window managed heap {label}", output, "reload_heap_" + when);
            GameExecutable.PrintFigure($"window resident memory {label}", output, "reload_resident_" + when);
            GameExecutable.PrintFigure($"window memory the collector holds {label}", output, "reload_committed_" + when);
            GameExecutable.PrintFigure($"window meshes on the card {label}", output, "reload_meshes_" + when);
            GameExecutable.PrintFigure($"window textures on the card {label}", output, "reload_textures_" + when);
            GameExecutable.PrintFigure($"window sound clips on the device {label}", output, "reload_clips_" + when);
        }

        // A peak over the whole stretch after the warm-up, which shows a rise between the four
        // points above that they would miss.
        GameExecutable.PrintFigure($"window resident memory at most after load {WarmupLoads}", output, "reload_resident_most_after_warm");
    }

    /// <summary>
    /// Called after loads 5 and 100 with the same level and the same number of frames played, so a
    /// count that is higher the second time points to the registry that keeps old entries.
    /// </summary>
    private static void PrintRegistries(string prefix)
    {
        Measure.Print(prefix + ": highlights", Highlighter.All.Count, "items");
        Measure.Print(prefix + ": static renderers", RenderWorld.StaticRenderers.Count, "items");
        Measure.Print(prefix + ": moving renderers", RenderWorld.MovingRenderers.Count, "items");
        Measure.Print(prefix + ": physics bodies", PhysicsWorld.BodyCount, "items");
        Measure.Print(prefix + ": waiting sequences", Engine.WaitingSequences, "items");
        Measure.Print(prefix + ": updating components", Engine.UpdatingComponents, "items");
    }
}
