using Raylib_cs;
using Vorna.Platform.Audio;

namespace Vorna.Desktop.Audio;

/// <summary>
/// One clip's samples on the sound device, with the aliases its voices play through. An alias
/// shares the samples but keeps its own cursor, volume, pitch and pan, so one clip can sound
/// several times at once.
/// </summary>
internal sealed class ClipSound
{
    private readonly Stack<Sound> freeAliases = new(2);

    private ClipSound(Sound sound) => Sound = sound;

    public Sound Sound { get; }

    /// <summary>False for a clip the device could not take (an empty one): its voices stay silent.</summary>
    public bool Valid => Raylib.IsSoundValid(Sound);

    /// <summary>Aliases made so far, free or in use.</summary>
    public int AliasCount { get; private set; }

    public static ClipSound Load(AudioClip clip) => new(FromClip(clip, 0));

    /// <summary>
    /// The clip's samples from a frame on, handed over as 32-bit float (the device's own format);
    /// the device copies them, so nothing is kept pinned.
    /// </summary>
    public static unsafe Sound FromClip(AudioClip clip, int startFrame)
    {
        int frames = clip.FrameCount - startFrame;
        if (frames <= 0)
        {
            return default;
        }

        fixed (float* samples = clip.Samples)
        {
            var wave = new Wave
            {
                SampleCount = (uint)frames,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 32,
                Channels = (uint)clip.Channels,
                Data = samples + ((long)startFrame * clip.Channels),
            };
            return Raylib.LoadSoundFromWave(wave);
        }
    }

    /// <summary>A free alias, or a new one. Only call it on a valid sound: aliasing an invalid one crashes.</summary>
    public Sound RentAlias()
    {
        if (freeAliases.Count > 0)
        {
            return freeAliases.Pop();
        }

        AliasCount++;
        return Raylib.LoadSoundAlias(Sound);
    }

    public void ReturnAlias(Sound alias)
    {
        Raylib.StopSound(alias);
        freeAliases.Push(alias);
    }

    /// <summary>Frees the free aliases and then the samples; every rented alias must be back.</summary>
    public void Unload()
    {
        while (freeAliases.Count > 0)
        {
            Raylib.UnloadSoundAlias(freeAliases.Pop());
        }

        Raylib.UnloadSound(Sound);
    }
}
