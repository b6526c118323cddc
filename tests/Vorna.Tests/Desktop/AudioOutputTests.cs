using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Vorna.Tests.Desktop;

/// <summary>
/// The window's sound output, run as the real executable: on ALSA's null device (which takes
/// sound and discards it) and with a sound configuration that offers no device at all.
/// </summary>
public sealed partial class AudioOutputTests : IDisposable
{
    private readonly string home = Path.Combine(Path.GetTempPath(), "vorna-audio", Guid.NewGuid().ToString("N"));

    public AudioOutputTests() => Directory.CreateDirectory(home);

    [Fact]
    public void On_a_sound_device_the_scripted_walk_plays_its_sounds_and_shuts_down_cleanly()
    {
        File.WriteAllText(Path.Combine(home, ".asoundrc"), "pcm.!default { type null }\n");

        (int code, string output) = Run([], "--scene", "GamePlay", "--autoplay", "--seed", "3", "--exit-after", "21");

        Assert.True(code == 0, $"exit code {code}:\n{output}");
        Assert.Contains("Sound device ready", output, StringComparison.Ordinal);
        Match closed = ClosedLine().Match(output);
        Assert.True(closed.Success, "the output never closed:\n" + output);
        int clips = int.Parse(closed.Groups[1].Value, CultureInfo.InvariantCulture);
        int voices = int.Parse(closed.Groups[2].Value, CultureInfo.InvariantCulture);
        // After the day banner and the intro (9 s) the walk steps and opens doors: footsteps and creaks at least.
        Assert.True(clips >= 2 && voices >= 3, $"{clips} clips and {voices} voices reached the device:\n{output}");
    }

    [Fact]
    public void Without_a_sound_device_it_says_so_once_and_runs_silent()
    {
        // An empty ALSA configuration names no device at all, whatever the machine has.
        string empty = Path.Combine(home, "alsa-empty.conf");
        File.WriteAllText(empty, string.Empty);

        (int code, string output) = Run([("ALSA_CONFIG_PATH", empty), ("PULSE_SERVER", "unix:" + Path.Combine(home, "no-pulse"))], "--scene", "GamePlay", "--exit-after", "3");

        Assert.True(code == 0, $"exit code {code}:\n{output}");
        Assert.Single(SilentLine().Matches(output));

        // Only our line: neither ALSA's own complaints nor the sound library's warning.
        Assert.DoesNotContain("ALSA lib", output, StringComparison.Ordinal);
        Assert.DoesNotContain("AUDIO:", output, StringComparison.Ordinal);
        Assert.DoesNotContain("Sound device ready", output, StringComparison.Ordinal);
        Assert.DoesNotContain("Sound output closed", output, StringComparison.Ordinal);
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(home, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    [GeneratedRegex(@"Sound output closed: (\d+) clips loaded, (\d+) voices started")]
    private static partial Regex ClosedLine();

    [GeneratedRegex("No sound device: playing silently")]
    private static partial Regex SilentLine();

    /// <summary>Runs the game under Xvfb with this test's folder as HOME, where ALSA looks for its configuration.</summary>
    private (int Code, string Output) Run((string Name, string Value)[] environment, params string[] args)
    {
        var psi = new ProcessStartInfo { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false, WorkingDirectory = home };
        if (DesktopProcess.HasDisplay)
        {
            psi.FileName = DesktopProcess.Executable;
        }
        else
        {
            psi.FileName = "xvfb-run";
            foreach (string a in (string[])["-a", "-s", "-screen 0 1280x720x24", DesktopProcess.Executable])
            {
                psi.ArgumentList.Add(a);
            }
        }

        foreach (string a in args)
        {
            psi.ArgumentList.Add(a);
        }

        psi.Environment["HOME"] = home;
        psi.Environment["VORNA_PREFS"] = Path.Combine(home, "prefs.json");
        psi.Environment["XDG_STATE_HOME"] = Path.Combine(home, "state");
        foreach ((string name, string value) in environment)
        {
            psi.Environment[name] = value;
        }

        using Process p = Process.Start(psi) ?? throw new InvalidOperationException("could not start " + psi.FileName);
        Task<string> stdout = p.StandardOutput.ReadToEndAsync();
        Task<string> stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(TimeSpan.FromSeconds(120)))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException("the game did not finish within 120 s");
        }

        p.WaitForExit();
        return (p.ExitCode, stdout.Result + stderr.Result);
    }
}
