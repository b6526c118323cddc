using System.Numerics;
using Vorna.Platform.Core;
using Vorna.Platform.Input;
using Vorna.Platform.Physics;
using Vorna.Platform.Time;

namespace Vorna.Game.player;

/// <summary>
/// Walks the player's character controller from the touch controls' stick (or WASD) and turns the
/// body and the eye from the look drag (or the captured mouse). Gravity is ours to apply.
/// </summary>
public sealed class FirstPersonMotor : Component
{
    public Transform? eye;
    public float walkSpeed = 2.4f;

    /// <summary>Degrees of turn per pixel of look drag.</summary>
    public float lookSensitivity = 0.16f;

    public float yaw;
    public float pitch;

    private CharacterController? controller;
    private float fallSpeed;

    protected override void OnStart()
    {
        controller = GetComponent<CharacterController>();
        yaw = Transform.EulerAngles.Y;
    }

    protected override void OnUpdate()
    {
        float dt = GameTime.Delta;
        if (controller is null || dt <= 0f)
        {
            return;
        }

        TouchController? touch = TouchController.Current;
        Vector2 move = touch?.MoveVector ?? Vector2.Zero;
        Vector2 look = touch?.LookDelta ?? Vector2.Zero;

        yaw = Angles.Wrap360(yaw + (look.X * lookSensitivity));
        pitch = Math.Clamp(pitch + (look.Y * lookSensitivity), -80f, 80f);
        Transform.Rotation = Angles.AboutY(yaw);
        if (eye is not null)
        {
            eye.LocalRotation = Angles.FromEuler(pitch, 0f, 0f);
        }

        if (move.LengthSquared() > 1f)
        {
            move = Vector2.Normalize(move);
        }

        Vector3 planar = (Transform.Right * move.X) + (Transform.Forward * move.Y);
        planar.Y = 0f;
        fallSpeed = controller.IsGrounded ? -1f : fallSpeed - (9.81f * dt);
        Vector3 delta = ((planar * walkSpeed) + new Vector3(0f, fallSpeed, 0f)) * dt;
        controller.Move(delta);
    }
}
