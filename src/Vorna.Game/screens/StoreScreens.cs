/*
 * Lays out the coin store and its video store pop-up, and connects them to two components on the
 * same panel: StoreSelection for the packs and WatchVideoStore for the slots. Build sets up the
 * first, makes three cards through PackCard and keeps their progress labels, then has
 * BuildVideoStore fill the second. Pack buttons call StoreSelection methods directly, whereas the
 * pop-up's buttons all go through WatchVideoStore.BtnClick, which gets the button's name. The
 * number tables are matched by index, so their order is part of the contract.
 */
using System.Globalization;
using System.Numerics;
using Vorna.Game.frontend;
using Vorna.Platform.Core;
using Vorna.Platform.Rendering;
using Vorna.Platform.UI;

namespace Vorna.Game.screens;

/// <summary>
/// The coin store panel of the menu (three packs paid for in watched videos, a free coin video)
/// and the video store pop-up it opens (five slots, with the no-network notice).
/// </summary>
public static class StoreScreens
{
    /// <summary>Videos needed and coins paid by packs 1 to 3.</summary>
    public static ReadOnlySpan<int> PackVideos => [2, 4, 6];
    /// <summary>
    /// Matched to PackVideos by index: pack 1 pays 300 for 2 videos, pack 3 pays 1500 for 6.
    /// </summary>
    public static ReadOnlySpan<int> PackCoins => [300, 800, 1500];

    /// <summary>Videos needed by video-store slots 1 to 4, and the coins of slot 4.</summary>
    public static ReadOnlySpan<int> SlotVideos => [3, 5, 8, 10];
    /// <summary>
    /// Used for both the reward and the amount shown on the row, so the two cannot drift apart.
    /// </summary>
    public const int Slot4Coins = 6000;

    private static readonly Color Gold = new(1f, 0.82f, 0.25f);

    public static StoreSelection Build(GameObject canvas, GameObject mainMenu)
    {
        GameObject panel = ShopScreens.FullPanel(canvas, "StorePanel");
        StoreSelection store = panel.AddComponent<StoreSelection>();
        store.StorePanel = panel;
        store.MainMenu = mainMenu;
        // The values are copied because a span cannot be stored in a field of a class.
        store.Videos = [.. PackVideos];
        store.Coins = [.. PackCoins];

        UiKit.Label(panel, "Title", "store_title", new Vector2(0.5f, 0f), new Vector2(0f, 60f), new Vector2(600f, 70f), 52f);
        MenuLook.Button(panel, "Back", string.Empty, Vector2.Zero, new Vector2(36f, 28f), new Vector2(72f, 72f), store.BackBtn, GameIcons.Home)
            .GameObject.GetComponent<RectTransform>()!.Pivot = Vector2.Zero;
        store.coinsText = ShopScreens.CoinBadge(panel, new Vector2(-36f, 30f));

        // The order matters: watch[k], progress[k] and the card number k + 1 must refer to the
        // same pack, or a button would advance another card's count.
        Action[] watch = [store.FirstPackVideo, store.SecondPackVideo, store.ThirdPackVideo];
        TextLabel[] progress = new TextLabel[3];
        for (int k = 0; k < 3; k++)
        {
            progress[k] = PackCard(panel, k, watch[k]);
        }

        (store.pack1, store.pack2, store.pack3) = (progress[0], progress[1], progress[2]);
        MenuLook.Button(panel, "FreeCoins", "store_free", new Vector2(0.5f, 1f), new Vector2(-170f, -80f), new Vector2(280f, 70f), store.BtnRewardedVideo);

        // Sits on the store panel and not on the pop-up, so the component stays active while the
        // pop-up is hidden and can still receive the click that opens it.
        WatchVideoStore videos = panel.AddComponent<WatchVideoStore>();
        MenuLook.Button(panel, "BtnWatchVideoPannel", "store_video_store", new Vector2(0.5f, 1f), new Vector2(170f, -80f), new Vector2(280f, 70f), () => videos.BtnClick("BtnWatchVideoPannel"));
        BuildVideoStore(panel, videos);
        panel.SetActive(false);
        return store;
    }

