/*
 * Tests the main menu panels and what they leave in the preferences, the sound and the device.
 * OpenMenu loads the real scene afresh, so state that outlives a scene, such as GameDataManager,
 * the time scale or the offline switch, is set before it to imitate an earlier visit. Clicks then
 * go through the shown buttons, and each one runs a frame. Store links end up in a list instead of
 * being opened.
 */
using Vorna.Game.progress;
using Vorna.Platform.Audio;
using Vorna.Platform.Device;
using Vorna.Platform.Storage;
using Vorna.Platform.Time;

namespace Vorna.Tests.Frontend;

public sealed class MainMenuScriptTests : MenuTest
{
    private readonly List<string> opened = [];

    /// <summary>
    /// Set in the constructor, so it is in place before any test body runs and each requested
    /// address is collected in the list.
    /// </summary>
    public MainMenuScriptTests() => DeviceInfo.OpenerOverride = opened.Add;

    [Fact]
    public void A_won_level_opens_the_menu_on_the_mode_panel_once_and_the_next_visit_on_the_main_panel()
    {
        GameDataManager.Instance.isChange = true;
        OpenMenu();
        Assert.False(Menu.MainMenu!.ActiveSelf);
        Assert.True(Menu.GameType!.ActiveSelf);
        // Opening the menu uses the flag up, which is why the second OpenMenu below lands on the
        // main panel.
        Assert.False(GameDataManager.Instance.isChange);

        OpenMenu();
        Assert.True(Menu.MainMenu!.ActiveSelf);
        Assert.False(Menu.GameType!.ActiveSelf);
    }

    [Fact]
    public void Back_from_a_paused_level_the_menu_runs_at_normal_speed_with_sound()
    {
        GameTime.Scale = 0f;
        AudioSystem.Paused = true;
        OpenMenu();
        Assert.Equal(1f, GameTime.Scale);
        Assert.False(AudioSystem.Paused);
    }

    [Fact]
    public void The_coin_text_follows_the_balance_within_a_frame()
    {
        OpenMenu();
        Assert.Equal("$ 0", Menu.TotalCoins!.Text);
        Preferences.Instance.Coins = 1250;
        Runner.Step();
        Assert.Equal("$ 1250", Menu.TotalCoins.Text);
    }

    [Fact]
    public void Rating_yes_stores_the_rating_and_opens_the_store_page_even_offline()
    {
        DeviceInfo.ForceOffline = true;
        OpenMenu();
        Click(Menu.MainMenu!, "RateUs");
        Assert.True(Menu.rate_Us_Panel!.ActiveSelf);
        Click(Menu.rate_Us_Panel, "Yes");

        Assert.Equal(1, Preferences.Instance.RateUs);
        Assert.Equal(1, PreferenceStore.GetInt("rateUs"));
        // The rating is stored and the link requested even with the device offline, unlike in the
        // next test, where btn_Rate_Us and MoreGames open nothing.
        Assert.Equal(["market://details?id=" + DeviceInfo.PackageIdentifier], opened);
        Assert.False(Menu.rate_Us_Panel.ActiveSelf);
    }

    [Fact]
    public void Offline_store_links_show_the_notice_for_two_seconds_from_the_first_press_and_store_nothing()
    {
        DeviceInfo.ForceOffline = true;
        OpenMenu();
        // Called directly, so no frame passes. The second press comes one second later, and the
        // last check about 2.07 seconds after the first. If that press restarted the timer, the
        // notice would stay until about 3 seconds and the check would fail.
        Menu.btn_Rate_Us();
        Runner.StepSeconds(1f);
        Click(Menu.MainMenu!, "MoreGames");
        Assert.True(Menu.NoInternetConnect!.ActiveSelf);
        Runner.StepSeconds(1.05f);

        Assert.False(Menu.NoInternetConnect.ActiveSelf);
        Assert.Equal(0, Preferences.Instance.RateUs);
        Assert.Empty(opened);
    }

    [Fact]
    public void Help_and_how_to_play_open_and_go_back_to_the_main_panel()
    {
        OpenMenu();
        Click(Menu.MainMenu!, "Help");
        Assert.True(Menu.helpScreen!.ActiveSelf);
        Assert.False(Menu.MainMenu!.ActiveSelf);
        Click(Menu.helpScreen, "Back");
        Assert.True(Menu.MainMenu.ActiveSelf);

        Click(Menu.MainMenu, "HowToPlay");
        Assert.True(Menu.HowToPlay!.ActiveSelf);
        Click(Menu.HowToPlay, "Back");
        Assert.False(Menu.HowToPlay.ActiveSelf);
        Assert.True(Menu.MainMenu.ActiveSelf);
    }

    [Fact]
    public void The_exit_dialog_no_closes_it_and_yes_logs_exit_and_leaves_through_the_bridge()
    {
        OpenMenu();
        Click(Menu.MainMenu!, "Exit");
        // Closing with No must not ask to quit, so the flag is checked before the dialog is opened
        // again for Yes.
        Click(Menu.exit_Panel!, "No");
        Assert.False(Menu.exit_Panel!.ActiveSelf);
        Assert.False(DeviceInfo.QuitRequested);

        Click(Menu.MainMenu!, "Exit");
        Click(Menu.exit_Panel, "Yes");
        Assert.Contains("Exit", InfoLines);
        Assert.True(DeviceInfo.QuitRequested);
    }

    [Fact]
    public void The_sound_toggle_on_the_main_panel_silences_and_restores_the_game()
    {
        OpenMenu();
        Vorna.Platform.Core.GameObject music = Child(Menu.MainMenu!, "Music");
        // MusicOn is the object shown while sound is on, and pressing it turns the sound off.
        // Click refuses hidden buttons, so the later press on MusicOff also proves that the two
        // have swapped.
        Click(music, "MusicOn");
        Runner.Step();
        Assert.Equal(0f, AudioSystem.Volume);
        Assert.Equal(0, PreferenceStore.GetInt("music"));
        Assert.True(Child(music, "MusicOff").ActiveSelf);

        Click(music, "MusicOff");
        Runner.Step();
        Assert.Equal(1f, AudioSystem.Volume);
        Assert.True(Child(music, "MusicOn").ActiveSelf);
    }
}
