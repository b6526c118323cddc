using System.Numerics;
using Vorna.Platform.Core;
using Vorna.Platform.UI;

namespace Vorna.Platform.Input;

/// <summary>
/// The on-screen stick: a ring with a knob. A finger that goes down on the ring drags the knob
/// up to <see cref="Radius"/> from the ring's centre; the value is the knob's offset over the
/// radius, x to the right and y up (forward). Letting go recentres it.
/// </summary>
public sealed class TouchJoystick : Component, IPointerHandler
{
    private int pointerId = -1;

    /// <summary>The knob's rect transform, moved with the finger.</summary>
    public RectTransform? Knob;

    /// <summary>Knob travel in reference pixels.</summary>
    public float Radius = 80f;

    /// <summary>Offsets below this fraction of the radius read as zero.</summary>
    public float DeadZone = 0.1f;

    /// <summary>Length at most 1; x right, y forward.</summary>
    public Vector2 Value { get; private set; }

    public bool IsHeld => pointerId >= 0;

    bool IPointerHandler.OnPointerDown(in UiPointer pointer)
    {
        if (IsHeld)
        {
            return false;
        }

        pointerId = pointer.Id;
        Follow(pointer.Reference);
        return true;
    }

    void IPointerHandler.OnPointerDrag(in UiPointer pointer) => Follow(pointer.Reference);

    void IPointerHandler.OnPointerUp(in UiPointer pointer, bool overSelf) => Recentre();

    protected internal override void OnDisabled()
    {
        Recentre();
        UiSystem.ReleasePointersOf(this);
    }

    protected internal override void AfterClone()
    {
        pointerId = -1;
        Value = Vector2.Zero;
    }

    private void Follow(Vector2 reference)
    {
        UiRect rect = UiSystem.WorldRectOf(GameObject);
        Vector2 offset = reference - rect.Center;
        float length = offset.Length();
        if (length > Radius)
        {
            offset *= Radius / length;
            length = Radius;
        }

        if (Knob is not null)
        {
            Knob.AnchoredPosition = offset;
        }

        Vector2 v = Radius > 0f ? offset / Radius : Vector2.Zero;
        Value = length < DeadZone * Radius ? Vector2.Zero : new Vector2(v.X, -v.Y);
    }

    private void Recentre()
    {
        pointerId = -1;
        Value = Vector2.Zero;
        if (Knob is not null)
        {
            Knob.AnchoredPosition = Vector2.Zero;
        }
    }
}
