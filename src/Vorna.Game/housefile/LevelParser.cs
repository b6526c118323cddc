using System.Diagnostics.CodeAnalysis;
using System.Globalization;

namespace Vorna.Game.housefile;

/// <summary>
/// Turns the text of a level file into a checked <see cref="LevelDefinition"/>. The first fault
/// found stops the read; its message names the file, the line and what is wrong. The format
/// is described in My/Levels/README.md.
/// </summary>
public static class LevelParser
{
    /// <summary>Reads and checks a level; throws <see cref="LevelException"/> on the first fault.</summary>
    /// <param name="fileName">The name used in messages, normally the file's own name ("level2.txt").</param>
    public static LevelDefinition Parse(string fileName, string text)
    {
        var set = new StatementSet(fileName, text);
        LevelStatement head = set.Single("level") ?? throw set.Missing("no 'level' statement (start with: level NUMBER \"Title\")");
        int number = head.Index("a level number");
        string title = head.OptionalText();
        head.Finish();
        if (number < 1)
        {
            throw head.Fail("level numbers start at 1");
        }

        if (NumberInName(fileName) is int named && named != number)
        {
            throw head.Fail($"the file name says level {named}");
        }

        var house = new HouseReader(set);
        house.Read();
        var props = new PropReader(set, house);
        props.Read();

        var level = new LevelDefinition(
            fileName,
            number,
            title,
            house.Rooms,
            house.Openings,
            house.Doors,
            house.MainDoor!,
            house.Pairs,
            props.Furniture,
            props.Drawers,
            props.Stools,
            props.HidingSpots,
            props.Coins,
            props.CoinBox,
            props.Chests,
            props.AnimatedChests,
            props.Guns,
            props.Scares,
            props.Exit!,
            props.Player!,
            props.Lights,
            props.Enemy!);
        LevelLayoutCheck.Check(level);
        LevelReachability.Check(level);
        return level;
    }

    /// <summary>Like <see cref="Parse"/>, but hands back the fault instead of throwing.</summary>
    public static bool TryParse(string fileName, string text, [NotNullWhen(true)] out LevelDefinition? level, [NotNullWhen(false)] out LevelError? error)
    {
        try
        {
            level = Parse(fileName, text);
            error = null;
            return true;
        }
        catch (LevelException e)
        {
            level = null;
            error = e.Error;
            return false;
        }
    }

    /// <summary>N of a file named "levelN.txt", else null.</summary>
    public static int? NumberInName(string fileName)
    {
        string name = Path.GetFileName(fileName);
        const string prefix = "level";
        const string suffix = ".txt";
        if (!name.StartsWith(prefix, StringComparison.Ordinal) || !name.EndsWith(suffix, StringComparison.Ordinal))
        {
            return null;
        }

        string digits = name[prefix.Length..^suffix.Length];
        return int.TryParse(digits, NumberStyles.None, CultureInfo.InvariantCulture, out int n) ? n : null;
    }
}
