/*
 * Drives the item shop through its button methods and checks what it shows, sells and stores.
 * BuildShop wires a shop by hand from a list of prices, so saved coins and owned items are set up
 * before it is called. The tests then page to an item, unlock or play it, and compare the four
 * purchase controls as one string from State. Ownership is a comma-separated text of item indices
 * in the preferences.
 */
using Vorna.Game.frontend;
using Vorna.Game.host;
using Vorna.Game.progress;
using Vorna.Platform.Core;
using Vorna.Platform.Runner;
using Vorna.Platform.Storage;
using Vorna.Platform.UI;

namespace Vorna.Tests.Frontend;

public sealed class ItemShopTests : EngineTest
{
    private readonly HeadlessRunner runner = new();

    /// <summary>
    /// Builds one item per price, with the same index in ItemsList and PricesList, and runs a frame
    /// so that the texts are filled before the test looks.
    /// </summary>
    private ItemSelectionMain BuildShop(params int[] prices)
    {
        ItemSelectionMain? shop = null;
        runner.Build("shop", _ =>
        {
            new GameObject("Constant").AddComponent<Constant>();
            var panel = new GameObject("Itemselection");
            shop = panel.AddComponent<ItemSelectionMain>();
            for (int n = 0; n < prices.Length; n++)
            {
                var item = new GameObject("Item" + n);
                item.Transform.SetParent(panel.Transform, keepWorld: false);
                // Items start hidden, so whichever one is visible later was shown by the shop.
                item.SetActive(false);
                shop.ItemsList.Add(item);
                shop.PricesList.Add(prices[n]);
            }

            shop.btnUnloack = Child(panel, "Unlock");
            shop.btnPlay = Child(panel, "Play");
            shop.priceImg = Child(panel, "PriceBadge");
            shop.LockImage = Child(panel, "Lock");
            shop.TotalCoins = Child(panel, "Coins").AddComponent<TextLabel>();
            // The label sits on the badge object itself, so hiding the badge hides the price text
            // with it.
            shop.Price = shop.priceImg.AddComponent<TextLabel>();
        });
        runner.Step(1);
        return shop!;
    }

    private static GameObject Child(GameObject parent, string name)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, keepWorld: false);
        return go;
    }

    /// <summary>
    /// Joins the visible controls into one text, such as "play" for an owned item or
    /// "unlock+lock+price 300" for a closed one. A control that is wrongly shown or hidden changes
    /// the text, so one comparison covers all four.
    /// </summary>
    private static string State(ItemSelectionMain s) =>
        (s.btnPlay!.ActiveSelf ? "play" : string.Empty) + (s.btnUnloack!.ActiveSelf ? "unlock" : string.Empty)
        + (s.LockImage!.ActiveSelf ? "+lock" : string.Empty) + (s.priceImg!.ActiveSelf ? "+price " + s.Price!.Text : string.Empty);

    [Fact]
    public void A_fresh_install_owns_item_0_and_shows_price_and_lock_on_every_other_item()
    {
        ItemSelectionMain shop = BuildShop(0, 300, 900, 2000);
        Assert.Equal("0", Preferences.Instance.UnlockedItems);
        string[] seen = new string[4];
        // Starting at item 0, four presses visit 1, 2, 3 and then 0 again, so the wrap fills the
        // first slot last.
        for (int n = 1; n <= 4; n++)
        {
            shop.btnNext();
            seen[shop.i] = State(shop);
        }

        Assert.Equal(["play", "unlock+lock+price 300", "unlock+lock+price 900", "unlock+lock+price 2000"], seen);
    }

    [Fact]
    public void Paging_wraps_forwards_only_and_shows_one_item_at_a_time()
    {
        ItemSelectionMain shop = BuildShop(0, 10, 20);
        // At item 0 a step back stays put, while the three steps forward below go 1, 2, 0.
        shop.btnPrev();
        Assert.Equal(0, shop.i);
        shop.btnNext();
        shop.btnNext();
        shop.btnNext();
        Assert.Equal(0, shop.i);
        Assert.Equal([true, false, false], shop.ItemsList.Select(o => o.ActiveSelf));
        Assert.Contains("Item 0", InfoLines);
    }

    [Fact]
    public void Owned_items_compare_whole_entries_as_text()
    {
        // "0,12" owns items 0 and 12, not 1 or 2.
        PreferenceStore.SetString("unlockedItems", "0,12");
        // Thirteen prices give the indices 0 to 12, so item 12 exists.
        ItemSelectionMain shop = BuildShop(Enumerable.Range(0, 13).Select(n => n * 10).ToArray());
        shop.showNewItem();
        Assert.Equal([true, false, false, true], new[] { 0, 1, 2, 12 }.Select(shop.IsOwned));
    }

    [Fact]
    public void Coins_equal_to_the_price_unlock_and_unlocks_append_in_order()
    {
        // Item 2 costs 50 and leaves 100, which is exactly the price of item 5, so the second
        // purchase ends at 0 and covers the case of equal coins and price.
        Preferences.Instance.Coins = 150;
        ItemSelectionMain shop = BuildShop(0, 10, 50, 60, 70, 100);
        shop.btnNext();
        shop.btnNext();
        shop.BtnUnLock();
        for (int n = 0; n < 3; n++)
        {
            shop.btnNext();
        }

        shop.BtnUnLock();
        Assert.Equal((0, "0,2,5"), (Preferences.Instance.Coins, Preferences.Instance.UnlockedItems));
        Assert.Equal("play", State(shop));
        // Items 2 and 5 leave this key unset; the next test shows item 3 storing 1 in it.
        Assert.False(PreferenceStore.HasKey("Vorna"));
        runner.Step(1);
        Assert.Equal("$ 0", shop.TotalCoins!.Text);
    }

    [Fact]
    public void Short_of_coins_a_watched_video_unlocks_for_free_and_item_3_brings_vorna()
    {
        Preferences.Instance.Coins = 40;
        ItemSelectionMain shop = BuildShop(0, 10, 20, 500);
        for (int n = 0; n < 3; n++)
        {
            shop.btnNext();
        }

        // Item 3 costs 500 against 40 coins, so the call goes through the video. The reward
        // arrives within the call, as no frame is stepped before the checks, and the coins stay at
        // 40.
        shop.BtnUnLock();
        Assert.Equal((40, "0,3", 1), (Preferences.Instance.Coins, Preferences.Instance.UnlockedItems, PreferenceStore.GetInt("Vorna", 0)));
        Assert.Contains("openVideo", InfoLines);
    }

    [Fact]
    public void Coin_videos_pay_and_the_balance_text_follows_on_the_next_frame_and_play_stores_the_item()
    {
        ItemSelectionMain shop = BuildShop(0, 10);
        Assert.Equal("$ 0", shop.TotalCoins!.Text);
        shop.BtnCoinsAdd();
        shop.BtnRewardedVideo();
        runner.Step(1);
        // Only the sum of the two videos is fixed here, not the share of each.
        Assert.Equal("$ 600", shop.TotalCoins.Text);

        shop.btnNext();
        shop.Btnplay();
        Assert.Equal(1, Preferences.Instance.Itemselected);
        Assert.Contains("Item Selected1", InfoLines);
    }
}
