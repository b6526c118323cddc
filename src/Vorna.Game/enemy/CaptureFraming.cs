using System.Numerics;
using Vorna.Platform.Core;
using Vorna.Platform.Time;

namespace Vorna.Game.enemy;

/// <summary>
/// Keeps the capture view turned so her head and the player's body sit either side of its
/// middle, following the body down as it falls.
/// </summary>
public sealed class CaptureFraming : Component
{
    /// <summary>Her head above her feet.</summary>
    public const float HeadHeight = VornaSkeleton.EyeHeight;

    // A slight tilt: the world of someone lying on the floor.
    private const float RollDegrees = 8f;

    // How fast the view catches up with the falling body (per second).
    private const float Follow = 8f;

    public Transform? her;
    public Transform? body;

    protected override void OnStart()
    {
        if (Target() is { } turn)
        {
            Transform.Rotation = turn;
        }
    }

    protected override void OnUpdate()
    {
        if (Target() is { } turn)
        {
            float t = 1f - MathF.Exp(-Follow * GameTime.Delta);
            Transform.Rotation = Quaternion.Slerp(Transform.Rotation, turn, t);
        }
    }

    private Quaternion? Target() =>
        her is null || body is null || !her.GameObject.IsAlive || !body.GameObject.IsAlive
            ? null
            : Framing(Transform.Position, her.Position + new Vector3(0f, HeadHeight, 0f), body.Position);

    /// <summary>The turn from <paramref name="at"/> that puts <paramref name="head"/> and <paramref name="body"/> either side of the middle.</summary>
    public static Quaternion Framing(Vector3 at, Vector3 head, Vector3 body)
    {
        Vector3 middle = Vector3.Normalize(head - at) + Vector3.Normalize(body - at);
        if (middle.LengthSquared() < 1e-6f)
        {
            middle = head - at;
        }

        return Angles.LookRotation(middle, Vector3.UnitY) * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, RollDegrees * MathF.PI / 180f);
    }
}
