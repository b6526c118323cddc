using System.Numerics;
using Vorna.Platform.Core;
using Vorna.Platform.Diagnostics;
using Vorna.Platform.Sequences;

namespace Vorna.Game.host;

/// <summary>One pop-up: the state it reports when closed, and its close button that appears late.</summary>
public sealed class RewardPanel : Component
{
    public int panelState = 1;
    public bool isChangeState = true;
    public GameObject? closeBtn;
    public float delayTime = 3.0f;

    protected override void OnEnabled()
    {
        closeBtn ??= Transform.Find("CloseBtn")?.GameObject;
        if (closeBtn is null)
        {
            Log.Error("未找到指定对象，请添加后再试");
            return;
        }

        StartSequence(ShowCloseBtnAni());
    }

    /// <summary>Shows the close button after the delay, growing in; real time, like the pop-up's bounce.</summary>
    public IEnumerator<Wait> ShowCloseBtnAni()
    {
        GameObject btn = closeBtn!;
        btn.SetActive(false);
        RewardController? rc = RewardController.Instance;
        if (rc is null || rc.isDelayShows)
        {
            yield return Wait.RealSeconds(delayTime);
        }

        if (rc is { isShowAni: false })
        {
            btn.SetActive(true);
            yield break;
        }

        Transform t = btn.Transform;
        t.LocalScale = new Vector3(0.1f, 0.1f, 1f);
        btn.SetActive(true);
        while (t.LocalScale.X < 1.0f)
        {
            yield return Wait.RealSeconds(0.005f);
            t.LocalScale += new Vector3(0.1f, 0.1f, 0f);
        }
    }
}
