/*
 * Changes the game's shared static settings, calls ResetForLaunch and checks that they return to
 * their starting values.
 */
using Vorna.Game.progress;

namespace Vorna.Tests.Progress;

public sealed class GlobalsTests : EngineTest
{
    [Fact]
    public void A_fresh_launch_restores_the_initial_values()
    {
        GameDataManager.Instance.choice = E_Choice.Easy;
        GameDataManager.Instance.istrue = true;
        GameDataManager.Instance.isChange = true;
        GlobalConstant.watchVideo = 3;
        GlobalConstant.isGunStor = true;

        Vorna.Game.GameStatics.ResetForLaunch();

        // The starting choice is Hard, numbered 1, so resetting to the enum's zero value would
        // give Easy instead.
        Assert.Equal(E_Choice.Hard, GameDataManager.Instance.choice);
        Assert.False(GameDataManager.Instance.istrue);
        Assert.False(GameDataManager.Instance.isChange);
        Assert.Equal(0, GlobalConstant.watchVideo);
        Assert.False(GlobalConstant.isGunStor);
        Assert.Equal([0, 1, 2], [(int)E_Choice.Easy, (int)E_Choice.Hard, (int)E_Choice.Normal]);
    }
}
