using System.Numerics;
using Vorna.Platform.Core;
using Vorna.Platform.Input;
using Vorna.Platform.Time;

namespace Vorna.Platform.Rendering;

/// <summary>
/// Walks a camera about for looking at scenes: hold the right mouse button to look, W A S D to
/// move, Q and E to sink and rise, shift to hurry, F to switch the flashlight. Reads the frame's
/// keyboard and mouse, so it moves the same under a test as in the window.
/// </summary>
public sealed class FreeLook : Component
{
    public float Speed = 1.6f;

    public float MouseDegreesPerPixel = 0.15f;

    private float yaw;
    private float pitch;

    protected internal override void OnStart()
    {
        Vector3 e = Transform.EulerAngles;
        yaw = e.Y;
        pitch = e.X > 180f ? e.X - 360f : e.X;
    }

    protected internal override void OnUpdate()
    {
        if (Mouse.IsDown(MouseButton.Right) && Mouse.Delta != Vector2.Zero)
        {
            Vector2 d = Mouse.Delta;
            yaw += d.X * MouseDegreesPerPixel;
            pitch = Math.Clamp(pitch + (d.Y * MouseDegreesPerPixel), -85f, 85f);
            Transform.Rotation = Angles.FromEuler(pitch, yaw, 0f);
        }

        var move = Vector3.Zero;
        move += Held(Key.W) * Transform.Forward;
        move -= Held(Key.S) * Transform.Forward;
        move += Held(Key.D) * Transform.Right;
        move -= Held(Key.A) * Transform.Right;
        move += Held(Key.E) * Vector3.UnitY;
        move -= Held(Key.Q) * Vector3.UnitY;
        if (move != Vector3.Zero)
        {
            float speed = Speed * (Keyboard.IsDown(Key.LeftShift) ? 3f : 1f);
            Transform.Position += Vector3.Normalize(move) * speed * GameTime.UnscaledDelta;
        }

        if (Keyboard.WentDown(Key.F) && GameObject.GetComponentInChildren<Light>(includeInactive: true) is { } beam)
        {
            beam.Enabled = !beam.Enabled;
        }
    }

    private static float Held(Key k) => Keyboard.IsDown(k) ? 1f : 0f;
}
