/*
 * Builds the panels between the main menu and a level: the mode panel, then the tips page and the
 * loading panel. One GameTypeMain component, placed on the mode panel's root, ties them together:
 * its methods handle most of the clicks, and its fields receive the objects it works with. Build
 * needs the context made by MainPanels, and stores the mode panel there for the play button to
 * find. Each panel is hidden before its own component is added. Where several elements share one
 * spot, they are told apart only by which one is active.
 */
using System.Numerics;
using Vorna.Game.frontend;
using Vorna.Game.host;
using Vorna.Game.level;
using Vorna.Game.progress;
using Vorna.Platform.Core;
using Vorna.Platform.Rendering;
using Vorna.Platform.UI;

namespace Vorna.Game.screens;

/// <summary>The mode panel (difficulty with its description, free and challenge mode), the tips page and the loading panel.</summary>
public static class ModePanels
{
    /// <summary>
    /// Returns the component so that callers can reach the panels through its fields.
    /// </summary>
    public static GameTypeMain Build(MenuContext ctx)
    {
        GameObject card = MenuLook.Panel(ctx.Canvas, "GameType", new Vector2(1040f, 620f), out GameObject panel);
        // The panel starts hidden before its component exists, so the first showing is the player's.
        panel.SetActive(false);
        GameTypeMain gt = panel.AddComponent<GameTypeMain>();
        gt.GameTypePanel = panel;
        gt.MainMenu = ctx.MainPanel;
        gt.FreeModeScene = "GamePlay";
        // The panel is registered twice: the play button finds it through the context, and the
        // menu component has its own reference.
        ctx.ModePanel = panel;
        ctx.Menu.GameType = panel;

        MenuLook.Heading(card, "menu_mode_title");
        TextLabel pick = MenuLook.Body(card, "DifficultyLabel", "menu_difficulty", new Vector2(50f, 104f), new Vector2(540f, 36f), 26f);
        pick.Color = MenuLook.Muted;
        // The three difficulty buttons are 170 wide with gaps of 15, running from x 50 to 590, the
        // same width as the description box below. Each DifficultyMark must carry the choice its
        // button's handler sets.
        MenuLook.Button(card, "Easy", "menu_easy", Vector2.Zero, new Vector2(50f, 148f), new Vector2(170f, 56f), gt.BtnEasy, pivot: Vector2.Zero)
            .GameObject.AddComponent<DifficultyMark>().choice = E_Choice.Easy;
        MenuLook.Button(card, "Normal", "menu_normal", Vector2.Zero, new Vector2(235f, 148f), new Vector2(170f, 56f), gt.BtnNormal, pivot: Vector2.Zero)
            .GameObject.AddComponent<DifficultyMark>().choice = E_Choice.Normal;
        MenuLook.Button(card, "Hard", "menu_hard", Vector2.Zero, new Vector2(420f, 148f), new Vector2(170f, 56f), gt.BtnHard, pivot: Vector2.Zero)
            .GameObject.AddComponent<DifficultyMark>().choice = E_Choice.Hard;

        // Descriptions in the panel's order: hard, normal, easy.
        string[] descriptionKeys = ["menu_desc_hard", "menu_desc_normal", "menu_desc_easy"];
        // An index here stands for a difficulty (0 hard, 1 normal, 2 easy), the reverse of the
        // buttons' left-to-right order, so reordering the keys changes which text belongs to which
        // choice.
        gt.DiscPanel = new GameObject?[descriptionKeys.Length];
        for (int i = 0; i < descriptionKeys.Length; i++)
        {
            GameObject disc = UiKit.Element(card, "Disc" + i);
            // The three descriptions lie on the same rectangle and start hidden; showing one means
            // hiding the others, or their texts overlap.
            disc.GetComponent<RectTransform>()!.Place(Vector2.Zero, new Vector2(50f, 226f), new Vector2(540f, 270f), Vector2.Zero);
            Image bg = disc.AddComponent<Image>();
            bg.Sprite = Sprite.RoundedPanel(14f, 1f, new Color(0.6f, 0.2f, 0.15f, 0.5f));
            bg.Color = new Color(0.12f, 0.05f, 0.05f, 0.7f);
            bg.RaycastTarget = false;
            MenuLook.Body(disc, "Text", descriptionKeys[i], new Vector2(22f, 18f), new Vector2(496f, 234f), 24f);
            disc.SetActive(false);
            gt.DiscPanel[i] = disc;
        }

        // Modes on the right. Free mode waits behind a video until one was watched.
        var right = new Vector2(650f, 148f);
        // The column runs from 650 to 990, leaving the same margin of 50 at the right of the 1040
        // wide card as at its left.
        var modeSize = new Vector2(340f, 64f);
        // Held as a delegate so it can be passed to openVideo as the callback.
        Action freeVideo = gt.FreeModeVideoSuccess;
        Constant bridge = ctx.Bridge;
        gt.btnFreeMode = MenuLook.Button(card, "FreeMode", "menu_free_mode", Vector2.Zero, right, modeSize, gt.BtnFreeMode, GameIcons.Play, Vector2.Zero).GameObject;
        // Takes the same place and size as the free mode button. The click first runs the
        // component's own handler and then asks the bridge for the video, passing
        // FreeModeVideoSuccess along.
        gt.btnFreeModeVideo = MenuLook.Button(card, "FreeModeVideo", "menu_free_mode_video", Vector2.Zero, right, modeSize, () =>
        {
            gt.BtnFreeModeVideo();
            bridge.openVideo(freeVideo);
        }, GameIcons.Lock, Vector2.Zero).GameObject;
        // The preference is read once, during the build. The two flags are opposites, so exactly
        // one of the overlapping buttons is active at the start; any later change has to switch
        // both through the fields on gt.
        bool watched = Preferences.Instance.FreeModeVideo == 1;
        gt.btnFreeMode.SetActive(watched);
        gt.btnFreeModeVideo.SetActive(!watched);
        MenuLook.Body(card, "FreeText", "menu_free_mode_text", right + new Vector2(4f, 70f), new Vector2(340f, 60f), 20f).Color = MenuLook.Muted;

        // Each mode block takes 140: a 64 high button, its text from 70 to 130, then a gap of 10.
        // This button therefore sits at y 288 and Continue at 428.
        MenuLook.Primary(card, "ChallengeMode", "menu_challenge_mode", Vector2.Zero, right + new Vector2(0f, 140f), modeSize, gt.BtnChallengeMode, GameIcons.Next, Vector2.Zero);
        MenuLook.Body(card, "ChallengeText", "menu_challenge_mode_text", right + new Vector2(4f, 210f), new Vector2(340f, 60f), 20f).Color = MenuLook.Muted;
        MenuLook.Button(card, "Continue", "menu_quick_play", Vector2.Zero, right + new Vector2(0f, 280f), modeSize, gt.Btn_Conti_Mode, GameIcons.Replay, Vector2.Zero);
        MenuLook.Button(card, "Back", "back", new Vector2(0f, 1f), new Vector2(50f, -34f), new Vector2(200f, 60f), gt.BtnBack, GameIcons.Home, new Vector2(0f, 1f));

        // Made after gt because the page's buttons call into it.
        gt.tipsPanel = TipsPage(ctx, gt);
        gt.LoadingPanel = LoadingPanel(ctx.Canvas);
        return gt;
    }

