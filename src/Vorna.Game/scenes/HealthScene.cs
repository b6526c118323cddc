using System.Numerics;
using Vorna.Game.host;
using Vorna.Game.level;
using Vorna.Game.screens;
using Vorna.Platform.Core;
using Vorna.Platform.Rendering;
using Vorna.Platform.Scenes;
using Vorna.Platform.UI;

namespace Vorna.Game.scenes;

/// <summary>The first scene: the health notice on the channels that need it, then the splash.</summary>
public static class HealthScene
{
    public const string Name = "health";

    public static void Build(Scene scene)
    {
        HostAnswers.MakeBridge();
        new GameObject("HealthCamera").AddComponent<Camera>();

        // Made before the notice's labels, so the channel's language is stored before they read it.
        Health health = new GameObject("Health").AddComponent<Health>();
        // If the notice ever stays, the game still moves on to the splash.
        new GameObject("SceneSwitch").AddComponent<SceneSwitch>().time = 6;

        GameObject canvas = UiKit.Canvas("HealthCanvas", 0);
        GameObject bg = UiKit.Element(canvas, "Background");
        bg.GetComponent<RectTransform>()!.Stretch();
        Image bgImg = bg.AddComponent<Image>();
        bgImg.Sprite = Sprite.Solid;
        bgImg.Color = new Color(0.015f, 0.015f, 0.02f, 1f);

        GameObject notice = UiKit.Element(canvas, "HealthNotice");
        notice.GetComponent<RectTransform>()!.Stretch();
        GameObject card = UiKit.Element(notice, "Card");
        card.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(900f, 460f));
        Image cardImg = card.AddComponent<Image>();
        cardImg.Sprite = Sprite.RoundedPanel(20f, 2f, new Color(0.5f, 0.45f, 0.4f, 0.6f));
        cardImg.Color = new Color(0.06f, 0.06f, 0.07f, 1f);
        MenuLook.Heading(card, "health_title", 34f, 44f).Color = new Color(0.93f, 0.89f, 0.82f, 1f);
        UiKit.Label(card, "Text", "health_text", new Vector2(0.5f, 0f), new Vector2(0f, 120f), new Vector2(820f, 220f), 30f).GameObject.GetComponent<RectTransform>()!.Pivot = new Vector2(0.5f, 0f);
        Part(card, "vivo", "health_vivo");
        Part(card, "oppo", "health_oppo");
        notice.SetActive(false);
        health.health = notice;
    }

    private static void Part(GameObject card, string name, string key)
    {
        // The channel's own line sits under the card, in the notice's root.
        GameObject notice = card.Transform.Parent!.GameObject;
        GameObject part = UiKit.Element(notice, name);
        part.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 1f), new Vector2(0f, -60f), new Vector2(900f, 40f), new Vector2(0.5f, 1f));
        UiKit.Label(part, "Text", key, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(900f, 40f), 22f).Color = MenuLook.Muted;
        part.SetActive(false);
    }
}
