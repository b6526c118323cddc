using Vorna.Game.host;
using Vorna.Game.housefile;
using Vorna.Game.housekit;
using Vorna.Game.level;
using Vorna.Game.player;
using Vorna.Game.progress;
using Vorna.Game.screens;
using Vorna.Platform.Core;
using Vorna.Platform.Diagnostics;
using Vorna.Platform.Rendering;
using Vorna.Platform.Scenes;

namespace Vorna.Game.scenes;

/// <summary>
/// The level scene: the house of a level file, the player rigs, the screens and the level
/// controller. "GamePlay" builds the level numbered by the saved progress (wrapping past the
/// last); the scenes named by number build that level.
/// </summary>
public static class GamePlayScene
{
    /// <summary>The last level built, for tests and the level checker.</summary>
    public static BuiltLevel? Current { get; private set; }

    public static GameManager? Manager { get; private set; }

    public static GameObject[] Players { get; private set; } = [];

    /// <summary>Lets the scripted player walk every level this process builds (the window's --autoplay).</summary>
    public static bool Autoplay { get; internal set; }

    internal static void ResetForLaunch()
    {
        Current = null;
        Manager = null;
        Players = [];
        Autoplay = false;
    }

    public static void BuildFromProgress(Scene scene) => Build(scene, Preferences.Instance.Level);

    public static void Build(Scene scene, int levelNumber)
    {
        Current = null;
        Manager = null;
        Players = [];
        LevelDefinition? level = new LevelLibrary().Load(levelNumber);
        if (level is null)
        {
            // The broken file was reported; the menu keeps the game running.
            SceneManager.LoadScene("MainMenu");
            return;
        }

        HostScreens.EnsureRewardNode();
        HostAnswers.MakeBridge();

        RenderSettings.AmbientColor = new Color(0.15f, 0.14f, 0.15f);
        RenderSettings.FogColor = new Color(0.015f, 0.015f, 0.02f);
        RenderSettings.FogDensity = 0.08f;

        var builder = new LevelBuilder(level);
        BuiltLevel world = builder.Build();
        PlayerScreens screens = PlayerScreens.Build(level.Pairs.Count);

        var players = new GameObject[PlayerRig.VariantCount];
        for (int i = 0; i < players.Length; i++)
        {
            players[i] = PlayerRig.Build(i, level.PlayerStart, screens, world, builder.Materials);
        }

        int chosen = Math.Clamp(Preferences.Instance.Itemselected, 0, players.Length - 1);
        BuildHidingSpots(level, players[chosen], screens);

        GameManager gm = new GameObject("GameManager").AddComponent<GameManager>();
        gm.Players = players;
        gm.BloodFactor = screens.BloodOverlay;
        gm.throwInjectioUI = screens.ThrowButton;
        var extra = new GameObject("ExtraEnemy");
        extra.SetActive(false);
        gm.enemyRoot = extra;
        LevelScreens.Build(gm, screens.Touch.GameObject);
        new GameObject("LevelKeys").AddComponent<LevelKeys>().manager = gm;

        Current = world;
        Manager = gm;
        Players = players;
        if (Autoplay)
        {
            // The scripted player types on a simulated keyboard; the real one would fight it.
            Platform.Input.FrameInput.Device = null;
            players[chosen].AddComponent<checking.ScriptedPlayer>().Setup(world);
        }

        Log.Info($"Level {level.Number} \"{level.Title}\" built: {world.NavMesh.PolygonCount} walkable polygons");
    }

    private static void BuildHidingSpots(LevelDefinition level, GameObject player, PlayerScreens screens)
    {
        foreach (HidingSpotDef h in level.HidingSpots)
        {
            GameObject zone = Prims.Zone("hide-" + h.Name, GameObject.Untagged, null, h.ZonePosition, h.ZoneSize);
            GameObject cam = Prims.Marker("HideCam-" + h.Name, null, h.CameraPosition, h.CameraYaw);
            Camera c = cam.AddComponent<Camera>();
            c.Depth = 1;
            c.FieldOfView = 55f;
            cam.SetActive(false);
            HideMe hide = zone.AddComponent<HideMe>();
            hide.Player = player;
            hide.hideCam = cam;
            hide.joyStick = screens.Touch.Joystick?.GameObject;
            // Under the touch controls, so the end panels, which hide those, hide these too.
            hide.hideBtn = UiKit.Button(screens.Touch.GameObject, "Hide-" + h.Name, "hide", new System.Numerics.Vector2(1f, 1f), new System.Numerics.Vector2(-200f, -90f), new System.Numerics.Vector2(150f, 64f), hide.buttonDown, GameIcons.Hide).GameObject;
            hide.showBtn = UiKit.Button(screens.Touch.GameObject, "Show-" + h.Name, "come_out", new System.Numerics.Vector2(0.5f, 1f), new System.Numerics.Vector2(0f, -80f), new System.Numerics.Vector2(200f, 70f), hide.btn_Show, GameIcons.Show).GameObject;
            hide.hideBtn.SetActive(false);
            hide.showBtn.SetActive(false);
        }
    }
}
