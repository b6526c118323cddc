using Vorna.Platform.Core;
using Vorna.Platform.Diagnostics;

namespace Vorna.Platform.Scenes;

/// <summary>
/// Scenes registered by name and build position. A load asked for during a frame happens at the
/// end of that frame: the old scene's objects are destroyed (their sequences die with them),
/// surviving objects stay, and the new scene is built by its builder.
/// </summary>
public static class SceneManager
{
    private static readonly List<(string Name, Action<Scene> Build)> BuildList = [];
    private static Scene? building;
    private static int pendingIndex = -1;

    /// <summary>The scene most recently loaded.</summary>
    public static Scene? ActiveScene { get; private set; }

    /// <summary>Holds objects marked to survive scene loads.</summary>
    internal static Scene PersistentScene { get; private set; } = new("(surviving)", -1);

    /// <summary>Raised after a scene was built and its objects were created.</summary>
    public static event Action<Scene>? SceneLoaded;

    public static int SceneCount => BuildList.Count;

    /// <summary>True when a load is waiting for the end of the frame.</summary>
    public static bool LoadPending => pendingIndex >= 0;

    internal static Scene? SceneForNewObjects => building ?? ActiveScene ?? EnsureScratchScene();

    /// <summary>Adds a scene at the next build position; registering a name again replaces its builder.</summary>
    public static int Register(string name, Action<Scene> build)
    {
        for (int i = 0; i < BuildList.Count; i++)
        {
            if (BuildList[i].Name == name)
            {
                BuildList[i] = (name, build);
                return i;
            }
        }

        BuildList.Add((name, build));
        return BuildList.Count - 1;
    }

    public static int BuildIndexOf(string name)
    {
        for (int i = 0; i < BuildList.Count; i++)
        {
            if (BuildList[i].Name == name)
            {
                return i;
            }
        }

        return -1;
    }

    public static string? NameAt(int buildIndex) => buildIndex >= 0 && buildIndex < BuildList.Count ? BuildList[buildIndex].Name : null;

    /// <summary>Loads a scene by name at the end of the frame. An unknown name is logged and ignored.</summary>
    public static void LoadScene(string name)
    {
        int index = BuildIndexOf(name);
        if (index < 0)
        {
            Log.Error($"Scene '{name}' is not in the build list");
            return;
        }

        pendingIndex = index;
    }

    /// <summary>Loads a scene by build position at the end of the frame.</summary>
    public static void LoadScene(int buildIndex)
    {
        if (buildIndex < 0 || buildIndex >= BuildList.Count)
        {
            Log.Error($"Scene build index {buildIndex} is out of range (0 to {BuildList.Count - 1})");
            return;
        }

        pendingIndex = buildIndex;
    }

    /// <summary>Loads a scene right away (start-up and tests).</summary>
    public static void LoadSceneNow(string name)
    {
        LoadScene(name);
        ProcessPendingLoad();
    }

    internal static void ProcessPendingLoad()
    {
        if (pendingIndex < 0)
        {
            return;
        }

        int index = pendingIndex;
        pendingIndex = -1;
        (string name, Action<Scene> build) = BuildList[index];

        ActiveScene?.DestroyAll();
        Engine.Scheduler.DropDead();
        var scene = new Scene(name, index);
        ActiveScene = scene;
        building = scene;
        Engine.BeginBatch();
        try
        {
            build(scene);
        }
        catch (Exception e)
        {
            Log.Error($"Scene '{name}' failed to build: {e}");
        }
        finally
        {
            building = null;
            Engine.EndBatch();
        }

        SceneLoaded?.Invoke(scene);
    }

    internal static IEnumerable<Scene> LoadedScenes()
    {
        if (ActiveScene is not null)
        {
            yield return ActiveScene;
        }

        yield return PersistentScene;
    }

    internal static void Reset()
    {
        ActiveScene?.DestroyAll();
        PersistentScene.DestroyAll();
        BuildList.Clear();
        ActiveScene = null;
        building = null;
        pendingIndex = -1;
        PersistentScene = new Scene("(surviving)", -1);
        SceneLoaded = null;
    }

    private static Scene EnsureScratchScene()
    {
        // Objects made before any scene was loaded (tests, tools) go into a scratch scene.
        ActiveScene = new Scene("(scratch)", -1);
        return ActiveScene;
    }
}
