using Vorna.Platform.Core;
using Vorna.Platform.Input;
using Vorna.Platform.Time;

namespace Vorna.Game.level;

/// <summary>
/// Ends the intro: once the intro camera has circled the house for <see cref="duration"/> seconds,
/// or the player taps, clicks or presses Space, Enter or E, the level is handed to the player.
/// </summary>
public sealed class IntroEnd : Component
{
    public float duration = 6f;
    public Manager? manager;

    private float shown;

    protected override void OnEnabled() => shown = 0f;

    protected override void OnUpdate()
    {
        if (manager is null || manager.Started)
        {
            return;
        }

        shown += GameTime.Delta;
        bool skip = GameTime.Delta > 0f && (Mouse.WentDown(MouseButton.Left) || Keyboard.WentDown(Key.Space) || Keyboard.WentDown(Key.Enter) || Keyboard.WentDown(Key.E));
        if (shown >= duration || skip)
        {
            manager.startGame();
        }
    }
}
