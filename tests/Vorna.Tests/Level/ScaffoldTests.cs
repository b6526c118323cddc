/*
 * Checks separate helpers: the layout conversions and bulk switches of AppController_QZ, the
 * panels of GamePlayTest_QZ and the timed removal done by DestroyAdsLoadPannel. The conversions
 * depend on the static screen size, which is set first. Only the removal test needs frames to
 * pass.
 */
using Vorna.Game.level;
using Vorna.Platform.Core;
using Vorna.Platform.Runner;

namespace Vorna.Tests.Level;

public sealed class ScaffoldTests : EngineTest
{
    [Theory]
    [InlineData(1920f, 1080f, 640f, 960f, 540f, 360f)]
    [InlineData(1280f, 720f, 640f, 640f, 540f, 540f)]
    public void Reference_layout_conversions_map_to_screen_pixels_and_back(float sw, float sh, float refW, float screenW, float screenH, float refH)
    {
        AppController_QZ.ScreenWidth = sw;
        AppController_QZ.ScreenHeight = sh;
        // The cases imply a 1280 by 720 reference: at 1920 by 1080 the factor is 1.5, so 640
        // becomes 960 and, going back, 540 becomes 360.
        Assert.Equal(screenW, AppController_QZ.getMWidth(refW), 3);
        Assert.Equal(refH, AppController_QZ.getRHeight(screenH), 3);
        Assert.Equal(refW, AppController_QZ.getRWidth(AppController_QZ.getMWidth(refW)), 3);
        Assert.Equal(screenH, AppController_QZ.getMHeight(AppController_QZ.getRHeight(screenH)), 3);
    }

    [Fact]
    public void Buttons_off_switches_every_object_and_accepts_an_empty_array()
    {
        AppController_QZ.ButtonsOff([], false);
        GameObject[] objs = [new GameObject("a"), new GameObject("b")];
        AppController_QZ.ButtonsOff(objs, false);
        Assert.All(objs, o => Assert.False(o.ActiveSelf));
        // Nothing is asserted here; the call passes by not throwing on an empty array.
        AppController_QZ.CollidersOff([], true);
    }

    [Fact]
    public void Test_screen_back_returns_to_play_with_every_panel_hidden()
    {
        GamePlayTest_QZ? t = null;
        new HeadlessRunner().Build("qz", _ =>
        {
            t = new GameObject("qz").AddComponent<GamePlayTest_QZ>();
            t.pasuePannel = new GameObject("pause");
            t.gameOverPannel = new GameObject("over");
            t.gameSuccessPannel = new GameObject("success");
            t.gameOn = new GameObject("on");
            t.pasuePannel.SetActive(false);
            t.gameOverPannel.SetActive(false);
            t.gameSuccessPannel.SetActive(false);
        });
        t!.btnGameSuccess();
        Assert.True(t.gameSuccessPannel!.ActiveSelf);
        Assert.False(t.gameOn!.ActiveSelf);
        // Pause follows success with no back in between, so btnBack must leave every panel hidden
        // whichever was opened last.
        t.btnPause();
        t.btnBack();
        Assert.Equal((false, false, false, true), (t.pasuePannel!.ActiveSelf, t.gameOverPannel!.ActiveSelf, t.gameSuccessPannel.ActiveSelf, t.gameOn.ActiveSelf));
    }

    [Fact]
    public void A_self_removing_panel_goes_a_third_of_a_second_after_it_is_shown()
    {
        var runner = new HeadlessRunner(0.05f);
        GameObject? panel = null;
        runner.Build("ads", _ =>
        {
            panel = new GameObject("loading");
            // Hidden before the component is added, so the countdown cannot begin until the panel
            // is shown.
            panel.SetActive(false);
            panel.AddComponent<DestroyAdsLoadPannel>();
        });
        // Half a second passes while hidden, longer than the delay, and the panel must survive it.
        runner.Step(10);
        Assert.True(panel!.IsAlive);
        panel.SetActive(true);
        // Five steps make 0.25 s, short of a third of a second; two more reach 0.35 s and pass it.
        runner.Step(5);
        Assert.True(panel.IsAlive);
        runner.Step(2);
        Assert.False(panel.IsAlive);
    }
}
