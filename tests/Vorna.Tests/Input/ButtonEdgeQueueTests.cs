/*
 * Feeds raw mouse button reports into a ButtonEdgeQueue and checks what Mouse and a UI button make
 * of them. Reports go in through Add; each frame then calls Feed before the runner's Step, so the
 * frame sees what Feed passed on.
 */
using System.Numerics;
using Vorna.Platform.Input;
using Vorna.Platform.Runner;
using Vorna.Platform.UI;

namespace Vorna.Tests.Input;

public sealed class ButtonEdgeQueueTests : EngineTest
{
    private readonly HeadlessRunner runner = new();
    private readonly ButtonEdgeQueue queue = new();

    [Fact]
    public void Every_click_reaches_a_button_once_even_two_inside_one_frame()
    {
        int clicks = 0;
        UiSystem.SetScreenSize(1280, 720);
        runner.Build("ui", _ =>
        {
            Canvas canvas = UiBuilder.CreateCanvas("Canvas");
            Image face = UiBuilder.AddImage(canvas.Transform, "Button", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200f, 80f), UiBuilder.ButtonColor);
            face.GameObject.AddComponent<Button>().OnClick.AddListener(() => clicks++);
        });
        // The button sits centred on a 1280 by 720 screen, so this point is its middle and the
        // clicks land on it.
        Mouse.SimulateMove(new Vector2(640f, 360f));
        runner.Step();

        // Two whole clicks reported before one frame, as a quick double tap can come.
        foreach (bool down in (bool[])[true, false, true, false])
        {
            queue.Add(MouseButton.Left, down);
        }

        var seen = new List<int>();
        for (int frame = 0; frame < 3; frame++)
        {
            queue.Feed();
            runner.Step();
            seen.Add(clicks);
        }

        // Each frame gets one press and release: one click, then the second, then nothing left to
        // feed.
        Assert.Equal([1, 2, 2], seen);
        Assert.False(queue.IsDown(MouseButton.Left));
    }

    [Fact]
    public void A_release_without_its_press_and_a_repeated_press_are_dropped()
    {
        runner.Build("empty", _ => { });
        // Nothing is held yet, so this release must vanish and let the press behind it show in the
        // first frame.
        queue.Add(MouseButton.Right, false);
        queue.Add(MouseButton.Right, true);
        queue.Feed();
        runner.Step();
        Assert.True(Mouse.WentDown(MouseButton.Right));

        queue.Add(MouseButton.Right, true);
        queue.Feed();
        runner.Step();
        Assert.False(Mouse.WentDown(MouseButton.Right));
        Assert.True(Mouse.IsDown(MouseButton.Right));

        queue.Add(MouseButton.Right, false);
        queue.Feed();
        runner.Step();
        Assert.True(Mouse.WentUp(MouseButton.Right));
    }
}
