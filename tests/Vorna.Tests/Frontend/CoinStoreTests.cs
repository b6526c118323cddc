/*
 * Checks the coin store's two ways of paying for watched videos: packs that count toward a target,
 * and slots paid through a shared dispatcher. BuildStores puts both store components on one panel
 * with small targets, and the tests press buttons by method or by name, then compare coins, saved
 * counts and labels. The slot being watched travels from button to dispatcher in the static
 * GlobalConstant.watchVideo. The last tests cover the pop-up, which stops game time, and the
 * offline error.
 */
using Vorna.Game.frontend;
using Vorna.Game.host;
using Vorna.Game.progress;
using Vorna.Platform.Core;
using Vorna.Platform.Device;
using Vorna.Platform.Runner;
using Vorna.Platform.Time;
using Vorna.Platform.UI;

namespace Vorna.Tests.Frontend;

public sealed class CoinStoreTests : EngineTest
{
    private readonly HeadlessRunner runner = new();

    private static TextLabel Label(string name) => new GameObject(name).AddComponent<TextLabel>();

    /// <summary>
    /// Wires both stores with fresh labels and hidden panels, then steps one frame so that they
    /// have started before a test presses anything.
    /// </summary>
    private (StoreSelection Packs, WatchVideoStore Videos) BuildStores()
    {
        StoreSelection? packs = null;
        WatchVideoStore? videos = null;
        runner.Build("store", _ =>
        {
            new GameObject("Constant").AddComponent<Constant>();
            new GameObject("Data").AddComponent<Data>();
            var panel = new GameObject("StorePanel");
            packs = panel.AddComponent<StoreSelection>();
            packs.Videos = [1, 3, 5];
            packs.Coins = [100, 700, 1500];
            (packs.pack1, packs.pack2, packs.pack3, packs.coinsText) = (Label("p1"), Label("p2"), Label("p3"), Label("coins"));
            videos = panel.AddComponent<WatchVideoStore>();
            // Index 0 belongs to slot 1 and index 3 to slot 4, so slot 1 needs two videos and slot
            // 4 needs three for its reward of 6000.
            videos.numberOfvideo = [2, 4, 6, 3];
            videos.reward = [0, 0, 0, 6000];
            videos.watchvideoCount = [Label("w1"), Label("w2"), Label("w3"), Label("w4")];
            videos.TotalWatchVideoText = [Label("t1"), Label("t2"), Label("t3")];
            videos.money = Label("money");
            videos.videoStore = new GameObject("VideoStore");
            videos.videoStore.SetActive(false);
            videos.erroPanel = new GameObject("ErrorPanel");
            videos.erroPanel.SetActive(false);
        });
        runner.Step(1);
        return (packs!, videos!);
    }

    [Fact]
    public void Pack_videos_count_toward_their_target_pay_once_and_start_over()
    {
        (StoreSelection packs, _) = BuildStores();
        packs.FirstPackVideo();
        packs.SecondPackVideo();
        packs.SecondPackVideo();
        runner.Step(1);
        // The first pack needs one video, so it has already paid 100 and gone back to 0; the
        // second stands at two of three and has paid nothing.
        Assert.Equal(("0/1", "2/3", "0/5", 100), (packs.pack1!.Text, packs.pack2!.Text, packs.pack3!.Text, Preferences.Instance.Coins));

        packs.SecondPackVideo();
        packs.BtnRewardedVideo();
        runner.Step(1);
        // The third video completes the second pack for 700, and the plain rewarded video adds 50:
        // 100 + 700 + 50 = 850.
        Assert.Equal(("0/3", 0, 850, "850"), (packs.pack2.Text, Preferences.Instance.SecondPack, Preferences.Instance.Coins, packs.coinsText!.Text));
        Assert.Contains("Call 3", InfoLines);
    }

