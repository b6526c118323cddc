using System.Buffers.Binary;
using Vorna.Platform.Resources;

namespace Vorna.Platform.UI;

/// <summary>
/// Makes sprites from PNG resources. Only the header is read here, so the simulation knows a
/// picture's size without a window; the painter loads the pixels from the same file.
/// </summary>
public static class SpriteLoader
{
    private static readonly byte[] Signature = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];
    private static int registered;

    /// <summary>Registers the loader with the resources once; every sprite and UI entry calls this.</summary>
    public static void EnsureRegistered()
    {
        if (Interlocked.Exchange(ref registered, 1) == 0)
        {
            GameResources.RegisterLoader(FromPngFile);
        }
    }

    /// <summary>Reads width and height from a PNG file's header.</summary>
    /// <exception cref="InvalidDataException">The file is not a PNG.</exception>
    public static Sprite FromPngFile(string path)
    {
        Span<byte> header = stackalloc byte[24];
        using (FileStream fs = File.OpenRead(path))
        {
            if (fs.ReadAtLeast(header, header.Length, throwOnEndOfStream: false) < header.Length)
            {
                throw new InvalidDataException($"{path} is too short for a PNG");
            }
        }

        if (!header[..8].SequenceEqual(Signature) || header[12] != 'I' || header[13] != 'H' || header[14] != 'D' || header[15] != 'R')
        {
            throw new InvalidDataException($"{path} is not a PNG");
        }

        int width = BinaryPrimitives.ReadInt32BigEndian(header[16..]);
        int height = BinaryPrimitives.ReadInt32BigEndian(header[20..]);
        return Sprite.FromTexture(Path.GetFileNameWithoutExtension(path), path, width, height);
    }
}
