using System.Numerics;
using Vorna.Game;
using Vorna.Game.enemy;
using Vorna.Game.player;
using Vorna.Platform.Core;
using Vorna.Platform.Physics;
using Vorna.Platform.Runner;

namespace Vorna.Tests.Enemy;

public sealed class VornaDoorTests : EngineTest
{
    private readonly HeadlessRunner runner = new(1f / 60f);

    /// <summary>Her door sense at the origin facing +z, and a 1 m leaf whose near face stands <paramref name="face"/> ahead.</summary>
    private Door Build(float face, string tag = Tags.Untagged, int timesMoveable = 0)
    {
        Door? door = null;
        runner.Build("doors", _ =>
        {
            new GameObject("sense").AddComponent<VornaDoorController>().Transform.Position = new Vector3(0f, 1f, 0f);
            var leaf = new GameObject("leaf") { Tag = tag };
            leaf.Transform.LocalScale = new Vector3(1f, 2f, 0.05f);
            leaf.Transform.Position = new Vector3(0f, 1f, face + 0.025f);
            leaf.AddComponent<BoxCollider>();
            door = leaf.AddComponent<Door>();
            door.Speed = 4f;
            door.TimesMoveable = timesMoveable;
        });
        return door!;
    }

    private static float Turn(Door d) => Quaternion.Dot(d.Hinge!.Transform.Rotation, Quaternion.Identity);

    // Rays report a face about 2 mm beyond it: 4.997 m reads as just within 5.0.
    [Theory]
    [InlineData(4.997f, true)]
    [InlineData(5.1f, false)]
    public void A_door_within_five_metres_swings_and_one_beyond_does_not(float face, bool swings)
    {
        Door door = Build(face);
        runner.StepSeconds(0.5f);
        Assert.Equal(swings, MathF.Abs(Turn(door)) < 0.99f);
    }

    [Fact]
    public void The_main_door_never_swings_for_her()
    {
        Door door = Build(2f, Tags.MainDoor);
        runner.StepSeconds(4f);
        Assert.True(MathF.Abs(Turn(door)) > 0.999f);
    }

    [Fact]
    public void A_door_she_swung_swings_back_three_seconds_later_to_where_it_was()
    {
        Door door = Build(2f);
        runner.Step(1);
        Assert.True(door.RotationPending);
        runner.StepSeconds(0.5f);
        float open = Turn(door);
        Assert.True(MathF.Abs(open) < 0.9f);

        // Now open, the leaf no longer stands in her way; three seconds after her swing it comes
        // back to where it was.
        runner.StepSeconds(2.3f);
        Assert.Equal(open, Turn(door), 3);
        float closest = 0f;
        for (int i = 0; i < 40; i++)
        {
            runner.Step(1);
            closest = MathF.Max(closest, MathF.Abs(Turn(door)));
        }

        Assert.True(closest > 0.999f);
    }

    [Fact]
    public void A_spent_door_in_front_of_her_is_left_alone()
    {
        // Two swings allowed: hers opens it, the swing back closes it in front of her, spent.
        Door door = Build(2f, timesMoveable: 2);
        runner.StepSeconds(3.6f);
        Assert.True(door.Spent);
        Assert.True(MathF.Abs(Turn(door)) > 0.999f);

        runner.StepSeconds(1f);
        Assert.Equal(0, Engine.WaitingSequences);
        Assert.False(door.RotationPending);
        Assert.True(MathF.Abs(Turn(door)) > 0.999f);
    }
}