    [Fact]
    public void Video_slots_pay_through_the_dispatcher_at_their_targets()
    {
        (_, WatchVideoStore store) = BuildStores();
        Assert.Equal(["0", "0", "0", string.Empty], store.watchvideoCount.Select(l => l.Text));
        Assert.Equal(["2", "4", "6"], store.TotalWatchVideoText.Select(l => l.Text));

        store.BtnClick("watc0");
        store.BtnClick("watc1");
        // The 50 coins come from watc0, which pays at once; watc1 has only counted one of its two
        // videos.
        Assert.Equal((50, 1, "1"), (Preferences.Instance.Coins, Data1.Instance.GetWatchVideo1(), store.watchvideoCount[0].Text));
        store.BtnClick("watc1");
        // The second video reaches the target, pays 1000 and returns the count to 0. The reward
        // table holds 0 for this slot, so the amount does not come from there.
        Assert.Equal((1050, 0, "0", "1050"), (Preferences.Instance.Coins, Data1.Instance.GetWatchVideo1(), store.watchvideoCount[0].Text, store.money!.Text));

        for (int n = 0; n < 3; n++)
        {
            store.BtnClick("watc4");
        }

        // Three videos complete slot 4, and 1050 + 6000 = 7050. The slot number is still 4
        // afterwards, as paying does not clear it.
        Assert.Equal((7050, 0, 4), (Preferences.Instance.Coins, Data1.Instance.GetWatchVideo4(), GlobalConstant.watchVideo));
        // One line for each video: one from watc0, two from watc1 and three from watc4.
        Assert.Equal(6, InfoLines.Count(l => l == "RewardedAdWatched"));
    }

    [Theory]
    [InlineData(7, true)]
    [InlineData(2, false)]
    public void The_dispatcher_pays_only_known_slots_of_a_loaded_store(int slot, bool storeLoaded)
    {
        if (storeLoaded)
        {
            BuildStores();
        }
        else
        {
            // This scene has the dispatcher but no store, so even a known slot has nothing to be
            // paid from.
            runner.Build("empty", _ => new GameObject("Data").AddComponent<Data>());
        }

        // Sets the slot directly and calls the dispatcher as a finished video would, without going
        // through a button.
        GlobalConstant.watchVideo = slot;
        Data.RewardedAdWatched();
        Assert.Equal((0, 0), (Preferences.Instance.Coins, Data1.Instance.GetWatchVideo2()));
        Assert.Equal("RewardedAdWatched", InfoLines.Last());
        // An unknown slot is ignored silently, while a missing store logs one error; neither pays.
        Assert.Equal(storeLoaded ? 0 : 1, ErrorLines.Count());
    }

    [Fact]
    public void The_pop_up_stops_the_clock_and_cancel_restarts_it_unless_the_store_flag_is_set()
    {
        (_, WatchVideoStore store) = BuildStores();
        store.BtnClick("BtnWatchVideoPannel");
        Assert.Equal((0f, true), (GameTime.Scale, store.videoStore!.ActiveSelf));
        store.BtnClick("btnCancel");
        Assert.Equal((1f, false), (GameTime.Scale, store.videoStore.ActiveSelf));

        store.BtnClick("BtnWatchVideoPannel");
        GlobalConstant.isGunStor = true;
        store.BtnClick("btnCancel");
        // With the flag set, cancel leaves the clock stopped and clears the flag, so the flag
        // holds for one cancel.
        Assert.Equal((0f, false), (GameTime.Scale, GlobalConstant.isGunStor));

        Lines.Clear();
        // Button names are case-sensitive: this one is logged but matches no slot, so no
        // RewardedAdWatched line follows.
        store.BtnClick("WATC1");
        Assert.Equal(["BtnClickWATC1"], InfoLines);
    }

    [Fact]
    public void Offline_a_slot_shows_the_error_for_a_second_even_with_the_clock_stopped()
    {
        (_, WatchVideoStore store) = BuildStores();
        store.BtnClick("BtnWatchVideoPannel");
        // A value other than the clicked slot's shows that an offline click leaves the slot number
        // untouched.
        GlobalConstant.watchVideo = 3;
        DeviceInfo.ForceOffline = true;
        try
        {
            store.BtnClick("watc1");
            Assert.Equal((true, 3, 0), (store.erroPanel!.ActiveSelf, GlobalConstant.watchVideo, Preferences.Instance.Coins));
            // The pop-up has set the time scale to 0, so the error's second must run on unscaled
            // time; 0.9 s and 1.1 s bracket it.
            runner.StepSeconds(0.9f);
            Assert.True(store.erroPanel.ActiveSelf);
            runner.StepSeconds(0.2f);
            Assert.False(store.erroPanel.ActiveSelf);
        }
        finally
        {
            // The switch is static, so it is put back even when an assertion fails; otherwise
            // later tests could run offline.
            DeviceInfo.ForceOffline = false;
        }
    }
}
