namespace Vorna.Platform.Audio;

/// <summary>
/// One sound under way on a source: its main clip or a one-shot. Voices are reused, so an output
/// must not keep one after <see cref="IAudioOutput.Stop"/>.
/// </summary>
public sealed class AudioVoice
{
    internal AudioVoice()
    {
    }

    public AudioSource Source { get; internal set; } = null!;

    public AudioClip Clip { get; internal set; } = null!;

    /// <summary>True for a sound started by <see cref="AudioSource.PlayOneShot"/>.</summary>
    public bool IsOneShot { get; internal set; }

    /// <summary>Whether the clip starts over at its end (never for one-shots).</summary>
    public bool Loop { get; internal set; }

    /// <summary>The source's volume times the one-shot's own scale, before the global volume.</summary>
    public float Volume { get; internal set; }

    public float Pitch { get; internal set; }

    /// <summary>Seconds into the clip (at normal pitch) where playback stands.</summary>
    public float Time { get; internal set; }

    /// <summary>Free for the output to keep its own handle for this voice.</summary>
    public object? OutputState { get; set; }

    internal float OneShotScale { get; set; } = 1f;

    internal long StartFrame { get; set; }
}
