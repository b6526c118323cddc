using System.Collections.Concurrent;
using Vorna.Platform.Diagnostics;

namespace Vorna.Platform.Resources;

/// <summary>
/// Resources by path under the game's resource folder ("My/lang", "My/Textrues/16"). A path may
/// omit the file extension. A missing resource gives null and one error line; loaders for images,
/// sounds and animation controllers plug in by type.
/// </summary>
public static class GameResources
{
    private static readonly ConcurrentDictionary<Type, Func<string, object?>> Loaders = new();
    private static readonly Dictionary<string, object?> Cache = new(StringComparer.Ordinal);

    /// <summary>Folder that holds "My/"; the executable's folder unless set.</summary>
    public static string Root { get; set; } = AppContext.BaseDirectory;

    /// <summary>Resolves a resource path to a file, trying it as given and then with any extension.</summary>
    public static string? Resolve(string resourcePath)
    {
        if (string.IsNullOrEmpty(resourcePath) || resourcePath.Contains("..", StringComparison.Ordinal) || Path.IsPathRooted(resourcePath))
        {
            return null;
        }

        string full = Path.Combine(Root, resourcePath);
        if (File.Exists(full))
        {
            return full;
        }

        string? dir = Path.GetDirectoryName(full);
        string stem = Path.GetFileName(full);
        if (dir is null || !Directory.Exists(dir))
        {
            return null;
        }

        foreach (string candidate in Directory.EnumerateFiles(dir, stem + ".*"))
        {
            return candidate;
        }

        return null;
    }

    /// <summary>Text of a resource read as UTF-8, or null (with an error line) when it is missing.</summary>
    public static string? LoadText(string resourcePath)
    {
        string? file = Resolve(resourcePath);
        if (file is null)
        {
            Log.Error($"Resource not found: {resourcePath}");
            return null;
        }

        return File.ReadAllText(file, System.Text.Encoding.UTF8);
    }

    public static byte[]? LoadBytes(string resourcePath)
    {
        string? file = Resolve(resourcePath);
        if (file is null)
        {
            Log.Error($"Resource not found: {resourcePath}");
            return null;
        }

        return File.ReadAllBytes(file);
    }

    /// <summary>Registers how resources of a type are made from a resolved file path.</summary>
    public static void RegisterLoader<T>(Func<string, T?> fromFile)
        where T : class => Loaders[typeof(T)] = path => fromFile(path);

    /// <summary>Loads (once) a resource of a registered type; null and one error line when missing.</summary>
    public static T? Load<T>(string resourcePath)
        where T : class
    {
        string cacheKey = typeof(T).FullName + "|" + resourcePath;
        lock (Cache)
        {
            if (Cache.TryGetValue(cacheKey, out object? cached))
            {
                return cached as T;
            }
        }

        if (!Loaders.TryGetValue(typeof(T), out Func<string, object?>? loader))
        {
            Log.Error($"No loader for {typeof(T).Name} resources (asked for {resourcePath})");
            return null;
        }

        string? file = Resolve(resourcePath);
        object? result = null;
        if (file is null)
        {
            Log.Error($"Resource not found: {resourcePath}");
        }
        else
        {
            try
            {
                result = loader(file);
            }
            catch (Exception e) when (e is IOException or InvalidDataException or FormatException or UnauthorizedAccessException)
            {
                Log.Error($"Resource {resourcePath} could not be read: {e.Message}");
            }
        }

        lock (Cache)
        {
            Cache[cacheKey] = result;
        }

        return result as T;
    }

    internal static void ClearCache()
    {
        lock (Cache)
        {
            Cache.Clear();
        }
    }
}
