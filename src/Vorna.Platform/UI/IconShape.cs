namespace Vorna.Platform.UI;

/// <summary>
/// A named pictogram for buttons without artwork: a few strokes the window draws at any size.
/// The game defines its own; <see cref="Sprite.IconOf"/> turns one into a sprite.
/// </summary>
public sealed class IconShape
{
    public IconShape(string name, params IconStroke[] strokes)
    {
        Name = name;
        Strokes = strokes;
    }

    public string Name { get; }

    public IReadOnlyList<IconStroke> Strokes { get; }
}
