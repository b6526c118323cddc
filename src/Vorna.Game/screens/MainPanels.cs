/*
 * Creates the menu's root objects and the MenuContext that later builders work from, then the
 * buttons and dialogs of the main panel. Build has to run first, since AddInfoButtons takes the
 * context it returns and reads the menu component and button grid from it. Dialogs are children of
 * the canvas, not of the main panel, so they can stay visible while that panel is hidden. Their
 * roots are stored in MainMenuScript fields, and some click handlers read those fields only when
 * clicked, which lets a button be made before its dialog.
 */
using System.Numerics;
using Vorna.Game.frontend;
using Vorna.Game.host;
using Vorna.Game.housekit;
using Vorna.Platform.Core;
using Vorna.Platform.Rendering;
using Vorna.Platform.UI;

namespace Vorna.Game.screens;

/// <summary>
/// The menu's main panel (title, play, the button grid, coins and the sound toggle) and its
/// small dialogs: help, how to play, rate us, exit and the no-internet notice.
/// </summary>
public static class MainPanels
{
    /// <summary>Builds the menu root, the main panel and the play button; returns what other builders need.</summary>
    public static MenuContext Build(GameObject canvas, Constant bridge)
    {
        GameObject root = UiKit.Element(canvas, "MenuRoot");
        root.GetComponent<RectTransform>()!.Stretch();
        MainMenuScript menu = root.AddComponent<MainMenuScript>();
        menu.BtnClickClip = HouseSounds.Clip("button_click");

        GameObject main = UiKit.Element(root, "MainMenu");
        main.GetComponent<RectTransform>()!.Stretch();
        menu.MainMenu = main;

        // A dark band on the left keeps the buttons readable over the house.
        GameObject band = UiKit.Element(main, "Band");
        // The band is 560 wide and the full 720 reference height, so it reaches 40 past the button
        // area, which ends at 60 + 460 = 520.
        band.GetComponent<RectTransform>()!.Place(Vector2.Zero, Vector2.Zero, new Vector2(560f, 720f), Vector2.Zero);
        Image bandImg = band.AddComponent<Image>();
        bandImg.Sprite = Sprite.Solid;
        bandImg.Color = new Color(0.01f, 0.01f, 0.012f, 0.72f);
        bandImg.RaycastTarget = false;

        Title(main, new Vector2(60f, 40f));

        GameObject grid = UiKit.Element(main, "Buttons");
        grid.GetComponent<RectTransform>()!.Place(Vector2.Zero, new Vector2(60f, 0f), new Vector2(460f, 720f), Vector2.Zero);

        GameObject top = UiKit.Element(main, "TopBar");
        // Anchor and pivot are the top-right corner, so the bar's children can be laid out
        // leftwards from its right edge.
        top.GetComponent<RectTransform>()!.Place(new Vector2(1f, 0f), new Vector2(-24f, 20f), new Vector2(600f, 64f), new Vector2(1f, 0f));
        // The context must exist before the play button, whose second listener captures it, and
        // before the coin box and sound toggle, which hang from its top bar.
        var ctx = new MenuContext(canvas, bridge, menu, main, grid, top);

        // A width of 438 matches the two grid columns below: the second starts at 226 and is 212
        // wide. The button ends at 236 + 76 = 312, above the first grid row at 330. One click runs
        // both btn_Play and the listener that opens the mode panel.
        MenuLook.Primary(grid, "Play", "play", Vector2.Zero, new Vector2(0f, 236f), new Vector2(438f, 76f), menu.btn_Play, GameIcons.Play, Vector2.Zero)
            .OnClick.AddListener(() => OpenMode(ctx));
        CoinBox(ctx);
        SoundToggle(ctx);
        return ctx;
    }

