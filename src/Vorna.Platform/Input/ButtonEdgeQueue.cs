namespace Vorna.Platform.Input;

/// <summary>
/// Mouse button presses and releases as a device reports them, in order, handed to
/// <see cref="Mouse"/> so that each press is one click: a button goes down at most once per frame,
/// and a second click that came in the same frame waits for the next one. A release of a button
/// that is not down, or a press of one already down, is dropped, so the two never get out of step.
/// </summary>
public sealed class ButtonEdgeQueue
{
    private const int ButtonCount = 3;

    private readonly List<(MouseButton Button, bool Down)> pending = new(64);
    private readonly bool[] down = new bool[ButtonCount];
    private readonly bool[] pressedThisFrame = new bool[ButtonCount];

    /// <summary>Whether the queue holds this button down.</summary>
    public bool IsDown(MouseButton b) => down[(int)b];

    /// <summary>Queues one edge, oldest first.</summary>
    public void Add(MouseButton b, bool isDown) => pending.Add((b, isDown));

    /// <summary>Hands this frame's share of the queued edges to the mouse; call once per poll.</summary>
    public void Feed()
    {
        Array.Clear(pressedThisFrame);
        int applied = 0;
        for (; applied < pending.Count; applied++)
        {
            (MouseButton b, bool isDown) = pending[applied];
            int i = (int)b;
            if (isDown && pressedThisFrame[i])
            {
                break;
            }

            if (down[i] == isDown)
            {
                continue;
            }

            down[i] = isDown;
            pressedThisFrame[i] |= isDown;
            Mouse.SimulateButton(b, isDown);
        }

        pending.RemoveRange(0, applied);
    }
}
