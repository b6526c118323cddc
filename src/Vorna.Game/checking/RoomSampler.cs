using System.Numerics;
using Vorna.Game.housefile;
using Vorna.Platform.Navigation;

namespace Vorna.Game.checking;

/// <summary>
/// The walkable point nearest a target that lies in the target's own room, so a key by a wall is
/// never "reached" from the far side of that wall.
/// </summary>
public sealed class RoomSampler
{
    private readonly NavMesh mesh;
    private readonly IReadOnlyList<RoomDef> rooms;

    public RoomSampler(NavMesh mesh, IReadOnlyList<RoomDef> rooms)
    {
        this.mesh = mesh;
        this.rooms = rooms;
    }

    public bool TryNearest(Vector3 target, out Vector3 onMesh)
    {
        RoomDef? room = null;
        foreach (RoomDef r in rooms)
        {
            if (r.CoversPlan(target.X, target.Z))
            {
                room = r;
                break;
            }
        }

        for (float radius = 0f; radius <= 3f; radius += 0.1f)
        {
            int steps = radius == 0f ? 1 : 24;
            for (int i = 0; i < steps; i++)
            {
                float a = i * MathF.Tau / steps;
                var p = new Vector3(target.X + (MathF.Sin(a) * radius), 0f, target.Z + (MathF.Cos(a) * radius));
                if (room is not null && !room.CoversPlan(p.X, p.Z))
                {
                    continue;
                }

                if (OnMesh(mesh, p))
                {
                    onMesh = p;
                    return true;
                }
            }
        }

        onMesh = target;
        return false;
    }

    /// <summary>Whether a floor point lies on the mesh itself (not just near it).</summary>
    public static bool OnMesh(NavMesh mesh, Vector3 p)
    {
        if (!mesh.SamplePosition(p, out Vector3 on))
        {
            return false;
        }

        float dx = on.X - p.X;
        float dz = on.Z - p.Z;
        return (dx * dx) + (dz * dz) < 0.0004f;
    }
}