    private static TextLabel PackCard(GameObject panel, int k, Action watch)
    {
        GameObject card = UiKit.Element(panel, "Pack" + (k + 1));
        // Centres the three cards: k of 0, 1 and 2 gives x of -330, 0 and 330, and a width of 300
        // leaves gaps of 30.
        card.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0.5f), new Vector2((k - 1) * 330f, -10f), new Vector2(300f, 400f));
        Image bg = card.AddComponent<Image>();
        bg.Sprite = Sprite.RoundedPanel(22f, 2f, new Color(0.85f, 0.62f, 0.2f, 0.9f));
        bg.Color = UiKit.PanelColor;
        bg.RaycastTarget = false;
        UiKit.Label(card, "Name", "pack" + (k + 1) + "_name", new Vector2(0.5f, 0f), new Vector2(0f, 30f), new Vector2(280f, 50f), 32f);

        // A pile that grows with the pack.
        for (int c = 0; c <= k; c++)
        {
            // Spreads k + 1 coins evenly about the centre and raises every second one by 12. For k
            // = 2 the x offsets are -46, 0 and 46 with y at 96, 84 and 96; for k = 1 they are -23
            // and 23.
            ShopScreens.Icon(card, GameIcons.Coin, Gold, new Vector2(0.5f, 0f), new Vector2((c - (k / 2f)) * 46f, 96f - (c % 2 * 12f)), 70f);
        }

        TextLabel pays = UiKit.PlainLabel(card, "Pays", "+" + PackCoins[k].ToString(CultureInfo.InvariantCulture), new Vector2(0.5f, 0f), new Vector2(0f, 172f), new Vector2(260f, 56f), 44f);
        pays.Color = Gold;
        UiKit.Label(card, "VideosLabel", "pack_videos", new Vector2(0.5f, 0f), new Vector2(0f, 230f), new Vector2(260f, 30f), 20f);
        // Left blank here and returned, so that Build can hand it to the store component, which
        // holds it as pack1, pack2 or pack3.
        TextLabel progress = UiKit.PlainLabel(card, "Progress", string.Empty, new Vector2(0.5f, 0f), new Vector2(0f, 258f), new Vector2(260f, 40f), 32f);
        MenuLook.Primary(card, "Watch", "pack_watch", new Vector2(0.5f, 1f), new Vector2(0f, -24f), new Vector2(220f, 60f), watch);
        return progress;
    }

    private static void BuildVideoStore(GameObject panel, WatchVideoStore videos)
    {
        // Both lists start at slot 1, so slot n is at index n - 1; slot 0 has no target and no
        // entry.
        videos.numberOfvideo = [.. SlotVideos];
        videos.reward = [0, 0, 0, Slot4Coins];
        // Content goes on the returned card, but showing and hiding goes through popup, the root
        // that holds the whole dialog.
        GameObject card = MenuLook.Panel(panel, "VideoStore", new Vector2(760f, 640f), out GameObject popup);
        videos.videoStore = popup;
        UiKit.Label(card, "Title", "vstore_title", new Vector2(0.5f, 0f), new Vector2(0f, 44f), new Vector2(600f, 56f), 42f);
        UiKit.Label(card, "Hint", "vstore_hint", new Vector2(0.5f, 0f), new Vector2(0f, 92f), new Vector2(660f, 34f), 22f);
        videos.money = ShopScreens.CoinBadge(card, new Vector2(-20f, 16f));
        // Shrinks the shared badge from 230 by 60 to 190 by 50 for this smaller card. The label's
        // parent is the box that CoinBadge made, so this line depends on that structure.
        videos.money.GameObject.Transform.Parent!.GameObject.GetComponent<RectTransform>()!.SizeDelta = new Vector2(190f, 50f);

        // Feeds only the "+" labels, indexed by slot from 0. Changing a number here changes the
        // text and not what is paid, so keep the two in step.
        int[] payout = [50, 1000, 2500, 4000, Slot4Coins];
        for (int slot = 0; slot < 5; slot++)
        {
            // Rows are 62 high on a step of 72: slot 0 starts at 150 and slot 4 at 438, so the
            // last row ends at 500 on a card 640 high.
            float y = 150f + (slot * 72f);
            GameObject row = UiKit.Element(card, "Slot" + slot);
            row.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0f), new Vector2(0f, y), new Vector2(680f, 62f), new Vector2(0.5f, 0f));
            Image rowBg = row.AddComponent<Image>();
            rowBg.Sprite = Sprite.RoundedPanel(14f);
            rowBg.Color = new Color(1f, 1f, 1f, 0.05f);
            rowBg.RaycastTarget = false;
            ShopScreens.Icon(row, GameIcons.Coin, Gold, new Vector2(0f, 0.5f), new Vector2(36f, 0f), 40f);
            TextLabel pays = UiKit.PlainLabel(row, "Pays", "+" + payout[slot].ToString(CultureInfo.InvariantCulture), new Vector2(0f, 0.5f), new Vector2(150f, 0f), new Vector2(160f, 50f), 32f, TextAlignment.MiddleLeft);
            pays.Color = Gold;
            if (slot == 0)
            {
                UiKit.Label(row, "Every", "vstore_every", new Vector2(0.5f, 0.5f), new Vector2(30f, 0f), new Vector2(220f, 44f), 26f);
            }
            else
            {
                TextLabel count = UiKit.PlainLabel(row, "Count", string.Empty, new Vector2(0.5f, 0.5f), new Vector2(-10f, 0f), new Vector2(80f, 44f), 30f, TextAlignment.MiddleRight);
                UiKit.PlainLabel(row, "Slash", "/", new Vector2(0.5f, 0.5f), new Vector2(40f, 0f), new Vector2(20f, 44f), 30f);
                TextLabel target = UiKit.PlainLabel(row, "Target", SlotVideos[slot - 1].ToString(CultureInfo.InvariantCulture), new Vector2(0.5f, 0.5f), new Vector2(90f, 0f), new Vector2(80f, 44f), 30f, TextAlignment.MiddleLeft);
                // Slot 0 adds nothing, so the count for slot n lands at index n - 1, giving four
                // entries. The targets below get three, since slot 4 keeps the text written here.
                videos.watchvideoCount.Add(count);
                if (slot == 4)
                {
                    // The store writes slots 1 to 3 when it opens; slot 4 shows its count from here on.
                    count.Text = progress.Data1.Instance.GetWatchVideo4().ToString(CultureInfo.InvariantCulture);
                }

                if (slot <= 3)
                {
                    videos.TotalWatchVideoText.Add(target);
                }
            }

            // Declared inside the loop so that each click handler captures its own string, "watc0"
            // to "watc4". Capturing slot instead would give all handlers its final value, 5.
            string name = "watc" + slot.ToString(CultureInfo.InvariantCulture);
            MenuLook.Button(row, name, "vstore_watch", new Vector2(1f, 0.5f), new Vector2(-80f, 0f), new Vector2(140f, 50f), () => videos.BtnClick(name));
        }

        MenuLook.Button(card, "btnCancel", "close", new Vector2(0.5f, 1f), new Vector2(0f, -26f), new Vector2(220f, 56f), () => videos.BtnClick("btnCancel"));
        popup.SetActive(false);

        // A child of the store panel and not of the pop-up, so the notice can show whether or not
        // the pop-up is open.
        GameObject errCard = MenuLook.Panel(panel, "ErrorPanel", new Vector2(480f, 260f), out GameObject error);
        UiKit.Label(errCard, "Text", "no_network", new Vector2(0.5f, 0f), new Vector2(0f, 56f), new Vector2(420f, 90f), 28f);
        MenuLook.Button(errCard, "btnErrorOk", "ok", new Vector2(0.5f, 1f), new Vector2(0f, -30f), new Vector2(200f, 60f), () => videos.BtnClick("btnErrorOk"));
        error.SetActive(false);
        videos.erroPanel = error;
    }
}
