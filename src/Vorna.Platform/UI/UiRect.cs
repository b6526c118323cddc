using System.Numerics;

namespace Vorna.Platform.UI;

/// <summary>An axis-aligned rectangle in UI pixels: (X, Y) is the top-left corner, y grows downward.</summary>
public readonly record struct UiRect(float X, float Y, float Width, float Height)
{
    public UiRect(Vector2 position, Vector2 size)
        : this(position.X, position.Y, size.X, size.Y)
    {
    }

    public Vector2 Position => new(X, Y);

    public Vector2 Size => new(Width, Height);

    public Vector2 Center => new(X + (Width * 0.5f), Y + (Height * 0.5f));

    public float Right => X + Width;

    public float Bottom => Y + Height;

    /// <summary>Inclusive of the top and left edges, exclusive of the bottom and right ones, so neighbours never share a point.</summary>
    public bool Contains(Vector2 p) => p.X >= X && p.Y >= Y && p.X < X + Width && p.Y < Y + Height;

    /// <summary>The point at a normalised position inside the rectangle ((0,0) top left, (1,1) bottom right).</summary>
    public Vector2 PointAt(Vector2 normalized) => new(X + (normalized.X * Width), Y + (normalized.Y * Height));
}
