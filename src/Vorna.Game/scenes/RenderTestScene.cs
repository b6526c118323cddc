using System.Numerics;
using Vorna.Game.housefile;
using Vorna.Game.housekit;
using Vorna.Platform.Core;
using Vorna.Platform.Diagnostics;
using Vorna.Platform.Rendering;
using Vorna.Platform.Resources;
using Vorna.Platform.Scenes;

namespace Vorna.Game.scenes;

/// <summary>
/// The "RenderTest" scene: the small test house, built by the same kit as every level, seen
/// through a free-look camera with a flashlight, for looking at the renderer.
/// </summary>
public static class RenderTestScene
{
    public const string Name = "RenderTest";

    /// <summary>The test house's file, under the resources.</summary>
    public const string HouseFile = "My/Houses/rendertest.txt";

    public static void Build(Scene scene) => Build(scene, null);

    /// <summary>The scene with the house of <paramref name="houseFile"/> (a path on disk) instead of the test house, when one is given.</summary>
    public static void Build(Scene scene, string? houseFile)
    {
        if ((houseFile is null ? LoadHouse() : LoadHouseFile(houseFile)) is not { } house)
        {
            return;
        }

        RenderSettings.AmbientColor = new Color(0.06f, 0.06f, 0.072f);
        RenderSettings.FogColor = new Color(0.01f, 0.01f, 0.014f);
        RenderSettings.FogDensity = 0.11f;
        // A still house to look at: nobody walks it. A house given on the command line keeps its
        // enemy where the file puts her, to see her figure in the light.
        BuiltLevel built = new LevelBuilder(house).Build();
        if (houseFile is null)
        {
            built.Enemy.SetActive(false);
        }

        BuildCamera(house.PlayerStart).AddComponent<FreeLook>();
    }

    /// <summary>The test house, parsed and checked; null and an error line when the file is missing or wrong.</summary>
    public static LevelDefinition? LoadHouse()
    {
        if (GameResources.LoadText(HouseFile) is not string text)
        {
            return null;
        }

        if (LevelParser.TryParse(Path.GetFileName(HouseFile), text, out LevelDefinition? house, out LevelError? error))
        {
            return house;
        }

        Log.Error($"Test house not loaded: {error}");
        return null;
    }

    /// <summary>A house file on disk, parsed and checked; null and an error line when it cannot be read or is wrong.</summary>
    public static LevelDefinition? LoadHouseFile(string path)
    {
        string text;
        try
        {
            text = File.ReadAllText(path, System.Text.Encoding.UTF8);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"{Path.GetFileName(path)}: cannot read house file: {e.Message}");
            return null;
        }

        if (LevelParser.TryParse(Path.GetFileName(path), text, out LevelDefinition? house, out LevelError? error))
        {
            return house;
        }

        Log.Error($"House not loaded: {error}");
        return null;
    }

    /// <summary>A camera at eye height over the player's start, tipped a little down, with a flashlight.</summary>
    private static GameObject BuildCamera(PlayerStartDef start)
    {
        GameObject camera = GameObject.Create("Main Camera");
        camera.Transform.Position = start.Position + new Vector3(0f, 1.6f, 0f);
        camera.Transform.Rotation = Angles.FromEuler(6f, start.Yaw, 0f);
        camera.Tag = Tags.MainCamera;
        camera.AddComponent<Camera>();

        GameObject flashlight = GameObject.Create("Flashlight", camera.Transform);
        flashlight.Transform.LocalPosition = new Vector3(0.18f, -0.15f, 0.1f);
        Light beam = flashlight.AddComponent<Light>();
        beam.Type = LightType.Spot;
        beam.Color = new Color(0.78f, 0.86f, 1f);
        beam.Intensity = 2.4f;
        beam.Range = 11f;
        beam.SpotAngle = 44f;
        return camera;
    }
}
