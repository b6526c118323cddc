/*
 * Checks the TouchController that TouchLayout puts on a canvas, which joins touch zones, a
 * joystick, a look area, the keyboard and the mouse into key, move and look values. Build comes
 * first in each test, as it creates the controls. Finger events go straight to UiSystem under a
 * pointer id and press a zone at once, while keyboard and mouse reports wait for the next step.
 */
using System.Numerics;
using Vorna.Platform.Core;
using Vorna.Platform.Input;
using Vorna.Platform.Runner;
using Vorna.Platform.UI;

namespace Vorna.Tests.Input;

public sealed class TouchControllerTests : EngineTest
{
    private readonly HeadlessRunner runner = new();
    private TouchController controls = null!;

    private TouchZone Use => controls.Zone(Vorna.Game.player.Detection.UseZone)!;

    private void Build(int width = 1280, int height = 720)
    {
        // The size is set before the canvas is created, and the step below runs a first frame
        // before positions are read.
        UiSystem.SetScreenSize(width, height);
        runner.Build("lvl", _ =>
        {
            Canvas canvas = UiBuilder.CreateCanvas("Canvas");
            controls = Vorna.Game.screens.TouchLayout.Create(canvas.Transform);
        });
        runner.Step();
    }

    private static Vector2 ScreenCenter(GameObject go) => UiSystem.ReferenceToScreen(UiSystem.WorldRectOf(go).Center);

    // Zone mapping on or off, zone pressed, keyboard E held -> E reads as held.
    [Theory]
    [InlineData(true, true, false, true)]
    [InlineData(true, false, true, false)]
    [InlineData(true, false, false, false)]
    [InlineData(false, false, true, true)]
    [InlineData(false, false, false, false)]
    [InlineData(false, true, false, false)]
    public void The_use_key_answers_from_an_enabled_zone_and_otherwise_from_the_keyboard(bool mapping, bool pressed, bool keyboard, bool expected)
    {
        Build(1920, 1080);
        Use.Visible = true;
        Use.KeyMappingEnabled = mapping;
        if (pressed)
        {
            Assert.True(UiSystem.PointerDown(3, ScreenCenter(Use.GameObject)));
        }

        Keyboard.Simulate(Key.E, keyboard);
        runner.Step();

        // Press and mapping are separate. In the last row the zone is pressed, but with mapping
        // off GetKey asks the keyboard and gets false; in the second row mapping is on, so the
        // held E is ignored.
        Assert.Equal(pressed, Use.IsPressed);
        Assert.Equal(expected, controls.GetKey(Key.E));
    }

    [Fact]
    public void The_use_zone_is_key_e_and_hiding_it_ends_a_press_and_stops_hits()
    {
        Build();
        Assert.Equal(Key.E, Use.MappedKey);
        Use.Visible = true;
        Use.KeyMappingEnabled = true;
        Vector2 at = ScreenCenter(Use.GameObject);
        UiSystem.PointerDown(1, at);
        Assert.True(controls.GetKey(Key.E));

        // Finger 1 is still down and no step follows, so hiding must itself end the press at once.
        Use.Visible = false;

        Assert.False(Use.IsPressed);
        Assert.False(controls.GetKey(Key.E));
        UiSystem.PointerDown(2, at);
        Assert.False(Use.IsPressed);
    }

    [Fact]
    public void The_mouse_acts_as_a_finger_on_zones_through_the_frame_sampling()
    {
        Build();
        Use.Visible = true;
        Use.KeyMappingEnabled = true;

        Mouse.SimulateMove(ScreenCenter(Use.GameObject));
        Mouse.SimulateButton(MouseButton.Left, true);
        runner.Step();
        Assert.True(controls.GetKey(Key.E));

        Mouse.SimulateButton(MouseButton.Left, false);
        runner.Step();
        Assert.False(controls.GetKey(Key.E));
        // A click taken by a zone must leave the cursor free, unlike a click on the open view.
        Assert.False(Mouse.Locked);
    }

