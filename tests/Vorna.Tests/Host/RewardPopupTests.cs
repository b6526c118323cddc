/*
 * Checks when the reward controller opens a pop-up and when it passes the game state straight to
 * the host. ChangeThePanelState is the way in: an opened pop-up holds the state back until it is
 * closed, and otherwise the state is sent at once. The current canvas owns the panels and pays for
 * the reward buttons. Results are read from the panels' activity and scale, the log and the coins.
 */
using Vorna.Game.host;
using Vorna.Game.progress;
using Vorna.Game.screens;
using Vorna.Platform.Core;
using Vorna.Platform.Runner;
using Vorna.Platform.Time;

namespace Vorna.Tests.Host;

public sealed class RewardPopupTests : EngineTest
{
    private readonly HeadlessRunner runner = new(0.005f);

    /// <summary>
    /// The defaults, a channel other than vivo with rewards on, are the ones under which pop-ups
    /// are allowed. The step gives the controller a frame to find its canvas before a test uses it.
    /// </summary>
    private RewardController Build(string channel = "xiaomi", bool reward = true)
    {
        RewardController? rc = null;
        runner.Build("popups", _ =>
        {
            Constant c = new GameObject("Constant").AddComponent<Constant>();
            c.isTest = false;
            c.sChannel = channel;
            c.bReward = reward;
            rc = HostScreens.EnsureRewardController();
        });
        runner.Step(1);
        return rc!;
    }

    private static GameObject Panel(RewardController rc) => rc.currentCanvas!.rewardPanels![0];

    [Fact]
    public void A_pop_up_bounces_to_about_0_975_and_its_close_button_grows_to_1_after_the_delay_in_real_time()
    {
        RewardController rc = Build();
        Lines.Clear();
        // With game time stopped, only an animation that runs on real time can reach the sizes
        // checked below.
        GameTime.Scale = 0f;
        rc.ChangeThePanelState(2, HostScreens.BonusPanel);
        GameObject panel = Panel(rc);
        GameObject close = panel.Transform.Find("CloseBtn")!.GameObject;
        Assert.True(panel.ActiveInHierarchy);
        // The pop-up starts at a tenth of its size in the same call that opens it, before a frame
        // is stepped.
        Assert.Equal(0.1f, panel.Transform.LocalScale.X, 3);

        runner.StepSeconds(0.5f);
        Assert.Equal(0.975f, panel.Transform.LocalScale.X, 3);
        Assert.Equal(0.975f, panel.Transform.LocalScale.Y, 3);
        // The close button is still hidden after the bounce has settled; its delay runs on past
        // that point.
        Assert.False(close.ActiveSelf);

        runner.StepSeconds(3f);
        Assert.True(close.ActiveSelf);
        Assert.Equal(1.0f, close.Transform.LocalScale.X, 3);
        Assert.Contains("openNativeIcon", InfoLines);
        // The state is withheld while the pop-up is open and goes out on closing.
        Assert.DoesNotContain(InfoLines, l => l.StartsWith("changeState", StringComparison.Ordinal));
    }

    [Fact]
    public void Without_the_animation_the_pop_up_opens_at_full_size_at_once()
    {
        RewardController rc = Build();
        // Both flags are turned off: one removes the growth from 0.1, the other the wait before
        // the close button.
        rc.isShowAni = false;
        rc.isDelayShows = false;
        rc.ChangeThePanelState(2, HostScreens.BonusPanel);
        runner.Step(1);
        GameObject panel = Panel(rc);
        Assert.Equal((true, 1f), (panel.ActiveInHierarchy, panel.Transform.LocalScale.X));
        Assert.True(panel.Transform.Find("CloseBtn")!.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData("xiaomi", false, 1, "BonusPanel")]
    [InlineData("vivo", true, 1, "BonusPanel")]
    [InlineData("xiaomi", true, 3, null)]
    public void Without_a_pop_up_the_state_goes_to_the_host_at_once(string channel, bool reward, int state, string? panelName)
    {
        // Each row rules the pop-up out for a different reason: rewards are off, the channel is
        // vivo, or no panel is named.
        RewardController rc = Build(channel, reward);
        Lines.Clear();
        rc.ChangeThePanelState(state, panelName);
        Assert.Contains("changeState" + state, InfoLines);
        Assert.False(rc.currentCanvas!.rewardPanel!.ActiveSelf);
    }

    [Fact]
    public void An_unknown_pop_up_shows_nothing_yet_opens_the_icon_and_sends_no_state()
    {
        RewardController rc = Build();
        Lines.Clear();
        rc.ChangeThePanelState(2, "NoSuchPanel");
        runner.Step(2);
        Assert.False(rc.currentCanvas!.rewardPanel!.ActiveSelf);
        Assert.False(Panel(rc).ActiveSelf);
        // A name that matches no panel still takes the pop-up path, so the icon opens and the
        // state is held back although nothing is visible.
        Assert.Contains("openNativeIcon", InfoLines);
        Assert.DoesNotContain(InfoLines, l => l.StartsWith("changeState", StringComparison.Ordinal));
    }

    [Fact]
    public void Closing_sends_the_panel_state_and_the_reward_buttons_pay_after_their_video()
    {
        RewardController rc = Build();
        rc.ChangeThePanelState(2, HostScreens.BonusPanel);
        RewardPanel panel = Panel(rc).GetComponent<RewardPanel>()!;
        // Differs from the 2 passed above, to show that closing sends the value held by the panel.
        panel.panelState = 4;
        Lines.Clear();
        rc.currentCanvas!.OnDoubleRewardBtnClick(panel);
        // The panel is closed and its state sent before the video opens; the coins come last, from
        // the video's success callback.
        Assert.Equal(["changeState4", "closeNativeIcon", "openVideo", "领取双倍奖励"], InfoLines);
        Assert.False(rc.currentCanvas.rewardPanel!.ActiveSelf);
        Assert.Equal(2 * RewardCanvas.PopupReward, Preferences.Instance.Coins);
    }

    [Fact]
    public void Missing_canvases_are_reported_and_the_controller_sends_states_straight_on()
    {
        RewardController? rc = null;
        runner.Build("bare", _ =>
        {
            Constant c = new GameObject("Constant").AddComponent<Constant>();
            c.isTest = false;
            rc = new GameObject("RewardController").AddComponent<RewardController>();
        });
        runner.Step(1);
        Assert.Contains("未找到指定 Canvas ", ErrorLines);
        rc!.ChangeThePanelState(2, HostScreens.BonusPanel);
        // This call would open the bonus pop-up if there were a canvas; without one the state must
        // still reach the host.
        Assert.Contains("changeState2", InfoLines);
    }
}
