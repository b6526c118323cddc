/*
 * Plays registered scenes through the real engine and checks a broken level file, the coin sound
 * and a whole run of captures. Each test registers the game's scenes, loads one at once by name
 * and steps frames of a sixtieth of a second. Level, days, autoplay and the resource root are
 * process-wide values, so they are set before the load that reads them.
 */
using Vorna.Game;
using Vorna.Game.housekit;
using Vorna.Game.level;
using Vorna.Game.player;
using Vorna.Game.progress;
using Vorna.Game.scenes;
using Vorna.Platform.Audio;
using Vorna.Platform.Core;
using Vorna.Platform.Resources;
using Vorna.Platform.Scenes;

namespace Vorna.Tests.Checking;

public sealed class GamePlaySceneTests : EngineTest
{
    [Fact]
    public void A_broken_level_file_is_reported_with_file_and_line_and_the_menu_opens()
    {
        string root = Path.Combine(TempDir, "res");
        Directory.CreateDirectory(Path.Combine(root, "My", "Levels"));
        // The bad size sits on the second line, so the error must name level1.txt:2 and not just
        // the file.
        File.WriteAllText(Path.Combine(root, "My", "Levels", "level1.txt"), "level 1 \"Broken\"\nroom hall at=0,0 size=4,x\n");
        string before = GameResources.Root;
        try
        {
            // A launch reset leaves this root alone, so the finally block restores it; otherwise
            // later tests would look for levels in the temporary folder.
            GameResources.Root = root;
            GameBoot.RegisterScenes();
            SceneManager.LoadSceneNow("GamePlay");
            Engine.Step(1f / 60f);

            Assert.Equal("MainMenu", SceneManager.ActiveScene!.Name);
            string error = Assert.Single(ErrorLines, l => l.Contains("level1.txt:2", StringComparison.Ordinal));
            Assert.Contains("size", error, StringComparison.Ordinal);
        }
        finally
        {
            GameResources.Root = before;
        }
    }

    [Fact]
    public void A_taken_coin_chimes_but_leaving_the_level_does_not()
    {
        GameBoot.RegisterScenes();
        SceneManager.LoadSceneNow("1");
        Engine.Step(1f / 60f);
        Coin coin = Objects.FindOfType<Coin>()!;

        // Switching the coin off is what makes it chime here; the scene load below takes coins
        // away too, and must stay silent.
        coin.GameObject.SetActive(false);
        GameObject? chime = Objects.Find("sound-coin");
        Assert.NotNull(chime);
        Assert.True(chime.GetComponent<AudioSource>()!.IsPlaying || chime.GetComponent<AudioSource>()!.OneShotCount > 0);

        SceneManager.LoadSceneNow("MainMenu");
        Assert.Null(Objects.Find("sound-coin"));
    }
    // The window's --autoplay-caught: the scripted player gives itself up in every level the run
    // builds, so the day cycle plays through to the end. On normal (three days) the fourth capture ends it.
    [Fact]
    public void An_autoplay_that_gives_itself_up_is_caught_four_times_on_normal_and_the_run_ends()
    {
        Preferences.Instance.Level = 1;
        Preferences.Instance.Days = 3;
        Preferences.Instance.CurrentDays = 0;
        GamePlayScene.Autoplay = true;
        GamePlayScene.AutoplayCaught = true;
        GameBoot.RegisterScenes();
        SceneManager.LoadSceneNow("GamePlay");
        var daysSeen = new List<int>();
        BuiltLevel? last = null;
        // The cap is 28800 frames, eight minutes of game time, so a run that never ends fails
        // instead of hanging.
        for (int frame = 0; frame < 60 * 60 * 8 && !GameManager.isGameOver; frame++)
        {
            Engine.Step(1f / 60f);
            // A new level object means the house was built again, so the day is noted once per
            // build.
            if (!ReferenceEquals(GamePlayScene.Current, last) && GamePlayScene.Current is not null)
            {
                last = GamePlayScene.Current;
                daysSeen.Add(Preferences.Instance.CurrentDays);
            }
        }

        Assert.True(GameManager.isGameOver, $"the run did not end; levels built on days {string.Join(", ", daysSeen)}");
        Assert.Equal([0, 1, 2, 3], daysSeen);
        Assert.Equal(0, Preferences.Instance.Days);
    }
}
