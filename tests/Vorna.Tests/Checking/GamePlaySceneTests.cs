using Vorna.Game;
using Vorna.Game.player;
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
        File.WriteAllText(Path.Combine(root, "My", "Levels", "level1.txt"), "level 1 \"Broken\"\nroom hall at=0,0 size=4,x\n");
        string before = GameResources.Root;
        try
        {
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

        coin.GameObject.SetActive(false);
        GameObject? chime = Objects.Find("sound-coin");
        Assert.NotNull(chime);
        Assert.True(chime.GetComponent<AudioSource>()!.IsPlaying || chime.GetComponent<AudioSource>()!.OneShotCount > 0);

        SceneManager.LoadSceneNow("MainMenu");
        Assert.Null(Objects.Find("sound-coin"));
    }
}
