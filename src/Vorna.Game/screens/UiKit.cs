/*
 * Supplies the building blocks from which the screens are put together in code. Element is the
 * base: it makes a parented object with a RectTransform, and the labels, buttons and dialogs add
 * their components on top. Label is a PlainLabel plus a LocalizationText key, and Button uses
 * Label for its caption. The helpers keep no state beyond the shared colours, so callers own what
 * they get back and may restyle it afterwards.
 */
using System.Numerics;
using Vorna.Game.host;
using Vorna.Platform.Core;
using Vorna.Platform.Rendering;
using Vorna.Platform.UI;

namespace Vorna.Game.screens;

/// <summary>Small builders for the game's screens: canvases, panels, localized labels and buttons.</summary>
public static class UiKit
{
    public static readonly Color PanelColor = new(0.06f, 0.05f, 0.05f, 0.88f);
    public static readonly Color ButtonColor = new(0.42f, 0.12f, 0.10f, 1f);
    public static readonly Color TextColor = new(0.93f, 0.89f, 0.82f, 1f);

    public static GameObject Canvas(string name, int sortOrder)
    {
        var go = new GameObject(name);
        go.AddComponent<Canvas>().SortOrder = sortOrder;
        return go;
    }

    /// <summary>A full-screen dimmer with a centred rounded card; returns the card.</summary>
    public static GameObject Dialog(GameObject canvas, string name, Vector2 cardSize, out GameObject root)
    {
        // The root carries the dimmer and the card, so a caller adds content to the returned card
        // but hides the dialog through root; hiding the card alone would leave the screen dimmed.
        root = Element(canvas, name);
        root.GetComponent<RectTransform>()!.Stretch();
        Image dim = root.AddComponent<Image>();
        dim.Sprite = Sprite.Solid;
        dim.Color = new Color(0f, 0f, 0f, 0.6f);

        GameObject card = Element(root, "Card");
        card.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, cardSize);
        Image bg = card.AddComponent<Image>();
        bg.Sprite = Sprite.RoundedPanel(18f, 2f, new Color(0.55f, 0.18f, 0.14f, 1f));
        bg.Color = PanelColor;
        return card;
    }

    public static GameObject Element(GameObject parent, string name)
    {
        // The RectTransform added here is what lets callers use GetComponent with "!" on the
        // result. With keepWorld false the object keeps its local values under the parent and is
        // not shifted to hold a world position.
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, keepWorld: false);
        go.AddComponent<RectTransform>();
        return go;
    }

    /// <summary>A label whose text follows the language setting.</summary>
    public static TextLabel Label(GameObject parent, string name, string langKey, Vector2 anchor, Vector2 position, Vector2 size, float fontSize, TextAlignment align = TextAlignment.MiddleCenter)
    {
        // Starts empty because the text comes from the language key; use PlainLabel for numbers
        // and symbols, which have no key.
        TextLabel label = PlainLabel(parent, name, string.Empty, anchor, position, size, fontSize, align);
        label.GameObject.AddComponent<LocalizationText>().key = langKey;
        return label;
    }

    public static TextLabel PlainLabel(GameObject parent, string name, string text, Vector2 anchor, Vector2 position, Vector2 size, float fontSize, TextAlignment align = TextAlignment.MiddleCenter)
    {
        GameObject go = Element(parent, name);
        go.GetComponent<RectTransform>()!.Place(anchor, position, size);
        TextLabel label = go.AddComponent<TextLabel>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Alignment = align;
        label.Color = TextColor;
        label.Shadow = true;
        return label;
    }

    /// <summary>A rounded button with a localized caption (or an icon when the key is empty).</summary>
    public static Button Button(GameObject parent, string name, string langKey, Vector2 anchor, Vector2 position, Vector2 size, Action onClick, IconShape? icon = null)
    {
        GameObject go = Element(parent, name);
        go.GetComponent<RectTransform>()!.Place(anchor, position, size);
        Image img = go.AddComponent<Image>();
        // Corners and icon scale with the shorter side: a 96 by 96 button gets a radius of 28.8
        // and an icon of 57.6, and a 240 by 68 one a radius of 20.4.
        img.Sprite = Sprite.RoundedPanel(MathF.Min(size.X, size.Y) * 0.3f, 2f, new Color(0.85f, 0.7f, 0.55f, 0.8f));
        img.Color = ButtonColor;
        Button b = go.AddComponent<Button>();
        b.OnClick.AddListener(onClick);
        if (icon is not null)
        {
            GameObject iconGo = Element(go, "Icon");
            float s = MathF.Min(size.X, size.Y) * 0.6f;
            iconGo.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(s, s));
            Image iconImg = iconGo.AddComponent<Image>();
            iconImg.Sprite = Sprite.IconOf(icon, TextColor);
            iconImg.RaycastTarget = false;
        }

        if (langKey.Length > 0)
        {
            // The font is 0.42 of the height but at most 30: a height of 60 gives 25.2, and 80
            // would give 33.6 and is held at 30.
            TextLabel caption = Label(go, "Text", langKey, new Vector2(0.5f, 0.5f), Vector2.Zero, size - new Vector2(16f, 8f), MathF.Min(30f, size.Y * 0.42f));
            caption.RaycastTarget = false;
        }

        // Both children start centred and would overlap, so they are rearranged once both exist.
        if (icon is not null && langKey.Length > 0)
        {
            PutIconBesideCaption(b, size);
        }

        return b;
    }

    /// <summary>A button with both an icon and a caption: the icon on the left, the caption beside it, so neither covers the other.</summary>
    public static void PutIconBesideCaption(Button b, Vector2 size)
    {
        float s = size.Y * 0.5f;
        // Finds the children by the names Button gives them, "Icon" and "Text"; a button lacking
        // either one throws here.
        b.GameObject.Transform.Find("Icon")!.GameObject.GetComponent<RectTransform>()!.Place(new Vector2(0f, 0.5f), new Vector2(14f, 0f), new Vector2(s, s), new Vector2(0f, 0.5f));
        RectTransform caption = b.GameObject.Transform.Find("Text")!.GameObject.GetComponent<RectTransform>()!;
        // For a 190 by 60 button s is 30: the icon spans 14 to 44, and the caption starts at 52
        // and is 130 wide, so it ends at 182. That leaves 8 between the two and 8 at the right
        // edge.
        caption.Place(new Vector2(0f, 0.5f), new Vector2(22f + s, 0f), new Vector2(size.X - s - 30f, size.Y - 8f), new Vector2(0f, 0.5f));
        caption.GameObject.GetComponent<TextLabel>()!.Alignment = TextAlignment.MiddleLeft;
    }
}
