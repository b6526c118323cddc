using System.Diagnostics;
using Raylib_cs;
using Vorna.Desktop.Audio;
using Vorna.Desktop.Input;
using Vorna.Desktop.Rendering;
using Vorna.Desktop.Ui;
using Vorna.Desktop.X11;
using Vorna.Game;
using Vorna.Game.host;
using Vorna.Platform.Core;
using Vorna.Platform.Device;
using Vorna.Platform.Diagnostics;
using Vorna.Platform.Input;
using Vorna.Platform.Rendering;
using Vorna.Platform.Storage;
using Vorna.Platform.Time;

namespace Vorna.Desktop;

/// <summary>The window and its frame loop: step the engine, draw the world, draw the overlays, show.</summary>
internal static class WindowHost
{
    /// <summary>Longest frame the simulation is told about, so a stall does not fling things about.</summary>
    public const float MaxFrameSeconds = 0.1f;

    /// <param name="x11">Our own connection to the display, open for the whole run.</param>
    public static int Run(DesktopOptions o, X11Connection x11)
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
            using var renderer = new SceneRenderer { RenderScale = o.RenderScale / 100f, Shadows = !o.NoShadows };
            using RaylibAudioOutput? audio = RaylibAudioOutput.Open();
            using RawButtons? rawButtons = RawButtons.Start(x11);
            if (rawButtons is null)
            {
                Log.Info("The display has no input extension: a click shorter than a frame may be missed");
            }

            long bootStarted = Stopwatch.GetTimestamp();
            // The house textures are painted on other cores while the game builds its first scene.
            Game.housekit.HouseTextures.Register();
            renderer.PaintingAhead = Task.Run(() => ProceduralTextures.Prepare(ProceduralTextures.Names));
            int code = Boot(o, rawButtons);
            if (code == 0)
            {
                code = Loop(o, renderer, audio, bench ? new BenchRun(o.BenchFrames, bootStarted) : null);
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
    private static int Boot(DesktopOptions o, RawButtons? rawButtons)
    {
        FrameInput.Device = new RaylibInputDevice(rawButtons);
        FrameInput.Install();
        try
        {
            // The desktop answers the bridge like a release build: the channel (given, or from the
            // system locale), the age rating and the reward switch.
            string channel = o.Channel ?? HostAnswers.ChannelForLocale(Environment.GetEnvironmentVariable);
            GameBoot.Start(new BootOptions
            {
                StartScene = o.Scene,
                // A benchmark walks the level checker's route, so it measures the frames a player sees.
                Autoplay = o.Autoplay || o.AutoplayCaught || o.BenchFrames > 0,
                AutoplayCaught = o.AutoplayCaught,
                DebugKeys = o.DebugKeys,
                HostLevelButtons = o.HostLevelButtons,
                RenderTestHouse = o.HouseFile is null ? null : Path.GetFullPath(o.HouseFile),
                Host = new HostAnswers(channel, o.Age, o.Reward),
            });
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Log.Error($"The game failed to start: {e}");
            return 1;
        }

        Overlays.Register(new UiPainter());
        return 0;
    }

    private static int Loop(DesktopOptions o, SceneRenderer renderer, RaylibAudioOutput? audio, BenchRun? bench)
    {
        bool shotPending = o.ScreenshotFile is not null;
        float nextSeriesShot = o.ScreenshotEvery;
        bool first = true;
        ReloadRun? reloads = o.BenchReloads > 0 ? new ReloadRun(o.BenchReloads) : null;

        // The first call allocates once inside the binding; get it out of the way.
        Raylib.WindowShouldClose();
        while (!Raylib.WindowShouldClose() && !DeviceInfo.QuitRequested)
        {
            long start = Stopwatch.GetTimestamp();
            if (Raylib.IsKeyPressed(KeyboardKey.F11))
            {
                Raylib.ToggleBorderlessWindowed();
            }

            if (FrameInput.Device is null)
            {
                // An autoplaying level takes the input device away, and with it the poll that
                // tells the UI and the cameras the window's size.
                FrameInput.ReportScreenSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            }

            Engine.Step(bench is not null || o.FixedFrameTime ? BenchRun.StepSeconds : Math.Min(Raylib.GetFrameTime(), MaxFrameSeconds));
            audio?.Update();
            long stepped = Stopwatch.GetTimestamp();
            bench?.Stepped();
            int w = Raylib.GetScreenWidth();
            int h = Raylib.GetScreenHeight();
            bool split = bench is not null && bench.Splitting;
            renderer.TimePasses = split;
            Raylib.BeginDrawing();
            renderer.Draw(w, h);
            long uiStart = Stopwatch.GetTimestamp();
            if (!o.NoUi)
            {
                Overlays.DrawAll(w, h);
            }

            if (split)
            {
                BenchRun.FinishUi();
            }

            long uiEnd = Stopwatch.GetTimestamp();
            bench?.Drawn();
            bool exitNow = o.ExitAfter is { } after && GameTime.RealTime >= after;
            if (o.ScreenshotEvery > 0f)
            {
                // A series replaces the single shot; the name is made only on the frames shot.
                shotPending = false;
                if (GameTime.RealTime >= nextSeriesShot)
                {
                    ScreenCapture.Save(DesktopOptions.SeriesShotFile(o.ScreenshotFile!, nextSeriesShot));
                    nextSeriesShot += o.ScreenshotEvery;
                }
            }

            if (shotPending && (GameTime.RealTime >= o.ScreenshotAt || exitNow))
            {
                shotPending = false;
                ScreenCapture.Save(o.ScreenshotFile!);
            }

            Raylib.EndDrawing();
            if (bench is not null)
            {
                if (first)
                {
                    bench.FirstFrameShown();
                }

                bench.Add(start, stepped, uiStart, uiEnd, !o.NoUi, renderer);
                if (bench.Done)
                {
                    bench.Print(renderer);
                    return 0;
                }
            }

            if (reloads?.AfterFrame(renderer, audio) == true)
            {
                return 0;
            }

            first = false;
            if (exitNow)
            {
                break;
            }
        }

        return 0;
    }
}
