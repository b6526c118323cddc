using System.Numerics;
using Vorna.Game.host;
using Vorna.Platform.Core;
using Vorna.Platform.Rendering;
using Vorna.Platform.UI;

namespace Vorna.Game.screens;

/// <summary>
/// The channel buttons of the menu: a row of small buttons along the bottom (reward, more games,
/// privacy, support, language), the age notice in the corner and the native icon spot; the exit
/// button is the menu's own.
/// Each decides on its first frame whether its channel shows it.
/// </summary>
public static class ChannelButtons
{
    public static void Build(GameObject canvas)
    {
        GameObject row = UiKit.Element(canvas, "ChannelButtons");
        row.GetComponent<RectTransform>()!.Stretch();
        ChannelButtonRow packer = row.AddComponent<ChannelButtonRow>();

        GameObject support = SupportDialog(canvas);
        (BTN Kind, string Key, Action<ButtonMgr> Click)[] kinds =
        [
            (BTN.REWARD, "btn_reward", b => b.clickReward()),
            (BTN.MOREGAME, "btn_moregame", b => b.more()),
            (BTN.YINSI, "btn_yinsi", b => b.clickYS()),
            (BTN.KEFU, "btn_kefu", _ => support.SetActive(true)),
            (BTN.LANG, "btn_lang", b => b.changeLang()),
        ];

        // Left to right along the bottom edge; the row closes up behind hidden kinds.
        for (int n = 0; n < kinds.Length; n++)
        {
            (BTN kind, string key, Action<ButtonMgr> click) = kinds[n];
            var mgr = new ButtonMgr { name = kind };
            Button b = MenuLook.Button(row, "Btn" + kind, key, new Vector2(0f, 1f), new Vector2(24f + (n * 212f), -20f), new Vector2(200f, 50f), () => click(mgr));
            packer.buttons.Add(b.GameObject.GetComponent<RectTransform>()!);
            b.GameObject.GetComponent<RectTransform>()!.Pivot = new Vector2(0f, 1f);
            b.GameObject.GetComponent<Image>()!.Color = new Color(0.16f, 0.12f, 0.12f, 0.9f);
            b.GameObject.Attach(mgr);
        }

        AgeNotice(row);

        // The host draws its icon ad here; the desktop has none, so the spot stays empty.
        GameObject icon = UiKit.Element(row, "NativeIcon");
        icon.GetComponent<RectTransform>()!.Place(new Vector2(1f, 0.5f), new Vector2(-20f, 0f), new Vector2(96f, 96f), new Vector2(1f, 0.5f));
        icon.Attach(new ButtonMgr { name = BTN.ICON });
    }

    private static void AgeNotice(GameObject row)
    {
        GameObject age = UiKit.Element(row, "AgeNotice");
        age.GetComponent<RectTransform>()!.Place(new Vector2(1f, 1f), new Vector2(-24f, -20f), new Vector2(100f, 100f));
        GameObject img = UiKit.Element(age, "img");
        img.GetComponent<RectTransform>()!.Stretch();
        Image picture = img.AddComponent<Image>();
        picture.Sprite = Sprite.RoundedPanel(16f);
        picture.RaycastTarget = false;
        UiKit.Label(age, "Text", "age_text", new Vector2(1f, 1f), Vector2.Zero, new Vector2(320f, 36f), 20f, TextAlignment.MiddleRight);
        age.Attach(new ButtonMgr { name = BTN.AGE });
    }

    private static GameObject SupportDialog(GameObject canvas)
    {
        GameObject card = MenuLook.Panel(canvas, "SupportPanel", new Vector2(620f, 320f), out GameObject root);
        UiKit.Label(card, "Title", "kefu_title", new Vector2(0.5f, 0f), new Vector2(0f, 50f), new Vector2(560f, 56f), 40f);
        UiKit.Label(card, "Text", "kefu_text", new Vector2(0.5f, 0f), new Vector2(0f, 108f), new Vector2(560f, 90f), 24f);
        MenuLook.Button(card, "Ok", "ok", new Vector2(0.5f, 1f), new Vector2(0f, -28f), new Vector2(200f, 60f), () => root.SetActive(false));
        root.SetActive(false);
        return root;
    }
}
