using Vorna.Platform.Diagnostics;

namespace Vorna.Platform.Rendering;

/// <summary>
/// Textures painted in code, by name. Each is made on first use from a fixed seed and kept, so a
/// name always gives the same pixels. The game registers its painters at boot; materials name them.
/// </summary>
public static class ProceduralTextures
{
    private static readonly object Gate = new();
    private static readonly Dictionary<string, Func<TextureData>> Painters = new(StringComparer.Ordinal);

    private static readonly Dictionary<string, TextureData> Made = new(StringComparer.Ordinal);

    public static IReadOnlyCollection<string> Names
    {
        get
        {
            lock (Gate)
            {
                return [.. Painters.Keys];
            }
        }
    }

    /// <summary>Adds or replaces a painter; a texture already made under the name is dropped, unless the painter is the same.</summary>
    public static void Register(string name, Func<TextureData> painter)
    {
        lock (Gate)
        {
            if (Painters.TryGetValue(name, out Func<TextureData>? known) && known.Equals(painter))
            {
                return;
            }

            Painters[name] = painter;
            Made.Remove(name);
        }
    }

    /// <summary>
    /// Paints the named textures not made yet, side by side on the thread pool (each painter
    /// works alone on its own pixels), so a scene's first frame does not wait for them one by
    /// one. Unknown names are left for <see cref="Get"/> to report.
    /// </summary>
    public static void Prepare(IEnumerable<string> names)
    {
        var todo = new List<(string Name, Func<TextureData> Painter)>();
        lock (Gate)
        {
            foreach (string name in names)
            {
                if (!Made.ContainsKey(name) && Painters.TryGetValue(name, out Func<TextureData>? painter) && !todo.Exists(t => t.Name == name))
                {
                    todo.Add((name, painter));
                }
            }
        }

        var painted = new TextureData[todo.Count];
        Parallel.For(0, todo.Count, i => painted[i] = todo[i].Painter());
        lock (Gate)
        {
            for (int i = 0; i < todo.Count; i++)
            {
                Made.TryAdd(todo[i].Name, painted[i]);
            }
        }
    }

    /// <summary>The texture of a name, painted on first use; null and an error line for an unknown name.</summary>
    public static TextureData? Get(string name)
    {
        lock (Gate)
        {
            if (Made.TryGetValue(name, out TextureData? done))
            {
                return done;
            }

            if (!Painters.TryGetValue(name, out Func<TextureData>? painter))
            {
                Log.Error($"No procedural texture named '{name}'");
                return null;
            }

            TextureData t = painter();
            Made[name] = t;
            return t;
        }
    }
}
