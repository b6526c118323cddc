/*
 * Checks what a thrown dart does when it meets the enemy's body: she is switched off, a lying body
 * and a countdown appear, and when the time is up she stands in the same spot and the dart is
 * gone. Build stores the selection, adds the dart, her collider and the countdown label to an
 * EnemyKit scene, and keeps them in fields for the tests. The last two tests cover dart and body
 * touching with no effect, because of the selection or because the dart is kinematic.
 */
using System.Numerics;
using Vorna.Game;
using Vorna.Game.enemy;
using Vorna.Game.progress;
using Vorna.Platform.Core;
using Vorna.Platform.Physics;
using Vorna.Platform.Time;
using Vorna.Platform.UI;

namespace Vorna.Tests.Enemy;

public sealed class InjectionTests : EngineTest
{
    private readonly GameObject[] enemies = new GameObject[3];
    /// <summary>
    /// Set inside the callback in Build, so each test has to call Build before it reads this or the
    /// fields below.
    /// </summary>
    private Injection dart = null!;
    private GameObject countDown = null!;
    private TextLabel counter = null!;

    /// <summary>
    /// `Vorna` (the kit's enemy, with a body collider tagged "Vorna"), `Vorna1`, `Vorna2`, and a
    /// thrown dart that meets her body on the first physics step. Each body template is named for its slot.
    /// </summary>
    private EnemyKit Build(int selection)
    {
        // The preferences are a shared instance, so the selection is stored before any object of
        // the scene exists that might read it.
        Preferences.Instance.Itemselected = selection;
        return EnemyKit.Build(new Vector3(19f, 0f, 19f), k =>
        {
            // Without her control she stays in the middle, where the dart waits.
            k.Control.Enabled = false;
            var body = new GameObject("body") { Tag = Tags.Vorna };
            body.Transform.SetParent(k.Vorna.Transform, keepWorld: false);
            CapsuleCollider hull = body.AddComponent<CapsuleCollider>();
            hull.Radius = 0.3f;
            hull.Height = 1.6f;
            hull.Center = new Vector3(0f, 0.8f, 0f);
            body.AddComponent<Rigidbody>().IsKinematic = true;
            enemies[0] = k.Vorna;
            enemies[1] = new GameObject("Vorna1");
            enemies[2] = new GameObject("Vorna2");

            countDown = EnemyKit.Hidden("CountDownUI");
            counter = new GameObject("counter").AddComponent<TextLabel>();
            var thrown = new GameObject("Injection(Clone)");
            // The hull reaches from the floor to 1.6 m, so a dart at 1 m is inside it from the
            // start. As a trigger without gravity it hangs there.
            thrown.Transform.Position = EnemyKit.Middle + new Vector3(0f, 1f, 0f);
            BoxCollider tip = thrown.AddComponent<BoxCollider>();
            tip.Size = new Vector3(0.03f, 0.03f, 0.16f);
            tip.IsTrigger = true;
            thrown.AddComponent<Rigidbody>().UseGravity = false;
            dart = thrown.AddComponent<Injection>();
            dart.vornaRespawnTime = 10f;
            (dart.Vorna, dart.Vorna1, dart.Vorna2) = (enemies[0], enemies[1], enemies[2]);
            // The field names do not follow the selection: VornaRagdoll belongs to selection 3 and
            // VornaRagdol4 to selection 0. The body names carry the selection, so a mix-up shows
            // in the test.
            dart.VornaRagdoll = Body("body-3");
            dart.VornaRagdoll1 = Body("body-1");
            dart.VornaRagdoll2 = Body("body-2");
            dart.VornaRagdol4 = Body("body-0");
            dart.CountDownUI = countDown;
            dart.counter = counter;
        });
    }

    private static ObjectTemplate Body(string name) => ObjectTemplate.Build(name, _ => { });

    /// <summary>
    /// The label must hold nothing but the number, or Parse throws and the test fails.
    /// </summary>
    private static float Label(TextLabel t) => float.Parse(t.Text, System.Globalization.CultureInfo.InvariantCulture);

    // Selection 3 plays against `Vorna` as 0 does; only its body differs.
    [Theory]
    [InlineData(0, "body-0")]
    [InlineData(3, "body-3")]
    public void The_dart_puts_her_down_for_the_countdown_and_she_stands_up_where_she_fell(int selection, string body)
    {
        EnemyKit kit = Build(selection);
        Vector3 fell = kit.Vorna.Transform.Position;
        kit.Runner.Step(2);

        Assert.Contains("Injection Hit", InfoLines);
        Assert.False(kit.Vorna.ActiveSelf);
        Assert.NotNull(Objects.Find(body));
        Assert.True(countDown.ActiveSelf);
        // Two steps of 1/60 s have passed at most, so the label may have dropped only to about
        // 9.97.
        Assert.InRange(Label(counter), 9.9f, 10f);

        kit.Runner.StepSeconds(4f);
        Assert.InRange(Label(counter), 5.9f, 6.1f);

        // A pause holds the countdown.
        GameTime.Scale = 0f;
        // The runner goes on stepping for five seconds, but at scale 0 no game time passes and the
        // label must not move.
        kit.Runner.StepSeconds(5f);
        Assert.InRange(Label(counter), 5.9f, 6.1f);
        GameTime.Scale = 1f;

        // The paused seconds do not count: 0.03 + 4 + 5.8 is about 9.83, just short of the 10 s
        // respawn time. The next 0.3 s takes it to about 10.13, so she must rise between the two
        // checks.
        kit.Runner.StepSeconds(5.8f);
        Assert.False(kit.Vorna.ActiveSelf);
        kit.Runner.StepSeconds(0.3f);
        Assert.True(kit.Vorna.ActiveSelf);
        Assert.Equal(fell, kit.Vorna.Transform.Position);
        Assert.False(countDown.ActiveSelf);
        Assert.False(dart.IsAlive);
        // The lying body is looked for only after two more steps, which leaves time for its
        // removal to take effect.
        kit.Runner.Step(2);
        Assert.Null(Objects.Find(body));
    }

    [Fact]
    public void With_a_selection_past_three_the_dart_does_nothing()
    {
        // The dart overlaps her just as in the first test, so the selection alone makes the
        // difference. It must also stay alive, not be used up.
        EnemyKit kit = Build(4);
        kit.Runner.StepSeconds(1f);
        Assert.True(kit.Vorna.ActiveSelf);
        Assert.False(countDown.ActiveSelf);
        Assert.DoesNotContain("Injection Hit", InfoLines);
        Assert.True(dart.IsAlive);
    }

    [Fact]
    public void A_dart_still_loaded_in_the_gun_puts_nobody_to_sleep()
    {
        EnemyKit kit = Build(0);
        // This has to happen before the first step, because the dart already touches her and would
        // take effect at once.
        dart.GetComponent<Rigidbody>()!.IsKinematic = true;
        kit.Runner.StepSeconds(1f);
        Assert.True(kit.Vorna.ActiveSelf);
        Assert.DoesNotContain("Injection Hit", InfoLines);
    }
}
