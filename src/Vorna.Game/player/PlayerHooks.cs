using System.Runtime.CompilerServices;
using Vorna.Platform.Animation;

namespace Vorna.Game.player;

/// <summary>Makes the player side's animation-state hooks known to controller data by type name.</summary>
internal static class PlayerHooks
{
    // Runs when the game assembly loads, before any controller file names the hook.
#pragma warning disable CA2255
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Register() => AnimationStateHook.Register(nameof(ChestBoxManager), static () => new ChestBoxManager());
}
