/*
 * Decodes a PNG file into plain RGB bytes and measures how bright the picture or a part of it is.
 * Read is the way in: it walks the file's chunks, takes the size and format from the header chunk,
 * joins the compressed pieces, inflates them and has Unfilter rebuild the rows. The brightness
 * methods then work on the finished pixels alone. All of them use the same channel weights, so
 * their results can be compared with each other.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Vorna.Tests.Desktop;

/// <summary>Just enough PNG reading to look at a screenshot: 8-bit RGB or RGBA, not interlaced.</summary>
internal sealed class PngImage
{
    private PngImage(int width, int height, byte[] rgb)
    {
        Width = width;
        Height = height;
        Rgb = rgb;
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Three bytes per pixel, rows from the top.</summary>
    public byte[] Rgb { get; }

    public static PngImage Read(string path)
    {
        byte[] file = File.ReadAllBytes(path);
        byte[] signature = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];
        if (file.Length < 8 || !file.AsSpan(0, 8).SequenceEqual(signature))
        {
            throw new InvalidDataException($"{path} is not a PNG");
        }

        int width = 0;
        int height = 0;
        int channels = 0;
        // The IDAT chunks are slices of one zlib stream and may be cut anywhere, so they are
        // joined before inflating.
        using var idat = new MemoryStream();
        int pos = 8;
        while (pos + 8 <= file.Length)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(pos));
            string type = System.Text.Encoding.ASCII.GetString(file, pos + 4, 4);
            // A length that is negative or runs past the end of the file makes AsSpan throw.
            ReadOnlySpan<byte> body = file.AsSpan(pos + 8, length);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(body);
                height = BinaryPrimitives.ReadInt32BigEndian(body[4..]);
                byte depth = body[8];
                byte colorType = body[9];
                byte interlace = body[12];
                // Colour type 2 is RGB and 6 is RGBA; 0 marks the types refused just below.
                channels = colorType switch { 2 => 3, 6 => 4, _ => 0 };
                if (depth != 8 || channels == 0 || interlace != 0)
                {
                    throw new InvalidDataException($"{path}: unsupported PNG (depth {depth}, colour type {colorType}, interlace {interlace})");
                }
            }
            else if (type == "IDAT")
            {
                idat.Write(body);
            }

            // Length, type and the trailing checksum take 4 bytes each, so a 13-byte IHDR advances
            // 25. The checksum is skipped, not verified.
            pos += 12 + length;
        }

        // Writing left the position at the end; without the rewind the decompressor would find no
        // data.
        idat.Position = 0;
        using var z = new ZLibStream(idat, CompressionMode.Decompress);
        using var raw = new MemoryStream();
        z.CopyTo(raw);
        return new PngImage(width, height, Unfilter(raw.ToArray(), width, height, channels));
    }

    /// <summary>Mean and standard deviation of brightness (0 to 255), and the brightest pixel.</summary>
    public (double Mean, double Deviation, double Max) Brightness()
    {
        double sum = 0;
        double sq = 0;
        double max = 0;
        int n = Width * Height;
        for (int i = 0; i < n; i++)
        {
            // The weights add up to 1, so white gives 255.
            double l = (0.299 * Rgb[i * 3]) + (0.587 * Rgb[(i * 3) + 1]) + (0.114 * Rgb[(i * 3) + 2]);
            sum += l;
            sq += l * l;
            max = Math.Max(max, l);
        }

        double mean = sum / n;
        // Variance is the mean of the squares minus the square of the mean; rounding can push it
        // just below 0 on a flat picture, hence the Max. Half the pixels at 0 and half at 200 give
        // 20000 - 10000, a deviation of 100.
        return (mean, Math.Sqrt(Math.Max(0, (sq / n) - (mean * mean))), max);
    }

    /// <summary>Brightness (0 to 255) of the pixel at column <paramref name="x"/>, row <paramref name="y"/> (row 0 at the top).</summary>
    public double Luma(int x, int y)
    {
        // x must stay below Width: a larger value would land in the next row.
        int i = ((y * Width) + x) * 3;
        return (0.299 * Rgb[i]) + (0.587 * Rgb[i + 1]) + (0.114 * Rgb[i + 2]);
    }

    /// <summary>Mean brightness of a rectangle given in shares of the width and height (0,0 the top left).</summary>
    public double MeanLuma(double left, double top, double right, double bottom)
    {
        // The right and bottom edges are exclusive, so neighbouring rectangles share no pixel: at
        // width 1280, shares 0.25 to 0.5 cover columns 320 to 639.
        int x0 = (int)(left * Width), x1 = (int)(right * Width), y0 = (int)(top * Height), y1 = (int)(bottom * Height);
        double sum = 0;
        for (int y = y0; y < y1; y++)
        {
            for (int x = x0; x < x1; x++)
            {
                sum += Luma(x, y);
            }
        }

        // An empty rectangle yields 0 instead of a division by zero.
        return sum / Math.Max(1, (x1 - x0) * (y1 - y0));
    }

    private static byte[] Unfilter(byte[] data, int width, int height, int channels)
    {
        int stride = width * channels;
        // Each row is preceded by one filter byte: 2 RGBA pixels take 9 bytes. Surplus data is
        // ignored.
        if (data.Length < (stride + 1) * height)
        {
            throw new InvalidDataException("PNG image data is short");
        }

        byte[] rgb = new byte[width * height * 3];
        // PNG treats the row above the first as zeros. After each row the two buffers swap, so
        // prev holds the decoded row above.
        byte[] prev = new byte[stride];
        byte[] line = new byte[stride];
        for (int y = 0; y < height; y++)
        {
            int start = y * (stride + 1);
            byte filter = data[start];
            Array.Copy(data, start + 1, line, 0, stride);
            for (int x = 0; x < stride; x++)
            {
                // Decoding in place matters: the left neighbour, one whole pixel back, must
                // already be decoded when it is read.
                int a = x >= channels ? line[x - channels] : 0;
                int b = prev[x];
                int c = x >= channels ? prev[x - channels] : 0;
                int add = filter switch
                {
                    0 => 0,
                    1 => a,
                    2 => b,
                    3 => (a + b) / 2,
                    4 => Paeth(a, b, c),
                    _ => throw new InvalidDataException($"bad PNG filter {filter}"),
                };
                // PNG filters add modulo 256, which the cast provides: 250 + 10 becomes 4.
                line[x] = (byte)(line[x] + add);
            }

            for (int x = 0; x < width; x++)
            {
                // Only the first three channels are copied, which drops alpha from RGBA.
                rgb[((y * width) + x) * 3] = line[x * channels];
                rgb[(((y * width) + x) * 3) + 1] = line[(x * channels) + 1];
                rgb[(((y * width) + x) * 3) + 2] = line[(x * channels) + 2];
            }

            (prev, line) = (line, prev);
        }

        return rgb;
    }

    /// <summary>
    /// Picks whichever of left, above and upper left is closest to a + b - c, with ties going in
    /// that order as PNG demands. For a = 10, b = 20, c = 12 the target is 18, so b wins.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        int p = a + b - c;
        int pa = Math.Abs(p - a);
        int pb = Math.Abs(p - b);
        int pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
