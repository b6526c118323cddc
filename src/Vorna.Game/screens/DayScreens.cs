using System.Globalization;
using System.Numerics;
using Vorna.Platform.Core;
using Vorna.Platform.Rendering;
using Vorna.Platform.UI;

namespace Vorna.Game.screens;

/// <summary>
/// The screens of the day cycle and the dart: one full-screen banner per day ("day0" .. "day4"
/// in both languages), and the knock-out countdown.
/// </summary>
public sealed class DayScreens
{
    /// <summary>Days with a banner; a run on easy has five.</summary>
    public const int BannerCount = 5;

    private DayScreens(Image[] banners, GameObject countDown, TextLabel counter)
    {
        Banners = banners;
        CountDown = countDown;
        Counter = counter;
    }

    public Image[] Banners { get; }

    public GameObject CountDown { get; }

    public TextLabel Counter { get; }

    public static DayScreens Build()
    {
        GameObject canvas = UiKit.Canvas("DayCanvas", 20);
        var banners = new Image[BannerCount];
        for (int i = 0; i < banners.Length; i++)
        {
            GameObject banner = UiKit.Element(canvas, "Day" + i.ToString(CultureInfo.InvariantCulture));
            banner.GetComponent<RectTransform>()!.Stretch();
            Image bg = banner.AddComponent<Image>();
            bg.Sprite = Sprite.Solid;
            bg.Color = new Color(0.02f, 0.01f, 0.01f, 1f);
            TextLabel title = UiKit.Label(banner, "Title", "day" + i.ToString(CultureInfo.InvariantCulture), new Vector2(0.5f, 0.45f), Vector2.Zero, new Vector2(800f, 120f), 96f);
            title.Color = new Color(0.78f, 0.12f, 0.1f);
            banner.SetActive(false);
            banners[i] = bg;
        }

        GameObject countDown = UiKit.Element(canvas, "CountDownUI");
        // Below the row of held-key markers at the top, so the digits stand clear of them.
        countDown.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0f), new Vector2(0f, 84f), new Vector2(200f, 84f), new Vector2(0.5f, 0f));
        Image plate = countDown.AddComponent<Image>();
        plate.Sprite = Sprite.RoundedPanel(16f);
        plate.Color = new Color(0f, 0f, 0f, 0.55f);
        plate.RaycastTarget = false;
        TextLabel counter = UiKit.PlainLabel(countDown, "counter", "0.0", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(190f, 76f), 56f);
        counter.Color = new Color(0.55f, 0.85f, 1f);
        countDown.SetActive(false);
        return new DayScreens(banners, countDown, counter);
    }
}
