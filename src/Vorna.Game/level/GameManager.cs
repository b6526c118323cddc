using Vorna.Game.host;
using Vorna.Game.progress;
using Vorna.Platform.Audio;
using Vorna.Platform.Core;
using Vorna.Platform.Device;
using Vorna.Platform.Diagnostics;
using Vorna.Platform.Scenes;
using Vorna.Platform.Sequences;
using Vorna.Platform.Storage;
using Vorna.Platform.Time;
using Vorna.Platform.UI;

namespace Vorna.Game.level;

/// <summary>
/// Runs one play-through of a level scene: prepares it on the first frame, watches the two end
/// flags, shows the end panels after their delays and stops time, and handles the level's buttons.
/// It never decides that the level ended; the exit zone and the enemy raise the flags.
/// </summary>
public sealed class GameManager : Component
{
    /// <summary>Raised when the player is caught with no day left, or by the zone-sensing enemy.</summary>
    public static bool isGameOver;

    /// <summary>Raised when the player walks into the exit zone.</summary>
    public static bool isLevelComplete;

    public GameObject? enemyRoot;
    public TextLabel? coinsText;
    public GameObject? LevelComplete;
    public GameObject? GameOver;
    public GameObject? pausePanel;
    public GameObject? RateUsPanel;
    public GameObject? GamePlayPanel;
    public GameObject? TouchControls;
    public GameObject? BloodFactor;
    public GameObject? throwInjectioUI;
    public GameObject[] Players = [];

    public int selectedPlayer;

    // While a flag is up, an end sequence starts every frame, so once time runs again after the
    // panel the next one due re-applies the end state within a frame or two. While time stands
    // still every new one would wake at the same moment as the last: those share its entry (and
    // are only counted), so ten minutes on the panel add nothing to the pile.
    private SequenceHandle newestPending;
    private double newestWake;
    private bool newestIsGameOver;
    private int sharedStarts;
    private bool completeLogged;
    private int shownCoins = int.MinValue;

    protected override void OnStart()
    {
        Constant.instance?.changeState(5);

        if (enemyRoot is not null)
        {
            enemyRoot.SetActive(PreferenceStore.GetInt("Vorna", 0) == 1);
        }

        int item = Preferences.Instance.Itemselected;
        if (item >= 0 && item < Players.Length && Players[item] is not null)
        {
            Players[item].SetActive(true);
        }
        else if (Players.Length > 0)
        {
            // Keep the level playable with a selection the scene has no player for.
            Log.Error($"No player object for item {item}; using item 0");
            Players[0]?.SetActive(true);
        }

        isGameOver = false;
        isLevelComplete = false;
        GameTime.Scale = 1f;
        AudioSystem.Paused = false;
        selectedPlayer = item;
        ShowCoins();
    }

    protected override void OnUpdate()
    {
        if (isGameOver)
        {
            StartEnd(gameOver: true, 5f);
        }
        else if (isLevelComplete)
        {
            StartEnd(gameOver: false, 2f);
        }

        ShowCoins();
    }

    public void btn_pause()
    {
        if (!DeviceInfo.IsNetworkReachable)
        {
            GameTime.Scale = 0f;
        }

        pausePanel?.SetActive(true);
        GamePlayPanel?.SetActive(false);
        TouchControls?.SetActive(false);
        AudioSystem.Paused = true;
    }

    public void btn_resume()
    {
        TouchControls?.SetActive(true);
        GameTime.Scale = 1f;
        pausePanel?.SetActive(false);
        GamePlayPanel?.SetActive(true);
        AudioSystem.Paused = false;
    }

    public void btn_Next()
    {
        Preferences.Instance.Level = Preferences.Instance.Level + 1;
        ReloadByBuildIndex();
    }

    public void btn_Replay() => ReloadByBuildIndex();

    public void btn_MainMenu() => SceneManager.LoadScene("MainMenu");

    public void btn_Rate()
    {
        DeviceInfo.OpenAddress("market://details?id=" + DeviceInfo.PackageIdentifier);
        RateUsPanel?.SetActive(false);
        LevelComplete?.SetActive(true);
        Preferences.Instance.RateUs = 1;
    }

