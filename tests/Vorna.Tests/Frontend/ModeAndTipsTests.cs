/*
 * Tests the mode panel, where the player picks a difficulty, free mode or challenge mode, and the
 * tips page that leads on to the level. OpenModePanel loads the menu anew and presses Play, and
 * the tests continue from there with clicks. Results are spread over Preferences, which holds the
 * days and the mode, GameDataManager, which holds the difficulty, and the visible panels. Values
 * meant to survive opening are set after it, because opening resets the days.
 */
using Vorna.Game.frontend;
using Vorna.Game.progress;
using Vorna.Platform.Core;
using Vorna.Platform.Storage;

namespace Vorna.Tests.Frontend;

public sealed class ModeAndTipsTests : MenuTest
{
    private void OpenModePanel()
    {
        OpenMenu();
        Click(Menu.MainMenu!, "Play");
        Assert.True(Mode.GameObject.ActiveSelf);
    }

    /// <summary>
    /// Returns the index of the visible description, or -1 if there is none, and fails on a second
    /// one. The order is 0 for Hard, 1 for Normal and 2 for Easy.
    /// </summary>
    private int ShownDescription()
    {
        int shown = -1;
        for (int i = 0; i < Mode.DiscPanel.Length; i++)
        {
            if (Mode.DiscPanel[i]!.ActiveSelf)
            {
                Assert.Equal(-1, shown);
                shown = i;
            }
        }

        return shown;
    }

    [Fact]
    public void Opening_the_mode_panel_starts_a_run_of_three_days_on_day_0_with_the_hard_text()
    {
        // Values that differ from the expected ones, so the checks below can pass only if opening
        // the panel writes both.
        Preferences.Instance.Days = 0;
        Preferences.Instance.CurrentDays = 2;
        OpenModePanel();

        Assert.Equal(3, Preferences.Instance.Days);
        Assert.Equal(0, Preferences.Instance.CurrentDays);
        Assert.Equal(0, ShownDescription());
        Assert.Equal(E_Choice.Hard, GameDataManager.Instance.choice);
    }

    [Theory]
    [InlineData("Easy", 4, 2, E_Choice.Easy)]
    [InlineData("Normal,Easy,Hard", 2, 0, E_Choice.Hard)]
    [InlineData("Hard,Hard,Normal", 3, 1, E_Choice.Normal)]
    [InlineData("Easy,Hard,Normal,Easy", 4, 2, E_Choice.Easy)]
    public void Difficulty_presses_in_any_order_leave_one_description_and_the_last_days(string presses, int days, int description, E_Choice choice)
    {
        OpenModePanel();
        // A marker unlike the modes 1 and 2 stored by the other buttons, so a difficulty press
        // that touched the mode would show.
        Preferences.Instance.GameMode = 7;
        foreach (string b in presses.Split(','))
        {
            Click(Mode.GameObject, b);
        }

        Assert.Equal(days, Preferences.Instance.Days);
        Assert.Equal(days, PreferenceStore.GetInt("days"));
        Assert.Equal(description, ShownDescription());
        Assert.Equal(choice, GameDataManager.Instance.choice);
        Assert.Equal(0, Preferences.Instance.CurrentDays);
        Assert.Equal(7, Preferences.Instance.GameMode);
        foreach (string b in (string[])["Easy", "Normal", "Hard"])
        {
            DifficultyMark mark = Child(Mode.GameObject, b).GetComponent<DifficultyMark>()!;
            // Each button is tinted from its own mark, so exactly the button of the current choice
            // must carry its chosen color.
            Assert.Equal(mark.choice == choice ? mark.chosen : mark.other, mark.GetComponent<Vorna.Platform.UI.Image>()!.Color);
        }
    }

    [Fact]
    public void Coming_back_to_the_mode_panel_keeps_the_days_picked_and_a_new_menu_visit_starts_over()
    {
        OpenModePanel();
        Click(Mode.GameObject, "Easy");
        Click(Mode.GameObject, "Back");
        Click(Menu.MainMenu!, "Play");
        Assert.Equal(4, Preferences.Instance.Days);
        Assert.Equal(2, ShownDescription());

        // This loads the menu scene again, whereas Back and Play above stayed within one scene;
        // only the reload brings the days back to 3.
        OpenModePanel();
        Assert.Equal(3, Preferences.Instance.Days);
    }

