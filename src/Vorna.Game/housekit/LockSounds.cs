/*
 * Plays a padlock's two sounds once each: OnUpdate takes the body ceasing to be kinematic as the
 * release, and only then may OnCollisionEnter count a touch as the landing.
 */
using Vorna.Platform.Audio;
using Vorna.Platform.Core;
using Vorna.Platform.Physics;

namespace Vorna.Game.housekit;

/// <summary>A padlock clacks open when it is let go, and clatters when it lands.</summary>
public sealed class LockSounds : Component
{
    public AudioClip? openClip;
    public AudioClip? dropClip;

    private Rigidbody? body;
    private bool released;
    private bool landed;

    protected override void OnStart() => body = GetComponent<Rigidbody>();

    protected override void OnUpdate()
    {
        if (!released && body is { IsKinematic: false })
        {
            released = true;
            HouseSounds.PlayAt(openClip, Transform.Position);
        }
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        // Touches while the lock still hangs are ignored, and later bounces stay silent.
        if (released && !landed)
        {
            landed = true;
            HouseSounds.PlayAt(dropClip, Transform.Position, 0.9f);
        }
    }
}
