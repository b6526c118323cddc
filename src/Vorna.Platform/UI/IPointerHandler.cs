namespace Vorna.Platform.UI;

/// <summary>
/// A component that takes pointers pressed on its object's graphics (or its children's). The
/// nearest handler above the hit graphic gets the press; if it accepts, it owns that pointer
/// until release and gets every move, wherever the pointer goes.
/// </summary>
public interface IPointerHandler
{
    /// <summary>Returns true to take the pointer.</summary>
    bool OnPointerDown(in UiPointer pointer);

    void OnPointerDrag(in UiPointer pointer);

    /// <summary><paramref name="overSelf"/> tells whether the release happened over this handler.</summary>
    void OnPointerUp(in UiPointer pointer, bool overSelf);
}
