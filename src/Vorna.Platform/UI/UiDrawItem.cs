using Vorna.Platform.Rendering;

namespace Vorna.Platform.UI;

/// <summary>One graphic in draw order, with everything the painter and the hit test need.</summary>
public readonly record struct UiDrawItem(
    Graphic Graphic,
    UiRect Rect,
    float Alpha,
    Color Tint,
    bool BlocksRaycasts,
    bool Interactable,
    float Scale);
