using Vorna.Platform.Diagnostics;
using Vorna.Platform.Storage;

namespace Vorna.Game.progress;

/// <summary>
/// Auxiliary save keys read and written straight through the preference store (no copy in
/// memory). Writes are not flushed here; they reach disk with the next flush.
/// </summary>
public sealed class Data1
{
    private const byte Int32Tag = 1;
    private static Data1? instance;

    public static Data1 Instance => instance ??= new Data1();

    public int GetCoins() => PreferenceStore.GetInt("coins", 0);

    public void SetCoins(int value) => PreferenceStore.SetInt("coins", value);

    public int GetPlayer() => PreferenceStore.GetInt("Player", 0);

    public void SetPlayer(int value) => PreferenceStore.SetInt("Player", value);

    public int GetGuns() => PreferenceStore.GetInt("Guns", -1);

    public void SetGuns(int value) => PreferenceStore.SetInt("Guns", value);

    public int GetPurchasedPlayer() => PreferenceStore.GetInt("purchaseItem", 0);

    public void SetPurchasedPlayer(int value) => PreferenceStore.SetInt("purchaseItem", value);

    public int[] GetPurchaseItemList() => GetIntArray("PurchasedItem", 0, 0);

    public void SetPurchasedItemList(int[] items) => SetIntArray("PurchasedItem", items);

    public int getAmmo() => PreferenceStore.GetInt("Ammo", 0);

    public void SetAmmo(int value) => PreferenceStore.SetInt("Ammo", value);

    public int GetWatchVideo1() => PreferenceStore.GetInt("GetWatchVideo1", 0);

    public void SetWatchVideo1(int value) => PreferenceStore.SetInt("GetWatchVideo1", value);

    public int GetWatchVideo2() => PreferenceStore.GetInt("GetWatchVideo2", 0);

    public void SetWatchVideo2(int value) => PreferenceStore.SetInt("GetWatchVideo2", value);

    public int GetWatchVideo3() => PreferenceStore.GetInt("GetWatchVideo3", 0);

    public void SetWatchVideo3(int value) => PreferenceStore.SetInt("GetWatchVideo3", value);

    public int GetWatchVideo4() => PreferenceStore.GetInt("GetWatchVideo4", 0);

    public void SetWatchVideo4(int value) => PreferenceStore.SetInt("GetWatchVideo4", value);

    public int GetFirestTimeRun() => PreferenceStore.GetInt("isFirstTimeRun", 0);

    public void SetFirstTimeRun(int value) => PreferenceStore.SetInt("isFirstTimeRun", value);

    public int GetToutial() => PreferenceStore.GetInt("Toturial", 0);

    public void SetToutial(int value) => PreferenceStore.SetInt("Toturial", value);

    /// <summary>Deletes the coin, gun, purchased-list and ammo keys, in that order, and nothing else.</summary>
    public void DeleteData()
    {
        PreferenceStore.DeleteKey("coins");
        PreferenceStore.DeleteKey("Guns");
        PreferenceStore.DeleteKey("PurchasedItem");
        PreferenceStore.DeleteKey("Ammo");
    }

    /// <summary>Stores an int array as Base64 of a type tag byte followed by little-endian elements.</summary>
    public static void SetIntArray(string key, int[] values)
    {
        var bytes = new byte[1 + (4 * values.Length)];
        bytes[0] = Int32Tag;
        for (int i = 0; i < values.Length; i++)
        {
            System.Buffers.Binary.BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(1 + (4 * i)), values[i]);
        }

        PreferenceStore.SetString(key, Convert.ToBase64String(bytes));
    }

    /// <summary>
    /// Reads an int array stored by <see cref="SetIntArray"/>. A missing key gives defaultSize copies
    /// of defaultValue. Text that is not Base64, a length that is not 1 + 4n, or another type tag
    /// gives an empty array and one error line; the stored value is left as it is.
    /// </summary>
    public static int[] GetIntArray(string key, int defaultValue, int defaultSize)
    {
        if (!PreferenceStore.HasKey(key))
        {
            var fresh = new int[defaultSize];
            Array.Fill(fresh, defaultValue);
            return fresh;
        }

        byte[] bytes;
        try
        {
            bytes = Convert.FromBase64String(PreferenceStore.GetString(key, string.Empty));
        }
        catch (FormatException)
        {
            // Unreadable text is treated like a value of the wrong length.
            bytes = [];
        }

        if (bytes.Length == 0 || (bytes.Length - 1) % 4 != 0)
        {
            Log.Error("Corrupt preference file for " + key);
            return [];
        }

        if (bytes[0] != Int32Tag)
        {
            Log.Error(key + " is not a " + "Int32" + " array");
            return [];
        }

        var result = new int[(bytes.Length - 1) / 4];
        for (int i = 0; i < result.Length; i++)
        {
            result[i] = System.Buffers.Binary.BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(1 + (4 * i)));
        }

        return result;
    }

    internal static void ResetForLaunch() => instance = null;
}
