using System.Numerics;
using Vorna.Platform.Scenes;

namespace Vorna.Platform.Core;

/// <summary>
/// A placed object of a scene: name, tag, layer, active flag, a transform in a hierarchy, and
/// the components that give it behaviour. A destroyed object counts as absent: <see cref="IsAlive"/>
/// turns false at once and finders skip it.
/// </summary>
public sealed class GameObject
{
    public const string Untagged = "Untagged";

    /// <summary>The layer that rays ignore by default (trigger zones that must not block sight).</summary>
    public const int IgnoreRaycastLayer = 2;

    private readonly List<Component> components = [];
    private bool activeSelf = true;
    private int layer;

    /// <summary>Creates an object at the root of the scene being built or the active scene.</summary>
    public GameObject(string name = "GameObject")
        : this(name, SceneManager.SceneForNewObjects)
    {
    }

    private GameObject(string name, Scene? scene)
    {
        Name = name;
        Transform = new Transform(this);
        Scene = scene;
        scene?.AddRoot(this);
    }

    public string Name { get; set; }

    public string Tag
    {
        get => tag;
        set
        {
            if (value != tag)
            {
                tag = value;
                TagStamp++;
            }
        }
    }

    /// <summary>Changes whenever any object's tag changes, so caches keyed on tags know to refresh.</summary>
    internal static int TagStamp { get; private set; }

    private string tag = Untagged;

    public int Layer
    {
        get => layer;
        set => layer = value is >= 0 and < 32 ? value : throw new ArgumentOutOfRangeException(nameof(value), "layers are 0 to 31");
    }

    public Transform Transform { get; }

    /// <summary>The scene that owns this object (the root's scene); null for a stored template.</summary>
    public Scene? Scene { get; private set; }

    public bool IsDestroyed { get; private set; }

    public bool IsAlive => !IsDestroyed;

    /// <summary>Survives scene loads (set on the root object).</summary>
    public bool SurvivesSceneLoad { get; private set; }

    public bool ActiveSelf => activeSelf;

    public bool ActiveInHierarchy
    {
        get
        {
            if (IsDestroyed || Scene is null)
            {
                return false;
            }

            for (Transform? t = Transform; t is not null; t = t.Parent)
            {
                if (!t.GameObject.activeSelf)
                {
                    return false;
                }
            }

            return true;
        }
    }

    public IReadOnlyList<Component> Components => components;

    /// <summary>Counts up whenever this object or an ancestor is deactivated or destroyed; waiting sequences compare it.</summary>
    internal int LifeEpoch { get; private set; }

    public bool CompareTag(string tag) => Tag == tag;

    /// <summary>Shows or hides the object (and with it its children).</summary>
    public void SetActive(bool value)
    {
        if (activeSelf == value || IsDestroyed)
        {
            return;
        }

        bool before = ActiveInHierarchy;
        activeSelf = value;
        OnHierarchyActiveMaybeChanged(before);
    }

    public T AddComponent<T>()
        where T : Component, new()
    {
        var c = new T();
        Attach(c);
        return c;
    }

    /// <summary>Attaches a component made by the caller (used by cloning and by scene builders).</summary>
    public T Attach<T>(T component)
        where T : Component
    {
        ObjectDisposedException.ThrowIf(IsDestroyed, this);
        component.Bind(this);
        components.Add(component);
        Engine.OnComponentAttached(component);
        return component;
    }

    public T? GetComponent<T>()
        where T : class
    {
        foreach (Component c in components)
        {
            if (c is T t && c.IsAlive)
            {
                return t;
            }
        }

        return null;
    }

