namespace Vorna.Platform.UI;

/// <summary>What a sprite is made of: a picture file, or a shape the painter draws itself.</summary>
public enum SpriteKind
{
    /// <summary>A PNG under the resources; pixels are loaded by the window.</summary>
    Texture = 0,

    Solid = 1,

    /// <summary>A rectangle with rounded corners and an optional border, sized to any rectangle.</summary>
    RoundedPanel = 2,

    /// <summary>A filled ellipse inscribed in the rectangle.</summary>
    Circle = 3,

    /// <summary>An ellipse outline of <see cref="Sprite.Thickness"/> pixels.</summary>
    Ring = 4,

    /// <summary>Four short strokes around a centre dot.</summary>
    Crosshair = 5,

    /// <summary>A small pictogram drawn from the strokes of <see cref="Sprite.Icon"/>.</summary>
    Icon = 6,
}
