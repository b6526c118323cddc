using Vorna.Game.scenes;
using Vorna.Platform.Diagnostics;
using Vorna.Platform.Scenes;

namespace Vorna.Game;

/// <summary>Registers the game's scenes in build order and loads the first one.</summary>
public static class GameBoot
{
    public const string DefaultScene = HealthScene.Name;

    /// <summary>Registers every scene; safe to call again after an engine reset.</summary>
    public static void RegisterScenes()
    {
        // Build positions matter: the game starts at position 0 (the health notice), the timed
        // switch goes on to position 1 (the splash), and the level reloads itself by its own.
        SceneManager.Register(HealthScene.Name, HealthScene.Build);
        SceneManager.Register(SplashScene.Name, SplashScene.Build);
        SceneManager.Register(MainMenuScene.Name, MainMenuScene.Build);
        SceneManager.Register("GamePlay", GamePlayScene.BuildFromProgress);
        int levels = new housefile.LevelLibrary().Count;
        for (int n = 1; n <= levels; n++)
        {
            int number = n;
            SceneManager.Register(number.ToString(System.Globalization.CultureInfo.InvariantCulture), scene => GamePlayScene.Build(scene, number));
        }

        SceneManager.Register(RenderTestScene.Name, RenderTestScene.Build);
    }

    /// <summary>Whether a scene of this name exists; registers the scenes to find out (no window needed).</summary>
    public static bool HasScene(string name)
    {
        RegisterScenes();
        return SceneManager.BuildIndexOf(name) >= 0;
    }

    /// <summary>Registers the scenes and loads the start scene (by name), falling back to the default.</summary>
    public static void Start(BootOptions options)
    {
        GamePlayScene.Autoplay = options.Autoplay;
        GamePlayScene.AutoplayCaught = options.AutoplayCaught;
        MainMenuScene.HostLevelButtons = options.HostLevelButtons;
        housekit.HouseTextures.Register();
        level.LevelKeys.DebugKeys = options.DebugKeys;
        host.HostAnswers.Desktop = options.Host;
        RegisterScenes();
        if (options.RenderTestHouse is { } house)
        {
            SceneManager.Register(RenderTestScene.Name, scene => RenderTestScene.Build(scene, house));
        }

        // One line per scene change, so a log (or a test driving the window) can follow the game.
        SceneManager.SceneLoaded += scene => Log.Info($"Scene \"{scene.Name}\" loaded");
        string name = string.IsNullOrEmpty(options.StartScene) ? DefaultScene : options.StartScene;
        if (SceneManager.BuildIndexOf(name) < 0)
        {
            Log.Error($"Unknown start scene '{name}'; starting {DefaultScene}");
            name = DefaultScene;
        }

        SceneManager.LoadSceneNow(name);
        if (string.IsNullOrEmpty(options.StartScene))
        {
            // A player's start always passes the notice, whatever sits first in the build list.
            host.Health.Initialize();
        }
    }
}