    public void btnRateLatter()
    {
        RateUsPanel?.SetActive(false);
        LevelComplete?.SetActive(true);
        AudioSystem.Paused = true;
    }

    public void SuccessSkipVideo() => btn_Next();

    public void BtnCoinsAdd() => OpenVideo(CoinReward);

    public void WinRestart()
    {
        BtnCoinsAdd();
        SceneManager.LoadScene("GamePlay");
    }

    public void WinsRestart()
    {
        GameDataManager.Instance.isChange = true;
        SceneManager.LoadScene("MainMenu");
    }

    public void LoseRestart() => OpenVideo(PowerUpRestart);

    public void LosesRestart() => SceneManager.LoadScene("GamePlay");

    public void Hulk()
    {
        int index = selectedPlayer - 1;
        if (index >= 0 && index < Players.Length)
        {
            Players[index]?.SetActive(true);
        }

        TouchControls?.SetActive(true);
    }

    public void GameOverFunc(float time) => StartSequence(waitGameOver(time));

    public void levelComplete(float time) => StartSequence(waitlevelComplete(time));

    public IEnumerator<Wait> waitGameOver(float time)
    {
        yield return Wait.Seconds(time);
        throwInjectioUI?.SetActive(false);
        ClosePause();
        GameOver?.SetActive(true);
        GamePlayPanel?.SetActive(false);
        TouchControls?.SetActive(false);
        AudioSystem.Paused = true;
        BloodFactor?.SetActive(false);
        GameTime.Scale = 0f;
    }

    public IEnumerator<Wait> waitlevelComplete(float time)
    {
        // One sequence starts every frame while the flag is up: the line is written by the first.
        if (!completeLogged)
        {
            completeLogged = true;
            Log.Info("Level Complete");
        }

        yield return Wait.Seconds(time);
        throwInjectioUI?.SetActive(false);
        GameTime.Scale = 0f;
        ClosePause();
        LevelComplete?.SetActive(true);
        GamePlayPanel?.SetActive(false);
        BloodFactor?.SetActive(false);
        TouchControls?.SetActive(false);
    }

    /// <summary>End sequences started while time stood still that shared the entry of one already pending.</summary>
    public int SharedEndStarts => sharedStarts;

    internal static void ResetForLaunch()
    {
        isGameOver = false;
        isLevelComplete = false;
    }

    // The rewards name no scene object, so they still pay after the level was replaced.
    private static void CoinReward() => Preferences.Instance.Coins = Preferences.Instance.Coins + 1000;

    private static void PowerUpRestart()
    {
        GameDataManager.Instance.istrue = true;
        SceneManager.LoadScene("GamePlay");
    }

    private static void OpenVideo(Action reward)
    {
        if (Constant.instance is null || !Constant.instance.IsAlive)
        {
            Log.Error("No host bridge in the scene; the video shortcut does nothing");
            return;
        }

        Constant.instance.openVideo(reward);
    }

    private static void ReloadByBuildIndex()
    {
        Scene? active = SceneManager.ActiveScene;
        if (active is not null)
        {
            SceneManager.LoadScene(active.BuildIndex);
        }
    }

    // Paused with the network up, time runs on and the level can still end; the end panel then
    // takes the place of the pause panel instead of drawing over it.
    private void ClosePause() => pausePanel?.SetActive(false);

    private void StartEnd(bool gameOver, float delay)
    {
        double wake = GameTime.ScaledTime + delay;
        if (newestPending.IsRunning && newestIsGameOver == gameOver && newestWake == wake)
        {
            sharedStarts++;
            return;
        }

        newestPending = StartSequence(gameOver ? waitGameOver(delay) : waitlevelComplete(delay));
        newestWake = wake;
        newestIsGameOver = gameOver;
    }

    private void ShowCoins()
    {
        int coins = Preferences.Instance.Coins;
        if (coinsText is null || coins == shownCoins)
        {
            return;
        }

        // Rewritten only when the balance changes: the label reads the same, and steady frames allocate nothing.
        shownCoins = coins;
        coinsText.Text = coins.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
