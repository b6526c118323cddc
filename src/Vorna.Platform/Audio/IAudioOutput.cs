using System.Numerics;

namespace Vorna.Platform.Audio;

/// <summary>
/// Where sound actually comes out (the window's sound device). The sound model decides when a
/// voice starts and ends; the output only renders it, so without one every source answers the same.
/// All calls come from the main thread.
/// </summary>
public interface IAudioOutput
{
    /// <summary>
    /// A voice starts at <see cref="AudioVoice.Time"/>, panned from its source's position when the
    /// source is spatial. While the global pause is on it starts held.
    /// </summary>
    void Play(AudioVoice voice);

    /// <summary>A voice ended or was stopped; drop whatever was kept for it.</summary>
    void Stop(AudioVoice voice);

    /// <summary>The global pause switched: hold or resume every voice.</summary>
    void Pause(bool paused);

    /// <summary>The global volume changed (0 to 1).</summary>
    void Volume(float volume);

    /// <summary>A voice's volume, pitch or loop flag changed.</summary>
    void Changed(AudioVoice voice);

    /// <summary>A spatial source moved while playing (reported once per frame at most); pan its voices from here.</summary>
    void Moved(AudioSource source, Vector3 position);
}
