
namespace Vorna.Platform.Input;

/// <summary>
/// The hardware keyboard as the game sees it in a frame. The device (or a test, through
/// <see cref="Simulate"/>) reports key changes at any time; they take effect at the next frame's
/// input sampling, which also computes the press and release edges. A press and release between
/// two samplings still counts as one press: <see cref="WentDown"/> is true for that frame.
/// </summary>
public static class Keyboard
{
    private static readonly int Count = Enum.GetValues<Key>().Length;
    private static readonly bool[] Raw = new bool[Count];
    private static readonly bool[] RawPressed = new bool[Count];
    private static readonly bool[] RawReleased = new bool[Count];
    private static readonly bool[] Down = new bool[Count];
    private static readonly bool[] Pressed = new bool[Count];
    private static readonly bool[] Released = new bool[Count];

    /// <summary>Held in this frame.</summary>
    public static bool IsDown(Key key) => Valid(key) && Down[(int)key];

    /// <summary>Pressed since the last frame (once per press).</summary>
    public static bool WentDown(Key key) => Valid(key) && Pressed[(int)key];

    /// <summary>Released since the last frame (once per release).</summary>
    public static bool WentUp(Key key) => Valid(key) && Released[(int)key];

    /// <summary>Reports a key's state from the device or a test; seen from the next frame on.</summary>
    public static void Simulate(Key key, bool down)
    {
        FrameInput.EnsureInstalled();
        if (!Valid(key) || key == Key.None || Raw[(int)key] == down)
        {
            return;
        }

        Raw[(int)key] = down;
        if (down)
        {
            RawPressed[(int)key] = true;
        }
        else
        {
            RawReleased[(int)key] = true;
        }
    }

    /// <summary>Lets every key go (the window lost focus).</summary>
    public static void ReleaseAll()
    {
        for (int i = 0; i < Count; i++)
        {
            if (Raw[i])
            {
                Simulate((Key)i, false);
            }
        }
    }

    /// <summary>Takes the reported state as this frame's and computes the edges.</summary>
    internal static void Sample()
    {
        for (int i = 0; i < Count; i++)
        {
            Pressed[i] = RawPressed[i];
            Released[i] = RawReleased[i];
            Down[i] = Raw[i];
            RawPressed[i] = false;
            RawReleased[i] = false;
        }
    }

    private static bool Valid(Key key) => (uint)key < (uint)Count;

    internal static void Reset()
    {
        Array.Clear(Raw);
        Array.Clear(RawPressed);
        Array.Clear(RawReleased);
        Array.Clear(Down);
        Array.Clear(Pressed);
        Array.Clear(Released);
    }
}
