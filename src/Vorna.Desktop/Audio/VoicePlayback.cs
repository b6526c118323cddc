using Raylib_cs;
using Vorna.Platform.Audio;

namespace Vorna.Desktop.Audio;

/// <summary>The device side of one voice: the sound it plays through and how it is mixed. Pooled.</summary>
internal sealed class VoicePlayback
{
    public AudioVoice Voice = null!;

    public ClipSound Clip = null!;

    /// <summary>The alias, or a sound of its own when the voice started part-way into the clip.</summary>
    public Sound Sound;

    /// <summary>True when <see cref="Sound"/> is a part-way copy that this voice must unload.</summary>
    public bool OwnsSound;

    /// <summary>False when there is nothing to play (an empty clip): the voice is kept, but silent.</summary>
    public bool Audible;

    /// <summary>Paused on the device, by the global pause or a pitch of 0.</summary>
    public bool Held;

    /// <summary>Handed to the device; a voice that starts held is not until it is released.</summary>
    public bool Started;

    public bool Spatial;

    /// <summary>Distance factor (1 for a source heard everywhere).</summary>
    public float Gain = 1f;

    /// <summary>The device's pan value.</summary>
    public float Pan = 0.5f;

    /// <summary>Place in the output's list of voices, for removal without a search.</summary>
    public int Index;
}
