using Vorna.Platform.Core;
using Vorna.Platform.UI;

namespace Vorna.Game.host;

/// <summary>Puts the text of <see cref="key"/> in the current language on its label, following language changes.</summary>
public sealed class LocalizationText : Component
{
    public string key = string.Empty;

    private TextLabel? label;
    private string? appliedLanguage;
    private string? appliedKey;

    protected override void OnStart()
    {
        label = GetComponent<TextLabel>();
        Apply();
    }

    protected override void OnUpdate()
    {
        // Only a change of language or key can change the text, so steady frames build no strings.
        LocalizationManager lm = LocalizationManager.GetInstance;
        if (!ReferenceEquals(appliedLanguage, lm.language) || !ReferenceEquals(appliedKey, key))
        {
            Apply();
        }
    }

    private void Apply()
    {
        if (label is null)
        {
            return;
        }

        LocalizationManager lm = LocalizationManager.GetInstance;
        appliedLanguage = lm.language;
        appliedKey = key;
        string text = (lm.GetValue(key) ?? string.Empty).Replace("@@", "\n", StringComparison.Ordinal);
        if (label.Text != text)
        {
            label.Text = text;
        }
    }
}
