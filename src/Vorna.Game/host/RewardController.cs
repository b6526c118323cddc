using Vorna.Platform.Core;
using Vorna.Platform.Diagnostics;

namespace Vorna.Game.host;

/// <summary>
/// The reward pop-ups: chooses the portrait or landscape canvas, and lets a screen report a state
/// change to the host, with a pop-up first when rewards are on.
/// </summary>
public sealed class RewardController : Component
{
    /// <summary>The last controller created.</summary>
    public static RewardController? Instance;

    public bool isPortrait = true;
    public bool isShowAni = true;
    public bool isDelayShows = true;
    public bool isReward;
    public bool isShowNativeIcon = true;
    public RewardCanvas? currentCanvas;

    protected override void OnCreated()
    {
        Instance = this;
        GameObject.KeepAcrossScenes();
    }

    protected override void OnStart()
    {
        OnRewardCanvasInit();
        isReward = Constant.instance is { IsAlive: true } c && c.getReward();
    }

    public void OnRewardCanvasInit()
    {
        GameObject? portrait = Transform.Find("RewardCanvas_Portrait")?.GameObject;
        GameObject? landscape = Transform.Find("RewardCanvas_Landscape")?.GameObject;
        if (portrait is null || landscape is null)
        {
            Log.Error("未找到指定 Canvas ");
            return;
        }

        GameObject chosen = isPortrait ? portrait : landscape;
        chosen.SetActive(true);
        (isPortrait ? landscape : portrait).SetActive(false);
        currentCanvas = chosen.GetComponent<RewardCanvas>();
    }

    /// <summary>
    /// Reports a state change to the host. With rewards on and a pop-up named (except state 1 on
    /// "vivo"), the pop-up opens and the state goes to the host when it is closed.
    /// </summary>
    public void ChangeThePanelState(int state, string? rewardPanel)
    {
        Constant? bridge = Constant.For("a panel state change");
        if (isReward && rewardPanel is not null && !(state == 1 && bridge?.getChannel() == "vivo") && currentCanvas is not null)
        {
            currentCanvas.ShowThisRewardPanel(rewardPanel);
            bridge?.openNativeIcon();
            return;
        }

        bridge?.changeState(state);
    }

    internal static void ResetForLaunch() => Instance = null;
}
