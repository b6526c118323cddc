using System.Globalization;
using System.Numerics;
using Vorna.Game.enemy;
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
using Vorna.Platform.Time;

namespace Vorna.Game.checking;

/// <summary>
/// Checks every shipped level headless: it loads, its navigation mesh joins the player's start to
/// every key spot, lock and the exit, and a scripted player escapes it through the real input path.
/// </summary>
public static class LevelChecker
{
    /// <summary>Game seconds a scripted escape may take before the level counts as failed.</summary>
    public const float TimeLimit = 900f;

    /// <summary>
    /// Checks all levels, prints one line each, and returns the exit status (0 when all escaped).
    /// Level n is played with seed n unless <paramref name="seed"/> gives one seed for every level.
    /// </summary>
    public static int RunAll(int? seed = null)
    {
        LogLevel before = Log.MinimumLevel;
        Log.MinimumLevel = LogLevel.Error;
        int failures = 0;
        int count = new LevelLibrary().Count;
        if (count == 0)
        {
            Console.WriteLine("no level files found");
            return 1;
        }

        for (int n = 1; n <= count; n++)
        {
            int runSeed = seed ?? n;
            (bool ok, string line) = Check(n, runSeed);
            Console.WriteLine(line);
            failures += ok ? 0 : 1;
            (bool caughtOk, string caughtLine) = CheckCaught(n, runSeed);
            Console.WriteLine(caughtLine);
            failures += caughtOk ? 0 : 1;
        }

        Log.MinimumLevel = before;
        return failures == 0 ? 0 : 1;
    }

    /// <summary>Days a run starts with in the checker: the normal difficulty.</summary>
    public const int RunDays = 3;

    /// <summary>
    /// Checks one level from a fresh launch with its own preference file: a scripted player escapes
    /// with Vorna about. <paramref name="observe"/>, if given, sees the level and the walking player
    /// after every frame of the walk.
    /// </summary>
    public static (bool Ok, string Line) Check(int number, int seed, Action<BuiltLevel, GameObject>? observe = null) =>
        WithFreshLaunch(number, seed, () => Escape(number, observe));

    /// <summary>A second run of the level in which the scripted player walks up to Vorna: the capture costs exactly one day.</summary>
    public static (bool Ok, string Line) CheckCaught(int number, int seed) => WithFreshLaunch(number, seed, () => Caught(number));

    private static (bool Ok, string Line) Escape(int number, Action<BuiltLevel, GameObject>? observe)
    {
        BuiltLevel level = GamePlayScene.Current!;
        string? unreachable = CheckMesh(level);
        if (unreachable is not null)
        {
            return (false, $"level {number}: {unreachable}");
        }

        (GameObject player, ScriptedPlayer walker) = StartWalker(level);
        double start = GameTime.ScaledTime;
        long frames = 0;
        while (!GameManager.isLevelComplete && frames++ < MaxFrames && walker.Failure is null && !Caught())
        {
            Engine.Step(Frame);
            observe?.Invoke(level, player);
        }

        double took = GameTime.ScaledTime - start;
        if (GameManager.isLevelComplete)
        {
            return (true, string.Create(CultureInfo.InvariantCulture, $"level {number}: escaped in {took:0.0} s (seen {Times(walker.TimesSeen)}, hid {Times(walker.TimesHid)}{Extras(walker)})"));
        }

        if (Caught())
        {
            return (false, string.Create(CultureInfo.InvariantCulture, $"level {number}: failed: caught while escaping after {took:0.0} s ({walker.Activity}, seen {Times(walker.TimesSeen)}, hid {Times(walker.TimesHid)}, player at {Fmt(player.Transform.Position)})"));
        }

        string why = walker.Failure ?? $"still {walker.Activity} after {TimeLimit:0} s ({walker.State})";
        return (false, $"level {number}: failed: {why} (player at {Fmt(player.Transform.Position)})");
    }

    private static (bool Ok, string Line) Caught(int number)
    {
        BuiltLevel level = GamePlayScene.Current!;
        (_, ScriptedPlayer walker) = StartWalker(level);
        walker.Surrender = true;
        bool zoneEnemy = level.Enemy.GetComponent<VornaDetection2>() is not null;
        double start = GameTime.ScaledTime;
        long frames = 0;
        while (Preferences.Instance.Days == RunDays && !GameManager.isGameOver && frames++ < MaxFrames)
        {
            Engine.Step(Frame);
        }

        double took = GameTime.ScaledTime - start;
        if (Preferences.Instance.Days == RunDays && !GameManager.isGameOver)
        {
            return (false, string.Create(CultureInfo.InvariantCulture, $"level {number}: failed: not caught in {took:0} s of walking up to her"));
        }

        // Past the capture scene and the reload: the next day's level must not take another day.
        for (int i = 0; i < 60 * 8; i++)
        {
            Engine.Step(Frame);
        }

        int days = Preferences.Instance.Days;
        string line = string.Create(CultureInfo.InvariantCulture, $"level {number}: caught after {took:0.0} s, days left {days}");
        if (zoneEnemy)
        {
            bool over = GameManager.isGameOver && days == RunDays;
            return (over, line + (over ? " (her zone ends the run at once)" : " (failed: her zone should end the run with no day taken)"));
        }

        bool reloaded = GamePlayScene.Current is not null && !ReferenceEquals(GamePlayScene.Current, level);
        bool ok = days == RunDays - 1 && Preferences.Instance.CurrentDays == 1 && reloaded && !VornaDetection.playerDead;
        return (ok, ok ? line : line + $" (failed: expected exactly one day lost and the level reloaded on day 2; reloaded {reloaded}, day {Preferences.Instance.CurrentDays})");
    }

