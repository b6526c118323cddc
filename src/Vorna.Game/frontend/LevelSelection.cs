/*
 * Shows which levels are open and runs a timed loading bar before entering one. OnStart lays out
 * the buttons from the saved LevelUnlock, offering a video on the first closed level.
 * SelectLevelPress saves the chosen level, clears the shared progress and raises loadingcall;
 * OnUpdate then fills the bar and loads the scene when it is full. Level numbers count from 1
 * while the button arrays count from 0, so level n sits at index n - 1.
 */
using Vorna.Game.progress;
using Vorna.Platform.Audio;
using Vorna.Platform.Core;
using Vorna.Platform.Diagnostics;
using Vorna.Platform.Scenes;
using Vorna.Platform.Sequences;
using Vorna.Platform.Time;
using Vorna.Platform.UI;

namespace Vorna.Game.frontend;

/// <summary>
/// The level panel driven by the saved number of open levels: each level has an open, a locked
/// and an unlock-by-video look. An open level runs the loading bar, then loads the level scene.
/// </summary>
public sealed class LevelSelection : Component
{
    /// <summary>Loading progress from 0 to 10, shared by every level panel.</summary>
    public static float LoadingHealth;

    public AudioClip? BtnClickClip;
    public AudioSource? srcBtnClick;
    public GameObject? pleaseWaitPannel;
    public GameObject? GameTypePannel;
    public GameObject? levelSelectionPannel;
    public GameObject? MessagePannel;
    public GameObject?[] BtnLevels = [];
    public GameObject?[] BtnLocked = [];
    public GameObject?[] BtnVideo = [];
    public string LevelBasedScene = "GamePlay";
    public Image? Loadingbar;
    public bool loadingcall;
    public int VideoPosition;
    /// <summary>
    /// The level to open, counted from 1. This class only reads it, so it must be set before
    /// OnSuccessWatchVideo runs; left at 0, the video opens nothing.
    /// </summary>
    public int numToUnlock;

    private int Count => BtnLevels.Length;

    protected override void OnStart()
    {
        srcBtnClick = GameObject.AddComponent<AudioSource>();
        loadingcall = false;
        pleaseWaitPannel?.SetActive(false);
        int unlocked = Preferences.Instance.LevelUnlock;
        for (int i = 0; i < Count; i++)
        {
            // With 3 levels open out of 5, indices 0 to 2 open, VideoPosition ends at 3, index 3
            // swaps its lock for the video button and index 4 stays locked.
            bool closed = i >= unlocked;
            SetActive(BtnLevels, i, !closed);
            SetActive(BtnLocked, i, closed);
            SetActive(BtnVideo, i, false);
            if (!closed)
            {
                VideoPosition = i + 1;
            }
        }

        // When every level is open, VideoPosition equals Count and there is nothing left to offer.
        if (VideoPosition < Count)
        {
            SetActive(BtnLocked, VideoPosition, false);
            SetActive(BtnVideo, VideoPosition, true);
        }
    }

    protected override void OnUpdate()
    {
        if (!loadingcall)
        {
            return;
        }

        pleaseWaitPannel?.SetActive(true);
        // Progress depends on elapsed time, not on loading work: at 0.9 per second, reaching 10
        // takes about 11 seconds.
        LoadingHealth += GameTime.Delta * 0.9f;
        if (Loadingbar is not null)
        {
            Loadingbar.FillAmount = LoadingHealth / 10f;
        }

        if (LoadingHealth >= 10f)
        {
            SceneManager.LoadScene(LevelBasedScene);
            // Lowered so that a further update cannot request the scene again.
            loadingcall = false;
        }
    }

    public void SelectLevelPress(int levelNum)
    {
        PlaySound();
        loadingcall = true;
        Preferences.Instance.Level = levelNum;
        // The progress is static and still holds the last run's value, so without this reset the
        // next bar would start full.
        LoadingHealth = 0f;
    }

    public void btnLocked()
    {
        MessagePannel?.SetActive(true);
        StartSequence(wait());
    }

    public void btn_back()
    {
        PlaySound();
        GameTypePannel?.SetActive(true);
        levelSelectionPannel?.SetActive(false);
    }

    public void VideoWatched(int Num)
    {
    }

    /// <summary>A finished video opens level <see cref="numToUnlock"/> and offers the next one.</summary>
    public void OnSuccessWatchVideo()
    {
        int n = numToUnlock;
        if (n < 1 || n > Count)
        {
            // A video for no level (nothing asked, or a level the panel lacks) opens nothing.
            Log.Error($"LevelSelection: no level {n} to unlock after the video");
            return;
        }

        SetActive(BtnVideo, n - 1, false);
        SetActive(BtnLevels, n - 1, true);
        Preferences.Instance.LevelUnlock = n;
        // Index n is the level after the one just opened: for n = 4, index 3 opens and index 4
        // gets the video button. The last level has no successor.
        if (n < Count)
        {
            SetActive(BtnLocked, n, false);
            SetActive(BtnVideo, n, true);
        }

        Log.Info("Watching Video");
    }

    public void PlaySound()
    {
        if (srcBtnClick is null)
        {
            return;
        }

        srcBtnClick.Clip = BtnClickClip;
        srcBtnClick.Play();
    }

    /// <summary>
    /// Count follows BtnLevels alone, so a shorter locked or video array is tolerated here, as are
    /// empty slots. The index must not be negative.
    /// </summary>
    private static void SetActive(GameObject?[] list, int i, bool active)
    {
        if (i < list.Length)
        {
            list[i]?.SetActive(active);
        }
    }

    /// <summary>
    /// Takes the message down after two seconds; it runs only when passed to StartSequence.
    /// </summary>
    private IEnumerator<Wait> wait()
    {
        yield return Wait.Seconds(2f);
        MessagePannel?.SetActive(false);
    }

    /// <summary>
    /// Static state outlives the panel and its scene, so it is cleared separately from any
    /// instance.
    /// </summary>
    internal static void ResetForLaunch() => LoadingHealth = 0f;
}
