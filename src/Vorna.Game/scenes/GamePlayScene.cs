using Vorna.Game.host;
using Vorna.Game.housefile;
using Vorna.Game.housekit;
using Vorna.Game.level;
using Vorna.Game.player;
using Vorna.Game.progress;
using Vorna.Game.screens;
using System.Numerics;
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

    /// <summary>The hand-over from the intro camera to the player in the last level built.</summary>
    public static Manager? Intro { get; private set; }

    /// <summary>Lets the scripted player walk every level this process builds (the window's --autoplay).</summary>
    public static bool Autoplay { get; internal set; }

    /// <summary>The autoplaying scripted player gives itself up to her, level after level (the window's --autoplay-caught).</summary>
    public static bool AutoplayCaught { get; internal set; }

    internal static void ResetForLaunch()
    {
        Current = null;
        Manager = null;
        Players = [];
        Intro = null;
        Autoplay = false;
        AutoplayCaught = false;
    }

    public static void BuildFromProgress(Scene scene) => Build(scene, Preferences.Instance.Level);

    public static void Build(Scene scene, int levelNumber)
    {
        Current = null;
        Manager = null;
        Intro = null;
        Players = [];
        LevelDefinition? level = new LevelLibrary().Load(levelNumber);
        if (level is null)
        {
            // The broken file was reported; the menu keeps the game running.
            SceneManager.LoadScene("MainMenu");
            return;
        }

        HostScreens.EnsureRewardNode();
        HostScreens.EnsureTipToast();
        HostAnswers.MakeBridge();

        RenderSettings.AmbientColor = new Color(0.15f, 0.14f, 0.15f);
        RenderSettings.FogColor = new Color(0.015f, 0.015f, 0.02f);
        RenderSettings.FogDensity = 0.08f;

        int selection = Preferences.Instance.Itemselected;
        var builder = new LevelBuilder(level) { Selection = selection };
        BuiltLevel world = builder.Build();
        PlayerScreens screens = PlayerScreens.Build(level.Pairs.Count);
        DayScreens days = DayScreens.Build();

        // The rigs wait under one root until the intro hands the level over.
        var playerRoot = new GameObject("FPSPlayer");
        var players = new GameObject[PlayerRig.VariantCount];
        for (int i = 0; i < players.Length; i++)
        {
            players[i] = PlayerRig.Build(i, level.PlayerStart, screens, world, builder.Materials);
            players[i].Transform.SetParent(playerRoot.Transform, keepWorld: true);
        }

        int chosen = Math.Clamp(selection, 0, players.Length - 1);
        BuildHidingSpots(level, players[chosen], screens);
        world.Enemies.Wire(players, screens, selection, days.Counter, days.CountDown);

        GameManager gm = new GameObject("GameManager").AddComponent<GameManager>();
        gm.Players = players;
        gm.BloodFactor = screens.BloodOverlay;
        gm.throwInjectioUI = screens.ThrowButton;
        gm.enemyRoot = world.Enemies.ExtraRoot;
        LevelScreens.Build(gm, screens.Touch.GameObject);
        world.Enemies.HideOnCapture([gm.GamePlayPanel, screens.ThrowButton, screens.LockedNotice, .. screens.KeyMarkers]);
        new GameObject("LevelKeys").AddComponent<LevelKeys>().manager = gm;
        Manager intro = BuildIntro(world, playerRoot, players[chosen], screens, days);

        Current = world;
        Manager = gm;
        Intro = intro;
        Players = players;
        if (Autoplay)
        {
            // The scripted player types on a simulated keyboard; the real one would fight it.
            Platform.Input.FrameInput.Device = null;
            checking.ScriptedPlayer walker = players[chosen].AddComponent<checking.ScriptedPlayer>();
            walker.Setup(world);
            walker.Surrender = AutoplayCaught;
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

    /// <summary>
    /// The day banner, then the intro camera circling the room the player wakes in, then the player: the banner's
    /// controller shows the intro camera after three seconds, and the intro hands over after a
    /// few seconds of circling or at the player's first tap.
    /// </summary>
    private static Manager BuildIntro(BuiltLevel world, GameObject playerRoot, GameObject player, PlayerScreens screens, DayScreens days)
    {
        (Vector3 centre, float radius) = HouseCircle(world.Definition);
        var pivot = new GameObject("HouseCentre");
        pivot.Transform.Position = centre;
        GameObject cam = Prims.Marker("AnimCam", null, centre + new Vector3(0f, 1.9f, -radius), 0f);
        cam.Transform.LookAt(centre + new Vector3(0f, 1.0f, 0f));
        Camera c = cam.AddComponent<Camera>();
        c.Depth = 2;
        c.FieldOfView = 60f;
        c.FarClip = 60f;
        // A lamp rides with the camera so the rooms it looks into are not pitch black.
        Light lamp = cam.AddComponent<Light>();
        lamp.Type = LightType.Point;
        lamp.Color = new Color(0.75f, 0.8f, 1f);
        lamp.Intensity = 0.9f;
        lamp.Range = radius * 1.6f;
        MMHulkCamera circle = cam.AddComponent<MMHulkCamera>();
        circle.PlayerOBJ = pivot;
        circle.speed = 30f;
        cam.SetActive(false);

        // Vorna walks in with the player: she must not have wandered onto his start meanwhile.
        var play = new GameObject("Play");
        playerRoot.Transform.SetParent(play.Transform, keepWorld: true);
        world.Enemies.Group.Transform.SetParent(play.Transform, keepWorld: true);

        Manager manager = new GameObject("Manager").AddComponent<Manager>();
        manager.animCam = cam;
        manager.player = play;
        manager.mainCam = player.Transform.Find("Eye")?.GameObject;
        manager.joyStick = screens.Touch.Joystick?.GameObject;
        cam.AddComponent<IntroEnd>().manager = manager;
        play.SetActive(false);
        manager.joyStick?.SetActive(false);

        DaysController daysController = new GameObject("DaysController").AddComponent<DaysController>();
        daysController.daysPanel = days.Banners;
        daysController.animCam = cam;
        return manager;
    }

    // The room the player wakes in: the camera circles its middle, just inside its walls.
    private static (Vector3 Centre, float Radius) HouseCircle(LevelDefinition level)
    {
        RoomDef room = level.PlayerStart.Room;
        return (room.Centre, MathF.Max(0.4f, (MathF.Min(room.Width, room.Depth) * 0.5f) - 0.45f));
    }
}
