using Vorna.Platform.Core;
using Vorna.Platform.Diagnostics;
using Vorna.Platform.Storage;
using Vorna.Platform.UI;

namespace Vorna.Game.host;

/// <summary>
/// A channel button: on its first frame it hides itself and comes back only where the
/// distribution channel and the host's answers call for its kind; its clicks go to the host.
/// </summary>
public sealed class ButtonMgr : Component
{
    /// <summary>The kind of button (scene data).</summary>
    public BTN name = BTN.EXIT;

    protected override void OnStart()
    {
        GameObject.SetActive(false);
        if (!ShouldShow())
        {
            return;
        }

        GameObject.SetActive(true);
        if (name == BTN.AGE)
        {
            ShowAge();
        }
    }

    /// <summary>Whether a button of this kind is shown now; the channel is asked anew for each comparison.</summary>
    public bool ShouldShow()
    {
        Constant? bridge = Constant.instance is { IsAlive: true } c ? c : null;
        switch (name)
        {
            case BTN.REWARD:
                return bridge is not null && bridge.getReward();
            case BTN.MOREGAME:
                return ChannelIs(bridge, "oppo");
            case BTN.YINSI:
                return bridge is not null && !ChannelIs(bridge, "none") && !ChannelIs(bridge, "overseas");
            case BTN.KEFU:
                return ChannelIs(bridge, "oppo") || ChannelIs(bridge, "vivo") || ChannelIs(bridge, "hwedu");
            case BTN.EXIT:
                return true;
            case BTN.AGE:
                return ChannelIs(bridge, "vivo") || ChannelIs(bridge, "oppo");
            case BTN.LANG:
                return ChannelIs(bridge, "hw");
            case BTN.ICON:
                if (RewardController.Instance is not { IsAlive: true } rc)
                {
                    Log.Error("No reward controller; the icon spot stays hidden");
                    return false;
                }

                return rc.isShowNativeIcon;
            default:
                return false;
        }
    }

    public void clickReward() => Constant.For("the reward button")?.openVideo(RewardWatched);

    public void more() => Constant.For("the more-games button")?.moreGame();

    public void clickYS() => Constant.For("the privacy button")?.clickYS();

    public void exit() => Constant.For("the exit button")?.exit();

    /// <summary>Switches between Chinese and English and tells the localization at once.</summary>
    public void changeLang()
    {
        string lang = PreferenceStore.GetString("lang", string.Empty);
        string next = lang == "zh" ? "en" : "zh";
        PreferenceStore.SetString("lang", next);
        LocalizationManager.GetInstance.setLang(next);
    }

    // The button promises a reward, so the watched video pays the pop-up's coins as well as logging.
    private static void RewardWatched()
    {
        Log.Info("激励回调成功");
        progress.Preferences.Instance.Coins += RewardCanvas.PopupReward;
    }

    private static bool ChannelIs(Constant? bridge, string channel) => bridge is not null && bridge.getChannel() == channel;

    private void ShowAge()
    {
        GameObject? img = Transform.Find("img")?.GameObject;
        GameObject? text = Transform.Find("Text")?.GameObject;
        int age = Constant.instance is { IsAlive: true } c ? c.getAge() : 18;
        if (age >= 18)
        {
            img?.SetActive(false);
            return;
        }

        text?.SetActive(false);
        Image? image = img?.GetComponent<Image>();
        if (image is not null)
        {
            // A missing picture logs its own error line and leaves no override.
            Sprite? sprite = Sprite.Load("My/Textrues/" + age.ToString(System.Globalization.CultureInfo.InvariantCulture));
            if (sprite is not null)
            {
                image.OverrideSprite = sprite;
            }
        }
    }
}
