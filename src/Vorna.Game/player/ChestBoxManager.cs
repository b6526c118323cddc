using Vorna.Game.progress;
using Vorna.Platform.Animation;

namespace Vorna.Game.player;

/// <summary>Hook on the chest's opening state: pays 500 coins each time that state is left.</summary>
public sealed class ChestBoxManager : AnimationStateHook
{
    public override void OnStateExit(Animator animator, AnimationStateInfo info, int layerIndex) => Preferences.Instance.Coins += 500;
}
