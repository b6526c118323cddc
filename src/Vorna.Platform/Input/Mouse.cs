using System.Numerics;

namespace Vorna.Platform.Input;

/// <summary>
/// The mouse as the game sees it in a frame: position in screen pixels, motion since the last
/// frame, buttons with edges, and whether the cursor is captured for mouse-look. Reports from
/// the device or a test take effect at the next frame's input sampling.
/// </summary>
public static class Mouse
{
    private const int ButtonCount = 3;
    private static readonly bool[] Raw = new bool[ButtonCount];
    private static readonly bool[] RawPressed = new bool[ButtonCount];
    private static readonly bool[] RawReleased = new bool[ButtonCount];
    private static readonly bool[] Down = new bool[ButtonCount];
    private static readonly bool[] Pressed = new bool[ButtonCount];
    private static readonly bool[] Released = new bool[ButtonCount];
    private static Vector2 rawPosition;
    private static Vector2 rawMotion;

    public static Vector2 Position { get; private set; }

    /// <summary>Motion in screen pixels since the last frame; with a captured cursor this is the raw motion.</summary>
    public static Vector2 Delta { get; private set; }

    /// <summary>The cursor is captured: hidden, and its motion turns the view instead of pointing.</summary>
    public static bool Locked { get; private set; }

    public static bool IsDown(MouseButton b) => Down[(int)b];

    public static bool WentDown(MouseButton b) => Pressed[(int)b];

    public static bool WentUp(MouseButton b) => Released[(int)b];

    /// <summary>Captures the cursor; the window hides it from the next frame.</summary>
    public static void Lock() => Locked = true;

    public static void Unlock() => Locked = false;

    /// <summary>Reports the cursor at a screen position; the move adds to this frame's motion.</summary>
    public static void SimulateMove(Vector2 position)
    {
        FrameInput.EnsureInstalled();
        rawMotion += position - rawPosition;
        rawPosition = position;
    }

    /// <summary>Reports relative motion (a captured cursor does not move on the screen).</summary>
    public static void SimulateMotion(Vector2 delta)
    {
        FrameInput.EnsureInstalled();
        rawMotion += delta;
    }

    public static void SimulateButton(MouseButton b, bool down)
    {
        FrameInput.EnsureInstalled();
        int i = (int)b;
        if (Raw[i] == down)
        {
            return;
        }

        Raw[i] = down;
        if (down)
        {
            RawPressed[i] = true;
        }
        else
        {
            RawReleased[i] = true;
        }
    }

    internal static void Sample()
    {
        Position = rawPosition;
        Delta = rawMotion;
        rawMotion = Vector2.Zero;
        for (int i = 0; i < ButtonCount; i++)
        {
            Pressed[i] = RawPressed[i];
            Released[i] = RawReleased[i];
            Down[i] = Raw[i];
            RawPressed[i] = false;
            RawReleased[i] = false;
        }
    }

    internal static void Reset()
    {
        Array.Clear(Raw);
        Array.Clear(RawPressed);
        Array.Clear(RawReleased);
        Array.Clear(Down);
        Array.Clear(Pressed);
        Array.Clear(Released);
        rawPosition = Vector2.Zero;
        rawMotion = Vector2.Zero;
        Position = Vector2.Zero;
        Delta = Vector2.Zero;
        Locked = false;
    }
}
