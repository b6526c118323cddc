/*
 * Exercises Sprite.Load against real files in a temporary folder. Each test runs its body through
 * WithResources, which points the static resource root at that folder, passes in the picture
 * directory and then puts the old root back.
 */
using Vorna.Platform.Resources;
using Vorna.Platform.UI;

namespace Vorna.Tests.UI;

public sealed class SpriteLoaderTests : EngineTest
{
    // A 16 x 8 grey PNG.
    private static readonly byte[] Png = Convert.FromBase64String(
        "iVBORw0KGgoAAAANSUhEUgAAABAAAAAIAQAAAADYDUI6AAAAC0lEQVR4nGNgwA4AABgAAdV/xOwAAAAASUVORK5CYII=");

    private void WithResources(Action<string> body)
    {
        // The root is static, so it is restored in finally; otherwise a failed assertion would
        // leave later tests reading from this folder.
        string old = GameResources.Root;
        GameResources.Root = TempDir;
        try
        {
            string dir = Path.Combine(TempDir, "My", "Textrues");
            Directory.CreateDirectory(dir);
            body(dir);
        }
        finally
        {
            GameResources.Root = old;
        }
    }

    /// <summary>
    /// Width and height differ, so swapping them would fail the test. The load path carries no
    /// extension.
    /// </summary>
    [Fact]
    public void A_png_resource_becomes_a_texture_sprite_with_its_header_size() => WithResources(dir =>
    {
        File.WriteAllBytes(Path.Combine(dir, "16.png"), Png);

        Sprite? s = Sprite.Load("My/Textrues/16");

        Assert.NotNull(s);
        Assert.Equal(SpriteKind.Texture, s.Kind);
        Assert.Equal((16, 8), (s.Width, s.Height));
        Assert.EndsWith("16.png", s.FilePath);
    });

    [Fact]
    public void A_missing_or_broken_picture_gives_no_sprite_and_an_error_line() => WithResources(dir =>
    {
        File.WriteAllText(Path.Combine(dir, "17.png"), "not a picture at all");

        Assert.Null(Sprite.Load("My/Textrues/17"));
        Assert.Null(Sprite.Load("My/Textrues/18"));
        // One line comes from the unreadable 17.png and one from 18, which is never written.
        Assert.Equal(2, ErrorLines.Count());
    });
}
