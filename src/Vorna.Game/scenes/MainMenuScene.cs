using System.Numerics;
using Vorna.Game.host;
using Vorna.Game.screens;
using Vorna.Platform.Core;
using Vorna.Platform.Rendering;
using Vorna.Platform.Scenes;
using Vorna.Platform.Time;
using Vorna.Platform.UI;

namespace Vorna.Game.scenes;

/// <summary>The menu scene: for now a title card with a button back into the house.</summary>
public static class MainMenuScene
{
    public static void Build(Scene scene)
    {
        GameTime.Scale = 1f;
        Platform.Audio.AudioSystem.Paused = false;
        var bridge = new GameObject("Constant").AddComponent<Constant>();
        bridge.isTest = true;
        var camera = new GameObject("MenuCamera");
        camera.AddComponent<Camera>();
        RenderSettings.AmbientColor = new Color(0.05f, 0.04f, 0.04f);

        GameObject canvas = UiKit.Canvas("MenuCanvas", 0);
        GameObject bg = UiKit.Element(canvas, "Background");
        bg.GetComponent<RectTransform>()!.Stretch();
        Image bgImg = bg.AddComponent<Image>();
        bgImg.Sprite = Sprite.Solid;
        bgImg.Color = new Color(0.05f, 0.03f, 0.03f, 1f);
        UiKit.PlainLabel(canvas, "Title", "VORNA", new Vector2(0.5f, 0.3f), Vector2.Zero, new Vector2(800f, 140f), 120f).Color = new Color(0.75f, 0.1f, 0.08f);
        UiKit.Label(canvas, "Hint", "escape_hint", new Vector2(0.5f, 0.48f), Vector2.Zero, new Vector2(900f, 60f), 26f);
        UiKit.Button(canvas, "Play", "play", new Vector2(0.5f, 0.65f), Vector2.Zero, new Vector2(320f, 80f), () => SceneManager.LoadScene("GamePlay"));
    }
}
