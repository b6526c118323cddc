using Vorna.Platform.Core;
using Vorna.Platform.UI;

namespace Vorna.Game.host;

/// <summary>
/// Lines up the channel buttons that their channel shows, left to right from the first one's
/// place, once they have all decided (after their first frame), so hidden kinds leave no gaps.
/// </summary>
public sealed class ChannelButtonRow : Component
{
    public List<RectTransform> buttons = [];
    public float spacing = 12f;

    private bool packed;

    protected override void OnUpdate()
    {
        if (packed || buttons.Count == 0)
        {
            return;
        }

        packed = true;
        float x = buttons[0].AnchoredPosition.X;
        foreach (RectTransform b in buttons)
        {
            if (!b.GameObject.ActiveSelf)
            {
                continue;
            }

            b.AnchoredPosition = new System.Numerics.Vector2(x, b.AnchoredPosition.Y);
            x += b.SizeDelta.X + spacing;
        }
    }
}
