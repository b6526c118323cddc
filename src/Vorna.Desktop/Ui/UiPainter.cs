/*
 * Turns the UI draw list into raylib calls, once per frame, between WindowHost's begin and end of
 * drawing. Draw scales each item's rectangle to pixels and sends images to DrawImage and labels to
 * DrawLabel. DrawImage picks one of three paths: a radial fill, a texture, or a procedural shape
 * from ShapePainter or IconPainter. Textures are loaded on first use and kept by sprite until
 * Dispose, while each label carries its own TextCache. List order is paint order, so later items
 * cover earlier ones.
 */
using System.Numerics;
using Raylib_cs;
using RColor = Raylib_cs.Color;
using UiImage = Vorna.Platform.UI.Image;
using VColor = Vorna.Platform.Rendering.Color;
using Vorna.Platform.Diagnostics;
using Vorna.Platform.UI;

namespace Vorna.Desktop.Ui;

/// <summary>
/// Draws the UI over the world: every visible graphic of <see cref="UiSystem.BuildDrawList"/>
/// in order, scaled from reference pixels to the window. Created when the window opens.
/// Allocates nothing per frame once textures and text layouts are cached.
/// </summary>
public sealed class UiPainter : IOverlayPainter, IDisposable
{
    private readonly UiFonts fonts;
    private readonly Dictionary<Sprite, Texture2D> textures = [];

    public UiPainter()
    {
        fonts = new UiFonts();
        Log.Info($"UI font loaded with {fonts.GlyphCount} characters");
    }

    public void Draw(int width, int height)
    {
        IReadOnlyList<UiDrawItem> items = UiSystem.BuildDrawList();
        float scale = UiSystem.ScaleFactor;
        for (int i = 0; i < items.Count; i++)
        {
            UiDrawItem item = items[i];
            if (item.Alpha <= 0f)
            {
                continue;
            }

            var r = new Rectangle(item.Rect.X * scale, item.Rect.Y * scale, item.Rect.Width * scale, item.Rect.Height * scale);
            switch (item.Graphic)
            {
                case UiImage img:
                    DrawImage(img, r, item, scale);
                    break;
                case TextLabel label:
                    DrawLabel(label, r, item, scale);
                    break;
                default:
                    break;
            }
        }
    }

    /// <summary>
    /// Must run while the window is still open, since unloading textures and fonts needs its
    /// graphics context.
    /// </summary>
    public void Dispose()
    {
        foreach (Texture2D t in textures.Values)
        {
            Raylib.UnloadTexture(t);
        }

        textures.Clear();
        fonts.Dispose();
    }

    /// <summary>
    /// Multiplies the colours channel by channel; the separate alpha touches only opacity. The
    /// clamp matters because a product above 1 would not fit a byte: 0.8 times a tint of 2 gives
    /// 408, drawn as 255.
    /// </summary>
    private static RColor ToRaylib(VColor a, VColor b, VColor tint, float alpha) => new(
        (byte)Math.Clamp(a.R * b.R * tint.R * 255f, 0f, 255f),
        (byte)Math.Clamp(a.G * b.G * tint.G * 255f, 0f, 255f),
        (byte)Math.Clamp(a.B * b.B * tint.B * 255f, 0f, 255f),
        (byte)Math.Clamp(a.A * b.A * tint.A * alpha * 255f, 0f, 255f));

    private void DrawImage(UiImage img, Rectangle r, in UiDrawItem item, float scale)
    {
        Sprite? sprite = img.ActiveSprite;
        RColor c = ToRaylib(img.Color, sprite?.Tint ?? VColor.White, item.Tint, item.Alpha);
        float fill = img.FillAmount;
        if (c.A == 0 || fill <= 0f || r.Width <= 0f || r.Height <= 0f)
        {
            return;
        }

        // Pixels per unit for thickness and corner radius. The rectangle is multiplied by the
        // window scale alone, but these sizes must also follow the item's own scale.
        float px = scale * item.Scale;
        // A full radial image falls through to the ordinary path, which draws the complete shape.
        if (fill < 1f && img.FillMethod == FillMethod.Radial)
        {
            DrawRadial(sprite, r, fill, img.FillReversed, c, px);
            return;
        }

        Rectangle shown = fill < 1f ? Cut(r, fill, img.FillMethod, img.FillReversed) : r;
        if (sprite is { Kind: SpriteKind.Texture })
        {
            DrawTexture(sprite, r, shown, c);
            return;
        }

        // A solid block can simply be drawn smaller. Other shapes are drawn whole and clipped, or
        // a half-filled panel would be a squashed panel with all its corners rounded.
        bool clip = fill < 1f && sprite is not null && sprite.Kind != SpriteKind.Solid;
        if (clip)
        {
            Raylib.BeginScissorMode((int)shown.X, (int)shown.Y, (int)MathF.Ceiling(shown.Width), (int)MathF.Ceiling(shown.Height));
        }

        DrawShape(sprite, clip ? r : shown, c, px);
        if (clip)
        {
            // Clipping is global to raylib, so leaving it on would cut off the items drawn after
            // this one.
            Raylib.EndScissorMode();
        }
    }

