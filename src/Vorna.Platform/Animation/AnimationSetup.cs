using System.Runtime.CompilerServices;
using Vorna.Platform.Resources;

namespace Vorna.Platform.Animation;

/// <summary>Lets resources load animation controllers once the engine assembly is loaded.</summary>
internal static class AnimationSetup
{
#pragma warning disable CA2255
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Register() => GameResources.RegisterLoader<AnimatorController>(AnimatorController.FromFile);
}
