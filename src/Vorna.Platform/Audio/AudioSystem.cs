namespace Vorna.Platform.Audio;

/// <summary>
/// Process-wide sound state: the global pause, the global volume and the output that renders
/// voices. Sources advance in real time, so a time scale of 0 does not stop sound; only
/// <see cref="Paused"/> does.
/// </summary>
public static class AudioSystem
{
    private static readonly Stack<AudioVoice> Pool = new();
    private static bool paused;
    private static float volume = 1f;
    private static IAudioOutput? output;

    /// <summary>Holds every source where it is: clips keep their place and still count as playing.</summary>
    public static bool Paused
    {
        get => paused;
        set
        {
            if (paused == value)
            {
                return;
            }

            paused = value;
            output?.Pause(value);
        }
    }

    /// <summary>Loudness of all sound, 0 (silent) to 1. The sound toggle writes it every frame, so only changes reach the output.</summary>
    public static float Volume
    {
        get => volume;
        set
        {
            float v = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            if (v == volume)
            {
                return;
            }

            volume = v;
            output?.Volume(v);
        }
    }

    /// <summary>The renderer of voices; install it before sounds play. Null runs silent with the same answers.</summary>
    public static IAudioOutput? Output
    {
        get => output;
        set
        {
            output = value;
            value?.Volume(volume);
            value?.Pause(paused);
        }
    }

    /// <summary>Voices under way on all sources, one-shots included.</summary>
    public static int PlayingVoices { get; private set; }

    internal static AudioVoice Rent(AudioSource source, AudioClip clip)
    {
        AudioVoice v = Pool.Count > 0 ? Pool.Pop() : new AudioVoice();
        v.Source = source;
        v.Clip = clip;
        v.Time = 0f;
        v.OutputState = null;
        PlayingVoices++;
        return v;
    }

    internal static void Release(AudioVoice v)
    {
        PlayingVoices--;
        v.Source = null!;
        v.Clip = null!;
        v.OutputState = null;
        Pool.Push(v);
    }

    internal static void Reset()
    {
        paused = false;
        volume = 1f;
        output = null;
        PlayingVoices = 0;
        Pool.Clear();
    }
}
