using System.Numerics;

namespace Vorna.Desktop.Audio;

/// <summary>How loud and from which side a spatial source is heard from the listener's place.</summary>
internal static class SpatialMix
{
    /// <summary>Within this distance a source is heard at full volume.</summary>
    public const float NearDistance = 1.5f;

    /// <summary>Beyond this distance a source is silent.</summary>
    public const float FarDistance = 30f;

    // The last stretch before the far distance fades to silence, so nothing cuts off audibly.
    private const float FadeWidth = 6f;

    // A source straight to one side still reaches the far ear a little, as it does in a room.
    private const float PanWidth = 0.8f;

    /// <summary>Volume factor 0..1: inverse distance from the near distance on, faded out towards the far one.</summary>
    public static float Gain(float distance)
    {
        if (distance <= NearDistance)
        {
            return 1f;
        }

        float fade = Math.Clamp((FarDistance - distance) / FadeWidth, 0f, 1f);
        return NearDistance / distance * fade;
    }

    /// <summary>Where a source lies across the listener: -1 all left, 0 ahead or behind, 1 all right (narrowed a little).</summary>
    public static float Side(Vector3 listener, Vector3 listenerRight, Vector3 source)
    {
        Vector3 toSource = source - listener;
        float distance = toSource.Length();
        if (distance < 0.05f)
        {
            return 0f;
        }

        return Math.Clamp(Vector3.Dot(toSource / distance, listenerRight), -1f, 1f) * PanWidth;
    }

    /// <summary>
    /// The device's pan value for a side. This build of the sound library runs its pan from the
    /// right speaker (0) through the centre (0.5) to the left one (1); measured, not documented.
    /// </summary>
    public static float DevicePan(float side) => 0.5f - (0.5f * side);
}
