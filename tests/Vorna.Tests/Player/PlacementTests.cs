/*
 * Checks the random placement of keys and coin boxes at level start, both where the objects end up
 * and how the draws are spread. Spots supplies distinct positions, so comparing an object's
 * position with the spot at its drawn index proves which spot was used. The distribution tests
 * gather many draws and accept a range around the expected share, with the last spot required to
 * stay unused when there are several.
 */
using System.Numerics;
using Vorna.Game.player;
using Vorna.Platform.Core;
using Vorna.Platform.Runner;

namespace Vorna.Tests.PlayerSide;

/// <summary>Random spots drawn at level start: the keys of the key/lock pairs and the coin box.</summary>
public sealed class PlacementTests : EngineTest
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so no test inherits another's scene
    /// through this field.
    /// </summary>
    private readonly HeadlessRunner runner = new(1f / 60f);

    private static Transform[] Spots(int count, float x)
    {
        var spots = new Transform[count];
        for (int i = 0; i < count; i++)
        {
            spots[i] = GameObject.Create($"spot {x}/{i}", position: new Vector3(x, 0f, i * 2f)).Transform;
        }

        return spots;
    }

    [Fact]
    public void Level_start_puts_each_key_on_a_spot_and_shows_it_and_a_single_spot_is_always_used()
    {
        DoorLockController? locks = null;
        runner.Build("keys", _ =>
        {
            locks = new GameObject("locks").AddComponent<DoorLockController>();
            locks.DoorCon = [new keyController(), new keyController()];
            for (int i = 0; i < 2; i++)
            {
                var key = new GameObject(i.ToString(System.Globalization.CultureInfo.InvariantCulture)) { Tag = "Key" };
                // The key starts hidden so that the later ActiveSelf check can pass only if level
                // start showed it.
                key.SetActive(false);
                locks.DoorCon[i].key = key;
                // Pair 0 gets four spots at x 0 and pair 1 a single spot at x 10, so a key placed
                // on the other pair's spots would fail the position check.
                locks.DoorCon[i].keyPoints = Spots(i == 0 ? 4 : 1, i * 10f);
            }
        });
        runner.Step(1);

        foreach (keyController pair in locks!.DoorCon)
        {
            Assert.True(pair.key!.ActiveSelf);
            Assert.Equal(pair.keyPoints[pair.randomIndex].Position, pair.key.Transform.Position);
        }

        // With one spot the only valid index is 0, even though the last spot is left out when
        // there are more.
        Assert.Equal(0, locks.DoorCon[1].randomIndex);
    }

    [Fact]
    public void A_key_with_four_spots_lands_on_the_first_three_evenly_and_never_on_the_last()
    {
        DoorLockController? locks = null;
        runner.Build("keys", _ =>
        {
            locks = new GameObject("locks").AddComponent<DoorLockController>();
            locks.DoorCon = [new keyController { key = new GameObject("0"), keyPoints = Spots(4, 0f) }];
        });

        var counts = new int[4];
        for (int i = 0; i < 3000; i++)
        {
            // Calling the shuffle directly gives 3000 draws for pair 0 without rebuilding the
            // level; each call leaves its result in randomIndex, which must be read before the
            // next call.
            locks!.ShuffleKeyLocation(null, 4, 0);
            counts[locks.DoorCon[0].randomIndex]++;
        }

        Assert.Equal(0, counts[3]);
        for (int spot = 0; spot < 3; spot++)
        {
            // An even spread over three spots gives 1000 each, and the margin of 100 leaves room
            // for chance.
            Assert.InRange(counts[spot], 900, 1100);
        }
    }

    [Fact]
    public void The_coin_box_never_lands_on_the_last_of_five_spots()
    {
        var boxes = new List<CoinsBoxController>();
        runner.Build("boxes", _ =>
        {
            Transform[] spots = Spots(5, 0f);
            // Each chooser supplies one draw after the first frame, so 600 of them give the
            // sample. They share the spots but own separate boxes, which keeps each position check
            // independent.
            for (int i = 0; i < 600; i++)
            {
                CoinsBoxController c = new GameObject("chooser").AddComponent<CoinsBoxController>();
                c.box = new GameObject("box").Transform;
                c.points = spots;
                boxes.Add(c);
            }
        });
        runner.Step(1);

        var counts = new int[5];
        foreach (CoinsBoxController c in boxes)
        {
            counts[c.RandomLocation]++;
            Assert.Equal(c.points[c.RandomLocation].Position, c.box!.Position);
        }

        Assert.Equal(0, counts[4]);
        // The slice drops the unused fifth spot. 600 draws over four spots average 150, well
        // inside the range.
        Assert.All(counts[..4], n => Assert.InRange(n, 100, 200));
    }
}
