using System.Diagnostics;
using System.Globalization;
using Raylib_cs;
using Vorna.Desktop.Rendering;
using Vorna.Platform.Core;
using Vorna.Platform.Rendering;
using Camera = Vorna.Platform.Rendering.Camera;
using Transform = Vorna.Platform.Core.Transform;

namespace Vorna.Desktop;

/// <summary>
/// The window's own benchmark (--bench-frames N): the scripted player walks the level checker's
/// route on a fixed 1/60 s step, so every run draws the same frames whatever the machine's
/// speed. Once the intro has handed the level to the player, and after a warm-up, it times N frames and prints median, p99 and worst frame, the draw
/// calls, the bytes allocated per frame and how the frame divides between the world, the shadow
/// pass and the UI. Those shares come from every eighth frame, on which the window waits for the
/// driver after each pass (the software rasteriser otherwise finishes its work at the swap);
/// those frames are left out of the frame times. The time from the scene load request to the
/// first drawn frame is printed too.
/// </summary>
internal sealed class BenchRun
{
    /// <summary>The simulation step of a benchmark frame.</summary>
    public const float StepSeconds = 1f / 60f;

    private const int WarmupFrames = 180;
    private const int SplitEvery = 8;

    private readonly FrameTimes times;
    private readonly FrameTimes stepTimes;
    private readonly FrameTimes shadowShare;
    private readonly FrameTimes worldShare;
    private readonly FrameTimes uiShare;
    private readonly long bootStarted;
    private double coldFirstFrame = -1;
    private long allocStart;
    private long allocStepped;
    private long drawBytes;
    private int drawAllocating;
    private long drawCalls;
    private long shadowCalls;
    private int frame;
    private int inView;
    private int measured;
    private int skipped;
    private GameObject? enemy;

    public BenchRun(int frames, long bootStarted)
    {
        times = new FrameTimes(frames);
        stepTimes = new FrameTimes(frames);
        int split = (frames / (SplitEvery - 1)) + 2;
        shadowShare = new FrameTimes(split);
        worldShare = new FrameTimes(split);
        uiShare = new FrameTimes(split);
        this.bootStarted = bootStarted;
    }

    /// <summary>Whether this frame waits after each pass to time it.</summary>
    public bool Splitting => frame >= WarmupFrames && (frame - WarmupFrames) % SplitEvery == SplitEvery - 1;

    /// <summary>All frames timed, or so many others seen that the walk is not coming back.</summary>
    public bool Done => times.Full || skipped > 20 * times.Capacity;

    /// <summary>Call right after the first frame's swap.</summary>
    public void FirstFrameShown()
    {
        if (coldFirstFrame < 0)
        {
            coldFirstFrame = Stopwatch.GetElapsedTime(bootStarted).TotalMilliseconds;
            enemy = Objects.FindWithTag("Vorna");
        }
    }

    /// <summary>Call after the simulation step: what it allocated is the game's, what follows the window's drawing.</summary>
    public void Stepped() => allocStepped = GC.GetAllocatedBytesForCurrentThread();

    /// <summary>Call after the world and the UI are drawn.</summary>
    public void Drawn()
    {
        if (frame >= WarmupFrames && !Splitting)
        {
            long bytes = GC.GetAllocatedBytesForCurrentThread() - allocStepped;
            drawBytes += bytes;
            drawAllocating += bytes > 0 ? 1 : 0;
        }
    }

    /// <summary>Books one frame: its start, end of step, end of UI (when split) and the renderer's figures.</summary>
    public void Add(long start, long stepped, long uiStart, long uiEnd, bool ui, SceneRenderer renderer)
    {
        // The day banner and the intro camera come first; the walk starts when the player has the
        // level. Frames seen through another camera (a hiding place, the capture view after she
        // catches him) are not the walk either; a run that never gets them all ends in the end.
        if (Game.scenes.GamePlayScene.Intro is { Started: false } || !ThroughThePlayersEyes())
        {
            skipped++;
            return;
        }

        frame++;
        if (frame <= WarmupFrames)
        {
            if (frame == WarmupFrames)
            {
                allocStart = GC.GetAllocatedBytesForCurrentThread();
            }

            return;
        }

        if (renderer.TimePasses)
        {
            double total = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            shadowShare.Add(renderer.ShadowMilliseconds / total);
            worldShare.Add(renderer.WorldMilliseconds / total);
            uiShare.Add(Stopwatch.GetElapsedTime(uiStart, uiEnd).TotalMilliseconds / total);
            return;
        }

        times.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        stepTimes.Add(Stopwatch.GetElapsedTime(start, stepped).TotalMilliseconds);
        // The UI is one batch of rectangles and text, counted as one draw.
        drawCalls += renderer.DrawCalls + (ui ? 1 : 0);
        shadowCalls += renderer.ShadowDrawCalls;
        measured++;
        if (enemy is not null && enemy.ActiveInHierarchy && InView(enemy.Transform))
        {
            inView++;
        }
    }

