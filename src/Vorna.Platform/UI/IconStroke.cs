using System.Numerics;

namespace Vorna.Platform.UI;

/// <summary>
/// One shape of a pictogram, in the unit square of the icon ((0,0) top left, (1,1) bottom
/// right). Widths count in the icon's base stroke, which the window sizes to the icon.
/// </summary>
public readonly record struct IconStroke
{
    public IconStrokeKind Kind { get; private init; }

    public Vector2 A { get; private init; }

    public Vector2 B { get; private init; }

    public Vector2 C { get; private init; }

    /// <summary>Stroke width of lines and arcs, in base strokes.</summary>
    public float Width { get; private init; }

    /// <summary>Radius of a disc, inner radius of a ring; roundness of a rounded rectangle.</summary>
    public float Radius { get; private init; }

    /// <summary>Outer radius of a ring; start angle of an arc in degrees.</summary>
    public float From { get; private init; }

    /// <summary>End angle of an arc in degrees; brightness of a ring against the tint.</summary>
    public float To { get; private init; }

    public static IconStroke Line(Vector2 from, Vector2 to, float width = 1f) => new() { Kind = IconStrokeKind.Line, A = from, B = to, Width = width };

    public static IconStroke Rect(float x, float y, float w, float h) => new() { Kind = IconStrokeKind.Rect, A = new(x, y), B = new(w, h) };

    public static IconStroke RoundedRect(float x, float y, float w, float h, float roundness) =>
        new() { Kind = IconStrokeKind.RoundedRect, A = new(x, y), B = new(w, h), Radius = roundness };

    public static IconStroke Circle(Vector2 centre, float radius) => new() { Kind = IconStrokeKind.Circle, A = centre, Radius = radius };

    public static IconStroke Ring(Vector2 centre, float inner, float outer, float shade) =>
        new() { Kind = IconStrokeKind.Ring, A = centre, Radius = inner, From = outer, To = shade };

    public static IconStroke Triangle(Vector2 a, Vector2 b, Vector2 c) => new() { Kind = IconStrokeKind.Triangle, A = a, B = b, C = c };

    public static IconStroke Arc(Vector2 centre, float rx, float ry, float fromDeg, float toDeg, float width = 1f) =>
        new() { Kind = IconStrokeKind.Arc, A = centre, B = new(rx, ry), From = fromDeg, To = toDeg, Width = width };
}
