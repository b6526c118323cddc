namespace Vorna.Platform.UI;

/// <summary>How an image shows a <see cref="Image.FillAmount"/> below 1.</summary>
public enum FillMethod
{
    /// <summary>From the left edge (from the right when reversed).</summary>
    Horizontal = 0,

    /// <summary>From the bottom edge (from the top when reversed).</summary>
    Vertical = 1,

    /// <summary>Clockwise from twelve o'clock (anticlockwise when reversed).</summary>
    Radial = 2,
}
