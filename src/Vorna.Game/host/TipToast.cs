using Vorna.Platform.Core;
using Vorna.Platform.Time;
using Vorna.Platform.UI;

namespace Vorna.Game.host;

/// <summary>
/// The desktop's stand-in for the host's short tips: with no host activity behind the bridge,
/// a tip shows as a card at the top of the screen for a couple of seconds of real time (menus
/// that show tips may have stopped the clock).
/// </summary>
public sealed class TipToast : Component
{
    /// <summary>Name of the carrier object, which outlives scene loads.</summary>
    public const string ObjectName = "TipToast";

    public const double ShowSeconds = 2.5;

    public GameObject? card;
    public TextLabel? text;

    private double hideAt = double.NegativeInfinity;

    /// <summary>The carrier of this run, if a scene has made it.</summary>
    public static TipToast? Find() => Objects.Find(ObjectName)?.GetComponent<TipToast>();

    public void Show(string tip)
    {
        if (card is null || text is null)
        {
            return;
        }

        text.Text = tip;
        card.SetActive(true);
        hideAt = GameTime.RealTime + ShowSeconds;
    }

    protected override void OnStart() => GameObject.KeepAcrossScenes();

    protected override void OnUpdate()
    {
        if (card is { ActiveSelf: true } && GameTime.RealTime >= hideAt)
        {
            card.SetActive(false);
        }
    }
}
