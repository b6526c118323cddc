using System.Diagnostics;
using System.Globalization;
using Vorna.Game.housefile;

namespace Vorna.Bench.Suites;

/// <summary>
/// The real window at 1280x720 on every shipped house while the level checker's scripted player
/// walks its route (the executable's --bench-frames: 600 timed frames after a warm-up, on a fixed
/// step, so each run draws the same frames). Prints median, p99 and worst frame, draw calls, bytes
/// per frame, the shares of the world, the shadow pass and the UI, and the cold scene load to the
/// first frame. When the render baseline is found (VORNA_RENDER_BASELINE, or
/// ../shared/anchors/render-baseline beside the repository) it runs beside each house, A B A B A B,
/// and the ratio of the medians is printed: absolute times move with the machine's load, ratios
/// hold. Also the largest house at full resolution and without shadows. Runs under Xvfb when there
/// is no display. Targets: median at most 1.3x the baseline and below 16.7 ms on an idle machine,
/// 0 B per frame drawing.
/// </summary>
public static class RenderSuite
{
    private const int Frames = 600;
    private const int Rounds = 3;

    public static void Run()
    {
        string exe = GameExecutable.Build();
        string? baseline = BuildBaseline();
        int houses = new LevelLibrary().Count;
        for (int n = 1; n <= houses; n++)
        {
            string scene = n.ToString(CultureInfo.InvariantCulture);
            var ours = new List<double>();
            var theirs = new List<double>();
            for (int round = 0; round < Rounds; round++)
            {
                if (baseline is not null)
                {
                    theirs.Add(Baseline(baseline));
                }

                // Every figure of the first round; the frame median of the others.
                ours.Add(round == 0
                    ? GameExecutable.ReportFrames($"level{n}", exe, Args(scene), "vorna-bench-render")
                    : Median(exe, Args(scene)));
            }

            Measure.Print($"level{n} frame median of {Rounds} runs", MedianOf(ours), "ms");
            if (baseline is not null)
            {
                Measure.Print($"level{n} baseline frame median of {Rounds} runs", MedianOf(theirs), "ms");
                Measure.Print($"level{n} ratio to the baseline", MedianOf(ours) / MedianOf(theirs), "x");
            }
        }

        string largest = houses.ToString(CultureInfo.InvariantCulture);
        GameExecutable.ReportFrames($"level{houses} full resolution", exe, [.. Args(largest), "--render-scale", "100"], "vorna-bench-render");
        GameExecutable.ReportFrames($"level{houses} without shadows", exe, [.. Args(largest), "--no-shadows"], "vorna-bench-render");
        GameExecutable.ReportFrames($"level{houses} no UI", exe, [.. Args(largest), "--no-ui"], "vorna-bench-render");
        Console.WriteLine($"load average after the runs: {LoadAverage()}");
    }

    private static string[] Args(string scene) =>
        ["--scene", scene, "--size", "1280x720", "--bench-frames", Frames.ToString(CultureInfo.InvariantCulture), "--log-level", "error"];

    private static double Median(string exe, string[] args)
    {
        (int code, string output) = GameExecutable.Start(exe, args, TimeSpan.FromMinutes(3), "vorna-bench-render");
        return code == 0 ? GameExecutable.Figure(output, "frame_median") : double.NaN;
    }

    private static double MedianOf(List<double> values)
    {
        var sorted = values.Where(double.IsFinite).Order().ToList();
        return sorted.Count == 0 ? double.NaN : sorted[sorted.Count / 2];
    }

    /// <summary>Copies the baseline to a scratch folder (its build output stays out of the shared one) and builds it; null when it is not there.</summary>
    private static string? BuildBaseline()
    {
        string? source = Environment.GetEnvironmentVariable("VORNA_RENDER_BASELINE");
        if (string.IsNullOrEmpty(source))
        {
            source = Path.GetFullPath(Path.Combine(GameExecutable.RepoRoot(), "..", "shared", "anchors", "render-baseline"));
        }

        if (!File.Exists(Path.Combine(source, "RenderBaseline.csproj")))
        {
            Console.WriteLine("render baseline: not found, no ratio (set VORNA_RENDER_BASELINE)");
            return null;
        }

        string copy = Path.Combine(Path.GetTempPath(), "vorna-render-baseline");
        Directory.CreateDirectory(copy);
        foreach (string file in Directory.GetFiles(source))
        {
            File.Copy(file, Path.Combine(copy, Path.GetFileName(file)), overwrite: true);
        }

        var psi = new ProcessStartInfo("dotnet") { WorkingDirectory = copy, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (string a in (string[])["build", "-c", "Release", "-nologo", "-v", "q"])
        {
            psi.ArgumentList.Add(a);
        }

        using Process p = Process.Start(psi)!;
        p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        string dll = Path.Combine(copy, "bin", "Release", "net10.0", "RenderBaseline.dll");
        if (p.ExitCode != 0 || !File.Exists(dll))
        {
            Console.WriteLine("render baseline: did not build, no ratio");
            return null;
        }

        return dll;
    }

    private static double Baseline(string dll)
    {
        (int code, string output) = GameExecutable.Start("dotnet", [dll], TimeSpan.FromMinutes(3), "vorna-bench-baseline");
        return code == 0 ? GameExecutable.Figure(output, "frame_median") : double.NaN;
    }

    private static string LoadAverage()
    {
        try
        {
            return File.ReadAllText("/proc/loadavg").Split(' ')[0];
        }
        catch (IOException)
        {
            return "unknown";
        }
    }
}
