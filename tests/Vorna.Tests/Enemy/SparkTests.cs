/*
 * Drops a 1 kg rock onto a kinematic player and checks, by elapsed game time, how long the rock
 * and the spark it makes on impact each last. The template is named Spark, so a search by that
 * name finds the copy made at the strike.
 */
using System.Numerics;
using Vorna.Game;
using Vorna.Game.enemy;
using Vorna.Platform.Core;
using Vorna.Platform.Physics;
using Vorna.Platform.Runner;

namespace Vorna.Tests.Enemy;

public sealed class SparkTests : EngineTest
{
    [Fact]
    public void Something_that_strikes_the_player_makes_a_spark_for_five_seconds_and_is_gone_after_three()
    {
        var runner = new HeadlessRunner(1f / 60f);
        GameObject? rock = null;
        runner.Build("spark", _ =>
        {
            var player = new GameObject("player") { Tag = Tags.Player };
            player.AddComponent<BoxCollider>().Size = new Vector3(0.6f, 1.8f, 0.6f);
            player.Transform.Position = new Vector3(0f, 0.9f, 0f);
            player.AddComponent<Rigidbody>().IsKinematic = true;

            rock = new GameObject("rock");
            rock.Transform.Position = new Vector3(0f, 2.5f, 0f);
            rock.AddComponent<BoxCollider>().Size = new Vector3(0.2f, 0.2f, 0.2f);
            rock.AddComponent<Rigidbody>().Mass = 1f;
            rock.AddComponent<collisionWithEnemyDetection>().Spark = ObjectTemplate.Build("Spark", _ => { });
        });

        // The rock's underside starts 0.6 m above the player's head (2.4 m against 1.8 m), so it
        // lands well within this second. The later checks, at 3.5 s and 6 s, fall after the rock's
        // three seconds and the spark's five.
        runner.StepSeconds(1f);
        Assert.NotNull(Objects.Find("Spark"));
        Assert.True(rock!.IsAlive);
        runner.StepSeconds(2.5f);
        Assert.False(rock.IsAlive);
        Assert.NotNull(Objects.Find("Spark"));
        runner.StepSeconds(2.5f);
        Assert.Null(Objects.Find("Spark"));
    }
}
