using Vorna.Game.level;
using Vorna.Platform.Core;
using Vorna.Platform.Input;

namespace Vorna.Game.scenes;

/// <summary>Test keys for the end panels: F9 wins the level, F10 loses it.</summary>
public sealed class DebugEndKeys : Component
{
    protected override void OnUpdate()
    {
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
