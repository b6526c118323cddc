/*
 * Measures UI cost in three settings: a hand-built HUD with a menu panel, the main menu scene, and
 * that scene's shop and coin store. Run takes the HUD first, timing draw list builds and hit tests
 * alone before whole frames with simulated input, then calls MenuScene and ShopFrames. They all
 * drive the same static engine, UI and mouse state, so each stage resets or reloads before it
 * measures. ShopFrames sets neither a screen size nor a mouse position of its own.
 */
using System.Numerics;
using Vorna.Platform.Core;
using Vorna.Platform.Diagnostics;
using Vorna.Platform.Input;
using Vorna.Platform.Runner;
using Vorna.Platform.UI;

namespace Vorna.Bench.Suites;

/// <summary>
/// Headless cost of the UI per frame on a level-sized HUD with a menu panel: the draw list, hit
/// tests, and whole frames with the input sampling routing a held joystick finger and a hovering mouse.
/// </summary>
public static class UiSuite
{
    public static void Run()
    {
        Log.WriteToStandardError = false;
        Engine.ResetForLaunch();
        UiSystem.SetScreenSize(1920, 1080);
        var runner = new HeadlessRunner();
        TouchController? controls = null;
        TextLabel? coins = null;
        runner.Build("bench", _ =>
        {
            Canvas hud = UiBuilder.CreateCanvas("Hud");
            controls = Vorna.Game.screens.TouchLayout.Create(hud.Transform);
            for (int i = 0; i < 4; i++)
            {
                // The loop index picks both key and column: 0 to 3 give F1 to F4 at x -400, -340,
                // -280 and -220.
                TouchControlsBuilder.AddZone(controls, i, Key.F1 + i, UiAnchor.BottomRight, new Vector2(-400f + (i * 60f), -300f), 100f, Vorna.Game.screens.GameIcons.Hide, "zone");
            }

            coins = UiBuilder.AddLabel(hud.Transform, "Coins", "0", 30f, UiAnchor.TopRight, new Vector2(-20f, 20f), new Vector2(300f, 40f));
            Canvas menu = UiBuilder.CreateCanvas("Menu", 5);
            Image panel = UiBuilder.AddPanel(menu.Transform, "Panel", UiAnchor.Center, Vector2.Zero, new Vector2(600f, 400f));
            for (int i = 0; i < 12; i++)
            {
                // Three columns by four rows, with steps of 190 and 90 that leave gaps of 10
                // between buttons. Button 11 lands in column 2, row 3 at (400, 290) and ends at
                // (580, 370), still inside the 600 by 400 panel.
                UiBuilder.AddButton(panel.Transform, "B" + i, "button " + i, UiAnchor.TopLeft, new Vector2(20f + ((i % 3) * 190f), 20f + ((i / 3) * 90f)), new Vector2(180f, 80f));
            }
        });
        runner.Step(2);
        TouchZone use = controls!.Zone(Vorna.Game.player.Detection.UseZone)!;
        use.Visible = true;
        use.KeyMappingEnabled = true;

        int graphics = UiSystem.BuildDrawList().Count;
        Measure.Print("ui graphics in the draw list", graphics, "graphics");
        // Long enough for the tiered JIT to settle before anything is timed.
        var settle = System.Diagnostics.Stopwatch.StartNew();
        while (settle.ElapsedMilliseconds < 1000)
        {
            UiSystem.BuildDrawList();
            UiSystem.HitTest(new Vector2(700f, 400f));
        }

        (double build, _) = Measure.Micros(() => UiSystem.BuildDrawList(), samples: 3000, warmup: 3000);
        Measure.Print("ui draw list build median", build, "us");
        Measure.Print("ui draw list build allocated", Measure.BytesPerCall(() => UiSystem.BuildDrawList()), "B/call");
        var probe = new Vector2(700f, 400f);
        (double hit, _) = Measure.Micros(() => UiSystem.HitTest(probe), samples: 3000, warmup: 3000);
        Measure.Print("ui hit test median", hit, "us");

        // A finger holds the joystick and sways; the mouse hovers over the panel.
        Vector2 stick = UiSystem.ReferenceToScreen(UiSystem.WorldRectOf(controls.Joystick!.GameObject).Center);
        // The press has to come before Frame runs, because its moves carry the same pointer id, 1,
        // and count on a finger already held on the joystick.
        UiSystem.PointerDown(1, stick);
        Mouse.SimulateMove(UiSystem.ReferenceToScreen(new Vector2(640f, 360f)));
        int frame = 0;
        void Frame()
        {
            frame++;
            // The sine repeats about every 63 frames and swings x by up to 60 either way, so the
            // finger keeps moving. The fixed 30 in y holds it off the centre even when the sine
            // crosses zero.
            UiSystem.PointerMove(1, stick + new Vector2(MathF.Sin(frame * 0.1f) * 60f, 30f));
            // Only the first frame changes the text from "0"; after that the figure includes
            // assigning an equal value.
            coins!.Text = "1234";
            Engine.Step(1f / 60f);
            // The result is dropped; the query is here so that its cost counts as part of the
            // frame.
            _ = controls.GetKey(Key.E);
        }

        (double median, double worst) = Measure.Micros(Frame, samples: 3000, warmup: 500);
        Measure.Print("ui frame with input median", median, "us");
        Measure.Print("ui frame with input worst", worst, "us");
        Measure.Print("ui frame with input allocated", Measure.BytesPerCall(Frame, calls: 3000), "B/frame");
        // Read after the timed frames as a check that the held finger really moved the stick.
        Measure.Print("ui move vector length", controls.MoveVector.Length(), "");
        MenuScene();
        ShopFrames();
    }

