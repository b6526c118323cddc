/*
 * Counts watched videos toward three coin packs and shows the counts and the balance. A button
 * method gives its success callback to Video, which passes it to the host bridge; when the bridge
 * runs it, PackSuccess raises the stored count and, at the target, pays and resets it. Nothing
 * there touches a label: OnUpdate reads Preferences each frame and rewrites only the texts whose
 * number moved. Packs are numbered 1 to 3 in the callbacks but 0 to 2 in the lists and the label
 * cache.
 */
using System.Globalization;
using Vorna.Game.host;
using Vorna.Game.progress;
using Vorna.Platform.Core;
using Vorna.Platform.Diagnostics;
using Vorna.Platform.UI;

namespace Vorna.Game.frontend;

/// <summary>
/// The coin pack store: three packs, each paying its coins once its count of watched videos
/// reaches its target, then counting again from 0.
/// </summary>
public sealed class StoreSelection : Component
{
    /// <summary>
    /// Video targets, with pack 1 at index 0; Coins runs parallel and holds the payouts. A pack
    /// without an entry here only counts, and one without an entry in Coins pays 0 at its target.
    /// </summary>
    public List<int> Videos = [];
    public List<int> Coins = [];
    public TextLabel? pack1;
    public TextLabel? pack2;
    public TextLabel? pack3;
    public TextLabel? coinsText;
    public GameObject? StorePanel;
    public GameObject? MainMenu;

    /// <summary>
    /// The count last written for each pack; int.MinValue is no real count, so the first frame
    /// fills each assigned label.
    /// </summary>
    private readonly int[] shownPack = [int.MinValue, int.MinValue, int.MinValue];
    private int shownCoins = int.MinValue;

    protected override void OnStart() => WriteCoins();

    protected override void OnUpdate()
    {
        WritePack(0, pack1, Preferences.Instance.FirstPack);
        WritePack(1, pack2, Preferences.Instance.SecondPack);
        WritePack(2, pack3, Preferences.Instance.ThirdPack);
        WriteCoins();
    }

    public void BackBtn()
    {
        StorePanel?.SetActive(false);
        MainMenu?.SetActive(true);
    }

    public void SuccessFirstPackVideo() => PackSuccess(1);

    public void SuccessSecondPackVideo() => PackSuccess(2);

    public void SuccessThirdPackVideo() => PackSuccess(3);

    /// <summary>
    /// Pays a flat 50 coins per video and keeps no count.
    /// </summary>
    public void RewardedCoinsSuccess()
    {
        Log.Info("Call 3");
        Preferences.Instance.Coins += 50;
    }

    // The pack and coin buttons: a watched video counts toward the pack, or pays at once.
    public void FirstPackVideo() => Video(SuccessFirstPackVideo);

    public void SecondPackVideo() => Video(SuccessSecondPackVideo);

    public void ThirdPackVideo() => Video(SuccessThirdPackVideo);

    public void BtnRewardedVideo() => Video(RewardedCoinsSuccess);

    /// <summary>Counts one video toward pack <paramref name="k"/> (1 to 3); at its target it pays and starts over.</summary>
    public void PackSuccess(int k)
    {
        Preferences p = Preferences.Instance;
        int count = PackCount(k) + 1;
        SetPackCount(k, count);
        // With a target of 3 and a stored count of 2, count becomes 3 and is stored, Coins[k - 1]
        // is added to the balance, and the stored count returns to 0. With a stored count of 1,
        // only the new count of 2 is kept.
        if (k - 1 < Videos.Count && count == Videos[k - 1])
        {
            p.Coins += k - 1 < Coins.Count ? Coins[k - 1] : 0;
            SetPackCount(k, 0);
        }
    }

    /// <summary>
    /// Any k other than 1 or 2 reads the third pack; SetPackCount falls back the same way, so the
    /// two must change together.
    /// </summary>
    private static int PackCount(int k) => k switch
    {
        1 => Preferences.Instance.FirstPack,
        2 => Preferences.Instance.SecondPack,
        _ => Preferences.Instance.ThirdPack,
    };

    private static void SetPackCount(int k, int value)
    {
        switch (k)
        {
            case 1:
                Preferences.Instance.FirstPack = value;
                break;
            case 2:
                Preferences.Instance.SecondPack = value;
                break;
            default:
                Preferences.Instance.ThirdPack = value;
                break;
        }
    }

    /// <summary>
    /// Without a live bridge, For logs an error and returns null, so nothing is counted or paid.
    /// When the bridge is not talking to a host, success has already run by the time openVideo
    /// returns.
    /// </summary>
    private static void Video(Action success) => Constant.For("the coin store's video")?.openVideo(success);

    private void WritePack(int index, TextLabel? label, int count)
    {
        if (label is null || shownPack[index] == count)
        {
            return;
        }

        // Texts rebuilt only when a count moves, so steady frames allocate nothing.
        shownPack[index] = count;
        // Read only when the count changes, so editing Videos alone does not refresh the text. A
        // count of 2 with a target of 5 shows "2/5", and a missing target shows as 0.
        int target = index < Videos.Count ? Videos[index] : 0;
        label.Text = count.ToString(CultureInfo.InvariantCulture) + "/" + target.ToString(CultureInfo.InvariantCulture);
    }

    private void WriteCoins()
    {
        int coins = Preferences.Instance.Coins;
        if (coinsText is null || coins == shownCoins)
        {
            return;
        }

        shownCoins = coins;
        coinsText.Text = coins.ToString(CultureInfo.InvariantCulture);
    }
}
