using System.Numerics;
using Vorna.Game.frontend;
using Vorna.Game.host;
using Vorna.Platform.Core;
using Vorna.Platform.Rendering;
using Vorna.Platform.UI;

namespace Vorna.Game.screens;

/// <summary>
/// The objects of the host services that outlive scene loads: the reward node with its wipe
/// question, the reward pop-ups and the video dispatcher. Each is made once per run, by whichever
/// scene comes first.
/// </summary>
public static class HostScreens
{
    /// <summary>Names of the pop-ups the reward canvases hold.</summary>
    public const string BonusPanel = "BonusPanel";

    public static RewardNode EnsureRewardNode()
    {
        if (Objects.Find("RewardNode")?.GetComponent<RewardNode>() is { } existing)
        {
            return existing;
        }

        var node = new GameObject("RewardNode");
        RewardNode rn = node.AddComponent<RewardNode>();

        // Over everything else, including the reward pop-ups.
        GameObject canvas = UiKit.Canvas("WipeCanvas", 100);
        canvas.Transform.SetParent(node.Transform, keepWorld: false);
        GameObject card = MenuLook.Panel(canvas, "WipeConfirm", new Vector2(560f, 300f), out GameObject root);
        UiKit.Label(card, "Question", "erase_title", new Vector2(0.5f, 0f), new Vector2(0f, 60f), new Vector2(500f, 60f), 40f).Color = new Color(0.95f, 0.35f, 0.3f);
        UiKit.Label(card, "Detail", "erase_text", new Vector2(0.5f, 0f), new Vector2(0f, 122f), new Vector2(500f, 50f), 24f);
        MenuLook.Button(card, "Yes", "erase_yes", new Vector2(0.5f, 1f), new Vector2(-120f, -34f), new Vector2(200f, 64f), rn.WipeConfirmed);
        MenuLook.Button(card, "No", "erase_no", new Vector2(0.5f, 1f), new Vector2(120f, -34f), new Vector2(200f, 64f), rn.WipeCancelled);
        root.SetActive(false);
        rn.confirmWipe = root;
        return rn;
    }

    /// <summary>The card that shows the bridge's tips when no host activity is there to show them.</summary>
    public static TipToast EnsureTipToast()
    {
        if (TipToast.Find() is { } existing)
        {
            return existing;
        }

        var go = new GameObject(TipToast.ObjectName);
        TipToast toast = go.AddComponent<TipToast>();
        GameObject canvas = UiKit.Canvas("TipCanvas", 95);
        canvas.Transform.SetParent(go.Transform, keepWorld: false);
        GameObject card = UiKit.Element(canvas, "Tip");
        card.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0f), new Vector2(0f, 96f), new Vector2(640f, 70f), new Vector2(0.5f, 0f));
        Image bg = card.AddComponent<Image>();
        bg.Sprite = Sprite.RoundedPanel(16f, 1.5f, MenuLook.Accent);
        bg.Color = new Color(0.08f, 0.03f, 0.03f, 0.94f);
        bg.RaycastTarget = false;

        // The tip arrives already in the player's language, so the label is a plain one.
        TextLabel label = UiKit.PlainLabel(card, "Text", string.Empty, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(620f, 60f), 26f);
        card.SetActive(false);
        toast.card = card;
        toast.text = label;
        return toast;
    }

    /// <summary>The video dispatcher's carrier, kept for the whole run.</summary>
    public static void EnsureData()
    {
        if (Objects.FindOfType<Data>(includeInactive: true) is null)
        {
            new GameObject("Data").AddComponent<Data>();
        }
    }

    /// <summary>
    /// The reward controller with its two canvases, each holding the dimmed container and the
    /// bonus pop-up (close, reward and double-reward buttons).
    /// </summary>
    public static RewardController EnsureRewardController()
    {
        if (RewardController.Instance is { IsAlive: true } live)
        {
            return live;
        }

        var go = new GameObject("RewardController");
        RewardController rc = go.AddComponent<RewardController>();
        BuildRewardCanvas(go, "RewardCanvas_Portrait", new Vector2(520f, 560f));
        BuildRewardCanvas(go, "RewardCanvas_Landscape", new Vector2(640f, 440f));
        return rc;
    }

    private static void BuildRewardCanvas(GameObject controller, string name, Vector2 cardSize)
    {
        GameObject canvasGo = UiKit.Canvas(name, 60);
        canvasGo.Transform.SetParent(controller.Transform, keepWorld: false);
        RewardCanvas rcanvas = canvasGo.AddComponent<RewardCanvas>();

        GameObject dim = UiKit.Element(canvasGo, "RewardPanel");
        dim.GetComponent<RectTransform>()!.Stretch();
        Image dimImg = dim.AddComponent<Image>();
        dimImg.Sprite = Sprite.Solid;
        dimImg.Color = new Color(0f, 0f, 0f, 0.65f);

        GameObject panel = UiKit.Element(dim, BonusPanel);
        panel.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, cardSize);
        Image bg = panel.AddComponent<Image>();
        bg.Sprite = Sprite.RoundedPanel(22f, 3f, new Color(0.85f, 0.62f, 0.2f, 1f));
        bg.Color = UiKit.PanelColor;
        GameObject coin = UiKit.Element(panel, "Coin");
        coin.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0f), new Vector2(0f, 120f), new Vector2(110f, 110f));
        Image coinImg = coin.AddComponent<Image>();
        coinImg.Sprite = Sprite.IconOf(GameIcons.Coin, new Color(1f, 0.82f, 0.25f));
        coinImg.RaycastTarget = false;
        UiKit.Label(panel, "Title", "bonus_title", new Vector2(0.5f, 0f), new Vector2(0f, 215f), new Vector2(cardSize.X - 60f, 56f), 38f).Color = new Color(1f, 0.82f, 0.35f);
        UiKit.Label(panel, "Text", "bonus_text", new Vector2(0.5f, 0f), new Vector2(0f, 275f), new Vector2(cardSize.X - 60f, 64f), 24f);

        var rp = new RewardPanel();
        MenuLook.Button(panel, "GetReward", "bonus_get", new Vector2(0.5f, 1f), new Vector2(-120f, -70f), new Vector2(210f, 64f), () => rcanvas.OnGetRewardBtnClick(rp));
        Button twice = MenuLook.Button(panel, "DoubleReward", "bonus_double", new Vector2(0.5f, 1f), new Vector2(120f, -70f), new Vector2(210f, 64f), () => rcanvas.OnDoubleRewardBtnClick(rp));
        twice.GameObject.GetComponent<Image>()!.Color = new Color(0.62f, 0.42f, 0.08f, 1f);
        MenuLook.Button(panel, "CloseBtn", string.Empty, new Vector2(1f, 0f), new Vector2(-10f, 10f), new Vector2(56f, 56f), () => rcanvas.OnCloseBtnClick(rp), GameIcons.Close)
            .GameObject.GetComponent<RectTransform>()!.Pivot = new Vector2(1f, 0f);

        // Added last, so it finds its close button when it is first enabled.
        panel.Attach(rp);
        rcanvas.rewardPanels = [panel];
    }
}
