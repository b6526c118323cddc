/*
 * Checks once, on construction, that the byte array fits the stated size, so pixel reads can
 * compute offsets from Width alone.
 */
namespace Vorna.Platform.Rendering;

/// <summary>An image in memory: 8-bit red, green, blue, alpha per pixel, rows from the top.</summary>
public sealed class TextureData
{
    public TextureData(string name, int width, int height, byte[] rgba)
    {
        if (width <= 0 || height <= 0 || rgba.Length != width * height * 4)
        {
            throw new ArgumentException($"texture '{name}' needs {width} x {height} x 4 bytes, got {rgba.Length}");
        }

        Name = name;
        Width = width;
        Height = height;
        Rgba = rgba;
    }

    public string Name { get; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>
    /// The caller's array itself, not a copy; later writes show in GetPixel.
    /// </summary>
    public byte[] Rgba { get; }

    public Color GetPixel(int x, int y)
    {
        // With Width 10, pixel (3, 2) starts at (20 + 3) * 4 = 92.
        int i = ((y * Width) + x) * 4;
        return Color.FromBytes(Rgba[i], Rgba[i + 1], Rgba[i + 2], Rgba[i + 3]);
    }
}