    [Fact]
    public void The_joystick_gives_a_move_vector_clamped_to_one_with_forward_up_the_screen()
    {
        Build(1920, 1080);
        GameObject stick = controls.Joystick!.GameObject;
        Vector2 centre = ScreenCenter(stick);
        // Radius is in reference units; ScaleFactor turns it into the screen pixels that pointer
        // positions use.
        float radius = controls.Joystick.Radius * UiSystem.ScaleFactor;

        UiSystem.PointerDown(1, centre + new Vector2(radius * 0.5f, 0f));
        runner.Step();
        Assert.Equal(0.5f, controls.MoveVector.X, 3);
        Assert.Equal(0f, controls.MoveVector.Y, 3);

        // Three radii towards the top, where screen y is smaller: the vector is cut to length one
        // and its Y flipped, giving (0, 1).
        UiSystem.PointerMove(1, centre - new Vector2(0f, radius * 3f));
        runner.Step();
        Assert.Equal(new Vector2(0f, 1f), controls.MoveVector);

        UiSystem.PointerUp(1, centre);
        runner.Step();
        Assert.Equal(Vector2.Zero, controls.MoveVector);
    }

    [Fact]
    public void Keyboard_movement_adds_to_the_joystick_and_the_sum_stays_within_one()
    {
        Build();
        Keyboard.Simulate(Key.W, true);
        Keyboard.Simulate(Key.D, true);
        runner.Step();

        // W gives (0, 1) and D gives (1, 0); their sum is about 1.41 long and is scaled back to
        // about 0.71 on each axis.
        Assert.Equal(Vector2.Normalize(new Vector2(1f, 1f)), controls.KeyboardMove);
        Assert.Equal(1f, controls.MoveVector.Length(), 4);

        // Both keys stay held, so the zero below comes from the switch and not from a release.
        controls.KeyboardControls = false;
        runner.Step();
        Assert.Equal(Vector2.Zero, controls.MoveVector);
    }

    [Fact]
    public void Dragging_the_look_area_gives_the_motion_of_that_frame_only()
    {
        Build();
        var start = new Vector2(700f, 300f);

        UiSystem.PointerDown(7, start);
        UiSystem.PointerMove(7, start + new Vector2(10f, 0f));
        UiSystem.PointerMove(7, start + new Vector2(25f, -4f));
        runner.Step();
        // Both moves fall in one frame and add up to the full distance from the start, not just
        // the last hop of (15, -4).
        Assert.Equal(new Vector2(25f, -4f), controls.LookDelta);

        runner.Step();
        Assert.Equal(Vector2.Zero, controls.LookDelta);
    }

    [Fact]
    public void A_mouse_click_on_the_view_captures_the_cursor_for_look_and_escape_releases_it()
    {
        Build();
        Mouse.SimulateMove(new Vector2(700f, 300f));
        Mouse.SimulateButton(MouseButton.Left, true);
        runner.Step();
        Mouse.SimulateButton(MouseButton.Left, false);
        runner.Step();
        Assert.True(Mouse.Locked);

        Mouse.SimulateMotion(new Vector2(-8f, 3f));
        runner.Step();
        Assert.Equal(new Vector2(-8f, 3f), controls.LookDelta);

        Keyboard.Simulate(Key.Escape, true);
        runner.Step();
        Assert.False(Mouse.Locked);
        // The frame that frees the cursor must still report Escape as pressed, so other readers of
        // the key see it.
        Assert.True(Keyboard.WentDown(Key.Escape));
    }

    [Fact]
    public void Hiding_the_touch_controls_zeroes_them_and_releases_a_captured_cursor()
    {
        Build();
        Mouse.Lock();
        Keyboard.Simulate(Key.W, true);
        runner.Step();
        Assert.True(Mouse.Locked);

        // W is still held and the cursor still locked, so only hiding the controls can explain the
        // results below.
        controls.GameObject.SetActive(false);
        runner.Step();

        Assert.Equal(Vector2.Zero, controls.MoveVector);
        Assert.False(Mouse.Locked);
    }
}
