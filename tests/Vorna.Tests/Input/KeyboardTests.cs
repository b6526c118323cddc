/*
 * Checks how Keyboard turns reported key changes into held, down and up states. Simulate only
 * reports a change; the next runner step samples it, and the down and up edges last for that frame
 * alone.
 */
using Vorna.Platform.Input;
using Vorna.Platform.Runner;

namespace Vorna.Tests.Input;

public sealed class KeyboardTests : EngineTest
{
    private readonly HeadlessRunner runner = new();

    [Fact]
    public void A_press_goes_down_once_and_up_once_however_long_it_is_held()
    {
        runner.Build("s", _ => { });
        var seen = new List<string>();
        // Runs one frame and records its state as text, so a whole press can be compared in order,
        // from "held down" to "- up".
        void Frame()
        {
            runner.Step();
            seen.Add($"{(Keyboard.IsDown(Key.X) ? "held" : "-")}{(Keyboard.WentDown(Key.X) ? " down" : "")}{(Keyboard.WentUp(Key.X) ? " up" : "")}");
        }

        Keyboard.Simulate(Key.X, true);
        Frame();
        Frame();
        // The key is already down, so this repeated report must not produce a second down edge.
        Keyboard.Simulate(Key.X, true);
        Frame();
        Keyboard.Simulate(Key.X, false);
        Frame();
        Frame();
        Keyboard.Simulate(Key.X, true);
        Frame();

        Assert.Equal(["held down", "held", "held", "- up", "-", "held down"], seen);
    }

    [Fact]
    public void A_tap_between_two_frames_still_counts_as_one_press()
    {
        runner.Build("s", _ => { });

        Keyboard.Simulate(Key.F, true);
        // Both reports precede the frame, so the key ends up not held, yet its down edge must
        // survive.
        Keyboard.Simulate(Key.F, false);
        runner.Step();

        Assert.True(Keyboard.WentDown(Key.F));
        Assert.False(Keyboard.IsDown(Key.F));
        runner.Step();
        Assert.False(Keyboard.WentDown(Key.F));
    }

    [Fact]
    public void Reported_keys_change_nothing_until_the_next_frame_samples_them()
    {
        runner.Build("s", _ => { });

        Keyboard.Simulate(Key.E, true);

        Assert.False(Keyboard.IsDown(Key.E));
        runner.Step();
        Assert.True(Keyboard.IsDown(Key.E));
    }
}
