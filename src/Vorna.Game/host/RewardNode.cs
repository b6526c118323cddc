using Vorna.Platform.Core;
using Vorna.Platform.Diagnostics;
using Vorna.Platform.Input;
using Vorna.Platform.Storage;
using Vorna.Platform.Time;

namespace Vorna.Game.host;

/// <summary>
/// Receives the host's "video watched" callback on the object named "RewardNode", and carries the
/// Delete key that wipes every saved value: it first asks "erase all progress?", so a stray key
/// press loses nothing; the game holds still while it asks.
/// </summary>
public sealed class RewardNode : Component
{
    /// <summary>The question asked before the wipe (a child canvas of this object, built with it).</summary>
    public GameObject? confirmWipe;

    // The clock as it was when the question opened: the game holds still while it is asked.
    private float scaleBefore = 1f;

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

        if (!confirmWipe.ActiveSelf)
        {
            scaleBefore = GameTime.Scale;
            GameTime.Scale = 0f;
            confirmWipe.SetActive(true);
        }
    }

    /// <summary>Called by the host after a watched video: fires the bridge's reward event.</summary>
    public void RewardSuccess()
    {
        Log.Info("RewardSuccess");
        Constant.instance?.rewardEvent?.Invoke();
    }

    /// <summary>
    /// The "yes" of the question: clears the whole preference store. The progress record then
    /// reads the empty store again; kept as it was, its next save would put every value back.
    /// </summary>
    public void WipeConfirmed()
    {
        CloseQuestion();
        PreferenceStore.DeleteAll();
        progress.Preferences.Instance.Load();
        Log.Info("Every saved value was erased");
    }

    public void WipeCancelled() => CloseQuestion();

    private void CloseQuestion()
    {
        if (confirmWipe is { ActiveSelf: true })
        {
            confirmWipe.SetActive(false);
            GameTime.Scale = scaleBefore;
        }
    }
}
