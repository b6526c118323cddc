namespace Vorna.Platform.Input;

/// <summary>
/// A source of hardware input, polled at the start of every frame before sampling. It reports
/// through <see cref="Keyboard.Simulate"/>, the mouse's simulate calls and, for real touch
/// points, <see cref="UI.UiSystem.PointerDown"/> and its siblings.
/// </summary>
public interface IInputDevice
{
    void Poll();
}
