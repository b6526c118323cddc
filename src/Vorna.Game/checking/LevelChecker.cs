using System.Globalization;
using System.Numerics;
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

    /// <summary>Checks all levels, prints one line each, and returns the exit status (0 when all escaped).</summary>
    public static int RunAll()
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
            (bool ok, string line) = Check(n, seed: n);
            Console.WriteLine(line);
            failures += ok ? 0 : 1;
        }

        Log.MinimumLevel = before;
        return failures == 0 ? 0 : 1;
    }

    /// <summary>
    /// Checks one level from a fresh launch with its own preference file. <paramref name="observe"/>,
    /// if given, sees the level and the walking player after every frame of the walk.
    /// </summary>
    public static (bool Ok, string Line) Check(int number, int seed, Action<BuiltLevel, GameObject>? observe = null)
    {
        string prefs = Path.Combine(Path.GetTempPath(), $"vorna-check-{Environment.ProcessId}-{number}.json");
        try
        {
            GameStatics.ResetForLaunch();
            PreferenceStore.UseFile(prefs);
            PreferenceStore.DeleteAll();
            GameRandom.Seed(seed);
            GameBoot.RegisterScenes();
            SceneManager.LoadSceneNow(number.ToString(CultureInfo.InvariantCulture));
            BuiltLevel? level = GamePlayScene.Current;
            if (level is null)
            {
                return (false, $"level {number}: did not load (see the error above)");
            }

            Engine.Step(1f / 60f);
            string? unreachable = CheckMesh(level);
            if (unreachable is not null)
            {
                return (false, $"level {number}: {unreachable}");
            }

            GameObject player = GamePlayScene.Players[Math.Clamp(Preferences.Instance.Itemselected, 0, GamePlayScene.Players.Length - 1)];
            ScriptedPlayer walker = player.AddComponent<ScriptedPlayer>();
            walker.Setup(level);
            double start = GameTime.ScaledTime;
            while (!GameManager.isLevelComplete && GameTime.ScaledTime - start < TimeLimit && walker.Failure is null)
            {
                Engine.Step(1f / 60f);
                observe?.Invoke(level, player);
            }

            double took = GameTime.ScaledTime - start;
            if (GameManager.isLevelComplete)
            {
                return (true, string.Create(CultureInfo.InvariantCulture, $"level {number}: escaped in {took:0.0} s of game time"));
            }

            string why = walker.Failure ?? $"still {walker.Activity} after {TimeLimit:0} s ({walker.State})";
            return (false, $"level {number}: failed: {why} (player at {Fmt(player.Transform.Position)})");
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
