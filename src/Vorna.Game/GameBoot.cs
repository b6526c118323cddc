using Vorna.Game.scenes;
using Vorna.Platform.Diagnostics;
using Vorna.Platform.Scenes;

namespace Vorna.Game;

/// <summary>Registers the game's scenes in build order and loads the first one.</summary>
public static class GameBoot
{
    public const string DefaultScene = "GamePlay";

    /// <summary>Registers every scene; safe to call again after an engine reset.</summary>
    public static void RegisterScenes()
    {
        // Build positions matter: the level reloads itself by its own position.
        SceneManager.Register("GamePlay", GamePlayScene.BuildFromProgress);
        SceneManager.Register("MainMenu", MainMenuScene.Build);
        for (int n = 1; n <= 3; n++)
        {
            int number = n;
            SceneManager.Register(number.ToString(System.Globalization.CultureInfo.InvariantCulture), scene => GamePlayScene.Build(scene, number));
        }

        SceneManager.Register(RenderTestScene.Name, RenderTestScene.Build);
    }

    /// <summary>Registers the scenes and loads the start scene (by name), falling back to the default.</summary>
    public static void Start(BootOptions options)
    {
        GamePlayScene.Autoplay = options.Autoplay;
        housekit.HouseTextures.Register();
        RegisterScenes();
        string name = string.IsNullOrEmpty(options.StartScene) ? DefaultScene : options.StartScene;
        if (SceneManager.BuildIndexOf(name) < 0)
        {
            Log.Error($"Unknown start scene '{name}'; starting {DefaultScene}");
            name = DefaultScene;
        }

        SceneManager.LoadSceneNow(name);
    }
}
