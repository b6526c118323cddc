using Vorna.Platform.Core;

namespace Vorna.Game.level;

/// <summary>Removes its panel 0.3 s after the panel is shown.</summary>
public sealed class DestroyAdsLoadPannel : Component
{
    protected override void OnEnabled() => GameObject.Destroy(GameObject, 0.3f);
}
