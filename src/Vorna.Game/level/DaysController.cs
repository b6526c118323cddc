using Vorna.Game.enemy;
using Vorna.Game.progress;
using Vorna.Platform.Core;
using Vorna.Platform.Diagnostics;
using Vorna.Platform.Scenes;
using Vorna.Platform.Sequences;
using Vorna.Platform.UI;

namespace Vorna.Game.level;

/// <summary>
/// The day cycle of a run: the banner of the current day opens the level, then the intro camera
/// runs; a capture costs a day and reloads the level on the next one, or, with no day left, ends
/// the run.
/// </summary>
public sealed class DaysController : Component
{
    /// <summary>How long the day banner stays before the intro camera starts.</summary>
    public const float BannerTime = 3f;

    /// <summary>From a capture to the reload on the next day.</summary>
    public const float ReloadDelay = 5f;

    public Image[] daysPanel = [];
    public GameObject? animCam;

    /// <summary>The banner shown at this level start.</summary>
    public GameObject? Banner { get; private set; }

    protected override void OnStart()
    {
        if (daysPanel.Length == 0)
        {
            Log.Error("DaysController: no day banners; starting the intro at once");
            animCam?.SetActive(true);
            return;
        }

        // A day past the last banner (a long run, or an edited save) shows the last banner; a
        // negative one the first.
        int day = Math.Clamp(Preferences.Instance.CurrentDays, 0, daysPanel.Length - 1);
        Banner = daysPanel[day]?.GameObject;
        Banner?.SetActive(true);
        StartSequence(StartGame(BannerTime, Banner));
    }

    protected override void OnUpdate()
    {
        if (!VornaDetection.playerDead)
        {
            return;
        }

        VornaDetection.playerDead = false;
        Preferences prefs = Preferences.Instance;
        if (prefs.Days != 0)
        {
            prefs.Days = prefs.Days - 1;
            prefs.CurrentDays = prefs.CurrentDays + 1;
            StartSequence(startScene(ReloadDelay));
        }
        else
        {
            GameManager.isGameOver = true;
        }
    }

    /// <summary>Waits, hides the banner and starts the intro camera.</summary>
    public IEnumerator<Wait> StartGame(float time, GameObject? objectForHide)
    {
        yield return Wait.Seconds(time);
        objectForHide?.SetActive(false);
        animCam?.SetActive(true);
    }

    /// <summary>Waits, then starts the level over on the next day.</summary>
    public IEnumerator<Wait> startScene(float time)
    {
        yield return Wait.Seconds(time);
        SceneManager.LoadScene("GamePlay");
    }
}
