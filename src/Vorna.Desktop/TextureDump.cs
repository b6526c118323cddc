/*
 * Exports the pixels of each registered procedural texture through raylib, carrying on past
 * failures and folding them into one exit code.
 */
using Raylib_cs;
using Vorna.Game.housekit;
using Vorna.Platform.Rendering;

namespace Vorna.Desktop;

/// <summary>Writes every procedural texture to a folder as PNG, to look at them outside the game.</summary>
internal static class TextureDump
{
    public static unsafe int Run(string folder)
    {
        // Keeps raylib's info lines from mixing with the paths printed below.
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Directory.CreateDirectory(folder);
        HouseTextures.Register();
        int failed = 0;
        foreach (string name in ProceduralTextures.Names)
        {
            TextureData? t = ProceduralTextures.Get(name);
            if (t is null)
            {
                // A name that yields no texture counts as a failure too, though nothing is printed
                // for it.
                failed++;
                continue;
            }

            string path = Path.GetFullPath(Path.Combine(folder, name + ".png"));
            fixed (byte* p = t.Rgba)
            {
                // The image only borrows the pinned pixels, so it must stay inside the fixed block
                // and never go to UnloadImage, which would free them.
                var img = new Image { Data = p, Width = t.Width, Height = t.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                if (Raylib.ExportImage(img, path))
                {
                    Console.WriteLine(path);
                }
                else
                {
                    Console.Error.WriteLine($"Vorna could not write {path}");
                    failed++;
                }
            }
        }

        // One failure among ten textures still leaves nine files written, but returns 1.
        return failed == 0 ? 0 : 1;
    }
}
