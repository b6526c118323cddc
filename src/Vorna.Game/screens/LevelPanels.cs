/*
 * Builds the level panel in one of two forms over the same layout. Both start with Shell, which
 * makes the hidden panel and registers it with the mode panel, the menu and the context, then
 * place a tile per level with TileAt and OpenTile and add a back button. Build gives the whole
 * panel one LevelSelection, which receives the buttons in arrays, a locked message and a loading
 * overlay. BuildHostButtons instead puts a LevelSelectBtn on each tile and adds neither message
 * nor overlay.
 */
using System.Numerics;
using Vorna.Game.frontend;
using Vorna.Game.host;
using Vorna.Game.housekit;
using Vorna.Platform.Core;
using Vorna.Platform.Rendering;
using Vorna.Platform.UI;

namespace Vorna.Game.screens;

/// <summary>The level panel: one tile per level of the game, with its open, locked and video looks, and the loading bar.</summary>
public static class LevelPanels
{
    /// <summary>
    /// A full row is 5 * 150 + 4 * 28 = 862 wide and fits the card's 1040; changing any of these
    /// three values means checking that sum again.
    /// </summary>
    private const int PerRow = 5;
    private const float Tile = 150f;
    private const float Gap = 28f;

    /// <summary>The panel driven by the saved number of open levels, with the loading bar.</summary>
    public static LevelSelection Build(MenuContext ctx, GameTypeMain mode, int levelCount)
    {
        GameObject card = Shell(ctx, mode, out GameObject panel);
        LevelSelection ls = panel.AddComponent<LevelSelection>();
        ls.BtnClickClip = HouseSounds.Clip("button_click");
        ls.GameTypePannel = mode.GameObject;
        ls.levelSelectionPannel = panel;
        ls.LevelBasedScene = "GamePlay";
        // The three arrays run in parallel: index i holds the buttons of level i + 1.
        ls.BtnLevels = new GameObject?[levelCount];
        ls.BtnLocked = new GameObject?[levelCount];
        ls.BtnVideo = new GameObject?[levelCount];
        Constant bridge = ctx.Bridge;
        // One delegate serves all the tiles and carries no level, so the level travels through
        // numToUnlock.
        Action unlock = ls.OnSuccessWatchVideo;
        for (int i = 0; i < levelCount; i++)
        {
            // A copy made in each pass for the lambdas below. They would share the loop variable i
            // itself and read its final value when pressed.
            int number = i + 1;
            GameObject tile = TileAt(card, i, levelCount);
            ls.BtnLevels[i] = OpenTile(tile, number, () => ls.SelectLevelPress(number));
            // The open, locked and video buttons lie on the same spot at full tile size. Only the
            // video one is switched off here; the other two are both left on for LevelSelection to
            // sort out.
            ls.BtnLocked[i] = MenuLook.Button(tile, "Locked", string.Empty, Vector2.Zero, Vector2.Zero, new Vector2(Tile, Tile), ls.btnLocked, GameIcons.Lock, Vector2.Zero).GameObject;
            ls.BtnLocked[i]!.GetComponent<Image>()!.Color = new Color(0.12f, 0.1f, 0.1f, 0.95f);
            Button video = MenuLook.Button(tile, "Video", "menu_unlock_video", Vector2.Zero, Vector2.Zero, new Vector2(Tile, Tile), () =>
            {
                // Must be set before the video is requested, because the success callback has no
                // argument to tell it the level.
                ls.numToUnlock = number;
                bridge.openVideo(unlock);
            }, pivot: Vector2.Zero);
            // Relies on the button having a child named "Text". The caption moves to the tile's
            // lower part, from 80 to 140 down, which leaves room for the icon at 18 to 74.
            RectTransform caption = video.GameObject.Transform.Find("Text")!.GameObject.GetComponent<RectTransform>()!;
            caption.Place(new Vector2(0.5f, 1f), new Vector2(0f, -10f), new Vector2(Tile - 12f, 60f), new Vector2(0.5f, 1f));
            caption.GameObject.GetComponent<TextLabel>()!.FontSize = 20f;
            GameObject icon = UiKit.Element(video.GameObject, "Icon");
            icon.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0f), new Vector2(0f, 18f), new Vector2(56f, 56f), new Vector2(0.5f, 0f));
            Image ii = icon.AddComponent<Image>();
            ii.Sprite = Sprite.IconOf(GameIcons.Play, new Color(1f, 0.86f, 0.4f));
            ii.RaycastTarget = false;
            ls.BtnVideo[i] = video.GameObject;
            ls.BtnVideo[i]!.SetActive(false);
        }

        MenuLook.Button(card, "Back", "back", new Vector2(0f, 1f), new Vector2(50f, -34f), new Vector2(200f, 60f), ls.btn_back, GameIcons.Home, new Vector2(0f, 1f));
        ls.MessagePannel = MenuLook.Toast(panel, "MessagePannel", "menu_level_locked");
        Loading(panel, ls);
        return ls;
    }

    /// <summary>The panel whose buttons each know their level: locks follow "UnlockLevel", a press loads the level's own scene.</summary>
    public static LevelSelectBtn[] BuildHostButtons(MenuContext ctx, GameTypeMain mode, int levelCount)
    {
        GameObject card = Shell(ctx, mode, out GameObject panel);
        var buttons = new LevelSelectBtn[levelCount];
        for (int i = 0; i < levelCount; i++)
        {
            GameObject tile = TileAt(card, i, levelCount);
            GameObject open = OpenTile(tile, i + 1, null);
            GameObject veil = UiKit.Element(open, "Lock");
            veil.GetComponent<RectTransform>()!.Stretch();
            Image dim = veil.AddComponent<Image>();
            dim.Sprite = Sprite.RoundedPanel(Tile * 0.22f);
            dim.Color = new Color(0.04f, 0.03f, 0.03f, 0.82f);
            // The veil and its icon ignore the pointer, so a press on a locked tile still reaches
            // the button beneath.
            dim.RaycastTarget = false;
            GameObject lockIcon = UiKit.Element(veil, "LockIcon");
            lockIcon.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(64f, 64f));
            Image li = lockIcon.AddComponent<Image>();
            li.Sprite = Sprite.IconOf(GameIcons.Lock, UiKit.TextColor);
            li.RaycastTarget = false;
            LevelSelectBtn b = open.AddComponent<LevelSelectBtn>();
            // Levels count from 1 while the array counts from 0. The value is set after
            // AddComponent, so code that runs during the add does not see it yet.
            b.levelName = i + 1;
            buttons[i] = b;
        }

        // With no LevelSelection in this form, going back is wired by hand: click sound, hide this
        // panel, show the mode panel.
        MenuLook.Button(card, "Back", "back", new Vector2(0f, 1f), new Vector2(50f, -34f), new Vector2(200f, 60f), () =>
        {
            ctx.Menu.PlaySound();
            panel.SetActive(false);
            mode.GameObject.SetActive(true);
        }, GameIcons.Home, new Vector2(0f, 1f));
        return buttons;
    }

    /// <summary>
    /// Returns the card that content goes on; the out value is the root to show or hide. The same
    /// root is stored in three places, so ctx.Menu and mode must exist before this runs.
    /// </summary>
    private static GameObject Shell(MenuContext ctx, GameTypeMain mode, out GameObject panel)
    {
        GameObject card = MenuLook.Panel(ctx.Canvas, "LevelSelection", new Vector2(1040f, 620f), out panel);
        panel.SetActive(false);
        mode.LeveSelectionPanel = panel;
        ctx.Menu.LevelSelection = panel;
        ctx.LevelPanel = panel;
        MenuLook.Heading(card, "menu_levels_title");
        return card;
    }

    // Rows of five tiles, each row centred on the card.
    private static GameObject TileAt(GameObject card, int i, int levelCount)
    {
        // Rounds up: 7 levels give (7 + 4) / 5 = 2 rows.
        int rows = (levelCount + PerRow - 1) / PerRow;
        // Tiles in this tile's own row, fewer in a last row that is not full: with 7 levels, i = 6
        // gives 7 - 5 = 2.
        int inRow = Math.Min(PerRow, levelCount - ((i / PerRow) * PerRow));
        float rowWidth = (inRow * Tile) + ((inRow - 1) * Gap);
        // 520 is half the card's width. For i = 6 of 7 the row is 328 wide, so x = 520 - 164 + 178
        // = 534.
        float x = 520f - (rowWidth / 2f) + ((i % PerRow) * (Tile + Gap));
        // A lone row is pushed 60 further down. For i = 6 of 7, y = 140 + 178 = 318.
        float y = 140f + ((i / PerRow) * (Tile + Gap)) + (rows == 1 ? 60f : 0f);
        GameObject tile = UiKit.Element(card, "Level" + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture));
        tile.GetComponent<RectTransform>()!.Place(Vector2.Zero, new Vector2(x, y), new Vector2(Tile, Tile), Vector2.Zero);
        return tile;
    }

    /// <summary>
    /// A null onClick becomes the empty handler, for tiles whose press is left to another component
    /// on the returned object.
    /// </summary>
    private static GameObject OpenTile(GameObject tile, int number, Action? onClick)
    {
        Button b = MenuLook.Button(tile, "Open", string.Empty, Vector2.Zero, Vector2.Zero, new Vector2(Tile, Tile), onClick ?? Nothing, pivot: Vector2.Zero);
        TextLabel num = UiKit.PlainLabel(b.GameObject, "Num", number.ToString(System.Globalization.CultureInfo.InvariantCulture), new Vector2(0.5f, 0.42f), Vector2.Zero, new Vector2(Tile, 80f), 64f);
        num.Color = new Color(1f, 0.9f, 0.8f, 1f);
        UiKit.Label(b.GameObject, "Caption", "level", new Vector2(0.5f, 1f), new Vector2(0f, -12f), new Vector2(Tile, 30f), 20f).GameObject.GetComponent<RectTransform>()!.Pivot = new Vector2(0.5f, 1f);
        return b.GameObject;
    }

    private static void Nothing()
    {
    }

    // The bar the level panel fills before the level loads, with the tips for the chosen difficulty.
    private static void Loading(GameObject panel, LevelSelection ls)
    {
        GameObject overlay = UiKit.Element(panel, "PleaseWait");
        // Switched off before anything is added, so its contents are built under an inactive
        // object.
        overlay.SetActive(false);
        overlay.GetComponent<RectTransform>()!.Stretch();
        Image bg = overlay.AddComponent<Image>();
        bg.Sprite = Sprite.Solid;
        bg.Color = new Color(0.01f, 0.01f, 0.012f, 1f);
        MenuLook.Heading(overlay, "menu_tips_title", 90f);
        ModePanels.TipsTexts(overlay, overlay, new Vector2(240f, 180f), new Vector2(800f, 300f));
        UiKit.Label(overlay, "Loading", "loading", new Vector2(0.5f, 1f), new Vector2(0f, -130f), new Vector2(600f, 44f), 28f).GameObject.GetComponent<RectTransform>()!.Pivot = new Vector2(0.5f, 1f);
        Image fillImg = MenuLook.Bar(overlay, new Vector2(0f, -90f), new Vector2(800f, 22f));
        // The overlay is only built here; LevelSelection gets the fill image and the root to work
        // with.
        ls.Loadingbar = fillImg;
        ls.pleaseWaitPannel = overlay;
    }
}
