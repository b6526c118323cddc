using System.Runtime.CompilerServices;
using Vorna.Platform.Resources;

namespace Vorna.Platform.Audio;

/// <summary>Hooks sound into resources when the engine assembly loads.</summary>
internal static class AudioSetup
{
    // A module initializer, so no host can forget it before the first sound loads.
#pragma warning disable CA2255
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Register()
    {
        GameResources.RegisterLoader<AudioClip>(AudioClip.FromFile);
    }
}
