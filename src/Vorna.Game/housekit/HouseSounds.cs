using System.Numerics;
using Vorna.Platform.Audio;
using Vorna.Platform.Core;
using Vorna.Platform.Resources;

namespace Vorna.Game.housekit;

/// <summary>
/// The house's own sound source for short effects that outlive the object that caused them
/// (a coin that was picked up and hidden), plus the low drone that fills the rooms.
/// </summary>
public sealed class HouseSounds : Component
{
    private static HouseSounds? current;
    private AudioSource? effects;

    public static HouseSounds? Current => current is { IsAlive: true } ? current : null;

    internal static void ResetForLaunch() => current = null;

    public static AudioClip? Clip(string name) => GameResources.Load<AudioClip>("My/Sounds/" + name);

    /// <summary>Plays a clip once from the house (no position).</summary>
    public void PlayOnce(AudioClip? clip, float volume = 1f) => effects?.PlayOneShot(clip, volume);

    /// <summary>Plays a clip once at a place in the house.</summary>
    public static void PlayAt(AudioClip? clip, Vector3 position, float volume = 1f)
    {
        if (clip is null)
        {
            return;
        }

        var go = new GameObject("sound-" + clip.Name);
        go.Transform.Position = position;
        AudioSource s = go.AddComponent<AudioSource>();
        s.Spatial = true;
        s.PlayOneShot(clip, volume);
        GameObject.Destroy(go, clip.Length + 0.2f);
    }

    protected override void OnCreated()
    {
        current = this;
        effects = GameObject.AddComponent<AudioSource>();
        AudioSource drone = GameObject.AddComponent<AudioSource>();
        drone.Clip = Clip("ambient_house");
        drone.Loop = true;
        drone.Volume = 0.35f;
        // The source was switched on when it was added, before it had a clip: start it ourselves.
        drone.Play();
    }

    protected override void OnDestroyed()
    {
        if (current == this)
        {
            current = null;
        }
    }
}
