/*
 * Paints the house's procedural textures in code, as 256 by 256 RGBA images, and registers them
 * under the names the house materials refer to. Register walks the table that pairs names with
 * painters and passes on each painter. A painter allocates its own buffer, works out each pixel's
 * colour as floats from a pattern plus TileNoise layers, and stores it through Put, which converts
 * to bytes. Paper and Plaster first build a whole-image mask, for pen strokes and cracks, because
 * those marks wander across pixels. Nothing mutable is shared between painters, so they can run in
 * any order.
 */
using Vorna.Platform.Rendering;

namespace Vorna.Game.housekit;

/// <summary>
/// Painters of the house's textures. Every one tiles (its noise wraps) except the paper note,
/// which is a single sheet. Colours are kept dark and dirty on purpose: the flashlight does the rest.
/// Materials name them; <see cref="Register"/> hands the painters to the engine at boot.
/// </summary>
public static class HouseTextures
{
    /// <summary>
    /// These names link three places: the table below, the TextureData each painter returns, and
    /// the Texture of the materials in HouseMaterials.
    /// </summary>
    public const string WallpaperName = "wallpaper";
    public const string WoodName = "wood";
    public const string TilesName = "tiles";
    public const string PlasterName = "plaster";
    public const string RustName = "rust";
    public const string FabricName = "fabric";
    public const string BrassName = "brass";
    public const string PaperName = "paper";

    /// <summary>
    /// Stripe, lattice, plank, tile and weave sizes below are chosen to repeat a whole number of
    /// times in 256 pixels. Paper's layout also counts on it: its last text line sits at y 216.
    /// </summary>
    private const int Size = 256;

    /// <summary>Every house texture by name with its painter.</summary>
    public static readonly IReadOnlyList<(string Name, Func<TextureData> Paint)> All =
    [
        (WallpaperName, Wallpaper),
        (WoodName, Wood),
        (TilesName, Tiles),
        (PlasterName, Plaster),
        (RustName, Rust),
        (FabricName, Fabric),
        (BrassName, Brass),
        (PaperName, Paper),
    ];

    /// <summary>Registers every house texture with the engine's procedural textures.</summary>
    public static void Register()
    {
        foreach ((string name, Func<TextureData> paint) in All)
        {
            // Passes the painter itself, not a finished image, so this loop allocates no pixels.
            ProceduralTextures.Register(name, paint);
        }
    }

    /// <summary>
    /// Layers are applied in order: stripes, printed motif, grime over both, then stains on top.
    /// </summary>
    public static TextureData Wallpaper()
    {
        byte[] px = new byte[Size * Size * 4];
        for (int y = 0; y < Size; y++)
        {
            for (int x = 0; x < Size; x++)
            {
                // u and v run from 0 to 255/256 and never reach 1, so the pixel after the last
                // column would be column 0 again.
                float u = (float)x / Size;
                float v = (float)y / Size;
                // Faded sage base with broad vertical stripes.
                float stripe = (x / 32 % 2 == 0) ? 1f : 0.9f;
                float r = 0.46f * stripe;
                float g = 0.47f * stripe;
                float b = 0.36f * stripe;

                // A small damask motif on a 64 px lattice, offset every other row.
                int cellX = (x + (y / 64 % 2 * 32)) % 64;
                int cellY = y % 64;
                // Centres the cell on zero, giving -1 to just under 1 on both axes.
                float dx = (cellX - 32) / 32f;
                float dy = (cellY - 32) / 32f;
                float dist = MathF.Sqrt((dx * dx) + (dy * dy));
                float angle = MathF.Atan2(dy, dx);
                // The outline's radius swings between 0.27 and 0.63 four times per turn, which
                // draws four petals along the axes.
                float petal = 0.45f + (0.18f * MathF.Cos(angle * 4f));
                // Reversed edges make Smooth fall: the first term is a thin line along the petal
                // outline, the second a dot that is solid to 0.08 and gone by 0.14.
                float motif = Smooth(0.06f, 0f, MathF.Abs(dist - petal)) + Smooth(0.14f, 0.08f, dist);
                // Points where |dx| + |dy| equals 0.95 form a diamond that nearly fills the cell.
                float diamond = Smooth(0.05f, 0f, MathF.Abs(MathF.Abs(dx) + MathF.Abs(dy) - 0.95f));
                float ink = Math.Clamp(motif + (diamond * 0.6f), 0f, 1f);
                r = Mix(r, 0.62f, ink * 0.45f);
                g = Mix(g, 0.56f, ink * 0.45f);
                b = Mix(b, 0.38f, ink * 0.45f);

                // Yellowing, grime and damp stains.
                float grime = TileNoise.Fractal(u, v, 8, 4, 11);
                float stain = Smooth(0.6f, 0.78f, TileNoise.Fractal(u, v, 4, 3, 12)) * 0.55f;
                float shade = 0.8f + (0.35f * grime);
                r *= shade;
                // Green and blue lose more than red, which pulls the paper toward yellow-brown.
                g *= shade * 0.97f;
                b *= shade * 0.88f;
                // Mixed in after shading so grime doesn't alter the stain's own colour; at most a
                // third of it shows, 0.55 * 0.6.
                r = Mix(r, 0.30f, stain * 0.6f);
                g = Mix(g, 0.25f, stain * 0.6f);
                b = Mix(b, 0.15f, stain * 0.6f);
                Put(px, x, y, r, g, b);
            }
        }

        return new TextureData(WallpaperName, Size, Size, px);
    }

