using System.Globalization;
using Raylib_cs;
using Vorna.Platform.Diagnostics;
using Vorna.Platform.Resources;
using Vorna.Platform.UI;

namespace Vorna.Desktop.Ui;

/// <summary>
/// The UI font at a few atlas sizes, with the code points listed in its charset (a font loaded
/// without them shows Chinese as question marks). Text is drawn from the smallest atlas that is
/// at least nearly as big as the text, so glyphs are scaled down, rarely up.
/// </summary>
internal sealed class UiFonts : IGlyphMetrics, IDisposable
{
    public const string FontResource = "My/Fonts/vorna-ui.ttf";
    public const string CharsetResource = "My/Fonts/charset.txt";

    private static readonly int[] AtlasSizes = [24, 48, 96];
    private readonly Font[] fonts;
    private readonly bool owned;
    private readonly Dictionary<int, float> advancePerPixel = [];
    private readonly float fallbackAdvance;

    public UiFonts()
    {
        string? fontPath = GameResources.Resolve(FontResource);
        int[] codepoints = ReadCharset();
        if (fontPath is null || codepoints.Length == 0)
        {
            Log.Error($"UI font not found ({FontResource}); using the window's built-in font");
            fonts = [Raylib.GetFontDefault()];
        }
        else
        {
            fonts = new Font[AtlasSizes.Length];
            for (int i = 0; i < AtlasSizes.Length; i++)
            {
                fonts[i] = Raylib.LoadFontEx(fontPath, AtlasSizes[i], codepoints, codepoints.Length);
                Raylib.SetTextureFilter(fonts[i].Texture, TextureFilter.Bilinear);
            }

            owned = true;
            GlyphCount = codepoints.Length;
        }

        Font largest = fonts[^1];
        unsafe
        {
            for (int i = 0; i < largest.GlyphCount; i++)
            {
                GlyphInfo g = largest.Glyphs[i];
                float advance = g.AdvanceX != 0 ? g.AdvanceX : largest.Recs[i].Width;
                advancePerPixel[g.Value] = advance / largest.BaseSize;
            }
        }

        fallbackAdvance = advancePerPixel.TryGetValue('?', out float q) ? q : 0.5f;
    }

    /// <summary>Code points in the atlases (0 with the built-in fallback).</summary>
    public int GlyphCount { get; }

    public float Advance(int codepoint, float fontSize) =>
        (advancePerPixel.TryGetValue(codepoint, out float a) ? a : fallbackAdvance) * fontSize;

    /// <summary>The atlas to draw text of this pixel height with.</summary>
    public Font For(float pixelSize)
    {
        for (int i = 0; i < fonts.Length; i++)
        {
            if (fonts[i].BaseSize >= pixelSize * 0.85f)
            {
                return fonts[i];
            }
        }

        return fonts[^1];
    }

    public void Dispose()
    {
        if (owned)
        {
            foreach (Font f in fonts)
            {
                Raylib.UnloadFont(f);
            }
        }
    }

    private static int[] ReadCharset()
    {
        string? path = GameResources.Resolve(CharsetResource);
        if (path is null)
        {
            return [];
        }

        var set = new SortedSet<int>();
        foreach (string line in File.ReadLines(path))
        {
            if (line.StartsWith("U+", StringComparison.Ordinal))
            {
                int end = line.IndexOf('\t', StringComparison.Ordinal);
                if (int.TryParse(line.AsSpan(2, (end < 0 ? line.Length : end) - 2), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out int cp))
                {
                    set.Add(cp);
                }
            }
        }

        return [.. set];
    }
}
