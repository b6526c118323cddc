using Vorna.Game.scenes.Levels;
using Vorna.Platform.Diagnostics;

namespace Vorna.Bench.Suites;

/// <summary>
/// What reading a house costs at level load: parsing and checking each shipped level file
/// (layout and the walk through its locks included), and building its wall pieces.
/// </summary>
public static class LevelsSuite
{
    public static void Run()
    {
        Log.WriteToStandardError = false;
        var library = new LevelLibrary();
        foreach (string name in library.FileNames)
        {
            string text = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "My", "Levels", name));
            string stem = Path.GetFileNameWithoutExtension(name);
            LevelDefinition level = LevelParser.Parse(name, text);
            Measure.Print($"{stem} lines", text.Split('\n').Length, "lines");
            Measure.Print($"{stem} rooms", level.Rooms.Count, "rooms");
            (double parse, double worst) = Measure.Micros(() => LevelParser.Parse(name, text), samples: 300, warmup: 100);
            Measure.Print($"{stem} parse and check median", parse / 1000.0, "ms");
            Measure.Print($"{stem} parse and check worst", worst / 1000.0, "ms");
            Measure.Print($"{stem} parse and check allocated", Measure.BytesPerCall(() => LevelParser.Parse(name, text), calls: 200, warmup: 50) / 1024.0, "KiB/call");
            (double walls, _) = Measure.Micros(() => LevelWalls.Pieces(level), samples: 300, warmup: 100);
            Measure.Print($"{stem} wall pieces", LevelWalls.Pieces(level).Count, "pieces");
            Measure.Print($"{stem} wall pieces median", walls / 1000.0, "ms");
        }
    }
}
