using Raylib_cs;
using Vorna.Platform.Rendering;

namespace Vorna.Desktop.Rendering;

/// <summary>Procedural textures on the graphics card, made on first use, with mipmaps and repeat.</summary>
internal sealed class GpuTextures
{
    private readonly Dictionary<string, Texture2D> byName = new(StringComparer.Ordinal);
    private Texture2D white;

    /// <summary>A 1x1 white texture for materials without one.</summary>
    public Texture2D White
    {
        get
        {
            if (white.Id == 0)
            {
                Image img = Raylib.GenImageColor(1, 1, Raylib_cs.Color.White);
                white = Raylib.LoadTextureFromImage(img);
                Raylib.UnloadImage(img);
            }

            return white;
        }
    }

    public Texture2D Get(string? name)
    {
        if (name is null)
        {
            return White;
        }

        if (byName.TryGetValue(name, out Texture2D tex))
        {
            return tex;
        }

        TextureData? data = ProceduralTextures.Get(name);
        tex = data is null ? White : Upload(data);
        byName[name] = tex;
        return tex;
    }

    public void UnloadAll()
    {
        foreach (Texture2D t in byName.Values)
        {
            if (t.Id != white.Id)
            {
                Raylib.UnloadTexture(t);
            }
        }

        byName.Clear();
        if (white.Id != 0)
        {
            Raylib.UnloadTexture(white);
            white = default;
        }
    }

    private static unsafe Texture2D Upload(TextureData data)
    {
        fixed (byte* p = data.Rgba)
        {
            var img = new Image
            {
                Data = p,
                Width = data.Width,
                Height = data.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            Texture2D tex = Raylib.LoadTextureFromImage(img);
            Raylib.GenTextureMipmaps(ref tex);
            Raylib.SetTextureFilter(tex, TextureFilter.Trilinear);
            Raylib.SetTextureWrap(tex, TextureWrap.Repeat);
            return tex;
        }
    }
}
