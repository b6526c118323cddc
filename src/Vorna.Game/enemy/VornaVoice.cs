using System.Numerics;
using Vorna.Platform.Audio;
using Vorna.Platform.Core;
using Vorna.Platform.Resources;

namespace Vorna.Game.enemy;

/// <summary>
/// Vorna's own noises, heard from where she is: a dragging step each time one of her feet comes
/// down (counted by her pose, so what is heard matches what is seen) and her rasping breath on a
/// loop, which quickens while she runs and slows to a wheeze while she lies knocked out. Both
/// sources are spatial, so she grows louder as she comes closer. They sit on child objects, so the
/// enemy's own source (her laugh) stays the only one on her root.
/// </summary>
public sealed class VornaVoice : Component
{
    public float stepVolume = 0.8f;
    public float breathVolume = 0.45f;

    private AudioSource? steps;
    private AudioSource? breath;
    private AudioClip? stepClip;
    private VornaPose? pose;
    private int heard;
    private int stepIndex;
    private VornaMotion breathing = VornaMotion.Idle;

    public AudioSource? Steps => steps;

    public AudioSource? Breath => breath;

    protected override void OnCreated()
    {
        stepClip = GameResources.Load<AudioClip>("My/Sounds/vorna_step");
        steps = Source("VornaSteps", new Vector3(0f, 0.05f, 0f));
        breath = Source("VornaBreath", new Vector3(0f, 1.5f, 0.3f));
        breath.Clip = GameResources.Load<AudioClip>("My/Sounds/vorna_breath");
        breath.Loop = true;
        breath.Volume = breathVolume;
    }

    protected override void OnEnabled()
    {
        // Hiding her (a knock-out swaps her for her body) stopped the loop; showing her starts it again.
        if (breath is { IsPlaying: false })
        {
            breath.Play();
        }
    }

    protected override void OnStart()
    {
        pose = GetComponent<VornaPose>();
        heard = pose?.Footfalls ?? 0;
    }

    protected override void OnUpdate()
    {
        if (pose is null || steps is null || breath is null)
        {
            return;
        }

        VornaMotion m = pose.Motion;
        if (pose.Footfalls != heard)
        {
            heard = pose.Footfalls;
            stepIndex = (stepIndex + 1) % 5;
            steps.Pitch = StepPitch(stepIndex) * (m == VornaMotion.Run ? 1.1f : 1f);
            steps.PlayOneShot(stepClip, m == VornaMotion.Run ? stepVolume : stepVolume * 0.75f);
        }

        if (m != breathing)
        {
            breathing = m;
            (float pitch, float volume) = m switch
            {
                VornaMotion.Run or VornaMotion.Attack => (1.35f, 1.3f),
                VornaMotion.Down => (0.8f, 0.6f),
                _ => (1f, 1f),
            };
            breath.Pitch = pitch;
            breath.Volume = breathVolume * volume;
        }
    }

    // Steps vary a little, the way no two footfalls sound alike.
    private static float StepPitch(int i) => i switch
    {
        0 => 0.95f,
        1 => 1.04f,
        2 => 0.98f,
        3 => 1.07f,
        _ => 0.92f,
    };

    // A copy of her (a template clone) already carries the child: use it.
    private AudioSource Source(string name, Vector3 local)
    {
        if (Transform.Find(name)?.GameObject.GetComponent<AudioSource>() is { } existing)
        {
            return existing;
        }

        var go = new GameObject(name);
        go.Transform.SetParent(Transform, keepWorld: false);
        go.Transform.LocalPosition = local;
        AudioSource s = go.AddComponent<AudioSource>();
        s.Spatial = true;
        return s;
    }
}
