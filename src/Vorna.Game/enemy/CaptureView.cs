using System.Numerics;
using Vorna.Game.housekit;
using Vorna.Platform.Core;
using Vorna.Platform.Physics;

namespace Vorna.Game.enemy;

/// <summary>
/// The five seconds after she has caught the player: his body is laid where he stood (or back
/// from her when she is nearer than its length), turned to her so it falls at her feet, and the view of his last moment is set low near the body, framing
/// her head and the falling body together (<see cref="CaptureFraming"/>). Of a few places round
/// him the one that sees her best is taken: no wall in the way, not hidden by his standing body,
/// not pressed against a wall. The coins, buttons and key markers are put away, so only she, the
/// body and the blood are on screen.
/// </summary>
public static class CaptureView
{
    /// <summary>The camera object inside the dead body's template.</summary>
    public const string CameraName = "DeathCam";

    // Where the body comes to rest, from the feet in his turn: it falls toward her.
    private static readonly Vector3 BodyRest = new(0.15f, 0.15f, 0.9f);

    // It may land some way to either side of that: both are tested as well.
    private static readonly Vector3 BodyRestLeft = new(-0.3f, 0.15f, 0.8f);
    private static readonly Vector3 BodyRestRight = new(0.45f, 0.15f, 0.8f);

    // Half the width of the standing body across the shoulders and arms: a line of sight to her
    // closer than this to its upright middle is hidden in the body's first moment.
    private const float BodyHalfWidth = 0.35f;

    // How far along the left and right edges of the picture free room counts: a wall close to
    // the view there fills a good part of it.
    private const float SideRoom = 1f;

    // The view's left and right edges, a little inside them, in its own turn.
    private static readonly Vector3 EdgeLeft = new(-MathF.Sin(40f * MathF.PI / 180f), 0f, MathF.Cos(40f * MathF.PI / 180f));
    private static readonly Vector3 EdgeRight = new(MathF.Sin(40f * MathF.PI / 180f), 0f, MathF.Cos(40f * MathF.PI / 180f));

    // Her head and the body, seen from the view, at most this far apart (radians) fit in the
    // picture together: it is 62 degrees high, and this leaves a little margin.
    private static readonly float BothInPicture = 54f * MathF.PI / 180f;

    // The body from its feet to the top of its head, lying.
    private const float BodyLength = 1.8f;

    // Her reach across the floor (her hull and some room): a body falling nearer lands on her.
    private const float HerReach = 0.5f;

    // Kept between the standing body's middle and a wall behind it.
    private const float BodyClearance = 0.3f;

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
        feet = StepBack(feet, facing, her.Position);
        (Vector3 at, Quaternion look) = Aim(feet, facing, her);
        GameObject body = Objects.Instantiate(ragdoll, feet, facing);
        if (body.Transform.Find(CameraName) is { } cam)
        {
            cam.Position = at;
            cam.Rotation = look;
            CaptureFraming framing = cam.GameObject.AddComponent<CaptureFraming>();
            framing.her = her;
            framing.herHead = her.Find(VornaSkeleton.Body)?.Find(VornaSkeleton.Hips)?.Find(VornaSkeleton.Spine)?.Find(VornaSkeleton.Head);
            framing.body = body.Transform.Find(DeadBodyModel.Name + "-torso") ?? body.Transform;
        }

        return body;
    }

    /// <summary>
    /// Where the body is laid: where he stood, or, with her nearer than its length, as far back
    /// from her as the floor behind allows, so that it falls at her feet and not against her
    /// (leaning on her it would stand between her and the view). The cut to the capture view
    /// hides the step.
    /// </summary>
    public static Vector3 StepBack(Vector3 feet, Quaternion facing, Vector3 her)
    {
        var flat = new Vector2(her.X - feet.X, her.Z - feet.Z);
        float need = BodyLength + HerReach - flat.Length();
        if (need <= 0f)
        {
            return feet;
        }

        Vector3 back = -Vector3.Transform(Vector3.UnitZ, facing);
        float room = need;
        foreach (float height in (ReadOnlySpan<float>)[0.3f, ChestHeight])
        {
            if (PhysicsWorld.Raycast(feet + new Vector3(0f, height, 0f), back, out RaycastHit hit, need + BodyClearance))
            {
                room = MathF.Min(room, hit.Distance - BodyClearance);
            }
        }

        return feet + (back * MathF.Max(0f, room));
    }

    /// <summary>Where the view goes and how it turns, for a player standing at <paramref name="feet"/> turned toward her by <paramref name="facing"/>.</summary>
    public static (Vector3 Position, Quaternion Rotation) Aim(Vector3 feet, Quaternion facing, Transform her)
    {
        Vector3 chest = feet + new Vector3(0f, ChestHeight, 0f);
        Vector3 head = her.Position + new Vector3(0f, CaptureFraming.HeadHeight, 0f);
        Vector3 body = feet + Vector3.Transform(BodyRest, facing);
        Vector3 best = chest;
        float bestScore = float.NegativeInfinity;
        // Places for the view, from the player's feet in his turn toward her (right, up, forward):
        // off his sides, behind and beside him looking along the body at her, beside the body,
        // and higher behind his shoulders. Each is scored; the best is taken.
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
            new(0.6f, 1.2f, -0.9f),
            new(-0.6f, 1.2f, -0.9f),
        ];
        foreach (Vector3 place in places)
        {
            // A wall on the way from his chest pulls the place in front of it.
            float room = Room(chest, feet + Vector3.Transform(place, facing), her);
            Vector3 at = Vector3.Lerp(chest, feet + Vector3.Transform(place, facing), room);
            Quaternion look = CaptureFraming.Framing(at, head, body);
            float clearance = Clearance(at, head, feet);
            float score = (4f * room)
                + (Clear(at, head, her) ? 2f : 0f)
                + (Clear(at, body, her) ? 1f : 0f)
                + (Clear(at, feet + Vector3.Transform(BodyRestLeft, facing), her) ? 1f : 0f)
                + (Clear(at, feet + Vector3.Transform(BodyRestRight, facing), her) ? 1f : 0f)
                + (clearance >= BodyHalfWidth ? 3f : 0f) + (2f * MathF.Min(clearance, BodyHalfWidth + 0.15f))
                + Free(at, Vector3.Transform(EdgeLeft, look), her) + Free(at, Vector3.Transform(EdgeRight, look), her)
                + (Spread(at, head, body) <= BothInPicture ? 2f : 0f);
            if (score > bestScore)
            {
                bestScore = score;
                best = at;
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

    // The angle between two points as seen from a third.
    private static float Spread(Vector3 at, Vector3 a, Vector3 b) =>
        MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(a - at), Vector3.Normalize(b - at)), -1f, 1f));

    // Free distance from a point along a direction, up to the side room.
    private static float Free(Vector3 from, Vector3 direction, Transform her) =>
        PhysicsWorld.Raycast(from, direction, out RaycastHit hit, SideRoom) && !IsHers(hit, her) ? hit.Distance : SideRoom;

    // Least distance, across the floor, from the standing body's upright middle to the line of
    // sight, below the top of his head.
    private static float Clearance(Vector3 from, Vector3 to, Vector3 feet)
    {
        float least = float.MaxValue;
        for (int i = 0; i <= 32; i++)
        {
            Vector3 p = Vector3.Lerp(from, to, i / 32f);
            if (p.Y >= feet.Y && p.Y <= feet.Y + 1.75f)
            {
                least = MathF.Min(least, new Vector2(p.X - feet.X, p.Z - feet.Z).Length());
            }
        }

        return least;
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
