using Vorna.Platform.Core;

namespace Vorna.Game.player;

/// <summary>Marks a chest object in the scene; it has no behaviour.</summary>
public sealed class ChestBox : Component
{
}
