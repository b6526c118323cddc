using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Vorna.Game;
using Vorna.Game.frontend;
using Vorna.Platform.Core;
using Vorna.Platform.Input;
using Vorna.Platform.Scenes;
using Vorna.Platform.UI;

namespace Vorna.Tests.Desktop;

/// <summary>
/// Clicks whose press and release both fall between two frames, as a touchpad tap or a remote
/// desktop sends them, made with xdotool on the real window under Xvfb.
/// </summary>
public sealed class QuickClickTests : EngineTest
{
    [Fact]
    public void Clicks_shorter_than_a_frame_reach_the_menu_buttons()
    {
        Assert.True(File.Exists("/usr/bin/xdotool"), "xdotool is missing (tools/setup-machine.sh installs it)");
        (Vector2 exit, Vector2 yes) = ExitButtons();

        // The game under its own Xvfb; once its menu is up, two scripted clicks: "Exit", then
        // "Yes" on the question that follows. Each xdotool click sends the press and the release
        // back to back, well inside one frame.
        string log = Path.Combine(TempDir, "game.log");
        string script = string.Join('\n',
            "\"$GAME\" --scene MainMenu --exit-after 30 > \"$LOG\" 2>&1 &",
            "game=$!",
            "for i in $(seq 300); do grep -q 'Merged' \"$LOG\" && break; sleep 0.1; done",
            "sleep 1",
            $"xdotool mousemove {Px(exit.X)} {Px(exit.Y)}; sleep 0.3; xdotool click 1",
            "sleep 1",
            $"xdotool mousemove {Px(yes.X)} {Px(yes.Y)}; sleep 0.3; xdotool click 1",
            "sleep 1",
            "kill $game 2>/dev/null; wait $game");
        var psi = new ProcessStartInfo("xvfb-run") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false, WorkingDirectory = TempDir };
        foreach (string a in (string[])["-a", "-s", "-screen 0 1280x720x24", "sh", "-c", script])
        {
            psi.ArgumentList.Add(a);
        }

        psi.Environment["GAME"] = DesktopProcess.Executable;
        psi.Environment["LOG"] = log;
        psi.Environment["VORNA_PREFS"] = Path.Combine(TempDir, "game-prefs.json");
        psi.Environment["XDG_STATE_HOME"] = Path.Combine(TempDir, "state");
        psi.Environment.Remove("DISPLAY");
        string output = RunToEnd(psi);
        string game = File.Exists(log) ? File.ReadAllText(log) : "(no game log)";

        // "Exit" opened the question and "Yes" answered it: the menu logs its exit line.
        Assert.True(game.Split('\n').Any(l => l.Trim() == "[info] Exit"), $"the clicks at {exit} and {yes} did not reach the buttons:\n{game}\n{output}");
    }

    private static string RunToEnd(ProcessStartInfo psi)
    {
        using Process p = Process.Start(psi)!;
        Task<string> errors = p.StandardError.ReadToEndAsync();
        string output = p.StandardOutput.ReadToEnd();
        if (!p.WaitForExit(TimeSpan.FromSeconds(90)))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException("the scripted run did not finish");
        }

        return output + errors.Result;
    }

    /// <summary>Where "Exit" and its "Yes" lie on a 1280 x 720 window, from the menu built headless.</summary>
    private static (Vector2 Exit, Vector2 Yes) ExitButtons()
    {
        FrameInput.ReportScreenSize(1280, 720);
        GameBoot.RegisterScenes();
        SceneManager.LoadSceneNow("MainMenu");
        Engine.Step(1f / 60f);
        Vector2 exit = Centre("Exit");
        Objects.FindOfType<MainMenuScript>()!.btn_Exit();
        Engine.Step(1f / 60f);
        return (exit, Centre("Yes"));
    }

    private static Vector2 Centre(string name)
    {
        Button button = Objects.FindAllOfType<Button>().Single(b => b.GameObject.Name == name && b.GameObject.ActiveInHierarchy);
        UiRect r = UiSystem.ReferenceToScreen(UiSystem.WorldRectOf(button.GameObject));
        return new Vector2(r.X + (r.Width / 2f), r.Y + (r.Height / 2f));
    }

    private static string Px(float v) => ((int)MathF.Round(v)).ToString(CultureInfo.InvariantCulture);
}
