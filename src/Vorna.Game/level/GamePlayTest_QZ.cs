/*
 * Each show handler turns one panel on and gameOn off; both back handlers clear the panels through
 * HideAll, then either restore gameOn or leave the scene.
 */
using Vorna.Platform.Core;
using Vorna.Platform.Scenes;

namespace Vorna.Game.level;

/// <summary>A panel-switching test screen for the level's panels.</summary>
public sealed class GamePlayTest_QZ : Component
{
    public GameObject? pasuePannel;
    public GameObject? gameOverPannel;
    public GameObject? gameSuccessPannel;
    public GameObject? gameOn;

    public void btnPause()
    {
        pasuePannel?.SetActive(true);
        gameOn?.SetActive(false);
    }

    public void btnGameOver()
    {
        gameOverPannel?.SetActive(true);
        gameOn?.SetActive(false);
    }

    public void btnGameSuccess()
    {
        gameSuccessPannel?.SetActive(true);
        gameOn?.SetActive(false);
    }

    public void btnBack()
    {
        HideAll();
        gameOn?.SetActive(true);
    }

    public void btnBackMainMenu()
    {
        HideAll();
        // Loads by build position, so reordering the build's scenes changes where this leads.
        SceneManager.LoadScene(1);
    }

    /// <summary>
    /// Clears all three because no show handler hides another's panel.
    /// </summary>
    private void HideAll()
    {
        gameOverPannel?.SetActive(false);
        gameSuccessPannel?.SetActive(false);
        pasuePannel?.SetActive(false);
    }
}
