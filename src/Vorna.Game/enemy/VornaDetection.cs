using System.Numerics;
using Vorna.Platform.Core;
using Vorna.Platform.Navigation;

namespace Vorna.Game.enemy;

/// <summary>
/// The enemy's sight. This part holds what the player's side relies on: the death flag and the
/// noise alert that sends the enemy to a position.
/// </summary>
public sealed class VornaDetection : Component
{
    /// <summary>Raised once the player has died; the day cycle consumes it.</summary>
    public static bool playerDead;

    internal static void ResetForLaunch() => playerDead = false;

    /// <summary>Sends the enemy to a position: a noise, or where she saw the player.</summary>
    public void VornaAlertPosition(Vector3 pos)
    {
        NavMeshAgent? agent = GetComponent<NavMeshAgent>();
        agent?.SetDestination(pos);
    }
}
