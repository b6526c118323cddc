using Vorna.Platform.Core;

namespace Vorna.Platform.UI;

/// <summary>
/// A screen-space surface for UI. Its rectangle is the whole window in reference pixels
/// (<see cref="UiSystem.CanvasSize"/>), whatever its transform says. Canvases are drawn by
/// <see cref="SortOrder"/> (higher on top; equal orders in creation order). A canvas inside
/// another canvas's tree is drawn as part of that tree, in hierarchy order.
/// </summary>
public sealed class Canvas : Component
{
    public int SortOrder;

    protected internal override void OnCreated() => UiSystem.AddCanvas(this);

    protected internal override void OnDestroyed() => UiSystem.RemoveCanvas(this);
}
