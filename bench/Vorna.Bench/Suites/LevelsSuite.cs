using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Text;
using Vorna.Game;
using Vorna.Game.checking;
using Vorna.Game.housefile;
using Vorna.Game.housekit;
using Vorna.Game.level;
using Vorna.Game.player;
using Vorna.Game.progress;
using Vorna.Game.scenes;
using Vorna.Platform.Core;
using Vorna.Platform.Diagnostics;
using Vorna.Platform.Navigation;
using Vorna.Platform.Scenes;
using Vorna.Platform.Storage;

namespace Vorna.Bench.Suites;

/// <summary>
/// What a house costs: parsing and checking each shipped level file (layout and the walk through
/// its locks included), building its wall pieces, building the whole level scene, a frame of the
/// largest level while a scripted player walks it headless, and every level in the real window
/// while the scripted player walks it (see the render suite for those figures).
/// Targets: scene build below 200 ms, headless frame median below 1 ms, 0 B per steady frame.
/// </summary>
public static class LevelsSuite
{
    private const float FrameSeconds = 1f / 60f;
    private const int SceneBuilds = 7;
    private const int WalkWarmupFrames = 300;
    private const int WalkFrames = 3000;
    private const int RenderedFrames = 600;

    public static void Run()
    {
        Log.WriteToStandardError = false;
        var library = new LevelLibrary();
        foreach (string name in library.FileNames)
        {
            string text = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "My", "Levels", name));
            string stem = Path.GetFileNameWithoutExtension(name);
            LevelDefinition level = LevelParser.Parse(name, text);
            Measure.Print($"{stem} lines", text.Split('\n').Length, "lines");
            Measure.Print($"{stem} rooms", level.Rooms.Count, "rooms");
            (double parse, double worst) = Measure.Micros(() => LevelParser.Parse(name, text), samples: 300, warmup: 100);
            Measure.Print($"{stem} parse and check median", parse / 1000.0, "ms");
            Measure.Print($"{stem} parse and check worst", worst / 1000.0, "ms");
            Measure.Print($"{stem} parse and check allocated", Measure.BytesPerCall(() => LevelParser.Parse(name, text), calls: 200, warmup: 50) / 1024.0, "KiB/call");
            (double walls, _) = Measure.Micros(() => LevelWalls.Pieces(level), samples: 300, warmup: 100);
            Measure.Print($"{stem} wall pieces", LevelWalls.Pieces(level).Count, "pieces");
            Measure.Print($"{stem} wall pieces median", walls / 1000.0, "ms");
        }

        LongStatement();
        string prefs = Path.Combine(Path.GetTempPath(), $"vorna-bench-levels-{Environment.ProcessId}.json");
        try
        {
            for (int n = 1; n <= library.Count; n++)
            {
                SceneBuild(n, prefs);
            }

            Walk(library.Count, prefs);
        }
        finally
        {
            Vorna.Game.GameStatics.ResetForLaunch();
            PreferenceStore.UseFile(null);
            File.Delete(prefs);
        }

        string exe = GameExecutable.Build();
        for (int n = 1; n <= library.Count; n++)
        {
            Rendered(exe, n);
        }
    }

    /// <summary>A fresh launch with its own preference file, the scenes registered, nothing loaded.</summary>
    private static void Launch(string prefs, int seed)
    {
        Vorna.Game.GameStatics.ResetForLaunch();
        PreferenceStore.UseFile(prefs);
        PreferenceStore.DeleteAll();
        GameRandom.Seed(seed);
        Log.WriteToStandardError = false;
        Log.MinimumLevel = LogLevel.Error;
        GameBoot.RegisterScenes();
    }

    /// <summary>
    /// The whole level scene: house, navigation mesh, player rigs, screens, controller; then the
    /// first frame, where every object of the scene gets its first-frame call.
    /// </summary>
    private static void SceneBuild(int number, string prefs)
    {
        string scene = number.ToString(CultureInfo.InvariantCulture);
        var build = new double[SceneBuilds];
        var withFirstFrame = new double[SceneBuilds];
        for (int i = -2; i < SceneBuilds; i++)
        {
            Launch(prefs, number);
            long t0 = Stopwatch.GetTimestamp();
            SceneManager.LoadSceneNow(scene);
            double built = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            Engine.Step(FrameSeconds);
            double stepped = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            if (GamePlayScene.Current is null)
            {
                Console.WriteLine($"level{number} scene build: did not load");
                return;
            }

            // The first two builds pay for the JIT and the first loads of shared resources.
            if (i >= 0)
            {
                build[i] = built;
                withFirstFrame[i] = stepped;
            }
        }

        Array.Sort(build);
        Array.Sort(withFirstFrame);
        Measure.Print($"level{number} scene build median", build[SceneBuilds / 2], "ms");
        Measure.Print($"level{number} scene build worst", build[^1], "ms");
        Measure.Print($"level{number} scene build and first frame median", withFirstFrame[SceneBuilds / 2], "ms");
    }

    /// <summary>
    /// Frames of a level while the scripted player walks it. A steady frame is one in which the
    /// walker kept its goal and its planning mesh (no opened door was planned round). Within
    /// those, a pick-up saves the progress to disk and a door swing starts a sequence: both are
    /// one-off events, counted in the steady figure and also shown left out.
    /// </summary>
    private static void Walk(int number, string prefs)
    {
        Launch(prefs, number);
        SceneManager.LoadSceneNow(number.ToString(CultureInfo.InvariantCulture));
        BuiltLevel level = GamePlayScene.Current ?? throw new InvalidOperationException($"level {number} did not load");
        Engine.Step(FrameSeconds);
        GameObject player = GamePlayScene.Players[Math.Clamp(Preferences.Instance.Itemselected, 0, GamePlayScene.Players.Length - 1)];
        ScriptedPlayer walker = player.AddComponent<ScriptedPlayer>();
        walker.Setup(level);
        for (int i = 0; i < WalkWarmupFrames; i++)
        {
            Engine.Step(FrameSeconds);
        }

        var times = new double[WalkFrames];
        var steadyTimes = new List<double>(WalkFrames);
        long allBytes = 0, steadyBytes = 0, quietBytes = 0;
        int steadyFrames = 0, allocatingSteady = 0, quietFrames = 0, events = 0;
        float walked = 0f;
        Vector3 last = player.Transform.Position;
        string activity = walker.Activity;
        NavMesh planner = walker.Planner;
        int coins = Preferences.Instance.Coins;
        int swinging = Swinging(level);
        int frames = 0;
        for (; frames < WalkFrames && !GameManager.isLevelComplete && walker.Failure is null; frames++)
        {
            long a0 = GC.GetAllocatedBytesForCurrentThread();
            long t0 = Stopwatch.GetTimestamp();
            Engine.Step(FrameSeconds);
            times[frames] = Stopwatch.GetElapsedTime(t0).TotalMicroseconds;
            long bytes = GC.GetAllocatedBytesForCurrentThread() - a0;
            allBytes += bytes;

            // Read outside the measured window: the activity text is built on each read.
            string now = walker.Activity;
            int nowSwinging = Swinging(level);
            bool steady = now == activity && ReferenceEquals(planner, walker.Planner);
            bool oneOff = Preferences.Instance.Coins != coins || nowSwinging > swinging;
            if (steady)
            {
                steadyFrames++;
                steadyBytes += bytes;
                allocatingSteady += bytes > 0 ? 1 : 0;
                steadyTimes.Add(times[frames]);
                if (oneOff)
                {
                    events++;
                }
                else
                {
                    quietFrames++;
                    quietBytes += bytes;
                }
            }

            activity = now;
            planner = walker.Planner;
            coins = Preferences.Instance.Coins;
            swinging = nowSwinging;
            walked += Vector3.Distance(last, player.Transform.Position);
            last = player.Transform.Position;
        }

        if (frames < WalkFrames)
        {
            Console.WriteLine($"level{number} walk: stopped after {frames} frames ({walker.Failure ?? (GameManager.isLevelComplete ? "escaped" : "?")})");
        }

        double[] measured = times[..frames];
        Array.Sort(measured);
        steadyTimes.Sort();
        string stem = $"level{number} walk";
        Measure.Print($"{stem} frames", frames, "frames");
        Measure.Print($"{stem} distance", walked, "m");
        Measure.Print($"{stem} frame median", measured[frames / 2] / 1000.0, "ms");
        Measure.Print($"{stem} frame worst", measured[^1] / 1000.0, "ms");
        Measure.Print($"{stem} steady frame worst", steadyTimes.Count == 0 ? 0 : steadyTimes[^1] / 1000.0, "ms");
        Measure.Print($"{stem} steady frames", steadyFrames, "frames");
        Measure.Print($"{stem} allocated per steady frame", steadyFrames == 0 ? 0 : steadyBytes / (double)steadyFrames, "B");
        Measure.Print($"{stem} steady frames that allocated", allocatingSteady, "frames");
        Measure.Print($"{stem} steady frames with a pick-up or door swing", events, "frames");
        Measure.Print($"{stem} allocated per steady frame without those", quietFrames == 0 ? 0 : quietBytes / (double)quietFrames, "B");
        Measure.Print($"{stem} allocated per frame (all)", frames == 0 ? 0 : allBytes / (double)frames, "B");
    }

    private static int Swinging(BuiltLevel level)
    {
        int n = 0;
        foreach (Door d in level.Doors)
        {
            n += d.RotationPending ? 1 : 0;
        }

        return n;
    }

    /// <summary>
    /// The real window on the level's scene while the scripted player walks it, timed by the
    /// executable itself: the same frames as the render suite's, with the same figures.
    /// </summary>
    private static void Rendered(string exe, int number)
    {
        string prefix = $"level{number} rendered";
        string[] args = ["--scene", number.ToString(CultureInfo.InvariantCulture), "--size", "1280x720", "--bench-frames", RenderedFrames.ToString(CultureInfo.InvariantCulture), "--log-level", "error"];
        GameExecutable.ReportFrames(prefix, exe, args, "vorna-bench-levels");
    }

    /// <summary>A hostile file: the first house with 120,000 made-up fields on its player line, rejected at the first. Reading it must stay linear.</summary>
    private static void LongStatement()
    {
        string[] lines = File.ReadAllLines(Path.Combine(AppContext.BaseDirectory, "My", "Levels", "level1.txt"));
        int player = Array.FindIndex(lines, l => l.StartsWith("player", StringComparison.Ordinal));
        var line = new StringBuilder(lines[player]);
        for (int i = 0; i < 120_000; i++)
        {
            line.Append(" f").Append(i).Append("=1");
        }

        lines[player] = line.ToString();
        string text = string.Join('\n', lines);
        long t0 = Stopwatch.GetTimestamp();
        bool read = LevelParser.TryParse("level1.txt", text, out _, out LevelError? error);
        double ms = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        if (read || error?.Line != player + 1)
        {
            throw new InvalidOperationException("the long statement was not rejected on its line: " + error);
        }

        Measure.Print("statement of 120000 fields rejected in", ms, "ms");
    }
}
