using System.Numerics;
using Raylib_cs;
using RColor = Raylib_cs.Color;
using Vorna.Platform.UI;

namespace Vorna.Desktop.Ui;

/// <summary>Pictograms drawn from a few strokes inside the largest square of a rectangle.</summary>
internal static class IconPainter
{
    public static void Draw(SpriteIcon icon, Rectangle r, RColor c)
    {
        float s = MathF.Min(r.Width, r.Height);
        var o = new Vector2(r.X + ((r.Width - s) * 0.5f), r.Y + ((r.Height - s) * 0.5f));
        float t = MathF.Max(1.5f, s * 0.09f);
        Vector2 P(float u, float v) => o + new Vector2(u * s, v * s);
        Rectangle R(float u, float v, float w, float h) => new(o.X + (u * s), o.Y + (v * s), w * s, h * s);
        switch (icon)
        {
            case SpriteIcon.Use:
                // An open hand: palm, four fingers, thumb.
                Raylib.DrawRectangleRounded(R(0.28f, 0.45f, 0.46f, 0.42f), 0.5f, 6, c);
                for (int i = 0; i < 4; i++)
                {
                    float h = i is 1 or 2 ? 0.42f : 0.36f;
                    Raylib.DrawRectangleRounded(R(0.28f + (i * 0.12f), 0.55f - h, 0.1f, h), 1f, 6, c);
                }

                Raylib.DrawLineEx(P(0.3f, 0.68f), P(0.13f, 0.48f), s * 0.1f, c);
                Raylib.DrawCircleV(P(0.13f, 0.48f), s * 0.05f, c);
                break;
            case SpriteIcon.Hide:
                ShapePainter.Arc(P(0.5f, 0.4f), s * 0.38f, s * 0.26f, 20f, 160f, t, c);
                for (int i = 0; i < 4; i++)
                {
                    float u = 0.26f + (i * 0.16f);
                    Raylib.DrawLineEx(P(u, 0.63f), P(u + ((u - 0.5f) * 0.25f), 0.78f), t * 0.8f, c);
                }

                break;
            case SpriteIcon.Show:
                ShapePainter.Arc(P(0.5f, 0.5f), s * 0.42f, s * 0.26f, 180f, 360f, t, c);
                ShapePainter.Arc(P(0.5f, 0.5f), s * 0.42f, s * 0.26f, 0f, 180f, t, c);
                Raylib.DrawCircleV(P(0.5f, 0.5f), s * 0.13f, c);
                break;
            case SpriteIcon.Pause:
                Raylib.DrawRectangleRec(R(0.27f, 0.2f, 0.16f, 0.6f), c);
                Raylib.DrawRectangleRec(R(0.57f, 0.2f, 0.16f, 0.6f), c);
                break;
            case SpriteIcon.Play:
                ShapePainter.Triangle(P(0.3f, 0.18f), P(0.3f, 0.82f), P(0.82f, 0.5f), c);
                break;
            case SpriteIcon.Close:
                Raylib.DrawLineEx(P(0.22f, 0.22f), P(0.78f, 0.78f), t * 1.3f, c);
                Raylib.DrawLineEx(P(0.78f, 0.22f), P(0.22f, 0.78f), t * 1.3f, c);
                break;
            case SpriteIcon.Coin:
                Raylib.DrawCircleV(P(0.5f, 0.5f), s * 0.42f, c);
                Raylib.DrawRing(P(0.5f, 0.5f), s * 0.28f, s * 0.33f, 0f, 360f, 32, new RColor((byte)(c.R * 0.6f), (byte)(c.G * 0.6f), (byte)(c.B * 0.6f), c.A));
                break;
            case SpriteIcon.Throw:
                // A dart: shaft, needle and flights, pointing up and right.
                Raylib.DrawLineEx(P(0.25f, 0.75f), P(0.68f, 0.32f), t * 1.6f, c);
                Raylib.DrawLineEx(P(0.68f, 0.32f), P(0.86f, 0.14f), t * 0.5f, c);
                ShapePainter.Triangle(P(0.12f, 0.88f), P(0.22f, 0.62f), P(0.34f, 0.72f), c);
                ShapePainter.Triangle(P(0.12f, 0.88f), P(0.38f, 0.78f), P(0.28f, 0.66f), c);
                break;
            case SpriteIcon.Replay:
                ShapePainter.Arc(P(0.5f, 0.52f), s * 0.3f, s * 0.3f, -60f, 220f, t, c);
                ShapePainter.Triangle(P(0.58f, 0.08f), P(0.58f, 0.38f), P(0.82f, 0.22f), c);
                break;
            case SpriteIcon.Home:
                ShapePainter.Triangle(P(0.5f, 0.14f), P(0.12f, 0.5f), P(0.88f, 0.5f), c);
                Raylib.DrawRectangleRec(R(0.24f, 0.48f, 0.52f, 0.38f), c);
                break;
            case SpriteIcon.Next:
                ShapePainter.Triangle(P(0.16f, 0.2f), P(0.16f, 0.8f), P(0.52f, 0.5f), c);
                ShapePainter.Triangle(P(0.48f, 0.2f), P(0.48f, 0.8f), P(0.84f, 0.5f), c);
                break;
            case SpriteIcon.SoundOn:
            case SpriteIcon.SoundOff:
                Raylib.DrawRectangleRec(R(0.12f, 0.38f, 0.16f, 0.24f), c);
                ShapePainter.Triangle(P(0.2f, 0.5f), P(0.48f, 0.18f), P(0.48f, 0.82f), c);
                if (icon == SpriteIcon.SoundOn)
                {
                    ShapePainter.Arc(P(0.5f, 0.5f), s * 0.16f, s * 0.16f, -50f, 50f, t * 0.8f, c);
                    ShapePainter.Arc(P(0.5f, 0.5f), s * 0.32f, s * 0.32f, -50f, 50f, t * 0.8f, c);
                }
                else
                {
                    Raylib.DrawLineEx(P(0.6f, 0.34f), P(0.88f, 0.66f), t, c);
                    Raylib.DrawLineEx(P(0.88f, 0.34f), P(0.6f, 0.66f), t, c);
                }

                break;
            case SpriteIcon.Lock:
                ShapePainter.Arc(P(0.5f, 0.44f), s * 0.18f, s * 0.24f, 180f, 360f, t, c);
                Raylib.DrawLineEx(P(0.32f, 0.44f), P(0.32f, 0.5f), t, c);
                Raylib.DrawLineEx(P(0.68f, 0.44f), P(0.68f, 0.5f), t, c);
                Raylib.DrawRectangleRounded(R(0.22f, 0.46f, 0.56f, 0.4f), 0.25f, 6, c);
                break;
            case SpriteIcon.Check:
                Raylib.DrawLineEx(P(0.16f, 0.52f), P(0.4f, 0.76f), t * 1.3f, c);
                Raylib.DrawLineEx(P(0.4f, 0.76f), P(0.86f, 0.24f), t * 1.3f, c);
                break;
            default:
                break;
        }
    }
}
