/*
 * Assembles the shop panel and wires it to an ItemSelectionMain component, which owns the
 * behaviour while the code here only lays out and connects. Build adds that component first,
 * because the buttons take its methods as handlers, then fills its fields and lists with the
 * objects it will switch on and off. Each card face comes from ItemDisplay, which reads the
 * variant's figures from PlayerRig and draws them with Bar. FullPanel, CoinBadge and Icon hold no
 * state and also serve the coin store, so a change to them shows in both screens. Anchors count y
 * from the top: 0 is the upper edge, and positive offsets go down.
 */
using System.Numerics;
using Vorna.Game.frontend;
using Vorna.Game.housekit;
using Vorna.Platform.Audio;
using Vorna.Platform.Core;
using Vorna.Platform.Rendering;
using Vorna.Platform.Resources;
using Vorna.Platform.UI;

namespace Vorna.Game.screens;

/// <summary>
/// The item shop panel of the menu: one card per player variant with its beam colour, name and
/// description, paged with arrows, the price or the play button, and the coin balance with a
/// coin video.
/// </summary>
public static class ShopScreens
{
    /// <summary>Prices in coins of the four items; item 0 is owned from the start.</summary>
    public static ReadOnlySpan<int> Prices => [0, 800, 2000, 3500];

    private static readonly Color Gold = new(1f, 0.82f, 0.25f);

