using Vorna.Platform.Device;
using Vorna.Platform.Storage;

namespace Vorna.Game.progress;

/// <summary>
/// The player's progress record. Loaded from the preference store on first use; every property
/// write saves all fifteen keys and flushes the store, whether or not the value changed.
/// </summary>
public sealed class Preferences
{
    /// <summary>The fifteen keys with their defaults, in the order they are read and written.</summary>
    private static readonly PreferenceKey[] Keys =
    [
        PreferenceKey.Int("level", 1, static p => p.level, static (p, v) => p.level = v),
        PreferenceKey.Int("levelUnlock", 1, static p => p.levelUnlock, static (p, v) => p.levelUnlock = v),
        PreferenceKey.Int("score", 0, static p => p.score, static (p, v) => p.score = v),
        PreferenceKey.Int("rateUs", 0, static p => p.rateUs, static (p, v) => p.rateUs = v),
        PreferenceKey.Int("control", 1, static p => p.control, static (p, v) => p.control = v),
        PreferenceKey.Int("coins", 0, static p => p.coins, static (p, v) => p.coins = v),
        PreferenceKey.Text("unlockedItems", "0", static p => p.unlockedItems, static (p, v) => p.unlockedItems = v),
        PreferenceKey.Int("itemselected", 0, static p => p.itemselected, static (p, v) => p.itemselected = v),
        PreferenceKey.Int("freeModeVideo", 0, static p => p.freeModeVideo, static (p, v) => p.freeModeVideo = v),
        PreferenceKey.Int("gamemode", 0, static p => p.gamemode, static (p, v) => p.gamemode = v),
        PreferenceKey.Int("1stPack", 0, static p => p.firstPack, static (p, v) => p.firstPack = v),
        PreferenceKey.Int("2ndPack", 0, static p => p.secondPack, static (p, v) => p.secondPack = v),
        PreferenceKey.Int("3rdPack", 0, static p => p.thirdPack, static (p, v) => p.thirdPack = v),
        PreferenceKey.Int("days", 0, static p => p.days, static (p, v) => p.days = v),
        PreferenceKey.Int("leftdays", 0, static p => p.currentDays, static (p, v) => p.currentDays = v),
    ];

    private static Preferences? instance;

    private Preferences() => Load();

    /// <summary>The one record of the process, loaded on first access.</summary>
    public static Preferences Instance => instance ??= new Preferences();

    // Plain fields for callers that change a value and then call Save themselves; Load fills
    // them with the table's defaults.
    public int level;
    public int levelUnlock;
    public int score;
    public int coins;
    public int rateUs;
    public string unlockedItems = string.Empty;
    public int itemselected;
    public int freeModeVideo;
    public int gamemode;
    public int firstPack;
    public int secondPack;
    public int thirdPack;
    public int days;
    public int currentDays;
    public int control;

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

    /// <summary>Reads every key of the record, in the table's order, with its default when missing.</summary>
    public void Load()
    {
        foreach (PreferenceKey key in Keys)
        {
            key.Load(this);
        }
    }

    /// <summary>Writes every value to its key, in the same order as Load, then flushes the store.</summary>
    public void Save()
    {
        foreach (PreferenceKey key in Keys)
        {
            key.Save(this);
        }

        PreferenceStore.Flush();
    }

    /// <summary>True unless the device reports the network as not reachable.</summary>
    public bool CheckInternetConnectivity() => DeviceInfo.IsNetworkReachable;

    internal static void ResetForLaunch() => instance = null;
}
