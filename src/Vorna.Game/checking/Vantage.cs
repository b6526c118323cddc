using System.Numerics;
using Vorna.Platform.Core;
using Vorna.Platform.Navigation;
using Vorna.Platform.Physics;

namespace Vorna.Game.checking;

/// <summary>Places on the floor from which a standing player's eye can see a point through the view ray.</summary>
public static class Vantage
{
    public const float EyeHeight = 1.6f;

    /// <summary>
    /// Walks rings round the aim point (nearest first) and returns the first floor point on the
    /// mesh whose view ray meets <paramref name="target"/> (or, when it is null, meets nothing
    /// before the aim point) within <paramref name="reach"/>, and that <paramref name="accept"/> allows.
    /// </summary>
    public static bool Find(NavMesh mesh, GameObject? target, Vector3 aim, float reach, Func<Vector3, bool> accept, out Vector3 spot)
    {
        for (float radius = 0.3f; radius <= reach; radius += 0.2f)
        {
            for (int i = 0; i < 32; i++)
            {
                float a = i * MathF.Tau / 32f;
                var p = new Vector3(aim.X + (MathF.Sin(a) * radius), 0f, aim.Z + (MathF.Cos(a) * radius));
                if (RoomSampler.OnMesh(mesh, p) && Sees(p, target, aim, reach) && accept(p))
                {
                    spot = p;
                    return true;
                }
            }
        }

        spot = default;
        return false;
    }

    private static bool Sees(Vector3 floor, GameObject? target, Vector3 aim, float reach)
    {
        var eye = new Vector3(floor.X, EyeHeight, floor.Z);
        Vector3 dir = aim - eye;
        float dist = dir.Length();
        if (dist > reach || dist < 1e-3f)
        {
            return false;
        }

        bool hit = PhysicsWorld.Raycast(eye, dir / dist, out RaycastHit h, dist + 0.3f);
        if (target is null)
        {
            return !hit || h.Distance >= dist - 0.12f || h.GameObject.CompareTag(Tags.Key);
        }

        return hit && IsPartOf(h.GameObject, target);
    }

    private static bool IsPartOf(GameObject hit, GameObject target)
    {
        for (Transform? t = hit.Transform; t is not null; t = t.Parent)
        {
            if (t.GameObject == target)
            {
                return true;
            }
        }

        return false;
    }
}
