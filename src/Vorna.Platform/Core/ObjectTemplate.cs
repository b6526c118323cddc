namespace Vorna.Platform.Core;

/// <summary>
/// A stored object tree outside every scene, cloned into the scene on demand. Its objects never
/// receive entry points; clones do.
/// </summary>
public sealed class ObjectTemplate
{
    private ObjectTemplate(GameObject root) => Root = root;

    public GameObject Root { get; }

    public string Name => Root.Name;

    /// <summary>Builds a template: the callback fills the detached root (children, components, fields).</summary>
    public static ObjectTemplate Build(string name, Action<GameObject> fill)
    {
        GameObject root = GameObject.CreateDetached(name);
        fill(root);
        return new ObjectTemplate(root);
    }

    /// <summary>Makes a child of a template object (or of any object) at a local position.</summary>
    public static GameObject Child(GameObject parent, string name)
    {
        GameObject go = GameObject.CreateDetached(name);
        go.Transform.SetParent(parent.Transform, keepWorld: false);
        return go;
    }
}
