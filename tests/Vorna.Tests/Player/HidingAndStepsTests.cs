/*
 * Tests hiding in a trigger zone, footstep timing and key-driven lights by running a headless game
 * at 60 frames a second and reading object state after a set number of frames. The two hiding
 * tests share InSpot, which builds the level and returns once the player stands in the zone; the
 * other two tests build their own scenes. Movement and key state are set first and the game is
 * stepped afterwards, so each check depends on the frames run before it.
 */
using System.Numerics;
using Vorna.Game.player;
using Vorna.Platform.Audio;
using Vorna.Platform.Core;
using Vorna.Platform.Input;
using Vorna.Platform.Physics;
using Vorna.Platform.Rendering;

namespace Vorna.Tests.PlayerSide;

public sealed class HidingAndStepsTests : EngineTest
{
    /// <summary>
    /// Carries the scene objects out of the build callback so that a test can inspect them. The
    /// fields start as null and are filled while PlayerRig.Build runs, so they are usable only
    /// after it returns.
    /// </summary>
    private sealed class Spot
    {
        public HideMe Hide = null!;
        public GameObject Cam = null!;
        public GameObject HideBtn = null!;
        public GameObject ShowBtn = null!;
        public GameObject Stick = null!;
        public GameObject Crate = null!;
    }

    private static GameObject Obj(string name, bool active)
    {
        var go = new GameObject(name);
        go.SetActive(active);
        return go;
    }

    /// <summary>The player standing in a hiding spot two metres across, with a crate inside too.</summary>
    private static (PlayerRig Rig, Spot Spot) InSpot()
    {
        var spot = new Spot();
        // The callback runs at the end of the rig's wiring, when r.Player already exists and can
        // be handed to the hiding component.
        PlayerRig rig = PlayerRig.Build(extra: r =>
        {
            var zone = new GameObject("wardrobe") { Layer = PhysicsWorld.IgnoreRaycastLayer };
            zone.Transform.Position = new Vector3(3f, 0f, 0f);
            BoxCollider box = zone.AddComponent<BoxCollider>();
            box.Size = new Vector3(2f, 2f, 2f);
            box.IsTrigger = true;
            spot.Hide = zone.AddComponent<HideMe>();
            spot.Hide.Player = r.Player;
            spot.Hide.hideCam = spot.Cam = Obj("hide cam", false);
            spot.Hide.hideBtn = spot.HideBtn = Obj("hide button", false);
            spot.Hide.showBtn = spot.ShowBtn = Obj("show button", false);
            spot.Hide.joyStick = spot.Stick = Obj("joystick", true);

            // The crate spans z 0.7 to 0.9, inside the zone's -1 to 1, so moving it away later
            // produces an exit that is not the player's.
            spot.Crate = new GameObject("crate");
            spot.Crate.Transform.Position = new Vector3(3f, 0f, 0.8f);
            spot.Crate.AddComponent<BoxCollider>().Size = new Vector3(0.2f, 0.2f, 0.2f);
            spot.Crate.AddComponent<Rigidbody>().IsKinematic = true;
        });
        // Three metres along x takes the player from the origin to the zone's centre. Four frames
        // last about 0.067 s, enough for three physics steps of 0.02 s to notice the overlap.
        rig.Controller.Move(new Vector3(3f, 0f, 0f));
        rig.Step(4);
        return (rig, spot);
    }

    [Fact]
    public void Hiding_swaps_the_player_for_the_spot_camera_on_the_next_physics_step_and_coming_out_swaps_back()
    {
        (PlayerRig rig, Spot s) = InSpot();
        Assert.True(s.HideBtn.ActiveSelf);

        s.Hide.buttonDown();
        // The press alone must not swap anything yet. The two frames that follow last 0.033 s,
        // longer than one 0.02 s physics step, whereas a single frame of 0.017 s might contain
        // none.
        Assert.True(rig.Player.ActiveSelf);
        rig.Step(2);
        Assert.False(rig.Player.ActiveSelf);
        Assert.True(s.Cam.ActiveSelf);
        Assert.False(s.HideBtn.ActiveSelf);
        Assert.True(s.ShowBtn.ActiveSelf);
        Assert.False(s.Stick.ActiveSelf);

        s.Hide.btn_Show();
        // Coming out is checked without a step in between, so btn_Show has to do its swap within
        // the call.
        Assert.True(rig.Player.ActiveSelf);
        Assert.False(s.Cam.ActiveSelf);
        Assert.False(s.ShowBtn.ActiveSelf);
        Assert.True(s.Stick.ActiveSelf);
        // Filtering leaves out unrelated log lines; what remains must be one line per button call,
        // in call order.
        Assert.Equal(["Down", "Show"], InfoLines.Where(l => l is "Down" or "Show"));

        // Still inside: the hide button comes back, and hiding does not happen again by itself.
        rig.Step(4);
        Assert.True(s.HideBtn.ActiveSelf);
        Assert.True(rig.Player.ActiveSelf);
    }

