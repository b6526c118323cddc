using System.Numerics;
using Vorna.Game.progress;
using Vorna.Platform.Core;
using Vorna.Platform.Physics;
using Vorna.Platform.Time;

namespace Vorna.Game.player;

/// <summary>A spinning coin that pays 10 when the player walks through it.</summary>
public sealed class Coin : Component
{
    /// <summary>Degrees per second about the coin's own x axis.</summary>
    public float coinSpeed;

    protected override void OnUpdate() => Transform.Rotate(new Vector3(coinSpeed * GameTime.Delta, 0f, 0f));

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Tag != Tags.Player)
        {
            return;
        }

        Preferences.Instance.Coins += 10;
        GameObject.SetActive(false);
    }
}
