/*
 * Polls the stored preference on each update and applies it to the volume and both toggle objects,
 * so setMusic only has to write the number and the next update does the rest.
 */
using Vorna.Platform.Audio;
using Vorna.Platform.Core;
using Vorna.Platform.Storage;

namespace Vorna.Game.host;

/// <summary>The sound toggle: the preference "music" (1 on, 0 off) sets the volume and the toggle's face.</summary>
public sealed class MusicManager : Component
{
    public GameObject? music_on;
    public GameObject? music_off;

    protected override void OnCreated()
    {
        if (!PreferenceStore.HasKey("music"))
        {
            PreferenceStore.SetInt("music", 1);
        }
    }

    protected override void OnUpdate()
    {
        // Values other than 1 and 0 match neither branch and leave the volume and both faces
        // unchanged.
        int music = PreferenceStore.GetInt("music", 0);
        if (music == 1)
        {
            AudioSystem.Volume = 1f;
            music_on?.SetActive(true);
            music_off?.SetActive(false);
        }
        else if (music == 0)
        {
            AudioSystem.Volume = 0f;
            music_on?.SetActive(false);
            music_off?.SetActive(true);
        }
    }

    public void setMusic(int num) => PreferenceStore.SetInt("music", num);
}
