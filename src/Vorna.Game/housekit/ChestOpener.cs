using Vorna.Platform.Animation;
using Vorna.Platform.Audio;
using Vorna.Platform.Core;
using Vorna.Platform.Physics;

namespace Vorna.Game.housekit;

/// <summary>Opens the old trunk when the player steps up to it; the chest's own hook then pays.</summary>
public sealed class ChestOpener : Component
{
    public Animator? chest;

    private AudioClip? creak;

    // Loaded with the scene: decoding the clip on the step the trunk opens would stall that frame.
    protected override void OnStart() => creak = HouseSounds.Clip("chest_open");

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.CompareTag(Tags.Player) && chest is not null && !chest.GetBool("open"))
        {
            chest.SetBool("open", true);
            HouseSounds.PlayAt(creak, Transform.Position);
        }
    }
}
