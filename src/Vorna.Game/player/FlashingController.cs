using Vorna.Platform.Highlighting;
using Vorna.Platform.Rendering;
using Vorna.Platform.Sequences;

namespace Vorna.Game.player;

/// <summary>Starts an object's highlight flashing a few seconds into the level; it never stops it.</summary>
public sealed class FlashingController : HighlighterController
{
    public Color flashingStartColor = new(0f, 0f, 1f, 1f);
    public Color flashingEndColor = new(0f, 1f, 1f, 1f);

    /// <summary>Seconds of scaled time before the flashing starts.</summary>
    public float flashingDelay = 2.5f;

    /// <summary>Flashes per second.</summary>
    public float flashingFrequency = 2f;

    protected override void OnStart()
    {
        base.OnStart();
        StartSequence(DelayFlashing());
    }

    private IEnumerator<Wait> DelayFlashing()
    {
        yield return Wait.Seconds(flashingDelay);
        h.FlashingOn(flashingStartColor, flashingEndColor, flashingFrequency);
    }
}