    /// <summary>
    /// A missing sprite counts as solid and reaches the default case, which is why the other cases
    /// can use the sprite without a null check. Textures are handled before this call.
    /// </summary>
    private static void DrawShape(Sprite? sprite, Rectangle r, RColor c, float px)
    {
        switch (sprite?.Kind ?? SpriteKind.Solid)
        {
            case SpriteKind.RoundedPanel:
                // The border keeps its own colour but takes the fill's final alpha, so it fades
                // together with the panel.
                RColor border = ToRaylib(sprite!.BorderColor, VColor.White, VColor.White, c.A / 255f);
                ShapePainter.Rounded(r, sprite.CornerRadius * px, c, sprite.Thickness * px, border);
                break;
            case SpriteKind.Circle:
                ShapePainter.Ellipse(r, c);
                break;
            case SpriteKind.Ring:
                ShapePainter.Ring(r, sprite!.Thickness * px, c);
                break;
            case SpriteKind.Crosshair:
                ShapePainter.Crosshair(r, sprite!.Thickness * px, c);
                break;
            case SpriteKind.Icon:
                IconPainter.Draw(sprite!.Icon, r, c);
                break;
            default:
                Raylib.DrawRectangleRec(r, c);
                break;
        }
    }

    private void DrawRadial(Sprite? sprite, Rectangle r, float fill, bool reversed, RColor c, float px)
    {
        // Clockwise from twelve o'clock in raylib's angles (0 at three o'clock, growing clockwise on screen).
        float start = reversed ? -90f - (360f * fill) : -90f;
        // Start stays below end in both directions: a fill of 0.25 runs from -90 to 0, or from
        // -180 to -90 when reversed.
        float end = reversed ? -90f : -90f + (360f * fill);
        switch (sprite?.Kind)
        {
            case SpriteKind.Circle:
                Raylib.DrawCircleSector(ShapePainter.Centre(r), MathF.Min(r.Width, r.Height) * 0.5f, start, end, 64, c);
                break;
            case SpriteKind.Ring:
                ShapePainter.Ring(r, sprite.Thickness * px, c, start, end);
                break;
            case SpriteKind.Texture:
                ShapePainter.RadialFan(r, fill, reversed, c, TextureOf(sprite));
                break;
            // Panels, crosshairs, icons, solids and missing sprites are all drawn as a plain
            // coloured rectangle swept by the fan.
            default:
                ShapePainter.RadialFan(r, fill, reversed, c, null);
                break;
        }
    }

    private void DrawTexture(Sprite sprite, Rectangle full, Rectangle shown, RColor c)
    {
        Texture2D? tex = TextureOf(sprite);
        // Without a picture the visible part is still painted in the image's colour, so a partial
        // fill keeps its size.
        if (tex is not { } t)
        {
            Raylib.DrawRectangleRec(shown, c);
            return;
        }

        // The source is the same part of the picture as the shown part is of the rectangle.
        float u0 = (shown.X - full.X) / full.Width;
        float v0 = (shown.Y - full.Y) / full.Height;
        // With a picture 200 wide on a rectangle 100 wide, a reversed horizontal fill of 0.25
        // shows the last 25 pixels: u0 is 0.75, and the source starts at 150 and is 50 wide.
        var src = new Rectangle(u0 * t.Width, v0 * t.Height, shown.Width / full.Width * t.Width, shown.Height / full.Height * t.Height);
        Raylib.DrawTexturePro(t, src, shown, Vector2.Zero, 0f, c);
    }

    private Texture2D? TextureOf(Sprite sprite)
    {
        if (textures.TryGetValue(sprite, out Texture2D t))
        {
            return t.Id == 0 ? null : t;
        }

        t = sprite.FilePath is null ? default : Raylib.LoadTexture(sprite.FilePath);
        if (t.Id == 0)
        {
            Log.Error($"Picture {sprite.Name} could not be loaded; drawing its colour instead");
        }
        else
        {
            Raylib.SetTextureFilter(t, TextureFilter.Bilinear);
        }

        // Failures are stored too, with an Id of 0, so a missing file is tried and logged once per
        // sprite and not on every frame.
        textures[sprite] = t;
        return t.Id == 0 ? null : t;
    }

