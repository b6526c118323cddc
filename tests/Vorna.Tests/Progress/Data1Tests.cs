/*
 * Checks how Data1 keeps game progress in PreferenceStore: default values, the encoding of the
 * purchased item list, the handling of damaged entries, and which keys DeleteData clears. Tests
 * write through one side and read through the other, so the stored key names and byte format are
 * pinned as well as the results. A damaged list is expected to read as empty and log one line, not
 * throw.
 */
using Vorna.Game.progress;
using Vorna.Platform.Storage;

namespace Vorna.Tests.Progress;

public sealed class Data1Tests : EngineTest
{
    [Fact]
    public void Fresh_install_gives_minus_one_guns_zero_elsewhere_and_an_empty_list()
    {
        Data1 d = Data1.Instance;
        Assert.Equal(-1, d.GetGuns());
        Assert.Equal([0, 0, 0, 0, 0, 0, 0, 0, 0, 0], [d.GetCoins(), d.GetPlayer(), d.GetPurchasedPlayer(), d.getAmmo(), d.GetWatchVideo1(), d.GetWatchVideo2(), d.GetWatchVideo3(), d.GetWatchVideo4(), d.GetFirestTimeRun(), d.GetToutial()]);
        Assert.Empty(d.GetPurchaseItemList());
        // Missing keys are a normal first start, so falling back to defaults must log no error.
        Assert.Empty(ErrorLines);
    }

    [Fact]
    public void Int_arrays_round_trip_in_the_tagged_little_endian_format()
    {
        Data1.Instance.SetPurchasedItemList([2, 5]);
        // The leading 1 marks an Int32 array, and each value follows as four bytes, lowest first:
        // 2 becomes 2, 0, 0, 0. Saved lists depend on this layout.
        Assert.Equal(Convert.FromBase64String(PreferenceStore.GetString("PurchasedItem")), new byte[] { 1, 2, 0, 0, 0, 5, 0, 0, 0 });
        Assert.Equal([2, 5], Data1.Instance.GetPurchaseItemList());

        Data1.Instance.SetPurchasedItemList([]);
        // An empty list is still stored as its tag byte alone, which is AQ== in base64, and so
        // differs from an entry with no bytes.
        Assert.Equal("AQ==", PreferenceStore.GetString("PurchasedItem"));
        Assert.Empty(Data1.Instance.GetPurchaseItemList());

        Data1.Instance.SetPurchasedItemList([-1, int.MaxValue]);
        Assert.Equal([-1, int.MaxValue], Data1.Instance.GetPurchaseItemList());
        Assert.Empty(ErrorLines);
    }

    /// <summary>
    /// The first row has five bytes after the tag, which is not a multiple of four; the second has
    /// a different tag; the third has no tag at all.
    /// </summary>
    [Theory]
    [InlineData(new byte[] { 1, 2, 0, 0, 0, 5 }, "Corrupt preference file for PurchasedItem")]
    [InlineData(new byte[] { 0, 2, 0, 0, 0 }, "PurchasedItem is not a Int32 array")]
    [InlineData(new byte[0], "Corrupt preference file for PurchasedItem")]
    public void Bad_stored_arrays_read_as_empty_with_their_error_line(byte[] stored, string line)
    {
        string text = Convert.ToBase64String(stored);
        PreferenceStore.SetString("PurchasedItem", text);
        Assert.Empty(Data1.Instance.GetPurchaseItemList());
        Assert.Equal([line], ErrorLines);
        // Reading must leave the damaged text in the store unchanged.
        Assert.Equal(text, PreferenceStore.GetString("PurchasedItem"));
    }

    [Fact]
    public void Text_that_is_not_base64_reads_as_empty_with_the_corrupt_line()
    {
        PreferenceStore.SetString("PurchasedItem", "**not base64**");
        Assert.Empty(Data1.Instance.GetPurchaseItemList());
        Assert.Equal(["Corrupt preference file for PurchasedItem"], ErrorLines);
    }

    [Fact]
    public void Delete_data_removes_only_its_four_keys_and_does_not_flush()
    {
        Data1 d = Data1.Instance;
        d.SetCoins(3);
        d.SetGuns(2);
        d.SetPurchasedItemList([1]);
        d.SetAmmo(4);
        d.SetPlayer(1);
        d.SetPurchasedPlayer(1);
        d.SetWatchVideo3(2);
        d.SetFirstTimeRun(1);
        d.SetToutial(1);

        d.DeleteData();

        foreach (string gone in new[] { "coins", "Guns", "PurchasedItem", "Ammo" })
        {
            Assert.False(PreferenceStore.HasKey(gone), gone);
        }

        // These are stored key names, which differ from the method names in places. Note that
        // purchaseItem survives while PurchasedItem is deleted.
        foreach (string kept in new[] { "Player", "purchaseItem", "GetWatchVideo3", "isFirstTimeRun", "Toturial" })
        {
            Assert.True(PreferenceStore.HasKey(kept), kept);
        }

        Assert.Equal(0, PreferenceStore.FlushCount);
    }
}
