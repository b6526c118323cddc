using System.Text;

namespace Vorna.Platform.UI;

/// <summary>
/// Breaks a label's text into lines: at every line feed, and when wrapping, where the next
/// word would pass the width. Words are runs of non-space characters, except that Chinese and
/// other wide characters each stand alone, so Chinese wraps between any two characters; closing
/// punctuation never starts a line. A word wider than the whole line is cut where it overflows.
/// Carriage returns are dropped. Built once per text change; reused buffers after that.
/// </summary>
public sealed class TextLayout
{
    private int[] codepoints = new int[64];
    private readonly List<TextLine> lines = [];

    public ReadOnlySpan<int> Codepoints => codepoints.AsSpan(0, CodepointCount);

    public int CodepointCount { get; private set; }

    public IReadOnlyList<TextLine> Lines => lines;

    /// <summary>The widest line.</summary>
    public float Width { get; private set; }

    public void Build(string text, float fontSize, float maxWidth, bool wrap, IGlyphMetrics metrics)
    {
        Decode(text);
        lines.Clear();
        Width = 0f;
        int lineStart = 0;
        for (int i = 0; i <= CodepointCount; i++)
        {
            if (i == CodepointCount || codepoints[i] == '\n')
            {
                BreakParagraph(lineStart, i, fontSize, wrap ? maxWidth : float.PositiveInfinity, metrics);
                lineStart = i + 1;
            }
        }
    }

    /// <summary>Wide characters (Han, kana, Hangul, full-width forms) that may be wrapped between.</summary>
    public static bool IsWide(int cp) =>
        cp is (>= 0x2E80 and <= 0x9FFF) or (>= 0xAC00 and <= 0xD7AF) or (>= 0xF900 and <= 0xFAFF) or (>= 0xFF00 and <= 0xFFEF) or (>= 0x20000 and <= 0x3FFFF);

    /// <summary>Punctuation that must not begin a line.</summary>
    public static bool IsClosing(int cp) =>
        cp is '，' or '。' or '！' or '？' or '：' or '；' or '、' or '）' or '》' or '」' or '』' or '”' or '’' or '…' or ',' or '.' or '!' or '?' or ':' or ';' or ')';

    private void Decode(string text)
    {
        CodepointCount = 0;
        if (codepoints.Length < text.Length)
        {
            codepoints = new int[Math.Max(text.Length, codepoints.Length * 2)];
        }

        foreach (Rune r in text.EnumerateRunes())
        {
            if (r.Value != '\r')
            {
                codepoints[CodepointCount++] = r.Value;
            }
        }
    }

    private void BreakParagraph(int start, int end, float size, float maxWidth, IGlyphMetrics metrics)
    {
        int lineStart = start;
        float lineWidth = 0f;
        int i = start;
        while (i < end)
        {
            // The next unit: a run of spaces, a wide character (with the closing marks after it), or a word.
            int unitEnd = UnitEnd(i, end);
            float unitWidth = Measure(i, unitEnd, size, metrics);
            bool isSpace = codepoints[i] == ' ';
            if (lineWidth + unitWidth > maxWidth && i > lineStart && !isSpace)
            {
                AddLine(lineStart, i, size, metrics);
                lineStart = i;
                lineWidth = 0f;
            }

            if (unitWidth > maxWidth && i == lineStart && !isSpace)
            {
                // A word longer than the line: cut it where it overflows.
                int cut = i;
                float w = 0f;
                while (cut < unitEnd)
                {
                    float a = metrics.Advance(codepoints[cut], size);
                    if (w + a > maxWidth && cut > lineStart)
                    {
                        AddLine(lineStart, cut, size, metrics);
                        lineStart = cut;
                        w = 0f;
                    }

                    w += a;
                    cut++;
                }

                lineWidth = w;
                i = unitEnd;
                continue;
            }

            if (isSpace && i == lineStart && lineStart != start)
            {
                // Spaces at the start of a wrapped line are swallowed by the break.
                lineStart = unitEnd;
                i = unitEnd;
                continue;
            }

            lineWidth += unitWidth;
            i = unitEnd;
        }

        AddLine(lineStart, end, size, metrics);
    }

    private int UnitEnd(int i, int end)
    {
        int cp = codepoints[i];
        int j = i + 1;
        if (cp == ' ')
        {
            while (j < end && codepoints[j] == ' ')
            {
                j++;
            }

            return j;
        }

        if (!IsWide(cp))
        {
            while (j < end && codepoints[j] != ' ' && !IsWide(codepoints[j]))
            {
                j++;
            }
        }

        while (j < end && IsClosing(codepoints[j]))
        {
            j++;
        }

        return j;
    }

    private float Measure(int from, int to, float size, IGlyphMetrics metrics)
    {
        float w = 0f;
        for (int k = from; k < to; k++)
        {
            w += metrics.Advance(codepoints[k], size);
        }

        return w;
    }

    private void AddLine(int from, int to, float size, IGlyphMetrics metrics)
    {
        // Trailing spaces take no room when aligning.
        int trimmed = to;
        while (trimmed > from && codepoints[trimmed - 1] == ' ')
        {
            trimmed--;
        }

        float w = Measure(from, trimmed, size, metrics);
        lines.Add(new TextLine(from, trimmed - from, w));
        Width = MathF.Max(Width, w);
    }
}