    /// <summary>
    /// Four planks run along x, each 64 pixels high with a single butt joint.
    /// </summary>
    public static TextureData Wood()
    {
        byte[] px = new byte[Size * Size * 4];
        // Must divide Size evenly: with 3, plankHeight would be 85 and row 255 would start a
        // fourth plank one pixel high.
        const int planks = 4;
        const int plankHeight = Size / planks;
        for (int y = 0; y < Size; y++)
        {
            int plank = y / plankHeight;
            // Hashed per plank, outside the x loop, so the joint and tone hold along the whole
            // board.
            int joint = (int)(TileNoise.Hash(plank, 0, 21) * Size);
            float tone = 0.75f + (0.4f * TileNoise.Hash(plank, 1, 21));
            for (int x = 0; x < Size; x++)
            {
                float u = (float)x / Size;
                float v = (float)y / Size;
                // Grain: stretched along the plank, warped by noise.
                float warp = TileNoise.Fractal(u, v * 4f % 1f, 4, 3, 22 + plank);
                // The warp noise restarts with its own seed on each plank, so grain lines break at
                // plank edges instead of running across boards.
                float grain = 0.5f + (0.5f * MathF.Sin((v * 96f) + (warp * 9f)));
                float fine = TileNoise.Value(u * 2f % 1f, v, 64, 23);
                float k = tone * (0.7f + (0.22f * grain) + (0.12f * fine));
                float r = 0.30f * k;
                float g = 0.17f * k;
                float b = 0.09f * k;

                // Dark gaps between planks and at each plank's butt joint.
                int inPlank = y % plankHeight;
                // Wrapping the distance lets a joint straddle the image edge: at joint 255 the
                // dark columns are 255 and 0.
                bool gap = inPlank < 2 || TileNoise.Wrap(x - joint, Size) < 2;
                if (gap)
                {
                    r *= 0.25f;
                    g *= 0.25f;
                    b *= 0.25f;
                }

                // Sampled over the whole image rather than per plank, so worn patches cross the
                // gaps.
                float wear = TileNoise.Fractal(u, v, 8, 3, 24);
                float scuff = 0.85f + (0.3f * wear);
                Put(px, x, y, r * scuff, g * scuff, b * scuff);
            }
        }

        return new TextureData(WoodName, Size, Size, px);
    }

    public static TextureData Tiles()
    {
        byte[] px = new byte[Size * Size * 4];
        // Gives four tiles per side. The count has to stay even, or two tiles of the same shade
        // would meet where the texture repeats.
        const int tile = 64;
        for (int y = 0; y < Size; y++)
        {
            for (int x = 0; x < Size; x++)
            {
                float u = (float)x / Size;
                float v = (float)y / Size;
                int tx = x / tile;
                int ty = y / tile;
                bool light = (tx + ty) % 2 == 0;
                float r = light ? 0.62f : 0.20f;
                float g = light ? 0.60f : 0.24f;
                float b = light ? 0.52f : 0.22f;
                // Low values are the dirty ones: 0 scales a tile by 0.78 and gives grout 0.22,
                // while 1 gives 1.08 and 0.34.
                float dirt = TileNoise.Fractal(u, v, 16, 4, 31);
                float each = 0.9f + (0.15f * TileNoise.Hash(tx, ty, 32));
                float k = each * (0.78f + (0.3f * dirt));
                r *= k;
                g *= k;
                b *= k;
                int gx = x % tile;
                int gy = y % tile;
                // Only the two low edges of a tile carry grout; the next tile supplies the other
                // two, so joints are 3 pixels wide, not 6.
                if (gx < 3 || gy < 3)
                {
                    // Grout, darker where dirt collects.
                    float grout = 0.22f + (0.12f * dirt);
                    r = grout;
                    g = grout * 0.95f;
                    b = grout * 0.85f;
                }

                Put(px, x, y, r, g, b);
            }
        }

        return new TextureData(TilesName, Size, Size, px);
    }