    public bool TryGetComponent<T>(out T component)
        where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    /// <summary>First component of the type on this object or a descendant (inactive ones included when asked).</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class
    {
        if (includeInactive || ActiveInHierarchy)
        {
            T? own = GetComponent<T>();
            if (own is not null)
            {
                return own;
            }
        }

        foreach (Transform child in Transform.Children)
        {
            T? found = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public T? GetComponentInParent<T>()
        where T : class
    {
        for (Transform? t = Transform; t is not null; t = t.Parent)
        {
            T? c = t.GameObject.GetComponent<T>();
            if (c is not null)
            {
                return c;
            }
        }

        return null;
    }

    /// <summary>Marks the root object to survive scene loads.</summary>
    public void KeepAcrossScenes()
    {
        GameObject root = Transform.Parent is null ? this : Root;
        if (root.SurvivesSceneLoad || root.IsDestroyed)
        {
            return;
        }

        root.SurvivesSceneLoad = true;
        root.MoveToScene(SceneManager.PersistentScene);
    }

    public GameObject Root
    {
        get
        {
            Transform t = Transform;
            while (t.Parent is not null)
            {
                t = t.Parent;
            }

            return t.GameObject;
        }
    }

    /// <summary>Destroys the object now: callbacks stop, finders skip it, children go with it.</summary>
    public static void Destroy(GameObject? obj)
    {
        if (obj is null || obj.IsDestroyed)
        {
            return;
        }

        obj.DestroyNow(detachFromParent: true);
    }

    /// <summary>Destroys the object after this many seconds of scaled time.</summary>
    public static void Destroy(GameObject? obj, float delaySeconds)
    {
        if (obj is null || obj.IsDestroyed)
        {
            return;
        }

        if (delaySeconds <= 0f)
        {
            Destroy(obj);
            return;
        }

        Engine.Scheduler.ScheduleDestroy(obj, delaySeconds);
    }

    /// <summary>Creates a new object under a parent (or at the scene root) at a world position.</summary>
    public static GameObject Create(string name, Transform? parent = null, Vector3? position = null)
    {
        var go = new GameObject(name);
        if (parent is not null)
        {
            go.Transform.SetParent(parent, keepWorld: false);
        }

        if (position is { } p)
        {
            go.Transform.Position = p;
        }

        return go;
    }

    /// <summary>Creates an object that belongs to no scene: the root of a stored template.</summary>
    internal static GameObject CreateDetached(string name) => new(name, null);

    internal void MoveToScene(Scene? scene)
    {
        if (Transform.Parent is not null)
        {
            return;
        }

        bool before = ActiveInHierarchy;
        Scene?.RemoveRoot(this);
        SetSceneRecursive(scene);
        scene?.AddRoot(this);
        OnHierarchyActiveMaybeChanged(before);
    }

    internal void OnParentChanged()
    {
        Transform? p = Transform.Parent;
        if (p is null)
        {
            // Becomes a root of its scene.
            Scene?.AddRoot(this);
        }
        else
        {
            Scene?.RemoveRoot(this);
            SetSceneRecursive(p.GameObject.Scene);
        }
    }

    internal void OnHierarchyActiveMaybeChanged(bool wasActive)
    {
        bool now = ActiveInHierarchy;
        if (now == wasActive)
        {
            return;
        }

        PropagateActive(now);
    }

    internal void DestroyNow(bool detachFromParent)
    {
        if (IsDestroyed)
        {
            return;
        }

        bool wasActive = ActiveInHierarchy;
        // Children first, so every destroyed callback still sees a live parent.
        for (int i = Transform.ChildCount - 1; i >= 0; i--)
        {
            Transform.GetChild(i).GameObject.DestroyNow(detachFromParent: false);
        }

        LifeEpoch++;
        for (int i = 0; i < components.Count; i++)
        {
            Component c = components[i];
            if (wasActive && c.Enabled)
            {
                Engine.CallDisabled(c);
            }

            Engine.CallDestroyed(c);
        }

        IsDestroyed = true;
        if (detachFromParent)
        {
            Transform.Parent?.DetachChildForDestroy(Transform);
        }

        if (Transform.Parent is null)
        {
            Scene?.RemoveRoot(this);
        }
    }

    internal void RemoveComponent(Component c) => components.Remove(c);

    private void PropagateActive(bool active)
    {
        if (!active)
        {
            LifeEpoch++;
        }

        for (int i = 0; i < components.Count; i++)
        {
            Component c = components[i];
            if (active)
            {
                Engine.OnObjectActivated(c);
            }
            else if (c.Enabled)
            {
                Engine.CallDisabled(c);
            }
        }

        // By index: a foreach over the read-only view boxes its enumerator, and buttons and
        // markers are shown and hidden during play.
        Transform t = Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            GameObject child = t.GetChild(i).GameObject;
            if (child.activeSelf)
            {
                child.PropagateActive(active);
            }
        }
    }

    private void SetSceneRecursive(Scene? scene)
    {
        Scene = scene;
        foreach (Transform child in Transform.Children)
        {
            child.GameObject.SetSceneRecursive(scene);
        }
    }

    public override string ToString() => Name;
}
