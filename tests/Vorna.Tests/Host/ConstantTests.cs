/*
 * Checks the Constant bridge, which stands between the game and its host: its answers in and out
 * of test mode, its single reward callback, and which instance is the current one. MakeBridge
 * creates it together with the RewardNode through which a host reports a finished video. The
 * logged lines are compared whole, so their order and wording count as behaviour.
 */
using Vorna.Game.host;
using Vorna.Platform.Core;
using Vorna.Platform.Runner;

namespace Vorna.Tests.Host;

public sealed class ConstantTests : EngineTest
{
    private Constant MakeBridge(bool isTest)
    {
        Constant? c = null;
        new HeadlessRunner().Build("bridge", _ =>
        {
            c = new GameObject("Constant").AddComponent<Constant>();
            c.isTest = isTest;
            new GameObject("RewardNode").AddComponent<RewardNode>();
        });
        // Build runs its callback before it returns, so the captured variable is set by now.
        return c!;
    }

    [Fact]
    public void Test_mode_gives_fixed_answers_after_logging_the_prior_field()
    {
        Constant c = MakeBridge(isTest: true);
        // The tuple evaluates its getters from left to right, which fixes the order of the log
        // below. The log shows the fields (xiaomi, 8, True) while the answers are the fixed ones
        // (none, 18, false).
        Assert.Equal((0, false, false, "none", 18, 0), (c.getStatus(), c.getAdProj(), c.getReward(), c.getChannel(), c.getAge(), c.getPlan()));
        Assert.Equal(["Constant Start", "getStatus0", "getAdProjTrue", "getReward：True", "getChannel：xiaomi", "getAge：8", "getPlan0"], InfoLines);

        Lines.Clear();
        c.showTip("hi");
        c.clickYS();
        c.wuchu();
        c.openNativeIcon();
        c.closeNativeIcon();
        c.changeState(5);
        c.moreGame();
        // Of the seven calls only these two log in test mode; the other five stay silent.
        Assert.Equal(["changeState5", "moreGame"], InfoLines);
    }

    [Fact]
    public void Off_the_host_getters_return_their_fields_and_silent_calls_log_their_name()
    {
        Constant c = MakeBridge(isTest: false);
        c.sChannel = "vivo";
        c.nAge = 16;
        Assert.Equal(("vivo", 16, true), (c.getChannel(), c.getAge(), c.getReward()));
        Lines.Clear();
        c.clickYS();
        c.showTip("tip");
        Assert.Equal(["clickYS", "showTip：tip"], InfoLines);
    }

    [Fact]
    public void Open_video_keeps_a_single_listener_and_fires_at_once_off_the_host()
    {
        Constant c = MakeBridge(isTest: true);
        int first = 0;
        int second = 0;
        c.openVideo(() => first++);
        c.openVideo(() => second++);
        // Each openVideo fires its own callback at once, so both counters stand at 1 before the
        // host reports anything.
        Assert.Equal((1, 1), (first, second));

        // A later report from the host pays only the newest callback.
        Objects.Find("RewardNode")!.GetComponent<RewardNode>()!.RewardSuccess();
        Assert.Equal((1, 2), (first, second));
        Assert.Contains("RewardSuccess", InfoLines);
    }

    [Fact]
    public void A_second_bridge_does_not_replace_a_live_one_but_replaces_a_destroyed_one()
    {
        Constant c = MakeBridge(isTest: true);
        // A newcomer is ignored while the first bridge lives, and it is not promoted when that one
        // is destroyed; the next bridge created takes the place.
        Constant other = new GameObject("c2").AddComponent<Constant>();
        Assert.Same(c, Constant.instance);
        GameObject.Destroy(c.GameObject);
        Constant third = new GameObject("c3").AddComponent<Constant>();
        Assert.Same(third, Constant.instance);
        Assert.NotSame(other, third);
    }

    [Fact]
    public void The_reward_node_survives_a_scene_load()
    {
        MakeBridge(isTest: true);
        var runner = new HeadlessRunner();
        runner.Step(1);
        runner.Build("next", _ => new GameObject("x"));
        runner.Step(1);
        Assert.NotNull(Objects.Find("RewardNode"));
        // The ordinary object goes with its scene, which shows that the load really cleared the
        // old one.
        Assert.Null(Objects.Find("Constant"));
    }
}
