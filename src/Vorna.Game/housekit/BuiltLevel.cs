using Vorna.Game.player;
using Vorna.Platform.Core;
using Vorna.Platform.Navigation;

namespace Vorna.Game.housekit;

/// <summary>What the level builder made, for the scene builder to wire and for the level checker to drive.</summary>
public sealed class BuiltLevel
{
    public required housefile.LevelDefinition Definition { get; init; }

    public required GameObject Root { get; init; }

    public required DoorLockController Locks { get; init; }

    public required NavMesh NavMesh { get; init; }

    /// <summary>The builder that made <see cref="NavMesh"/>, kept so a planner can add obstacles and build again.</summary>
    public required NavMeshBuilder NavBuilder { get; init; }

    public required List<Door> Doors { get; init; }

    public required Door MainDoor { get; init; }

    public required GameObject[] LockObjects { get; init; }

    public required GameObject ExitZone { get; init; }

    public required GameObject[] Figures { get; init; }

    /// <summary>The enemy that walks for the shop selection the level was built for.</summary>
    public required GameObject Enemy { get; init; }

    public required EnemySetups Enemies { get; init; }
}
