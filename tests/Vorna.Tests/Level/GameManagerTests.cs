/*
 * Checks GameManager through a level's life: its start, the two end panels, pausing, the button
 * methods and the coin video. BuildLevel registers a menu and a level scene, loads the level and
 * runs one frame, so stored values that shape the start are set before it. An end is raised
 * through the static flags isGameOver and isLevelComplete, after which the runner steps time up to
 * the panel. After a button that changes scene, the tests step once before they look at the
 * result.
 */
using Vorna.Game.host;
using Vorna.Game.level;
using Vorna.Game.progress;
using Vorna.Platform.Audio;
using Vorna.Platform.Core;
using Vorna.Platform.Device;
using Vorna.Platform.Runner;
using Vorna.Platform.Scenes;
using Vorna.Platform.Storage;
using Vorna.Platform.Time;
using Vorna.Platform.UI;

namespace Vorna.Tests.Level;

public sealed class GameManagerTests : EngineTest
{
    private readonly HeadlessRunner runner = new(1f / 60f);
    private GameManager gm = null!;

    private static GameObject Panel(string name, bool active)
    {
        var go = new GameObject(name);
        go.SetActive(active);
        return go;
    }

    /// <summary>A level scene with the controller and its panels, registered as "GamePlay" with a menu beside it.</summary>
    private void BuildLevel()
    {
        SceneManager.Register("MainMenu", _ => new GameObject("menu"));
        SceneManager.Register("GamePlay", _ =>
        {
            var bridge = new GameObject("Constant").AddComponent<Constant>();
            // With test mode on, a video reward is paid within the call, so the coin tests need no
            // host to answer.
            bridge.isTest = true;
            // Each load assigns gm again, so a test that needs the replaced manager must keep its
            // own reference before stepping.
            gm = new GameObject("GameManager").AddComponent<GameManager>();
            // Starts shown, so the cases that expect it hidden prove that the manager switched it
            // off.
            gm.enemyRoot = Panel("enemyRoot", true);
            gm.coinsText = new GameObject("coins").AddComponent<TextLabel>();
            gm.LevelComplete = Panel("LevelComplete", false);
            gm.GameOver = Panel("GameOver", false);
            gm.pausePanel = Panel("pause", false);
            gm.RateUsPanel = Panel("rate", false);
            gm.GamePlayPanel = Panel("hud", true);
            gm.TouchControls = Panel("touch", true);
            gm.BloodFactor = Panel("blood", true);
            gm.throwInjectioUI = Panel("throw", true);
            gm.Players = [Panel("p0", false), Panel("p1", false), Panel("p2", false)];
        });
        runner.Load("GamePlay");
        runner.Step(1);
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(2, false)]
    [InlineData(null, false)]
    public void Level_start_shows_the_extra_enemy_only_for_vorna_1(int? stored, bool shown)
    {
        // A null case leaves the key unwritten and so covers a store that has no value yet.
        if (stored is int v)
        {
            PreferenceStore.SetInt("Vorna", v);
        }

        BuildLevel();
        Assert.Equal(shown, gm.enemyRoot!.ActiveSelf);
    }

    [Fact]
    public void Level_start_clears_the_flags_runs_time_shows_the_chosen_player_and_the_coins()
    {
        Preferences.Instance.Itemselected = 2;
        Preferences.Instance.Coins = 250;
        // Flags, time scale and the sound pause are static and outlive a scene; these are the
        // leftovers of an ended level that a new start must clear.
        GameManager.isGameOver = true;
        GameManager.isLevelComplete = true;
        GameTime.Scale = 0f;
        AudioSystem.Paused = true;

        BuildLevel();

        Assert.False(GameManager.isGameOver || GameManager.isLevelComplete);
        Assert.Equal(1f, GameTime.Scale);
        Assert.False(AudioSystem.Paused);
        // Itemselected is used as an index: 2 shows the third player and leaves the other two
        // hidden.
        Assert.Equal([false, false, true], gm.Players.Select(p => p.ActiveSelf));
        Assert.Equal("250", gm.coinsText!.Text);
        Assert.Contains("changeState5", InfoLines);
        // Changing only the record must be enough, as a later frame refreshes the label without
        // any call to the manager.
        Preferences.Instance.Coins = 260;
        runner.Step(1);
        Assert.Equal("260", gm.coinsText.Text);
    }

