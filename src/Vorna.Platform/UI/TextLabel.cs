namespace Vorna.Platform.UI;

/// <summary>
/// A text in the element's rectangle. Any Unicode text the game's font covers (Chinese included);
/// line feeds break lines, and with <see cref="Wrap"/> long lines wrap at spaces or between
/// Chinese characters. Setting the same text again changes nothing, so a label rewritten every
/// frame with an unchanged value keeps its cached layout.
/// </summary>
public sealed class TextLabel : Graphic
{
    private string text = string.Empty;

    public TextLabel() => RaycastTarget = false;

    public string Text
    {
        get => text;
        set
        {
            value ??= string.Empty;
            if (!string.Equals(text, value, StringComparison.Ordinal))
            {
                text = value;
                Version++;
            }
        }
    }

    /// <summary>Glyph height in reference pixels.</summary>
    public float FontSize = 28f;

    public TextAlignment Alignment = TextAlignment.MiddleCenter;

    public bool Wrap = true;

    /// <summary>Line advance as a multiple of the font size.</summary>
    public float LineSpacing = 1.2f;

    /// <summary>Draws a dark copy one pixel down-right first, so text reads over the 3D view.</summary>
    public bool Shadow;

    /// <summary>Counts text changes; the painter rebuilds its layout when it moves.</summary>
    public int Version { get; private set; }
}
