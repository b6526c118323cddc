
namespace Vorna.Platform.Rendering;

/// <summary>Scene-wide look: the light that reaches everything, and the fog that swallows distance.</summary>
public static class RenderSettings
{
    private static readonly Color DefaultAmbient = new(0.05f, 0.05f, 0.06f);
    private static readonly Color DefaultFog = new(0.015f, 0.015f, 0.02f);

    /// <summary>Added to every lit surface before lights, times its colour.</summary>
    public static Color AmbientColor { get; set; } = DefaultAmbient;

    /// <summary>Colour far surfaces fade into; the window also clears to it.</summary>
    public static Color FogColor { get; set; } = DefaultFog;

    /// <summary>Exponential-squared fog density per metre; 0 turns fog off.</summary>
    public static float FogDensity { get; set; } = 0.09f;

    /// <summary>How much of a surface is left after fog at a distance (1 near, falling toward 0).</summary>
    public static float FogFactor(float distance)
    {
        float d = FogDensity * distance;
        return MathF.Exp(-(d * d));
    }

    /// <summary>
    /// Distance past which fog leaves less than one step of 255 of a surface's colour, so the
    /// surface looks exactly like the fog and need not be drawn; infinite without fog.
    /// </summary>
    public static float FogCullDistance => FogDensity > 0f ? MathF.Sqrt(MathF.Log(255f)) / FogDensity : float.PositiveInfinity;

    internal static void Reset()
    {
        AmbientColor = DefaultAmbient;
        FogColor = DefaultFog;
        FogDensity = 0.09f;
    }
}
