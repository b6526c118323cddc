/*
 * Walks the front end from the health notice through the splash to the menu and on to a level, by
 * stepping frames and reading the active scene after each stretch. The channel that the Constant
 * bridge reports decides whether the notice is shown and which language is stored. Time limits are
 * checked from both sides: one step stops just short of the limit and the next goes just past it.
 * Stored preferences carry the language from one start to the next, so the language tests seed
 * them before the start.
 */
using Vorna.Game;
using Vorna.Game.host;
using Vorna.Platform.Core;
using Vorna.Platform.Scenes;
using Vorna.Platform.Storage;

namespace Vorna.Tests.Frontend;

public sealed class SceneFlowTests : MenuTest
{
    /// <summary>Loads the notice scene with the bridge answering this channel, and runs its first frame.</summary>
    private void StartAtHealth(string channel)
    {
        // The bridge exists only once the scene is loaded, and the channel has to be set before
        // the first frame, in which the skip to the splash is decided.
        Runner.Load("health");
        Constant bridge = Constant.instance!;
        bridge.isTest = channel == "none";
        bridge.sChannel = channel;
        Runner.Step();
    }

    [Fact]
    public void The_notice_splash_and_menu_sit_first_in_the_build_list_with_the_splash_at_position_1()
    {
        Assert.Equal("health", SceneManager.NameAt(0));
        Assert.Equal("Splash", SceneManager.NameAt(1));
        Assert.Equal("MainMenu", SceneManager.NameAt(2));
        Assert.Equal("health", GameBoot.DefaultScene);
    }

    [Theory]
    [InlineData("none", "zh")]
    [InlineData("overseas", "en")]
    [InlineData("hwedu", "zh")]
    public void Channels_without_the_notice_go_straight_to_the_splash(string channel, string lang)
    {
        // No row expects "fr", so the final check passes only if the start overwrites the stored
        // language.
        PreferenceStore.SetString("lang", "fr");
        StartAtHealth(channel);
        Assert.Equal("Splash", ActiveScene);
        Assert.Equal(lang, PreferenceStore.GetString("lang"));
    }

    [Theory]
    [InlineData("vivo", true, false)]
    [InlineData("oppo", false, true)]
    [InlineData("xiaomi", false, false)]
    public void Channels_with_the_notice_show_it_with_their_own_part_for_three_seconds(string channel, bool vivo, bool oppo)
    {
        StartAtHealth(channel);
        Health health = Objects.FindOfType<Health>()!;
        Assert.True(health.health!.ActiveSelf);
        Assert.Equal(vivo, health.health.Transform.Find("vivo")!.GameObject.ActiveSelf);
        Assert.Equal(oppo, health.health.Transform.Find("oppo")!.GameObject.ActiveSelf);
        Assert.Equal("zh", PreferenceStore.GetString("lang"));

        // 2.9 s plus 0.2 s crosses the three second limit, so a notice that closes early or
        // lingers fails.
        Runner.StepSeconds(2.9f);
        Assert.Equal("health", ActiveScene);
        Runner.StepSeconds(0.2f);
        Assert.Equal("Splash", ActiveScene);
    }

    [Fact]
    public void A_start_in_another_scene_is_sent_to_the_notice()
    {
        Runner.Load("MainMenu");
        // Called by hand because loading the menu directly does not go through the notice; the
        // scene change is seen after the next step.
        Health.Initialize();
        Runner.Step();
        Assert.Equal("health", ActiveScene);
    }

    [Fact]
    public void The_splash_bar_fills_in_about_ten_seconds_then_the_menu_loads()
    {
        Runner.Load("Splash");
        // Stopping at 9.9 s and then at 10.1 s brackets the ten second fill.
        Runner.StepSeconds(9.9f);
        Assert.Equal("Splash", ActiveScene);
        Runner.StepSeconds(0.2f);
        Assert.Equal("MainMenu", ActiveScene);
    }

    [Fact]
    public void A_boot_passes_the_notice_and_the_splash_and_a_player_reaches_the_first_level_by_buttons()
    {
        GameBoot.Start(new BootOptions());
        Runner.Step();
        Assert.Equal("Splash", ActiveScene);
        Runner.StepSeconds(10.1f);
        Assert.Equal("MainMenu", ActiveScene);

        Click(Menu.MainMenu!, "Play");
        Click(Mode.GameObject, "Normal");
        Click(Mode.GameObject, "ChallengeMode");
        Levels.BtnLevels[0]!.GetComponent<Vorna.Platform.UI.Button>()!.Click();
        // The wait covers the loading that lies between the level button and the GamePlay scene.
        Runner.StepSeconds(11.2f);
        Assert.Equal("GamePlay", ActiveScene);
        Assert.Contains(InfoLines, l => l.StartsWith("Level 1 ", StringComparison.Ordinal));
        Assert.Equal(3, Vorna.Game.progress.Preferences.Instance.Days);
    }

    [Fact]
    public void The_language_picked_in_the_last_run_gives_way_to_the_channel_default_at_the_next_start()
    {
        // Stands for a choice left by an earlier run; the boot must replace it in both the store
        // and the live manager.
        PreferenceStore.SetString("lang", "en");
        GameBoot.Start(new BootOptions());
        Runner.Step(2);
        Assert.Equal("Splash", ActiveScene);
        Assert.Equal("zh", PreferenceStore.GetString("lang"));
        Assert.Equal("zh", LocalizationManager.GetInstance.language);
    }

    [Fact]
    public void The_resume_button_of_the_paused_level_breathes_on_real_time()
    {
        Runner.Load("1");
        Runner.Step(2);
        Vorna.Game.level.GameManager gm = Objects.FindOfType<Vorna.Game.level.GameManager>()!;
        // The level stops time on pause only when offline.
        Vorna.Platform.Device.DeviceInfo.ForceOffline = true;
        gm.btn_pause();
        Runner.Step();
        GameObject resume = Child(gm.pausePanel!, "Resume");
        Runner.StepSeconds(0.5f);

        // With the scale at 0 no game time passes, so a resume button already grown past 1.05
        // after half a second must be animated on real time.
        Assert.Equal(0f, Vorna.Platform.Time.GameTime.Scale);
        Assert.True(resume.GetComponent<Vorna.Platform.Animation.Animator>()!.Enabled);
        Assert.InRange(resume.Transform.LocalScale.X, 1.05f, 1.16f);
    }
}