    public static TextureData Plaster()
    {
        byte[] px = new byte[Size * Size * 4];
        // Built once before the loop, since a crack's path can't be worked out from a single
        // pixel.
        float[] crack = Cracks(41, 6, 160);
        for (int y = 0; y < Size; y++)
        {
            for (int x = 0; x < Size; x++)
            {
                float u = (float)x / Size;
                float v = (float)y / Size;
                float n = TileNoise.Fractal(u, v, 8, 5, 42);
                float blotch = Smooth(0.55f, 0.75f, TileNoise.Fractal(u, v, 3, 3, 43));
                float k = 0.78f + (0.2f * n);
                float r = 0.66f * k;
                float g = 0.63f * k;
                float b = 0.57f * k;
                r = Mix(r, 0.42f, blotch * 0.5f);
                g = Mix(g, 0.36f, blotch * 0.5f);
                b = Mix(b, 0.26f, blotch * 0.5f);
                float c = crack[(y * Size) + x];
                // The mask holds only 0 or 1, so a cracked pixel keeps 70% of its colour, blotches
                // included.
                float k2 = 1f - (0.3f * c);
                Put(px, x, y, r * k2, g * k2, b * k2);
            }
        }

        return new TextureData(PlasterName, Size, Size, px);
    }

    public static TextureData Rust()
    {
        byte[] px = new byte[Size * Size * 4];
        for (int y = 0; y < Size; y++)
        {
            for (int x = 0; x < Size; x++)
            {
                float u = (float)x / Size;
                float v = (float)y / Size;
                float metal = TileNoise.Fractal(u, v, 16, 3, 51);
                // 0 is bare metal and 1 full rust; the narrow 0.42 to 0.62 ramp keeps patches
                // distinct with soft borders.
                float rust = Smooth(0.42f, 0.62f, TileNoise.Fractal(u, v, 4, 5, 52));
                float pits = TileNoise.Value(u, v, 64, 53);
                float r = Mix(0.36f + (0.1f * metal), 0.45f, rust);
                float g = Mix(0.37f + (0.1f * metal), 0.20f, rust);
                float b = Mix(0.38f + (0.1f * metal), 0.08f, rust);
                float k = (pits > 0.93f ? 0.75f : 1f) * (0.85f + (0.25f * TileNoise.Fractal(u, v, 32, 2, 54)));
                Put(px, x, y, r * k, g * k, b * k);
            }
        }

        return new TextureData(RustName, Size, Size, px);
    }

    public static TextureData Fabric()
    {
        byte[] px = new byte[Size * Size * 4];
        for (int y = 0; y < Size; y++)
        {
            for (int x = 0; x < Size; x++)
            {
                float u = (float)x / Size;
                float v = (float)y / Size;
                // Plain weave: threads over and under in a 4 px checker, each thread shaded across.
                bool warp = ((x / 4) + (y / 4)) % 2 == 0;
                float across = warp ? (x % 4) / 3f : (y % 4) / 3f;
                // The four pixels across a thread get 0.8, 0.97, 0.97 and 0.8, so its edges look
                // sunken and its middle raised.
                float thread = 0.8f + (0.2f * MathF.Sin(across * MathF.PI));
                float wear = TileNoise.Fractal(u, v, 8, 4, 61);
                float k = thread * (0.75f + (0.35f * wear));
                // Undyed: materials colour it.
                Put(px, x, y, 0.62f * k, 0.6f * k, 0.56f * k);
            }
        }

        return new TextureData(FabricName, Size, Size, px);
    }

