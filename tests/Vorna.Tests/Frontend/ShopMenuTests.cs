/*
 * Drives the main menu and its shops through their buttons, as a player would, and reads the
 * results from the saved preferences, the log and the panels. LoadMenu fixes what the host answers
 * and loads the menu; the Click helpers then find buttons by object name. A step follows a click
 * wherever the opened panel or changed text needs a frame to settle.
 */
using Vorna.Game;
using Vorna.Game.frontend;
using Vorna.Game.host;
using Vorna.Game.progress;
using Vorna.Platform.Core;
using Vorna.Platform.Runner;
using Vorna.Platform.Scenes;
using Vorna.Platform.UI;

namespace Vorna.Tests.Frontend;

public sealed class ShopMenuTests : EngineTest
{
    private readonly HeadlessRunner runner = new();

    private void LoadMenu(string channel)
    {
        // The answers are set before the scene loads, so the menu is built for the channel under
        // test.
        HostAnswers.Desktop = new HostAnswers(channel, 18, reward: true);
        GameBoot.RegisterScenes();
        SceneManager.LoadSceneNow("MainMenu");
        runner.Step(2);
    }

    private static void Click(string name) => Objects.Find(name)!.GetComponent<Button>()!.Click();

    /// <summary>
    /// Searching below one panel keeps a child name such as "Play" from matching a button elsewhere
    /// in the scene.
    /// </summary>
    private static void Click(Component panel, string child) => panel.Transform.Find(child)!.GameObject.GetComponent<Button>()!.Click();

    [Theory]
    [InlineData("xiaomi", true)]
    [InlineData("vivo", false)]
    public void The_menu_opens_the_shop_buys_an_item_and_offers_the_bonus_on_the_way_back_except_on_vivo(string channel, bool bonus)
    {
        LoadMenu(channel);
        Preferences.Instance.Coins = 1000;
        Click("Shop");
        runner.Step(1);
        ItemSelectionMain shop = Objects.FindOfType<ItemSelectionMain>()!;
        Assert.Equal((false, true), (shop.MainMenu!.ActiveSelf, shop.GameObject.ActiveSelf));

        Click(shop, "Next");
        Click(shop, "Unlock");
        Click(shop, "Play");
        // The item costs 800, so 200 of the 1000 coins remain; item 1 joins item 0 in the unlocked
        // list and becomes the selected one.
        Assert.Equal((1000 - 800, "0,1", 1), (Preferences.Instance.Coins, Preferences.Instance.UnlockedItems, Preferences.Instance.Itemselected));

        // Clearing here means a "changeState1" found below can only come from the way back to the
        // menu.
        Lines.Clear();
        shop.BtnMianMenu();
        runner.Step(1);
        RewardCanvas canvas = RewardController.Instance!.currentCanvas!;
        Assert.Equal(bonus, canvas.rewardPanel!.ActiveSelf);
        // Exactly one of the two happens: the bonus panel opens and holds the state back, or the
        // state goes to the host at once.
        Assert.Equal(!bonus, InfoLines.Contains("changeState1"));
    }

    [Fact]
    public void The_coin_store_pays_its_free_video_and_the_video_store_slot_through_its_buttons()
    {
        LoadMenu("overseas");
        Click("CoinStore");
        runner.Step(1);
        Click("FreeCoins");
        Click("BtnWatchVideoPannel");
        runner.Step(1);
        Click("watc0");
        Click("btnCancel");
        Assert.Equal(100, Preferences.Instance.Coins);
        Assert.Equal(1f, Vorna.Platform.Time.GameTime.Scale);
    }

    [Fact]
    public void The_language_button_turns_every_shown_text_of_the_menu_to_the_other_language()
    {
        LoadMenu("hw");
        Assert.Equal("zh", LocalizationManager.GetInstance.language);
        Click("BtnLANG");
        runner.Step(1);
        AssertEveryLabelIn(LocalizationManager.GetInstance.dic2);
        Click("BtnLANG");
        runner.Step(1);
        AssertEveryLabelIn(LocalizationManager.GetInstance.dic1);
    }

    private static void AssertEveryLabelIn(Dictionary<string, string> table)
    {
        List<LocalizationText> shown = Objects.FindAllOfType<LocalizationText>();
        // Guards the loop below, which would pass without checking anything if no label were
        // found.
        Assert.True(shown.Count > 10, "the menu shows hardly any texts");
        foreach (LocalizationText t in shown)
        {
            // The tables keep line breaks as "@@", while the label holds real ones, so the
            // expected text is converted first.
            Assert.Equal(table[t.key].Replace("@@", "\n", StringComparison.Ordinal), t.GetComponent<TextLabel>()!.Text);
        }
    }
}
