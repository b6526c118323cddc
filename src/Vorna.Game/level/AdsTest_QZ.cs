/*
 * Each panel button sets both panels, so the result is the same whichever was showing before; a
 * panel left null is skipped, and the play button loads by scene name.
 */
using Vorna.Platform.Core;
using Vorna.Platform.Scenes;

namespace Vorna.Game.level;

/// <summary>A panel-switching test screen for the menu.</summary>
public sealed class AdsTest_QZ : Component
{
    public GameObject? MainMenuPannel;
    public GameObject? selectionPannel;

    public void BtnMainMenu()
    {
        MainMenuPannel?.SetActive(true);
        selectionPannel?.SetActive(false);
    }

    public void BtnSelection()
    {
        MainMenuPannel?.SetActive(false);
        selectionPannel?.SetActive(true);
    }

    public void BtnGamePlay() => SceneManager.LoadScene("GamePlay");
}
