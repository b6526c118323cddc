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

    /// <summary>Textures uploaded, the white one included.</summary>
    public int Count => byName.Count + (white.Id != 0 ? 1 : 0);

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

    // The mipmap chain is halved on the CPU and sent with the base level: the software driver's
    // own mipmap pass compiles a shader on first use, which cost a scene's first frame 80 ms.
    private static unsafe Texture2D Upload(TextureData data)
    {
        byte[] chain = MipChain(data.Rgba, data.Width, data.Height, out int levels);
        fixed (byte* p = chain)
        {
            uint id = Rlgl.LoadTexture(p, data.Width, data.Height, PixelFormat.UncompressedR8G8B8A8, levels);
            var tex = new Texture2D { Id = id, Width = data.Width, Height = data.Height, Mipmaps = levels, Format = PixelFormat.UncompressedR8G8B8A8 };
            Raylib.SetTextureFilter(tex, TextureFilter.Trilinear);
            Raylib.SetTextureWrap(tex, TextureWrap.Repeat);
            return tex;
        }
    }

    /// <summary>The base level followed by each half-size level down to 1x1, each pixel the mean of the four above it.</summary>
    internal static byte[] MipChain(byte[] rgba, int width, int height, out int levels)
    {
        int total = 0;
        levels = 0;
        for (int w = width, h = height; ; w = Math.Max(1, w / 2), h = Math.Max(1, h / 2))
        {
            total += w * h * 4;
            levels++;
            if (w == 1 && h == 1)
            {
                break;
            }
        }

        byte[] chain = new byte[total];
        Array.Copy(rgba, chain, width * height * 4);
        int from = 0;
        int to = width * height * 4;
        for (int w = width, h = height; w > 1 || h > 1;)
        {
            int nw = Math.Max(1, w / 2);
            int nh = Math.Max(1, h / 2);
            for (int y = 0; y < nh; y++)
            {
                int y0 = Math.Min(y * 2, h - 1);
                int y1 = Math.Min((y * 2) + 1, h - 1);
                for (int x = 0; x < nw; x++)
                {
                    int x0 = Math.Min(x * 2, w - 1);
                    int x1 = Math.Min((x * 2) + 1, w - 1);
                    for (int c = 0; c < 4; c++)
                    {
                        int sum = chain[from + (((y0 * w) + x0) * 4) + c] + chain[from + (((y0 * w) + x1) * 4) + c]
                            + chain[from + (((y1 * w) + x0) * 4) + c] + chain[from + (((y1 * w) + x1) * 4) + c];
                        chain[to + (((y * nw) + x) * 4) + c] = (byte)((sum + 2) / 4);
                    }
                }
            }

            from = to;
            to += nw * nh * 4;
            w = nw;
            h = nh;
        }

        return chain;
    }
}
