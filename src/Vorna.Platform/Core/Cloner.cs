/*
 * Clones an object tree in two passes that share one map from each source object, transform and
 * component to its copy. CopyTree builds the new hierarchy and fills the map, then Remap rewrites
 * each copied component's fields through it, which works only once the map is complete. An engine
 * batch surrounds both passes, so created and enabled callbacks wait until the references are
 * wired.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;

namespace Vorna.Platform.Core;

/// <summary>
/// Copies an object tree with its components and their fields. Fields that point at objects,
/// transforms or components inside the copied tree are pointed at the copies; references to
/// anything outside the tree are kept. Arrays and lists of such references are copied.
/// </summary>
internal static class Cloner
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldCache = new();

    public static GameObject Clone(GameObject source, Vector3 position, Quaternion rotation, Transform? parent)
    {
        // Keys compare by identity, so a component type that overrides Equals cannot be mistaken
        // for another.
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        Engine.BeginBatch();
        try
        {
            GameObject root = CopyTree(source, parent, map);
            // CopyTree gave the root the source's local pose; this replaces it with the requested
            // world pose, whatever the parent.
            root.Transform.Position = position;
            root.Transform.Rotation = rotation;
            foreach ((object from, object to) in map)
            {
                if (from is Component && to is Component copy)
                {
                    Remap(copy, map);
                }
            }

            return root;
        }
        finally
        {
            // Runs even after an exception, so the batch depth stays balanced. If this is the
            // outermost batch, the held callbacks run here, before the caller receives the clone.
            Engine.EndBatch();
        }
    }

    private static GameObject CopyTree(GameObject source, Transform? parent, Dictionary<object, object> map)
    {
        var copy = new GameObject(source.Name)
        {
            Tag = source.Tag,
            Layer = source.Layer,
        };
        if (parent is not null)
        {
            copy.Transform.SetParent(parent, keepWorld: false);
        }

        copy.Transform.LocalPosition = source.Transform.LocalPosition;
        copy.Transform.LocalRotation = source.Transform.LocalRotation;
        copy.Transform.LocalScale = source.Transform.LocalScale;
        // No component is attached yet, so switching the copy off triggers no callbacks.
        copy.SetActive(source.ActiveSelf);
        map[source] = copy;
        map[source.Transform] = copy.Transform;

        foreach (Transform child in source.Transform.Children)
        {
            if (!child.GameObject.IsDestroyed)
            {
                CopyTree(child.GameObject, copy.Transform, map);
            }
        }

        // Components after the children, so a component's created callback finds its whole subtree.
        foreach (Component c in source.Components)
        {
            if (c.IsDestroyed)
            {
                continue;
            }

            Component cc = c.CloneShallow();
            // The shallow copy still carries the source's owner, and Attach would throw through
            // Bind if it were not cleared first.
            cc.ResetForClone();
            map[c] = cc;
            copy.Attach(cc);
        }

        return copy;
    }

    private static void Remap(Component copy, Dictionary<object, object> map)
    {
        foreach (FieldInfo f in FieldsOf(copy.GetType()))
        {
            object? value = f.GetValue(copy);
            if (value is null)
            {
                continue;
            }

            if (value is GameObject or Transform or Component)
            {
                if (map.TryGetValue(value, out object? mapped))
                {
                    f.SetValue(copy, mapped);
                }
            }
            else if (value is Array arr && IsEngineRef(arr.GetType().GetElementType()!))
            {
                // The shallow copy shares its array with the source, so writing in place would
                // change the source too. With a mapped to b and x outside the tree, [a, x, null]
                // becomes [b, x, null].
                var fresh = (Array)arr.Clone();
                for (int i = 0; i < fresh.Length; i++)
                {
                    object? e = fresh.GetValue(i);
                    if (e is not null && map.TryGetValue(e, out object? m))
                    {
                        fresh.SetValue(m, i);
                    }
                }

                f.SetValue(copy, fresh);
            }
            else if (value is IList list && value.GetType().IsGenericType && IsEngineRef(value.GetType().GetGenericArguments()[0]))
            {
                var fresh = (IList)Activator.CreateInstance(value.GetType())!;
                foreach (object? e in list)
                {
                    fresh.Add(e is not null && map.TryGetValue(e, out object? m) ? m : e);
                }

                f.SetValue(copy, fresh);
            }
        }

        copy.AfterClone();
    }

    /// <summary>
    /// Judges the collection's element type, not its items: an object[] holding components stays
    /// shared with the source.
    /// </summary>
    private static bool IsEngineRef(Type t) =>
        typeof(GameObject).IsAssignableFrom(t) || typeof(Transform).IsAssignableFrom(t) || typeof(Component).IsAssignableFrom(t);

    private static FieldInfo[] FieldsOf(Type t) => FieldCache.GetOrAdd(t, static type =>
    {
        var fields = new List<FieldInfo>();
        // Reflection omits private fields of base classes, so each level is read separately. The
        // walk stops before Component, whose own state ResetForClone and Attach have already set.
        for (Type? cur = type; cur is not null && cur != typeof(Component); cur = cur.BaseType)
        {
            foreach (FieldInfo f in cur.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (!f.FieldType.IsValueType && !f.IsInitOnly)
                {
                    fields.Add(f);
                }
            }
        }

        return [.. fields];
    });
}
