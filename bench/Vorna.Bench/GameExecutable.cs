/*
 * Builds the desktop executable, runs it as a child process and picks figures out of the text it
 * prints. Callers take the path from Build and pass it back in as exe. ReportFrames then shows the
 * usual path: Start prepares the command line and environment, Wait runs the process and gathers
 * its output, and PrintFigure scans that text again for each reported key. No state is kept
 * between calls, so a run's outcome travels only as its exit code and output text.
 */
using System.Diagnostics;
using System.Globalization;

namespace Vorna.Bench;

/// <summary>
/// Builds and starts the real game executable for the window benchmarks (under Xvfb when there
/// is no display), with its saves and logs in a scratch folder, and reads the figures it prints.
/// </summary>
public static class GameExecutable
{
    /// <summary>The figures the executable's --bench-frames prints, by key, with the name they are reported under.</summary>
    private static readonly (string Key, string Name)[] Figures =
    [
        ("frame_median", "frame median"),
        ("frame_p99", "frame p99"),
        ("frame_worst", "frame worst"),
        ("draw_calls", "draw calls per frame (UI as one)"),
        ("shadow_draw_calls", "of which shadow pass"),
        ("alloc_per_frame", "allocated per frame"),
        ("alloc_draw_per_frame", "allocated per frame drawing"),
        ("alloc_draw_frames", "frames that allocated drawing"),
        ("share_world", "share world pass"),
        ("share_shadow", "share shadow pass"),
        ("share_ui", "share UI"),
        ("enemy_in_frustum", "enemy in view"),
        ("render_scale", "render scale"),
        ("cold_first_frame", "cold scene load to first frame"),
    ];

    /// <summary>Runs the executable's own frame timing with these options and prints its figures under a prefix; returns the frame median (NaN when it failed).</summary>
    public static double ReportFrames(string prefix, string exe, IEnumerable<string> args, string scratchName)
    {
        (int code, string output) = Start(exe, args, TimeSpan.FromMinutes(3), scratchName);
        // A run that timed out lands here too, with code -1 and "timed out" as its output.
        if (code != 0)
        {
            Console.WriteLine($"{prefix}: failed with exit code {code}");
            Console.WriteLine(output);
            return double.NaN;
        }

        foreach ((string key, string name) in Figures)
        {
            PrintFigure(prefix + " " + name, output, key);
        }

        return Figure(output, "frame_median");
    }

    /// <summary>The value printed under <paramref name="key"/>, or NaN.</summary>
    public static double Figure(string output, string key)
    {
        // The first line that fits wins. It must split on single spaces into exactly three parts,
        // so "frame_median: 4.2 ms" gives 4.2 for the key frame_median, while a doubled space or a
        // unit of two words makes a fourth part and the line is passed over. Trim also drops the
        // carriage return of a Windows line ending.
        foreach (string line in output.Split('\n'))
        {
            string[] parts = line.Trim().Split(' ');
            if (parts.Length == 3 && parts[0] == key + ":" && double.TryParse(parts[1], NumberStyles.Float, CultureInfo.InvariantCulture, out double value))
            {
                return value;
            }
        }

        return double.NaN;
    }

    /// <summary>
    /// Matches lines by the same rule as Figure, but also keeps the third part, so the unit shown
    /// is the one the executable printed. A missing key prints a note and lets the rest of the
    /// report go on.
    /// </summary>
    public static void PrintFigure(string name, string output, string key)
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

    /// <summary>
    /// Tells by exit code alone, so a probe that runs past its minute also counts as not having the
    /// scene.
    /// </summary>
    public static bool HasScene(string exe, string scene)
    {
        // An unknown scene makes the executable stop at once with exit code 2.
        (int code, _) = Start(exe, ["--scene", scene, "--exit-after", "0", "--log-level", "error"], TimeSpan.FromMinutes(1), "vorna-bench-scene-probe");
        return code == 0;
    }

    public static string Build()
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

        // Put together by hand from the configuration and the target framework, so it has to
        // change when the project's framework or the "Release" above does.
        return Path.Combine(root, "src", "Vorna.Desktop", "bin", "Release", "net10.0", "Vorna");
    }

    public static (int Code, string Output) Start(string exe, IEnumerable<string> args, TimeSpan timeout, string scratchName)
    {
        bool display = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
        var psi = new ProcessStartInfo(display ? exe : "xvfb-run") { RedirectStandardOutput = true, RedirectStandardError = true };
        if (!display)
        {
            // Options for xvfb-run come first: -a picks a free server number and -s passes the
            // screen size to the server. The executable follows them, and the caller's arguments
            // must be added after it, or xvfb-run would take them as its own.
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
        string scratch = Path.Combine(Path.GetTempPath(), scratchName);
        // An existing folder is accepted as it is, so runs with the same scratch name share its
        // contents.
        Directory.CreateDirectory(scratch);
        psi.Environment["VORNA_PREFS"] = Path.Combine(scratch, "prefs.json");
        psi.Environment["XDG_STATE_HOME"] = scratch;
        return Wait(psi, timeout);
    }

    private static (int Code, string Output) Wait(ProcessStartInfo psi, TimeSpan timeout)
    {
        using Process p = Process.Start(psi) ?? throw new InvalidOperationException("could not start " + psi.FileName);
        // Both streams are read while the process runs. If one were left unread, a talkative child
        // would fill its pipe, block on writing and never exit before the timeout.
        Task<string> stdout = p.StandardOutput.ReadToEndAsync();
        Task<string> stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(timeout))
        {
            // Under xvfb-run the game is a child of the wrapper, so killing the wrapper alone
            // could leave the game running.
            p.Kill(entireProcessTree: true);
            return (-1, "timed out");
        }

        p.WaitForExit();
        // Result waits until each stream is closed, so the text is complete. Standard error comes
        // after all of standard output, not in the order the lines were written.
        return (p.ExitCode, stdout.Result + stderr.Result);
    }

    /// <summary>
    /// Climbs from the benchmark's own binaries to the nearest folder holding Vorna.slnx, and falls
    /// back to the current directory when no parent has it.
    /// </summary>
    public static string RepoRoot()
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
