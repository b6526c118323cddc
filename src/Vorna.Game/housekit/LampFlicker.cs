/*
 * Dims a Light every frame: OnStart records its intensity as the baseline, and OnUpdate sets it to
 * a wavering or briefly dropped-out fraction of that.
 */
using Vorna.Platform.Core;
using Vorna.Platform.Rendering;
using Vorna.Platform.Time;

namespace Vorna.Game.housekit;

/// <summary>A weak lamp whose light wavers and now and then drops out for a moment.</summary>
public sealed class LampFlicker : Component
{
    public float amount = 0.3f;

    private Light? lamp;
    private float baseIntensity;
    private float phase;
    private float dropout;

    protected override void OnStart()
    {
        lamp = GetComponent<Light>();
        baseIntensity = lamp?.Intensity ?? 0f;
        phase = GameRandom.Range(0f, 100f);
    }

    protected override void OnUpdate()
    {
        if (lamp is null)
        {
            return;
        }

        float dt = GameTime.Delta;
        phase += dt;
        // Seconds of dimness left; no new dropout is drawn until it runs out.
        if (dropout > 0f)
        {
            dropout -= dt;
        }
        else if (GameRandom.Value() < amount * dt * 0.6f)
        {
            dropout = GameRandom.Range(0.04f, 0.18f);
        }

        // The sine product stays within -1 to 1, so at amount 0.3 the factor stays between 0.85
        // and 1.
        float waver = 1f - (amount * 0.5f * (0.5f + (0.5f * MathF.Sin(phase * 13.1f) * MathF.Sin(phase * 7.3f))));
        lamp.Intensity = dropout > 0f ? baseIntensity * 0.15f : baseIntensity * waver;
    }
}
