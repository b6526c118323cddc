/*
 * Start launches the server, blocks until it has reported its display number and hands the process
 * to the new object, whose Name is the text for DISPLAY. The caller then owns the server and has
 * to call Dispose to stop it.
 */
using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Vorna.Tests.Desktop;

/// <summary>
/// A private Xvfb server of 1280 x 720. Xvfb picks a free display number itself and tells it on
/// standard output; the server is stopped with SIGTERM so it removes its lock file.
/// </summary>
internal sealed partial class XServer : IDisposable
{
    private const int SigTerm = 15;
    private readonly Process process;

    private XServer(Process process, string name)
    {
        this.process = process;
        Name = name;
    }

    public string Name { get; }

    public static XServer Start()
    {
        var psi = new ProcessStartInfo("Xvfb") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (string a in (string[])["-displayfd", "1", "-screen", "0", "1280x720x24", "-nolisten", "tcp"])
        {
            psi.ArgumentList.Add(a);
        }

        Process p = Process.Start(psi)!;
        // Standard error is redirected too and must be drained, or a full pipe could block the
        // server.
        p.BeginErrorReadLine();
        Task<string?> first = p.StandardOutput.ReadLineAsync();
        // Result is read only once the wait has succeeded, so it cannot block. If the server exits
        // early the line is null, parsing fails and the same cleanup runs.
        if (!first.Wait(TimeSpan.FromSeconds(15)) || !int.TryParse(first.Result, out int display))
        {
            if (!p.HasExited)
            {
                p.Kill();
            }

            p.Dispose();
            throw new InvalidOperationException("Xvfb did not say which display it took");
        }

        return new XServer(p, ":" + display.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    public void Dispose()
    {
        if (!process.HasExited)
        {
            _ = Kill(process.Id, SigTerm);
            if (!process.WaitForExit(5000))
            {
                // The forced kill is the last resort after five seconds, since it gives the server
                // no chance to clean up.
                process.Kill();
                process.WaitForExit();
            }
        }

        process.Dispose();
    }

    /// <summary>
    /// Process.Kill sends SIGKILL on Unix, so SIGTERM has to go through libc.
    /// </summary>
    [LibraryImport("libc", EntryPoint = "kill")]
    private static partial int Kill(int pid, int signal);
}
