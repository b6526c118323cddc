using System.Diagnostics;

namespace Vorna.Tests.Desktop;

/// <summary>A private Xvfb server of 1280 x 720 on the first free display number from :71.</summary>
internal sealed class XServer : IDisposable
{
    private readonly Process process;

    private XServer(Process process, string name)
    {
        this.process = process;
        Name = name;
    }

    public string Name { get; }

    public static XServer Start()
    {
        for (int n = 71; n < 99; n++)
        {
            if (File.Exists($"/tmp/.X{n}-lock") || File.Exists($"/tmp/.X11-unix/X{n}"))
            {
                continue;
            }

            var psi = new ProcessStartInfo("Xvfb") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
            foreach (string a in (string[])[":" + n, "-screen", "0", "1280x720x24", "-nolisten", "tcp"])
            {
                psi.ArgumentList.Add(a);
            }

            Process p = Process.Start(psi)!;
            p.BeginErrorReadLine();
            p.BeginOutputReadLine();
            var clock = Stopwatch.StartNew();
            while (clock.Elapsed.TotalSeconds < 10 && !p.HasExited)
            {
                if (File.Exists($"/tmp/.X11-unix/X{n}"))
                {
                    return new XServer(p, ":" + n);
                }

                Thread.Sleep(50);
            }

            if (!p.HasExited)
            {
                p.Kill();
            }

            p.Dispose();
        }

        throw new InvalidOperationException("could not start a private Xvfb server");
    }

    public void Dispose()
    {
        if (!process.HasExited)
        {
            process.Kill();
            process.WaitForExit();
        }

        process.Dispose();
    }
}
