namespace Vorna.Platform.Rendering;

/// <summary>Shape of a light's reach.</summary>
public enum LightType
{
    /// <summary>Shines every way from its position, fading out at its range.</summary>
    Point = 0,

    /// <summary>Shines a cone along its object's forward axis (the flashlight).</summary>
    Spot = 1,
}
