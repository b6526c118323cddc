namespace Vorna.Platform.Rendering;

/// <summary>
/// Seeded value noise that wraps at a whole number of cells, so textures made from it tile
/// without seams. Pure functions of their inputs: the same seed always paints the same image.
/// </summary>
public static class TileNoise
{
    /// <summary>A number in [0, 1) from a lattice point and a seed.</summary>
    public static float Hash(int x, int y, int seed)
    {
        unchecked
        {
            uint h = ((uint)x * 374761393u) + ((uint)y * 668265263u) + ((uint)seed * 1442695041u);
            h = (h ^ (h >> 13)) * 1274126177u;
            h ^= h >> 16;
            return (h & 0xFFFFFF) / 16777216f;
        }
    }

    /// <summary>Smooth noise at (u, v) in [0, 1) texture space with <paramref name="cells"/> cells across.</summary>
    public static float Value(float u, float v, int cells, int seed)
    {
        float x = u * cells;
        float y = v * cells;
        int ix = (int)MathF.Floor(x);
        int iy = (int)MathF.Floor(y);
        float fx = x - ix;
        float fy = y - iy;
        fx = fx * fx * (3f - (2f * fx));
        fy = fy * fy * (3f - (2f * fy));
        int x0 = Wrap(ix, cells);
        int y0 = Wrap(iy, cells);
        int x1 = Wrap(ix + 1, cells);
        int y1 = Wrap(iy + 1, cells);
        float a = Hash(x0, y0, seed);
        float b = Hash(x1, y0, seed);
        float c = Hash(x0, y1, seed);
        float d = Hash(x1, y1, seed);
        float top = a + ((b - a) * fx);
        float bottom = c + ((d - c) * fx);
        return top + ((bottom - top) * fy);
    }

    /// <summary>Octaves of <see cref="Value"/>, each twice as fine and half as strong, normalised to [0, 1).</summary>
    public static float Fractal(float u, float v, int cells, int octaves, int seed)
    {
        float sum = 0f;
        float amplitude = 1f;
        float total = 0f;
        for (int o = 0; o < octaves; o++)
        {
            sum += Value(u, v, cells << o, seed + (o * 101)) * amplitude;
            total += amplitude;
            amplitude *= 0.5f;
        }

        return sum / total;
    }

    public static int Wrap(int i, int n)
    {
        int m = i % n;
        return m < 0 ? m + n : m;
    }
}
