using Vorna.Platform.Core;
using Vorna.Platform.Diagnostics;

namespace Vorna.Game.frontend;

/// <summary>Carries the video-completion dispatcher of the video store; its object outlives scene loads.</summary>
public sealed class Data : Component
{
    protected override void OnStart() => GameObject.KeepAcrossScenes();

    /// <summary>Pays the video store slot the player asked for last (<c>GlobalConstant.watchVideo</c>).</summary>
    public static void RewardedAdWatched()
    {
        Log.Info("RewardedAdWatched");
        WatchVideoStore? store = Objects.FindOfType<WatchVideoStore>();
        if (store is null)
        {
            // The video finished after the store was closed or left: nothing to pay into.
            Log.Error("No video store is open; the watched video pays nothing");
            return;
        }

        switch (progress.GlobalConstant.watchVideo)
        {
            case 0:
                store.Watch0Success();
                break;
            case 1:
                store.Watch1Success();
                break;
            case 2:
                store.Watch2Success();
                break;
            case 3:
                store.Watch3Success();
                break;
            case 4:
                store.Watch4Success();
                break;
        }
    }
}
