/*
 * Runs the pop-up that gives coins for watched videos. BtnClick notes the pressed slot in
 * GlobalConstant.watchVideo, then asks the host bridge for a video with Data.RewardedAdWatched as
 * the callback. The Watch0Success to Watch4Success methods hold each slot's payout; the last four
 * go through SlotSuccess, which keeps the counts in Data1 and adds coins to Preferences. Opening
 * sets the time scale to 0 and cancelling sets it back to 1, unless GlobalConstant.isGunStor tells
 * it to leave the clock alone.
 */
using System.Globalization;
using Vorna.Game.host;
using Vorna.Game.progress;
using Vorna.Platform.Core;
using Vorna.Platform.Device;
using Vorna.Platform.Diagnostics;
using Vorna.Platform.Sequences;
using Vorna.Platform.Time;
using Vorna.Platform.UI;

namespace Vorna.Game.frontend;

/// <summary>
/// The video store pop-up: slot "watc0" pays per video, slots "watc1" to "watc4" count videos
/// toward a target and pay a lump at it. Every button calls <see cref="BtnClick"/> with its name;
/// opening the pop-up stops the game's clock.
/// </summary>
public sealed class WatchVideoStore : Component
{
    /// <summary>
    /// Targets for the counting slots, offset by one from the button names: index 0 belongs to
    /// "watc1" and index 3 to "watc4". The label lists use the same offset.
    /// </summary>
    public List<int> numberOfvideo = [];
    /// <summary>
    /// Only index 3 is read, as the payout of "watc4"; slots 1 to 3 pay the fixed sums passed by
    /// their success methods.
    /// </summary>
    public List<int> reward = [];
    public List<TextLabel> watchvideoCount = [];
    public List<TextLabel> TotalWatchVideoText = [];
    public TextLabel? money;
    public GameObject? videoStore;
    public GameObject? erroPanel;

    private int shownMoney = int.MinValue;

    protected override void OnStart()
    {
        Data1 d = Data1.Instance;
        SetText(watchvideoCount, 0, d.GetWatchVideo1());
        SetText(watchvideoCount, 1, d.GetWatchVideo2());
        SetText(watchvideoCount, 2, d.GetWatchVideo3());
        WriteMoney();
        for (int n = 0; n < 3 && n < numberOfvideo.Count; n++)
        {
            SetText(TotalWatchVideoText, n, numberOfvideo[n]);
        }

        // Cleared so that a cancel restarts the clock unless the flag is set again after this
        // start.
        GlobalConstant.isGunStor = false;
    }

    protected override void OnUpdate() => WriteMoney();

    public void BtnClick(string name)
    {
        Log.Info("BtnClick" + name);
        switch (name)
        {
            case "BtnWatchVideoPannel":
                GameTime.Scale = 0f;
                videoStore?.SetActive(true);
                WriteMoney();
                break;
            case "watc0" or "watc1" or "watc2" or "watc3" or "watc4":
                if (DeviceInfo.IsNetworkReachable)
                {
                    // The fifth character is the slot digit: "watc3" gives '3' - '0' = 3, and the
                    // case labels admit only 0 to 4. It must be set before openVideo, because off
                    // the host the callback runs inside that call.
                    GlobalConstant.watchVideo = name[4] - '0';
                    // The slot's video; the dispatcher pays whichever slot was asked for last.
                    Constant.For("the video store")?.openVideo(Data.RewardedAdWatched);
                }
                else
                {
                    erroPanel?.SetActive(true);
                    StartSequence(errorPaneloff());
                }

                break;
            case "btnCancel":
                // The flag holds for one cancel: the time scale stays as it is and the flag is
                // cleared, so the next cancel sets the scale to 1.
                if (GlobalConstant.isGunStor)
                {
                    GlobalConstant.isGunStor = false;
                }
                else
                {
                    GameTime.Scale = 1f;
                }

                videoStore?.SetActive(false);
                break;
            case "btnErrorOk":
                erroPanel?.SetActive(false);
                break;
        }
    }

    public void Watch0Success() => Preferences.Instance.Coins += 50;

    public void Watch1Success() => SlotSuccess(0, 1000);

    public void Watch2Success() => SlotSuccess(1, 2500);

    public void Watch3Success() => SlotSuccess(2, 4000);

    /// <summary>
    /// With fewer than four rewards listed the payout is 0, though the count still starts over at
    /// its target.
    /// </summary>
    public void Watch4Success() => SlotSuccess(3, reward.Count > 3 ? reward[3] : 0);

    /// <summary>
    /// Hides the no-network notice after 1 s. Real time: the pop-up that offers the slots has
    /// stopped the clock, and a scaled second would never pass.
    /// </summary>
    public IEnumerator<Wait> errorPaneloff()
    {
        yield return Wait.RealSeconds(1f);
        erroPanel?.SetActive(false);
    }

    /// <summary>
    /// Takes the zero-based slot, so 0 reads the first counter; anything outside 0 to 2 reads the
    /// fourth, as SetCounter also writes it.
    /// </summary>
    private static int Counter(int slot) => slot switch
    {
        0 => Data1.Instance.GetWatchVideo1(),
        1 => Data1.Instance.GetWatchVideo2(),
        2 => Data1.Instance.GetWatchVideo3(),
        _ => Data1.Instance.GetWatchVideo4(),
    };

    private static void SetCounter(int slot, int value)
    {
        switch (slot)
        {
            case 0:
                Data1.Instance.SetWatchVideo1(value);
                break;
            case 1:
                Data1.Instance.SetWatchVideo2(value);
                break;
            case 2:
                Data1.Instance.SetWatchVideo3(value);
                break;
            default:
                Data1.Instance.SetWatchVideo4(value);
                break;
        }
    }

    /// <summary>
    /// A list that is too short or has an empty entry is passed over, so the scene may leave labels
    /// out.
    /// </summary>
    private static void SetText(List<TextLabel> labels, int index, int value)
    {
        if (index < labels.Count && labels[index] is not null)
        {
            labels[index].Text = value.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>Slot success for slots 1 to 4 (index 0 to 3): count, pay at the target, show.</summary>
    private void SlotSuccess(int slot, int payout)
    {
        int count = Counter(slot) + 1;
        SetCounter(slot, count);
        // With a target of 5 and a stored count of 4, count becomes 5, the payout is added, and
        // both the stored and the local count go to 0, so the label shows 0 and not 5. A slot
        // without a target only counts.
        if (slot < numberOfvideo.Count && count == numberOfvideo[slot])
        {
            Preferences.Instance.Coins += payout;
            count = 0;
            SetCounter(slot, 0);
        }

        SetText(watchvideoCount, slot, count);
        // Forced, so the balance is redrawn even if it equals the amount last shown.
        WriteMoney(force: true);
    }

    private void WriteMoney(bool force = false)
    {
        int coins = Preferences.Instance.Coins;
        if (money is null || (!force && coins == shownMoney))
        {
            return;
        }

        shownMoney = coins;
        money.Text = coins.ToString(CultureInfo.InvariantCulture);
    }
}
