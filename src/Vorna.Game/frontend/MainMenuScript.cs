/*
 * Handles the menu's buttons by switching panels on and off, and keeps the coin label in step with
 * the balance in Preferences. OnStart creates the audio source that PlaySound needs and resets the
 * time scale and audio pause, which are global state that outlives a scene. Rate and more-games
 * clicks test the connection first; without one, ShowNoInternet shows the notice and starts a
 * sequence that hides it again. WriteCoins runs every frame but touches the label only when the
 * balance has moved.
 */
using Vorna.Game.progress;
using Vorna.Platform.Audio;
using Vorna.Platform.Core;
using Vorna.Platform.Device;
using Vorna.Platform.Diagnostics;
using Vorna.Platform.Sequences;
using Vorna.Platform.Time;
using Vorna.Platform.UI;

namespace Vorna.Game.frontend;

/// <summary>
/// The main panel of the menu and its small dialogs (help, how to play, rate us, exit, the
/// no-internet notice), the two store links, and the coin balance on screen.
/// </summary>
public sealed class MainMenuScript : Component
{
    public AudioClip? BtnClickClip;
    public AudioSource? srcBtnClick;
    public GameObject? helpScreen;
    public GameObject? MainMenu;
    public GameObject? exit_Panel;
    public GameObject? rate_Us_Panel;
    public GameObject? GameType;
    public GameObject? ItemSelection;
    public GameObject? LevelSelection;
    public GameObject? NoInternetConnect;
    public GameObject? BtnRateUs;
    public GameObject? HowToPlay;
    public TextLabel? TotalCoins;

    /// <summary>The maker's page in the store.</summary>
    public string developerPage = "market://search?q=pub:Vorna+Games";

    // The balance last written, so a steady frame builds no string.
    private int shownCoins = int.MinValue;

    /// <summary>
    /// Built from the running app's own package identifier at each read, so a renamed package needs
    /// no edit here.
    /// </summary>
    public static string StoreAddress => "market://details?id=" + DeviceInfo.PackageIdentifier;

    protected override void OnStart()
    {
        GameDataManager data = GameDataManager.Instance;
        // The flag is used up here: it opens the menu on the GameType panel once, and clearing it
        // lets a later start show the main panel again unless something sets it anew.
        if (data.isChange)
        {
            MainMenu?.SetActive(false);
            GameType?.SetActive(true);
            data.isChange = false;
        }

        // Replaces whatever source the field held, so the click sound plays from this object.
        srcBtnClick = GameObject.AddComponent<AudioSource>();
        WriteCoins();
        // A scale of 0 left over from elsewhere would freeze scaled waits, including the one in
        // waitInternet.
        GameTime.Scale = 1f;
        AudioSystem.Paused = false;
    }

    protected override void OnUpdate() => WriteCoins();

    public void PlaySound()
    {
        // A click that arrives before OnStart has made the source is silent instead of throwing.
        if (srcBtnClick is null)
        {
            return;
        }

        srcBtnClick.Clip = BtnClickClip;
        srcBtnClick.Play();
    }

    public void btn_Play() => PlaySound();

    public void btn_help()
    {
        PlaySound();
        MainMenu?.SetActive(false);
        helpScreen?.SetActive(true);
    }

    public void help_Back()
    {
        PlaySound();
        MainMenu?.SetActive(true);
        helpScreen?.SetActive(false);
    }

    public void HowTo()
    {
        MainMenu?.SetActive(false);
        HowToPlay?.SetActive(true);
    }

    public void btn_Rate_Us()
    {
        if (Preferences.Instance.CheckInternetConnectivity())
        {
            DeviceInfo.OpenAddress(StoreAddress);
            // Set as soon as the store page has been requested; nothing here learns whether a
            // rating was given.
            Preferences.Instance.RateUs = 1;
        }
        else
        {
            ShowNoInternet();
        }

        PlaySound();
    }

    public void btn_rate_yes()
    {
        PlaySound();
        Preferences.Instance.RateUs = 1;
        DeviceInfo.OpenAddress(StoreAddress);
        rate_Us_Panel?.SetActive(false);
    }

    public void btn_rate_no()
    {
        PlaySound();
        rate_Us_Panel?.SetActive(false);
    }

    public void btn_More_Fun()
    {
        if (Preferences.Instance.CheckInternetConnectivity())
        {
            DeviceInfo.OpenAddress(developerPage);
        }
        else
        {
            ShowNoInternet();
        }

        PlaySound();
    }

    public void get_Free_Games()
    {
        if (!Preferences.Instance.CheckInternetConnectivity())
        {
            ShowNoInternet();
        }

        PlaySound();
    }

    public void btn_Exit()
    {
        PlaySound();
        exit_Panel?.SetActive(true);
    }

    public void btn_Exit_No()
    {
        PlaySound();
        exit_Panel?.SetActive(false);
    }

    public void btn_Exit_Yes()
    {
        PlaySound();
        Log.Info("Exit");
    }

    public void Quit()
    {
    }

    private void ShowNoInternet()
    {
        NoInternetConnect?.SetActive(true);
        StartSequence(waitInternet());
    }

    private IEnumerator<Wait> waitInternet()
    {
        // Counts scaled time, so it relies on the time scale of 1 that OnStart sets.
        yield return Wait.Seconds(2f);
        NoInternetConnect?.SetActive(false);
    }

    private void WriteCoins()
    {
        int coins = Preferences.Instance.Coins;
        // A missing label returns before shownCoins is updated, so a label assigned later is still
        // written on the next frame. The starting int.MinValue differs from any ordinary balance,
        // so even 0 coins gets its first text, "$ 0".
        if (TotalCoins is null || coins == shownCoins)
        {
            return;
        }

        shownCoins = coins;
        TotalCoins.Text = "$ " + coins.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
