using Vorna.Platform.Core;

namespace Vorna.Platform.Rendering;

/// <summary>
/// A light in the scene. Point lights shine every way; spot lights shine along the object's
/// forward axis. A spot light on a child of the main camera is the flashlight. Switching the
/// component off (<see cref="Component.Enabled"/>) or hiding its object puts the light out.
/// </summary>
public sealed class Light : Component
{
    public LightType Type = LightType.Point;

    public Color Color = Color.White;

    /// <summary>Brightness multiplier of the colour; 1 lights a white wall fully at close range.</summary>
    public float Intensity = 1f;

    /// <summary>Metres at which the light has faded to nothing.</summary>
    public float Range = 6f;

    /// <summary>Full opening angle of a spot light's cone in degrees; its edge fades softly.</summary>
    public float SpotAngle = 45f;

    /// <summary>Rooms this light reaches this frame, one bit per <see cref="LightRoom.Index"/> (see <see cref="LightReach"/>).</summary>
    public ulong Reach { get; internal set; } = LightReach.Everywhere;

    protected internal override void OnEnabled() => RenderWorld.AddLight(this);

    protected internal override void OnDisabled() => RenderWorld.RemoveLight(this);

    protected internal override void OnDestroyed() => RenderWorld.RemoveLight(this);
}
