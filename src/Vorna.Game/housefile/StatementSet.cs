namespace Vorna.Game.housefile;

/// <summary>
/// The statements of one file grouped by keyword, plus the name registry that catches a name
/// used twice. Rooms, openings, doors and everything else have separate names, so a waypoint
/// may share the name of the room it stands in.
/// </summary>
internal sealed class StatementSet
{
    /// <summary>Every statement the format knows.</summary>
    public static readonly IReadOnlyList<string> Keywords =
    [
        "level", "room", "opening", "door", "maindoor", "pair", "keyspot",
        "bed", "wardrobe", "table", "chair", "shelf", "sofa", "cabinet", "lamp",
        "drawer", "stool", "hide", "coin", "coinbox", "coinspot", "chest", "animchest", "gun",
        "scare", "exit", "player", "light", "enemy", "waypoint",
    ];

    private static readonly HashSet<string> Singletons = new(StringComparer.Ordinal) { "level", "maindoor", "coinbox", "exit", "player", "enemy" };

    private readonly Dictionary<string, List<LevelStatement>> byKeyword = new(StringComparer.Ordinal);
    private readonly Dictionary<string, LevelStatement> names = new(StringComparer.Ordinal);

    public StatementSet(string fileName, string text)
    {
        FileName = fileName;
        string[] lines = text.Replace("\r\n", "\n", StringComparison.Ordinal).Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            LevelStatement? s = LevelStatement.Read(fileName, i + 1, lines[i]);
            if (s is null)
            {
                continue;
            }

            if (!Keywords.Contains(s.Keyword))
            {
                throw LevelStatement.Error(fileName, s.Line, $"unknown statement '{s.Keyword}'");
            }

            if (!byKeyword.TryGetValue(s.Keyword, out List<LevelStatement>? list))
            {
                list = [];
                byKeyword[s.Keyword] = list;
            }

            if (list.Count > 0 && Singletons.Contains(s.Keyword))
            {
                throw LevelStatement.Error(fileName, s.Line, $"{s.Keyword}: only one per level (the first is on line {list[0].Line})");
            }

            list.Add(s);
        }
    }

    public string FileName { get; }

    public IReadOnlyList<LevelStatement> All(string keyword) =>
        byKeyword.TryGetValue(keyword, out List<LevelStatement>? list) ? list : [];

    public LevelStatement? Single(string keyword) =>
        byKeyword.TryGetValue(keyword, out List<LevelStatement>? list) ? list[0] : null;

    /// <summary>Reads a statement's name and records it in its group, failing on a name used before.</summary>
    public string Name(LevelStatement s, string group)
    {
        string name = s.Name();
        string key = group + "\n" + name;
        if (names.TryGetValue(key, out LevelStatement? first))
        {
            throw s.Fail($"name already used by {first.Label} on line {first.Line}");
        }

        names[key] = s;
        return name;
    }

    public LevelException Missing(string problem) => new(new LevelError(FileName, 0, problem));
}
