/*
 * Tests what earns coins and what draws attention to pickups: walking through a coin, the delayed
 * flashing of a highlighted object, and the chest's opening animation. Each test builds a small
 * level, steps it at 60 frames a second and compares state before and after. Coin totals live in
 * the shared Preferences instance, so rewards are checked as a difference from a balance read
 * before the action.
 */
using System.Numerics;
using Vorna.Game.player;
using Vorna.Game.progress;
using Vorna.Platform.Animation;
using Vorna.Platform.Core;
using Vorna.Platform.Highlighting;
using Vorna.Platform.Physics;
using Vorna.Platform.Rendering;
using Vorna.Platform.Resources;
using Vorna.Platform.Runner;

namespace Vorna.Tests.PlayerSide;

public sealed class PickupTests : EngineTest
{
    /// <summary>
    /// Makes a trigger sphere of radius 0.3 at the given x, so a body overlaps it without being
    /// stopped. Coins at 3 and -3 are far enough apart for the player and the crate to reach them
    /// separately.
    /// </summary>
    private static GameObject CoinAt(float x)
    {
        var go = new GameObject("coin") { Layer = PhysicsWorld.IgnoreRaycastLayer };
        go.Transform.Position = new Vector3(x, 0f, 0f);
        SphereCollider s = go.AddComponent<SphereCollider>();
        s.Radius = 0.3f;
        s.IsTrigger = true;
        go.AddComponent<Coin>().coinSpeed = 90f;
        return go;
    }

    [Fact]
    public void Walking_through_a_coin_pays_10_once_and_anything_else_passes_it()
    {
        GameObject coin = null!;
        GameObject other = null!;
        GameObject crate = null!;
        PlayerRig rig = PlayerRig.Build(extra: _ =>
        {
            coin = CoinAt(3f);
            other = CoinAt(-3f);
            crate = new GameObject("crate");
            crate.Transform.Position = new Vector3(-6f, 0f, 0f);
            crate.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 0.5f, 0.5f);
            crate.AddComponent<Rigidbody>().IsKinematic = true;
        });
        int before = Preferences.Instance.Coins;

        rig.Controller.Move(new Vector3(3f, 0f, 0f));
        rig.Step(3);
        // The player leaves the coin's place at x 3, going to 4, and then returns to it. A coin
        // that was still collectable would pay again and give 20.
        rig.Controller.Move(new Vector3(1f, 0f, 0f));
        rig.Step(3);
        rig.Controller.Move(new Vector3(-1f, 0f, 0f));
        rig.Step(3);
        Assert.Equal(before + 10, Preferences.Instance.Coins);
        Assert.False(coin.ActiveSelf);

        // The crate is put right on the second coin and then taken off, so both its arrival and
        // its departure must leave the balance and the coin as they were.
        crate.Transform.Position = new Vector3(-3f, 0f, 0f);
        rig.Step(3);
        crate.Transform.Position = new Vector3(0f, 0f, -3f);
        rig.Step(3);
        Assert.Equal(before + 10, Preferences.Instance.Coins);
        Assert.True(other.ActiveSelf);
    }

    [Fact]
    public void Flashing_starts_after_its_delay_in_blue_and_cyan_twice_a_second()
    {
        var runner = new HeadlessRunner(1f / 60f);
        FlashingController? flashing = null;
        runner.Build("flash", _ => flashing = new GameObject("key").AddComponent<FlashingController>());
        // The highlighter is fetched before any frame is stepped, so the component must already
        // have it when Build returns.
        Highlighter h = flashing!.Highlighter;

        // The two checks fall at 2.4 s and 2.6 s, which brackets the start of flashing without
        // depending on the exact frame.
        runner.StepSeconds(2.4f);
        Assert.False(h.IsFlashing);
        runner.StepSeconds(0.2f);

        Assert.True(h.IsFlashing);
        Assert.Equal(new Color(0f, 0f, 1f, 1f), h.FlashStartColor);
        Assert.Equal(new Color(0f, 1f, 1f, 1f), h.FlashEndColor);
        Assert.Equal(2f, h.Frequency);
    }

    [Fact]
    public void The_chest_animation_pays_500_when_its_opening_state_is_left()
    {
        var runner = new HeadlessRunner(1f / 60f);
        Animator? anim = null;
        runner.Build("chest", _ =>
        {
            var chest = new GameObject("chest");
            new GameObject("Lid").Transform.SetParent(chest.Transform, keepWorld: false);
            anim = chest.AddComponent<Animator>();
            anim.Controller = GameResources.Load<AnimatorController>("My/Animations/Chest");
        });
        int before = Preferences.Instance.Coins;
        anim!.SetBool("open", true);

        // Nothing may be paid at 0.5 s, while the total must have risen by 500 at 1.5 s. The last
        // two seconds show that the reward is not repeated.
        runner.StepSeconds(0.5f);
        Assert.Equal(before, Preferences.Instance.Coins);
        runner.StepSeconds(1f);
        Assert.Equal(before + 500, Preferences.Instance.Coins);
        runner.StepSeconds(2f);
        Assert.Equal(before + 500, Preferences.Instance.Coins);
    }
}
