namespace Vorna.Tests.Levels;

/// <summary>
/// The smallest house that passes every check: a hall with the front door, a study behind
/// pair 0, a store behind pair 1 (key in the study), and the keypad (key in the store).
/// Tests break one line of it at a time.
/// </summary>
internal static class LevelFixture
{
    public const string FileName = "fixture.txt";

    public static readonly string[] Lines =
    [
        "level 1 \"Fixture\"", // 1
        "room hall  at=0,0  size=4,4 height=2.6 floor=wood_floor wall=wallpaper ceiling=plaster", // 2
        "room study at=4,0  size=3,4 height=2.6 floor=wood_floor wall=wallpaper ceiling=plaster", // 3
        "room store at=0,4  size=4,3 height=2.6 floor=tiles wall=plaster ceiling=plaster", // 4
        "room porch at=0,-2 size=4,2 height=1 floor=concrete wall=concrete outside", // 5
        "opening front    between=hall,porch at=2", // 6
        "opening to-study between=hall,study at=2", // 7
        "opening to-store between=hall,store at=2", // 8
        "maindoor front-door in=front hinge=left swing=hall", // 9
        "door study-door in=to-study hinge=left swing=study", // 10
        "door store-door in=to-store hinge=right swing=store times=3", // 11
        "pair 0 door=study-door side=hall", // 12
        "pair 1 door=store-door side=hall", // 13
        "pair 2 door=front-door side=hall digital", // 14
        "keyspot 0 at=1,0,1", // 15
        "keyspot 0 at=3,0,3", // 16
        "keyspot 1 at=5,0,1   # in the study", // 17
        "keyspot 1 at=6,0,3", // 18
        "keyspot 2 at=1,0,5", // 19
        "keyspot 2 at=3,0,6", // 20
        "exit at=2,0,-1 size=2,2,1", // 21
        "player at=2,0,2 yaw=90", // 22
        "enemy at=1,0,3", // 23
        "waypoint w1 at=2,0,1.5", // 24
    ];

    public static string Text => string.Join('\n', Lines);

    /// <summary>
    /// The fixture with the first line starting with <paramref name="find"/> replaced (empty
    /// <paramref name="replacement"/>: removed); an empty <paramref name="find"/> appends the
    /// replacement as line 25.
    /// </summary>
    public static string With(string find, string replacement)
    {
        var lines = Lines.ToList();
        if (find.Length == 0)
        {
            lines.Add(replacement);
            return string.Join('\n', lines);
        }

        int i = lines.FindIndex(l => l.StartsWith(find, StringComparison.Ordinal));
        Assert.True(i >= 0, $"fixture has no line starting with '{find}'");
        if (replacement.Length == 0)
        {
            lines.RemoveAt(i);
        }
        else
        {
            lines[i] = replacement;
        }

        return string.Join('\n', lines);
    }
}
