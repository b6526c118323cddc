/*
 * Checks the enter, stay and exit messages that a trigger zone and its visitors receive. The
 * constructor builds one fixed zone with a contact log, and the tests bring a kinematic box, a
 * character controller or a plain collider into it. Contacts are found while the runner steps, so
 * moving an object has no effect on the logs until the next Step. The logs are compared as text
 * lines made of the message and the other object's name.
 */
using System.Numerics;
using static Vorna.Tests.Physics.PhysicsKit;
using Vorna.Platform.Core;
using Vorna.Platform.Physics;
using Vorna.Platform.Runner;
using Vorna.Platform.Time;

namespace Vorna.Tests.Physics;

public sealed class TriggerContactTests : EngineTest
{
    private readonly HeadlessRunner runner = new();
    private readonly BoxCollider zone;
    private readonly ContactLog zoneLog;

    public TriggerContactTests()
    {
        runner.Build("triggers", _ => { });
        // The zone spans -1 to 1 in x and z and 0 to 2 in y, so a visitor at x = 5 is well outside
        // and one at the centre is fully inside.
        zone = Box("zone", new Vector3(0f, 1f, 0f), new Vector3(2f, 2f, 2f), trigger: true);
        zoneLog = zone.GameObject.AddComponent<ContactLog>();
    }

    private (BoxCollider Box, ContactLog Log) Visitor(Vector3 at)
    {
        BoxCollider box = Box("visitor", at, new Vector3(0.5f, 0.5f, 0.5f));
        // A kinematic body stays where its transform puts it, so the tests alone decide when it is
        // inside the zone.
        Body(box, kinematic: true);
        return (box, box.GameObject.AddComponent<ContactLog>());
    }

    [Fact]
    public void Enter_once_then_stay_every_physics_step_then_exit_once_on_both_sides()
    {
        (BoxCollider visitor, ContactLog log) = Visitor(new Vector3(5f, 1f, 0f));
        runner.Step(3);
        Assert.Empty(zoneLog.Lines);

        visitor.Transform.Position = new Vector3(0f, 1f, 0f);
        // Stays follow physics steps and not frames, so the steps run during the visit are counted
        // and not assumed to be 30.
        long before = GameTime.PhysicsStepCount;
        runner.Step(30);
        long steps = GameTime.PhysicsStepCount - before;
        visitor.Transform.Position = new Vector3(5f, 1f, 0f);
        runner.Step(5);

        // The first step inside sends the enter and the remaining ones a stay: 30 steps would give
        // one enter, 29 stays and one exit.
        string[] expected = ["enter visitor", .. Enumerable.Repeat("stay visitor", (int)steps - 1), "exit visitor"];
        Assert.Equal(expected, zoneLog.Lines);
        Assert.Equal(expected.Select(l => l.Replace("visitor", "zone", StringComparison.Ordinal)), log.Lines);
        Assert.Empty(ErrorLines);
    }

    [Fact]
    public void Paused_time_runs_no_steps_and_sends_no_stays()
    {
        Visitor(new Vector3(0f, 1f, 0f));
        // Some contact lines must exist before the pause, or equal counts afterwards would prove
        // nothing.
        runner.Step(2);
        int seen = zoneLog.Lines.Count;
        Assert.True(seen > 0);

        GameTime.Scale = 0f;
        runner.Step(20);

        Assert.Equal(seen, zoneLog.Lines.Count);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Collider_taken_away_inside_gets_one_exit_and_no_further_stay(bool destroy)
    {
        (BoxCollider visitor, ContactLog log) = Visitor(new Vector3(0f, 1f, 0f));
        runner.Step(3);
        int stays = zoneLog.Count("stay visitor");

        if (destroy)
        {
            GameObject.Destroy(visitor.GameObject);
        }
        else
        {
            visitor.GameObject.SetActive(false);
        }

        runner.Step(10);

        Assert.Equal(stays, zoneLog.Count("stay visitor"));
        Assert.Equal("exit visitor", zoneLog.Lines[^1]);
        Assert.Equal(1, zoneLog.Count("exit visitor"));
        // The exit goes to the side that remains; the visitor, destroyed or inactive, is not told
        // that it left the zone.
        Assert.DoesNotContain("exit zone", log.Lines);
        Assert.Empty(ErrorLines);

        if (!destroy)
        {
            // Coming back while still inside the zone counts as a new visit, hence a second enter.
            visitor.GameObject.SetActive(true);
            runner.Step(2);
            Assert.Equal(2, zoneLog.Count("enter visitor"));
        }
    }

    [Fact]
    public void Deactivating_the_other_side_from_an_enter_callback_is_safe()
    {
        // The component sits on the zone, so the zone switches itself off during its own callback;
        // seen from the visitor, the other side vanishes. The log then ends with the enter:
        // neither a stay nor an exit follows.
        var coin = zone.GameObject.AddComponent<HideOnEnter>();
        Visitor(new Vector3(0f, 1f, 0f));

        runner.Step(5);

        Assert.False(zone.GameObject.ActiveSelf);
        Assert.Equal(1, coin.Entered);
        Assert.Equal(["enter visitor"], zoneLog.Lines);
        Assert.Empty(ErrorLines);
    }

    [Fact]
    public void Player_capsule_walking_in_is_seen_by_a_fixed_zone()
    {
        CharacterController player = Player(new Vector3(4f, 0f, 0f));

        // The move alone puts the player at the zone's centre; the contact is reported in the
        // steps that follow.
        player.Move(new Vector3(-4f, 0f, 0f));
        runner.Step(2);

        Assert.Equal(new Vector3(0f, 0f, 0f), player.Transform.Position, new Vector3Comparer(1e-3f));
        Assert.Equal("enter player", zoneLog.Lines[0]);
    }

    [Fact]
    public void Fixed_collider_overlapping_a_fixed_zone_reports_nothing_until_code_moves_it()
    {
        // The shelf covers x from 0 to 1, inside the zone from the start, and neither of the two
        // has a rigid body.
        BoxCollider shelf = Box("shelf", new Vector3(0.5f, 1f, 0f), Vector3.One);
        runner.Step(3);
        Assert.Empty(zoneLog.Lines);

        shelf.Transform.Position = new Vector3(0.2f, 1f, 0f);
        runner.Step(2);

        // One enter and one stay mean that exactly two physics steps ran in the two frames after
        // the move.
        Assert.Equal(["enter shelf", "stay shelf"], zoneLog.Lines);
    }

    private sealed class HideOnEnter : Component
    {
        public int Entered;

        protected internal override void OnTriggerEnter(Collider other)
        {
            // Counted before the object is switched off, so a second callback would show up as 2.
            Entered++;
            GameObject.SetActive(false);
        }
    }
}
