using System.Numerics;
using Vorna.Platform.Core;
using Vorna.Platform.Physics;
using Vorna.Platform.Time;

namespace Vorna.Tests.Demo;

/// <summary>Plays a fixed list of walking velocities into the object's character controller, standing in for a player's stick.</summary>
public sealed class DemoScriptedInput : Component
{
    private const float Gravity = -9.81f;

    /// <summary>Horizontal velocities in m/s, one per step of the script.</summary>
    public Vector3[] Moves = [];

    /// <summary>How long each step lasts, in seconds of scaled time.</summary>
    public float[] Durations = [];

    private CharacterController? controller;
    private int step;
    private float elapsed;
    private float fall;

    protected internal override void OnStart() => controller = GetComponent<CharacterController>();

    protected internal override void OnUpdate()
    {
        float dt = GameTime.Delta;
        if (controller is null || dt <= 0f)
        {
            return;
        }

        while (step < Moves.Length && step < Durations.Length && elapsed >= Durations[step])
        {
            elapsed -= Durations[step];
            step++;
        }

        Vector3 walk = step < Moves.Length ? Moves[step] : Vector3.Zero;
        elapsed += dt;
        // Keep a small downward pull while grounded so the controller stays on the floor.
        fall = controller.IsGrounded ? -1f : fall + (Gravity * dt);
        controller.Move(new Vector3(walk.X * dt, fall * dt, walk.Z * dt));
    }
}
