using Vorna.Game.housekit;
using Vorna.Platform.Scenes;

namespace Vorna.Desktop;

/// <summary>The "RenderTest" scene: the test house with a free-look camera, for looking at the renderer.</summary>
internal static class RenderTestScene
{
    public const string Name = "RenderTest";

    public static void Register()
    {
        if (SceneManager.BuildIndexOf(Name) < 0)
        {
            SceneManager.Register(Name, Build);
        }
    }

    private static void Build(Scene scene) => RenderTestHouse.Build().AddComponent<FreeLook>();
}
