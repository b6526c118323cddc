using Vorna.Platform.Core;
using Vorna.Platform.Diagnostics;
using Vorna.Platform.Physics;

namespace Vorna.Game.player;

/// <summary>
/// A hiding spot (a trigger zone). Inside it the player gets a hide button; hiding swaps the
/// player object for the spot's own camera until the come-out button is pressed.
/// </summary>
public sealed class HideMe : Component
{
    public GameObject? Player;

    /// <summary>The camera inside the spot, inactive until hiding.</summary>
    public GameObject? hideCam;
    public GameObject? hideBtn;
    public GameObject? showBtn;
    public GameObject? joyStick;

    private bool hideMe;

    /// <summary>Hiding was asked for and waits for the player's next contact with the zone.</summary>
    public bool HideRequested => hideMe;

    protected override void OnTriggerStay(Collider other) => Enter(other.Tag);

    // Any collider leaving the zone takes the button away; the player's next stay brings it back.
    protected override void OnTriggerExit(Collider other) => hideBtn?.SetActive(false);

    public void Enter(string tag)
    {
        if (tag != Tags.Player)
        {
            return;
        }

        hideBtn?.SetActive(true);
        if (!hideMe)
        {
            return;
        }

        Player?.SetActive(false);
        hideCam?.SetActive(true);
        hideBtn?.SetActive(false);
        showBtn?.SetActive(true);
        joyStick?.SetActive(false);
    }

    /// <summary>Hide button: the swap happens at the player's next stay contact.</summary>
    public void buttonDown()
    {
        Log.Info("Down");
        hideMe = true;
    }

    /// <summary>Come-out button: the player is back where it hid.</summary>
    public void btn_Show()
    {
        hideMe = false;
        Player?.SetActive(true);
        hideCam?.SetActive(false);
        showBtn?.SetActive(false);
        joyStick?.SetActive(true);
        Log.Info("Show");
    }
}
