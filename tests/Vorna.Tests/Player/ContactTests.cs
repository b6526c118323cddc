/*
 * Tests what happens when the player's body touches things: the stool, scare zones, the exit zone
 * and, in the last test, picking up and throwing the injection gun. PlayerRig.Build sets up the
 * player, and its extra callback adds the test's own objects and wires them into Detection. Tests
 * then move the character controller and step the rig, because contacts and timers take effect
 * during frames. Results are read from active flags, velocities, agent destinations, GameManager
 * and the info log.
 */
using System.Numerics;
using Vorna.Game.enemy;
using Vorna.Game.level;
using Vorna.Game.player;
using Vorna.Game.progress;
using Vorna.Platform.Audio;
using Vorna.Platform.Core;
using Vorna.Platform.Input;
using Vorna.Platform.Navigation;
using Vorna.Platform.Physics;

namespace Vorna.Tests.PlayerSide;

public sealed class ContactTests : EngineTest
{
    /// <summary>A trigger zone beside the view ray, a metre across.</summary>
    private static GameObject Zone(string tag, float x)
    {
        // The tag is what the player's code tells zones apart by, and the ignore-raycast layer
        // keeps the view ray from hitting the zone, so a reaction has to come from contact.
        var go = new GameObject(tag) { Tag = tag, Layer = PhysicsWorld.IgnoreRaycastLayer };
        go.Transform.Position = new Vector3(x, 0f, 0f);
        BoxCollider box = go.AddComponent<BoxCollider>();
        box.Size = Vector3.One;
        box.IsTrigger = true;
        return go;
    }

    private static GameObject Hidden(string name)
    {
        // Created inactive, so an active flag seen later must have been set by the code under
        // test.
        var go = new GameObject(name);
        go.SetActive(false);
        return go;
    }

    /// <summary>
    /// Move takes a displacement and not a target, so the current x is subtracted: going from 3 to
    /// 6 moves by 3.
    /// </summary>
    private static void WalkTo(PlayerRig rig, float x) =>
        rig.Controller.Move(new Vector3(x - rig.Player.Transform.Position.X, 0f, 0f));

    /// <summary>
    /// Columns are the selected player variant, whether the speaker is already playing, and the
    /// indices of the alerted enemies. Variants 0 to 2 alert enemies 2v and 2v + 1, so variant 1
    /// alerts 2 and 3, while variant 5 alerts none. The last row repeats variant 1 with a busy
    /// speaker and expects the same alerts.
    /// </summary>
    public static TheoryData<int, bool, int[]> StoolCases => new()
    {
        { 0, false, [0, 1] },
        { 1, false, [2, 3] },
        { 2, false, [4, 5] },
        { 5, false, [] },
        { 1, true, [2, 3] },
    };

