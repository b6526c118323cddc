using Vorna.Platform.Core;
using Vorna.Platform.Input;

namespace Vorna.Game.level;

/// <summary>
/// Keyboard shortcuts of the level on the desktop: Esc pauses and resumes (the same handlers as
/// the on-screen buttons). With debug keys on (the window's --debug-keys), F9 and F10 raise the
/// level-complete and game-over flags, to try the end panels.
/// </summary>
public sealed class LevelKeys : Component
{
    /// <summary>F9 and F10 end the level only when this is on, so a player cannot hit them by accident.</summary>
    public static bool DebugKeys;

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

        if (!DebugKeys)
        {
            return;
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

    internal static void ResetForLaunch() => DebugKeys = false;
}
