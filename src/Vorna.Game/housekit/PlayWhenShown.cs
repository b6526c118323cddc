using Vorna.Platform.Audio;
using Vorna.Platform.Core;

namespace Vorna.Game.housekit;

/// <summary>Plays a clip each time its object is shown: the scare sting, the keypad's beep.</summary>
public sealed class PlayWhenShown : Component
{
    public AudioClip? clip;
    public float volume = 1f;

    private AudioSource? source;

    protected override void OnCreated()
    {
        source = GetComponent<AudioSource>() ?? GameObject.AddComponent<AudioSource>();
        source.Spatial = true;
    }

    protected override void OnEnabled()
    {
        if (source is not null && clip is not null)
        {
            source.Volume = volume;
            source.Clip = clip;
            source.Play();
        }
    }
}