    private const float Frame = 1f / 60f;

    private const long MaxFrames = (long)(TimeLimit * 60f);

    private static bool Caught() => VornaDetection.playerDead || GameManager.isGameOver || AnyDeathScheduled();

    private static bool AnyDeathScheduled()
    {
        BuiltLevel? level = GamePlayScene.Current;
        return level is not null && (level.Enemy.GetComponent<VornaDetection>()?.DeathScheduled == true || level.Enemy.GetComponent<VornaDetection2>()?.DeathScheduled == true);
    }

    // The scripted player takes over once the day banner and the intro have handed the level over.
    private static (GameObject Player, ScriptedPlayer Walker) StartWalker(BuiltLevel level)
    {
        GameObject player = GamePlayScene.Players[Math.Clamp(Preferences.Instance.Itemselected, 0, GamePlayScene.Players.Length - 1)];
        ScriptedPlayer walker = player.AddComponent<ScriptedPlayer>();
        walker.Setup(level);
        for (int i = 0; i < 60 * 20 && GamePlayScene.Intro is { Started: false }; i++)
        {
            Engine.Step(Frame);
        }

        return (player, walker);
    }

    private static string Times(int n) => n == 1 ? "1 time" : n.ToString(CultureInfo.InvariantCulture) + " times";

    private static string Extras(ScriptedPlayer w) =>
        (w.DartsThrown > 0 ? $", darted her {Times(w.DartsThrown)}" : string.Empty) + (w.Lures > 0 ? $", lured her {Times(w.Lures)}" : string.Empty);

    private static (bool Ok, string Line) WithFreshLaunch(int number, int seed, Func<(bool Ok, string Line)> run)
    {
        string prefs = Path.Combine(Path.GetTempPath(), $"vorna-check-{Environment.ProcessId}-{number}.json");
        try
        {
            GameStatics.ResetForLaunch();
            PreferenceStore.UseFile(prefs);
            PreferenceStore.DeleteAll();
            GameRandom.Seed(seed);
            // A run on normal difficulty, and "GamePlay" (which a capture reloads) builds this level.
            Preferences.Instance.Days = RunDays;
            Preferences.Instance.CurrentDays = 0;
            Preferences.Instance.Level = number;
            GameBoot.RegisterScenes();
            SceneManager.LoadSceneNow(number.ToString(CultureInfo.InvariantCulture));
            if (GamePlayScene.Current is null)
            {
                return (false, $"level {number}: did not load (see the error above)");
            }

            Engine.Step(Frame);
            return run();
        }
        finally
        {
            GameStatics.ResetForLaunch();
            PreferenceStore.UseFile(null);
            try
            {
                File.Delete(prefs);
            }
            catch (IOException)
            {
            }
        }
    }

    private static string? CheckMesh(BuiltLevel level)
    {
        NavMesh mesh = level.NavMesh;
        var sampler = new RoomSampler(mesh, level.Definition.Rooms);
        var path = new NavPath(64);
        Vector3 start = GamePlayScene.Players[0].Transform.Position;
        foreach (keyController pair in level.Locks.DoorCon)
        {
            foreach (Transform spot in pair.keyPoints)
            {
                // Some spot of the floor, reachable from the start, must see the key spot from a standing eye.
                if (!Vantage.Find(mesh, null, spot.Position, 3.6f, p => mesh.FindPath(start, p, path) == NavPathStatus.Complete, out _))
                {
                    return $"the navigation mesh does not reach key spot {Fmt(spot.Position)}";
                }
            }
        }

        foreach (GameObject lockObject in level.LockObjects)
        {
            Vector3 front = lockObject.Transform.Position + (lockObject.Transform.Forward * 1.3f);
            if (!sampler.TryNearest(front, out Vector3 near) || mesh.FindPath(start, near, path) != NavPathStatus.Complete)
            {
                return $"the navigation mesh does not reach lock {lockObject.Name}";
            }
        }

        Vector3 exit = level.ExitZone.Transform.Position;
        if (!sampler.TryNearest(exit, out Vector3 e) || mesh.FindPath(start, e, path) != NavPathStatus.Complete)
        {
            return "the navigation mesh does not reach the exit zone";
        }

        return null;
    }

    private static float Flat(Vector3 a, Vector3 b) => MathF.Sqrt(((a.X - b.X) * (a.X - b.X)) + ((a.Z - b.Z) * (a.Z - b.Z)));

    private static string Fmt(Vector3 v) => string.Create(CultureInfo.InvariantCulture, $"({v.X:0.0}, {v.Y:0.0}, {v.Z:0.0})");
}
