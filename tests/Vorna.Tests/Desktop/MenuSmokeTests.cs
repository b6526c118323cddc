using System.Collections.Concurrent;
using System.Diagnostics;

namespace Vorna.Tests.Desktop;

/// <summary>
/// The real executable on a private X server, played with the mouse: from the health notice
/// through the splash and the menu into the first level.
/// </summary>
public sealed class MenuSmokeTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "vorna-menu-smoke", Guid.NewGuid().ToString("N"));
    private readonly ConcurrentQueue<string> lines = new();

    public MenuSmokeTests() => Directory.CreateDirectory(dir);

    [Fact]
    public void A_player_clicks_from_the_notice_to_the_first_level()
    {
        using XServer x = XServer.Start();
        var psi = new ProcessStartInfo(DesktopProcess.Executable) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false, WorkingDirectory = dir };
        foreach (string a in (string[])["--channel", "none", "--exit-after", "180"])
        {
            psi.ArgumentList.Add(a);
        }

        psi.Environment["DISPLAY"] = x.Name;
        psi.Environment.Remove("WAYLAND_DISPLAY");
        psi.Environment["VORNA_PREFS"] = Path.Combine(dir, "prefs.json");
        psi.Environment["XDG_STATE_HOME"] = Path.Combine(dir, "state");
        using Process game = Process.Start(psi)!;
        game.OutputDataReceived += (_, e) => Keep(e.Data);
        game.ErrorDataReceived += (_, e) => Keep(e.Data);
        game.BeginOutputReadLine();
        game.BeginErrorReadLine();
        try
        {
            WaitFor("Scene \"health\" loaded", 60);
            WaitFor("Scene \"Splash\" loaded", 10);
            WaitFor("Scene \"MainMenu\" loaded", 20);
            Thread.Sleep(1500);
            using var mouse = new XTestMouse(x.Name);

            // Play (main panel), Challenge mode (mode panel), level 1 (level panel); the
            // positions are those of the 1280 x 720 layout the window opens with.
            mouse.Click(279, 274);
            Thread.Sleep(700);
            mouse.Click(940, 370);
            Thread.Sleep(700);
            mouse.Click(LevelTileX(), 325);

            // The loading bar runs about 11 s of game time; a loaded machine draws fewer, capped frames.
            WaitFor("Scene \"GamePlay\" loaded", 90);
            WaitFor("Level 1 ", 10);
        }
        finally
        {
            if (!game.HasExited)
            {
                game.Kill(entireProcessTree: true);
            }

            game.WaitForExit();
        }
    }

    // Level tiles are 150 wide with 28 between, centred on the 1040-wide card at x 120.
    private static int LevelTileX()
    {
        int count = new Vorna.Game.housefile.LevelLibrary().Count;
        int inRow = Math.Min(5, count);
        float rowWidth = (inRow * 150f) + ((inRow - 1) * 28f);
        return (int)(120f + 520f - (rowWidth / 2f) + 75f);
    }

    private void Keep(string? line)
    {
        if (line is not null)
        {
            lines.Enqueue(line);
        }
    }

    private void WaitFor(string text, int seconds)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed.TotalSeconds < seconds)
        {
            if (lines.Any(l => l.Contains(text, StringComparison.Ordinal)))
            {
                return;
            }

            Thread.Sleep(100);
        }

        Assert.Fail($"no \"{text}\" in the game's output after {seconds} s:\n" + string.Join('\n', lines.Where(l => !l.StartsWith("ALSA", StringComparison.Ordinal))));
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(dir, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
