/*
 * Checks where TextLayout breaks lines, using fixed-width glyphs so that a width of 60 holds six
 * characters.
 */
using Vorna.Platform.UI;

namespace Vorna.Tests.UI;

public sealed class TextLayoutTests
{
    // Every glyph is 10 px wide at size 10, so widths below count characters.
    private sealed class Mono : IGlyphMetrics
    {
        public float Advance(int codepoint, float fontSize) => fontSize;
    }

    private static string[] Lines(string text, float maxWidth, bool wrap = true)
    {
        var layout = new TextLayout();
        layout.Build(text, 10f, maxWidth, wrap, new Mono());
        // Each line is a start and length into one shared codepoint buffer, so the text is rebuilt
        // from slices.
        return [.. layout.Lines.Select(l => string.Concat(layout.Codepoints.Slice(l.Start, l.Length).ToArray().Select(char.ConvertFromUtf32)))];
    }

    /// <summary>
    /// The space at a wrap is dropped, and a word wider than the line is split. In the first
    /// Chinese case six characters would fit, but the full stop may not start a line, so the
    /// character before it moves down too.
    /// </summary>
    [Theory]
    [InlineData("Vorna caught you.\nTry again.", 1000f, new[] { "Vorna caught you.", "Try again." })]
    [InlineData("go to the next house", 100f, new[] { "go to the", "next house" })]
    [InlineData("奶奶抓住了你。再试一次吧", 60f, new[] { "奶奶抓住了", "你。再试一次", "吧" })]
    [InlineData("看视频 +1000 金币", 60f, new[] { "看视频", "+1000", "金币" })]
    [InlineData("abcdefghij", 40f, new[] { "abcd", "efgh", "ij" })]
    [InlineData("line\r\n", 1000f, new[] { "line", "" })]
    public void Lines_break_at_line_feeds_and_wrap_at_spaces_or_between_chinese_characters(string text, float width, string[] expected) =>
        Assert.Equal(expected, Lines(text, width));

    [Fact]
    public void Without_wrapping_only_line_feeds_break()
    {
        // The first line is 200 px wide against a limit of 50, yet stays whole.
        Assert.Equal(["go to the next house", "x"], Lines("go to the next house\nx", 50f, wrap: false));
    }
}
