/*
 * Repaints a difficulty button's image whenever its choice starts or stops matching the one held
 * by GameDataManager, polling every update and writing the colour only on a change.
 */
using Vorna.Game.progress;
using Vorna.Platform.Core;
using Vorna.Platform.Rendering;
using Vorna.Platform.UI;

namespace Vorna.Game.frontend;

/// <summary>Lights the difficulty button of the current choice, so the player sees which one counts.</summary>
public sealed class DifficultyMark : Component
{
    public E_Choice choice;
    public Color chosen = new(0.62f, 0.14f, 0.10f, 1f);
    public Color other = new(0.22f, 0.08f, 0.07f, 0.9f);

    private Image? face;
    /// <summary>
    /// Starts at -1, matching neither 0 nor 1, so the first update with an image paints it.
    /// </summary>
    private int shown = -1;

    protected override void OnStart() => face = GetComponent<Image>();

    protected override void OnUpdate()
    {
        int selected = GameDataManager.Instance.choice == choice ? 1 : 0;
        if (face is null || selected == shown)
        {
            return;
        }

        shown = selected;
        face.Color = selected == 1 ? chosen : other;
    }
}
