namespace Vorna.Game;

/// <summary>The object layers the game uses: view rays pass through the second.</summary>
public static class Layers
{
    public const int Default = 0;

    /// <summary>Trigger zones, coins and furniture carcasses: the player's view ray passes through.</summary>
    public const int IgnoreRaycast = Platform.Core.GameObject.IgnoreRaycastLayer;
}
