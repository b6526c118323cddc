using System.Numerics;
using Raylib_cs;
using Vorna.Platform.Audio;
using Vorna.Platform.Diagnostics;
using Vorna.Platform.Rendering;

namespace Vorna.Desktop.Audio;

/// <summary>
/// Makes the sound model's voices heard on the sound device. The model decides when a voice
/// starts and ends; this only renders it: volume, pitch, the global pause, pan and distance from
/// the main camera for spatial sources, and starting looped clips over (the device does not loop
/// sounds by itself). Each clip goes to the device once; voices play through aliases of it.
/// </summary>
internal sealed class RaylibAudioOutput : IAudioOutput, IDisposable
{
    // The device ignores a pitch of 0 (0 holds the voice instead), and one near 0 would ask its
    // resampler for an absurd output rate.
    private const float MinDevicePitch = 0.05f;

    private readonly Dictionary<AudioClip, ClipSound> clips = [];
    private readonly List<VoicePlayback> active = new(32);
    private readonly Stack<VoicePlayback> pool = new(32);
    private bool paused;
    private float globalVolume = 1f;
    private Camera? listener;
    private int listenerVersion;
    private Vector3 listenerPosition;
    private Vector3 listenerRight = Vector3.UnitX;
    private bool disposed;

    private RaylibAudioOutput()
    {
    }

    /// <summary>Voices handed to the device since the start, loop restarts not counted.</summary>
    public long VoicesStarted { get; private set; }

    /// <summary>Times a looped voice was started over after the device finished it.</summary>
    public long LoopRestarts { get; private set; }

    /// <summary>Clips on the sound device now.</summary>
    public int ClipsLoaded => clips.Count;

    /// <summary>Voices the output is rendering now.</summary>
    public int ActiveVoices => active.Count;

    /// <summary>
    /// Opens the sound device and installs the output; null when there is no device, and the game
    /// runs silent (the sound model answers the same either way).
    /// </summary>
    public static RaylibAudioOutput? Open()
    {
        // Only our own line about the device reaches the player's terminal: ALSA's complaints
        // and the sound library's warning say the same thing at length.
        AlsaSilencer.Install();
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.InitAudioDevice();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        if (!Raylib.IsAudioDeviceReady())
        {
            Log.Info("No sound device: playing silently");
            return null;
        }

        Log.Info("Sound device ready");
        var output = new RaylibAudioOutput();
        AudioSystem.Output = output;
        return output;
    }

    public void Play(AudioVoice voice)
    {
        if (voice.OutputState is VoicePlayback)
        {
            Stop(voice);
        }

        VoicePlayback p = pool.Count > 0 ? pool.Pop() : new VoicePlayback();
        p.Voice = voice;
        p.Clip = ClipFor(voice.Clip);
        p.Held = false;
        p.Spatial = voice.Source.Spatial;
        p.Index = active.Count;
        active.Add(p);
        voice.OutputState = p;
        Mix(p, voice.Source.Position);
        Attach(p, StartFrame(voice));
        Start(p);
        VoicesStarted++;
    }

    public void Stop(AudioVoice voice)
    {
        if (voice.OutputState is not VoicePlayback p)
        {
            return;
        }

        voice.OutputState = null;
        Release(p);
    }

    public void Pause(bool paused)
    {
        this.paused = paused;
        for (int i = 0; i < active.Count; i++)
        {
            UpdateHold(active[i]);
        }
    }

    public void Volume(float volume)
    {
        globalVolume = volume;
        for (int i = 0; i < active.Count; i++)
        {
            ApplyVolume(active[i]);
        }
    }

    public void Changed(AudioVoice voice)
    {
        if (voice.OutputState is not VoicePlayback p)
        {
            return;
        }

        ApplyVolume(p);
        ApplyPitch(p);
        UpdateHold(p);
    }

    public void Moved(AudioSource source, Vector3 position)
    {
        for (int i = 0; i < active.Count; i++)
        {
            VoicePlayback p = active[i];
            if (ReferenceEquals(p.Voice.Source, source))
            {
                p.Spatial = true;
                Mix(p, position);
                ApplyMix(p);
            }
        }
    }

    /// <summary>Once a frame: follow the listener, and start looped voices over that the device finished.</summary>
    public void Update()
    {
        bool listenerMoved = RefreshListener();
        for (int i = 0; i < active.Count; i++)
        {
            VoicePlayback p = active[i];
            AudioSource source = p.Voice.Source;
            bool spatial = source.Spatial;
            if (spatial != p.Spatial || (spatial && listenerMoved))
            {
                p.Spatial = spatial;
                Mix(p, source.Position);
                ApplyMix(p);
            }

            if (p.Voice.Loop && !p.Held && p.Clip.Valid && (!p.Audible || !Raylib.IsSoundPlaying(p.Sound)))
            {
                Restart(p);
            }
        }
    }

    /// <summary>Uninstalls the output, frees every sound and closes the device.</summary>
    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        if (ReferenceEquals(AudioSystem.Output, this))
        {
            AudioSystem.Output = null;
        }

        for (int i = active.Count - 1; i >= 0; i--)
        {
            VoicePlayback p = active[i];
            p.Voice.OutputState = null;
            Release(p);
        }

        int loaded = clips.Count;
        foreach (ClipSound c in clips.Values)
        {
            c.Unload();
        }