    /// <summary>The help, how-to-play, rate, more-games and exit buttons and their dialogs.</summary>
    public static void AddInfoButtons(MenuContext ctx)
    {
        MainMenuScript menu = ctx.Menu;
        GameObject help = TextPage(ctx, "HelpScreen", "menu_help_title", "menu_help_text", menu.help_Back);
        menu.helpScreen = help;
        // The lambda reads menu.HowToPlay at click time because the page is still being built
        // here; the field is set on the next statement, before any click can happen.
        GameObject howTo = TextPage(ctx, "HowToPlay", "menu_howto_title", "menu_howto_text", () => ctx.BackToMain(menu.HowToPlay!));
        menu.HowToPlay = howTo;

        // Call order decides the place in the grid. If it is empty at this point, Help lands at
        // (0, 330), HowToPlay at (226, 330) and RateUs at (0, 394), so inserting a button shifts
        // those after it.
        ctx.AddMainButton("Help", "menu_help", menu.btn_help);
        ctx.AddMainButton("HowToPlay", "menu_howto", menu.HowTo);
        // The handler looks up rate_Us_Panel when clicked, as that field is filled further down.
        // It leaves the main panel active under the dialog.
        menu.BtnRateUs = ctx.AddMainButton("RateUs", "menu_rate", () =>
        {
            menu.PlaySound();
            menu.rate_Us_Panel!.SetActive(true);
        }).GameObject;
        ctx.AddMainButton("MoreGames", "menu_more_games", menu.btn_More_Fun);
        ctx.AddMainButton("Exit", "menu_exit", menu.btn_Exit);

        // Rate us: yes opens the store page.
        GameObject rateCard = MenuLook.Panel(ctx.Canvas, "RateUsPanel", new Vector2(560f, 320f), out GameObject rate);
        MenuLook.Heading(rateCard, "rate_title");
        // A top-centre pivot makes y 110 the text's upper edge, clear of the heading.
        UiKit.Label(rateCard, "Text", "rate_text", new Vector2(0.5f, 0f), new Vector2(0f, 110f), new Vector2(500f, 60f), 26f).GameObject.GetComponent<RectTransform>()!.Pivot = new Vector2(0.5f, 0f);
        // Anchor and pivot at the bottom centre put the button's lower edge 40 above the card's.
        // Primary then moves the pivot to the middle and corrects the position from (-130, -40) to
        // (-130, -72), so it stays in place while pulsing.
        MenuLook.Primary(rateCard, "Yes", "rate_now", new Vector2(0.5f, 1f), new Vector2(-130f, -40f), new Vector2(220f, 64f), menu.btn_rate_yes, pivot: new Vector2(0.5f, 1f));
        MenuLook.Button(rateCard, "No", "rate_later", new Vector2(0.5f, 1f), new Vector2(130f, -40f), new Vector2(220f, 64f), menu.btn_rate_no, pivot: new Vector2(0.5f, 1f));
        rate.SetActive(false);
        menu.rate_Us_Panel = rate;

        // Exit: yes leaves the game through the host.
        GameObject exitCard = MenuLook.Panel(ctx.Canvas, "ExitPanel", new Vector2(560f, 300f), out GameObject exit);
        MenuLook.Heading(exitCard, "menu_exit_title");
        UiKit.Label(exitCard, "Text", "menu_exit_text", new Vector2(0.5f, 0f), new Vector2(0f, 104f), new Vector2(500f, 60f), 26f).GameObject.GetComponent<RectTransform>()!.Pivot = new Vector2(0.5f, 0f);
        Button yes = MenuLook.Button(exitCard, "Yes", "menu_yes", new Vector2(0.5f, 1f), new Vector2(-130f, -40f), new Vector2(220f, 64f), menu.btn_Exit_Yes, pivot: new Vector2(0.5f, 1f));
        Constant bridge = ctx.Bridge;
        // The yes button carries two actions: btn_Exit_Yes, given when it was created, and the
        // bridge's exit, added here.
        yes.OnClick.AddListener(bridge.exit);
        // The highlighted, pulsing style is on No here, the reverse of the rate dialog.
        MenuLook.Primary(exitCard, "No", "menu_no", new Vector2(0.5f, 1f), new Vector2(130f, -40f), new Vector2(220f, 64f), menu.btn_Exit_No, pivot: new Vector2(0.5f, 1f));
        exit.SetActive(false);
        menu.exit_Panel = exit;

        // The toast comes back already hidden, so no SetActive call is needed. Its parent is the
        // canvas, so it can appear whichever panel is open.
        menu.NoInternetConnect = MenuLook.Toast(ctx.Canvas, "NoInternetConnect", "menu_no_internet");
    }

    /// <summary>
    /// ModePanel is read when play is clicked, not when the button is made, so it may be built
    /// later; it has to be set before the first click for a panel to replace the main one.
    /// </summary>
    private static void OpenMode(MenuContext ctx)
    {
        ctx.MainPanel.SetActive(false);
        ctx.ModePanel?.SetActive(true);
    }

