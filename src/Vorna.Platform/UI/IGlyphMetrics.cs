namespace Vorna.Platform.UI;

/// <summary>Glyph widths of a font, supplied by the window (tests use a fixed-width stand-in).</summary>
public interface IGlyphMetrics
{
    /// <summary>Horizontal advance of one code point at a font size, in the same pixels as the size.</summary>
    float Advance(int codepoint, float fontSize);
}
