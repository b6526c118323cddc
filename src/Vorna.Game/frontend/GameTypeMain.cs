/*
 * Turns the mode panel's button presses into saved run settings and panel switches. The difficulty
 * buttons go through PickDifficulty, which stores the days, swaps the description and records the
 * choice that DifficultyMark reads. Free mode loads its scene directly, while challenge mode only
 * saves the mode and hands over to the level panel.
 */
using Vorna.Game.progress;
using Vorna.Platform.Core;
using Vorna.Platform.Diagnostics;
using Vorna.Platform.Scenes;

namespace Vorna.Game.frontend;

/// <summary>
/// The mode panel: free or challenge mode, the difficulty (the days a run allows) with its
/// description, and the way on through the tips page.
/// </summary>
public sealed class GameTypeMain : Component
{
    public GameObject? ItemSelectionPanel;
    public GameObject? LeveSelectionPanel;
    public GameObject? GameTypePanel;
    public GameObject? LoadingPanel;
    public GameObject? MainMenu;
    public GameObject? tipsPanel;

    /// <summary>Difficulty descriptions: 0 hard, 1 normal, 2 easy.</summary>
    public GameObject?[] DiscPanel = new GameObject?[3];
    public string[] Discription = [];
    public GameObject? btnFreeModeVideo;
    public GameObject? btnFreeMode;
    /// <summary>
    /// Passed to SceneManager.LoadScene as it stands, so it must name a loadable scene.
    /// </summary>
    public string FreeModeScene = "GamePlay";

    // Only the first showing after the menu scene loads starts a fresh run.
    private bool shownBefore;

    protected override void OnEnabled()
    {
        // OnEnabled runs again when the panel is reopened; without this guard, coming back from
        // another panel would reset the days already picked.
        if (shownBefore)
        {
            return;
        }

        shownBefore = true;
        Preferences.Instance.Days = 3;
        Preferences.Instance.CurrentDays = 0;
        ShowDescription(0);
    }

    public void BtnEasy() => PickDifficulty(4, 2, E_Choice.Easy);

    public void BtnNormal() => PickDifficulty(3, 1, E_Choice.Normal);

    public void BtnHard() => PickDifficulty(2, 0, E_Choice.Hard);

    public void BtnFreeMode()
    {
        LoadingPanel?.SetActive(true);
        Preferences.Instance.GameMode = 1;
        SceneManager.LoadScene(FreeModeScene);
    }

    public void BtnChallengeMode()
    {
        Preferences.Instance.GameMode = 2;
        LeveSelectionPanel?.SetActive(true);
        GameTypePanel?.SetActive(false);
    }

    public void BtnFreeModeVideo()
    {
    }

    public void FreeModeVideoSuccess()
    {
        // The stored flag records the unlock; the two calls below only swap the buttons on the
        // current panel.
        Preferences.Instance.FreeModeVideo = 1;
        btnFreeMode?.SetActive(true);
        btnFreeModeVideo?.SetActive(false);
        Log.Info("Video Watched");
    }

    public void Btn_Conti_Mode()
    {
        // Hides the object this component sits on, whereas the challenge and back buttons hide
        // GameTypePanel.
        GameObject.SetActive(false);
        tipsPanel?.SetActive(true);
    }

    public void Btn_Conti_Tips() => LoadingPanel?.SetActive(true);

    public void BtnBack()
    {
        MainMenu?.SetActive(true);
        GameTypePanel?.SetActive(false);
    }

    public void dufficultDiscrition()
    {
    }

    public void ShowThisModeDis(int index)
    {
    }

    /// <summary>
    /// Easy, for example, passes 4 days, description 2 and E_Choice.Easy; the three must agree,
    /// since nothing here checks them against each other.
    /// </summary>
    private void PickDifficulty(int days, int description, E_Choice choice)
    {
        Preferences.Instance.Days = days;
        ShowDescription(description);
        GameDataManager.Instance.choice = choice;
    }

    private void ShowDescription(int index)
    {
        // Walks every slot so the previous description goes off as the new one comes on: index 2
        // hides 0 and 1. An index outside the array hides them all.
        for (int i = 0; i < DiscPanel.Length; i++)
        {
            DiscPanel[i]?.SetActive(i == index);
        }
    }
}
