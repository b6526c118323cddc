/*
 * Draws an icon by walking its stroke list once, in order, so later strokes cover earlier ones.
 * Stroke coordinates are fractions of a square: Draw centres the largest square that fits in the
 * rectangle, then scales each point by its side. Triangles and arcs go through ShapePainter, and
 * the rest go straight to raylib.
 */
using System.Numerics;
using Raylib_cs;
using RColor = Raylib_cs.Color;
using Vorna.Platform.UI;

namespace Vorna.Desktop.Ui;

/// <summary>Draws a pictogram's strokes inside the largest square of a rectangle.</summary>
internal static class IconPainter
{
    public static void Draw(IconShape? icon, Rectangle r, RColor c)
    {
        if (icon is null)
        {
            return;
        }

        // A 100 by 40 rectangle gives a side of 40 and moves the origin 30 to the right, so the
        // icon is never stretched.
        float s = MathF.Min(r.Width, r.Height);
        var o = new Vector2(r.X + ((r.Width - s) * 0.5f), r.Y + ((r.Height - s) * 0.5f));

        // The base stroke: thin icons stay visible when small.
        float t = MathF.Max(1.5f, s * 0.09f);
        IReadOnlyList<IconStroke> strokes = icon.Strokes;
        for (int i = 0; i < strokes.Count; i++)
        {
            IconStroke k = strokes[i];
            Vector2 a = o + (k.A * s);
            switch (k.Kind)
            {
                case IconStrokeKind.Line:
                    Raylib.DrawLineEx(a, o + (k.B * s), t * k.Width, c);
                    break;
                // For both rectangle kinds B is a size, so it is scaled without adding the origin;
                // for lines and triangles it is a point.
                case IconStrokeKind.Rect:
                    Raylib.DrawRectangleRec(new Rectangle(a, k.B * s), c);
                    break;
                case IconStrokeKind.RoundedRect:
                    Raylib.DrawRectangleRounded(new Rectangle(a, k.B * s), k.Radius, 6, c);
                    break;
                case IconStrokeKind.Circle:
                    Raylib.DrawCircleV(a, s * k.Radius, c);
                    break;
                case IconStrokeKind.Ring:
                    // Here To is a brightness factor, not an angle: 0.5 turns a channel of 200
                    // into 100, while alpha is kept.
                    var shade = new RColor((byte)(c.R * k.To), (byte)(c.G * k.To), (byte)(c.B * k.To), c.A);
                    Raylib.DrawRing(a, s * k.Radius, s * k.From, 0f, 360f, 32, shade);
                    break;
                case IconStrokeKind.Triangle:
                    ShapePainter.Triangle(a, o + (k.B * s), o + (k.C * s), c);
                    break;
                case IconStrokeKind.Arc:
                    ShapePainter.Arc(a, s * k.B.X, s * k.B.Y, k.From, k.To, t * k.Width, c);
                    break;
                default:
                    break;
            }
        }
    }
}
