using Vorna.Game.housekit;
using Vorna.Platform.Rendering;
using Vorna.Platform.Scenes;

namespace Vorna.Game.scenes;

/// <summary>The "RenderTest" scene: the test house with a free-look camera, for looking at the renderer.</summary>
public static class RenderTestScene
{
    public const string Name = "RenderTest";

    public static void Build(Scene scene) => RenderTestHouse.Build().AddComponent<FreeLook>();
}
