using Vorna.Platform.Audio;
using Vorna.Platform.Core;
using Vorna.Platform.Physics;
using Vorna.Platform.Time;

namespace Vorna.Game.player;

/// <summary>Plays a step sound while the player's character controller moves.</summary>
public sealed class footsteps : Component
{
    /// <summary>Plays the footstep clip.</summary>
    public AudioSource? a;

    private CharacterController? controller;
    private float footstepTime = 1.0f;

    protected override void OnStart() => controller = GetComponent<CharacterController>();

    protected override void OnUpdate()
    {
        if (controller is not null && a is not null && controller.Velocity.Length() > 0.2f && !a.IsPlaying && footstepTime <= 0f)
        {
            a.Play();
            footstepTime = 1.0f;
        }

        // The physics step, not the frame time: the cooldown counts frames, 50 of them at 0.02 s.
        footstepTime -= GameTime.FixedStep;
    }
}