    [Theory]
    [MemberData(nameof(StoolCases))]
    public void Bumping_the_stool_pushes_it_and_alerts_the_enemies_of_the_player_variant(int variant, bool speakerBusy, int[] alerted)
    {
        // Set before the rig is built, so the choice is in place from the first frame.
        Preferences.Instance.Itemselected = variant;
        var sights = new NavMeshAgent[6];
        Rigidbody? stool = null;
        PlayerRig rig = PlayerRig.Build(extra: r =>
        {
            for (int i = 0; i < 6; i++)
            {
                var enemy = new GameObject("Vorna " + i);
                enemy.Transform.Position = new Vector3(10f + i, 0f, 10f);
                sights[i] = enemy.AddComponent<NavMeshAgent>();
                enemy.AddComponent<VornaDetection>();
            }

            Detection d = r.Detection;
            (d.vornaDetection, d.vornaDetection1, d.vornaDetection2) = (Sight(sights[0]), Sight(sights[1]), Sight(sights[2]));
            (d.vornaDetection3, d.vornaDetection4, d.vornaDetection5) = (Sight(sights[3]), Sight(sights[4]), Sight(sights[5]));
            d.stoolDropSound = AudioClip.Create("knock", 22050, new float[22050]);

            var seat = new GameObject("stool") { Tag = "Stool" };
            seat.Transform.Position = new Vector3(0f, 0f, 0.8f);
            seat.AddComponent<BoxCollider>().Size = new Vector3(0.4f, 0.4f, 0.4f);
            stool = seat.AddComponent<Rigidbody>();
            // With gravity off, the velocity read at the end comes from the push.
            stool.UseGravity = false;
        });
        if (speakerBusy)
        {
            // Five seconds of silence outlast the short walk, so the speaker is still busy at the
            // moment of contact.
            rig.Speaker.Clip = AudioClip.Create("door", 22050, new float[22050 * 5]);
            rig.Speaker.Play();
        }

        for (int i = 0; i < 6; i++)
        {
            // Six moves of 0.05 bring the player up to 0.3 forward, towards the stool's near face
            // at z = 0.6; the capsule's own radius closes the rest. Stepping after each move lets
            // the contact be handled as it happens.
            rig.Controller.Move(new Vector3(0f, 0f, 0.05f));
            rig.Step();
        }

        Assert.True(stool!.Velocity.Z > 0.2f);
        Assert.Equal(0f, stool.Velocity.X, 3);
        for (int i = 0; i < 6; i++)
        {
            if (alerted.Contains(i))
            {
                // Alerted agents are sent to somewhere near the stool, which started at z = 0.8.
                // The others keep the zero destination they began with.
                Assert.InRange(sights[i].Destination.Z, 0.7f, 2f);
            }
            else
            {
                Assert.Equal(Vector3.Zero, sights[i].Destination);
            }
        }

        // The message is tied to a free speaker and appears once although the walk lasts several
        // frames; a busy speaker suppresses it but neither the push nor the alerts.
        Assert.Equal(speakerBusy ? 0 : 1, InfoLines.Count(l => l == "Now Stool Hit"));
    }

    private static VornaDetection Sight(NavMeshAgent agent) => agent.GetComponent<VornaDetection>()!;

    /// <summary>
    /// The numbers in the tags do not match the figure indices: HorrorTrigger3 shows figure 2 and
    /// HorrorTrigger4 figure 3. HorrorTrigger2 shows none, and its -1 equals no loop index, so all
    /// four figures must stay hidden.
    /// </summary>
    [Theory]
    [InlineData("HorrorTrigger", 0)]
    [InlineData("HorrorTrigger1", 1)]
    [InlineData("HorrorTrigger3", 2)]
    [InlineData("HorrorTrigger4", 3)]
    [InlineData("HorrorTrigger2", -1)]
    public void A_scare_zone_shows_its_figure_for_two_seconds(string tag, int figure)
    {
        var men = new GameObject[4];
        PlayerRig rig = PlayerRig.Build(extra: r =>
        {
            for (int i = 0; i < 4; i++)
            {
                men[i] = Hidden("HorrorMan" + i);
            }

            (r.Detection.HorrorMan, r.Detection.HorrorMan1, r.Detection.HorrorMan2, r.Detection.HorrorMan3) = (men[0], men[1], men[2], men[3]);
            Zone(tag, 3f);
        });

        WalkTo(rig, 3f);
        rig.Step(2);
        for (int i = 0; i < 4; i++)
        {
            Assert.Equal(i == figure, men[i].ActiveSelf);
        }

        // Together with the two frames already run this passes the two seconds, so the figure must
        // be hidden again.
        rig.Runner.StepSeconds(2.05f);
        Assert.All(men, m => Assert.False(m.ActiveSelf));
    }

    [Fact]
    public void The_first_scare_to_end_hides_a_figure_shown_since_by_another_zone()
    {
        GameObject man = null!;
        GameObject man1 = null!;
        PlayerRig rig = PlayerRig.Build(extra: r =>
        {
            r.Detection.HorrorMan = man = Hidden("HorrorMan");
            r.Detection.HorrorMan1 = man1 = Hidden("HorrorMan1");
            Zone("HorrorTrigger", 3f);
            Zone("HorrorTrigger1", 6f);
        });

        WalkTo(rig, 3f);
        rig.Step(2);
        Assert.True(man.ActiveSelf);
        // The two frames just stepped are subtracted, so the second zone is entered 1.5 s after
        // the first.
        rig.Runner.StepSeconds(1.5f - (2f / 60f));
        WalkTo(rig, 6f);
        rig.Step(2);
        Assert.True(man.ActiveSelf && man1.ActiveSelf);

        // The first scare is now about 2.03 s old and has ended, while the second has lasted only
        // about 0.53 s. Both figures are gone, so the end of one scare hides the other's figure
        // too.
        rig.Runner.StepSeconds(0.5f);
        Assert.False(man.ActiveSelf);
        Assert.False(man1.ActiveSelf);
    }

