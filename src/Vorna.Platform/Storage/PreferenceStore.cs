using System.Text;
using System.Text.Json;
using Vorna.Platform.Diagnostics;

namespace Vorna.Platform.Storage;

/// <summary>
/// The persistent key-value store of ints and strings. Values live in memory; <see cref="Flush"/>
/// writes them all to one JSON file (also done at quit). A flush writes a temporary file, syncs it
/// to disk and renames it over the old file, so a crash leaves either the old or the new file.
/// A file that is not exactly our format is logged once, kept aside as "*.corrupt-TIMESTAMP", and
/// the game starts from defaults. A file we may not read, or a path that is no regular file, is
/// left alone: the game plays from defaults and every save says in one line why it did not write.
/// </summary>
public static class PreferenceStore
{
    /// <summary>Environment variable that moves the file (tests and the --prefs option use it).</summary>
    public const string PathVariable = "VORNA_PREFS";

    private static readonly Dictionary<string, int> Ints = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, string> Strings = new(StringComparer.Ordinal);
    private static bool loaded;

    // Set when the file must not be written over (it could not be read, or it is no file at
    // all); says why in the one line each refused save writes.
    private static string? savingRefused;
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
        savingRefused = null;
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
        if (savingRefused != null)
        {
            Log.Error($"Preferences not saved: {savingRefused}");
            return;
        }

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
        savingRefused = null;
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

        Ints.Clear();
        Strings.Clear();
        savingRefused = null;
        Load(FilePath);
        loaded = true;
    }

    // Three ways a file can fail, each kept apart: a path that is no file at all is refused, a
    // file we may not read stays where it is, and only a file we read but could not parse is
    // corrupt. In the first two cases nothing is ever written over the path.
    private static void Load(string path)
    {
        FileKind kind = FileProbe.KindOf(path);
        if (kind == FileKind.Missing)
        {
            return;
        }

        if (kind != FileKind.Regular)
        {
            string what = kind == FileKind.Directory ? "a directory" : "not a regular file";
            savingRefused = $"{path} is {what}";
            Log.Error($"Preference file {path} is {what}; playing from defaults without saving");
            return;
        }

        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            savingRefused = $"{path} could not be read";
            Log.Error($"Preference file {path} could not be read ({e.Message}); left as it is, playing from defaults without saving");
            return;
        }

        var ints = new Dictionary<string, int>(StringComparer.Ordinal);
        var strings = new Dictionary<string, string>(StringComparer.Ordinal);
        try
        {
            Parse(bytes, ints, strings);
        }
        catch (Exception e) when (e is JsonException or InvalidDataException)
        {
            KeepAside(path, e.Message);
            return;
        }

        foreach ((string key, int value) in ints)
        {
            Ints[key] = value;
        }

        foreach ((string key, string value) in strings)
        {
            Strings[key] = value;
        }
    }

    private static void KeepAside(string path, string why)
    {
        string aside = $"{path}.corrupt-{DateTime.UtcNow:yyyyMMddHHmmss}";
        try
        {
            File.Move(path, aside, overwrite: true);
        }
        catch (Exception moveError) when (moveError is IOException or UnauthorizedAccessException)
        {
            // Without a copy, a save would be the only thing left of the player's file.
            savingRefused = $"{path} could not be kept aside";
            Log.Error($"Preference file {path} is not a valid preference file ({why}) and could not be kept aside ({moveError.Message}); playing from defaults without saving");
            return;
        }

        Log.Error($"Preference file {path} is not a valid preference file ({why}); kept aside as {aside}, starting from defaults");
    }

    /// <summary>
    /// Reads exactly what <see cref="Serialize"/> writes: an object with "version" 1 and the
    /// objects "ints" (whole numbers) and "strings". A repeated or unknown name, a value of the
    /// wrong kind or a key under both types makes the whole file invalid.
    /// </summary>
    private static void Parse(byte[] bytes, Dictionary<string, int> ints, Dictionary<string, string> strings)
    {
        var reader = new Utf8JsonReader(bytes, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Disallow });
        Expect(ref reader, JsonTokenType.StartObject, "the file is not a JSON object");
        bool version = false;
        bool sawInts = false;
        bool sawStrings = false;
        while (Next(ref reader) != JsonTokenType.EndObject)
        {
            string name = reader.GetString()!;
            switch (name)
            {
                case "version" when !version:
                    version = true;
                    if (Next(ref reader) != JsonTokenType.Number || !reader.TryGetInt32(out int v) || v != 1)
                    {
                        throw new InvalidDataException("\"version\" is not 1");
                    }

                    break;
                case "ints" when !sawInts:
                    sawInts = true;
                    ReadSection(ref reader, name, ints, strings, static (ref Utf8JsonReader r, out int value) =>
                    {
                        value = 0;
                        return r.TokenType == JsonTokenType.Number && r.TryGetInt32(out value);
                    });
                    break;
                case "strings" when !sawStrings:
                    sawStrings = true;
                    ReadSection(ref reader, name, strings, ints, static (ref Utf8JsonReader r, out string value) =>
                    {
                        value = r.TokenType == JsonTokenType.String ? r.GetString()! : string.Empty;
                        return r.TokenType == JsonTokenType.String;
                    });
                    break;
                case "version" or "ints" or "strings":
                    throw new InvalidDataException($"\"{name}\" appears twice");
                default:
                    throw new InvalidDataException($"unknown entry \"{name}\"");
            }
        }

        if (!version)
        {
            throw new InvalidDataException("no \"version\"");
        }

        if (reader.Read())
        {
            throw new InvalidDataException("text after the end of the object");
        }
    }

    private delegate bool ValueReader<T>(ref Utf8JsonReader reader, out T value);

    private static void ReadSection<T, TOther>(ref Utf8JsonReader reader, string section, Dictionary<string, T> into, Dictionary<string, TOther> other, ValueReader<T> readValue)
    {
        if (Next(ref reader) != JsonTokenType.StartObject)
        {
            throw new InvalidDataException($"\"{section}\" is not an object");
        }

        while (Next(ref reader) != JsonTokenType.EndObject)
        {
            string key = reader.GetString()!;
            Next(ref reader);
            if (!readValue(ref reader, out T value))
            {
                throw new InvalidDataException($"\"{key}\" in \"{section}\" has a value of the wrong kind");
            }

            if (!into.TryAdd(key, value))
            {
                throw new InvalidDataException($"\"{key}\" appears twice in \"{section}\"");
            }

            if (other.ContainsKey(key))
            {
                throw new InvalidDataException($"\"{key}\" is both an int and a string");
            }
        }
    }

    private static JsonTokenType Next(ref Utf8JsonReader reader)
    {
        if (!reader.Read())
        {
            throw new InvalidDataException("the file ends too early");
        }

        return reader.TokenType;
    }

    private static void Expect(ref Utf8JsonReader reader, JsonTokenType type, string message)
    {
        if (Next(ref reader) != type)
        {
            throw new InvalidDataException(message);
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
