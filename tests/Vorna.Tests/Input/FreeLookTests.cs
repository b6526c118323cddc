/*
 * Checks that FreeLook moves and turns its camera from simulated input, and that the camera aspect
 * follows the reported window size. Simulated input is followed by a Step before the transform is
 * read, while the aspect changes as soon as the size is reported and needs no scene.
 */
using System.Numerics;
using Vorna.Platform.Core;
using Vorna.Platform.Input;
using Vorna.Platform.Rendering;
using Vorna.Platform.Runner;

namespace Vorna.Tests.Input;

public sealed class FreeLookTests : EngineTest
{
    private readonly HeadlessRunner runner = new(0.05f);

    [Fact]
    public void Held_keys_walk_the_camera_and_a_right_drag_turns_it()
    {
        GameObject? eye = null;
        runner.Build("look", _ =>
        {
            eye = new GameObject("Eye");
            eye.AddComponent<Camera>();
            eye.AddComponent<FreeLook>();
        });
        runner.Step();

        Keyboard.Simulate(Key.W, true);
        // Twenty steps of 0.05 s hold W for one second, so 1.6 along Z means 1.6 units a second.
        runner.Step(20);
        Keyboard.Simulate(Key.W, false);
        runner.Step();
        Assert.Equal(1.6f, Vector3.Dot(eye!.Transform.Position, Vector3.UnitZ), 2);

        // A drag with the left button is the UI's; only the right button looks.
        Mouse.SimulateButton(MouseButton.Left, true);
        Mouse.SimulateMove(new Vector2(300f, 0f));
        runner.Step();
        Mouse.SimulateButton(MouseButton.Left, false);
        runner.Step();
        Assert.Equal(0f, eye.Transform.EulerAngles.Y, 2);

        Mouse.SimulateButton(MouseButton.Right, true);
        // The press gets its own frame, so the drag is just the move from x 300 to 600: 300 pixels
        // for 45 degrees.
        runner.Step();
        Mouse.SimulateMove(new Vector2(600f, 0f));
        runner.Step();
        Assert.Equal(45f, eye.Transform.EulerAngles.Y, 1);
    }

    [Fact]
    public void The_window_size_reported_through_the_frame_input_sets_the_camera_aspect()
    {
        FrameInput.ReportScreenSize(1000, 500);
        Assert.Equal(2f, Camera.Aspect);

        // A minimised window has no pixels; the last shape stays.
        FrameInput.ReportScreenSize(0, 0);
        Assert.Equal(2f, Camera.Aspect);

        Engine.ResetForLaunch();
        Assert.Equal(16f / 9f, Camera.Aspect);
    }
}
