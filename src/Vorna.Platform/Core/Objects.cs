/*
 * Searches walk the loaded scenes root by root and descend through the child transforms, testing a
 * parent before its children. The single-result searches stop at the first hit and give null when
 * nothing matches, while the collecting ones pass one list down the recursion and give an empty
 * list. Nothing is cached, so each call walks the hierarchy again and its cost grows with the
 * number of objects. Cloning is handed to Cloner, with the placement worked out here only when the
 * caller gives none.
 */
using System.Numerics;
using Vorna.Platform.Scenes;

namespace Vorna.Platform.Core;

/// <summary>Finding objects in the loaded scenes and cloning templates into them.</summary>
public static class Objects
{
    /// <summary>The first active object with this name, searched depth first through the loaded scenes.</summary>
    public static GameObject? Find(string name)
    {
        foreach (Scene s in SceneManager.LoadedScenes())
        {
            foreach (GameObject root in s.RootObjects)
            {
                GameObject? hit = FindIn(root, name);
                if (hit is not null)
                {
                    return hit;
                }
            }
        }

        return null;
    }

    /// <summary>The first active object with this tag.</summary>
    public static GameObject? FindWithTag(string tag)
    {
        foreach (Scene s in SceneManager.LoadedScenes())
        {
            foreach (GameObject root in s.RootObjects)
            {
                GameObject? hit = FindTagIn(root, tag);
                if (hit is not null)
                {
                    return hit;
                }
            }
        }

        return null;
    }

    /// <summary>Every active object with this tag.</summary>
    public static List<GameObject> FindAllWithTag(string tag)
    {
        // The list is new on each call and separate from the hierarchy, so a caller may re-parent
        // objects while looping over it.
        var result = new List<GameObject>();
        foreach (Scene s in SceneManager.LoadedScenes())
        {
            foreach (GameObject root in s.RootObjects)
            {
                Collect(root, go => go.Tag == tag, result);
            }
        }

        return result;
    }

    /// <summary>The first component of this type on an active object (or any object when asked).</summary>
    public static T? FindOfType<T>(bool includeInactive = false)
        where T : class
    {
        foreach (Scene s in SceneManager.LoadedScenes())
        {
            foreach (GameObject root in s.RootObjects)
            {
                T? c = root.GetComponentInChildren<T>(includeInactive);
                if (c is not null)
                {
                    return c;
                }
            }
        }

        return null;
    }

    /// <summary>
    /// Gathers the matching components in walk order; with includeInactive, objects that are
    /// switched off are searched as well.
    /// </summary>
    public static List<T> FindAllOfType<T>(bool includeInactive = false)
        where T : class
    {
        var result = new List<T>();
        foreach (Scene s in SceneManager.LoadedScenes())
        {
            foreach (GameObject root in s.RootObjects)
            {
                CollectComponents(root, includeInactive, result);
            }
        }

        return result;
    }

    /// <summary>Clones a template into the current scene at a world placement.</summary>
    public static GameObject Instantiate(ObjectTemplate template, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        GameObject copy = Cloner.Clone(template.Root, position, rotation, parent);
        return copy;
    }

    /// <summary>
    /// The template root's own world position and rotation become the placement, even when a parent
    /// is given; they are not taken as an offset from that parent.
    /// </summary>
    public static GameObject Instantiate(ObjectTemplate template, Transform? parent = null) =>
        Instantiate(template, template.Root.Transform.Position, template.Root.Transform.Rotation, parent);

    /// <summary>Clones a live object (the thrown injection is a copy of the loaded one).</summary>
    public static GameObject Instantiate(GameObject original, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        Cloner.Clone(original, position, rotation, parent);

    private static GameObject? FindIn(GameObject go, string name)
    {
        // An inactive object ends the search of its whole branch, since nothing below it can be
        // active in the hierarchy.
        if (!go.ActiveInHierarchy)
        {
            return null;
        }

        // The match is exact and case-sensitive, and a parent wins over a child of the same name.
        if (go.Name == name)
        {
            return go;
        }

        foreach (Transform child in go.Transform.Children)
        {
            GameObject? hit = FindIn(child.GameObject, name);
            if (hit is not null)
            {
                return hit;
            }
        }

        return null;
    }

    private static GameObject? FindTagIn(GameObject go, string tag)
    {
        if (!go.ActiveInHierarchy)
        {
            return null;
        }

        if (go.Tag == tag)
        {
            return go;
        }

        foreach (Transform child in go.Transform.Children)
        {
            GameObject? hit = FindTagIn(child.GameObject, tag);
            if (hit is not null)
            {
                return hit;
            }
        }

        return null;
    }

    /// <summary>
    /// Adds matches to the caller's list and keeps descending after a hit. If A, its inactive child
    /// B, B's child C and A's second child D all match, the result is A, D.
    /// </summary>
    private static void Collect(GameObject go, Func<GameObject, bool> match, List<GameObject> into)
    {
        if (!go.ActiveInHierarchy)
        {
            return;
        }

        // The callback runs while the parent's live child list is being enumerated, so it must not
        // add, remove or re-parent objects; that would make the loop throw.
        if (match(go))
        {
            into.Add(go);
        }

        foreach (Transform child in go.Transform.Children)
        {
            Collect(child.GameObject, match, into);
        }
    }

    private static void CollectComponents<T>(GameObject go, bool includeInactive, List<T> into)
        where T : class
    {
        if (!includeInactive && !go.ActiveInHierarchy)
        {
            return;
        }

        foreach (Component c in go.Components)
        {
            // T may be an interface, and one object can add several entries. Components that are
            // no longer alive are passed over, even with includeInactive.
            if (c is T t && c.IsAlive)
            {
                into.Add(t);
            }
        }

        foreach (Transform child in go.Transform.Children)
        {
            CollectComponents(child.GameObject, includeInactive, into);
        }
    }
}
