using System.Numerics;
using Vorna.Game.player;
using Vorna.Platform.Core;
using Vorna.Platform.Navigation;

namespace Vorna.Game.enemy;

/// <summary>
/// Vorna's own navigation mesh: the house's, with every padlocked doorway shut. Once a locked
/// door is free to swing, its doorway opens for her too (the mesh is built again, once per lock).
/// </summary>
public sealed class LockedDoorNav : Component
{
    public NavMeshBuilder? house;
    public Door[] lockedDoors = [];
    public NavMeshAgent[] agents = [];

    private bool[] shut = [];

    /// <summary>The mesh she walks on now.</summary>
    public NavMesh? Mesh { get; private set; }

    protected override void OnStart() => Rebuild();

    protected override void OnUpdate()
    {
        for (int i = 0; i < lockedDoors.Length; i++)
        {
            if (shut[i] && lockedDoors[i] is { Enabled: true })
            {
                Rebuild();
                return;
            }
        }
    }

    private void Rebuild()
    {
        if (house is null)
        {
            return;
        }

        NavMeshBuilder b = house.Copy();
        shut = new bool[lockedDoors.Length];
        for (int i = 0; i < lockedDoors.Length; i++)
        {
            Door d = lockedDoors[i];
            if (d is null || d.Enabled)
            {
                continue;
            }

            shut[i] = true;
            Transform leaf = d.Transform;
            Vector3 at = leaf.Position;
            b.AddObstacle(new Vector2(at.X, at.Z), new Vector2((leaf.LossyScale.X * 0.5f) + 0.1f, 0.15f), leaf.EulerAngles.Y);
        }

        Mesh = b.Build();
        foreach (NavMeshAgent a in agents)
        {
            if (a is not null)
            {
                a.Mesh = Mesh;
            }
        }
    }
}
