using System.Numerics;
using Vorna.Platform.Core;
using Vorna.Platform.Rendering;

namespace Vorna.Platform.UI;

/// <summary>Short ways to put UI elements together in scene builders. Positions are reference pixels, y down.</summary>
public static class UiBuilder
{
    public static readonly Color PanelColor = new(0.08f, 0.07f, 0.07f, 0.88f);
    public static readonly Color ButtonColor = new(0.36f, 0.13f, 0.11f, 0.95f);
    public static readonly Color TextColor = new(0.95f, 0.92f, 0.86f);

    /// <summary>A canvas on a new root object (or under a parent that has none above it).</summary>
    public static Canvas CreateCanvas(string name, int sortOrder = 0, Transform? parent = null)
    {
        GameObject go = GameObject.Create(name, parent);
        Canvas c = go.AddComponent<Canvas>();
        c.SortOrder = sortOrder;
        return c;
    }

    /// <summary>An empty element pinned at an anchor point.</summary>
    public static RectTransform AddElement(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        GameObject go = GameObject.Create(name, parent);
        return go.AddComponent<RectTransform>().Place(anchor, position, size, pivot);
    }

    /// <summary>An empty element covering its parent, inset by a margin.</summary>
    public static RectTransform AddStretched(Transform parent, string name, float margin = 0f)
    {
        GameObject go = GameObject.Create(name, parent);
        return go.AddComponent<RectTransform>().Stretch(margin);
    }

    public static Image AddImage(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color color, Sprite? sprite = null)
    {
        RectTransform rt = AddElement(parent, name, anchor, position, size);
        Image img = rt.GameObject.AddComponent<Image>();
        img.Color = color;
        img.Sprite = sprite;
        return img;
    }

    /// <summary>A dark rounded panel that swallows pointers.</summary>
    public static Image AddPanel(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color? color = null) =>
        AddImage(parent, name, anchor, position, size, color ?? PanelColor, Sprite.RoundedPanel(18f, 2f, new Color(0.55f, 0.2f, 0.16f, 0.9f)));

    public static TextLabel AddLabel(Transform parent, string name, string text, float fontSize, Vector2 anchor, Vector2 position, Vector2 size, TextAlignment alignment = TextAlignment.MiddleCenter, Color? color = null)
    {
        RectTransform rt = AddElement(parent, name, anchor, position, size);
        TextLabel label = rt.GameObject.AddComponent<TextLabel>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Alignment = alignment;
        label.Color = color ?? TextColor;
        return label;
    }

    /// <summary>A rounded button with a centred label child named "Text".</summary>
    public static Button AddButton(Transform parent, string name, string text, Vector2 anchor, Vector2 position, Vector2 size, Action? onClick = null, float fontSize = 30f)
    {
        Image bg = AddImage(parent, name, anchor, position, size, ButtonColor, Sprite.RoundedPanel(14f, 2f, new Color(0.8f, 0.45f, 0.35f, 0.9f)));
        Button b = bg.GameObject.AddComponent<Button>();
        RectTransform textRt = AddStretched(bg.Transform, "Text", 6f);
        TextLabel label = textRt.GameObject.AddComponent<TextLabel>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Color = TextColor;
        if (onClick is not null)
        {
            b.OnClick.AddListener(onClick);
        }

        return b;
    }
}
