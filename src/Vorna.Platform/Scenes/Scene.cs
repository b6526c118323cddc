using Vorna.Platform.Core;

namespace Vorna.Platform.Scenes;

/// <summary>A loaded scene: its name, build position and root objects.</summary>
public sealed class Scene
{
    private readonly List<GameObject> roots = [];

    internal Scene(string name, int buildIndex)
    {
        Name = name;
        BuildIndex = buildIndex;
    }

    public string Name { get; }

    /// <summary>Position in the build list; -1 for the scene that holds surviving objects.</summary>
    public int BuildIndex { get; }

    public bool IsLoaded { get; internal set; } = true;

    public IReadOnlyList<GameObject> RootObjects => roots;

    internal void AddRoot(GameObject go)
    {
        if (!roots.Contains(go))
        {
            roots.Add(go);
        }
    }

    internal void RemoveRoot(GameObject go) => roots.Remove(go);

    internal void DestroyAll()
    {
        // Copy first: destroying removes roots from the list.
        GameObject[] copy = [.. roots];
        foreach (GameObject go in copy)
        {
            GameObject.Destroy(go);
        }

        roots.Clear();
        IsLoaded = false;
    }

    public override string ToString() => $"{Name} (#{BuildIndex})";
}
