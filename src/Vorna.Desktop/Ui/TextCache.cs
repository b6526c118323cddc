using System.Text;
using Vorna.Platform.UI;

namespace Vorna.Desktop.Ui;

/// <summary>
/// A label's laid-out lines as null-terminated UTF-8, rebuilt only when the text, size, width or
/// wrapping changes. Layout is done at the label's own size in reference pixels; drawing scales it.
/// </summary>
internal sealed class TextCache
{
    private readonly TextLayout layout = new();
    private byte[] utf8 = new byte[128];
    private int[] lineOffsets = new int[4];
    private int version = -1;
    private float fontSize;
    private float width;
    private bool wrap;

    public TextLayout Layout => layout;

    public byte[] Utf8 => utf8;

    /// <summary>Start of each line's bytes in <see cref="Utf8"/>.</summary>
    public int LineOffset(int line) => lineOffsets[line];

    public void Update(TextLabel label, float layoutWidth, IGlyphMetrics metrics)
    {
        if (version == label.Version && fontSize == label.FontSize && wrap == label.Wrap && MathF.Abs(width - layoutWidth) < 0.5f)
        {
            return;
        }

        version = label.Version;
        fontSize = label.FontSize;
        wrap = label.Wrap;
        width = layoutWidth;
        layout.Build(label.Text, label.FontSize, layoutWidth, label.Wrap, metrics);
        Encode();
    }

    private void Encode()
    {
        IReadOnlyList<TextLine> lines = layout.Lines;
        if (lineOffsets.Length < lines.Count)
        {
            lineOffsets = new int[Math.Max(lines.Count, lineOffsets.Length * 2)];
        }

        ReadOnlySpan<int> cps = layout.Codepoints;
        int needed = (cps.Length * 4) + lines.Count;
        if (utf8.Length < needed)
        {
            utf8 = new byte[Math.Max(needed, utf8.Length * 2)];
        }

        int at = 0;
        for (int i = 0; i < lines.Count; i++)
        {
            lineOffsets[i] = at;
            TextLine line = lines[i];
            for (int k = line.Start; k < line.Start + line.Length; k++)
            {
                at += new Rune(cps[k]).EncodeToUtf8(utf8.AsSpan(at));
            }

            utf8[at++] = 0;
        }
    }
}
