/*
 * Checks how the Preferences record and the key-value PreferenceStore behind it keep in step. The
 * record takes its values from the store when Instance is first used, then works from its own
 * copy, and a setter writes the whole record back and flushes. A test that seeds the store must
 * therefore do so before it touches Instance. The expected defaults and flush counts also depend
 * on a test starting with an empty store and no loaded record.
 */
using Vorna.Game.progress;
using Vorna.Platform.Device;
using Vorna.Platform.Storage;

namespace Vorna.Tests.Progress;

public sealed class PreferencesTests : EngineTest
{
    [Fact]
    public void A_fresh_install_reads_the_defaults()
    {
        Preferences p = Preferences.Instance;
        Assert.Equal(
            (1, 1, 0, 0, 0, "0", 0, 0, 0, 0, 0, 0, 0, 0, 1),
            (p.Level, p.LevelUnlock, p.Score, p.Coins, p.RateUs, p.UnlockedItems, p.Itemselected, p.FreeModeVideo, p.GameMode, p.FirstPack, p.SecondPack, p.ThirdPack, p.Days, p.CurrentDays, p.Control));
        Assert.Same(p, Preferences.Instance);
    }

    [Fact]
    public void Every_setter_saves_all_fifteen_keys_and_flushes_even_when_unchanged()
    {
        Preferences p = Preferences.Instance;
        p.Coins = 0;
        Assert.Equal(1, PreferenceStore.FlushCount);
        // These are the fourteen integer keys. The fifteenth, unlockedItems, is a string and is
        // checked separately below with a fallback that differs from its default.
        foreach (string key in new[] { "level", "levelUnlock", "score", "rateUs", "control", "coins", "itemselected", "freeModeVideo", "gamemode", "1stPack", "2ndPack", "3rdPack", "days", "leftdays" })
        {
            Assert.True(PreferenceStore.HasKey(key), key);
        }

        Assert.Equal("0", PreferenceStore.GetString("unlockedItems", "missing"));
        p.Coins = 0;
        Assert.Equal(2, PreferenceStore.FlushCount);
    }

    [Fact]
    public void Each_stored_key_fills_its_own_value_and_is_written_back_under_the_same_key()
    {
        string[] keys = ["level", "levelUnlock", "score", "coins", "rateUs", "itemselected", "freeModeVideo", "gamemode", "1stPack", "2ndPack", "3rdPack", "days", "leftdays", "control"];
        for (int i = 0; i < keys.Length; i++)
        {
            // Distinct values expose swapped keys: coins is at index 3 and must come back as 103,
            // control at index 13 as 113.
            PreferenceStore.SetInt(keys[i], 100 + i);
        }

        PreferenceStore.SetString("unlockedItems", "0,2");
        Preferences p = Preferences.Instance;
        Assert.Equal(
            (100, 101, 102, 103, 104, 105, 106, 107, 108, 109, 110, 111, 112, 113, "0,2"),
            (p.Level, p.LevelUnlock, p.Score, p.Coins, p.RateUs, p.Itemselected, p.FreeModeVideo, p.GameMode, p.FirstPack, p.SecondPack, p.ThirdPack, p.Days, p.CurrentDays, p.Control, p.UnlockedItems));

        // With the store emptied, whatever is read after Save can have come only from the record
        // in memory.
        PreferenceStore.DeleteAll();
        p.Save();
        Assert.Equal([.. keys.Select((_, i) => 100 + i)], keys.Select(k => PreferenceStore.GetInt(k, -1)));
        Assert.Equal("0,2", PreferenceStore.GetString("unlockedItems", "missing"));
    }

    [Fact]
    public void Current_days_survives_a_restart_under_leftdays_and_days_under_days()
    {
        Preferences.Instance.CurrentDays = 2;
        Preferences.Instance.Days = 3;
        Relaunch();
        Assert.Equal(2, PreferenceStore.GetInt("leftdays"));
        Assert.Equal(2, Preferences.Instance.CurrentDays);
        Assert.Equal(3, Preferences.Instance.Days);
    }

    [Fact]
    public void A_direct_write_to_coins_is_lost_at_the_records_next_save()
    {
        Preferences p = Preferences.Instance;
        p.Coins = 100;
        // This changes the store behind the record's back, so the two disagree: 5000 stored, 100
        // in memory. Setting Level then saves the stale 100 over the 5000.
        Data1.Instance.SetCoins(5000);
        Assert.Equal(5000, Data1.Instance.GetCoins());
        Assert.Equal(100, p.Coins);

        p.Level = 2;
        Assert.Equal(100, Data1.Instance.GetCoins());
    }

    [Fact]
    public void A_wipe_of_the_store_is_restored_by_the_next_save()
    {
        Preferences p = Preferences.Instance;
        p.Coins = 70;
        PreferenceStore.DeleteAll();
        Assert.False(PreferenceStore.HasKey("coins"));
        // Setting an unrelated value is enough to bring coins back, because the save covers the
        // whole record.
        p.RateUs = 1;
        Assert.Equal(70, PreferenceStore.GetInt("coins"));
    }

    [Fact]
    public void Connectivity_follows_the_device()
    {
        DeviceInfo.ForceOffline = true;
        Assert.False(Preferences.Instance.CheckInternetConnectivity());
    }
}
