using Vorna.Platform.Diagnostics;
using Vorna.Platform.Resources;

namespace Vorna.Game.housefile;

/// <summary>
/// The level files "levelN.txt" of a resource folder. Level N is the file named levelN.txt, so a
/// missing file never moves the houses after it to other numbers: that one level does not load
/// and says why. Numbers wrap around past the highest, so with three files level 4 is the first
/// again.
/// </summary>
public sealed class LevelLibrary
{
    public const string DefaultFolder = "My/Levels";

    private readonly string folder;
    private readonly List<string> files = [];

    // File name by level number; null where the folder has no file of that number.
    private readonly List<string?> byNumber = [null];

    /// <param name="resourceFolder">A folder under the resource root, "My/Levels" unless a test says otherwise.</param>
    public LevelLibrary(string resourceFolder = DefaultFolder)
    {
        folder = resourceFolder.TrimEnd('/');
        string dir = Path.Combine(GameResources.Root, folder);
        if (!Directory.Exists(dir))
        {
            Log.Error($"No level folder {folder}");
            return;
        }

        var numbered = new List<(int Number, string Name)>();
        foreach (string path in Directory.EnumerateFiles(dir, "level*.txt"))
        {
            string name = Path.GetFileName(path);
            if (LevelParser.NumberInName(name) is int n and > 0)
            {
                numbered.Add((n, name));
            }
        }

        numbered.Sort((a, b) => a.Number != b.Number ? a.Number.CompareTo(b.Number) : string.CompareOrdinal(a.Name, b.Name));
        for (int i = 0; i < numbered.Count; i++)
        {
            (int number, string name) = numbered[i];
            if (i > 0 && number == numbered[i - 1].Number)
            {
                Log.Error($"{name}: level {number} is already {numbered[i - 1].Name}; this file is left out");
                continue;
            }

            while (byNumber.Count <= number)
            {
                byNumber.Add(null);
            }

            byNumber[number] = name;
            files.Add(name);
        }
    }

    /// <summary>How many levels there are: the highest file number, gaps included.</summary>
    public int Count => byNumber.Count - 1;

    /// <summary>The file names there are, in number order.</summary>
    public IReadOnlyList<string> FileNames => files;

    /// <summary>Which number plays as level <paramref name="number"/> (wrapping both ways past the highest), or 0 with no files.</summary>
    public int NumberFor(int number) => Count == 0 ? 0 : ((((number - 1) % Count) + Count) % Count) + 1;

    /// <summary>
    /// Reads and checks level <paramref name="number"/>. A missing or faulty file gives null and
    /// one error line that says which file, which line and what is wrong (none when
    /// <paramref name="report"/> is false: a second reader of a file already reported).
    /// </summary>
    public LevelDefinition? Load(int number, bool report = true)
    {
        int plays = NumberFor(number);
        if (plays == 0)
        {
            Report(report, $"No level files in {folder}");
            return null;
        }

        if (byNumber[plays] is not string name)
        {
            Report(report, $"level{plays}.txt: no such level file in {folder}; houses are numbered by their file names, so level {plays} is missing");
            return null;
        }

        if (GameResources.Resolve(folder + "/" + name) is not string path)
        {
            Report(report, $"{name}: level file not found in {folder}");
            return null;
        }

        string text;
        try
        {
            text = File.ReadAllText(path, System.Text.Encoding.UTF8);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Report(report, $"{name}: cannot read level file: {e.Message}");
            return null;
        }

        if (LevelParser.TryParse(name, text, out LevelDefinition? level, out LevelError? error))
        {
            return level;
        }

        Report(report, $"Level not loaded: {error}");
        return null;
    }

    private static void Report(bool report, string line)
    {
        if (report)
        {
            Log.Error(line);
        }
    }
}
