/*
 * Tests the preference file's promises: values reach disk only on a flush, a damaged file is set
 * aside whole, an unreadable or irregular path is left alone, and a killed process leaves a
 * complete store. Most tests prepare PrefsPath, read through PreferenceStore and then inspect the
 * folder and the logged errors. Relaunch makes the store read from disk again, so it must come
 * before any check of what was saved. The permission and kill tests use a separate child process
 * working on the same path.
 */
using System.Diagnostics;
using System.Runtime.Versioning;
using Vorna.Game;
using Vorna.Platform.Core;
using Vorna.Platform.Scenes;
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
        Relaunch();

        Assert.Equal(5, PreferenceStore.GetInt("a", 0));
        Assert.Equal("中文 text", PreferenceStore.GetString("s", ""));
        Assert.Equal(7, PreferenceStore.GetInt("missing", 7));
        Assert.False(PreferenceStore.HasKey("missing"));
    }

    [Fact]
    public void A_key_holds_one_type_and_delete_removes_it()
    {
        PreferenceStore.SetString("k", "x");
        // Writing an int under a key that held a string replaces the string, so the string read
        // falls back to its default.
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

    /// <summary>
    /// The rows cover broken syntax, wrong value types, repeated names at both levels, one key in
    /// both sections, a missing or different version, extra members and trailing content.
    /// 3000000000 fails because it exceeds the int maximum of 2147483647.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("{\"ints\": {\"coins\": \"lots\"}}")]
    [InlineData("")]
    [InlineData("{\"version\":1,\"ints\":{\"level\":2,\"coins\":500,\"coins\":99999},\"strings\":{}}")]
    [InlineData("{\"version\":1,\"ints\":{\"coins\":5},\"ints\":{\"coins\":6},\"strings\":{}}")]
    [InlineData("{\"version\":1,\"ints\":{\"k\":1},\"strings\":{\"k\":\"x\"}}")]
    [InlineData("{\"version\":1,\"ints\":{\"coins\":1.5},\"strings\":{}}")]
    [InlineData("{\"version\":1,\"ints\":{\"coins\":3000000000},\"strings\":{}}")]
    [InlineData("{\"version\":1,\"ints\":{},\"strings\":{\"name\":null}}")]
    [InlineData("{\"version\":2,\"ints\":{\"coins\":5},\"strings\":{}}")]
    [InlineData("{\"ints\":{\"coins\":5},\"strings\":{}}")]
    [InlineData("{\"version\":1,\"ints\":{},\"strings\":{},\"extra\":0}")]
    [InlineData("{\"version\":1,\"ints\":{},\"strings\":{}} {}")]
    [InlineData("[1, 2]")]
    public void A_corrupt_file_is_logged_once_kept_aside_and_the_game_starts_from_defaults(string content)
    {
        File.WriteAllText(PrefsPath, content);

        // Some rows contain readable coins or level values, yet both reads must return their
        // defaults: the file is rejected as a whole, not entry by entry.
        Assert.Equal(0, PreferenceStore.GetInt("coins", 0));
        Assert.Equal(1, PreferenceStore.GetInt("level", 1));

        Assert.Single(ErrorLines);
        Assert.False(File.Exists(PrefsPath));
        string aside = Assert.Single(Directory.GetFiles(TempDir, "prefs.json.corrupt-*"));
        // The copy set aside must match the input exactly, so the player's data can still be
        // recovered by hand.
        Assert.Equal(content, File.ReadAllText(aside));

        PreferenceStore.SetInt("coins", 10);
        PreferenceStore.Flush();
        Relaunch();
        Assert.Equal(10, PreferenceStore.GetInt("coins", 0));
        // The relaunch reads the newly written file, which must not add a second error.
        Assert.Single(ErrorLines);
    }

    [Fact]
    public void A_repeated_key_keeps_the_file_aside_and_the_level_still_builds()
    {
        const string edited = "{\"version\":1,\"ints\":{\"level\":2,\"coins\":500,\"coins\":99999},\"strings\":{}}";
        File.WriteAllText(PrefsPath, edited);
        GameBoot.RegisterScenes();

        SceneManager.LoadSceneNow("GamePlay");
        Engine.Step(1f / 60f);
        // Flushing after the level has run checks that saving creates a new file and does not
        // touch the one set aside.
        PreferenceStore.Flush();

        Assert.Equal("GamePlay", SceneManager.ActiveScene!.Name);
        Assert.NotNull(Objects.FindOfType<Vorna.Game.level.GameManager>());
        string aside = Assert.Single(Directory.GetFiles(TempDir, "prefs.json.corrupt-*"));
        Assert.Equal(edited, File.ReadAllText(aside));
        Assert.Contains("appears twice", Assert.Single(ErrorLines), StringComparison.Ordinal);
    }

    /// <summary>
    /// Opening a fifo for reading normally blocks until something opens it for writing, so the
    /// store has to recognise the kind of path first or the test would hang.
    /// </summary>
    [Theory]
    [InlineData("fifo")]
    [InlineData("directory")]
    public void A_path_that_is_no_regular_file_is_refused_at_once_and_never_written(string kind)
    {
        if (kind == "directory")
        {
            Directory.CreateDirectory(PrefsPath);
        }
        else
        {
            using Process mkfifo = Process.Start("mkfifo", PrefsPath);
            mkfifo.WaitForExit();
            Assert.Equal(0, mkfifo.ExitCode);
        }

        Assert.Equal(1, PreferenceStore.GetInt("level", 1));
        Assert.Single(ErrorLines);
        PreferenceStore.SetInt("level", 3);
        PreferenceStore.Flush();

        // One error comes from the failed load and the second from the refused flush.
        Assert.Equal(2, ErrorLines.Count());
        Assert.Equal(0, PreferenceStore.FlushCount);
        // The path must be the folder's only entry, which rules out both a copy set aside and a
        // leftover temporary file.
        Assert.Equal([PrefsPath], Directory.GetFileSystemEntries(TempDir));
        Assert.Equal(kind == "directory", Directory.Exists(PrefsPath));
    }

    [Fact]
    [SupportedOSPlatform("linux")]
    public void A_file_the_player_may_not_read_stays_where_it_is_and_is_never_written_over()
    {
        const string saved = "{\"version\":1,\"ints\":{\"level\":4},\"strings\":{}}";
        File.WriteAllText(PrefsPath, saved);
        File.SetUnixFileMode(PrefsPath, UnixFileMode.None);

        // The folder stays open to everyone, so only the store itself can keep the file in place.
        File.SetUnixFileMode(TempDir, (UnixFileMode)0x1FF);
        (string output, string errors) = RunChild("--once", PrefsPath);

        // The saved level is 4, so printing 1 shows that the child fell back to its default and
        // did not read the file.
        Assert.Equal("level=1", output.Trim());
        string[] lines = errors.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(2, lines.Length);
        Assert.Contains("could not be read", lines[0], StringComparison.Ordinal);
        Assert.Contains("not saved", lines[1], StringComparison.Ordinal);
        Assert.Equal([PrefsPath], Directory.GetFileSystemEntries(TempDir));
        // Access is given back only after the child has ended, so that the test itself can read
        // the content and compare it.
        File.SetUnixFileMode(PrefsPath, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        Assert.Equal(saved, File.ReadAllText(PrefsPath));
    }

    [Fact]
    public void A_process_killed_during_flushes_always_leaves_a_whole_store()
    {
        // The fixed seed repeats the same series of delays, though where each kill lands still
        // depends on process timing.
        var rng = new Random(7);
        int lastSeen = 0;
        int advanced = 0;
        // The file is kept from one run to the next, so the generation should grow across runs and
        // each child starts from what the previous one left.
        for (int run = 0; run < 200; run++)
        {
            var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, UseShellExecute = false };
            psi.ArgumentList.Add(ChildPath);
            psi.ArgumentList.Add(PrefsPath);
            using Process p = Process.Start(psi)!;
            // Waiting for this line starts the delay once the child is running; otherwise most of
            // the 5 to 59 ms could pass during process startup.
            Assert.Equal("ready", p.StandardOutput.ReadLine());
            Thread.Sleep(rng.Next(5, 60));
            p.Kill();
            // The child must be gone before the store is read again, or it could still be changing
            // the file.
            p.WaitForExit();

            Relaunch();
            int generation = PreferenceStore.GetInt("generation", 0);
            Assert.Empty(ErrorLines);
            for (int k = 0; k < 40; k++)
            {
                // All forty keys must carry the same generation. A mixture, such as key0 at 12 and
                // key1 at 11, would mean that parts of two saves were combined.
                Assert.Equal(generation, PreferenceStore.GetInt("key" + k, 0));
            }

            // Generation 0 means no flush has completed yet, so there is no text to compare.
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

    private static string ChildPath
    {
        // A missing child fails here with its expected path, which is clearer than a process start
        // error later.
        get
        {
            string child = Path.Combine(AppContext.BaseDirectory, "Vorna.PrefsCrashChild.dll");
            Assert.True(File.Exists(child), "the store's child process is built next to the tests: " + child);
            return child;
        }
    }

    /// <summary>
    /// Runs the child once to its end. Root reads every file whatever its mode, so as root the
    /// child runs as the unprivileged user "nobody" (65534) to meet a real permission refusal.
    /// </summary>
    private (string Output, string Errors) RunChild(params string[] args)
    {
        var psi = new ProcessStartInfo(Environment.IsPrivilegedProcess ? "setpriv" : "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (Environment.IsPrivilegedProcess)
        {
            // These arguments make setpriv switch user and group and drop extra groups, then run
            // dotnet. They must precede the child's path, which dotnet receives as its own
            // argument.
            foreach (string a in (string[])["--reuid=65534", "--regid=65534", "--clear-groups", "dotnet"])
            {
                psi.ArgumentList.Add(a);
            }

            // The unprivileged user may be unable to use root's home folder, so dotnet is pointed
            // at the test folder, which the caller has opened to everyone.
            psi.Environment["HOME"] = TempDir;
        }

        psi.ArgumentList.Add(ChildPath);
        foreach (string a in args)
        {
            psi.ArgumentList.Add(a);
        }

        using Process p = Process.Start(psi)!;
        // Standard error is drained in the background while standard output is read. Reading them
        // one after the other could deadlock if the child filled the pipe that was not being read.
        Task<string> errors = p.StandardError.ReadToEndAsync();
        string output = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        Assert.True(p.ExitCode == 0, "the child failed: " + errors.Result);
        return (output, errors.Result);
    }
}
