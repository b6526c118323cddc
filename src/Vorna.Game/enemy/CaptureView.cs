using System.Numerics;
using Vorna.Game.housekit;
using Vorna.Platform.Core;
using Vorna.Platform.Physics;

namespace Vorna.Game.enemy;

/// <summary>
/// The five seconds after she has caught the player: his body is laid where he stood, turned to
/// her so it falls at her feet, and the view of his last moment is set low near the body, framing
/// her head and the falling body together (<see cref="CaptureFraming"/>). Places with a wall in
/// the way are passed over. The coins, buttons and key markers are put away, so only she, the
/// body and the blood are on screen.
/// </summary>
public static class CaptureView
{
    /// <summary>The camera object inside the dead body's template.</summary>
    public const string CameraName = "DeathCam";

    // Where the body comes to rest, from the feet in his turn: it falls toward her.
    private static readonly Vector3 BodyRest = new(0.15f, 0.15f, 0.9f);

    // Kept between the view and a wall.
    private const float WallGap = 0.2f;

    // From the player's chest the way to each place is tested, clear of the floor and furniture tops.
    private const float ChestHeight = 0.9f;

    /// <summary>Hides <paramref name="hides"/>, lays the body from <paramref name="ragdoll"/> (if any) and aims its view. Call after the player is switched off.</summary>
    public static GameObject? Show(ObjectTemplate? ragdoll, Vector3 feet, Quaternion playerTurn, Transform her, GameObject?[] hides)
    {
        foreach (GameObject? g in hides)
        {
            g?.SetActive(false);
        }

        if (ragdoll is null)
        {
            return null;
        }

        Vector3 toHer = her.Position - feet;
        toHer.Y = 0f;
        Quaternion facing = toHer.LengthSquared() > 1e-6f ? Angles.LookRotation(toHer, Vector3.UnitY) : playerTurn;
        // The rays run before the body exists: one from inside its box would stop at once.
        (Vector3 at, Quaternion look) = Aim(feet, facing, her);
        GameObject body = Objects.Instantiate(ragdoll, feet, facing);
        if (body.Transform.Find(CameraName) is { } cam)
        {
            cam.Position = at;
            cam.Rotation = look;
            CaptureFraming framing = cam.GameObject.AddComponent<CaptureFraming>();
            framing.her = her;
            framing.body = body.Transform.Find(DeadBodyModel.Name + "-torso") ?? body.Transform;
        }

        return body;
    }

    /// <summary>Where the view goes and how it turns, for a player standing at <paramref name="feet"/> turned toward her by <paramref name="facing"/>.</summary>
    public static (Vector3 Position, Quaternion Rotation) Aim(Vector3 feet, Quaternion facing, Transform her)
    {
        Vector3 chest = feet + new Vector3(0f, ChestHeight, 0f);
        Vector3 head = her.Position + new Vector3(0f, CaptureFraming.HeadHeight, 0f);
        Vector3 body = feet + Vector3.Transform(BodyRest, facing);
        Vector3 best = chest;
        float bestRoom = -1f;
        // Places for the view, from the player's feet in his turn toward her (right, up, forward),
        // best first: off his sides, where the body standing its first moment does not hide her;
        // then behind and beside him, looking along the body at her; then beside the body.
        ReadOnlySpan<Vector3> places =
        [
            new(1.1f, 0.5f, -0.2f),
            new(-1.1f, 0.5f, -0.2f),
            new(0.5f, 0.55f, -1.0f),
            new(-0.5f, 0.55f, -1.0f),
            new(0.55f, 0.6f, -0.5f),
            new(-0.55f, 0.6f, -0.5f),
            new(1.3f, 0.5f, 0.3f),
            new(-1.3f, 0.5f, 0.3f),
        ];
        foreach (Vector3 place in places)
        {
            Vector3 want = feet + Vector3.Transform(place, facing);
            float room = Room(chest, want, her);
            if (room >= 1f && Clear(want, head, her) && Clear(want, body, her))
            {
                best = want;
                break;
            }

            // With no place clear, the one that keeps most of its way from his chest, pulled in.
            if (room > bestRoom)
            {
                bestRoom = room;
                best = Vector3.Lerp(chest, want, room);
            }
        }

        return (best, CaptureFraming.Framing(best, head, body));
    }

    // The share of the way from the chest to the place that is free of walls, less the gap.
    private static float Room(Vector3 from, Vector3 to, Transform her)
    {
        Vector3 way = to - from;
        float length = way.Length();
        if (length < 1e-4f || !PhysicsWorld.Raycast(from, way, out RaycastHit hit, length + WallGap) || IsHers(hit, her))
        {
            return 1f;
        }

        return MathF.Max(0f, hit.Distance - WallGap) / length;
    }

    // Nothing but her between the view and a point.
    private static bool Clear(Vector3 from, Vector3 to, Transform her) =>
        !PhysicsWorld.Raycast(from, to - from, out RaycastHit hit, Vector3.Distance(from, to)) || IsHers(hit, her);

    private static bool IsHers(in RaycastHit hit, Transform her)
    {
        for (Transform? t = hit.Transform; t is not null; t = t.Parent)
        {
            if (t == her)
            {
                return true;
            }
        }

        return false;
    }
}
