using Vorna.Platform.Core;
using Vorna.Platform.Diagnostics;

namespace Vorna.Game.host;

/// <summary>Receives the host's "video watched" callback on the object named "RewardNode".</summary>
public sealed class RewardNode : Component
{
    protected override void OnStart() => GameObject.KeepAcrossScenes();

    /// <summary>Called by the host after a watched video: fires the bridge's reward event.</summary>
    public void RewardSuccess()
    {
        Log.Info("RewardSuccess");
        Constant.instance?.rewardEvent?.Invoke();
    }
}
