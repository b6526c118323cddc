/*
 * Draws the basic shapes that UiPainter and IconPainter are built from, straight into the current
 * raylib frame. It keeps no state between calls, and sizes and positions are pixels with y growing
 * downwards. Most shapes hand raylib a centre, radii and a segment count. RadialFan instead sends
 * its own triangles: Perimeter finds points on the rectangle's edge and Vertex pairs each with its
 * texture coordinate.
 */
using System.Numerics;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Vorna.Desktop.Ui;

/// <summary>The procedural sprites, drawn from raylib's shapes in screen pixels.</summary>
internal static class ShapePainter
{
    /// <summary>
    /// Triangles in a full turn, 5 degrees each; a quarter fill uses 18.
    /// </summary>
    private const int RadialSteps = 72;

    public static void Rounded(Rectangle r, float radius, RColor fill, float border, RColor borderColor)
    {
        float minSide = MathF.Min(r.Width, r.Height);
        // An empty rectangle has to leave here, because the side is a divisor below.
        if (minSide <= 0f)
        {
            return;
        }

        // Raylib's roundness is the corner diameter over the shorter side.
        float roundness = Math.Clamp(2f * radius / minSide, 0f, 1f);
        Raylib.DrawRectangleRounded(r, roundness, 8, fill);
        if (border > 0f && borderColor.A > 0)
        {
            Raylib.DrawRectangleRoundedLinesEx(r, roundness, 8, border, borderColor);
        }
    }

    /// <summary>
    /// Sides within half a pixel count as a circle, whose segment count follows its size; other
    /// rectangles use raylib's ellipse, which takes its centre in whole pixels.
    /// </summary>
    public static void Ellipse(Rectangle r, RColor c)
    {
        Vector2 centre = Centre(r);
        if (MathF.Abs(r.Width - r.Height) < 0.5f)
        {
            Raylib.DrawCircleSector(centre, r.Width * 0.5f, 0f, 360f, Segments(r.Width), c);
        }
        else
        {
            Raylib.DrawEllipse((int)centre.X, (int)centre.Y, r.Width * 0.5f, r.Height * 0.5f, c);
        }
    }

    /// <summary>
    /// The band grows inwards from the largest circle that fits: 80 by 60 with thickness 8 gives
    /// radii 30 and 22. A thickness beyond the outer radius stops at zero and gives a full disc.
    /// </summary>
    public static void Ring(Rectangle r, float thickness, RColor c, float startDeg = 0f, float endDeg = 360f)
    {
        float outer = MathF.Min(r.Width, r.Height) * 0.5f;
        Raylib.DrawRing(Centre(r), MathF.Max(0f, outer - thickness), outer, startDeg, endDeg, Segments(outer * 2f), c);
    }

    /// <summary>
    /// Four arms around a centre dot, sized by the shorter side. In a 100 pixel square the gap is
    /// 15 on each side of the centre and each arm is 35 long.
    /// </summary>
    public static void Crosshair(Rectangle r, float thickness, RColor c)
    {
        Vector2 m = Centre(r);
        float half = MathF.Min(r.Width, r.Height) * 0.5f;
        float gap = half * 0.3f;
        float t = MathF.Max(1f, thickness);
        Raylib.DrawRectangleRec(new Rectangle(m.X - (t * 0.5f), r.Y + ((r.Height * 0.5f) - half), t, half - gap), c);
        Raylib.DrawRectangleRec(new Rectangle(m.X - (t * 0.5f), m.Y + gap, t, half - gap), c);
        Raylib.DrawRectangleRec(new Rectangle(m.X - half, m.Y - (t * 0.5f), half - gap, t), c);
        Raylib.DrawRectangleRec(new Rectangle(m.X + gap, m.Y - (t * 0.5f), half - gap, t), c);
        Raylib.DrawCircleV(m, t * 0.8f, c);
    }

