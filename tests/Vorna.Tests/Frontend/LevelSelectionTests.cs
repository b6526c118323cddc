/*
 * Tests the level panel that keeps three objects per level: an open tile, a video offer and a
 * locked tile. OpenLevelPanel reaches it through the real menu, and the saved LevelUnlock count
 * decides which of the three is visible. Looks turns the panel into a string and Expected computes
 * the same string from a count, so most state checks are one comparison. The arrays start at index
 * 0 while level numbers start at 1.
 */
using Vorna.Game.frontend;
using Vorna.Game.housefile;
using Vorna.Game.progress;
using Vorna.Platform.UI;

namespace Vorna.Tests.Frontend;

public sealed class LevelSelectionTests : MenuTest
{
    private LevelSelection OpenLevelPanel()
    {
        OpenMenu();
        Click(Menu.MainMenu!, "Play");
        Click(Mode.GameObject, "ChallengeMode");
        Runner.Step();
        return Levels;
    }

    /// <summary>Each level's look: O open, V offers the video, L locked.</summary>
    private static string Looks(LevelSelection ls)
    {
        // The letters alone would hide two tiles showing at once, since the first match wins, so
        // the sum below insists on exactly one visible object per level.
        var s = new System.Text.StringBuilder();
        for (int i = 0; i < ls.BtnLevels.Length; i++)
        {
            bool open = ls.BtnLevels[i]!.ActiveSelf;
            bool video = ls.BtnVideo[i]!.ActiveSelf;
            bool locked = ls.BtnLocked[i]!.ActiveSelf;
            Assert.Equal(1, (open ? 1 : 0) + (video ? 1 : 0) + (locked ? 1 : 0));
            s.Append(open ? 'O' : video ? 'V' : 'L');
        }

        return s.ToString();
    }

    /// <summary>
    /// Two open levels of five give "OOVLL". Min caps a saved count such as 99 at the number of
    /// levels, and the condition drops the offer then, which also keeps the length of the L run
    /// from going negative.
    /// </summary>
    private static string Expected(int open, int count) =>
        new string('O', Math.Min(open, count)) + (open < count ? "V" + new string('L', count - open - 1) : string.Empty);

    [Fact]
    public void The_panel_has_one_tile_per_level_file()
    {
        LevelSelection ls = OpenLevelPanel();
        int count = new LevelLibrary().Count;
        // Other tests use index 2, so at least three levels must exist.
        Assert.True(count >= 3);
        Assert.Equal(count, ls.BtnLevels.Length);
        Assert.Equal(count, ls.BtnLocked.Length);
        Assert.Equal(count, ls.BtnVideo.Length);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(99)]
    public void Open_levels_then_the_video_offer_then_locks_follow_the_saved_count(int unlocked)
    {
        // Saved before the panel opens, so the tiles are laid out from this count.
        Preferences.Instance.LevelUnlock = unlocked;
        LevelSelection ls = OpenLevelPanel();
        Assert.Equal(Expected(unlocked, ls.BtnLevels.Length), Looks(ls));
    }

    [Fact]
    public void Watching_the_offered_video_opens_that_level_and_offers_the_next()
    {
        LevelSelection ls = OpenLevelPanel();
        // Index 1 is level 2, the one level with a video offer while only level 1 is open.
        Button video = ls.BtnVideo[1]!.GetComponent<Button>()!;
        video.Click();
        Runner.Step();

        Assert.Equal(2, ls.numToUnlock);
        Assert.Equal(2, Preferences.Instance.LevelUnlock);
        Assert.Equal(Expected(2, ls.BtnLevels.Length), Looks(ls));
        Assert.Contains("Watching Video", InfoLines);
    }

    [Fact]
    public void A_video_reward_for_no_level_opens_nothing()
    {
        LevelSelection ls = OpenLevelPanel();
        // Level numbers start at 1, so 0 names no level: the call logs an error and the saved
        // count stays at 1.
        ls.numToUnlock = 0;
        ls.OnSuccessWatchVideo();
        Assert.Equal(1, Preferences.Instance.LevelUnlock);
        Assert.Equal(Expected(1, ls.BtnLevels.Length), Looks(ls));
        Assert.Contains(ErrorLines, l => l.Contains("no level 0", StringComparison.Ordinal));
    }

    [Fact]
    public void A_locked_level_shows_the_message_for_two_seconds()
    {
        LevelSelection ls = OpenLevelPanel();
        ls.BtnLocked[2]!.GetComponent<Button>()!.Click();
        Runner.Step();
        Assert.True(ls.MessagePannel!.ActiveSelf);
        // Two seconds plus a small margin for frame rounding.
        Runner.StepSeconds(2.05f);
        Assert.False(ls.MessagePannel.ActiveSelf);
        Assert.Equal("MainMenu", ActiveScene);
    }

    [Fact]
    public void An_open_level_fills_the_bar_for_about_eleven_seconds_then_loads_that_level()
    {
        Preferences.Instance.LevelUnlock = 2;
        LevelSelection ls = OpenLevelPanel();
        ls.BtnLevels[1]!.GetComponent<Button>()!.Click();
        // Read before any frame has run, so the click itself stores the level, as number 2 for
        // index 1.
        Assert.Equal(2, Preferences.Instance.Level);
        Runner.Step();
        Assert.True(ls.pleaseWaitPannel!.ActiveSelf);

        // The bar is about half full after 5.5 seconds. The menu is still active at roughly 10.9
        // seconds and the level has loaded by 11.2, so the load must fall between the two checks.
        Runner.StepSeconds(5.5f);
        Assert.InRange(ls.Loadingbar!.FillAmount, 0.45f, 0.52f);
        Runner.StepSeconds(5.4f);
        Assert.Equal("MainMenu", ActiveScene);
        Runner.StepSeconds(0.3f);
        Assert.Equal("GamePlay", ActiveScene);
        Assert.Contains(InfoLines, l => l.StartsWith("Level 2 ", StringComparison.Ordinal));
    }

    [Fact]
    public void Back_returns_to_the_mode_panel()
    {
        LevelSelection ls = OpenLevelPanel();
        Click(ls.GameObject, "Back");
        Assert.False(ls.GameObject.ActiveSelf);
        Assert.True(Mode.GameObject.ActiveSelf);
    }
}