        clips.Clear();
        Raylib.CloseAudioDevice();
        Log.Info($"Sound output closed: {loaded} clips loaded, {VoicesStarted} voices started, {LoopRestarts} loop restarts");
    }

    private static int StartFrame(AudioVoice voice)
    {
        int frame = (int)(voice.Time * voice.Clip.SampleRate);
        if (frame <= 0)
        {
            return 0;
        }

        // Past the end: a loop comes round to the start, anything else has nothing left to play.
        return frame < voice.Clip.FrameCount ? frame : voice.Loop ? 0 : voice.Clip.FrameCount;
    }

    private ClipSound ClipFor(AudioClip clip)
    {
        if (!clips.TryGetValue(clip, out ClipSound? sound))
        {
            sound = ClipSound.Load(clip);
            clips.Add(clip, sound);
        }

        return sound;
    }

    /// <summary>Gives the voice its sound: a shared alias from the clip's start, or its own copy from part-way in.</summary>
    private static void Attach(VoicePlayback p, int startFrame)
    {
        p.Audible = false;
        p.OwnsSound = false;
        p.Sound = default;
        if (!p.Clip.Valid || startFrame >= p.Voice.Clip.FrameCount)
        {
            return;
        }

        if (startFrame > 0)
        {
            Sound part = ClipSound.FromClip(p.Voice.Clip, startFrame);
            if (Raylib.IsSoundValid(part))
            {
                p.Sound = part;
                p.OwnsSound = true;
                p.Audible = true;
            }

            return;
        }

        p.Sound = p.Clip.RentAlias();
        p.Audible = true;
    }

    private static void Detach(VoicePlayback p)
    {
        if (p.OwnsSound)
        {
            Raylib.StopSound(p.Sound);
            Raylib.UnloadSound(p.Sound);
        }
        else if (p.Audible)
        {
            p.Clip.ReturnAlias(p.Sound);
        }

        p.Sound = default;
        p.Audible = false;
        p.OwnsSound = false;
    }

    private void Start(VoicePlayback p)
    {
        p.Held = paused || p.Voice.Pitch <= 0f;
        p.Started = false;
        if (!p.Audible)
        {
            return;
        }

        // Everything is set before the sound starts: the device mixes on its own thread and
        // would play the first stretch with whatever an alias kept from its last voice.
        ApplyPitch(p);
        Raylib.SetSoundPan(p.Sound, p.Pan);
        ApplyVolume(p);
        if (!p.Held)
        {
            // A held voice starts when released: play-then-pause would let a stretch slip out.
            Begin(p);
        }
    }

    private static void Begin(VoicePlayback p)
    {
        Raylib.PlaySound(p.Sound);
        p.Started = true;
    }

    private void Restart(VoicePlayback p)
    {
        LoopRestarts++;
        if (p.Audible && !p.OwnsSound)
        {
            // Playing an alias again rewinds it.
            Raylib.PlaySound(p.Sound);
            return;
        }

        Detach(p);
        Attach(p, 0);
        Start(p);
    }

    private void Release(VoicePlayback p)
    {
        Detach(p);
        int last = active.Count - 1;
        VoicePlayback moved = active[last];
        active[p.Index] = moved;
        moved.Index = p.Index;
        active.RemoveAt(last);
        p.Voice = null!;
        p.Clip = null!;
        pool.Push(p);
    }

    private void UpdateHold(VoicePlayback p)
    {
        bool hold = paused || p.Voice.Pitch <= 0f;
        if (hold == p.Held)
        {
            return;
        }

        p.Held = hold;
        if (!p.Audible)
        {
            return;
        }

        if (!p.Started)
        {
            if (!hold)
            {
                Begin(p);
            }
        }
        else if (hold)
        {
            Raylib.PauseSound(p.Sound);
        }
        else
        {
            Raylib.ResumeSound(p.Sound);
        }
    }

    private void ApplyVolume(VoicePlayback p)
    {
        if (p.Audible)
        {
            Raylib.SetSoundVolume(p.Sound, p.Voice.Volume * globalVolume * p.Gain);
        }
    }

    private static void ApplyPitch(VoicePlayback p)
    {
        if (p.Audible && p.Voice.Pitch > 0f)
        {
            Raylib.SetSoundPitch(p.Sound, Math.Max(p.Voice.Pitch, MinDevicePitch));
        }
    }

    private void ApplyMix(VoicePlayback p)
    {
        if (p.Audible)
        {
            Raylib.SetSoundPan(p.Sound, p.Pan);
            ApplyVolume(p);
        }
    }

    private void Mix(VoicePlayback p, Vector3 position)
    {
        if (!p.Spatial || listener is null)
        {
            p.Gain = 1f;
            p.Pan = SpatialMix.DevicePan(0f);
            return;
        }

        p.Gain = SpatialMix.Gain(Vector3.Distance(listenerPosition, position));
        p.Pan = SpatialMix.DevicePan(SpatialMix.Side(listenerPosition, listenerRight, position));
    }

    /// <summary>Takes the main camera's place; true when the listener changed or moved since the last frame.</summary>
    private bool RefreshListener()
    {
        Camera? cam = Camera.Main;
        if (cam is null)
        {
            bool had = listener is not null;
            listener = null;
            return had;
        }

        if (ReferenceEquals(cam, listener) && cam.Transform.Version == listenerVersion)
        {
            return false;
        }

        // The camera's transform is touched every frame even when it stands still; only a real move counts.
        bool same = ReferenceEquals(cam, listener);
        Vector3 position = cam.Transform.Position;
        Vector3 right = cam.Transform.Right;
        listener = cam;
        listenerVersion = cam.Transform.Version;
        if (same && position == listenerPosition && right == listenerRight)
        {
            return false;
        }

        listenerPosition = position;
        listenerRight = right;
        return true;
    }
}
