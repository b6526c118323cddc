using System.Numerics;
using Vorna.Platform.Core;
using Vorna.Platform.Rendering;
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

    /// <summary>Her head in her figure, when she has one: followed through the lunge.</summary>
    public Transform? herHead;

    public Transform? body;

    private float halfHeight = 31f * MathF.PI / 180f;

    protected override void OnStart()
    {
        if (GetComponent<Camera>() is { } cam)
        {
            halfHeight = cam.FieldOfView * 0.5f * MathF.PI / 180f;
        }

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
            : Framing(Transform.Position, Head(), body.Position, halfHeight);

    // The top of her head: the head joint sits at the neck, and the skull and hair rise some
    // 0.3 m along it.
    private Vector3 Head() => herHead is { } h && h.GameObject.IsAlive
        ? h.Position + (h.Up * 0.3f)
        : her!.Position + new Vector3(0f, HeadHeight, 0f);

    /// <summary>
    /// The turn from <paramref name="at"/> that puts <paramref name="head"/> and <paramref name="body"/>
    /// either side of the middle; when they are too far apart for a picture
    /// <paramref name="halfHeight"/> (radians) high either side of its middle, her head stays in
    /// it, near its edge, and the body goes partly out.
    /// </summary>
    public static Quaternion Framing(Vector3 at, Vector3 head, Vector3 body, float halfHeight = 31f * MathF.PI / 180f)
    {
        Vector3 toHead = Vector3.Normalize(head - at);
        Vector3 toBody = Vector3.Normalize(body - at);
        float spread = MathF.Acos(Math.Clamp(Vector3.Dot(toHead, toBody), -1f, 1f));
        float keep = halfHeight * 0.9f;
        Vector3 middle;
        if (spread * 0.5f <= keep || spread > 3.1f)
        {
            middle = toHead + toBody;
        }
        else
        {
            // Along the arc from her head toward the body, as far as keeps the head in the picture.
            float t = keep / spread;
            middle = ((MathF.Sin((1f - t) * spread) * toHead) + (MathF.Sin(t * spread) * toBody)) / MathF.Sin(spread);
        }

        if (middle.LengthSquared() < 1e-6f)
        {
            middle = toHead;
        }

        return Angles.LookRotation(middle, Vector3.UnitY) * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, RollDegrees * MathF.PI / 180f);
    }
}
