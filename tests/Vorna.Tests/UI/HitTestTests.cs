/*
 * Checks which UI element a pointer hits, when a press and release make a click, and how canvas
 * groups affect input and opacity. A test builds a canvas through the runner, sends pointer events
 * straight to UiSystem and reads the list of button names that the click handlers fill. No frames
 * are stepped, so hits and draw lists must be right as soon as the scene is built. Positions are
 * in reference units and are converted to screen points for the pointer calls.
 */
using System.Numerics;
using Vorna.Platform.Core;
using Vorna.Platform.Rendering;
using Vorna.Platform.Runner;
using Vorna.Platform.UI;

namespace Vorna.Tests.UI;

public sealed class HitTestTests : EngineTest
{
    private readonly HeadlessRunner runner = new();

    private static Vector2 Screen(Vector2 reference) => UiSystem.ReferenceToScreen(reference);

    /// <summary>
    /// The click handler appends the button's name to the log, so the log shows both which button
    /// fired and how often.
    /// </summary>
    private static (Button Button, List<string> Clicks) MakeButton(Transform parent, string name, Vector2 position, List<string> log)
    {
        Button b = UiBuilder.AddButton(parent, name, name, UiAnchor.TopLeft, position, new Vector2(200f, 100f), () => log.Add(name));
        // A zero pivot makes the position the button's top-left corner: one at (100, 100) covers x
        // 100 to 300 and y 100 to 200.
        b.GetComponent<RectTransform>()!.Pivot = Vector2.Zero;
        return (b, log);
    }

    /// <summary>
    /// Presses and releases at the same point, which is a full click if a button there accepts it.
    /// </summary>
    private static void Click(Vector2 reference)
    {
        UiSystem.PointerDown(1, Screen(reference));
        UiSystem.PointerUp(1, Screen(reference));
    }

    [Fact]
    public void The_later_sibling_is_hit_where_two_buttons_overlap_and_each_click_fires_once()
    {
        var clicks = new List<string>();
        runner.Build("ui", _ =>
        {
            Canvas canvas = UiBuilder.CreateCanvas("Canvas");
            MakeButton(canvas.Transform, "under", new Vector2(100f, 100f), clicks);
            MakeButton(canvas.Transform, "over", new Vector2(200f, 120f), clicks);
        });

        // (250, 150) lies in both buttons, while (120, 110) is left of and above "over", which
        // starts at (200, 120), and so reaches "under".
        Click(new Vector2(250f, 150f));
        Click(new Vector2(120f, 110f));

        Assert.Equal(["over", "under"], clicks);
        // HitTest is given reference units directly, unlike the pointer calls.
        Assert.Equal("over", UiSystem.HitTest(new Vector2(250f, 150f))!.GameObject.Name);
    }

    [Fact]
    public void A_canvas_with_a_higher_sort_order_is_on_top_whatever_the_creation_order()
    {
        var clicks = new List<string>();
        runner.Build("ui", _ =>
        {
            // The canvas that should win is created first, so going by creation order alone would
            // pick the wrong button.
            Canvas top = UiBuilder.CreateCanvas("Top", sortOrder: 10);
            Canvas bottom = UiBuilder.CreateCanvas("Bottom", sortOrder: 0);
            MakeButton(top.Transform, "top", new Vector2(100f, 100f), clicks);
            MakeButton(bottom.Transform, "bottom", new Vector2(100f, 100f), clicks);
        });

        Click(new Vector2(150f, 150f));

        Assert.Equal(["top"], clicks);
    }

    [Theory]
    [InlineData(true, "over")]
    [InlineData(false, "under")]
    public void A_canvas_group_blocks_pointers_only_while_it_blocks_raycasts(bool blocks, string expected)
    {
        var clicks = new List<string>();
        runner.Build("ui", _ =>
        {
            Canvas canvas = UiBuilder.CreateCanvas("Canvas");
            MakeButton(canvas.Transform, "under", new Vector2(100f, 100f), clicks);
            RectTransform group = UiBuilder.AddStretched(canvas.Transform, "Group");
            // The group is a later sibling of "under", so its button lies on top. With blocking
            // off, the pointer must pass through to the button below.
            group.GameObject.AddComponent<CanvasGroup>().BlocksRaycasts = blocks;
            MakeButton(group.Transform, "over", new Vector2(100f, 100f), clicks);
        });

        Click(new Vector2(150f, 150f));

        Assert.Equal([expected], clicks);
    }

