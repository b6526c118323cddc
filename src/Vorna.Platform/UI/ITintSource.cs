using Vorna.Platform.Rendering;

namespace Vorna.Platform.UI;

/// <summary>A component that tints one graphic of its object by its state (hovered, pressed, disabled).</summary>
public interface ITintSource
{
    Graphic? TintTarget { get; }

    /// <summary>The tint now; <paramref name="interactable"/> is false when a canvas group above forbids interaction.</summary>
    Color CurrentTint(bool interactable);
}
