namespace Vorna.Platform.UI;

/// <summary>
/// Settings for an element and everything under it: alpha multiplies down the tree, and either
/// flag switched off anywhere above switches it off below.
/// </summary>
public sealed class CanvasGroup : Core.Component
{
    private float alpha = 1f;

    public float Alpha
    {
        get => alpha;
        set => alpha = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>False makes buttons and touch controls below ignore pointers (they still block them).</summary>
    public bool Interactable = true;

    /// <summary>False lets pointers pass through the graphics below to whatever lies beneath.</summary>
    public bool BlocksRaycasts = true;
}
