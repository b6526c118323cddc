/*
 * Compares its stored language with the one LocalizationManager holds on each update, and swaps
 * the sprite only when they differ, so OnStart must have found the image and stored the language
 * first.
 */
using Vorna.Platform.Core;
using Vorna.Platform.UI;

namespace Vorna.Game.host;

/// <summary>Shows the Chinese or the English sprite on its image and follows language changes.</summary>
public sealed class LocalizationImage : Component
{
    /// <summary>The language last applied.</summary>
    public string key = string.Empty;
    public Sprite? zh;
    public Sprite? en;

    private Image? image;

    protected override void OnStart()
    {
        image = GetComponent<Image>();
        key = LocalizationManager.GetInstance.language;
        Apply();
    }

    protected override void OnUpdate()
    {
        string language = LocalizationManager.GetInstance.language;
        if (!string.Equals(key, language, StringComparison.Ordinal))
        {
            key = language;
            Apply();
        }
    }

    private void Apply()
    {
        if (image is null)
        {
            return;
        }

        // Only these two codes pick a sprite; with any other language the image keeps the sprite
        // it already shows.
        if (key == "zh")
        {
            image.Sprite = zh;
        }
        else if (key == "en")
        {
            image.Sprite = en;
        }
    }
}
