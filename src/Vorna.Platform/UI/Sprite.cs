using Vorna.Platform.Rendering;
using Vorna.Platform.Resources;

namespace Vorna.Platform.UI;

/// <summary>
/// A named picture for images: a PNG resource (size read from its header, pixels loaded by the
/// window when first drawn) or a procedural shape. Sprites are shared and never change.
/// </summary>
public sealed class Sprite
{
    static Sprite() => SpriteLoader.EnsureRegistered();

    private Sprite(string name, SpriteKind kind)
    {
        Name = name;
        Kind = kind;
    }

    public string Name { get; }

    public SpriteKind Kind { get; }

    /// <summary>The PNG file of a texture sprite.</summary>
    public string? FilePath { get; private init; }

    /// <summary>Pixel size of a texture sprite; 0 for shapes.</summary>
    public int Width { get; private init; }

    public int Height { get; private init; }

    /// <summary>Multiplied with the image colour; lets the red and green crosshairs be two sprites.</summary>
    public Color Tint { get; private init; } = Color.White;

    /// <summary>Corner radius of a rounded panel, in reference pixels.</summary>
    public float CornerRadius { get; private init; }

    /// <summary>Stroke width of rings, crosshairs and panel borders, in reference pixels.</summary>
    public float Thickness { get; private init; }

    public Color BorderColor { get; private init; } = Color.Clear;

    /// <summary>The pictogram of an icon sprite.</summary>
    public IconShape? Icon { get; private init; }

    public static Sprite Solid { get; } = new("solid", SpriteKind.Solid);

    public static Sprite Circle { get; } = new("circle", SpriteKind.Circle);

    public static Sprite FromTexture(string name, string filePath, int width, int height) =>
        new(name, SpriteKind.Texture) { FilePath = filePath, Width = width, Height = height };

    public static Sprite RoundedPanel(float cornerRadius, float borderWidth = 0f, Color? borderColor = null) =>
        new("panel", SpriteKind.RoundedPanel) { CornerRadius = cornerRadius, Thickness = borderWidth, BorderColor = borderColor ?? Color.Clear };

    public static Sprite Ring(float thickness) => new("ring", SpriteKind.Ring) { Thickness = thickness };

    public static Sprite Crosshair(Color tint, float thickness = 3f) =>
        new("crosshair", SpriteKind.Crosshair) { Tint = tint, Thickness = thickness };

    public static Sprite IconOf(IconShape icon, Color? tint = null) =>
        new("icon-" + icon.Name, SpriteKind.Icon) { Icon = icon, Tint = tint ?? Color.White, Thickness = 0.1f };

    /// <summary>Loads a picture resource ("My/Textrues/16"); null and an error line when it is missing or not a PNG.</summary>
    public static Sprite? Load(string resourcePath) => GameResources.Load<Sprite>(resourcePath);

    public override string ToString() => Name;
}
