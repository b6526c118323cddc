/*
 * Checks how DaysController opens a day and what a capture costs. BuildLevel registers and loads a
 * "GamePlay" scene and runs one frame; Preferences are set before it because the banner is chosen
 * from CurrentDays at the start. A capture is raised through the static VornaDetection.playerDead,
 * which the next frame clears, and the builds counter tells whether the scene was loaded again.
 */
using Vorna.Game.enemy;
using Vorna.Game.level;
using Vorna.Game.progress;
using Vorna.Platform.Core;
using Vorna.Platform.Runner;
using Vorna.Platform.Scenes;
using Vorna.Platform.UI;

namespace Vorna.Tests.Level;

public sealed class DaysControllerTests : EngineTest
{
    private readonly HeadlessRunner runner = new(1f / 60f);
    private DaysController days = null!;
    private int builds;

    /// <summary>"GamePlay" with five day banners and a hidden intro camera.</summary>
    private void BuildLevel()
    {
        SceneManager.Register("GamePlay", _ =>
        {
            builds++;
            // Assigned anew on each load, so after a reload the tests read the new scene's
            // controller.
            days = new GameObject("DaysController").AddComponent<DaysController>();
            days.daysPanel = new Image[5];
            for (int i = 0; i < 5; i++)
            {
                var banner = new GameObject("Day" + i);
                // Banners start hidden, so one found active later was switched on by the
                // controller.
                banner.SetActive(false);
                days.daysPanel[i] = banner.AddComponent<Image>();
            }

            days.animCam = new GameObject("AnimCam");
            days.animCam.SetActive(false);
        });
        runner.Load("GamePlay");
        runner.Step(1);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(3, 3)]
    [InlineData(7, 4)]
    public void The_day_banner_shows_three_seconds_then_the_intro_camera_starts(int currentDays, int banner)
    {
        Preferences.Instance.CurrentDays = currentDays;
        BuildLevel();
        // Day 7 lies beyond the five banners and falls back to the last one, index 4.
        Assert.Equal(banner, Array.FindIndex(days.daysPanel, b => b.GameObject.ActiveSelf));
        // Checks at 2.9 and then 3.1 seconds bracket the three second delay.
        runner.StepSeconds(2.9f);
        Assert.False(days.animCam!.ActiveSelf);
        runner.StepSeconds(0.2f);
        Assert.True(days.animCam.ActiveSelf);
        Assert.False(days.daysPanel[banner].GameObject.ActiveSelf);
    }

    [Fact]
    public void A_capture_with_days_left_costs_one_day_and_reloads_on_the_next_one_five_seconds_later()
    {
        Preferences.Instance.Days = 2;
        Preferences.Instance.CurrentDays = 0;
        BuildLevel();
        VornaDetection.playerDead = true;
        runner.Step(1);

        Assert.False(VornaDetection.playerDead);
        Assert.Equal((1, 1), (Preferences.Instance.Days, Preferences.Instance.CurrentDays));
        // Saved at once: a fresh record reads the same.
        Preferences.ResetForLaunch();
        Assert.Equal((1, 1), (Preferences.Instance.Days, Preferences.Instance.CurrentDays));

        runner.StepSeconds(4.9f);
        Assert.Equal(1, builds);
        runner.StepSeconds(0.2f);
        Assert.Equal(2, builds);
        Assert.True(days.daysPanel[1].GameObject.ActiveSelf);
        Assert.False(GameManager.isGameOver);
    }

    [Fact]
    public void A_capture_with_no_day_left_ends_the_run_and_takes_no_day()
    {
        Preferences.Instance.Days = 0;
        Preferences.Instance.CurrentDays = 3;
        BuildLevel();
        VornaDetection.playerDead = true;
        runner.Step(1);

        Assert.True(GameManager.isGameOver);
        Assert.False(VornaDetection.playerDead);
        Assert.Equal((0, 3), (Preferences.Instance.Days, Preferences.Instance.CurrentDays));
        // Six seconds outlasts the five second reload delay, so a build count still at 1 proves
        // that no reload was started.
        runner.StepSeconds(6f);
        Assert.Equal(1, builds);
    }
}