    /// <summary>
    /// Keeps the filled part of the rectangle. A width of 200 at x 10 with a fill of 0.25 gives 50
    /// pixels starting at 10, or at 160 when reversed. Radial fills below 1 have already been
    /// handled, so what is not horizontal is treated as vertical.
    /// </summary>
    private static Rectangle Cut(Rectangle r, float fill, FillMethod method, bool reversed)
    {
        if (method == FillMethod.Horizontal)
        {
            float w = r.Width * fill;
            return new Rectangle(reversed ? r.X + r.Width - w : r.X, r.Y, w, r.Height);
        }

        // Vertical fills grow from the bottom, like a rising level.
        float h = r.Height * fill;
        return new Rectangle(r.X, reversed ? r.Y : r.Y + r.Height - h, r.Width, h);
    }

    private void DrawLabel(TextLabel label, Rectangle r, in UiDrawItem item, float scale)
    {
        if (label.Text.Length == 0)
        {
            return;
        }

        RColor c = ToRaylib(label.Color, VColor.White, item.Tint, item.Alpha);
        if (c.A == 0)
        {
            return;
        }

        // Layout happens at the label's own size and unscaled width, so a pulsing button keeps its layout.
        float k = scale * item.Scale;
        // The cache lives on the label, so its layout survives between frames without a lookup
        // table here.
        if (label.PainterCache is not TextCache cache)
        {
            cache = new TextCache();
            label.PainterCache = cache;
        }

        // Dividing by the item's scale undoes it: a label 200 wide pulsing at 1.25 arrives as 250
        // and is still laid out at 200. The lower bound prevents a division by zero.
        cache.Update(label, item.Rect.Width / MathF.Max(item.Scale, 1e-4f), fonts);
        TextLayout layout = cache.Layout;
        float px = label.FontSize * k;
        float advance = px * label.LineSpacing;
        int lineCount = layout.Lines.Count;
        // The last line adds only its text height, not a full advance: three lines of 20 pixels
        // with spacing 1.2 make 68.
        float blockHeight = ((lineCount - 1) * advance) + px;
        (float ax, float ay) = Align(label.Alignment);
        float top = r.Y + ((r.Height - blockHeight) * ay);
        Font font = fonts.For(px);
        RColor shadow = new((byte)0, (byte)0, (byte)0, (byte)(c.A * 0.7f));
        for (int i = 0; i < lineCount; i++)
        {
            TextLine line = layout.Lines[i];
            // An empty line draws nothing but still takes its height, because positions come from
            // the line index.
            if (line.Length == 0)
            {
                continue;
            }

            float x = r.X + ((r.Width - (line.Width * k)) * ax);
            // Whole pixels keep the filtered glyphs from blurring between two positions.
            var pos = new Vector2(MathF.Round(x), MathF.Round(top + (i * advance)));
            unsafe
            {
                // The array is pinned while raylib reads it. Each line ends in the zero byte
                // TextCache wrote, so the pointer alone marks out the line.
                fixed (byte* p = &cache.Utf8[cache.LineOffset(i)])
                {
                    if (label.Shadow)
                    {
                        // Drawn first so the text covers it; the offset is 6 percent of the text
                        // height on both axes, but at least one pixel.
                        Raylib.DrawTextEx(font, (sbyte*)p, pos + new Vector2(MathF.Max(1f, px * 0.06f)), px, 0f, shadow);
                    }

                    Raylib.DrawTextEx(font, (sbyte*)p, pos, px, 0f, c);
                }
            }
        }
    }

    /// <summary>
    /// Shares of the free space to leave on the left and above: 0 is left or top, 1 is right or
    /// bottom. Values not listed are centred.
    /// </summary>
    private static (float X, float Y) Align(TextAlignment a) => a switch
    {
        TextAlignment.UpperLeft => (0f, 0f),
        TextAlignment.UpperCenter => (0.5f, 0f),
        TextAlignment.UpperRight => (1f, 0f),
        TextAlignment.MiddleLeft => (0f, 0.5f),
        TextAlignment.MiddleRight => (1f, 0.5f),
        TextAlignment.LowerLeft => (0f, 1f),
        TextAlignment.LowerCenter => (0.5f, 1f),
        TextAlignment.LowerRight => (1f, 1f),
        _ => (0.5f, 0.5f),
    };
}
