using System.Numerics;
using Vorna.Game.checking;
using Vorna.Game.player;
using Vorna.Game.progress;
using Vorna.Platform.Time;

namespace Vorna.Tests.Checking;

/// <summary>
/// The same seed and the same frame time give the same run: the scripted player walks each
/// shipped level twice in this process, and every frame of both runs hashes alike. A hidden
/// dependence on the wall clock, dictionary order or state left over from the first run shows
/// as the frame where the two runs part.
/// </summary>
public sealed class ReproducibilityTests : EngineTest
{
    public static TheoryData<int> Levels() => LevelEscapeTests.Levels();

    [Theory]
    [MemberData(nameof(Levels))]
    public void A_seeded_scripted_run_repeats_frame_for_frame(int number)
    {
        (List<ulong> first, string firstLine) = Run(number);
        (List<ulong> second, string secondLine) = Run(number);

        Assert.Contains("escaped", firstLine, StringComparison.Ordinal);
        Assert.Equal(firstLine, secondLine);
        int parted = Enumerable.Range(0, Math.Min(first.Count, second.Count)).FirstOrDefault(i => first[i] != second[i], -1);
        Assert.True(parted < 0 && first.Count == second.Count, $"the runs part at frame {parted} of {first.Count} / {second.Count}");
    }

    /// <summary>One checked run; a running hash after each frame of the player's path, carried keys, open locks, doors and coins.</summary>
    private static (List<ulong> Frames, string Line) Run(int number)
    {
        var frames = new List<ulong>();
        var hash = new RunHash();
        // The run the level checker makes: level n with seed n, which escapes with her about.
        (_, string line) = LevelChecker.Check(number, seed: number, (level, player) =>
        {
            hash.Add(player.Transform.Position);
            hash.Add(player.Transform.Rotation);
            foreach (keyController pair in level.Locks.DoorCon)
            {
                hash.Add(pair.keyPick ? 1 : 0);
                hash.Add(pair.lockUnlock ? 1 : 0);
            }

            foreach (Door door in level.Doors)
            {
                hash.Add(door.Transform.Rotation);
            }

            hash.Add(level.MainDoor.Transform.Rotation);
            hash.Add(Preferences.Instance.coins);
            hash.Add(BitConverter.DoubleToInt64Bits(GameTime.ScaledTime));
            frames.Add(hash.Value);
        });
        return (frames, line);
    }

    /// <summary>FNV-1a over the exact bits, so the same run gives the same value in any process.</summary>
    private sealed class RunHash
    {
        public ulong Value { get; private set; } = 14695981039346656037UL;

        public void Add(long bits)
        {
            for (int i = 0; i < 8; i++)
            {
                Value = (Value ^ (byte)(bits >> (i * 8))) * 1099511628211UL;
            }
        }

        public void Add(float f) => Add(BitConverter.SingleToInt32Bits(f));

        public void Add(Vector3 v)
        {
            Add(v.X);
            Add(v.Y);
            Add(v.Z);
        }

        public void Add(Quaternion q)
        {
            Add(q.X);
            Add(q.Y);
            Add(q.Z);
            Add(q.W);
        }
    }
}
