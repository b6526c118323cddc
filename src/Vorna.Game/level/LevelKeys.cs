using Vorna.Platform.Core;
using Vorna.Platform.Input;

namespace Vorna.Game.level;

/// <summary>
/// Keyboard shortcuts of the level on the desktop: Esc pauses and resumes (the same handlers as
/// the on-screen buttons); F9 and F10 raise the level-complete and game-over flags, to try the
/// end panels.
/// </summary>
public sealed class LevelKeys : Component
{
    public GameManager? manager;

    protected override void OnUpdate()
    {
        if (manager is not null && Keyboard.WentDown(Key.Escape) && manager.GameOver is { ActiveSelf: false } && manager.LevelComplete is { ActiveSelf: false })
        {
            if (manager.pausePanel is { ActiveSelf: true })
            {
                manager.btn_resume();
            }
            else
            {
                manager.btn_pause();
            }
        }

        if (Keyboard.WentDown(Key.F9))
        {
            GameManager.isLevelComplete = true;
        }

        if (Keyboard.WentDown(Key.F10))
        {
            GameManager.isGameOver = true;
        }
    }
}
