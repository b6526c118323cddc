using System.Numerics;
using PlatformMouse = Vorna.Platform.Input.Mouse;
using PlatformMouseButton = Vorna.Platform.Input.MouseButton;
using Raylib_cs;
using Vorna.Desktop.X11;
using Vorna.Platform.Input;
using Vorna.Platform.UI;

namespace Vorna.Desktop.Input;

/// <summary>
/// Feeds the window's keyboard, mouse and touch points to the frame's input sampling, and hides
/// or shows the cursor as the game captures or releases it.
/// </summary>
internal sealed class RaylibInputDevice : IInputDevice
{
    private const int MaxTouches = 10;

    // Touch ids are offset so they never meet the mouse's pointer id.
    private const int TouchIdBase = 1000;

    private readonly int[] touchIds = new int[MaxTouches];
    private readonly Vector2[] touchPositions = new Vector2[MaxTouches];
    private readonly int[] seenIds = new int[MaxTouches];
    private int touchCount;
    private bool cursorCaptured;
    private bool skipMotion;
    private bool wasFocused = true;

    // Button events from the X server's input extension when it has one; else the window
    // library's per-frame button state, which misses a click that starts and ends between frames.
    private readonly RawButtons? rawButtons;
    private readonly ButtonEdgeQueue edgeQueue = new();

    public RaylibInputDevice(RawButtons? rawButtons) => this.rawButtons = rawButtons;

    /// <summary>Whether clicks come from the raw button events (no click is lost between frames).</summary>
    public bool ReadsRawButtons => rawButtons is not null;

    public void Poll()
    {
        FrameInput.ReportScreenSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        bool focused = Raylib.IsWindowFocused();
        if (!focused && wasFocused)
        {
            Keyboard.ReleaseAll();
        }

        wasFocused = focused;
        PollKeys();
        PollMouse();
        PollTouches();
    }

    private static void PollKeys()
    {
        // The window's press queue keeps taps that were pressed and released between two polls.
        for (int k = Raylib.GetKeyPressed(); k != 0; k = Raylib.GetKeyPressed())
        {
            Key key = KeyMap.Of(k);
            if (key != Key.None)
            {
                Keyboard.Simulate(key, true);
            }
        }

        (Key Key, KeyboardKey Raylib)[] map = KeyMap.All;
        for (int i = 0; i < map.Length; i++)
        {
            (Key key, KeyboardKey rk) = map[i];
            Keyboard.Simulate(key, Raylib.IsKeyDown(rk));
        }
    }

    private void PollMouse()
    {
        if (PlatformMouse.Locked != cursorCaptured)
        {
            cursorCaptured = PlatformMouse.Locked;
            if (cursorCaptured)
            {
                Raylib.DisableCursor();
            }
            else
            {
                Raylib.EnableCursor();
            }

            // The cursor jumps when captured or released; that jump is not a look.
            skipMotion = true;
        }

        Vector2 delta = Raylib.GetMouseDelta();
        if (cursorCaptured)
        {
            if (!skipMotion)
            {
                PlatformMouse.SimulateMotion(delta);
            }
        }
        else
        {
            PlatformMouse.SimulateMove(Raylib.GetMousePosition());
        }

        skipMotion = false;
        if (rawButtons is not null)
        {
            RawButtonEdges(rawButtons);
            return;
        }

        Button(PlatformMouseButton.Left, Raylib_cs.MouseButton.Left);
        Button(PlatformMouseButton.Right, Raylib_cs.MouseButton.Right);
        Button(PlatformMouseButton.Middle, Raylib_cs.MouseButton.Middle);
    }

    /// <summary>
    /// Feeds the raw button events to the frame. The server reports every window's clicks, so a
    /// press counts only while our window has the focus and the pointer is over it (or captured
    /// by it); a release counts whenever the button is down for us, so none stays stuck. The queue
    /// hands them on so that every click reaches the game once.
    /// </summary>
    private void RawButtonEdges(RawButtons raw)
    {
        raw.Read();
        bool ours = wasFocused && (cursorCaptured || PointerInWindow());
        ReadOnlySpan<(int Button, bool Down)> edges = raw.Edges;
        for (int i = 0; i < edges.Length; i++)
        {
            if (ButtonOf(edges[i].Button) is PlatformMouseButton b && (ours || !edges[i].Down))
            {
                edgeQueue.Add(b, edges[i].Down);
            }
        }

        edgeQueue.Feed();
    }

    private static bool PointerInWindow()
    {
        Vector2 p = Raylib.GetMousePosition();
        return p.X >= 0 && p.Y >= 0 && p.X < Raylib.GetScreenWidth() && p.Y < Raylib.GetScreenHeight();
    }

    private static PlatformMouseButton? ButtonOf(int x11Button) => x11Button switch
    {
        1 => PlatformMouseButton.Left,
        2 => PlatformMouseButton.Middle,
        3 => PlatformMouseButton.Right,
        _ => null,
    };

    private static void Button(PlatformMouseButton ours, Raylib_cs.MouseButton theirs)
    {
        bool down = Raylib.IsMouseButtonDown(theirs);
        if (!down && Raylib.IsMouseButtonPressed(theirs))
        {
            PlatformMouse.SimulateButton(ours, true);
        }

        PlatformMouse.SimulateButton(ours, down);
    }

    private void PollTouches()
    {
        int count = Math.Min(Raylib.GetTouchPointCount(), MaxTouches);
        for (int i = 0; i < count; i++)
        {
            int id = TouchIdBase + Raylib.GetTouchPointId(i);
            Vector2 p = Raylib.GetTouchPosition(i);
            seenIds[i] = id;
            int known = IndexOf(id);
            if (known < 0)
            {
                if (touchCount < MaxTouches)
                {
                    touchIds[touchCount] = id;
                    touchPositions[touchCount] = p;
                    touchCount++;
                    UiSystem.PointerDown(id, p);
                }
            }
            else if (touchPositions[known] != p)
            {
                touchPositions[known] = p;
                UiSystem.PointerMove(id, p);
            }
        }

        for (int k = touchCount - 1; k >= 0; k--)
        {
            if (Array.IndexOf(seenIds, touchIds[k], 0, count) < 0)
            {
                UiSystem.PointerUp(touchIds[k], touchPositions[k]);
                touchCount--;
                touchIds[k] = touchIds[touchCount];
                touchPositions[k] = touchPositions[touchCount];
            }
        }
    }

    private int IndexOf(int id) => Array.IndexOf(touchIds, id, 0, touchCount);
}