    /// <summary>Builds the shop panel (hidden) on the canvas. Back leads to the main panel, play to the mode panel.</summary>
    public static ItemSelectionMain Build(GameObject canvas, GameObject mainMenu, GameObject? gameType)
    {
        GameObject panel = FullPanel(canvas, "ItemSelectionPanel");
        ItemSelectionMain shop = panel.AddComponent<ItemSelectionMain>();
        shop.MainMenu = mainMenu;
        shop.GameType = gameType;
        shop.Itemselection = panel;
        shop.BtnClickClip = GameResources.Load<AudioClip>("My/Sounds/button_click");

        UiKit.Label(panel, "Title", "shop_title", new Vector2(0.5f, 0f), new Vector2(0f, 60f), new Vector2(600f, 70f), 52f);
        // Setting the pivot to zero makes the offset apply to the button's top left corner, so the
        // corner sits 36 from the left and 28 from the top.
        MenuLook.Button(panel, "Back", string.Empty, Vector2.Zero, new Vector2(36f, 28f), new Vector2(72f, 72f), shop.BtnMianMenu, GameIcons.Home)
            .GameObject.GetComponent<RectTransform>()!.Pivot = Vector2.Zero;
        // The badge ends 250 from the right edge because the video button takes the corner: that
        // button spans 36 to 226, which leaves a gap of 24.
        shop.TotalCoins = CoinBadge(panel, new Vector2(-250f, 30f));
        MenuLook.Button(panel, "CoinsVideo", "shop_video_coins", new Vector2(1f, 0f), new Vector2(-36f, 30f), new Vector2(190f, 60f), shop.BtnCoinsAdd)
            .GameObject.GetComponent<RectTransform>()!.Pivot = new Vector2(1f, 0f);

        GameObject card = UiKit.Element(panel, "ItemCard");
        card.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, -10f), new Vector2(560f, 400f));
        Image cardBg = card.AddComponent<Image>();
        cardBg.Sprite = Sprite.RoundedPanel(24f, 2f, new Color(0.55f, 0.18f, 0.14f, 1f));
        cardBg.Color = UiKit.PanelColor;
        cardBg.RaycastTarget = false;
        // ItemsList and PricesList are filled together, so index n means the same item in both, in
        // Prices and in PlayerRig.VariantOf. A new price also needs a variant with that index and
        // the language keys for its name and text.
        for (int n = 0; n < Prices.Length; n++)
        {
            shop.ItemsList.Add(ItemDisplay(card, n));
            shop.PricesList.Add(Prices[n]);
        }

        // The lock is a child of the card, not of a face, so one image serves every item and stays
        // in place while the faces are paged.
        GameObject lockImg = UiKit.Element(card, "LockImage");
        lockImg.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0f), new Vector2(0f, 63f), new Vector2(84f, 84f));
        Image lockIcon = lockImg.AddComponent<Image>();
        lockIcon.Sprite = Sprite.IconOf(GameIcons.Lock, UiKit.TextColor);
        lockIcon.RaycastTarget = false;
        shop.LockImage = lockImg;

        Arrow(panel, "Prev", "<", new Vector2(-350f, -10f), shop.btnPrev);
        Arrow(panel, "Next", ">", new Vector2(350f, -10f), shop.btnNext);

        // The price badge at -130 and the unlock button at 130 share the bottom row with the play
        // button, which is 300 wide and centred at 0. They would overlap, so show either the pair
        // or the play button.
        GameObject price = UiKit.Element(panel, "PriceBadge");
        price.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 1f), new Vector2(-130f, -64f), new Vector2(220f, 64f));
        Image priceBg = price.AddComponent<Image>();
        priceBg.Sprite = Sprite.RoundedPanel(20f);
        priceBg.Color = new Color(0f, 0f, 0f, 0.5f);
        priceBg.RaycastTarget = false;
        Icon(price, GameIcons.Coin, Gold, new Vector2(0f, 0.5f), new Vector2(14f, 0f), 40f);
        shop.Price = UiKit.PlainLabel(price, "Price", string.Empty, new Vector2(0.5f, 0.5f), new Vector2(22f, 0f), new Vector2(150f, 50f), 32f);
        shop.Price.Color = Gold;
        shop.priceImg = price;

        shop.btnUnloack = MenuLook.Primary(panel, "Unlock", "shop_unlock", new Vector2(0.5f, 1f), new Vector2(130f, -62f), new Vector2(240f, 68f), shop.BtnUnLock).GameObject;
        // Btnplay runs first, while the shop is still active; only then do the panels swap.
        // Without a gameType panel the swap is skipped, so this handler does not leave the player
        // with an empty screen.
        shop.btnPlay = MenuLook.Primary(panel, "Play", "shop_play", new Vector2(0.5f, 1f), new Vector2(0f, -62f), new Vector2(300f, 68f), () =>
        {
            shop.Btnplay();
            if (gameType is not null)
            {
                panel.SetActive(false);
                gameType.SetActive(true);
            }
        }).GameObject;

        // Item 0 is owned from the start; the shop shows the others' state once the player pages.
        shop.priceImg.SetActive(false);
        shop.btnUnloack.SetActive(false);
        lockImg.SetActive(false);
        // Hidden last, after the children have their own starting states, so opening the panel
        // later needs only this one object activated.
        panel.SetActive(false);
        return shop;
    }

    /// <summary>A full-screen dark panel for the menu's screens.</summary>
    public static GameObject FullPanel(GameObject canvas, string name)
    {
        GameObject panel = UiKit.Element(canvas, name);
        panel.GetComponent<RectTransform>()!.Stretch();
        Image bg = panel.AddComponent<Image>();
        bg.Sprite = Sprite.Solid;
        bg.Color = new Color(0.02f, 0.015f, 0.015f, 0.82f);
        return panel;
    }

    /// <summary>A coin icon and a balance label at the top right; returns the label.</summary>
    public static TextLabel CoinBadge(GameObject panel, Vector2 position)
    {
        // The label must stay a direct child of this box: the video store reaches the box through
        // the label's parent to resize it. The pivot is the top right corner, so position says
        // where that corner goes and the box grows left and down.
        GameObject box = UiKit.Element(panel, "CoinBox");
        box.GetComponent<RectTransform>()!.Place(new Vector2(1f, 0f), position, new Vector2(230f, 60f), new Vector2(1f, 0f));
        Image bg = box.AddComponent<Image>();
        bg.Sprite = Sprite.RoundedPanel(18f);
        bg.Color = new Color(0f, 0f, 0f, 0.5f);
        bg.RaycastTarget = false;
        Icon(box, GameIcons.Coin, Gold, new Vector2(0f, 0.5f), new Vector2(12f, 0f), 40f);
        TextLabel label = UiKit.PlainLabel(box, "CoinsText", string.Empty, new Vector2(0f, 0.5f), new Vector2(62f, 0f), new Vector2(160f, 46f), 30f, TextAlignment.MiddleLeft);
        label.Color = Gold;
        return label;
    }

    /// <summary>
    /// Adds a square, tinted icon that ignores presses, so it can lie on a button or row without
    /// blocking it.
    /// </summary>
    public static void Icon(GameObject parent, IconShape icon, Color tint, Vector2 anchor, Vector2 position, float size)
    {
        GameObject go = UiKit.Element(parent, "Icon");
        go.GetComponent<RectTransform>()!.Place(anchor, position, new Vector2(size, size));
        Image img = go.AddComponent<Image>();
        img.Sprite = Sprite.IconOf(icon, tint);
        img.RaycastTarget = false;
    }

    /// <summary>
    /// The caption key is empty because the glyph is a symbol, not text to translate; it is added
    /// as a plain label instead. Its raycast is off so that a press on the glyph reaches the
    /// button.
    /// </summary>
    private static void Arrow(GameObject panel, string name, string glyph, Vector2 position, Action onClick)
    {
        Button b = MenuLook.Button(panel, name, string.Empty, new Vector2(0.5f, 0.5f), position, new Vector2(86f, 120f), onClick);
        UiKit.PlainLabel(b.GameObject, "Glyph", glyph, new Vector2(0.5f, 0.5f), new Vector2(0f, -4f), new Vector2(80f, 110f), 72f).RaycastTarget = false;
    }

    /// <summary>One item's card face: its beam as a glowing disc, name, pace and reach, and a line of text.</summary>
    private static GameObject ItemDisplay(GameObject card, int n)
    {
        (float speed, Color light, float range) = PlayerRig.VariantOf(n);
        GameObject item = UiKit.Element(card, "Item" + n);
        item.GetComponent<RectTransform>()!.Stretch();

        // Two discs in the variant's light colour make the beam: a wide one of 150 at alpha 0.18
        // as the halo, and one of 92 at 0.9 as the core.
        GameObject glow = UiKit.Element(item, "Glow");
        glow.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0f), new Vector2(0f, 30f), new Vector2(150f, 150f));
        Image g = glow.AddComponent<Image>();
        g.Sprite = Sprite.Circle;
        g.Color = new Color(light.R, light.G, light.B, 0.18f);
        g.RaycastTarget = false;
        GameObject beam = UiKit.Element(item, "Beam");
        beam.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0f), new Vector2(0f, 59f), new Vector2(92f, 92f));
        Image b = beam.AddComponent<Image>();
        b.Sprite = Sprite.Circle;
        b.Color = new Color(light.R, light.G, light.B, 0.9f);
        b.RaycastTarget = false;

        UiKit.Label(item, "Name", "item" + n + "_name", new Vector2(0.5f, 0f), new Vector2(0f, 192f), new Vector2(500f, 50f), 38f).Color = light;
        UiKit.Label(item, "Text", "item" + n + "_text", new Vector2(0.5f, 0f), new Vector2(0f, 246f), new Vector2(500f, 70f), 24f);
        // The divisors are the values that fill a bar: a speed of 1.6 gives 1.6 / 3.2 = 0.5, half
        // a bar, and a range of 9 gives 9 / 18 = 0.5. A variant above 3.2 or 18 looks no better
        // than one exactly there.
        Bar(item, "Pace", "shop_pace", speed / 3.2f, new Vector2(-130f, 358f));
        Bar(item, "Reach", "shop_reach", range / 18f, new Vector2(130f, 358f));
        // The faces all stretch over the same card, so each starts hidden and only one should be
        // active at a time.
        item.SetActive(false);
        return item;
    }

    /// <summary>
    /// Draws a caption 30 above a track and a fill stretched over that track. Fill is a share from
    /// 0 to 1 and is clamped, so 1.25 shows as a full bar and a negative value as an empty one.
    /// </summary>
    private static void Bar(GameObject item, string name, string langKey, float fill, Vector2 position)
    {
        UiKit.Label(item, name + "Label", langKey, new Vector2(0.5f, 0f), position - new Vector2(0f, 30f), new Vector2(200f, 26f), 20f);
        GameObject track = UiKit.Element(item, name);
        track.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0f), position, new Vector2(200f, 12f));
        Image t = track.AddComponent<Image>();
        t.Sprite = Sprite.RoundedPanel(6f);
        t.Color = new Color(1f, 1f, 1f, 0.12f);
        t.RaycastTarget = false;
        GameObject bar = UiKit.Element(track, "Fill");
        bar.GetComponent<RectTransform>()!.Stretch();
        Image f = bar.AddComponent<Image>();
        f.Sprite = Sprite.RoundedPanel(6f);
        f.Color = new Color(0.85f, 0.3f, 0.22f, 1f);
        f.FillAmount = Math.Clamp(fill, 0f, 1f);
        f.RaycastTarget = false;
    }
}
