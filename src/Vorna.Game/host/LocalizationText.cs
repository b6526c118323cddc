using Vorna.Platform.Core;
using Vorna.Platform.UI;

namespace Vorna.Game.host;

/// <summary>
/// Puts the text of <see cref="key"/> in the current language on its label ("@@" as line breaks),
/// and puts it back whenever the label reads differently: after a language change, a key change,
/// or when something else wrote over the label.
/// </summary>
public sealed class LocalizationText : Component
{
    public string key = string.Empty;

    private TextLabel? label;
    private string? builtLanguage;
    private string? builtKey;
    private string builtText = string.Empty;

    protected override void OnStart()
    {
        label = GetComponent<TextLabel>();
        Apply();
    }

    protected override void OnUpdate() => Apply();

    private void Apply()
    {
        if (label is null)
        {
            return;
        }

        // The string is built only when the language or key changed, so steady frames allocate
        // nothing; comparing it with the label every frame catches any other writer.
        LocalizationManager lm = LocalizationManager.GetInstance;
        if (!ReferenceEquals(builtLanguage, lm.language) || !ReferenceEquals(builtKey, key))
        {
            builtLanguage = lm.language;
            builtKey = key;
            builtText = lm.DisplayText(key);
        }

        if (!string.Equals(label.Text, builtText, StringComparison.Ordinal))
        {
            label.Text = builtText;
        }
    }
}
