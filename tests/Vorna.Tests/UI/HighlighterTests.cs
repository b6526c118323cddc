/*
 * Checks the flashing colour of a Highlighter and how a HighlighterController gets and sets one
 * up. A HeadlessRunner advances time in fixed steps, so the colour at a given step can be worked
 * out exactly. The controller test uses a small subclass to see that the start hook ran on the
 * first step.
 */
using Vorna.Platform.Core;
using Vorna.Platform.Highlighting;
using Vorna.Platform.Rendering;
using Vorna.Platform.Runner;

namespace Vorna.Tests.UI;

public sealed class HighlighterTests : EngineTest
{
    private sealed class Probe : HighlighterController
    {
        public bool FirstFrameRan;

        protected internal override void OnStart()
        {
            // The base call keeps the controller's own start behaviour in place; the flag only
            // records that the hook was reached.
            base.OnStart();
            FirstFrameRan = true;
        }
    }

    /// <summary>
    /// Compares to three decimals, because the colours come from summed float time steps.
    /// </summary>
    private static void AssertColor(Color expected, Color actual)
    {
        Assert.Equal(expected.R, actual.R, 3);
        Assert.Equal(expected.G, actual.G, 3);
        Assert.Equal(expected.B, actual.B, 3);
        Assert.Equal(expected.A, actual.A, 3);
    }

    [Fact]
    public void Flashing_goes_from_the_start_colour_to_the_end_colour_and_back_at_the_frequency()
    {
        var runner = new HeadlessRunner(0.05f);
        Highlighter? h = null;
        GameObject? lid = null;
        runner.Build("lvl", _ =>
        {
            h = new GameObject("chest").AddComponent<Highlighter>();
            lid = GameObject.Create("lid", h.Transform);
        });
        runner.Step();
        Assert.False(h!.IsFlashing);
        AssertColor(Color.Clear, h.CurrentColor);

        // At 2 flashes a second a cycle lasts 0.5 s, or 10 steps of 0.05 s. Step 5 is therefore
        // the end colour and step 10 the start colour again.
        h.FlashingOn(Color.Blue, Color.Cyan, 2f);
        AssertColor(Color.Blue, h.CurrentColor);
        runner.Step(5);
        AssertColor(Color.Cyan, h.CurrentColor);
        // The lid has no highlighter of its own and gets the colour of the one on its parent.
        AssertColor(Color.Cyan, Highlighter.ColorFor(lid!));
        runner.Step(5);
        AssertColor(Color.Blue, h.CurrentColor);
        runner.Step(2);
        // Two steps into the second cycle is 0.1 s, a fifth of it. The way out takes half a cycle,
        // so the blend is 0.2 / 0.5 = 0.4, which also pins it as linear.
        AssertColor(Color.Lerp(Color.Blue, Color.Cyan, 0.4f), h.CurrentColor);

        h.FlashingOff();
        Assert.False(h.IsFlashing);
        AssertColor(Color.Clear, h.CurrentColor);
    }

    [Fact]
    public void Flashing_stands_still_while_time_is_stopped()
    {
        var runner = new HeadlessRunner(0.05f);
        Highlighter? h = null;
        runner.Build("lvl", _ => h = new GameObject("chest").AddComponent<Highlighter>());
        h!.FlashingOn(Color.Blue, Color.Cyan, 2f);
        // Stops partway, at a blend of 0.4. Three more running steps would reach cyan, so a clock
        // that failed to stop would show.
        runner.Step(2);
        Color before = h.CurrentColor;

        Vorna.Platform.Time.GameTime.Scale = 0f;
        runner.Step(3);

        AssertColor(before, h.CurrentColor);
    }

    [Fact]
    public void The_controller_finds_or_adds_the_highlighter_and_applies_see_through_when_enabled()
    {
        var runner = new HeadlessRunner();
        Probe? added = null;
        Probe? found = null;
        Highlighter? existing = null;
        runner.Build("lvl", _ =>
        {
            added = new GameObject("a").AddComponent<Probe>();
            var b = new GameObject("b");
            existing = b.AddComponent<Highlighter>();
            found = b.AddComponent<Probe>();
            // Set before the first step so that the controller starts with it. The other probe
            // leaves the field alone and is expected to have see-through on.
            found.seeThrough = false;
        });
        runner.Step();

        Assert.Same(added!.GameObject.GetComponent<Highlighter>(), added.Highlighter);
        Assert.True(added.Highlighter.SeeThrough);
        Assert.Same(existing, found!.Highlighter);
        Assert.False(existing!.SeeThrough);
        // Finding the existing highlighter must not add a second one to the same object.
        Assert.Single(found.GameObject.Components.OfType<Highlighter>());
        Assert.True(added.FirstFrameRan);
        Assert.Contains(added.Highlighter, Highlighter.All);
    }
}
