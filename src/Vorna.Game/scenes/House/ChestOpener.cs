using Vorna.Platform.Animation;
using Vorna.Platform.Core;
using Vorna.Platform.Physics;

namespace Vorna.Game.scenes.House;

/// <summary>Opens the old trunk when the player steps up to it; the chest's own hook then pays.</summary>
public sealed class ChestOpener : Component
{
    public Animator? chest;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.CompareTag("Player") && chest is not null && !chest.GetBool("open"))
        {
            chest.SetBool("open", true);
            HouseSounds.PlayAt(HouseSounds.Clip("chest_open"), Transform.Position);
        }
    }
}