    public static TextureData Brass()
    {
        byte[] px = new byte[Size * Size * 4];
        for (int y = 0; y < Size; y++)
        {
            for (int x = 0; x < Size; x++)
            {
                float u = (float)x / Size;
                float v = (float)y / Size;
                // Brushed streaks along u, dull tarnish in patches.
                float streak = TileNoise.Value(u, v, 128, 71) * 0.6f + (TileNoise.Value(u * 0.25f, v, 128, 72) * 0.4f);
                // Even full tarnish shifts the colour only 45% of the way, leaving the streaks
                // visible.
                float tarnish = Smooth(0.5f, 0.75f, TileNoise.Fractal(u, v, 4, 4, 73));
                float k = 0.8f + (0.3f * streak);
                float r = Mix(0.78f * k, 0.42f, tarnish * 0.45f);
                float g = Mix(0.58f * k, 0.34f, tarnish * 0.45f);
                float b = Mix(0.26f * k, 0.18f, tarnish * 0.45f);
                Put(px, x, y, r, g, b);
            }
        }

        return new TextureData(BrassName, Size, Size, px);
    }

    /// <summary>A handwritten note: ruled lines, a margin on the left, scrawled words left to right.</summary>
    public static TextureData Paper()
    {
        byte[] px = new byte[Size * Size * 4];
        // Strokes are gathered here first and blended over the finished paper in the second pass.
        float[] ink = new float[Size * Size];
        const int lineGap = 22;
        const int margin = 30;
        int seed = 81;
        for (int line = 0; line < 9; line++)
        {
            int baseY = 40 + (line * lineGap);
            // Lines get shorter toward the end, like a note trailing off.
            int end = Size - 18 - (int)(TileNoise.Hash(line, 0, seed) * (line > 6 ? 140 : 50));
            // The first line starts exactly at 36; later ones shift right by a hashed amount for
            // an uneven left edge.
            float x = margin + 6 + (line == 0 ? 0 : TileNoise.Hash(line, 1, seed) * 6f);
            int word = 0;
            // Stopping 8 pixels short means a word clipped by the line's end is still longer than
            // 8, which ScrawlWord needs to get a usable step count.
            while (x < end - 8)
            {
                // The offset of 10 keeps word hashes apart from indexes 0 and 1, already used for
                // this line's end and start.
                float length = MathF.Min(14f + (TileNoise.Hash(line, word + 10, seed) * 34f), end - x);
                ScrawlWord(ink, x, baseY, length, (line * 37) + word);
                x += length + 7f;
                word++;
            }
        }

        for (int y = 0; y < Size; y++)
        {
            for (int x = 0; x < Size; x++)
            {
                float u = (float)x / Size;
                float v = (float)y / Size;
                float fiber = TileNoise.Fractal(u, v, 32, 3, 82);
                float age = TileNoise.Fractal(u, v, 4, 3, 83);
                // Distance to the nearest border; the sheet darkens over the outer 24 pixels.
                float edge = MathF.Min(MathF.Min(x, Size - 1 - x), MathF.Min(y, Size - 1 - y));
                float k = (0.86f + (0.1f * fiber)) * (0.72f + (0.28f * Smooth(0f, 24f, edge)));
                float r = 0.86f * k;
                float g = 0.82f * k * (0.96f + (0.04f * age));
                float b = 0.68f * k * (0.9f + (0.1f * age));
                // Rules fall at y 42, 64 and so on to 240, two pixels under each baseline, with
                // one left empty below the ninth line.
                if (y > 30 && (y - 40) % lineGap == 2)
                {
                    r = Mix(r, 0.45f, 0.35f);
                    g = Mix(g, 0.52f, 0.35f);
                    b = Mix(b, 0.70f, 0.35f);
                }

                if (x == margin || x == margin + 1)
                {
                    r = Mix(r, 0.70f, 0.45f);
                    g = Mix(g, 0.25f, 0.45f);
                    b = Mix(b, 0.25f, 0.45f);
                }

                // Overlapping dabs add up past 1, so the sum is capped before it serves as a mix
                // weight.
                float a = Math.Clamp(ink[(y * Size) + x], 0f, 1f);
                r = Mix(r, 0.10f, a * 0.9f);
                g = Mix(g, 0.09f, a * 0.9f);
                b = Mix(b, 0.14f, a * 0.9f);
                Put(px, x, y, r, g, b);
            }
        }

        return new TextureData(PaperName, Size, Size, px);
    }

