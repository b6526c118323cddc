using System.Reflection;

namespace Vorna.Desktop;

/// <summary>
/// Entry points of the game looked up by name, so the window builds whether or not the game has
/// written them yet.
/// </summary>
internal static class GameHooks
{
    private static readonly Assembly GameAssembly = Assembly.Load("Vorna.Game");

    /// <summary>Starts the game through its boot type; false when the game has none.</summary>
    public static bool TryBoot(string? startScene)
    {
        MethodInfo? start = GameAssembly.GetType("Vorna.Game.GameBoot")?.GetMethod("Start", BindingFlags.Public | BindingFlags.Static, [typeof(string)]);
        if (start is null)
        {
            return false;
        }

        start.Invoke(null, [startScene]);
        return true;
    }

    /// <summary>Runs the level checker; null when the game has none yet.</summary>
    public static int? RunLevelChecks()
    {
        Type? checker = GameAssembly.GetType("Vorna.Game.checking.LevelChecker") ?? GameAssembly.GetType("Vorna.Game.scenes.LevelChecker");
        MethodInfo? run = checker?.GetMethod("RunAll", BindingFlags.Public | BindingFlags.Static, Type.EmptyTypes);
        if (run is null)
        {
            return null;
        }

        object? result = run.Invoke(null, null);
        return result switch
        {
            int code => code,
            bool ok => ok ? 0 : 1,
            _ => 0,
        };
    }
}
