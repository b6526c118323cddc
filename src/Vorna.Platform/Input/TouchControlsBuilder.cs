using System.Numerics;
using Vorna.Platform.Core;
using Vorna.Platform.Rendering;
using Vorna.Platform.UI;

namespace Vorna.Platform.Input;

/// <summary>Lays out touch controls: a look area over the whole canvas, the joystick at the lower left, and zones.</summary>
public static class TouchControlsBuilder
{
    private static readonly Color ControlColor = new(1f, 1f, 1f, 0.35f);

    /// <summary>A touch-controls root (named <paramref name="name"/>) with look area and joystick under a canvas.</summary>
    public static TouchController Create(Transform canvas, string name = "TouchControls")
    {
        RectTransform root = UiBuilder.AddStretched(canvas, name);

        // First child, so everything else on the canvas lies above it.
        RectTransform lookRt = UiBuilder.AddStretched(root.Transform, "LookArea");
        Image lookImage = lookRt.GameObject.AddComponent<Image>();
        lookImage.Color = Color.Clear;
        lookRt.GameObject.AddComponent<TouchLookArea>();

        Image ring = UiBuilder.AddImage(root.Transform, "Joystick", UiAnchor.BottomLeft, new Vector2(190f, -180f), new Vector2(230f, 230f), ControlColor, Sprite.Ring(6f));
        ring.Transform.GameObject.GetComponent<RectTransform>()!.Pivot = new Vector2(0.5f, 0.5f);
        Image knob = UiBuilder.AddImage(ring.Transform, "Knob", UiAnchor.Center, Vector2.Zero, new Vector2(96f, 96f), new Color(1f, 1f, 1f, 0.55f), Sprite.Circle);
        TouchJoystick stick = ring.GameObject.AddComponent<TouchJoystick>();
        stick.Knob = knob.GameObject.GetComponent<RectTransform>();
        stick.Radius = 80f;

        TouchController controller = root.GameObject.AddComponent<TouchController>();
        controller.Joystick = stick;
        controller.LookArea = lookRt.GameObject.GetComponent<TouchLookArea>();
        return controller;
    }

    /// <summary>
    /// A round zone centred at <paramref name="position"/> from <paramref name="anchor"/>, with an
    /// icon or a label (or both: the label goes under the icon).
    /// </summary>
    public static TouchZone AddZone(TouchController controller, int index, Key key, Vector2 anchor, Vector2 position, float diameter, IconShape? icon = null, string? label = null)
    {
        Image bg = UiBuilder.AddImage(controller.Transform, "Zone" + index, anchor, position, new Vector2(diameter, diameter), ControlColor, Sprite.Circle);
        bg.GameObject.GetComponent<RectTransform>()!.Pivot = new Vector2(0.5f, 0.5f);
        TouchZone zone = bg.GameObject.AddComponent<TouchZone>();
        zone.Index = index;
        zone.MappedKey = key;
        controller.AddZone(zone);
        if (icon is not null)
        {
            Image img = UiBuilder.AddImage(bg.Transform, "Icon", UiAnchor.Center, Vector2.Zero, new Vector2(diameter * 0.55f, diameter * 0.55f), Color.White, Sprite.IconOf(icon));
            img.RaycastTarget = false;
            zone.Icon = img;
        }

        if (label is not null)
        {
            float y = icon is null ? 0f : diameter * 0.62f;
            zone.Label = UiBuilder.AddLabel(bg.Transform, "Label", label, MathF.Max(18f, diameter * 0.2f), UiAnchor.Center, new Vector2(0f, y), new Vector2(diameter * 1.4f, diameter * 0.3f));
            zone.Label.Shadow = true;
        }

        return zone;
    }
}
