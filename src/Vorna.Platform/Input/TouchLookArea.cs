using System.Numerics;
using Vorna.Platform.Core;
using Vorna.Platform.UI;

namespace Vorna.Platform.Input;

/// <summary>
/// The part of the screen that turns the view: a finger dragged over it adds its motion to the
/// controller's look delta. A mouse click on it (press and release without dragging) captures
/// the cursor for mouse-look; Escape releases it.
/// </summary>
public sealed class TouchLookArea : Component, IPointerHandler
{
    private int pointerId = -1;
    private float travel;

    /// <summary>A click with the mouse captures the cursor.</summary>
    public bool CaptureMouseOnClick = true;

    /// <summary>Screen pixels a press may wander and still count as a click.</summary>
    public float ClickSlop = 6f;

    /// <summary>Look areas active on screen; without one a captured cursor is released.</summary>
    public static int ActiveCount { get; private set; }

    internal static void ResetForLaunch() => ActiveCount = 0;

    /// <summary>Drag motion since the controller last latched it.</summary>
    internal Vector2 Pending { get; set; }

    public bool IsDragging => pointerId >= 0;

    bool IPointerHandler.OnPointerDown(in UiPointer pointer)
    {
        if (IsDragging)
        {
            return false;
        }

        pointerId = pointer.Id;
        travel = 0f;
        return true;
    }

    void IPointerHandler.OnPointerDrag(in UiPointer pointer)
    {
        Pending += pointer.ScreenDelta;
        travel += pointer.ScreenDelta.Length();
    }

    void IPointerHandler.OnPointerUp(in UiPointer pointer, bool overSelf)
    {
        Pending += pointer.ScreenDelta;
        travel += pointer.ScreenDelta.Length();
        if (pointer.Id == FrameInput.MousePointerId && CaptureMouseOnClick && travel <= ClickSlop && overSelf)
        {
            Mouse.Lock();
        }

        pointerId = -1;
    }

    protected internal override void OnEnabled() => ActiveCount++;

    protected internal override void OnDisabled()
    {
        ActiveCount = Math.Max(0, ActiveCount - 1);
        pointerId = -1;
        Pending = Vector2.Zero;
        UiSystem.ReleasePointersOf(this);
    }

    protected internal override void AfterClone()
    {
        pointerId = -1;
        Pending = Vector2.Zero;
    }
}
