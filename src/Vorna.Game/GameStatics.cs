using Vorna.Platform.Core;

namespace Vorna.Game;

/// <summary>
/// The game's one reset list: every process-wide value of this assembly back to a fresh launch,
/// in order. A new static of the game is added here; the static-reset test names any that is not.
/// </summary>
public static class GameStatics
{
    /// <summary>A fresh launch of the game: the engine's list first, then the game's.</summary>
    public static void ResetForLaunch()
    {
        Engine.ResetForLaunch();
        progress.Preferences.ResetForLaunch();
        progress.Data1.ResetForLaunch();
        progress.GameDataManager.ResetForLaunch();
        progress.GlobalConstant.ResetForLaunch();
        host.Constant.ResetForLaunch();
        level.GameManager.ResetForLaunch();
        host.LocalizationManager.ResetForLaunch();
        level.AppController_QZ.ResetForLaunch();
        player.Detection.ResetForLaunch();
        housekit.HouseSounds.ResetForLaunch();
        enemy.VornaDetection.ResetForLaunch();
        scenes.GamePlayScene.ResetForLaunch();
        frontend.LevelSelection.ResetForLaunch();
        scenes.MainMenuScene.ResetForLaunch();
        host.HostAnswers.ResetForLaunch();
        host.RewardController.ResetForLaunch();
        level.LevelKeys.ResetForLaunch();
    }
}