    /// <summary>The four tips texts of a tips page (English, then Chinese easy, normal, hard) under a parent.</summary>
    public static TipsPagePanel TipsTexts(GameObject holder, GameObject parent, Vector2 position, Vector2 size)
    {
        // The component goes on the holder while the texts go under the parent, and these may
        // differ: the tips page passes its root as holder and its card as parent. The four texts
        // share one rectangle and are returned hidden.
        TipsPagePanel tips = holder.AddComponent<TipsPagePanel>();
        tips.ENText = Text(parent, "ENText", "menu_tips_en", position, size);
        tips.EasyTextZH = Text(parent, "EasyTextZH", "menu_tips_easy_zh", position, size);
        tips.NormalTextZH = Text(parent, "NormalTextZH", "menu_tips_normal_zh", position, size);
        tips.HardTextZH = Text(parent, "HardTextZH", "menu_tips_hard_zh", position, size);
        return tips;
    }

    private static GameObject Text(GameObject parent, string name, string key, Vector2 position, Vector2 size)
    {
        TextLabel t = MenuLook.Body(parent, name, key, position, size, 25f);
        // Starts inactive, since four visible texts at one position would be unreadable.
        t.GameObject.SetActive(false);
        return t.GameObject;
    }

    private static GameObject TipsPage(MenuContext ctx, GameTypeMain gt)
    {
        GameObject card = MenuLook.Panel(ctx.Canvas, "TipsPage", new Vector2(940f, 580f), out GameObject page);
        // Hidden before TipsTexts adds the component, so its text fields are filled while the page
        // is inactive.
        page.SetActive(false);
        MenuLook.Heading(card, "menu_tips_title");
        TipsTexts(page, card, new Vector2(60f, 110f), new Vector2(820f, 340f));
        // The buttons share a line with their lower edges 36 above the card's: Start covers x 0 to
        // 240 from the centre and Back covers -250 to -50.
        MenuLook.Primary(card, "Start", "menu_start", new Vector2(0.5f, 1f), new Vector2(120f, -36f), new Vector2(240f, 64f), gt.Btn_Conti_Tips, GameIcons.Play, new Vector2(0.5f, 1f));
        MenuLook.Button(card, "Back", "back", new Vector2(0.5f, 1f), new Vector2(-150f, -36f), new Vector2(200f, 64f), () =>
        {
            page.SetActive(false);
            // The component sits on the mode panel's root, so its GameObject is that panel, and
            // going back leads there and not to the main menu.
            gt.GameObject.SetActive(true);
        }, GameIcons.Home, new Vector2(0.5f, 1f));
        return page;
    }

    private static GameObject LoadingPanel(GameObject canvas)
    {
        GameObject panel = UiKit.Element(canvas, "LoadingPanel");
        panel.SetActive(false);
        panel.GetComponent<RectTransform>()!.Stretch();
        Image bg = panel.AddComponent<Image>();
        bg.Sprite = Sprite.Solid;
        // Full alpha hides whatever is behind, unlike the translucent veil of the card panels.
        bg.Color = new Color(0.01f, 0.01f, 0.012f, 1f);
        UiKit.Label(panel, "Text", "loading", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(600f, 80f), 40f);
        // Added last, when the panel is already inactive and its label exists.
        panel.AddComponent<pleaseWait>();
        return panel;
    }
}