    [Fact]
    public void Anything_leaving_the_spot_hides_the_button_until_the_player_next_stays()
    {
        (PlayerRig rig, Spot s) = InSpot();
        s.Crate.Transform.Position = new Vector3(10f, 0f, 0.8f);

        // The button may be off for only a frame or so, therefore its state is recorded after each
        // frame instead of once at the end.
        var seen = new List<bool>();
        for (int i = 0; i < 6; i++)
        {
            rig.Step();
            seen.Add(s.HideBtn.ActiveSelf);
        }

        // IndexOf gives -1 if the button never went off. From the first off frame onwards there
        // must be a later true, which shows that the player's continued stay brings the button
        // back.
        int off = seen.IndexOf(false);
        Assert.True(off >= 0);
        Assert.Contains(true, seen.Skip(off));
    }

    [Theory]
    [InlineData(0.15f)]
    [InlineData(1f)]
    public void Steps_sound_every_fifty_frames_when_walking_and_never_when_creeping(float speed)
    {
        AudioSource? steps = null;
        PlayerRig rig = PlayerRig.Build(extra: r =>
        {
            var feet = new GameObject("feet");
            feet.Transform.SetParent(r.Player.Transform, keepWorld: false);
            steps = feet.AddComponent<AudioSource>();
            // 2205 samples at 22050 Hz last 0.1 s, about six frames, so one step sound ends well
            // before the next is due and each gives its own start.
            steps.Clip = AudioClip.Create("step", 22050, new float[2205]);
            r.Player.AddComponent<footsteps>().a = steps;
        });

        var starts = new List<int>();
        bool was = false;
        // Counting begins at 2 because Build has already run the first frame.
        for (int frame = 2; frame <= 200; frame++)
        {
            rig.Controller.Move(new Vector3(0f, 0f, speed / 60f));
            rig.Step();
            // Only the change from silent to playing counts as a start; otherwise each frame of a
            // playing clip would be counted.
            if (steps!.IsPlaying && !was)
            {
                starts.Add(frame);
            }

            was = steps.IsPlaying;
        }

        // The 0.2 here only tells the two data rows apart: 0.15 expects silence and 1 expects
        // steps.
        if (speed < 0.2f)
        {
            Assert.Empty(starts);
            return;
        }

        // The cooldown falls by the physics step (0.02 s) every frame, whatever the frame length.
        Assert.InRange(starts[0], 50, 52);
        // Starts near frames 50, 100, 150 and 200 make four, but a frame or two of rounding can
        // push the last one past the loop's end, leaving three.
        Assert.InRange(starts.Count, 3, 4);
        for (int i = 1; i < starts.Count; i++)
        {
            Assert.InRange(starts[i] - starts[i - 1], 50, 51);
        }
    }

    [Fact]
    public void Keys_x_and_f_toggle_the_lights_once_per_press()
    {
        var runner = new Vorna.Platform.Runner.HeadlessRunner(1f / 60f);
        GameObject lamp = null!;
        Light torch = null!;
        runner.Build("lights", _ =>
        {
            lamp = new GameObject("lamp");
            new GameObject("player").AddComponent<FlashlightToggle>().lightGO = lamp;
            var holder = new GameObject("torch");
            torch = holder.AddComponent<Light>();
            holder.AddComponent<flashLight>();
        });
        runner.Step();
        Assert.False(lamp.ActiveSelf);

        Keyboard.Simulate(Key.X, true);
        Keyboard.Simulate(Key.F, true);
        // Held for an even number of frames: a toggle on the held state would end where it began.
        runner.Step(4);
        Assert.True(lamp.ActiveSelf);
        Assert.False(torch.Enabled);

        Keyboard.Simulate(Key.X, false);
        Keyboard.Simulate(Key.F, false);
        // A frame with both keys up is needed so that the next key-down counts as a new press.
        runner.Step();
        Keyboard.Simulate(Key.X, true);
        Keyboard.Simulate(Key.F, true);
        runner.Step();
        Assert.False(lamp.ActiveSelf);
        Assert.True(torch.Enabled);
    }
}