    [Fact]
    public void Level_complete_shows_its_panel_after_two_seconds_and_stops_time_without_pausing_sound()
    {
        BuildLevel();
        GameManager.isLevelComplete = true;
        // Checks at 1.9 and then 2.1 seconds bracket the two second delay, with time still running
        // before it.
        runner.StepSeconds(1.9f);
        Assert.False(gm.LevelComplete!.ActiveSelf);
        Assert.Equal(1f, GameTime.Scale);
        runner.StepSeconds(0.2f);

        Assert.True(gm.LevelComplete.ActiveSelf);
        Assert.Equal(0f, GameTime.Scale);
        Assert.False(gm.GamePlayPanel!.ActiveSelf || gm.BloodFactor!.ActiveSelf || gm.TouchControls!.ActiveSelf || gm.throwInjectioUI!.ActiveSelf);
        Assert.False(AudioSystem.Paused);
        Assert.Contains("Level Complete", InfoLines);

        // Staying on the panel adds no work: no pile of pending sequences.
        int waiting = Engine.WaitingSequences;
        runner.Step(600);
        // The flag stays set for all 600 frames, so one new pending sequence per frame would push
        // this count up by hundreds.
        Assert.True(Engine.WaitingSequences <= waiting + 1);
    }

    [Fact]
    public void Time_set_running_on_the_panel_brings_the_end_state_back_within_two_frames()
    {
        BuildLevel();
        GameManager.isLevelComplete = true;
        runner.StepSeconds(2.2f);
        Assert.Equal(0f, GameTime.Scale);

        // Something lets time run again and takes the panel away: a sequence started on a later
        // frame of the flag is already due, so the panel and the stop come straight back.
        gm.LevelComplete!.SetActive(false);
        GameTime.Scale = 1f;
        runner.Step(2);
        Assert.Equal(0f, GameTime.Scale);
        Assert.True(gm.LevelComplete.ActiveSelf);
        // The panel and the stopped time come back, but the message must not be logged a second
        // time.
        Assert.Single(InfoLines, l => l == "Level Complete");
    }

    [Fact]
    public void Ten_minutes_on_the_game_over_panel_leave_the_pile_of_end_sequences_as_it_was()
    {
        BuildLevel();
        GameManager.isGameOver = true;
        runner.StepSeconds(5.2f);
        Assert.True(gm.GameOver!.ActiveSelf);
        int waiting = Engine.WaitingSequences;

        // At 60 frames a second this is 36,000 frames with the flag set. The waiting count may
        // rise by one at most, while SharedEndStarts has to pass 30,000, so the frames keep asking
        // for the end without each adding a sequence.
        runner.StepSeconds(600f);
        Assert.True(Engine.WaitingSequences <= waiting + 1, $"{Engine.WaitingSequences} waiting after ten minutes, {waiting} at the panel");
        Assert.True(gm.SharedEndStarts > 30_000);
    }

    [Fact]
    public void Game_over_shows_its_panel_after_five_seconds_hides_blood_and_controls_and_pauses_sound()
    {
        BuildLevel();
        GameManager.isGameOver = true;
        // Checks at 4.9 and then 5.1 seconds bracket the five second delay.
        runner.StepSeconds(4.9f);
        Assert.False(gm.GameOver!.ActiveSelf);
        runner.StepSeconds(0.2f);
        Assert.True(gm.GameOver.ActiveSelf);
        Assert.Equal(0f, GameTime.Scale);
        // Sound stops here, whereas the level complete panel leaves it playing.
        Assert.True(AudioSystem.Paused);
        Assert.False(gm.BloodFactor!.ActiveSelf || gm.TouchControls!.ActiveSelf);
    }

    [Fact]
    public void Both_flags_in_one_frame_run_only_game_over()
    {
        BuildLevel();
        GameManager.isGameOver = true;
        GameManager.isLevelComplete = true;
        // Six seconds covers both delays, two and five, so a level complete sequence started
        // alongside would have shown its panel and logged its line by now.
        runner.StepSeconds(6f);
        Assert.True(gm.GameOver!.ActiveSelf);
        Assert.False(gm.LevelComplete!.ActiveSelf);
        Assert.DoesNotContain("Level Complete", InfoLines);
    }

    [Theory]
    [InlineData(false, 1f)]
    [InlineData(true, 0f)]
    public void Pause_shows_the_panel_and_pauses_sound_and_stops_time_only_offline(bool offline, float scale)
    {
        BuildLevel();
        // Must be set before btn_pause, which picks the time scale from it: 0 when offline, 1 when
        // online. Sound is paused in both cases.
        DeviceInfo.ForceOffline = offline;
        gm.btn_pause();
        Assert.True(gm.pausePanel!.ActiveSelf);
        Assert.False(gm.GamePlayPanel!.ActiveSelf || gm.TouchControls!.ActiveSelf);
        Assert.True(AudioSystem.Paused);
        Assert.Equal(scale, GameTime.Scale);

        // Resuming ends in the same state for both cases: play panels back, time at 1 and sound
        // on.
        gm.btn_resume();
        Assert.Equal((false, true, true, 1f, false), (gm.pausePanel.ActiveSelf, gm.GamePlayPanel.ActiveSelf, gm.TouchControls.ActiveSelf, GameTime.Scale, AudioSystem.Paused));
    }

