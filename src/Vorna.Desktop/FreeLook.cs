using System.Numerics;
using Raylib_cs;
using Vorna.Platform.Core;
using Vorna.Platform.Rendering;
using Vorna.Platform.Time;

namespace Vorna.Desktop;

/// <summary>
/// Walks a camera about for looking at scenes: hold the right mouse button to look, W A S D to
/// move, Q and E to sink and rise, shift to hurry, F to switch the flashlight.
/// </summary>
internal sealed class FreeLook : Component
{
    public float Speed = 1.6f;

    public float MouseDegreesPerPixel = 0.15f;

    private float yaw;
    private float pitch;

    protected override void OnStart()
    {
        Vector3 e = Transform.EulerAngles;
        yaw = e.Y;
        pitch = e.X > 180f ? e.X - 360f : e.X;
    }

    protected override void OnUpdate()
    {
        if (Raylib.IsMouseButtonDown(MouseButton.Right))
        {
            Vector2 d = Raylib.GetMouseDelta();
            yaw += d.X * MouseDegreesPerPixel;
            pitch = Math.Clamp(pitch + (d.Y * MouseDegreesPerPixel), -85f, 85f);
            Transform.Rotation = Angles.FromEuler(pitch, yaw, 0f);
        }

        var move = Vector3.Zero;
        move += Key(KeyboardKey.W) * Transform.Forward;
        move -= Key(KeyboardKey.S) * Transform.Forward;
        move += Key(KeyboardKey.D) * Transform.Right;
        move -= Key(KeyboardKey.A) * Transform.Right;
        move += Key(KeyboardKey.E) * Vector3.UnitY;
        move -= Key(KeyboardKey.Q) * Vector3.UnitY;
        if (move != Vector3.Zero)
        {
            float speed = Speed * (Raylib.IsKeyDown(KeyboardKey.LeftShift) ? 3f : 1f);
            Transform.Position += Vector3.Normalize(move) * speed * GameTime.UnscaledDelta;
        }

        if (Raylib.IsKeyPressed(KeyboardKey.F) && GameObject.GetComponentInChildren<Light>(includeInactive: true) is { } beam)
        {
            beam.Enabled = !beam.Enabled;
        }
    }

    private static float Key(KeyboardKey k) => Raylib.IsKeyDown(k) ? 1f : 0f;
}