    /// <summary>
    /// Stamps overlapping dabs along the word, six per pixel of length. The length must give at
    /// least one step, because t divides by the step count.
    /// </summary>
    private static void ScrawlWord(float[] ink, float x0, float baseY, float length, int seed)
    {
        // One unbroken pen line: small humps for letters, now and then a tall loop, leaning right.
        int steps = (int)(length * 6f);
        float phase = TileNoise.Hash(seed, 0, 85) * MathF.Tau;
        for (int s = 0; s <= steps; s++)
        {
            float t = (float)s / steps;
            float along = t * length;
            // A hump spans about 3.9 pixels (pi / 0.8), so a 4 pixel slot holds roughly one
            // letter.
            int letter = (int)(along / 4f);
            float tall = TileNoise.Hash(seed, letter, 86) > 0.8f ? 2.2f : 1f;
            float hump = MathF.Abs(MathF.Sin((along * 0.8f) + phase));
            // Smaller y is higher: humps rise up to 5 pixels above the baseline, tall ones up to
            // 11.
            float y = baseY - (hump * 5f * tall);
            // The slant grows with height, so an 11 pixel loop leans 3.3 pixels right.
            float px = x0 + along + ((baseY - y) * 0.3f);
            Dab(ink, px, y);
        }
    }

    private static void Dab(float[] ink, float cx, float cy)
    {
        int x0 = (int)cx;
        int y0 = (int)cy;
        for (int y = y0 - 1; y <= y0 + 1; y++)
        {
            for (int x = x0 - 1; x <= x0 + 1; x++)
            {
                // Ink past the border is dropped, not wrapped, because the note is a single sheet.
                if (x < 0 || y < 0 || x >= Size || y >= Size)
                {
                    continue;
                }

                float d = MathF.Sqrt(((x - cx) * (x - cx)) + ((y - cy) * (y - cy)));
                // A dab centred exactly on a pixel adds 0.72 there, 0.12 to its four direct
                // neighbours and nothing to the diagonals.
                ink[(y * Size) + x] += MathF.Max(0f, 1.2f - d) * 0.6f;
            }
        }
    }

    /// <summary>Hairline cracks as wandering walks that wrap at the edges.</summary>
    private static float[] Cracks(int seed, int count, int length)
    {
        float[] map = new float[Size * Size];
        for (int c = 0; c < count; c++)
        {
            float x = TileNoise.Hash(c, 0, seed) * Size;
            float y = TileNoise.Hash(c, 1, seed) * Size;
            float heading = TileNoise.Hash(c, 2, seed) * MathF.Tau;
            for (int s = 0; s < length; s++)
            {
                // Indexes 0 to 2 set the start and heading, so the turns begin at 3.
                heading += (TileNoise.Hash(c, s + 3, seed) - 0.5f) * 0.9f;
                // Cosine and sine make a step one pixel long, so successive marks touch and the
                // crack has no holes.
                x += MathF.Cos(heading);
                y += MathF.Sin(heading);
                // Only the index wraps; x and y may run outside the image while the walk goes on.
                int ix = TileNoise.Wrap((int)x, Size);
                int iy = TileNoise.Wrap((int)y, Size);
                map[(iy * Size) + ix] = 1f;
            }
        }

        return map;
    }

    /// <summary>
    /// t isn't clamped here; callers pass weights within 0 to 1.
    /// </summary>
    private static float Mix(float a, float b, float t) => a + ((b - a) * t);

    /// <summary>
    /// Eased ramp from 0 at edge0 to 1 at edge1, flat beyond both. edge0 may be the larger, which
    /// turns it into a falloff: Smooth(0.06, 0, 0.03) is 0.5. The edges must differ, since their
    /// gap is the divisor.
    /// </summary>
    private static float Smooth(float edge0, float edge1, float x)
    {
        float t = Math.Clamp((x - edge0) / (edge1 - edge0), 0f, 1f);
        return t * t * (3f - (2f * t));
    }

    private static void Put(byte[] px, int x, int y, float r, float g, float b)
    {
        // Four bytes per pixel, row by row: x 2, y 1 starts at (256 + 2) * 4 = 1032.
        int i = ((y * Size) + x) * 4;
        px[i] = ToByte(r);
        px[i + 1] = ToByte(g);
        px[i + 2] = ToByte(b);
        px[i + 3] = 255;
    }

    /// <summary>
    /// Shading can push a channel past 1, so the clamp comes before the cast: 280 becomes 255
    /// instead of wrapping to 24.
    /// </summary>
    private static byte ToByte(float f) => (byte)Math.Clamp((int)MathF.Round(f * 255f), 0, 255);
}
