using System.Numerics;
using Vorna.Game.frontend;
using Vorna.Game.housefile;
using Vorna.Platform.Core;
using Vorna.Platform.Diagnostics;
using Vorna.Platform.Navigation;
using Vorna.Platform.Rendering;

namespace Vorna.Game.housekit;

/// <summary>
/// The house behind the menu: a level's house from the kit, seen from where the player wakes up,
/// with a weak lantern by the camera and the camera's slow drift. No player, no enemy at work.
/// </summary>
public static class MenuBackdrop
{
    /// <summary>Builds the house of <paramref name="levelNumber"/> and the drifting camera; false (and a plain dark camera) when the level cannot be read.</summary>
    public static bool Build(int levelNumber)
    {
        RenderSettings.AmbientColor = new Color(0.10f, 0.09f, 0.10f);
        RenderSettings.FogColor = new Color(0.012f, 0.012f, 0.016f);
        RenderSettings.FogDensity = 0.09f;
        var cameraObject = new GameObject("MenuCamera");
        Camera camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 62f;
        camera.FarClip = 40f;

        // The level reports its own file's faults when it loads; the menu only says it goes without.
        LevelDefinition? level = new LevelLibrary().Load(levelNumber, report: false);
        if (level is null)
        {
            Log.Info($"No house behind the menu: level {levelNumber} does not load");
            return false;
        }

        BuiltLevel world = new LevelBuilder(level).Build();
        // The menu needs no paths; the level builds its own mesh again.
        NavMesh.Active = null;
        world.Enemy.SetActive(false);

        PlayerStartDef start = level.PlayerStart;
        cameraObject.Transform.Position = start.Position + new Vector3(0f, 1.6f, 0f);
        cameraObject.Transform.Rotation = Angles.AboutY(start.Yaw);
        cameraObject.AddComponent<MenuCameraDrift>();

        GameObject glow = Prims.Marker("MenuLantern", cameraObject.Transform, cameraObject.Transform.Position + new Vector3(0f, -0.4f, 0f), start.Yaw);
        Light lamp = glow.AddComponent<Light>();
        lamp.Type = LightType.Point;
        lamp.Color = new Color(1f, 0.72f, 0.48f);
        lamp.Intensity = 0.9f;
        lamp.Range = 5f;
        return true;
    }
}
