/*
 * Builds the in-level interface in one pass on a single canvas and ties it to the GameManager in
 * both directions. Buttons receive the manager's methods as click handlers, while the manager's
 * fields receive the coin label and each panel's root object, through which it can reach them
 * later. The heads-up panel is left active; the four dialogs are filled first and then switched
 * off. Anchors run from (0, 0) at the top left to (1, 1) at the bottom right, so a larger y is
 * further down.
 */
using System.Numerics;
using Vorna.Game.level;
using Vorna.Platform.Core;
using Vorna.Platform.Rendering;
using Vorna.Platform.UI;

namespace Vorna.Game.screens;

/// <summary>
/// The level's screens: the heads-up panel (coins, pause, coin video), pause, game over, level
/// complete and the rate prompt, wired to the level controller's handlers.
/// </summary>
public static class LevelScreens
{
    /// <summary>
    /// Expects a manager whose panel fields may still be empty: the handlers are only bound here,
    /// not run, and the fields are filled as each panel is finished.
    /// </summary>
    public static void Build(GameManager gm, GameObject touchControls)
    {
        GameObject canvas = UiKit.Canvas("LevelCanvas", 10);
        var top = new Vector2(0f, 0f);
        var topRight = new Vector2(1f, 0f);
        var centre = new Vector2(0.5f, 0.5f);

        // Heads-up panel.
        GameObject hud = UiKit.Element(canvas, "GamePlayPanel");
        hud.GetComponent<RectTransform>()!.Stretch();
        GameObject coinBox = UiKit.Element(hud, "CoinBox");
        // The zero pivot makes the position the box's top-left corner, so it spans x 24 to 234.
        coinBox.GetComponent<RectTransform>()!.Place(top, new Vector2(24f, 20f), new Vector2(210f, 56f), Vector2.Zero);
        Image coinBg = coinBox.AddComponent<Image>();
        coinBg.Sprite = Sprite.RoundedPanel(16f);
        coinBg.Color = new Color(0f, 0f, 0f, 0.45f);
        coinBg.RaycastTarget = false;
        GameObject coinIcon = UiKit.Element(coinBox, "CoinIcon");
        // Anchored at the box's left middle with a top-left pivot, the icon needs y -20, half its
        // height of 40, to sit centred.
        coinIcon.GetComponent<RectTransform>()!.Place(new Vector2(0f, 0.5f), new Vector2(8f, -20f), new Vector2(40f, 40f), Vector2.Zero);
        Image ci = coinIcon.AddComponent<Image>();
        ci.Sprite = Sprite.IconOf(GameIcons.Coin, new Color(1f, 0.82f, 0.25f));
        ci.RaycastTarget = false;
        gm.coinsText = UiKit.PlainLabel(coinBox, "CoinsText", "0", new Vector2(0f, 0.5f), new Vector2(56f, -20f), new Vector2(140f, 40f), 30f, TextAlignment.MiddleLeft);
        // The label call takes no pivot, so it is set afterwards; without it the -20 offset would
        // not centre the text beside the icon.
        gm.coinsText.GameObject.GetComponent<RectTransform>()!.Pivot = Vector2.Zero;
        // With the pivot moved to the top left, x 250 is the button's left edge, 16 past the coin
        // box.
        UiKit.Button(hud, "CoinVideo", string.Empty, top, new Vector2(250f, 20f), new Vector2(56f, 56f), gm.BtnCoinsAdd, GameIcons.Coin)
            .GameObject.GetComponent<RectTransform>()!.Pivot = Vector2.Zero;
        // Anchor and pivot are both the top-right corner, so -24 keeps the button's right edge 24
        // in from the screen edge at any width.
        UiKit.Button(hud, "Pause", string.Empty, topRight, new Vector2(-24f, 20f), new Vector2(64f, 64f), gm.btn_pause, GameIcons.Pause)
            .GameObject.GetComponent<RectTransform>()!.Pivot = new Vector2(1f, 0f);
        gm.GamePlayPanel = hud;

        // Pause.
        GameObject pauseCard = UiKit.Dialog(canvas, "PausePanel", new Vector2(460f, 400f), out GameObject pause);
        UiKit.Label(pauseCard, "Title", "pause", new Vector2(0.5f, 0f), new Vector2(0f, 40f), new Vector2(400f, 60f), 44f);
        // The way on from each stopped panel breathes; with time stopped its animation controller does it.
        MenuLook.Pulse(UiKit.Button(pauseCard, "Resume", "resume", centre, new Vector2(0f, -30f), new Vector2(300f, 64f), gm.btn_resume).GameObject, 1.08f);
        // Rows are 80 apart and 64 high, which leaves 16 between buttons; a new row needs the card
        // height checked too.
        UiKit.Button(pauseCard, "Replay", "replay", centre, new Vector2(0f, 50f), new Vector2(300f, 64f), gm.btn_Replay);
        UiKit.Button(pauseCard, "MainMenu", "mainmenu", centre, new Vector2(0f, 130f), new Vector2(300f, 64f), gm.btn_MainMenu);
        pause.SetActive(false);
        gm.pausePanel = pause;

        // Game over.
        GameObject overCard = UiKit.Dialog(canvas, "GameOverPanel", new Vector2(560f, 470f), out GameObject over);
        UiKit.Label(overCard, "Title", "gameover", new Vector2(0.5f, 0f), new Vector2(0f, 44f), new Vector2(500f, 64f), 46f).Color = new Color(0.95f, 0.3f, 0.25f);
        UiKit.Label(overCard, "Tip", "gameover_tip", new Vector2(0.5f, 0f), new Vector2(0f, 112f), new Vector2(500f, 70f), 24f);
        MenuLook.Pulse(UiKit.Button(overCard, "Replay", "replay", centre, new Vector2(0f, 0f), new Vector2(340f, 60f), gm.btn_Replay).GameObject, 1.08f);
        // LoseRestart is a separate handler from the plain btn_Replay above it, so the two restart
        // buttons must not be merged.
        UiKit.Button(overCard, "LoseRestart", "restart_video", centre, new Vector2(0f, 72f), new Vector2(440f, 60f), gm.LoseRestart);
        UiKit.Button(overCard, "MainMenu", "mainmenu", centre, new Vector2(0f, 144f), new Vector2(340f, 60f), gm.btn_MainMenu);
        over.SetActive(false);
        gm.GameOver = over;

        // Level complete.
        GameObject doneCard = UiKit.Dialog(canvas, "LevelCompletePanel", new Vector2(560f, 500f), out GameObject done);
        UiKit.Label(doneCard, "Title", "complete", new Vector2(0.5f, 0f), new Vector2(0f, 44f), new Vector2(500f, 64f), 46f).Color = new Color(0.55f, 0.95f, 0.5f);
        UiKit.Label(doneCard, "Tip", "complete_tip", new Vector2(0.5f, 0f), new Vector2(0f, 112f), new Vector2(500f, 70f), 24f);
        MenuLook.Pulse(UiKit.Button(doneCard, "Next", "next", centre, new Vector2(0f, -10f), new Vector2(340f, 60f), gm.btn_Next).GameObject, 1.08f);
        UiKit.Button(doneCard, "Coins", "watch_coins", centre, new Vector2(0f, 62f), new Vector2(440f, 56f), gm.WinRestart);
        // Two half-width buttons share this row: centres 180 apart less a width of 170 leaves a
        // gap of 10.
        UiKit.Button(doneCard, "Replay", "replay", centre, new Vector2(-90f, 140f), new Vector2(170f, 56f), gm.btn_Replay);
        // This panel's menu button calls WinsRestart, not btn_MainMenu as on the pause and
        // game-over cards. The name differs by one letter from WinRestart on the coins button, so
        // take care when editing either.
        UiKit.Button(doneCard, "MainMenu", "mainmenu", centre, new Vector2(90f, 140f), new Vector2(170f, 56f), gm.WinsRestart);
        done.SetActive(false);
        gm.LevelComplete = done;

        // Rate prompt, offered over the level-complete panel.
        GameObject rateCard = UiKit.Dialog(canvas, "RateUsPanel", new Vector2(500f, 320f), out GameObject rate);
        UiKit.Label(rateCard, "Title", "rate_title", new Vector2(0.5f, 0f), new Vector2(0f, 40f), new Vector2(440f, 56f), 38f);
        UiKit.Label(rateCard, "Text", "rate_text", new Vector2(0.5f, 0f), new Vector2(0f, 100f), new Vector2(440f, 50f), 26f);
        UiKit.Button(rateCard, "RateNow", "rate_now", centre, new Vector2(-110f, 90f), new Vector2(200f, 60f), gm.btn_Rate);
        UiKit.Button(rateCard, "Later", "rate_later", centre, new Vector2(110f, 90f), new Vector2(200f, 60f), gm.btnRateLatter);
        rate.SetActive(false);
        gm.RateUsPanel = rate;

        // The level-complete card offers the rate prompt; its two buttons bring the card back.
        UiKit.Button(doneCard, "RateUs", "rate_now", centre, new Vector2(0f, 206f), new Vector2(170f, 44f), () =>
        {
            done.SetActive(false);
            rate.SetActive(true);
        });

        gm.TouchControls = touchControls;
    }
}
