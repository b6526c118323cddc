using Vorna.Platform.Audio;
using Vorna.Platform.Core;

namespace Vorna.Game.housekit;

/// <summary>Chimes from the house when its object is taken (hidden while the scene runs).</summary>
public sealed class PickupChime : Component
{
    public AudioClip? clip;
    public float volume = 0.8f;

    protected override void OnDisabled()
    {
        // Taken means hidden; a scene being torn down disables its objects too, but they are still shown then.
        if (!GameObject.ActiveInHierarchy && HouseSounds.Current is { } house && house.GameObject.ActiveInHierarchy)
        {
            HouseSounds.PlayAt(clip, Transform.Position, volume);
        }
    }
}
