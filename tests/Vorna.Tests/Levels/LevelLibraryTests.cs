/*
 * Checks how LevelLibrary turns a folder of level files into numbered levels: which names it
 * lists, which level a number gives, and what it logs when a level is absent or broken. The first
 * test reads the default folder, the second fills a temporary one under GameResources.Root, and
 * the third names a folder that does not exist. Load answers a failure with null, so the reason is
 * read from ErrorLines, inherited from EngineTest.
 */
using Vorna.Game.housefile;
using Vorna.Platform.Resources;

namespace Vorna.Tests.Levels;

public sealed class LevelLibraryTests : EngineTest
{
    [Fact]
    public void The_shipped_levels_wrap_around_past_the_last()
    {
        var library = new LevelLibrary();

        Assert.Equal(["level1.txt", "level2.txt", "level3.txt", "level4.txt", "level5.txt"], library.FileNames);
        Assert.Equal(1, library.Load(1)!.Number);
        Assert.Equal(5, library.Load(5)!.Number);
        // Numbers wrap in both directions: with five levels, 6 gives 1, 7 gives 2, and 0 steps
        // back to 5.
        Assert.Equal(1, library.Load(6)!.Number);
        Assert.Equal(2, library.Load(7)!.Number);
        Assert.Equal(5, library.Load(0)!.Number);
        Assert.Empty(ErrorLines);
    }

    [Fact]
    public void Each_house_plays_under_its_file_number_and_a_gap_is_one_line_when_reached()
    {
        string folder = "My/LevelsTest_" + Guid.NewGuid().ToString("N");
        string dir = Path.Combine(GameResources.Root, folder);
        Directory.CreateDirectory(dir);
        try
        {
            // No level1.txt: the second house must stay level 2, not move down to 1.
            foreach (int n in (int[])[10, 3, 2])
            {
                // The number in the level statement follows the file name, because the parser
                // rejects a mismatch.
                File.WriteAllText(Path.Combine(dir, $"level{n}.txt"), LevelFixture.With("level", $"level {n} \"Number {n}\""));
            }

            File.WriteAllText(Path.Combine(dir, "level7.txt"), LevelFixture.With("level", "level 7").Replace("hinge=left", "hinge=up", StringComparison.Ordinal));
            File.WriteAllText(Path.Combine(dir, "notes.txt"), "not a level");

            var library = new LevelLibrary(folder);

            // Count is the highest file number, not the four files found, and names sort by
            // number, so level10 comes last.
            Assert.Equal(10, library.Count);
            Assert.Equal(["level2.txt", "level3.txt", "level7.txt", "level10.txt"], library.FileNames);
            Assert.Equal(2, library.Load(2)!.Number);
            Assert.Equal(3, library.Load(3)!.Number);
            Assert.Equal(10, library.Load(10)!.Number);
            // Wraps over 10: 12 becomes 2.
            Assert.Equal(2, library.Load(12)!.Number);
            // Still empty: the gap and the broken level 7 are reported only once they are loaded.
            Assert.Empty(ErrorLines);

            Assert.Null(library.Load(1));
            Assert.Null(library.Load(7));
            Assert.Equal(
                [
                    $"level1.txt: no such level file in {folder}; houses are numbered by their file names, so level 1 is missing",
                    "Level not loaded: level7.txt:9: maindoor 'front-door': hinge must be left or right, got 'up'",
                ],
                ErrorLines);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void A_missing_folder_gives_no_levels_and_says_so()
    {
        var library = new LevelLibrary("My/NoSuchLevels");

        Assert.Equal(0, library.Count);
        // With a count of zero there is nothing to wrap over, so Load must give null.
        Assert.Null(library.Load(1));
        Assert.Equal(["No level folder My/NoSuchLevels", "No level files in My/NoSuchLevels"], ErrorLines);
    }
}
