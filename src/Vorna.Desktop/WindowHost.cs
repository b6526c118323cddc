using System.Diagnostics;
using System.Globalization;
using Raylib_cs;
using Vorna.Desktop.Audio;
using Vorna.Desktop.Input;
using Vorna.Desktop.Rendering;
using Vorna.Desktop.Ui;
using Vorna.Game;
using Vorna.Game.host;
using Vorna.Platform.Core;
using Vorna.Platform.Device;
using Vorna.Platform.Diagnostics;
using Vorna.Platform.Input;
using Vorna.Platform.Scenes;
using Vorna.Platform.Storage;
using Vorna.Platform.Time;

namespace Vorna.Desktop;

/// <summary>The window and its frame loop: step the engine, draw the world, draw the overlays, show.</summary>
internal static class WindowHost
{
    /// <summary>Longest frame the simulation is told about, so a stall does not fling things about.</summary>
    public const float MaxFrameSeconds = 0.1f;

    // Warm-up before timing: uploads and first-use paths run, and the physics world makes its one
    // late allocation (about 100 steps in). Both limits must pass.
    private const int BenchWarmupFrames = 60;
    private const double BenchWarmupSeconds = 3.0;

    public static int Run(DesktopOptions o)
    {
        bool bench = o.BenchFrames > 0;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        ConfigFlags flags = ConfigFlags.ResizableWindow;
        if (!bench)
        {
            flags |= ConfigFlags.VSyncHint;
        }

        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(o.Width, o.Height, "Vorna");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("Vorna could not open its window");
            return 1;
        }

        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(bench ? 0 : 60);
        if (o.Fullscreen)
        {
            Raylib.ToggleBorderlessWindowed();
        }

        // Progress is written even when something below throws.
        try
        {
            using var renderer = new SceneRenderer();
            using RaylibAudioOutput? audio = RaylibAudioOutput.Open();
            int code = Boot(o);
            if (code == 0)
            {
                code = Loop(o, renderer, audio);
            }

            Overlays.DisposeAll();
            return code;
        }
        finally
        {
            PreferenceStore.Flush();
            Raylib.CloseWindow();
        }
    }

    /// <summary>
    /// The one boot sequence: the window's input device, then the game, then the painters drawn
    /// over the world. Returns the exit code to quit with, or 0 to run the frame loop.
    /// </summary>
    private static int Boot(DesktopOptions o)
    {
        FrameInput.Device = new RaylibInputDevice();
        FrameInput.Install();
        try
        {
            // The desktop answers the bridge like a release build: the channel (given, or from the
            // system locale), the age rating and the reward switch.
            string channel = o.Channel ?? HostAnswers.ChannelForLocale(Environment.GetEnvironmentVariable);
            GameBoot.Start(new BootOptions
            {
                StartScene = o.Scene,
                Autoplay = o.Autoplay,
                DebugKeys = o.DebugKeys,
                HostLevelButtons = o.HostLevelButtons,
                Host = new HostAnswers(channel, o.Age, o.Reward),
            });
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Log.Error($"The game failed to start: {e}");
            return 1;
        }

        if (o.Scene is not null && SceneManager.BuildIndexOf(o.Scene) < 0)
        {
            Console.Error.WriteLine($"Vorna has no scene named '{o.Scene}'");
            return 2;
        }

        Overlays.Register(new UiPainter());
        return 0;
    }

    private static int Loop(DesktopOptions o, SceneRenderer renderer, RaylibAudioOutput? audio)
    {
        bool bench = o.BenchFrames > 0;
        var times = new FrameTimes(Math.Max(1, o.BenchFrames));
        var stepTimes = new FrameTimes(Math.Max(1, o.BenchFrames));
        var drawTimes = new FrameTimes(Math.Max(1, o.BenchFrames));
        bool shotPending = o.ScreenshotFile is not null;
        long allocStart = 0;
        bool timing = false;
        long drawCalls = 0;
        int frame = 0;

        // The first call allocates once inside the binding; get it out of the way.
        Raylib.WindowShouldClose();
        while (!Raylib.WindowShouldClose() && !DeviceInfo.QuitRequested)
        {
            long start = Stopwatch.GetTimestamp();
            if (Raylib.IsKeyPressed(KeyboardKey.F11))
            {
                Raylib.ToggleBorderlessWindowed();
            }

            Engine.Step(Math.Min(Raylib.GetFrameTime(), MaxFrameSeconds));
            audio?.Update();
            long stepped = Stopwatch.GetTimestamp();
            int w = Raylib.GetScreenWidth();
            int h = Raylib.GetScreenHeight();
            Raylib.BeginDrawing();
            renderer.Draw(w, h);
            if (!o.NoUi)
            {
                Overlays.DrawAll(w, h);
            }

            bool exitNow = o.ExitAfter is { } after && GameTime.RealTime >= after;
            if (shotPending && (GameTime.RealTime >= o.ScreenshotAt || exitNow))
            {
                shotPending = false;
                ScreenCapture.Save(o.ScreenshotFile!);
            }

            long drawn = Stopwatch.GetTimestamp();
            Raylib.EndDrawing();
            frame++;
            if (bench)
            {
                if (!timing)
                {
                    if (frame >= BenchWarmupFrames && GameTime.RealTime >= BenchWarmupSeconds)
                    {
                        timing = true;
                        allocStart = GC.GetAllocatedBytesForCurrentThread();
                    }
                }
                else
                {
                    times.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
                    stepTimes.Add(Stopwatch.GetElapsedTime(start, stepped).TotalMilliseconds);
                    drawTimes.Add(Stopwatch.GetElapsedTime(stepped, drawn).TotalMilliseconds);
                    drawCalls += renderer.DrawCalls;
                    if (times.Full)
                    {
                        long allocated = GC.GetAllocatedBytesForCurrentThread() - allocStart;
                        PrintBench(times, stepTimes, drawTimes, allocated, drawCalls, renderer);
                        return 0;
                    }
                }
            }

            if (exitNow)
            {
                break;
            }
        }

        return 0;
    }

    private static void PrintBench(FrameTimes times, FrameTimes step, FrameTimes draw, long allocated, long drawCalls, SceneRenderer renderer)
    {
        CultureInfo inv = CultureInfo.InvariantCulture;
        Console.WriteLine(string.Create(inv, $"frames: {times.Count} frames"));
        Console.WriteLine(string.Create(inv, $"frame_median: {times.Median():F2} ms"));
        Console.WriteLine(string.Create(inv, $"frame_worst: {times.Worst():F2} ms"));
        // Where a frame goes: the simulation, issuing the draws, and showing the frame (the
        // software rasteriser finishes its work there).
        Console.WriteLine(string.Create(inv, $"step_median: {step.Median():F2} ms"));
        Console.WriteLine(string.Create(inv, $"draw_median: {draw.Median():F2} ms"));
        Console.WriteLine(string.Create(inv, $"present_median: {times.Median() - step.Median() - draw.Median():F2} ms"));
        Console.WriteLine(string.Create(inv, $"alloc_per_frame: {(double)allocated / times.Count:F1} B"));
        Console.WriteLine(string.Create(inv, $"draw_calls: {(double)drawCalls / times.Count:F1} calls"));
        Console.WriteLine(string.Create(inv, $"static_meshes: {renderer.StaticBatchCount} meshes"));
    }
}