    /// <summary>
    /// The part of a rectangle swept clockwise from twelve o'clock (anticlockwise when reversed),
    /// solid or textured.
    /// </summary>
    public static void RadialFan(Rectangle r, float amount, bool reversed, RColor c, Texture2D? texture)
    {
        // At least one step, so an amount of zero does not divide by zero below.
        int steps = Math.Max(1, (int)MathF.Ceiling(RadialSteps * amount));
        Vector2 centre = Centre(r);
        // Without a texture the default white one is bound, so the vertex colour shows unchanged.
        Rlgl.SetTexture(texture?.Id ?? Rlgl.GetTextureIdDefault());
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Vector2 prev = Perimeter(r, 0f, reversed);
        for (int i = 1; i <= steps; i++)
        {
            // Multiplying before dividing spreads the steps over the amount itself, so the last
            // point lands on the requested angle and not on the next 5 degree mark.
            Vector2 next = Perimeter(r, amount * i / steps, reversed);

            // Raylib culls clockwise triangles; keep the screen winding anticlockwise.
            if (reversed)
            {
                Vertex(r, centre);
                Vertex(r, prev);
                Vertex(r, next);
            }
            else
            {
                Vertex(r, centre);
                Vertex(r, next);
                Vertex(r, prev);
            }

            prev = next;
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>A triangle in either winding.</summary>
    public static void Triangle(Vector2 a, Vector2 b, Vector2 c, RColor color)
    {
        // With y growing downwards a positive cross product means clockwise on screen, which
        // raylib would cull, so two corners are swapped. For (0,0), (1,0), (0,1) it is 1, and the
        // order drawn is a, c, b.
        float cross = ((b.X - a.X) * (c.Y - a.Y)) - ((b.Y - a.Y) * (c.X - a.X));
        if (cross > 0f)
        {
            Raylib.DrawTriangle(a, c, b, color);
        }
        else
        {
            Raylib.DrawTriangle(a, b, c, color);
        }
    }

    /// <summary>An elliptic arc as a thick polyline; angles in degrees, 0 at three o'clock, growing clockwise.</summary>
    public static void Arc(Vector2 centre, float rx, float ry, float fromDeg, float toDeg, float thickness, RColor c)
    {
        const int steps = 18;
        Vector2 prev = OnEllipse(centre, rx, ry, fromDeg);
        for (int i = 1; i <= steps; i++)
        {
            Vector2 next = OnEllipse(centre, rx, ry, fromDeg + ((toDeg - fromDeg) * i / steps));
            Raylib.DrawLineEx(prev, next, thickness, c);
            // A disc at each joint fills the wedge between two thick segments and rounds the far
            // end; the starting end gets none.
            Raylib.DrawCircleV(next, thickness * 0.5f, c);
            prev = next;
        }
    }

    public static Vector2 Centre(Rectangle r) => new(r.X + (r.Width * 0.5f), r.Y + (r.Height * 0.5f));

    /// <summary>
    /// Sine is added to y, which grows downwards, so 90 degrees is the bottom of the ellipse.
    /// </summary>
    private static Vector2 OnEllipse(Vector2 centre, float rx, float ry, float deg)
    {
        float a = deg * MathF.PI / 180f;
        return new Vector2(centre.X + (MathF.Cos(a) * rx), centre.Y + (MathF.Sin(a) * ry));
    }

    /// <summary>
    /// One segment per two pixels of diameter, within limits: 20 pixels gives 16, 100 gives 50, and
    /// 192 or more gives 96.
    /// </summary>
    private static int Segments(float diameter) => Math.Clamp((int)(diameter * 0.5f), 16, 96);

    private static void Vertex(Rectangle r, Vector2 p)
    {
        // The coordinate must be set before the vertex, which takes the current one. The rectangle
        // maps to 0 to 1 on both axes, so its sides must not be zero.
        Rlgl.TexCoord2f((p.X - r.X) / r.Width, (p.Y - r.Y) / r.Height);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    /// <summary>Where the ray from the centre at a fraction of a full turn leaves the rectangle.</summary>
    private static Vector2 Perimeter(Rectangle r, float turn, bool reversed)
    {
        // The quarter turn taken off puts turn 0 at the top middle; reversing only flips the sign
        // of the sweep.
        float a = (turn * MathF.Tau * (reversed ? -1f : 1f)) - (MathF.PI * 0.5f);
        var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
        float hx = r.Width * 0.5f;
        float hy = r.Height * 0.5f;
        // Distance along the ray to the side edges and, below, to the top and bottom; the nearer
        // one is hit first. A ray almost parallel to an edge gets a huge distance in place of a
        // division by nearly zero. For 100 by 40 at a quarter turn, tx is 50 and wins, giving the
        // middle of the right edge.
        float tx = MathF.Abs(d.X) < 1e-6f ? float.MaxValue : hx / MathF.Abs(d.X);
        float ty = MathF.Abs(d.Y) < 1e-6f ? float.MaxValue : hy / MathF.Abs(d.Y);
        return Centre(r) + (d * MathF.Min(tx, ty));
    }
}
