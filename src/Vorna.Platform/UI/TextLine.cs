namespace Vorna.Platform.UI;

/// <summary>One laid-out line: a run of <see cref="TextLayout.Codepoints"/> and its width.</summary>
public readonly record struct TextLine(int Start, int Length, float Width);
