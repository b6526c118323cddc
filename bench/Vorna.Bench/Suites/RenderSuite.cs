using System.Globalization;

namespace Vorna.Bench.Suites;

/// <summary>
/// Frame cost of the real window at 1280x720: the executable times 600 frames itself (after a
/// warm-up) with the UI and again without it, and reports median and worst frame and the bytes
/// allocated per frame. Runs under Xvfb when there is no display. Target: median below 16.7 ms,
/// 0 B per frame.
/// </summary>
public static class RenderSuite
{
    private const int Frames = 600;

    public static void Run()
    {
        string exe = GameExecutable.Build();
        string scene = GameExecutable.HasScene(exe, "GamePlay") ? "GamePlay" : "RenderTest";
        Console.WriteLine($"scene: {scene}");
        Report("render", exe, scene, noUi: false);
        Report("render no-ui", exe, scene, noUi: true);
    }

    private static void Report(string prefix, string exe, string scene, bool noUi)
    {
        var args = new List<string> { "--scene", scene, "--size", "1280x720", "--bench-frames", Frames.ToString(CultureInfo.InvariantCulture), "--log-level", "error" };
        if (noUi)
        {
            args.Add("--no-ui");
        }

        GameExecutable.ReportFrames(prefix, exe, args, "vorna-bench-render");
    }
}
