using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Vorna.Platform.Diagnostics;

namespace Vorna.Platform.Storage;

/// <summary>
/// The persistent key-value store of ints and strings. Values live in memory; <see cref="Flush"/>
/// writes them all to one JSON file (also done at quit). A flush writes a temporary file, syncs it
/// to disk and renames it over the old file, so a crash leaves either the old or the new file.
/// A file that cannot be read is logged once, kept aside as "*.corrupt-TIMESTAMP", and the game
/// starts from defaults.
/// </summary>
public static class PreferenceStore
{
    /// <summary>Environment variable that moves the file (tests and the --prefs option use it).</summary>
    public const string PathVariable = "VORNA_PREFS";

    private static readonly Dictionary<string, int> Ints = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, string> Strings = new(StringComparer.Ordinal);
    private static bool loaded;
    private static string? overridePath;

    /// <summary>Number of flushes since launch (tests count disk writes with it).</summary>
    public static int FlushCount { get; private set; }

    /// <summary>The file in use: the setting, else $VORNA_PREFS, else $XDG_DATA_HOME/vorna/preferences.json.</summary>
    public static string FilePath
    {
        get
        {
            if (!string.IsNullOrEmpty(overridePath))
            {
                return overridePath;
            }

            string? env = Environment.GetEnvironmentVariable(PathVariable);
            if (!string.IsNullOrEmpty(env))
            {
                return env;
            }

            string? data = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
            if (string.IsNullOrEmpty(data))
            {
                data = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
            }

            return Path.Combine(data, "vorna", "preferences.json");
        }
    }

    /// <summary>Points the store at another file; the next access loads it.</summary>
    public static void UseFile(string? path)
    {
        overridePath = path;
        loaded = false;
        Ints.Clear();
        Strings.Clear();
    }

    public static int GetInt(string key, int defaultValue = 0)
    {
        EnsureLoaded();
        return Ints.TryGetValue(key, out int v) ? v : defaultValue;
    }

    public static string GetString(string key, string defaultValue = "")
    {
        EnsureLoaded();
        return Strings.TryGetValue(key, out string? v) ? v : defaultValue;
    }

    /// <summary>Stores an int; a key holds one type, so a string under the same key goes.</summary>
    public static void SetInt(string key, int value)
    {
        EnsureLoaded();
        Strings.Remove(key);
        Ints[key] = value;
    }

    public static void SetString(string key, string value)
    {
        EnsureLoaded();
        Ints.Remove(key);
        Strings[key] = value ?? string.Empty;
    }

    public static bool HasKey(string key)
    {
        EnsureLoaded();
        return Ints.ContainsKey(key) || Strings.ContainsKey(key);
    }

    public static void DeleteKey(string key)
    {
        EnsureLoaded();
        Ints.Remove(key);
        Strings.Remove(key);
    }

    public static void DeleteAll()
    {
        EnsureLoaded();
        Ints.Clear();
        Strings.Clear();
    }

    /// <summary>Writes every value to disk atomically. A failure is logged; memory keeps the values.</summary>
    public static void Flush()
    {
        EnsureLoaded();
        string path = FilePath;
        string tmp = path + ".tmp";
        try
        {
            string? dir = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(dir))
            {
                Directory.CreateDirectory(dir);
            }

            byte[] bytes = Serialize();
            using (var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None, 4096, FileOptions.WriteThrough))
            {
                fs.Write(bytes);
                fs.Flush(flushToDisk: true);
            }

            File.Move(tmp, path, overwrite: true);
            FlushCount++;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Could not save preferences to {path}: {e.Message}");
        }
    }

    /// <summary>Forgets the in-memory values so the next access reads the file again, as a new launch would.</summary>
    public static void ResetForLaunch()
    {
        loaded = false;
        Ints.Clear();
        Strings.Clear();
        FlushCount = 0;
    }

    private static void EnsureLoaded()
    {
        if (loaded)
        {
            return;
        }

        loaded = true;
        Ints.Clear();
        Strings.Clear();
        string path = FilePath;
        if (!File.Exists(path))
        {
            return;
        }

        try
        {
            Parse(File.ReadAllBytes(path));
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or InvalidDataException or InvalidOperationException or FormatException)
        {
            Ints.Clear();
            Strings.Clear();
            string aside = $"{path}.corrupt-{DateTime.UtcNow:yyyyMMddHHmmss}";
            try
            {
                File.Move(path, aside, overwrite: true);
            }
            catch (Exception moveError) when (moveError is IOException or UnauthorizedAccessException)
            {
                aside = "(could not move it: " + moveError.Message + ")";
            }

            Log.Error($"Preference file {path} is unreadable ({e.Message}); kept aside as {aside}, starting from defaults");
        }
    }

    private static void Parse(byte[] bytes)
    {
        JsonNode? root = JsonNode.Parse(bytes) ?? throw new InvalidDataException("empty document");
        JsonObject obj = root.AsObject();
        if (obj["ints"] is JsonObject ints)
        {
            foreach ((string key, JsonNode? value) in ints)
            {
                Ints[key] = value?.GetValue<int>() ?? throw new InvalidDataException($"null int for '{key}'");
            }
        }

        if (obj["strings"] is JsonObject strings)
        {
            foreach ((string key, JsonNode? value) in strings)
            {
                Strings[key] = value?.GetValue<string>() ?? throw new InvalidDataException($"null string for '{key}'");
            }
        }
    }

    private static byte[] Serialize()
    {
        using var ms = new MemoryStream();
        using (var w = new Utf8JsonWriter(ms, new JsonWriterOptions { Indented = true, Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
        {
            w.WriteStartObject();
            w.WriteNumber("version", 1);
            w.WriteStartObject("ints");
            foreach ((string k, int v) in Ints.OrderBy(p => p.Key, StringComparer.Ordinal))
            {
                w.WriteNumber(k, v);
            }

            w.WriteEndObject();
            w.WriteStartObject("strings");
            foreach ((string k, string v) in Strings.OrderBy(p => p.Key, StringComparer.Ordinal))
            {
                w.WriteString(k, v);
            }

            w.WriteEndObject();
            w.WriteEndObject();
        }

        ms.WriteByte((byte)'\n');
        return ms.ToArray();
    }

    internal static string DebugDump() => Encoding.UTF8.GetString(Serialize());
}
