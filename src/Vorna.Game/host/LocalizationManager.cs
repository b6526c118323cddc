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

    private LocalizationManager()
    {
        string? text = GameResources.LoadText("My/lang");
        if (text is null)
        {
            return;
        }

        foreach (string record in text.Split('\n'))
        {
            string[] fields = record.Split('=');
            if (fields.Length < 3)
            {
                // A short record has no text for one of the languages: skip it and say where.
                Log.Error($"My/lang: record \"{record}\" has fewer than three fields");
                continue;
            }

            // A repeated key keeps its first texts.
            dic1.TryAdd(fields[0], fields[1]);
            dic2.TryAdd(fields[0], fields[2]);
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

    internal static void ResetForLaunch() => _instance = null;
}
