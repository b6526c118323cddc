/*
 * Supplies the desktop tests with a built game executable and runs it as a child process, handing
 * back its exit code and captured text. The first read of the executable's path triggers a dotnet
 * build, and later reads in the same test process reuse that result. Game runs and the build
 * itself both end in one shared wait step, which enforces the time limit and kills the process
 * tree when it is exceeded.
 */
using System.Diagnostics;

namespace Vorna.Tests.Desktop;

/// <summary>Builds the Vorna executable once per test run and starts it, under Xvfb when there is no display.</summary>
internal static class DesktopProcess
{
    /// <summary>
    /// Tests may ask from several threads at once: one thread builds while the others block. A
    /// failed build is remembered too, so later reads rethrow the same exception instead of
    /// building again.
    /// </summary>
    private static readonly Lazy<string> Built = new(Build, LazyThreadSafetyMode.ExecutionAndPublication);

    public static string Executable => Built.Value;

    public static bool HasDisplay =>
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    public static string RepoRoot()
    {
        // Climbs from the test binaries' folder towards the drive root; Parent is null above the
        // root, which ends the loop and leads to the exception.
        for (DirectoryInfo? d = new(AppContext.BaseDirectory); d is not null; d = d.Parent)
        {
            if (File.Exists(Path.Combine(d.FullName, "Vorna.slnx")))
            {
                return d.FullName;
            }
        }

        throw new InvalidOperationException("cannot find the repository (Vorna.slnx) above " + AppContext.BaseDirectory);
    }

    /// <summary>Runs the executable with a private preference file and log folder.</summary>
    public static (int Code, string Output) Run(string workDir, bool display, TimeSpan timeout, params string[] args) =>
        Run(workDir, display, [], timeout, args);

    /// <summary>Like <see cref="Run(string, bool, TimeSpan, string[])"/>, with some environment variables set on top.</summary>
    public static (int Code, string Output) Run(string workDir, bool display, (string Name, string Value)[] environment, TimeSpan timeout, params string[] args)
    {
        var psi = new ProcessStartInfo { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false, WorkingDirectory = workDir };
        // The virtual display is used only when one is wanted and the machine has none. The
        // executable then becomes an argument of xvfb-run, so it must be added before the game's
        // own arguments.
        if (display && !HasDisplay)
        {
            psi.FileName = "xvfb-run";
            psi.ArgumentList.Add("-a");
            psi.ArgumentList.Add("-s");
            psi.ArgumentList.Add("-screen 0 1280x720x24");
            psi.ArgumentList.Add(Executable);
        }
        else
        {
            psi.FileName = Executable;
        }

        foreach (string a in args)
        {
            psi.ArgumentList.Add(a);
        }

        if (!display)
        {
            // The child inherits this process's environment, so a windowless run has to drop both
            // variables that HasDisplay checks.
            psi.Environment.Remove("DISPLAY");
            psi.Environment.Remove("WAYLAND_DISPLAY");
        }

        psi.Environment["VORNA_PREFS"] = Path.Combine(workDir, "prefs.json");
        psi.Environment["XDG_STATE_HOME"] = Path.Combine(workDir, "state");
        // Applied last, so a caller's value wins over the preference and state paths set above.
        foreach ((string name, string value) in environment)
        {
            psi.Environment[name] = value;
        }

        return Wait(psi, timeout);
    }

    private static string Build()
    {
        string root = RepoRoot();
        // The game is built in the tests' own configuration: a base directory containing
        // /bin/Release/net10.0/ gives Release, anything else Debug. The separators on both sides
        // keep a folder such as ReleaseNotes from matching.
        string config = AppContext.BaseDirectory.Contains($"{Path.DirectorySeparatorChar}Release{Path.DirectorySeparatorChar}", StringComparison.Ordinal) ? "Release" : "Debug";
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false, WorkingDirectory = root };
        foreach (string a in (string[])["build", "src/Vorna.Desktop/Vorna.Desktop.csproj", "-c", config, "-nologo", "-v", "q"])
        {
            psi.ArgumentList.Add(a);
        }

        (int code, string output) = Wait(psi, TimeSpan.FromMinutes(5));
        if (code != 0)
        {
            throw new InvalidOperationException("building the Vorna executable failed:\n" + output);
        }

        string exe = Path.Combine(root, "src", "Vorna.Desktop", "bin", config, "net10.0", "Vorna");
        return File.Exists(exe) ? exe : throw new FileNotFoundException("the build left no executable", exe);
    }

    private static (int Code, string Output) Wait(ProcessStartInfo psi, TimeSpan timeout)
    {
        using Process p = Process.Start(psi) ?? throw new InvalidOperationException("could not start " + psi.FileName);
        // Both pipes are drained while the child runs; if they were read only after the exit, a
        // child filling one pipe would block and run into the timeout.
        Task<string> stdout = p.StandardOutput.ReadToEndAsync();
        Task<string> stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(timeout))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException($"{psi.FileName} did not finish within {timeout.TotalSeconds} s");
        }

        p.WaitForExit();
        // Each Result waits for its stream to end. All standard output comes before all standard
        // error, so the order of lines across the two is lost.
        return (p.ExitCode, stdout.Result + stderr.Result);
    }
}
