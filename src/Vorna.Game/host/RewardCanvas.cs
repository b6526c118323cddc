using System.Numerics;
using Vorna.Platform.Core;
using Vorna.Platform.Diagnostics;
using Vorna.Platform.Sequences;

namespace Vorna.Game.host;

/// <summary>One orientation's pop-up panels and the dimmed container behind them.</summary>
public sealed class RewardCanvas : Component
{
    /// <summary>The pop-up panels, looked up by object name (scene data).</summary>
    public GameObject[]? rewardPanels;

    /// <summary>The child "RewardPanel", shown behind every pop-up.</summary>
    public GameObject? rewardPanel;

    protected override void OnStart()
    {
        rewardPanel = Transform.Find("RewardPanel")?.GameObject;
        if (rewardPanel is null)
        {
            Log.Error("未找到指定对象，无法初始化");
        }
        else
        {
            rewardPanel.SetActive(false);
        }

        if (rewardPanels is null)
        {
            Log.Error("未找到指定对象，无法初始化");
            return;
        }

        foreach (GameObject p in rewardPanels)
        {
            p.SetActive(false);
        }
    }

    /// <summary>Opens the pop-up of that name with its bounce; every other pop-up is hidden.</summary>
    public void ShowThisRewardPanel(string rewardPanelName)
    {
        if (rewardPanels is null)
        {
            Log.Error("未找到指定对象，请添加后再试");
            return;
        }

        foreach (GameObject p in rewardPanels)
        {
            if (p.Name == rewardPanelName)
            {
                StartSequence(ShowThisPanelAni(p));
            }
            else
            {
                p.SetActive(false);
            }
        }
    }

    public void OnCloseBtnClick(RewardPanel panel)
    {
        panel.GameObject.SetActive(false);
        rewardPanel?.SetActive(false);
        Constant? bridge = Constant.For("closing a pop-up");
        if (panel.isChangeState)
        {
            bridge?.changeState(panel.panelState);
        }

        bridge?.closeNativeIcon();
    }

    public void OnGetRewardBtnClick(RewardPanel panel)
    {
        OnCloseBtnClick(panel);
        Constant.For("the reward button")?.openVideo(RewardTaken);
    }

    public void OnDoubleRewardBtnClick(RewardPanel panel)
    {
        OnCloseBtnClick(panel);
        Constant.For("the double-reward button")?.openVideo(DoubleRewardTaken);
    }

    /// <summary>The pop-up's bounce, in real time so it plays while the game is paused.</summary>
    public IEnumerator<Wait> ShowThisPanelAni(GameObject panel)
    {
        rewardPanel?.SetActive(true);
        if (RewardController.Instance is { isShowAni: false })
        {
            panel.SetActive(true);
            yield break;
        }

        Transform t = panel.Transform;
        t.LocalScale = new Vector3(0.1f, 0.1f, 1f);
        panel.SetActive(true);
        while (t.LocalScale.X < 1.2f)
        {
            yield return Wait.RealSeconds(0.01f);
            t.LocalScale += new Vector3(0.075f, 0.075f, 0f);
        }

        while (t.LocalScale.X > 1.0f)
        {
            yield return Wait.RealSeconds(0.01f);
            t.LocalScale -= new Vector3(0.05f, 0.05f, 0f);
        }
    }

    /// <summary>Coins a watched pop-up video pays; the double-reward button pays twice this.</summary>
    public const int PopupReward = 100;

    // The pop-up's buttons promise coins, so the watched video pays them as well as logging.
    private static void RewardTaken()
    {
        Log.Info("领取奖励");
        progress.Preferences.Instance.Coins += PopupReward;
    }

    private static void DoubleRewardTaken()
    {
        Log.Info("领取双倍奖励");
        progress.Preferences.Instance.Coins += 2 * PopupReward;
    }
}
