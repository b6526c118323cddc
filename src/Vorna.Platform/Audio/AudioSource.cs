using System.Numerics;
using Vorna.Platform.Core;
using Vorna.Platform.Diagnostics;
using Vorna.Platform.Time;

namespace Vorna.Platform.Audio;

/// <summary>
/// Plays clips from a scene object. Whether it is playing is decided here, from the clip's
/// length divided by the pitch, counted in real time from the frame after the start and held
/// while <see cref="AudioSystem.Paused"/> is on; the output only renders what this decides.
/// Disabling the source or its object stops it.
/// </summary>
public sealed class AudioSource : Component
{
    private const float MaxPitch = 3f;

    private AudioClip? clip;
    private float volume = 1f;
    private float pitch = 1f;
    private bool loop;
    private AudioVoice? main;
    private List<AudioVoice> oneShots = new(4);
    private int movedVersion = -1;

    /// <summary>The clip that <see cref="Play"/> starts. Changing it stops the clip that plays.</summary>
    public AudioClip? Clip
    {
        get => clip;
        set
        {
            if (ReferenceEquals(clip, value))
            {
                return;
            }

            StopMain();
            clip = value;
        }
    }

    /// <summary>0 to 1; applies to the clip and the one-shots.</summary>
    public float Volume
    {
        get => volume;
        set
        {
            volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            Refresh();
        }
    }

    /// <summary>Playback rate, 0 to 3: 2 plays twice as fast (and ends in half the time), 0 holds the sound.</summary>
    public float Pitch
    {
        get => pitch;
        set
        {
            pitch = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, MaxPitch);
            Refresh();
        }
    }

    /// <summary>Whether the clip starts over at its end. One-shots never loop.</summary>
    public bool Loop
    {
        get => loop;
        set
        {
            loop = value;
            Refresh();
        }
    }

    /// <summary>Starts the clip each time the source becomes enabled in an active object, its creation included.</summary>
    public bool PlayOnStart { get; set; }

    /// <summary>Panned and attenuated from the object's world position; otherwise heard the same everywhere.</summary>
    public bool Spatial { get; set; }

    /// <summary>True while the clip or any one-shot is under way (also while the global pause holds it).</summary>
    public bool IsPlaying => main is not null || oneShots.Count > 0;

    /// <summary>Seconds into the clip; 0 when it is not playing. Setting it while playing moves the playback there.</summary>
    public float Time
    {
        get => main?.Time ?? 0f;
        set
        {
            if (main is null)
            {
                return;
            }

            main.Time = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, main.Clip.Length);
            AudioSystem.Output?.Stop(main);
            AudioSystem.Output?.Play(main);
        }
    }

    public Vector3 Position => Transform.Position;

    /// <summary>One-shots under way on this source.</summary>
    public int OneShotCount => oneShots.Count;

    /// <summary>Starts the clip from its beginning, restarting it if it plays; one-shots go on.</summary>
    public void Play()
    {
        if (!CanPlay("play"))
        {
            return;
        }

        if (clip is null)
        {
            return;
        }

        if (main is not null)
        {
            AudioSystem.Output?.Stop(main);
        }
        else
        {
            main = AudioSystem.Rent(this, clip);
        }

        main.Clip = clip;
        main.IsOneShot = false;
        main.OneShotScale = 1f;
        Start(main);
    }

    /// <summary>Plays a clip once over whatever this source already plays, at a share of the source's volume.</summary>
    public void PlayOneShot(AudioClip? oneShot, float volumeScale = 1f)
    {
        if (oneShot is null)
        {
            Log.Error($"PlayOneShot on '{(IsAlive ? GameObject.Name : "?")}' was given no clip");
            return;
        }

        if (!CanPlay("play a one-shot"))
        {
            return;
        }

        AudioVoice v = AudioSystem.Rent(this, oneShot);
        v.IsOneShot = true;
        v.OneShotScale = float.IsNaN(volumeScale) ? 0f : Math.Max(0f, volumeScale);
        oneShots.Add(v);
        Start(v);
    }

    /// <summary>Stops the clip and every one-shot.</summary>
    public void Stop()
    {
        StopMain();
        for (int i = oneShots.Count - 1; i >= 0; i--)
        {
            End(oneShots[i]);
        }

        oneShots.Clear();
    }

    protected internal override void OnEnabled()
    {
        if (PlayOnStart && clip is not null)
        {
            Play();
        }
    }

    protected internal override void OnDisabled() => Stop();

    protected internal override void OnDestroyed() => Stop();

    protected internal override void OnUpdate() => Advance(GameTime.UnscaledDelta);

    protected internal override void AfterClone()
    {
        // A copy starts silent; its own start decides whether it plays.
        main = null;
        oneShots = new List<AudioVoice>(4);
        movedVersion = -1;
    }

    /// <summary>Moves playback on by real seconds; nothing moves while the global pause is on.</summary>
    internal void Advance(float seconds)
    {
        if (AudioSystem.Paused)
        {
            return;
        }

        long frame = GameTime.FrameCount;
        if (main is not null && main.StartFrame != frame && !Step(main, seconds))
        {
            AudioVoice ended = main;
            main = null;
            End(ended);
        }

        for (int i = oneShots.Count - 1; i >= 0; i--)
        {
            AudioVoice v = oneShots[i];
            if (v.StartFrame != frame && !Step(v, seconds))
            {
                oneShots[i] = oneShots[^1];
                oneShots.RemoveAt(oneShots.Count - 1);
                End(v);
            }
        }

        if (Spatial && IsPlaying && AudioSystem.Output is { } output && Transform.Version != movedVersion)
        {
            movedVersion = Transform.Version;
            output.Moved(this, Transform.Position);
        }
    }

    private static bool Step(AudioVoice v, float seconds)
    {
        v.Time += seconds * v.Pitch;
        float length = v.Clip.Length;
        if (v.Time < length)
        {
            return true;
        }

        if (v.Loop && length > 0f)
        {
            v.Time %= length;
            return true;
        }

        return false;
    }

    private static void End(AudioVoice v)
    {
        AudioSystem.Output?.Stop(v);
        AudioSystem.Release(v);
    }

    private bool CanPlay(string what)
    {
        if (IsActiveAndEnabled)
        {
            return true;
        }

        Log.Error($"cannot {what} on '{(IsAlive ? GameObject.Name : "?")}': its audio source is disabled or inactive");
        return false;
    }

    private void Start(AudioVoice v)
    {
        v.Time = 0f;
        v.StartFrame = GameTime.FrameCount;
        Apply(v);
        // The output pans a new voice from the source's position itself; later moves are reported.
        movedVersion = Transform.Version;
        AudioSystem.Output?.Play(v);
    }

    private void Apply(AudioVoice v)
    {
        v.Volume = volume * v.OneShotScale;
        v.Pitch = pitch;
        v.Loop = !v.IsOneShot && loop;
    }

    private void Refresh()
    {
        IAudioOutput? output = AudioSystem.Output;
        if (main is not null)
        {
            Apply(main);
            output?.Changed(main);
        }

        for (int i = 0; i < oneShots.Count; i++)
        {
            Apply(oneShots[i]);
            output?.Changed(oneShots[i]);
        }
    }

    private void StopMain()
    {
        if (main is null)
        {
            return;
        }

        AudioVoice v = main;
        main = null;
        End(v);
    }
}
