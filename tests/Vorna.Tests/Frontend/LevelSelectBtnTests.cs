/*
 * Tests the level buttons that carry their own level number and decide on a press whether to load,
 * offer a video or show a tip. OpenLevelPanel switches the menu scene to these buttons, sets how
 * the bridge answers and clicks through to the panel. Presses are then judged by the active scene,
 * the stored UnlockLevel, the lock images and the logged lines. Anything stored beforehand must be
 * written before the panel is opened, because the buttons read it as they start.
 */
using Vorna.Game.frontend;
using Vorna.Game.host;
using Vorna.Game.scenes;
using Vorna.Platform.Core;
using Vorna.Platform.Storage;
using Vorna.Platform.UI;

namespace Vorna.Tests.Frontend;

public sealed class LevelSelectBtnTests : MenuTest
{
    /// <summary>
    /// Filled by OpenLevelPanel and sorted by levelName, so level n sits at index n - 1; Press and
    /// Locks rely on that order.
    /// </summary>
    private List<LevelSelectBtn> buttons = [];

    /// <summary>The menu with buttons that know their level, a bridge answering like a host, and the level panel open.</summary>
    private void OpenLevelPanel(bool rewards)
    {
        // Set before Load, because the scene is built with or without these buttons while it
        // loads.
        MainMenuScene.HostLevelButtons = true;
        Runner.Load("MainMenu");
        Constant bridge = Constant.instance!;
        bridge.isTest = false;
        bridge.bReward = rewards;
        // The pattern is also true for null, so a controller is added both when there was none and
        // when the one referenced is no longer alive.
        if (RewardController.Instance is not { IsAlive: true })
        {
            new GameObject("RewardController").AddComponent<RewardController>();
        }

        Runner.Step();
        Click(Menu.MainMenu!, "Play");
        Click(Mode.GameObject, "ChallengeMode");
        Runner.Step();
        buttons = Objects.FindAllOfType<LevelSelectBtn>();
        buttons.Sort((a, b) => a.levelName.CompareTo(b.levelName));
    }

    /// <summary>
    /// One letter per button in level order, L where the lock image shows: with five buttons and
    /// only level 1 open this gives "OLLLL".
    /// </summary>
    private string Locks() => string.Concat(buttons.Select(b => b.lockImg!.ActiveSelf ? 'L' : 'O'));

    private void Press(int level)
    {
        buttons[level - 1].GetComponent<Button>()!.Click();
        Runner.Step();
    }

    /// <summary>
    /// Keeps the lines logged as tips and cuts the prefix off, so tests compare the bare message.
    /// The colon in the prefix is the full-width one.
    /// </summary>
    private IEnumerable<string> Tips => InfoLines.Where(l => l.StartsWith("showTip：", StringComparison.Ordinal)).Select(l => l["showTip：".Length..]);

    [Fact]
    public void On_a_fresh_install_only_level_1_is_open_and_it_loads_the_scene_named_1()
    {
        OpenLevelPanel(rewards: false);
        Assert.Equal("O" + new string('L', buttons.Count - 1), Locks());
        Assert.Equal("1", buttons[0].buttonNum!.Text);
        Assert.Equal("3", buttons[2].buttonNum!.Text);

        Press(1);
        Assert.Equal("1", ActiveScene);
        Assert.Equal(1, PreferenceStore.GetInt("Current_Level"));
    }

    [Fact]
    public void A_stored_unlock_of_0_is_raised_to_1_when_the_first_button_starts()
    {
        PreferenceStore.SetInt("UnlockLevel", 0);
        OpenLevelPanel(rewards: false);
        Assert.Equal(1, PreferenceStore.GetInt("UnlockLevel"));
    }

    [Theory]
    [InlineData("en", false, 2, "Levels have not been unlocked")]
    [InlineData("zh", false, 2, "关卡还未解锁")]
    [InlineData("en", true, 3, "Please unlock the previous level first")]
    [InlineData("zh", true, 3, "请先解锁之前的关卡")]
    [InlineData("en", false, 3, "Levels have not been unlocked")]
    public void A_closed_level_gives_the_tip_of_the_moment_and_never_loads(string lang, bool rewards, int level, string tip)
    {
        OpenLevelPanel(rewards);
        LocalizationManager.GetInstance.setLang(lang);
        Press(level);
        Assert.Equal([tip], Tips);
        Assert.Equal("MainMenu", ActiveScene);
        Assert.DoesNotContain("openVideo", InfoLines);
    }

    [Fact]
    public void The_video_for_the_next_level_unlocks_it_and_every_lock_follows_within_a_physics_step()
    {
        OpenLevelPanel(rewards: true);
        LocalizationManager.GetInstance.setLang("en");
        // Level 3 is refused while only level 1 is open, since a video opens just the level after
        // the last open one.
        Press(3);
        Assert.Equal(["Please unlock the previous level first"], Tips);
        Press(2);
        Assert.Equal(2, PreferenceStore.GetInt("UnlockLevel"));
        Assert.Contains("解锁新关卡", InfoLines);
        Assert.Equal("MainMenu", ActiveScene);
        Assert.Equal("OO" + new string('L', buttons.Count - 2), Locks());

        // The next closed level is now the one a video opens.
        Press(3);
        Assert.Equal(3, PreferenceStore.GetInt("UnlockLevel"));

        // A change made elsewhere shows on every button at the next physics step.
        PreferenceStore.SetInt("UnlockLevel", buttons.Count);
        // The locks refresh on the physics step, which need not fall in every 1/60 second frame,
        // so two frames are run.
        Runner.Step(2);
        Assert.Equal(new string('O', buttons.Count), Locks());
        Press(2);
        Assert.Equal("2", ActiveScene);
    }
}
