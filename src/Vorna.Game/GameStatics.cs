using System.Runtime.CompilerServices;
using Vorna.Platform.Core;

namespace Vorna.Game;

/// <summary>Registers the reset of every process-wide value of the game with the engine.</summary>
internal static class GameStatics
{
    // Runs when the game assembly loads, so no caller can forget it before the first reset.
#pragma warning disable CA2255
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Register() => Engine.RegisterReset(ResetAll);

    /// <summary>Puts every static of the game back to a fresh launch.</summary>
    internal static void ResetAll()
    {
        progress.Preferences.ResetForLaunch();
        progress.Data1.ResetForLaunch();
        progress.GameDataManager.ResetForLaunch();
        progress.GlobalConstant.ResetForLaunch();
        host.Constant.ResetForLaunch();
        level.GameManager.ResetForLaunch();
        host.LocalizationManager.ResetForLaunch();
        level.AppController_QZ.ResetForLaunch();
    }
}
