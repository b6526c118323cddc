using Vorna.Platform.Diagnostics;
using Vorna.Platform.Resources;

namespace Vorna.Game.housefile;

/// <summary>
/// The level files "levelN.txt" of a resource folder, in the order of N. Level numbers count
/// through that order from 1 and wrap around past the last, so with three files level 4 is
/// the first again.
/// </summary>
public sealed class LevelLibrary
{
    public const string DefaultFolder = "My/Levels";

    private readonly string folder;
    private readonly List<string> files = [];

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
            if (LevelParser.NumberInName(name) is int n)
            {
                numbered.Add((n, name));
            }
        }

        numbered.Sort((a, b) => a.Number != b.Number ? a.Number.CompareTo(b.Number) : string.CompareOrdinal(a.Name, b.Name));
        for (int i = 0; i < numbered.Count; i++)
        {
            if (i > 0 && numbered[i].Number == numbered[i - 1].Number)
            {
                Log.Error($"{numbered[i].Name}: level {numbered[i].Number} is already {numbered[i - 1].Name}; this file is left out");
                continue;
            }

            files.Add(numbered[i].Name);
        }
    }

    /// <summary>How many levels there are.</summary>
    public int Count => files.Count;

    /// <summary>The file names in play order.</summary>
    public IReadOnlyList<string> FileNames => files;

    /// <summary>Which file plays as level <paramref name="number"/> (1-based, wrapping both ways), or -1 with no files.</summary>
    public int IndexOf(int number) => files.Count == 0 ? -1 : ((((number - 1) % files.Count) + files.Count) % files.Count);

    /// <summary>
    /// Reads and checks level <paramref name="number"/>. A missing or faulty file gives null and
    /// one error line that says which file, which line and what is wrong (none when
    /// <paramref name="report"/> is false: a second reader of a file already reported).
    /// </summary>
    public LevelDefinition? Load(int number, bool report = true)
    {
        int index = IndexOf(number);
        if (index < 0)
        {
            Report(report, $"No level files in {folder}");
            return null;
        }

        string name = files[index];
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
