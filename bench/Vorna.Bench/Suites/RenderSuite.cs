using System.Diagnostics;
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
        string exe = BuildExecutable();
        string scene = HasScene(exe, "GamePlay") ? "GamePlay" : "RenderTest";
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

        (int code, string output) = Start(exe, args, TimeSpan.FromMinutes(3));
        if (code != 0)
        {
            Console.WriteLine($"{prefix}: failed with exit code {code}");
            Console.WriteLine(output);
            return;
        }

        Print(prefix + " frame median", output, "frame_median");
        Print(prefix + " frame worst", output, "frame_worst");
        Print(prefix + " allocated per frame", output, "alloc_per_frame");
        Print(prefix + " draw calls per frame", output, "draw_calls");
    }

    private static void Print(string name, string output, string key)
    {
        foreach (string line in output.Split('\n'))
        {
            string[] parts = line.Trim().Split(' ');
            if (parts.Length == 3 && parts[0] == key + ":" && double.TryParse(parts[1], NumberStyles.Float, CultureInfo.InvariantCulture, out double value))
            {
                Measure.Print(name, value, parts[2]);
                return;
            }
        }

        Console.WriteLine($"{name}: missing from the executable's output");
    }

    private static bool HasScene(string exe, string scene)
    {
        // An unknown scene makes the executable stop at once with exit code 2.
        (int code, _) = Start(exe, ["--scene", scene, "--exit-after", "0", "--log-level", "error"], TimeSpan.FromMinutes(1));
        return code == 0;
    }

    private static string BuildExecutable()
    {
        string root = RepoRoot();
        var psi = new ProcessStartInfo("dotnet") { WorkingDirectory = root, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (string a in (string[])["build", "src/Vorna.Desktop/Vorna.Desktop.csproj", "-c", "Release", "-nologo", "-v", "q"])
        {
            psi.ArgumentList.Add(a);
        }

        (int code, string output) = Wait(psi, TimeSpan.FromMinutes(5));
        if (code != 0)
        {
            throw new InvalidOperationException("building the executable failed:\n" + output);
        }

        return Path.Combine(root, "src", "Vorna.Desktop", "bin", "Release", "net10.0", "Vorna");
    }

    private static (int Code, string Output) Start(string exe, IEnumerable<string> args, TimeSpan timeout)
    {
        bool display = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
        var psi = new ProcessStartInfo(display ? exe : "xvfb-run") { RedirectStandardOutput = true, RedirectStandardError = true };
        if (!display)
        {
            foreach (string a in (string[])["-a", "-s", "-screen 0 1280x720x24", exe])
            {
                psi.ArgumentList.Add(a);
            }
        }

        foreach (string a in args)
        {
            psi.ArgumentList.Add(a);
        }

        // Keep the benchmark's saves and logs away from the player's.
        string scratch = Path.Combine(Path.GetTempPath(), "vorna-bench-render");
        Directory.CreateDirectory(scratch);
        psi.Environment["VORNA_PREFS"] = Path.Combine(scratch, "prefs.json");
        psi.Environment["XDG_STATE_HOME"] = scratch;
        return Wait(psi, timeout);
    }

    private static (int Code, string Output) Wait(ProcessStartInfo psi, TimeSpan timeout)
    {
        using Process p = Process.Start(psi) ?? throw new InvalidOperationException("could not start " + psi.FileName);
        Task<string> stdout = p.StandardOutput.ReadToEndAsync();
        Task<string> stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(timeout))
        {
            p.Kill(entireProcessTree: true);
            return (-1, "timed out");
        }

        p.WaitForExit();
        return (p.ExitCode, stdout.Result + stderr.Result);
    }

    private static string RepoRoot()
    {
        for (DirectoryInfo? d = new(AppContext.BaseDirectory); d is not null; d = d.Parent)
        {
            if (File.Exists(Path.Combine(d.FullName, "Vorna.slnx")))
            {
                return d.FullName;
            }
        }

        return Directory.GetCurrentDirectory();
    }
}
