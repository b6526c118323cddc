using Vorna.Platform.Animation;
using Vorna.Platform.Core;
using Vorna.Platform.Diagnostics;

namespace Vorna.Game.level;

/// <summary>Sets the playback speed of one named clip of its object's animator on the first frame.</summary>
public sealed class animSpeed : Component
{
    public float s = 0.2f;
    public string clipName = string.Empty;

    protected override void OnStart()
    {
        Animator? anim = GetComponent<Animator>();
        if (anim is null || !anim.HasClip(clipName))
        {
            Log.Error($"animSpeed on '{Name}': no animator clip named \"{clipName}\"");
            return;
        }

        anim.SetClipSpeed(clipName, s);
    }
}
