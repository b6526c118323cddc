/*
 * Pins down UI geometry in reference units: canvas scaling, anchored and nested rects, and spacing
 * between game widgets, along with two properties of Image. The layout tests build their elements
 * inside a callback given to the runner, keep the transforms in captured locals, and compare
 * WorldRect values once Build has returned. Y grows downwards, so a negative offset from a bottom
 * anchor moves an element up. Screen size goes through static calls on UiSystem, so it is set
 * before the canvas is built.
 */
using System.Numerics;
using Vorna.Platform.Core;
using Vorna.Platform.Rendering;
using Vorna.Platform.Runner;
using Vorna.Platform.UI;

namespace Vorna.Tests.UI;

public sealed class LayoutTests : EngineTest
{
    /// <summary>
    /// xUnit creates a new test class instance for each case, so no two cases share a runner.
    /// </summary>
    private readonly HeadlessRunner runner = new();

    // Screen size, the anchored element's reference rect, and where a reference point lands on the screen.
    [Theory]
    [InlineData(1280, 720, 1.0f, 1280f, 720f)]
    [InlineData(1920, 1080, 1.5f, 1280f, 720f)]
    [InlineData(1024, 768, 0.8f, 1280f, 960f)]
    [InlineData(2560, 1080, 1.5f, 2560f / 1.5f, 720f)]
    public void The_canvas_scales_by_the_smaller_ratio_and_fills_the_window(int width, int height, float scale, float canvasW, float canvasH)
    {
        // Scale is the smaller of width / 1280 and height / 720, and the canvas is the window
        // divided by it. For 1024 x 768 the ratios are 0.8 and 1.067, so 0.8 wins and the canvas
        // becomes 1280 x 960.
        UiSystem.SetScreenSize(width, height);
        RectTransform? corner = null;
        RectTransform? stretched = null;
        runner.Build("ui", _ =>
        {
            Canvas canvas = UiBuilder.CreateCanvas("Canvas");
            // No pivot is passed; the expected rect shows the element held by its own bottom-right
            // corner. Its left edge is therefore canvasW - 20 - 100, and its top edge canvasH - 10
            // - 50.
            corner = UiBuilder.AddElement(canvas.Transform, "Corner", UiAnchor.BottomRight, new Vector2(-20f, -10f), new Vector2(100f, 50f));
            stretched = UiBuilder.AddStretched(canvas.Transform, "Fill", margin: 10f);
        });

        Assert.Equal(scale, UiSystem.ScaleFactor, 4);
        // This comparison is exact, so the inline data spells out 2560f / 1.5f instead of a
        // rounded decimal.
        Assert.Equal(new Vector2(canvasW, canvasH), UiSystem.CanvasSize);
        Assert.Equal(new UiRect(canvasW - 120f, canvasH - 60f, 100f, 50f), corner!.WorldRect);
        Assert.Equal(new UiRect(10f, 10f, canvasW - 20f, canvasH - 20f), stretched!.WorldRect);

        // The corner element's bottom-right point sits 20 and 10 reference pixels in from the screen's corner.
        Vector2 screenCorner = UiSystem.ReferenceToScreen(new Vector2(corner.WorldRect.Right, corner.WorldRect.Bottom));
        Assert.Equal(width - (20f * scale), screenCorner.X, 2);
        Assert.Equal(height - (10f * scale), screenCorner.Y, 2);
        // Converting back is a plain division by the scale with no offset: at 1.5, screen point
        // (960, 540) gives (640, 360).
        Assert.Equal(new Vector2(640f, 360f), UiSystem.ScreenToReference(new Vector2(640f * scale, 360f * scale)));
    }

    [Fact]
    public void A_child_is_placed_in_its_parent_and_scaling_the_parent_grows_both_about_its_pivot()
    {
        RectTransform? parent = null;
        RectTransform? child = null;
        runner.Build("ui", _ =>
        {
            Canvas canvas = UiBuilder.CreateCanvas("Canvas");
            parent = UiBuilder.AddElement(canvas.Transform, "Panel", UiAnchor.Center, Vector2.Zero, new Vector2(400f, 200f), pivot: new Vector2(0.5f, 0.5f));
            child = UiBuilder.AddElement(parent.Transform, "Close", UiAnchor.TopRight, new Vector2(-10f, 10f), new Vector2(40f, 40f));
        });

        // These numbers assume a 1280 x 720 canvas, centred on (640, 360). The panel's right edge
        // is 840, so the child starts at 840 - 10 - 40 = 790, and its top is 260 + 10 = 270.
        Assert.Equal(new UiRect(440f, 260f, 400f, 200f), parent!.WorldRect);
        Assert.Equal(new UiRect(790f, 270f, 40f, 40f), child!.WorldRect);

        // Nothing is rebuilt after this change, so WorldRect has to reflect the new scale when it
        // is next read.
        parent.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f);