    [Fact]
    public void Inactive_objects_are_neither_hit_nor_in_the_draw_list()
    {
        var clicks = new List<string>();
        GameObject? hiddenParent = null;
        runner.Build("ui", _ =>
        {
            Canvas canvas = UiBuilder.CreateCanvas("Canvas");
            MakeButton(canvas.Transform, "under", new Vector2(100f, 100f), clicks);
            RectTransform parent = UiBuilder.AddStretched(canvas.Transform, "Hidden");
            MakeButton(parent.Transform, "over", new Vector2(100f, 100f), clicks);
            hiddenParent = parent.GameObject;
            // The parent is switched off and not the button itself, so this also checks that being
            // inactive carries down to children.
            hiddenParent.SetActive(false);
        });

        Click(new Vector2(150f, 150f));

        Assert.Equal(["under"], clicks);
        // Hit testing and drawing are checked separately, since a hidden button could vanish from
        // one and remain in the other.
        Assert.DoesNotContain(UiSystem.BuildDrawList(), item => item.Graphic.GameObject.Name == "over");
    }

    [Fact]
    public void A_click_needs_press_and_release_over_the_same_button()
    {
        var clicks = new List<string>();
        runner.Build("ui", _ => MakeButton(UiBuilder.CreateCanvas("Canvas").Transform, "b", new Vector2(100f, 100f), clicks));

        // Pressing on the button and letting go elsewhere cancels the click.
        UiSystem.PointerDown(1, Screen(new Vector2(150f, 150f)));
        UiSystem.PointerMove(1, Screen(new Vector2(600f, 500f)));
        UiSystem.PointerUp(1, Screen(new Vector2(600f, 500f)));
        Assert.Empty(clicks);

        // The reverse case: a release over the button counts for nothing when the press began
        // outside it.
        UiSystem.PointerDown(1, Screen(new Vector2(600f, 500f)));
        UiSystem.PointerUp(1, Screen(new Vector2(150f, 150f)));
        Assert.Empty(clicks);

        UiSystem.PointerDown(1, Screen(new Vector2(150f, 150f)));
        UiSystem.PointerUp(1, Screen(new Vector2(160f, 160f)));
        // The pointer may move within the button between press and release. The second release has
        // no press before it and must not fire again.
        UiSystem.PointerUp(1, Screen(new Vector2(160f, 160f)));
        Assert.Equal(["b"], clicks);
    }

    /// <summary>
    /// Switching off either the button or the group around it is enough to disable it. The click
    /// must not fall through to "under" either.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_button_that_is_not_interactable_ignores_clicks_and_still_swallows_them(bool buttonInteractable, bool groupInteractable)
    {
        var clicks = new List<string>();
        Button? button = null;
        runner.Build("ui", _ =>
        {
            Canvas canvas = UiBuilder.CreateCanvas("Canvas");
            MakeButton(canvas.Transform, "under", new Vector2(100f, 100f), clicks);
            RectTransform group = UiBuilder.AddStretched(canvas.Transform, "Group");
            group.GameObject.AddComponent<CanvasGroup>().Interactable = groupInteractable;
            button = MakeButton(group.Transform, "over", new Vector2(100f, 100f), clicks).Button;
            button.Interactable = buttonInteractable;
        });

        Click(new Vector2(150f, 150f));
        // Calling Click from code must respect the disabled state as well, not just pointer input.
        button!.Click();

        Assert.Empty(clicks);
        UiDrawItem item = UiSystem.BuildDrawList().Single(i => i.Graphic.GameObject == button.GameObject);
        // The disabled tint is expected even when the button's own flag is on and only its group
        // is off.
        Assert.Equal(button.DisabledTint, item.Tint);
    }

    [Fact]
    public void Canvas_group_alpha_multiplies_down_the_tree()
    {
        Image? inner = null;
        runner.Build("ui", _ =>
        {
            Canvas canvas = UiBuilder.CreateCanvas("Canvas");
            RectTransform outer = UiBuilder.AddStretched(canvas.Transform, "Outer");
            outer.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
            RectTransform middle = UiBuilder.AddStretched(outer.Transform, "Middle");
            middle.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
            inner = UiBuilder.AddImage(middle.Transform, "Inner", UiAnchor.Center, Vector2.Zero, new Vector2(10f, 10f), Color.White);
        });

        // Two nested groups at 0.5 give 0.5 * 0.5 = 0.25. These values are exact in binary
        // floating point, so the comparison needs no tolerance.
        Assert.Equal(0.25f, UiSystem.BuildDrawList().Single(i => i.Graphic == inner).Alpha);
    }
}
