using Vorna.Platform.Core;
using Vorna.Platform.Rendering;

namespace Vorna.Platform.UI;

/// <summary>Something the UI painter draws over the element's rectangle: an image or a text label.</summary>
public abstract class Graphic : Component
{
    public Color Color = Color.White;

    /// <summary>Whether pointers hit this graphic (hit-testing looks only at raycast targets).</summary>
    public bool RaycastTarget = true;

    /// <summary>Per-graphic state the window's painter keeps (texture handles, text layout); never read by the game.</summary>
    public object? PainterCache { get; set; }

    protected internal override void AfterClone() => PainterCache = null;
}
