/*
 * Builds the player's in-game overlay and hands it over as a holder of ready objects. Build
 * creates the canvas and its touch controls, wraps both in an instance, then fills the remaining
 * properties before returning. The constructor is private, so a caller gets an instance only
 * through Build, with those properties already set. The key markers, throw button, locked notice
 * and blood overlay start inactive and appear once a caller activates them.
 */
using System.Numerics;
using Vorna.Platform.Core;
using Vorna.Platform.Input;
using Vorna.Platform.Rendering;
using Vorna.Platform.UI;

namespace Vorna.Game.screens;

/// <summary>The player's screen pieces: touch controls, crosshair template, held keys, throw button, notices.</summary>
public sealed class PlayerScreens
{
    private PlayerScreens(GameObject canvas, TouchController touch)
    {
        Canvas = canvas;
        Touch = touch;
    }

    public GameObject Canvas { get; }

    public TouchController Touch { get; }

    public GameObject[] KeyMarkers { get; private set; } = [];

    public GameObject ThrowButton { get; private set; } = null!;

    public GameObject LockedNotice { get; private set; } = null!;

    public GameObject BloodOverlay { get; private set; } = null!;

    public ObjectTemplate CrosshairTemplate { get; private set; } = null!;

    public Sprite RedAim { get; } = Sprite.Crosshair(new Color(0.95f, 0.2f, 0.15f), 3f);

    public Sprite GreenAim { get; } = Sprite.Crosshair(new Color(0.3f, 1f, 0.35f), 3f);

    public static PlayerScreens Build(int pairCount)
    {
        GameObject canvas = UiKit.Canvas("PlayerCanvas", 5);
        TouchController touch = TouchLayout.Create(canvas.Transform);
        if (touch.Zone(player.Detection.UseZone) is { } use)
        {
            use.KeyboardPresses = true;
        }

        var screens = new PlayerScreens(canvas, touch);

        // One marker per pair, so the array length equals pairCount; zero gives an empty array and
        // a negative count throws here.
        var markers = new GameObject[pairCount];
        for (int i = 0; i < pairCount; i++)
        {
            GameObject m = UiKit.Element(canvas, "HeldKey" + i);
            // Keeps the row centred for any count: with pairCount 3 the x offsets are -52, 0 and
            // 52, with 2 they are -26 and 26. Markers 44 wide on a step of 52 leave gaps of 8.
            m.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0f), new Vector2((i - ((pairCount - 1) * 0.5f)) * 52f, 24f), new Vector2(44f, 44f), new Vector2(0.5f, 0f));
            Image img = m.AddComponent<Image>();
            img.Sprite = Sprite.IconOf(GameIcons.Lock, new Color(1f, 0.82f, 0.3f));
            img.RaycastTarget = false;
            m.SetActive(false);
            markers[i] = m;
        }

        screens.KeyMarkers = markers;
        GameObject throwBtn = UiKit.Button(canvas, "BtnInjection", string.Empty, new Vector2(1f, 1f), new Vector2(-60f, -230f), new Vector2(96f, 96f), static () => { }, GameIcons.Throw).GameObject;
        throwBtn.SetActive(false);
        screens.ThrowButton = throwBtn;

        TextLabel locked = UiKit.Label(canvas, "LockedNotice", "locked", new Vector2(0.5f, 0.62f), Vector2.Zero, new Vector2(500f, 50f), 30f);
        locked.GameObject.SetActive(false);
        screens.LockedNotice = locked.GameObject;

        GameObject blood = UiKit.Element(canvas, "BloodFactor");
        blood.GetComponent<RectTransform>()!.Stretch();
        Image bloodImg = blood.AddComponent<Image>();
        bloodImg.Sprite = Sprite.Solid;
        bloodImg.Color = new Color(0.55f, 0f, 0f, 0.32f);
        // The overlay stretches over the whole canvas, so it must not take the presses meant for
        // the controls.
        bloodImg.RaycastTarget = false;
        blood.SetActive(false);
        screens.BloodOverlay = blood;

        // Built after screens exists because the callback reads its RedAim; a crosshair therefore
        // starts red, and GreenAim is there to swap in.
        screens.CrosshairTemplate = ObjectTemplate.Build("Crosshair", root =>
        {
            root.AddComponent<Canvas>().SortOrder = 4;
            GameObject aim = ObjectTemplate.Child(root, "Aim");
            aim.AddComponent<RectTransform>().Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(34f, 34f));
            Image img = aim.AddComponent<Image>();
            img.Sprite = screens.RedAim;
            img.RaycastTarget = false;
        });
        return screens;
    }
}