    /// <summary>Whole menu frames with the item shop open, then the coin store with its video pop-up.</summary>
    private static void ShopFrames()
    {
        Vorna.Game.GameStatics.ResetForLaunch();
        Vorna.Game.GameBoot.RegisterScenes();
        Vorna.Platform.Scenes.SceneManager.LoadSceneNow("MainMenu");
        var runner = new HeadlessRunner();
        runner.Step(2);
        GameObject main = Objects.Find("MainMenu")!;
        // The page is looked up before it is activated, so the search must include inactive
        // objects.
        GameObject shop = Objects.FindOfType<Vorna.Game.frontend.ItemSelectionMain>(includeInactive: true)!.GameObject;
        // The main page goes off before the shop comes on, so the shop's figures do not include
        // drawing both.
        main.SetActive(false);
        shop.SetActive(true);
        runner.Step(2);
        void Frame() => Engine.Step(1f / 60f);
        (double shopMedian, _) = Measure.Micros(Frame, samples: 1000, warmup: 200);
        Measure.Print("ui shop frame median", shopMedian, "us");
        Measure.Print("ui shop frame allocated", Measure.BytesPerCall(Frame, calls: 1000), "B/frame");

        shop.SetActive(false);
        GameObject store = Objects.FindOfType<Vorna.Game.frontend.StoreSelection>(includeInactive: true)!.GameObject;
        store.SetActive(true);
        runner.Step(2);
        // Opens the pop-up by calling the handler directly with the button's name, so the string
        // must match the one the handler expects, spelling included. The two steps after it keep
        // the opening frames out of the timing.
        store.GetComponent<Vorna.Game.frontend.WatchVideoStore>()!.BtnClick("BtnWatchVideoPannel");
        runner.Step(2);
        (double storeMedian, _) = Measure.Micros(Frame, samples: 1000, warmup: 200);
        Measure.Print("ui coin store with video pop-up frame median", storeMedian, "us");
        Measure.Print("ui coin store with video pop-up frame allocated", Measure.BytesPerCall(Frame, calls: 1000), "B/frame");
    }

    /// <summary>The game's menu scene headless: the house behind, every panel built, buttons breathing, the mouse over Play.</summary>
    private static void MenuScene()
    {
        // The process id keeps benchmark runs going on at the same time from sharing one
        // preferences file.
        string prefs = Path.Combine(Path.GetTempPath(), "vorna-bench-menu-" + Environment.ProcessId + ".json");
        Vorna.Game.GameStatics.ResetForLaunch();
        Vorna.Platform.Storage.PreferenceStore.UseFile(prefs);
        // Must follow UseFile: the wipe then hits the temporary file and not the preferences
        // selected before. The menu thus starts from empty preferences on each run.
        Vorna.Platform.Storage.PreferenceStore.DeleteAll();
        try
        {
            MenuFrames();
        }
        finally
        {
            // Runs even when a measurement throws. The store is switched away from the temporary
            // file before that file is deleted, and File.Delete accepts a file that was never
            // written.
            Vorna.Game.GameStatics.ResetForLaunch();
            Vorna.Platform.Storage.PreferenceStore.UseFile(null);
            File.Delete(prefs);
        }
    }

    private static void MenuFrames()
    {
        UiSystem.SetScreenSize(1280, 720);
        Vorna.Game.GameBoot.RegisterScenes();
        // Started after the scenes are registered, so the printed time covers the scene load
        // alone, without any frame.
        var build = System.Diagnostics.Stopwatch.StartNew();
        Vorna.Platform.Scenes.SceneManager.LoadSceneNow("MainMenu");
        Measure.Print("ui menu scene build", build.Elapsed.TotalMilliseconds, "ms");
        // Given directly in screen coordinates, so it is tied to the 1280 by 720 size set above; a
        // new size or menu layout needs a new point.
        Mouse.SimulateMove(new Vector2(279f, 274f));
        var settle = System.Diagnostics.Stopwatch.StartNew();
        // Bounded by real time, not frames: a faster machine steps the menu further before the
        // count and timings are taken.
        while (settle.ElapsedMilliseconds < 1000)
        {
            Engine.Step(1f / 60f);
        }

        Measure.Print("ui menu graphics in the draw list", UiSystem.BuildDrawList().Count, "graphics");
        (double median, double worst) = Measure.Micros(() => Engine.Step(1f / 60f), samples: 3000, warmup: 300);
        Measure.Print("ui menu frame median", median, "us");
        Measure.Print("ui menu frame worst", worst, "us");
        Measure.Print("ui menu frame allocated", Measure.BytesPerCall(() => Engine.Step(1f / 60f), calls: 3000), "B/frame");
        Measure.Print("ui menu draw list build allocated", Measure.BytesPerCall(() => UiSystem.BuildDrawList()), "B/call");
    }
}