    [Fact]
    public void Challenge_mode_stores_mode_2_and_opens_the_level_panel()
    {
        OpenModePanel();
        Click(Mode.GameObject, "ChallengeMode");
        Assert.Equal(2, PreferenceStore.GetInt("gamemode"));
        Assert.True(Levels.GameObject.ActiveSelf);
        Assert.False(Mode.GameObject.ActiveSelf);
    }

    [Fact]
    public void Free_mode_behind_its_video_opens_after_the_reward_and_then_loads_the_level_as_mode_1()
    {
        OpenModePanel();
        Assert.False(Mode.btnFreeMode!.ActiveSelf);
        Click(Mode.GameObject, "FreeModeVideo");
        Assert.Equal(1, Preferences.Instance.FreeModeVideo);
        Assert.Contains("Video Watched", InfoLines);
        Assert.True(Mode.btnFreeMode.ActiveSelf);
        Assert.False(Mode.btnFreeModeVideo!.ActiveSelf);

        // Clicked without the Click helper, which would run a frame: the loading panel has to be
        // seen before the next step replaces the menu with the level.
        Mode.btnFreeMode.GetComponent<Vorna.Platform.UI.Button>()!.Click();
        Assert.True(Mode.LoadingPanel!.ActiveSelf);
        Assert.Equal(1, PreferenceStore.GetInt("gamemode"));
        Runner.Step();
        Assert.Equal("GamePlay", ActiveScene);
    }

    [Fact]
    public void A_watched_free_mode_video_keeps_free_mode_open_on_the_next_visit()
    {
        // Stored before the menu opens, so the panel must pick the earlier reward up without a new
        // video.
        Preferences.Instance.FreeModeVideo = 1;
        OpenModePanel();
        Assert.True(Mode.btnFreeMode!.ActiveSelf);
        Assert.False(Mode.btnFreeModeVideo!.ActiveSelf);
    }

    [Fact]
    public void Continue_shows_the_tips_and_start_loads_the_level()
    {
        OpenModePanel();
        Click(Mode.GameObject, "Continue");
        Assert.False(Mode.GameObject.ActiveSelf);
        Assert.True(Mode.tipsPanel!.ActiveSelf);

        // Also clicked directly, so that the loading panel can be checked before any frame runs.
        Child(Mode.tipsPanel, "Start").GetComponent<Vorna.Platform.UI.Button>()!.Click();
        Assert.True(Mode.LoadingPanel!.ActiveSelf);
        Runner.Step(2);
        Assert.Equal("GamePlay", ActiveScene);
    }

    [Theory]
    [InlineData("zh", E_Choice.Easy, "EasyTextZH")]
    [InlineData("zh", E_Choice.Normal, "NormalTextZH")]
    [InlineData("zh", E_Choice.Hard, "HardTextZH")]
    [InlineData("en", E_Choice.Easy, "ENText")]
    [InlineData("en", E_Choice.Hard, "ENText")]
    [InlineData(null, E_Choice.Normal, "ENText")]
    [InlineData("fr", E_Choice.Hard, "ENText")]
    public void The_tips_page_shows_the_one_text_of_the_language_and_difficulty(string? lang, E_Choice choice, string shown)
    {
        OpenModePanel();
        // Set after opening, since the choice is Hard once the panel has opened.
        GameDataManager.Instance.choice = choice;
        if (lang is null)
        {
            // A null case stands for a player who never chose a language, so the key is removed
            // instead of being stored empty.
            PreferenceStore.DeleteKey("lang");
        }
        else
        {
            PreferenceStore.SetString("lang", lang);
        }

        Click(Mode.GameObject, "Continue");
        TipsPagePanel tips = Mode.tipsPanel!.GetComponent<TipsPagePanel>()!;
        GameObject[] texts = [tips.ENText!, tips.EasyTextZH!, tips.NormalTextZH!, tips.HardTextZH!];
        // Comparing the names of all visible texts with a list of one checks both that the right
        // text shows and that the other three are hidden.
        Assert.Equal([shown], texts.Where(t => t.ActiveSelf).Select(t => t.Name));
    }

    [Fact]
    public void Chinese_tips_without_a_difficulty_press_show_the_hard_text()
    {
        PreferenceStore.SetString("lang", "zh");
        OpenModePanel();
        Click(Mode.GameObject, "Continue");
        // Opening the panel already leaves the choice on Hard, so the page has a text to show
        // without a press.
        Assert.True(Mode.tipsPanel!.GetComponent<TipsPagePanel>()!.HardTextZH!.ActiveSelf);
        Assert.Equal(3, Preferences.Instance.Days);
    }
}
