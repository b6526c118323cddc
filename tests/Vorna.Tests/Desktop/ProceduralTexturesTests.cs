/*
 * Checks that the painted house textures are repeatable, tile without visible seams and differ
 * from one another. The constructor registers the painters before each test case, and the tests
 * then fetch textures by name through ProceduralTextures. Names turns the house list into test
 * cases, so a texture added there is covered by the per-texture tests automatically. Diff and
 * LumaSpread reduce pixels to single numbers that can be held against a threshold.
 */
using Vorna.Game.housekit;
using Vorna.Platform.Diagnostics;
using Vorna.Platform.Rendering;

namespace Vorna.Tests.Desktop;

public sealed class ProceduralTexturesTests : EngineTest
{
    public ProceduralTexturesTests() => HouseTextures.Register();

    public static TheoryData<string> Names => [.. HouseTextures.All.Select(t => t.Name)];

    [Theory]
    [MemberData(nameof(Names))]
    public void Texture_is_painted_the_same_every_time_and_is_not_flat(string name)
    {
        TextureData first = ProceduralTextures.Get(name)!;
        // A painter registered again as it was keeps its texture; a new one paints afresh.
        ProceduralTextures.Register(name, PainterOf(name));
        Assert.Same(first, ProceduralTextures.Get(name));
        Func<TextureData> painter = PainterOf(name);
        // The lambda is a different delegate around the same painter, so it counts as new and
        // forces a second painting.
        ProceduralTextures.Register(name, () => painter());
        TextureData again = ProceduralTextures.Get(name)!;

        // Without this the byte comparison could be a texture compared with itself.
        Assert.NotSame(first, again);
        Assert.Equal(first.Rgba, again.Rgba);
        Assert.True(LumaSpread(first) > 0.02f, $"{name} is almost one flat colour");
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void Repeating_texture_has_no_seam_at_its_edges(string name)
    {
        // The paper texture is not held to the seam rule, so its case passes without checks.
        if (name == HouseTextures.PaperName)
        {
            return;
        }

        TextureData t = ProceduralTextures.Get(name)!;
        float seamX = 0f;
        float insideX = 0f;
        float seamY = 0f;
        float insideY = 0f;
        // i serves as a row for the x sums and as a column for the y sums, so a texture must be at
        // least as wide as it is high.
        for (int i = 0; i < t.Height; i++)
        {
            seamX += Diff(t.GetPixel(t.Width - 1, i), t.GetPixel(0, i));
            // The step between the two middle columns is the yardstick for what an ordinary step
            // looks like in this texture. If it sums to 4, the seam may reach 4 * 2.5 + 2 = 12;
            // the added 2 keeps a smooth middle from demanding a perfect border.
            insideX += Diff(t.GetPixel((t.Width / 2) - 1, i), t.GetPixel(t.Width / 2, i));
            seamY += Diff(t.GetPixel(i, t.Height - 1), t.GetPixel(i, 0));
            insideY += Diff(t.GetPixel(i, (t.Height / 2) - 1), t.GetPixel(i, t.Height / 2));
        }

        // Pattern edges (plank gaps, grout) may sit on the border, so allow some slack, not a cliff.
        Assert.True(seamX <= (insideX * 2.5f) + 2f, $"{name}: left/right seam {seamX} vs inside {insideX}");
        Assert.True(seamY <= (insideY * 2.5f) + 2f, $"{name}: top/bottom seam {seamY} vs inside {insideY}");
    }

    [Fact]
    public void The_house_textures_differ_from_each_other()
    {
        var seen = new List<TextureData>();
        foreach ((string name, _) in HouseTextures.All)
        {
            TextureData t = ProceduralTextures.Get(name)!;
            // Comparing with the ones already seen covers each pair once.
            Assert.All(seen, other => Assert.NotEqual(other.Rgba, t.Rgba));
            seen.Add(t);
        }

        // Pins the size of the house list, so adding or removing a texture means changing this
        // number.
        Assert.Equal(8, seen.Count);
    }

    [Fact]
    public void Unknown_texture_is_null_with_an_error_line()
    {
        Assert.Null(ProceduralTextures.Get("velvet"));
        Assert.Contains(Lines, l => l.Level == LogLevel.Error && l.Text.Contains("velvet", StringComparison.Ordinal));
    }

    private static Func<TextureData> PainterOf(string name) => HouseTextures.All.First(t => t.Name == name).Paint;

    /// <summary>
    /// Sums the three colour channels; alpha does not count.
    /// </summary>
    private static float Diff(Color a, Color b) => MathF.Abs(a.R - b.R) + MathF.Abs(a.G - b.G) + MathF.Abs(a.B - b.B);

    /// <summary>
    /// Standard deviation of brightness on a 0 to 1 scale, read from four bytes per pixel with
    /// alpha ignored. One flat colour gives 0, half black and half white 0.5.
    /// </summary>
    private static float LumaSpread(TextureData t)
    {
        double sum = 0;
        double sq = 0;
        int n = t.Width * t.Height;
        for (int i = 0; i < n; i++)
        {
            double l = ((0.3 * t.Rgba[i * 4]) + (0.59 * t.Rgba[(i * 4) + 1]) + (0.11 * t.Rgba[(i * 4) + 2])) / 255.0;
            sum += l;
            sq += l * l;
        }

        double mean = sum / n;
        return (float)Math.Sqrt(Math.Max(0, (sq / n) - (mean * mean)));
    }
}
