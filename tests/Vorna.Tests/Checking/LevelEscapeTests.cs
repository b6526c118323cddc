/*
 * Sends the level checker's scripted player through each level from 1 to the library's count,
 * seeded with the level number, and shows the checker's report line when an escape fails.
 */
using Vorna.Game.checking;
using Vorna.Game.housefile;

namespace Vorna.Tests.Checking;

public sealed class LevelEscapeTests : EngineTest
{
    public static TheoryData<int> Levels()
    {
        var data = new TheoryData<int>();
        int count = new LevelLibrary().Count;
        for (int n = 1; n <= count; n++)
        {
            data.Add(n);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void A_scripted_player_escapes_the_level(int number)
    {
        (bool ok, string line) = LevelChecker.Check(number, seed: number);
        Assert.True(ok, line);
    }
}
