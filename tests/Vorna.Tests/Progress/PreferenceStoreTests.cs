using System.Diagnostics;
using Vorna.Platform.Storage;

namespace Vorna.Tests.Progress;

public sealed class PreferenceStoreTests : EngineTest
{
    [Fact]
    public void Values_stay_in_memory_until_a_flush_and_survive_a_relaunch_after_it()
    {
        PreferenceStore.SetInt("a", 5);
        PreferenceStore.SetString("s", "中文 text");
        Assert.False(File.Exists(PrefsPath));

        PreferenceStore.Flush();
        Vorna.Game.GameStatics.ResetForLaunch();
        PreferenceStore.UseFile(PrefsPath);

        Assert.Equal(5, PreferenceStore.GetInt("a", 0));
        Assert.Equal("中文 text", PreferenceStore.GetString("s", ""));
        Assert.Equal(7, PreferenceStore.GetInt("missing", 7));
        Assert.False(PreferenceStore.HasKey("missing"));
    }

    [Fact]
    public void A_key_holds_one_type_and_delete_removes_it()
    {
        PreferenceStore.SetString("k", "x");
        PreferenceStore.SetInt("k", 3);
        Assert.Equal("none", PreferenceStore.GetString("k", "none"));
        Assert.Equal(3, PreferenceStore.GetInt("k"));
        PreferenceStore.DeleteKey("k");
        Assert.False(PreferenceStore.HasKey("k"));
        PreferenceStore.SetInt("a", 1);
        PreferenceStore.SetInt("b", 2);
        PreferenceStore.DeleteAll();
        Assert.False(PreferenceStore.HasKey("a") || PreferenceStore.HasKey("b"));
    }

    [Theory]
    [InlineData("{ not json")]
    [InlineData("{\"ints\": {\"coins\": \"lots\"}}")]
    [InlineData("")]
    public void A_corrupt_file_is_logged_once_kept_aside_and_the_game_starts_from_defaults(string content)
    {
        File.WriteAllText(PrefsPath, content);

        Assert.Equal(0, PreferenceStore.GetInt("coins", 0));
        Assert.Equal(1, PreferenceStore.GetInt("level", 1));

        Assert.Single(ErrorLines);
        Assert.False(File.Exists(PrefsPath));
        string aside = Assert.Single(Directory.GetFiles(TempDir, "prefs.json.corrupt-*"));
        Assert.Equal(content, File.ReadAllText(aside));

        PreferenceStore.SetInt("coins", 10);
        PreferenceStore.Flush();
        Vorna.Game.GameStatics.ResetForLaunch();
        PreferenceStore.UseFile(PrefsPath);
        Assert.Equal(10, PreferenceStore.GetInt("coins", 0));
    }

    [Fact]
    public void A_process_killed_during_flushes_always_leaves_a_whole_store()
    {
        string child = Path.Combine(AppContext.BaseDirectory, "Vorna.PrefsCrashChild.dll");
        Assert.True(File.Exists(child), "the crash child is built next to the tests: " + child);
        var rng = new Random(7);
        int lastSeen = 0;
        int advanced = 0;
        for (int run = 0; run < 200; run++)
        {
            var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, UseShellExecute = false };
            psi.ArgumentList.Add(child);
            psi.ArgumentList.Add(PrefsPath);
            using Process p = Process.Start(psi)!;
            Assert.Equal("ready", p.StandardOutput.ReadLine());
            Thread.Sleep(rng.Next(5, 60));
            p.Kill();
            p.WaitForExit();

            Vorna.Game.GameStatics.ResetForLaunch();
            PreferenceStore.UseFile(PrefsPath);
            int generation = PreferenceStore.GetInt("generation", 0);
            Assert.Empty(ErrorLines);
            for (int k = 0; k < 40; k++)
            {
                Assert.Equal(generation, PreferenceStore.GetInt("key" + k, 0));
            }

            if (generation > 0)
            {
                Assert.EndsWith(generation.ToString(System.Globalization.CultureInfo.InvariantCulture), PreferenceStore.GetString("text"), StringComparison.Ordinal);
            }

            Assert.True(generation >= lastSeen, "a later run never goes back to older values");
            if (generation > lastSeen)
            {
                advanced++;
            }

            lastSeen = generation;
        }

        // The kills must land while flushes happen, or the test proves nothing.
        Assert.True(advanced > 100, $"only {advanced} of 200 runs got a flush in before the kill");
    }
}
