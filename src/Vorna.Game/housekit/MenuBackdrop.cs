using System.Numerics;
using Vorna.Game.enemy;
using Vorna.Game.frontend;
using Vorna.Game.housefile;
using Vorna.Platform.Animation;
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
        RenderSettings.AmbientColor = new Color(0.13f, 0.12f, 0.13f);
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

        // From a corner of the largest room, look across it at Vorna standing still on the far side.
        RoomDef room = LargestRoom(level);
        var near = new Vector3(room.X + 0.7f, 0f, room.Z + 0.7f);
        var far = new Vector3(room.MaxX - 0.9f, 0f, room.MaxZ - 0.9f);
        Vector3 eye = near + new Vector3(0f, 1.65f, 0f);
        Vector3 across = Vector3.Normalize(far - near);
        cameraObject.Transform.Position = eye;
        float yaw = MathF.Atan2(across.X, across.Z) * 180f / MathF.PI;
        // Turned a little left of her, so she stands in the open right part of the screen, not behind the buttons.
        cameraObject.Transform.Rotation = Angles.AboutY(yaw - 24f);
        cameraObject.AddComponent<MenuCameraDrift>().yawRange = 7f;
        Vector3 her = Vector3.Lerp(near, far, 0.85f);
        StandStill(world.Enemy, her, yaw + 180f);
        GameObject bulb = Prims.Marker("MenuBulb", null, her + new Vector3(-0.4f, 2.3f, -0.4f));
        Light over = bulb.AddComponent<Light>();
        over.Type = LightType.Point;
        over.Color = new Color(1f, 0.62f, 0.42f);
        over.Intensity = 1.3f;
        over.Range = 4.5f;

        GameObject glow = Prims.Marker("MenuLantern", cameraObject.Transform, eye + new Vector3(0f, -0.4f, 0f), yaw);
        Light lamp = glow.AddComponent<Light>();
        lamp.Type = LightType.Point;
        lamp.Color = new Color(1f, 0.72f, 0.48f);
        lamp.Intensity = 0.9f;
        lamp.Range = 5f;
        return true;
    }

    private static RoomDef LargestRoom(LevelDefinition level)
    {
        RoomDef best = level.PlayerStart.Room;
        foreach (RoomDef r in level.Rooms)
        {
            if (!r.Outside && r.Width * r.Depth > best.Width * best.Depth)
            {
                best = r;
            }
        }

        return best;
    }

    // Her figure and pose stay; whatever would make her hunt, walk or speak is switched off.
    private static void StandStill(GameObject enemy, Vector3 position, float yaw)
    {
        enemy.Transform.Position = position;
        enemy.Transform.Rotation = Angles.AboutY(yaw);
        foreach (Component c in enemy.Components)
        {
            if (c is not (Animator or VornaPose))
            {
                c.Enabled = false;
            }
        }
    }
}
