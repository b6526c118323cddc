/*
 * Checks keys that a player may hit by accident: Delete, which asks before it wipes the save, and
 * the level-ending F9 and F10. Press simulates a whole key stroke, and the results are read from
 * the store, the clock and the GameManager flags.
 */
using Vorna.Game.host;
using Vorna.Game.level;
using Vorna.Game.screens;
using Vorna.Platform.Core;
using Vorna.Platform.Input;
using Vorna.Platform.Runner;
using Vorna.Platform.Storage;
using Vorna.Platform.Time;

namespace Vorna.Tests.Host;

public sealed class StrayKeyTests : EngineTest
{
    private readonly HeadlessRunner runner = new();

    /// <summary>
    /// Holds the key for one frame and releases it for another, so a repeated press counts as a new
    /// one.
    /// </summary>
    private void Press(Key key)
    {
        Keyboard.Simulate(key, true);
        runner.Step(1);
        Keyboard.Simulate(key, false);
        runner.Step(1);
    }

    [Fact]
    public void Delete_asks_first_and_only_yes_erases_the_saved_progress()
    {
        RewardNode? node = null;
        runner.Build("wipe", _ => node = HostScreens.EnsureRewardNode());
        runner.Step(1);
        Vorna.Game.progress.Preferences.Instance.Coins = 900;
        PreferenceStore.SetString("lang", "en");

        // A scale other than 1 shows that cancelling restores the earlier value. The second Delete
        // comes while the clock is already at 0 and must not make 0 the value to restore.
        GameTime.Scale = 0.5f;
        Press(Key.Delete);
        Press(Key.Delete);
        Assert.Equal((true, 0f), (node!.confirmWipe!.ActiveInHierarchy, GameTime.Scale));
        node.WipeCancelled();
        Assert.Equal((false, 900, 0.5f), (node.confirmWipe.ActiveSelf, PreferenceStore.GetInt("coins"), GameTime.Scale));

        Press(Key.Delete);
        node.WipeConfirmed();
        Assert.False(PreferenceStore.HasKey("coins") || PreferenceStore.HasKey("lang"));
        Assert.False(node.confirmWipe.ActiveSelf);

        // The record forgot too: its next save does not bring the coins back.
        Vorna.Game.progress.Preferences.Instance.Level = 1;
        Assert.Equal(0, PreferenceStore.GetInt("coins"));
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void F9_and_f10_end_the_level_only_with_debug_keys(bool debugKeys, bool ends)
    {
        // Set before the frames in which the keys are read; without it both flags must stay false.
        LevelKeys.DebugKeys = debugKeys;
        runner.Build("keys", _ => new GameObject("LevelKeys").AddComponent<LevelKeys>());
        Press(Key.F9);
        Press(Key.F10);
        Assert.Equal((ends, ends), (GameManager.isLevelComplete, GameManager.isGameOver));
    }
}
