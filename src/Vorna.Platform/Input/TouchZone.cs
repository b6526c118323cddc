using Vorna.Platform.Core;
using Vorna.Platform.Rendering;
using Vorna.Platform.UI;

namespace Vorna.Platform.Input;

/// <summary>
/// An on-screen button that stands for a key. It is pressed while a finger (or the mouse) that
/// went down on it stays down. With <see cref="KeyMappingEnabled"/> its controller answers key
/// queries for <see cref="MappedKey"/> from this zone instead of the keyboard. Hiding the zone
/// deactivates its object: it is neither drawn nor hit, and a press in progress ends.
/// </summary>
public sealed class TouchZone : Component, IPointerHandler, ITintSource
{
    private int pointerCount;

    /// <summary>The index the controller finds the zone by.</summary>
    public int Index;

    public Key MappedKey = Key.None;

    public bool KeyMappingEnabled = true;

    /// <summary>Background tint while pressed.</summary>
    public Color PressedTint = new(0.65f, 0.65f, 0.65f);

    /// <summary>The label or icon shown on the zone, if the layout gave it one.</summary>
    public TextLabel? Label;

    public Image? Icon;

    /// <summary>
    /// On the desktop the hardware key can stand in for a finger on the zone, so holding E works
    /// whether or not the on-screen use button is showing. Off unless the scene turns it on.
    /// </summary>
    public bool KeyboardPresses;

    public bool IsPressed => pointerCount > 0 || (KeyboardPresses && MappedKey != Key.None && GameObject.ActiveInHierarchy && Keyboard.IsDown(MappedKey));

    /// <summary>Shown and hit-testable; false hides the zone's object.</summary>
    public bool Visible
    {
        get => GameObject.ActiveSelf;
        set => GameObject.SetActive(value);
    }

    /// <summary>The zone's rectangle in reference pixels.</summary>
    public UiRect Rect => UiSystem.WorldRectOf(GameObject);

    public Graphic? TintTarget => GetComponent<Graphic>();

    public Color CurrentTint(bool interactable) => IsPressed ? PressedTint : Color.White;

    protected internal override void OnCreated() => GameObject.GetComponentInParent<TouchController>()?.AddZone(this);

    bool IPointerHandler.OnPointerDown(in UiPointer pointer)
    {
        pointerCount++;
        return true;
    }

    void IPointerHandler.OnPointerDrag(in UiPointer pointer)
    {
    }

    void IPointerHandler.OnPointerUp(in UiPointer pointer, bool overSelf) => pointerCount = Math.Max(0, pointerCount - 1);

    protected internal override void OnDisabled()
    {
        pointerCount = 0;
        UiSystem.ReleasePointersOf(this);
    }

    protected internal override void AfterClone() => pointerCount = 0;
}