    private static void Title(GameObject parent, Vector2 position)
    {
        GameObject logo = UiKit.Element(parent, "Title");
        logo.GetComponent<RectTransform>()!.Place(Vector2.Zero, position, new Vector2(440f, 150f), Vector2.Zero);
        // The picture is 460 wide in a 440 holder, so x -10 centres it. Its height is 460 * 240 /
        // 760, about 145, and from y -20 it ends near 125, just above the tagline at 128.
        MenuLook.Title(logo, Vector2.Zero, new Vector2(-10f, -20f), 460f, Vector2.Zero);
        TextLabel tag = UiKit.Label(logo, "Tagline", "menu_tagline", Vector2.Zero, new Vector2(0f, 128f), new Vector2(440f, 40f), 24f, TextAlignment.MiddleCenter);
        tag.GameObject.GetComponent<RectTransform>()!.Pivot = Vector2.Zero;
        tag.Color = MenuLook.Muted;
    }

    private static void CoinBox(MenuContext ctx)
    {
        GameObject box = UiKit.Element(ctx.TopBar, "CoinBox");
        box.GetComponent<RectTransform>()!.Place(new Vector2(1f, 0f), Vector2.Zero, new Vector2(200f, 56f), new Vector2(1f, 0f));
        Image bg = box.AddComponent<Image>();
        bg.Sprite = Sprite.RoundedPanel(16f, 1.5f, new Color(0.9f, 0.7f, 0.3f, 0.5f));
        bg.Color = new Color(0f, 0f, 0f, 0.6f);
        bg.RaycastTarget = false;
        GameObject icon = UiKit.Element(box, "CoinIcon");
        icon.GetComponent<RectTransform>()!.Place(new Vector2(0f, 0.5f), new Vector2(10f, 0f), new Vector2(38f, 38f), new Vector2(0f, 0.5f));
        Image ci = icon.AddComponent<Image>();
        ci.Sprite = Sprite.IconOf(GameIcons.Coin, new Color(1f, 0.82f, 0.25f));
        ci.RaycastTarget = false;
        // The icon ends at 10 + 38 = 48 and the text starts at 56, ending at 192 inside the 200
        // wide box. The text is only a starting value; the label goes to the menu component below.
        TextLabel coins = UiKit.PlainLabel(box, "TotalCoins", "$ 0", new Vector2(0f, 0.5f), new Vector2(56f, 0f), new Vector2(136f, 44f), 28f, TextAlignment.MiddleLeft);
        coins.GameObject.GetComponent<RectTransform>()!.Pivot = new Vector2(0f, 0.5f);
        coins.Color = new Color(1f, 0.86f, 0.4f, 1f);
        ctx.Menu.TotalCoins = coins;
    }

    private static void SoundToggle(MenuContext ctx)
    {
        GameObject holder = UiKit.Element(ctx.TopBar, "Music");
        // The offset of -214 is the coin box's width of 200 plus a gap of 14; widening that box
        // means moving this too.
        holder.GetComponent<RectTransform>()!.Place(new Vector2(1f, 0f), new Vector2(-214f, 0f), new Vector2(56f, 56f), new Vector2(1f, 0f));
        MusicManager music = holder.AddComponent<MusicManager>();
        // Both buttons fill the same square, so just one should be active at a time. The on button
        // passes 0 to setMusic and the off button passes 1; the off button starts hidden.
        music.music_on = MenuLook.Button(holder, "MusicOn", string.Empty, Vector2.Zero, Vector2.Zero, new Vector2(56f, 56f), () => music.setMusic(0), GameIcons.SoundOn, Vector2.Zero).GameObject;
        music.music_off = MenuLook.Button(holder, "MusicOff", string.Empty, Vector2.Zero, Vector2.Zero, new Vector2(56f, 56f), () => music.setMusic(1), GameIcons.SoundOff, Vector2.Zero).GameObject;
        music.music_off.SetActive(false);
    }

    /// <summary>
    /// The caller supplies the back action because the page's root exists only inside this method
    /// until it returns.
    /// </summary>
    private static GameObject TextPage(MenuContext ctx, string name, string titleKey, string textKey, Action back)
    {
        GameObject card = MenuLook.Panel(ctx.Canvas, name, new Vector2(900f, 560f), out GameObject root);
        MenuLook.Heading(card, titleKey);
        // Side margins of 60 fill the 900 wide card. The text ends at 440 and the back button
        // begins at 560 - 36 - 64 = 460, so longer text has 20 units to spare.
        MenuLook.Body(card, "Text", textKey, new Vector2(60f, 110f), new Vector2(780f, 330f), 26f);
        MenuLook.Primary(card, "Back", "back", new Vector2(0.5f, 1f), new Vector2(0f, -36f), new Vector2(260f, 64f), back, GameIcons.Home, new Vector2(0.5f, 1f));
        root.SetActive(false);
        return root;
    }
}
