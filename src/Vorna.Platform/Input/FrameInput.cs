using Vorna.Platform.Core;
using Vorna.Platform.Rendering;
using Vorna.Platform.UI;

namespace Vorna.Platform.Input;

/// <summary>
/// The frame's input sampling, installed as <see cref="Engine.Input"/>. At the start of every
/// frame: the device is polled, keyboard and mouse edges are computed, the mouse acts as a
/// finger on the UI (unless the cursor is captured), and the touch controllers latch this
/// frame's move and look values. Everything the game reads during the frame stays fixed.
/// </summary>
public sealed class FrameInput : IFrameInput
{
    /// <summary>Pointer id of the mouse acting as a finger; touch points use their own small ids.</summary>
    public const int MousePointerId = 100;

    private FrameInput()
    {
    }

    public static FrameInput Instance { get; } = new();

    /// <summary>The hardware, set by the window; null headless.</summary>
    public static IInputDevice? Device { get; set; }

    /// <summary>Makes this the engine's input sampling.</summary>
    public static void Install() => Engine.Input = Instance;

    /// <summary>Installs it unless some input sampling is already there (simulated input needs one).</summary>
    public static void EnsureInstalled()
    {
        if (Engine.Input is null)
        {
            Install();
        }
    }

    /// <summary>
    /// Reports the window's size in pixels, from the device's poll: the UI's scale and the
    /// cameras' aspect follow it. A minimised window (no pixels) keeps the last shape.
    /// </summary>
    public static void ReportScreenSize(int width, int height)
    {
        if (width <= 0 || height <= 0)
        {
            return;
        }

        UiSystem.SetScreenSize(width, height);
        Camera.Aspect = (float)width / height;
    }

    public void BeginFrame()
    {
        Device?.Poll();
        Keyboard.Sample();
        Mouse.Sample();
        if (Mouse.Locked && Keyboard.WentDown(Key.Escape))
        {
            Mouse.Unlock();
        }

        MouseAsFinger();
        TouchController.LatchAll();

        // Without a look area on screen (paused, end panels) a captured cursor could click nothing.
        if (Mouse.Locked && TouchLookArea.ActiveCount == 0)
        {
            Mouse.Unlock();
        }
    }

    private static void MouseAsFinger()
    {
        if (Mouse.Locked)
        {
            UiSystem.ClearHover();
            if (UiSystem.IsPointerCaptured(MousePointerId))
            {
                UiSystem.PointerUp(MousePointerId, Mouse.Position);
            }

            return;
        }

        if (Mouse.WentDown(MouseButton.Left))
        {
            UiSystem.PointerDown(MousePointerId, Mouse.Position);
        }
        else if (Mouse.IsDown(MouseButton.Left) && Mouse.Delta != System.Numerics.Vector2.Zero)
        {
            UiSystem.PointerMove(MousePointerId, Mouse.Position);
        }

        if (Mouse.WentUp(MouseButton.Left))
        {
            UiSystem.PointerMove(MousePointerId, Mouse.Position);
            UiSystem.PointerUp(MousePointerId, Mouse.Position);
        }

        UiSystem.Hover(Mouse.Position);
    }
}
