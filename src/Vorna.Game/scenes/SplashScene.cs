/*
 * Builds the splash from nothing: a camera, then one canvas with a full-screen dark background,
 * the title, a tagline, a warning and a loading bar. Build only lays these out; the bar's fill
 * image is handed to a SplashScreen component on an object of its own, outside the canvas.
 */
using System.Numerics;
using Vorna.Game.host;
using Vorna.Game.level;
using Vorna.Game.screens;
using Vorna.Platform.Core;
using Vorna.Platform.Rendering;
using Vorna.Platform.Scenes;
using Vorna.Platform.UI;

namespace Vorna.Game.scenes;

/// <summary>The splash: the title over a dark screen and the bar that fills for about ten seconds.</summary>
public static class SplashScene
{
    public const string Name = "Splash";

    public static void Build(Scene scene)
    {
        HostAnswers.MakeBridge();
        new GameObject("SplashCamera").AddComponent<Camera>();

        GameObject canvas = UiKit.Canvas("SplashCanvas", 0);
        GameObject bg = UiKit.Element(canvas, "Background");
        bg.GetComponent<RectTransform>()!.Stretch();
        Image bgImg = bg.AddComponent<Image>();
        bgImg.Sprite = Sprite.Solid;
        bgImg.Color = new Color(0.012f, 0.01f, 0.012f, 1f);

        MenuLook.Title(canvas, new Vector2(0.5f, 0.33f), Vector2.Zero, 860f, new Vector2(0.5f, 0.5f));
        UiKit.Label(canvas, "Tagline", "menu_tagline", new Vector2(0.5f, 0.585f), Vector2.Zero, new Vector2(1000f, 50f), 30f).Color = MenuLook.Muted;
        UiKit.Label(canvas, "Warning", "splash_warning", new Vector2(0.5f, 0.68f), Vector2.Zero, new Vector2(1000f, 40f), 22f).Color = new Color(0.5f, 0.47f, 0.44f, 1f);

        // Offsets grow downward, so negative ones lift from the bottom edge: the bar is placed at
        // -80 and its caption at -110, 30 units higher.
        Image fillImg = MenuLook.Bar(canvas, new Vector2(0f, -80f), new Vector2(760f, 18f));
        UiKit.Label(canvas, "Loading", "loading", new Vector2(0.5f, 1f), new Vector2(0f, -110f), new Vector2(600f, 40f), 24f).Color = MenuLook.Muted;

        // The fill image is assigned only after AddComponent returns, so code of SplashScreen that
        // runs during the add finds fillBar unset.
        new GameObject("SplashScreen").AddComponent<SplashScreen>().fillBar = fillImg;
    }
}
