using Vorna.Platform.Core;

namespace Vorna.Game.progress;

/// <summary>Carries the video-store slot and the store flag; its frame callbacks do nothing.</summary>
public sealed class GlobalConstant : Component
{
    /// <summary>Video-store slot (0 to 4) of the video the player asked for last.</summary>
    public static int watchVideo;

    /// <summary>Tested and cleared by the video store when its panel is cancelled.</summary>
    public static bool isGunStor;

    internal static void ResetForLaunch()
    {
        watchVideo = 0;
        isGunStor = false;
    }
}