    /// <summary>Prints the figures; the allocation count stops here.</summary>
    public void Print(SceneRenderer renderer)
    {
        long allocated = GC.GetAllocatedBytesForCurrentThread() - allocStart;
        CultureInfo inv = CultureInfo.InvariantCulture;
        int n = Math.Max(1, times.Count);
        Console.WriteLine(string.Create(inv, $"frames: {times.Count} frames"));
        Console.WriteLine(string.Create(inv, $"frames_not_walking: {skipped} frames"));
        Console.WriteLine(string.Create(inv, $"frame_median: {times.Median():F2} ms"));
        Console.WriteLine(string.Create(inv, $"frame_p99: {times.Percentile(0.99):F2} ms"));
        Console.WriteLine(string.Create(inv, $"frame_worst: {times.Worst():F2} ms"));
        Console.WriteLine(string.Create(inv, $"step_median: {stepTimes.Median():F2} ms"));
        Console.WriteLine(string.Create(inv, $"share_world: {worldShare.Median() * 100:F0} %"));
        Console.WriteLine(string.Create(inv, $"share_shadow: {shadowShare.Median() * 100:F0} %"));
        Console.WriteLine(string.Create(inv, $"share_ui: {uiShare.Median() * 100:F0} %"));
        Console.WriteLine(string.Create(inv, $"alloc_per_frame: {(double)allocated / n:F1} B"));
        // Of that, what drawing the world and the UI allocated (the rest is the game's step), and
        // on how many frames: a mesh or a text shown for the first time is uploaded once.
        Console.WriteLine(string.Create(inv, $"alloc_draw_per_frame: {(double)drawBytes / n:F1} B"));
        Console.WriteLine(string.Create(inv, $"alloc_draw_frames: {drawAllocating} frames"));
        Console.WriteLine(string.Create(inv, $"draw_calls: {(double)drawCalls / n:F1} calls"));
        Console.WriteLine(string.Create(inv, $"shadow_draw_calls: {(double)shadowCalls / n:F1} calls"));
        Console.WriteLine(string.Create(inv, $"enemy_in_frustum: {100.0 * inView / n:F0} %"));
        Console.WriteLine(string.Create(inv, $"render_scale: {renderer.RenderScale * 100:F0} %"));
        Console.WriteLine(string.Create(inv, $"static_meshes: {renderer.StaticBatchCount} meshes"));
        Console.WriteLine(string.Create(inv, $"cold_first_frame: {coldFirstFrame:F1} ms"));
    }

    /// <summary>Whether the main camera is the one the flashlight hangs under: the player's eye.</summary>
    private static bool ThroughThePlayersEyes()
    {
        Camera? cam = Camera.Main;
        Light? torch = RenderWorld.FindFlashlight(cam);
        for (Transform? t = torch?.Transform; t is not null && cam is not null; t = t.Parent)
        {
            if (t == cam.Transform)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Whether a point a little above the object's feet (her chest) lies in the main camera's view and short of the fog.</summary>
    private static bool InView(Transform t)
    {
        Camera? cam = Camera.Main;
        if (cam is null)
        {
            return false;
        }

        System.Numerics.Vector3 chest = t.Position + new System.Numerics.Vector3(0f, 1.2f, 0f);
        ViewFrustum f = ViewFrustum.FromCamera(cam.Transform.Position, cam.Transform.Rotation, cam.FieldOfView, Camera.Aspect, cam.NearClip, cam.FarClip);
        return System.Numerics.Vector3.Distance(chest, cam.Transform.Position) < RenderSettings.FogCullDistance && f.Intersects(new Bounds(chest, chest));
    }

    /// <summary>Ends the frame's UI work before timing it (split frames only).</summary>
    public static void FinishUi()
    {
        Rlgl.DrawRenderBatchActive();
        GlFinish.Wait();
    }
}
