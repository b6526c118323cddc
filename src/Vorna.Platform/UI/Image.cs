namespace Vorna.Platform.UI;

/// <summary>
/// A sprite stretched over the element's rectangle and tinted by <see cref="Graphic.Color"/>.
/// Without a sprite the rectangle is filled with the colour. <see cref="OverrideSprite"/>, when
/// set, is drawn instead of <see cref="Sprite"/> (the age badge swaps its picture this way).
/// </summary>
public sealed class Image : Graphic
{
    private float fillAmount = 1f;

    public Sprite? Sprite;

    public Sprite? OverrideSprite;

    public FillMethod FillMethod = FillMethod.Horizontal;

    /// <summary>Fills from the opposite edge, or anticlockwise.</summary>
    public bool FillReversed;

    /// <summary>The sprite the painter draws.</summary>
    public Sprite? ActiveSprite => OverrideSprite ?? Sprite;

    /// <summary>Shown part of the image, 0 to 1; values outside are clamped and NaN counts as 0.</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }
}