    [Fact]
    public void The_exit_zone_completes_the_level_with_locks_still_closed()
    {
        PlayerRig rig = PlayerRig.Build(extra: _ => Zone("Com", 3f));
        Assert.False(GameManager.isLevelComplete);

        WalkTo(rig, 3f);
        rig.Step(2);

        Assert.True(GameManager.isLevelComplete);
        // Unlock_all_Lock still answers false, which shows that reaching the zone completes the
        // level without regard to the locks.
        Assert.False(rig.Detection.Unlock_all_Lock());
    }

    [Fact]
    public void The_gun_is_picked_up_thrown_once_and_gone_three_seconds_later()
    {
        GameObject gun = null!;
        GameObject loaded = null!;
        GameObject button = null!;
        GameObject pickUp = null!;

        // Held from the first frame, while the use button is still off and the keyboard counts.
        Keyboard.Simulate(Key.E, true);
        PlayerRig rig = PlayerRig.Build(extra: r =>
        {
            gun = Hidden("hand gun");
            // The hand gun hangs under the player's first child, and the loaded injection under
            // the gun, so both move with the player.
            gun.Transform.SetParent(r.Player.Transform.GetChild(0), keepWorld: false);
            loaded = new GameObject("injection") { Layer = PhysicsWorld.IgnoreRaycastLayer };
            loaded.Transform.SetParent(gun.Transform, keepWorld: false);
            loaded.Transform.LocalPosition = new Vector3(0.3f, -0.2f, 0.6f);
            SphereCollider tip = loaded.AddComponent<SphereCollider>();
            tip.Radius = 0.05f;
            tip.IsTrigger = true;
            loaded.AddComponent<Rigidbody>().IsKinematic = true;
            button = Hidden("throw button");
            (r.Detection.injectionGun, r.Detection.injection, r.Detection.BtnInjection) = (gun, loaded, button);
            pickUp = PlayerRig.Target("InjectionGun", "gun on the table", 2f);
        });

        // Build has already run the frame in which the held key picked up the gun, so the key can
        // be released before checking.
        rig.Hold(false);
        Assert.False(pickUp.ActiveSelf);
        Assert.True(gun.ActiveSelf && button.ActiveSelf);

        rig.Detection.ThrowInjecion(loaded);
        Assert.False(button.ActiveSelf);
        Assert.False(loaded.ActiveSelf);
        // The throw launches a separate object. The loaded one stays kinematic and is merely
        // hidden, so the single non-kinematic body is the thrown copy.
        GameObject thrown = Objects.FindAllOfType<Rigidbody>().Single(b => !b.IsKinematic && b.GameObject != loaded).GameObject;
        Vector3 start = thrown.Transform.Position;

        rig.Runner.StepSeconds(0.5f);
        Vector3 flown = thrown.Transform.Position - start;
        // Distance over time gives a speed of about 10 along z. The small x limit shows a straight
        // flight although the injection is held 0.3 to the side.
        Assert.InRange(flown.Z / 0.5f, 9.5f, 10.5f);
        Assert.InRange(MathF.Abs(flown.X), 0f, 0.05f);
        Assert.True(gun.ActiveSelf);

        // This makes 2.9 s since the throw, just before the gun goes; the next 0.15 s lead to
        // 3.05, just after.
        rig.Runner.StepSeconds(2.4f);
        Assert.True(gun.ActiveSelf);
        rig.Runner.StepSeconds(0.15f);
        Assert.False(gun.ActiveSelf);
        // ActiveSelf is the object's own flag, so the injection counts as active again although
        // its parent gun is now hidden.
        Assert.True(loaded.ActiveSelf);
        Assert.False(button.ActiveSelf);
    }
}