        Assert.Equal(new UiRect(540f, 310f, 200f, 100f), parent.WorldRect);
        // The parent's scale also halves the child's offset and size: the panel's right edge is
        // now 740, so the child starts at 740 - 5 - 20 = 715, with its top at 310 + 5 = 315.
        Assert.Equal(new UiRect(715f, 315f, 20f, 20f), child.WorldRect);
    }

    /// <summary>
    /// NaN needs its own case because comparisons with it are false, so a plain min/max clamp could
    /// let it through.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0.25f, 0.25f)]
    [InlineData(1.5f, 1f)]
    [InlineData(float.NaN, 0f)]
    public void Fill_amount_is_clamped_to_zero_through_one(float set, float expected)
    {
        var img = new GameObject("img").AddComponent<Image>();

        img.FillAmount = set;

        Assert.Equal(expected, img.FillAmount);
    }

    [Fact]
    public void The_override_sprite_is_drawn_instead_of_the_sprite_while_set()
    {
        var img = new GameObject("img").AddComponent<Image>();
        img.Sprite = Sprite.Circle;
        Sprite badge = Sprite.IconOf(Vorna.Game.screens.GameIcons.Lock, Color.Red);

        img.OverrideSprite = badge;
        // Same compares references, so ActiveSprite must hand back the very object that was
        // assigned, not an equal copy.
        Assert.Same(badge, img.ActiveSprite);

        img.OverrideSprite = null;
        Assert.Same(Sprite.Circle, img.ActiveSprite);
    }
    // The hiding buttons carry both an icon and a caption: drawn centred on each other, the icon
    // showed through the letters.
    [Theory]
    [InlineData("come_out", 200f, 70f)]
    [InlineData("hide", 150f, 64f)]
    public void A_button_with_an_icon_and_a_caption_keeps_them_side_by_side(string key, float width, float height)
    {
        RectTransform? icon = null;
        RectTransform? caption = null;
        RectTransform? button = null;
        runner.Build("ui", _ =>
        {
            Canvas canvas = UiBuilder.CreateCanvas("Canvas");
            Button b = Vorna.Game.screens.UiKit.Button(canvas.GameObject, "B", key, new Vector2(0.5f, 1f), new Vector2(0f, -80f), new Vector2(width, height), static () => { }, Vorna.Game.screens.GameIcons.Show);
            button = b.GameObject.GetComponent<RectTransform>();
            // The lookups depend on the child names "Icon" and "Text"; renaming either in the
            // button builder breaks this test.
            icon = b.GameObject.Transform.Find("Icon")!.GameObject.GetComponent<RectTransform>();
            caption = b.GameObject.Transform.Find("Text")!.GameObject.GetComponent<RectTransform>();
        });

        UiRect i = icon!.WorldRect;
        UiRect c = caption!.WorldRect;
        UiRect whole = button!.WorldRect;
        // Touching edges pass. Only horizontal positions are compared, as the two are meant to
        // share a row.
        Assert.True(i.Right <= c.X, $"icon {i} runs into the caption {c}");
        Assert.True(i.X >= whole.X && c.Right <= whole.Right, $"icon {i} or caption {c} outside the button {whole}");
        // Left alignment makes the caption start at the edge of its rect nearest the icon.
        Assert.Equal(TextAlignment.MiddleLeft, caption.GameObject.GetComponent<TextLabel>()!.Alignment);
    }
    // The countdown after a dart and the held-key markers both sit at the top middle: drawn on
    // top of the padlocks, the digits were hard to read.
    [Fact]
    public void The_knock_out_countdown_stands_clear_of_the_held_key_markers()
    {
        Vorna.Game.screens.PlayerScreens? player = null;
        Vorna.Game.screens.DayScreens? days = null;
        runner.Build("ui", _ =>
        {
            player = Vorna.Game.screens.PlayerScreens.Build(4);
            days = Vorna.Game.screens.DayScreens.Build();
        });

        UiRect countdown = days!.CountDown.GetComponent<RectTransform>()!.WorldRect;
        foreach (GameObject marker in player!.KeyMarkers)
        {
            UiRect m = marker.GetComponent<RectTransform>()!.WorldRect;
            // Two rects are apart when one lies wholly left of, right of, above or below the
            // other; a shared edge counts as apart.
            bool apart = m.Right <= countdown.X || countdown.Right <= m.X || m.Bottom <= countdown.Y || countdown.Bottom <= m.Y;
            Assert.True(apart, $"key marker {m} lies under the countdown {countdown}");
        }
    }
}
