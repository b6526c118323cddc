/*
 * Chooses the visible text from the stored "lang" and the difficulty held by GameDataManager. It
 * does so at every enabling, so a change made while the page was hidden shows when it opens again.
 */
using Vorna.Game.progress;
using Vorna.Platform.Core;
using Vorna.Platform.Storage;

namespace Vorna.Game.frontend;

/// <summary>The tips page: one English text, or the Chinese text of the chosen difficulty.</summary>
public sealed class TipsPagePanel : Component
{
    public GameObject? ENText;
    public GameObject? EasyTextZH;
    public GameObject? NormalTextZH;
    public GameObject? HardTextZH;

    protected override void OnEnabled()
    {
        if (PreferenceStore.GetString("lang", string.Empty) != "zh")
        {
            ENText?.SetActive(true);
            EasyTextZH?.SetActive(false);
            NormalTextZH?.SetActive(false);
            HardTextZH?.SetActive(false);
            return;
        }

        ENText?.SetActive(false);
        // A choice outside these three leaves the Chinese texts as they were, with the English one
        // already hidden.
        switch (GameDataManager.Instance.choice)
        {
            case E_Choice.Easy:
                Show(easy: true, normal: false, hard: false);
                break;
            case E_Choice.Normal:
                Show(easy: false, normal: true, hard: false);
                break;
            case E_Choice.Hard:
                Show(easy: false, normal: false, hard: true);
                break;
        }
    }

    /// <summary>
    /// Sets all three objects, so the text of an earlier difficulty cannot stay on beside the new
    /// one.
    /// </summary>
    private void Show(bool easy, bool normal, bool hard)
    {
        EasyTextZH?.SetActive(easy);
        NormalTextZH?.SetActive(normal);
        HardTextZH?.SetActive(hard);
    }
}
