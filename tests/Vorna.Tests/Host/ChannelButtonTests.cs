/*
 * Builds one ButtonMgr for each BTN kind beside a bridge with chosen answers, then checks which
 * buttons show and what their clicks do. Build returns the buttons after one frame, when each has
 * already decided its visibility from the channel, the reward flag and the age. The remaining
 * tests call the click methods directly and look at the log, the store and the coins.
 */
using Vorna.Game.host;
using Vorna.Platform.Core;
using Vorna.Platform.Runner;
using Vorna.Platform.Storage;
using Vorna.Platform.UI;

namespace Vorna.Tests.Host;

public sealed class ChannelButtonTests : EngineTest
{
    /// <summary>
    /// Each_channel_shows_its_buttons joins the visible kinds in this order, so its expected
    /// strings must list them in the order of the enum values.
    /// </summary>
    private static readonly BTN[] Kinds = Enum.GetValues<BTN>();

    private readonly HeadlessRunner runner = new();

    /// <summary>
    /// A null channel turns test mode on, where the bridge answers "none" whatever sChannel holds;
    /// any other channel is answered as given.
    /// </summary>
    private Dictionary<BTN, ButtonMgr> Build(string? channel, int age = 18, bool reward = true)
    {
        var buttons = new Dictionary<BTN, ButtonMgr>();
        runner.Build("buttons", _ =>
        {
            // The bridge and the reward controller are made before the buttons, which depend on
            // both to decide whether they show.
            Constant c = new GameObject("Constant").AddComponent<Constant>();
            c.isTest = channel is null;
            c.sChannel = channel ?? "xiaomi";
            c.nAge = age;
            c.bReward = reward;
            new GameObject("RewardController").AddComponent<RewardController>();
            foreach (BTN kind in Kinds)
            {
                var go = new GameObject("Btn" + kind);
                // The age button switches between a picture and a text child, so both are attached
                // before its component is added.
                if (kind == BTN.AGE)
                {
                    new GameObject("img").AddComponent<Image>().Transform.SetParent(go.Transform, keepWorld: false);
                    new GameObject("Text").Transform.SetParent(go.Transform, keepWorld: false);
                }

                ButtonMgr b = go.AddComponent<ButtonMgr>();
                // The kind is set after the component is added but before the first step, so the
                // button's first frame already sees it.
                b.name = kind;
                buttons[kind] = b;
            }
        });
        runner.Step(1);
        return buttons;
    }

    // null: the bridge in test mode (channel "none", rewards off).
    [Theory]
    [InlineData(null, "EXIT ICON")]
    [InlineData("none", "REWARD EXIT ICON")]
    [InlineData("overseas", "REWARD EXIT ICON")]
    [InlineData("oppo", "REWARD MOREGAME YINSI KEFU EXIT AGE ICON")]
    [InlineData("vivo", "REWARD YINSI KEFU EXIT AGE ICON")]
    [InlineData("hw", "REWARD YINSI EXIT LANG ICON")]
    [InlineData("hwedu", "REWARD YINSI KEFU EXIT ICON")]
    [InlineData("xiaomi", "REWARD YINSI EXIT ICON")]
    public void Each_channel_shows_its_buttons(string? channel, string shown)
    {
        Dictionary<BTN, ButtonMgr> b = Build(channel);
        Assert.Equal(shown, string.Join(' ', Kinds.Where(k => b[k].GameObject.ActiveSelf)));
    }

    [Fact]
    public void Without_rewards_or_the_native_icon_those_two_stay_hidden()
    {
        Dictionary<BTN, ButtonMgr> b = Build("oppo", reward: false);
        Assert.False(b[BTN.REWARD].GameObject.ActiveSelf);
        RewardController.Instance!.isShowNativeIcon = false;
        // The flag changes after the first frame, so the rule is asked directly instead of reading
        // the active state.
        Assert.False(b[BTN.ICON].ShouldShow());
    }

    [Theory]
    [InlineData(16, false, true)]
    [InlineData(18, true, false)]
    public void The_age_notice_shows_the_rating_picture_below_18_and_the_text_from_18(int age, bool textShown, bool imageShown)
    {
        ButtonMgr ageBtn = Build("oppo", age)[BTN.AGE];
        GameObject img = ageBtn.Transform.Find("img")!.GameObject;
        Assert.Equal((textShown, imageShown), (ageBtn.Transform.Find("Text")!.GameObject.ActiveSelf, img.ActiveSelf));
        Sprite? over = img.GetComponent<Image>()!.OverrideSprite;
        if (imageShown)
        {
            Assert.NotNull(over);
            Assert.EndsWith(Path.Combine("My", "Textrues", age + ".png"), over.FilePath);
        }
        else
        {
            // From 18 on the text is shown and no rating picture is put on the image.
            Assert.Null(over);
        }

        Assert.DoesNotContain(ErrorLines, l => l.Contains("Textrues", StringComparison.Ordinal));
    }

    [Fact]
    public void Every_age_the_host_can_report_below_18_has_its_rating_picture()
    {
        // Pictures are found by the age number, so age 16 needs My/Textrues/16; an age added to
        // the reportable list needs its own picture too.
        foreach (int age in HostAnswers.ReportableAges.ToArray().Where(a => a < 18))
        {
            Assert.True(Sprite.Load("My/Textrues/" + age) is { Width: > 0 }, $"no picture for age {age}");
        }
    }

    [Theory]
    [InlineData(null, "zh")]
    [InlineData("fr", "zh")]
    [InlineData("zh", "en")]
    [InlineData("en", "zh")]
    public void The_language_button_toggles_between_chinese_and_english(string? stored, string expected)
    {
        ButtonMgr lang = Build("hw")[BTN.LANG];
        // The stored value is written after Build, so nothing that runs during the build can
        // replace it before the toggle reads it.
        if (stored is null)
        {
            PreferenceStore.DeleteKey("lang");
        }
        else
        {
            PreferenceStore.SetString("lang", stored);
        }

        // Only a stored "zh" turns to "en"; a missing key or another language such as "fr" turns
        // to "zh".
        lang.changeLang();
        Assert.Equal((expected, expected), (PreferenceStore.GetString("lang"), LocalizationManager.GetInstance.language));
    }

    [Fact]
    public void Clicks_reach_the_host()
    {
        Dictionary<BTN, ButtonMgr> b = Build("oppo");
        Lines.Clear();
        b[BTN.REWARD].clickReward();
        b[BTN.MOREGAME].more();
        b[BTN.YINSI].clickYS();
        b[BTN.EXIT].exit();
        // The success line comes directly after "openVideo" because the video reports success at
        // once when no host is there, and that also pays the coins checked below.
        Assert.Equal(["openVideo", "激励回调成功", "moreGame", "clickYS", "exit"], InfoLines);
        Assert.True(Vorna.Platform.Device.DeviceInfo.QuitRequested);
        Assert.Equal(RewardCanvas.PopupReward, Vorna.Game.progress.Preferences.Instance.Coins);
    }
}
