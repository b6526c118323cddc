using System.Numerics;
using Vorna.Game.host;
using Vorna.Platform.Animation;
using Vorna.Platform.Core;
using Vorna.Platform.Rendering;
using Vorna.Platform.UI;

namespace Vorna.Game.screens;

/// <summary>The front end's look: one button style, cards, headings and the pulse on the main buttons.</summary>
public static class MenuLook
{
    public static readonly Color Accent = new(0.78f, 0.16f, 0.12f, 1f);
    public static readonly Color CardColor = new(0.05f, 0.04f, 0.045f, 0.9f);
    public static readonly Color Muted = new(0.72f, 0.68f, 0.62f, 1f);
    public static readonly Color ButtonFace = new(0.30f, 0.09f, 0.08f, 0.96f);
    public static readonly Color PrimaryFace = new(0.55f, 0.12f, 0.09f, 1f);

    /// <summary>A button in the menu's style.</summary>
    public static Button Button(GameObject parent, string name, string langKey, Vector2 anchor, Vector2 position, Vector2 size, Action onClick, IconShape? icon = null, Vector2? pivot = null)
    {
        Button b = UiKit.Button(parent, name, langKey, anchor, position, size, onClick, icon);
        b.GameObject.GetComponent<RectTransform>()!.Pivot = pivot ?? anchor;
        Image face = b.GameObject.GetComponent<Image>()!;
        face.Sprite = Sprite.RoundedPanel(MathF.Min(size.X, size.Y) * 0.22f, 1.5f, new Color(0.86f, 0.52f, 0.40f, 0.55f));
        face.Color = ButtonFace;
        return b;
    }

    /// <summary>The call-to-action button of a panel: brighter, larger, and breathing.</summary>
    public static Button Primary(GameObject parent, string name, string langKey, Vector2 anchor, Vector2 position, Vector2 size, Action onClick, IconShape? icon = null, Vector2? pivot = null)
    {
        Button b = Button(parent, name, langKey, anchor, position, size, onClick, icon, pivot);
        b.GameObject.GetComponent<Image>()!.Color = PrimaryFace;
        b.GameObject.GetComponent<RectTransform>()!.Pivot = new Vector2(0.5f, 0.5f);
        RectTransform rt = b.GameObject.GetComponent<RectTransform>()!;
        // Keep the same place with the pivot in the middle, so the pulse grows from the centre.
        Vector2 p = pivot ?? anchor;
        rt.AnchoredPosition = position + ((new Vector2(0.5f, 0.5f) - p) * size);
        // Wide buttons breathe less, so their ends do not sweep far.
        Pulse(b.GameObject, size.X > 300f ? 1.05f : 1.1f);
        return b;
    }

    /// <summary>Adds the breathing scale to an element, with its paused-game animation controller.</summary>
    public static ButtonScaleEff Pulse(GameObject target, float endScale)
    {
        target.AddComponent<Animator>();
        ButtonScaleEff eff = target.AddComponent<ButtonScaleEff>();
        // A gentle breath: a step of 0.01 every other frame or so.
        eff.scaleEndValue = endScale;
        eff.scaleCD = 0.035f;
        return eff;
    }

    /// <summary>A full-screen panel: a dark veil over the backdrop, with a centred card; returns the card.</summary>
    public static GameObject Panel(GameObject canvas, string name, Vector2 cardSize, out GameObject root, float veil = 0.55f)
    {
        root = UiKit.Element(canvas, name);
        root.GetComponent<RectTransform>()!.Stretch();
        Image dim = root.AddComponent<Image>();
        dim.Sprite = Sprite.Solid;
        dim.Color = new Color(0f, 0f, 0f, veil);
        GameObject card = UiKit.Element(root, "Card");
        card.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, cardSize);
        Image bg = card.AddComponent<Image>();
        bg.Sprite = Sprite.RoundedPanel(20f, 2f, new Color(0.55f, 0.16f, 0.12f, 0.9f));
        bg.Color = CardColor;
        return card;
    }

    /// <summary>A heading at the top of a card.</summary>
    public static TextLabel Heading(GameObject card, string langKey, float y = 26f, float size = 42f)
    {
        TextLabel t = UiKit.Label(card, "Title", langKey, new Vector2(0.5f, 0f), new Vector2(0f, y), new Vector2(760f, 60f), size);
        t.GameObject.GetComponent<RectTransform>()!.Pivot = new Vector2(0.5f, 0f);
        t.Color = new Color(0.92f, 0.3f, 0.22f, 1f);
        return t;
    }

    /// <summary>Body text, top-left aligned and wrapped, from the lang file.</summary>
    public static TextLabel Body(GameObject parent, string name, string langKey, Vector2 position, Vector2 size, float fontSize = 24f, TextAlignment align = TextAlignment.UpperLeft)
    {
        TextLabel t = UiKit.Label(parent, name, langKey, Vector2.Zero, position, size, fontSize, align);
        t.GameObject.GetComponent<RectTransform>()!.Pivot = Vector2.Zero;
        return t;
    }

    /// <summary>The game's title as a picture in the current language (760 x 240 pictures, so keep that shape).</summary>
    public static Image Title(GameObject parent, Vector2 anchor, Vector2 position, float width, Vector2? pivot = null)
    {
        GameObject go = UiKit.Element(parent, "TitleImage");
        go.GetComponent<RectTransform>()!.Place(anchor, position, new Vector2(width, width * 240f / 760f), pivot);
        Image image = go.AddComponent<Image>();
        image.RaycastTarget = false;
        LocalizationImage li = go.AddComponent<LocalizationImage>();
        li.zh = Sprite.Load("My/Textrues/title_zh");
        li.en = Sprite.Load("My/Textrues/title_en");
        return image;
    }

    /// <summary>An empty progress bar near the bottom of its parent (anchored bottom centre); returns the fill.</summary>
    public static Image Bar(GameObject parent, Vector2 position, Vector2 size)
    {
        GameObject track = UiKit.Element(parent, "Track");
        track.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 1f), position, size, new Vector2(0.5f, 1f));
        Image trackImg = track.AddComponent<Image>();
        trackImg.Sprite = Sprite.RoundedPanel(size.Y * 0.45f);
        trackImg.Color = new Color(0.15f, 0.12f, 0.12f, 1f);
        GameObject fill = UiKit.Element(track, "Fill");
        fill.GetComponent<RectTransform>()!.Stretch(3f);
        Image fillImg = fill.AddComponent<Image>();
        fillImg.Sprite = Sprite.RoundedPanel((size.Y * 0.45f) - 2f);
        fillImg.Color = Accent;
        fillImg.FillAmount = 0f;
        return fillImg;
    }

    /// <summary>A small notice card at the bottom of the screen (hidden).</summary>
    public static GameObject Toast(GameObject canvas, string name, string langKey)
    {
        GameObject toast = UiKit.Element(canvas, name);
        toast.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 1f), new Vector2(0f, -70f), new Vector2(620f, 70f), new Vector2(0.5f, 1f));
        Image bg = toast.AddComponent<Image>();
        bg.Sprite = Sprite.RoundedPanel(16f, 1.5f, Accent);
        bg.Color = new Color(0.08f, 0.03f, 0.03f, 0.94f);
        bg.RaycastTarget = false;
        UiKit.Label(toast, "Text", langKey, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(600f, 60f), 26f);
        toast.SetActive(false);
        return toast;
    }
}
