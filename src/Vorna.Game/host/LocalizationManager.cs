using Vorna.Platform.Diagnostics;
using Vorna.Platform.Resources;
using Vorna.Platform.Storage;

namespace Vorna.Game.host;

/// <summary>
/// The two-language text table from "My/lang" (records split at line feeds, fields at "=":
/// key, Chinese, English) and the current language, "zh" or anything else for English.
/// </summary>
public sealed class LocalizationManager
{
    private const string chinese = "zh";
    private const string english = "en";
    private static LocalizationManager? _instance;

    public string language = chinese;
    public Dictionary<string, string> dic1 = new(StringComparer.Ordinal);
    public Dictionary<string, string> dic2 = new(StringComparer.Ordinal);

    // Keys a label asked for that the table lacks; each is reported once per run.
    private readonly HashSet<string> reportedMissing = new(StringComparer.Ordinal);

    private LocalizationManager()
    {
        string? text = GameResources.LoadText("My/lang");
        if (text is not null)
        {
            Load(text);
        }
    }

    /// <summary>
    /// Adds the records of a lang text. A record with fewer than three fields, or whose key came
    /// before, is reported with its line number and skipped; the first record of a key wins.
    /// </summary>
    public void Load(string text)
    {
        var firstLine = new Dictionary<string, int>(StringComparer.Ordinal);
        string[] records = text.Split('\n');
        for (int n = 0; n < records.Length; n++)
        {
            string[] fields = records[n].Split('=');
            int line = n + 1;
            if (fields.Length < 3)
            {
                Log.Error($"My/lang line {line}: fewer than three fields (key=Chinese=English), skipped");
                continue;
            }

            string key = fields[0];
            if (dic1.ContainsKey(key))
            {
                string where = firstLine.TryGetValue(key, out int first) ? $" (first on line {first})" : string.Empty;
                Log.Error($"My/lang line {line}: key \"{key}\" is used before{where}, skipped");
                continue;
            }

            firstLine[key] = line;
            dic1[key] = fields[1];
            dic2[key] = fields[2];
        }
    }

    /// <summary>The table, made on first use; the stored language is read once per run.</summary>
    public static LocalizationManager GetInstance
    {
        get
        {
            if (_instance is not null)
            {
                return _instance;
            }

            _instance = new LocalizationManager();
            if (!PreferenceStore.HasKey("lang"))
            {
                string channel = Constant.instance is { IsAlive: true } c ? c.getChannel() : "none";
                PreferenceStore.SetString("lang", channel == "overseas" ? english : chinese);
            }

            _instance.setLang(PreferenceStore.GetString("lang", string.Empty));
            return _instance;
        }
    }

    public void setLang(string lan)
    {
        language = lan;
        PreferenceStore.SetString("lang", lan);
    }

    /// <summary>The text of a key in the current language, or null when the table lacks it.</summary>
    public string? GetValue(string key)
    {
        Dictionary<string, string> table = language == chinese ? dic1 : dic2;
        return table.TryGetValue(key, out string? v) ? v : null;
    }

    /// <summary>
    /// The text a label shows for a key: its text in the current language with "@@" turned into
    /// line breaks, or the key itself when the table lacks it (reported once per key).
    /// </summary>
    public string DisplayText(string key)
    {
        string? value = GetValue(key);
        if (value is null)
        {
            if (reportedMissing.Add(key))
            {
                Log.Error($"My/lang has no text for key \"{key}\"; the label shows the key");
            }

            return key;
        }

        return value.Replace("@@", "\n", StringComparison.Ordinal);
    }

    internal static void ResetForLaunch() => _instance = null;
}
