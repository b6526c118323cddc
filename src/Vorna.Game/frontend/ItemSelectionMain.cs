using System.Globalization;
using Vorna.Game.host;
using Vorna.Game.progress;
using Vorna.Platform.Audio;
using Vorna.Platform.Core;
using Vorna.Platform.Diagnostics;
using Vorna.Platform.Storage;
using Vorna.Platform.UI;

namespace Vorna.Game.frontend;

/// <summary>
/// The item shop: pages through the items one at a time, shows each one's price or that it is
/// owned, unlocks with coins (or a video when the coins fall short), and picks the item to play.
/// Owned items are the stored text "unlockedItems", indices joined by "," in unlock order.
/// </summary>
public sealed class ItemSelectionMain : Component
{
    public List<GameObject> ItemsList = [];
    public List<int> PricesList = [];
    public GameObject? MainMenu;
    public GameObject? GameType;
    public GameObject? Itemselection;
    public GameObject? btnUnloack;
    public GameObject? btnPlay;
    public GameObject? priceImg;
    public GameObject? noMoney;
    public GameObject? LockImage;
    public int i;
    public TextLabel? TotalCoins;
    public TextLabel? Price;
    public string UnlockItems = string.Empty;
    public List<string> UnlockedItemsList = [];
    public int RewardedCoins = 100;
    public AudioClip? BtnClickClip;
    public AudioSource? srcBtnClick;

    /// <summary>What the menu does after <see cref="BtnMianMenu"/> brings the main panel back (scene data).</summary>
    public Action? OnBackToMenu;

    private int shownCoins = int.MinValue;

    protected override void OnStart()
    {
        Show(0, true);
        WriteCoins();
        srcBtnClick = GameObject.AddComponent<AudioSource>();
    }

    protected override void OnUpdate() => WriteCoins();

    public void btnNext()
    {
        Show(i, false);
        i = i >= ItemsList.Count - 1 ? 0 : i + 1;
        Show(i, true);
        showNewItem();
        Click();
    }

    public void btnPrev()
    {
        Log.Info("Item " + i.ToString(CultureInfo.InvariantCulture));
        Show(i, false);
        i = Math.Max(0, i - 1);
        Show(i, true);
        Click();
        showNewItem();
    }

    public void BtnUnLock()
    {
        if (i >= 0 && i < PricesList.Count && Preferences.Instance.Coins >= PricesList[i])
        {
            Preferences.Instance.Coins -= PricesList[i];
            UnlockCurrent();
        }
        else
        {
            // Short of coins: a watched video unlocks the item for free, whichever item is current then.
            Constant.For("the shop's unlock video")?.openVideo(UnlockCurrent);
        }

        WriteCoins();
        Click();
    }

    public void BtnCoinsAdd() => Constant.For("the shop's coin video")?.openVideo(AddVideoCoins);

    public void Btnplay()
    {
        Click();
        Preferences.Instance.Itemselected = i;
        Log.Info("Item Selected" + Preferences.Instance.Itemselected.ToString(CultureInfo.InvariantCulture));
    }

    public void BtnMianMenu()
    {
        Click();
        MainMenu?.SetActive(true);
        Itemselection?.SetActive(false);
        OnBackToMenu?.Invoke();
    }

    public void RewardedCoinsSuccess() => Preferences.Instance.Coins += RewardedCoins;

    /// <summary>The rewarded-coins button: a watched video pays <see cref="RewardedCoins"/>.</summary>
    public void BtnRewardedVideo() => Constant.For("the shop's rewarded coins")?.openVideo(RewardedCoinsSuccess);

    /// <summary>Shows the current item as owned (play button) or for sale (price, lock, unlock button).</summary>
    public void showNewItem()
    {
        UnlockItems = Preferences.Instance.UnlockedItems;
        UnlockedItemsList = [.. UnlockItems.Split(',')];
        if (IsOwned(i))
        {
            priceImg?.SetActive(false);
            btnUnloack?.SetActive(false);
            LockImage?.SetActive(false);
            btnPlay?.SetActive(true);
            return;
        }

        priceImg?.SetActive(true);
        if (Price is not null && i >= 0 && i < PricesList.Count)
        {
            Price.Text = PricesList[i].ToString(CultureInfo.InvariantCulture);
        }

        btnPlay?.SetActive(false);
        btnUnloack?.SetActive(true);
        LockImage?.SetActive(true);
    }

    /// <summary>An item is owned when any entry of the stored text, compared as text, is its index.</summary>
    public bool IsOwned(int index)
    {
        string wanted = index.ToString(CultureInfo.InvariantCulture);
        foreach (string entry in UnlockedItemsList)
        {
            if (entry == wanted)
            {
                return true;
            }
        }

        return false;
    }

    private void UnlockCurrent()
    {
        Preferences.Instance.UnlockedItems = Preferences.Instance.UnlockedItems + "," + i.ToString(CultureInfo.InvariantCulture);
        priceImg?.SetActive(false);
        btnUnloack?.SetActive(false);
        LockImage?.SetActive(false);
        btnPlay?.SetActive(true);
        if (ItemsList.Count > 3 && ItemsList[3] is { ActiveSelf: true })
        {
            // The fourth item brings a second Vorna into the levels.
            PreferenceStore.SetInt("Vorna", 1);
        }
    }

    private static void AddVideoCoins() => Preferences.Instance.Coins += 500;

    private void Show(int index, bool on)
    {
        if (index >= 0 && index < ItemsList.Count)
        {
            ItemsList[index].SetActive(on);
        }
    }

    private void WriteCoins()
    {
        int coins = Preferences.Instance.Coins;
        if (TotalCoins is null || coins == shownCoins)
        {
            return;
        }

        // Rebuilt only when the balance moved: the label reads the same and steady frames allocate nothing.
        shownCoins = coins;
        TotalCoins.Text = "$ " + coins.ToString(CultureInfo.InvariantCulture);
    }

    private void Click()
    {
        if (srcBtnClick is not null && BtnClickClip is not null)
        {
            srcBtnClick.PlayOneShot(BtnClickClip);
        }
    }
}
