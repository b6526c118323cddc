using System.Numerics;
using Vorna.Platform.Core;

namespace Vorna.Platform.UI;

/// <summary>
/// Placement of a UI element inside its parent's rectangle, in reference pixels with y down.
/// Anchors are normalised points of the parent rectangle ((0,0) top left, (1,1) bottom right):
/// equal anchors pin the element to one point, different ones stretch it. The pivot is the
/// element's own normalised point that sits at the anchor reference plus
/// <see cref="AnchoredPosition"/>; the size is the anchors' span plus <see cref="SizeDelta"/>.
/// The object's <see cref="Transform.LocalScale"/> (x, y) scales the element about its pivot.
/// An object under a canvas without a rect transform covers its parent's rectangle.
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 AnchorMin = new(0.5f, 0.5f);
    public Vector2 AnchorMax = new(0.5f, 0.5f);
    public Vector2 Pivot = new(0.5f, 0.5f);
    public Vector2 AnchoredPosition;
    public Vector2 SizeDelta = new(100f, 100f);

    /// <summary>Pins the element at one anchor point with a fixed size; the pivot defaults to the anchor.</summary>
    public RectTransform Place(Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
        Pivot = pivot ?? anchor;
        AnchoredPosition = position;
        SizeDelta = size;
        return this;
    }

    /// <summary>Stretches the element over its parent, inset by a margin on every side.</summary>
    public RectTransform Stretch(float margin = 0f)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = new Vector2(0.5f, 0.5f);
        AnchoredPosition = Vector2.Zero;
        SizeDelta = new Vector2(-2f * margin, -2f * margin);
        return this;
    }

    /// <summary>The element's rectangle in its parent's layout space (scale not applied).</summary>
    public UiRect LayoutIn(UiRect parent)
    {
        Vector2 min = parent.PointAt(AnchorMin);
        Vector2 max = parent.PointAt(AnchorMax);
        Vector2 size = Vector2.Max(Vector2.Zero, max - min + SizeDelta);
        Vector2 pivotPoint = Vector2.Lerp(min, max, Pivot) + AnchoredPosition;
        return new UiRect(pivotPoint - (Pivot * size), size);
    }

    /// <summary>The element's rectangle on its canvas in reference pixels, scale included.</summary>
    public UiRect WorldRect => UiSystem.WorldRectOf(GameObject);
}
