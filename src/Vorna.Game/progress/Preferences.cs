using Vorna.Platform.Device;
using Vorna.Platform.Storage;

namespace Vorna.Game.progress;

/// <summary>
/// The player's progress record. Loaded from the preference store on first use; every property
/// write saves all fifteen keys and flushes the store, whether or not the value changed.
/// </summary>
public sealed class Preferences
{
    private static Preferences? instance;

    private Preferences() => Load();

    /// <summary>The one record of the process, loaded on first access.</summary>
    public static Preferences Instance => instance ??= new Preferences();

    // Plain fields for callers that change a value and then call Save themselves.
    public int level = 1;
    public int levelUnlock = 1;
    public int score;
    public int coins;
    public int rateUs;
    public string unlockedItems = "0";
    public int itemselected;
    public int freeModeVideo;
    public int gamemode;
    public int firstPack;
    public int secondPack;
    public int thirdPack;
    public int days;
    public int currentDays;
    public int control = 1;

    public int Level { get => level; set { level = value; Save(); } }

    public int LevelUnlock { get => levelUnlock; set { levelUnlock = value; Save(); } }

    public int Score { get => score; set { score = value; Save(); } }

    public int Coins { get => coins; set { coins = value; Save(); } }

    public int RateUs { get => rateUs; set { rateUs = value; Save(); } }

    public string UnlockedItems { get => unlockedItems; set { unlockedItems = value; Save(); } }

    public int Itemselected { get => itemselected; set { itemselected = value; Save(); } }

    public int FreeModeVideo { get => freeModeVideo; set { freeModeVideo = value; Save(); } }

    public int GameMode { get => gamemode; set { gamemode = value; Save(); } }

    public int FirstPack { get => firstPack; set { firstPack = value; Save(); } }

    public int SecondPack { get => secondPack; set { secondPack = value; Save(); } }

    public int ThirdPack { get => thirdPack; set { thirdPack = value; Save(); } }

    public int Days { get => days; set { days = value; Save(); } }

    public int CurrentDays { get => currentDays; set { currentDays = value; Save(); } }

    public int Control { get => control; set { control = value; Save(); } }

    /// <summary>Reads every key of the record, in the record's order, with its default when missing.</summary>
    public void Load()
    {
        level = PreferenceStore.GetInt("level", 1);
        levelUnlock = PreferenceStore.GetInt("levelUnlock", 1);
        score = PreferenceStore.GetInt("score", 0);
        rateUs = PreferenceStore.GetInt("rateUs", 0);
        control = PreferenceStore.GetInt("control", 1);
        coins = PreferenceStore.GetInt("coins", 0);
        unlockedItems = PreferenceStore.GetString("unlockedItems", "0");
        itemselected = PreferenceStore.GetInt("itemselected", 0);
        freeModeVideo = PreferenceStore.GetInt("freeModeVideo", 0);
        gamemode = PreferenceStore.GetInt("gamemode", 0);
        firstPack = PreferenceStore.GetInt("1stPack", 0);
        secondPack = PreferenceStore.GetInt("2ndPack", 0);
        thirdPack = PreferenceStore.GetInt("3rdPack", 0);
        days = PreferenceStore.GetInt("days", 0);
        currentDays = PreferenceStore.GetInt("leftdays", 0);
    }

    /// <summary>Writes every value to its key, in the same order as Load, then flushes the store.</summary>
    public void Save()
    {
        PreferenceStore.SetInt("level", level);
        PreferenceStore.SetInt("levelUnlock", levelUnlock);
        PreferenceStore.SetInt("score", score);
        PreferenceStore.SetInt("rateUs", rateUs);
        PreferenceStore.SetInt("control", control);
        PreferenceStore.SetInt("coins", coins);
        PreferenceStore.SetString("unlockedItems", unlockedItems);
        PreferenceStore.SetInt("itemselected", itemselected);
        PreferenceStore.SetInt("freeModeVideo", freeModeVideo);
        PreferenceStore.SetInt("gamemode", gamemode);
        PreferenceStore.SetInt("1stPack", firstPack);
        PreferenceStore.SetInt("2ndPack", secondPack);
        PreferenceStore.SetInt("3rdPack", thirdPack);
        PreferenceStore.SetInt("days", days);
        PreferenceStore.SetInt("leftdays", currentDays);
        PreferenceStore.Flush();
    }

    /// <summary>True unless the device reports the network as not reachable.</summary>
    public bool CheckInternetConnectivity() => DeviceInfo.IsNetworkReachable;

    internal static void ResetForLaunch() => instance = null;
}