    [Theory]
    [InlineData(false, 2.1f)]
    [InlineData(true, 5.1f)]
    public void An_end_panel_that_comes_up_while_paused_closes_the_pause_panel(bool caught, float seconds)
    {
        BuildLevel();
        DeviceInfo.ForceOffline = false;

        // Paused with the network up, time runs on, so the end of the level still comes.
        gm.btn_pause();
        // Exactly one flag is set per case, and the seconds given run just past that end's own
        // delay: 2.1 for a completed level, 5.1 for a game over.
        GameManager.isGameOver = caught;
        GameManager.isLevelComplete = !caught;
        runner.StepSeconds(seconds);

        Assert.True((caught ? gm.GameOver : gm.LevelComplete)!.ActiveSelf);
        Assert.False(gm.pausePanel!.ActiveSelf);
    }

    [Fact]
    public void Next_twice_raises_level_by_two_reloads_and_keeps_the_days()
    {
        Preferences.Instance.Days = 2;
        Preferences.Instance.CurrentDays = 1;
        BuildLevel();
        GameManager first = gm;
        gm.btn_Next();
        runner.Step(1);
        Assert.NotSame(first, gm);
        Assert.False(first.IsAlive);
        gm.btn_Next();
        runner.Step(1);
        // Level starts at 1, so two calls of btn_Next give 3, while Days and CurrentDays keep the
        // 2 and 1 set above.
        Assert.Equal((3, 2, 1), (Preferences.Instance.Level, Preferences.Instance.Days, Preferences.Instance.CurrentDays));
        Assert.Equal("GamePlay", SceneManager.ActiveScene!.Name);
    }

    [Fact]
    public void Replay_reloads_the_level_and_main_menu_loads_the_menu()
    {
        BuildLevel();
        GameManager first = gm;
        gm.btn_Replay();
        runner.Step(1);
        Assert.NotSame(first, gm);
        // Replay loads the scene again but leaves Level at its starting value, unlike btn_Next.
        Assert.Equal(1, Preferences.Instance.Level);
        gm.btn_MainMenu();
        runner.Step(1);
        Assert.Equal("MainMenu", SceneManager.ActiveScene!.Name);
    }

    [Fact]
    public void The_coin_video_still_pays_after_win_restart_replaced_the_scene()
    {
        BuildLevel();
        // Taken before the restart, because the reload creates another Constant; the late report
        // below must go to the list the first level used.
        CallbackList rewardEvent = Constant.instance!.rewardEvent!;
        GameManager first = gm;
        gm.WinRestart();
        Assert.Equal(1000, Preferences.Instance.Coins); // test mode pays at once
        runner.Step(1);
        Assert.False(first.IsAlive);

        // The host reporting the same video late, after the level was replaced.
        rewardEvent.Invoke();
        // The manager that asked for the video is dead by now, yet its callback must still add
        // 1000 to the first 1000 and log no error.
        Assert.Equal(2000, Preferences.Instance.Coins);
        Assert.Empty(ErrorLines);
    }

    [Fact]
    public void Coin_video_in_test_mode_pays_1000_at_once()
    {
        BuildLevel();
        gm.BtnCoinsAdd();
        Assert.Equal(1000, Preferences.Instance.Coins);
        // The record is paid inside the call, but the label only catches up when a frame runs.
        runner.Step(1);
        Assert.Equal("1000", gm.coinsText!.Text);
    }

    [Fact]
    public void The_power_up_restart_sets_the_request_and_reloads_the_level()
    {
        BuildLevel();
        GameManager first = gm;
        gm.LoseRestart();
        // Checked before the step, so the request is known to be in place when the new level is
        // built; GameDataManager holds it across the reload.
        Assert.True(GameDataManager.Instance.istrue);
        runner.Step(1);
        Assert.False(first.IsAlive);
        Assert.Equal("GamePlay", SceneManager.ActiveScene!.Name);
    }

    [Fact]
    public void Wins_restart_asks_the_menu_for_its_mode_panel()
    {
        BuildLevel();
        gm.WinsRestart();
        runner.Step(1);
        // Still set after the menu has loaded, since the menu registered here is a bare object
        // that does not consume the request.
        Assert.True(GameDataManager.Instance.isChange);
        Assert.Equal("MainMenu", SceneManager.ActiveScene!.Name);
    }

    [Fact]
    public void Rate_opens_the_store_page_and_records_it()
    {
        BuildLevel();
        string? opened = null;
        // Catches the address in a local variable so that it can be compared and no store page is
        // opened.
        DeviceInfo.OpenerOverride = a => opened = a;
        gm.RateUsPanel!.SetActive(true);
        gm.btn_Rate();
        Assert.Equal("market://details?id=" + DeviceInfo.PackageIdentifier, opened);
        // Rating closes its own panel, brings up the level complete panel and records 1 in RateUs.
        Assert.Equal((false, true, 1), (gm.RateUsPanel.ActiveSelf, gm.LevelComplete!.ActiveSelf, Preferences.Instance.RateUs));
        gm.btnRateLatter();
        Assert.True(AudioSystem.Paused);
    }
}
