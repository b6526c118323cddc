using Vorna.Platform.Rendering;

namespace Vorna.Platform.UI;

/// <summary>
/// A clickable element. A click is a press and a release of the same pointer over the button;
/// it calls <see cref="OnClick"/>'s listeners once. The target graphic (the object's first
/// graphic unless set) is tinted while hovered, pressed or not interactable.
/// </summary>
public sealed class Button : Core.Component, IPointerHandler, ITintSource
{
    private int pressingPointer = -1;

    public bool Interactable = true;

    /// <summary>The graphic to tint; the first graphic on the same object when null.</summary>
    public Graphic? TargetGraphic;

    public Color NormalTint = Color.White;
    public Color HoverTint = new(0.88f, 0.88f, 0.88f);
    public Color PressedTint = new(0.68f, 0.68f, 0.68f);
    public Color DisabledTint = new(0.55f, 0.55f, 0.55f, 0.6f);

    public ButtonClickEvent OnClick { get; private set; } = new();

    public bool IsPressed => pressingPointer >= 0;

    public bool IsHovered => ReferenceEquals(UiSystem.HoveredButton, this);

    public Graphic? TintTarget => TargetGraphic ?? GetComponent<Graphic>();

    /// <summary>Interactable here and allowed by every canvas group above.</summary>
    public bool IsInteractable => Interactable && IsActiveAndEnabled && UiSystem.GroupsAllowInteraction(GameObject);

    public Color CurrentTint(bool interactable)
    {
        if (!Interactable || !interactable)
        {
            return DisabledTint;
        }

        return IsPressed ? PressedTint : IsHovered ? HoverTint : NormalTint;
    }

    /// <summary>Clicks the button from code (keyboard shortcuts, tests); does nothing when not interactable.</summary>
    public void Click()
    {
        if (IsInteractable)
        {
            OnClick.Invoke();
        }
    }

    bool IPointerHandler.OnPointerDown(in UiPointer pointer)
    {
        if (!Interactable || IsPressed)
        {
            return false;
        }

        pressingPointer = pointer.Id;
        return true;
    }

    void IPointerHandler.OnPointerDrag(in UiPointer pointer)
    {
    }

    void IPointerHandler.OnPointerUp(in UiPointer pointer, bool overSelf)
    {
        pressingPointer = -1;
        if (overSelf && Interactable && IsActiveAndEnabled)
        {
            OnClick.Invoke();
        }
    }

    protected internal override void OnDisabled()
    {
        pressingPointer = -1;
        UiSystem.ReleasePointersOf(this);
    }

    protected internal override void AfterClone()
    {
        OnClick = OnClick.Copy();
        pressingPointer = -1;
    }
}
