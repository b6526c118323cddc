using Vorna.Platform.Core;

namespace Vorna.Game.level;

/// <summary>Hands the level from the intro camera to the player.</summary>
public sealed class Manager : Component
{
    public GameObject? animCam;
    public GameObject? player;
    public GameObject? mainCam;
    public GameObject? joyStick;

    /// <summary>True once the player has been handed the level.</summary>
    public bool Started { get; private set; }

    public void startGame()
    {
        animCam?.SetActive(false);
        player?.SetActive(true);
        mainCam?.SetActive(true);
        joyStick?.SetActive(true);
        Started = true;
    }
}
