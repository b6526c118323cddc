using Vorna.Platform.Core;
using Vorna.Platform.Diagnostics;
using Vorna.Platform.Input;
using Vorna.Platform.Storage;

namespace Vorna.Game.host;

/// <summary>
/// Receives the host's "video watched" callback on the object named "RewardNode", and carries the
/// Delete key that wipes every saved value: it first asks "erase all progress?", so a stray key
/// press loses nothing.
/// </summary>
public sealed class RewardNode : Component
{
    /// <summary>The question asked before the wipe (a child canvas of this object, built with it).</summary>
    public GameObject? confirmWipe;

    protected override void OnStart() => GameObject.KeepAcrossScenes();

    protected override void OnUpdate()
    {
        if (!Keyboard.WentDown(Key.Delete))
        {
            return;
        }

        if (confirmWipe is null)
        {
            Log.Error("No confirmation for the Delete key; the saved progress stays");
            return;
        }

        confirmWipe.SetActive(true);
    }

    /// <summary>Called by the host after a watched video: fires the bridge's reward event.</summary>
    public void RewardSuccess()
    {
        Log.Info("RewardSuccess");
        Constant.instance?.rewardEvent?.Invoke();
    }

    /// <summary>The "yes" of the question: clears the whole preference store.</summary>
    public void WipeConfirmed()
    {
        confirmWipe?.SetActive(false);
        PreferenceStore.DeleteAll();
        Log.Info("Every saved value was erased");
    }

    public void WipeCancelled() => confirmWipe?.SetActive(false);
}
