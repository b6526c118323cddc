/*
 * Checks the on-screen card that shows tips when no host is there to do it. A tip goes in through
 * the bridge's showTip and appears on the TipToast card after a frame, unless the bridge is in
 * test mode. The card hides itself after ShowSeconds of real time.
 */
using Vorna.Game.host;
using Vorna.Game.screens;
using Vorna.Platform.Core;
using Vorna.Platform.Runner;
using Vorna.Platform.Time;

namespace Vorna.Tests.Host;

public sealed class TipToastTests : EngineTest
{
    [Theory]
    [InlineData(false, true)] // a desktop release: no host, so the window shows the tip
    [InlineData(true, false)] // test mode: the bridge stays silent
    public void A_tip_off_the_host_shows_on_screen_for_a_while_of_real_time(bool isTest, bool shown)
    {
        var runner = new HeadlessRunner();
        Constant? bridge = null;
        TipToast? toast = null;
        runner.Build("tips", _ =>
        {
            bridge = new GameObject("Constant").AddComponent<Constant>();
            bridge.isTest = isTest;
            toast = HostScreens.EnsureTipToast();
        });
        // Gives the bridge and the toast a first frame before a tip is sent.
        runner.Step();

        // Menus that show tips may have stopped the clock; the card still goes away.
        GameTime.Scale = 0f;
        bridge!.showTip("Please unlock the previous level first");
        runner.Step();
        Assert.Equal(shown, toast!.card!.ActiveSelf);
        if (shown)
        {
            Assert.Equal("Please unlock the previous level first", toast.text!.Text);
        }

        // A tenth of a second past the limit is enough for the card to be gone; in test mode it
        // was not shown at all.
        runner.StepSeconds((float)TipToast.ShowSeconds + 0.1f);
        Assert.False(toast.card.ActiveSelf);
    }

    [Fact]
    public void One_card_serves_the_whole_run()
    {
        var runner = new HeadlessRunner();
        TipToast? first = null;
        runner.Build("a", _ => first = HostScreens.EnsureTipToast());
        runner.Step();
        TipToast? second = null;
        runner.Build("b", _ => second = HostScreens.EnsureTipToast());
        runner.Step();
        // The second scene gets the toast made in the first, and it must still be alive, so the
        // card outlives the change of scene.
        Assert.Same(first, second);
        Assert.True(first!.IsAlive);
    }
}
