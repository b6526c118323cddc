using Vorna.Platform.Core;

namespace Vorna.Game.player;

/// <summary>Marks a drawer object in the scene; it has no behaviour.</summary>
public sealed class Drawer_System : Component
{
}
