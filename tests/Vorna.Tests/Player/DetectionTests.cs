/*
 * Tests how the player's view ray drives the crosshair, the use button and the interaction with
 * the object in view. Detection keeps two flags, AimAlert for the crosshair and objectHit for the
 * button; a frame sets them from the object hit, and the display shows them one frame later.
 * Scenes are built inside PlayerRig.Build, which already runs frames, so a use key meant for the
 * first frame must be held before that call. Results are read from the flags, lock pairs, markers,
 * UI state and log lines.
 */
using System.Numerics;
using Vorna.Game.player;
using Vorna.Game.progress;
using Vorna.Platform.Animation;
using Vorna.Platform.Audio;
using Vorna.Platform.Core;
using Vorna.Platform.Input;
using Vorna.Platform.Physics;
using Vorna.Platform.Resources;
using Vorna.Platform.UI;

namespace Vorna.Tests.PlayerSide;

public sealed class DetectionTests : EngineTest
{
    // What one row of the view ray's table does to the two flags: set true, set false, or keep ('=').
    private sealed record Row(Action<PlayerRig> Scene, char Aim, char Button);

    /// <summary>
    /// Keys describe the scene; the two characters give the expected crosshair and button result,
    /// in that order. For example, a lock at 3.5 m with its key carried has 'T' and '=': the
    /// crosshair turns on and the button keeps its earlier state. Pairs of rows such as 2.5 and 3.5
    /// m, or 3.9 and 4.5 m, lie on either side of a reach limit.
    /// </summary>
    private static readonly Dictionary<string, Row> Rows = new()
    {
        ["lock, key carried, 2.5 m"] = new(r => { r.Carry(0); PlayerRig.Lock(0, 2.5f); }, 'T', 'T'),
        ["lock, key carried, 3.5 m"] = new(r => { r.Carry(0); PlayerRig.Lock(0, 3.5f); }, 'T', '='),
        ["lock, no key, 2.5 m"] = new(r => PlayerRig.Lock(0, 2.5f), 'T', '='),
        ["digital lock, item carried, 2.5 m"] = new(r => { r.Carry(2); PlayerRig.Target("DegitalLock", "pad", 2.5f); }, '=', 'T'),
        ["digital lock, no item, 2.5 m"] = new(r => PlayerRig.Target("DegitalLock", "pad", 2.5f), '=', '='),
        ["digital lock, item carried, 3.5 m"] = new(r => { r.Carry(2); PlayerRig.Target("DegitalLock", "pad", 3.5f); }, 'F', 'F'),
        ["chest, 3.9 m"] = new(r => PlayerRig.Target("Chest", "chest", 3.9f), '=', 'T'),
        ["main door, all open, 0.5 m"] = new(r => { OpenAll(r); PlayerRig.Target("MainDoor", "main", 0.5f); }, 'T', 'T'),
        ["main door, all open, 2 m"] = new(r => { OpenAll(r); PlayerRig.Target("MainDoor", "main", 2f); }, 'T', '='),
        ["main door, one pair locked, 0.5 m"] = new(r => { OpenAll(r); r.Locks.DoorCon[1].lockUnlock = false; PlayerRig.Target("MainDoor", "main", 0.5f); }, 'F', 'F'),
        ["door, 0.5 m"] = new(r => PlayerRig.Target("Door", "door", 0.5f), 'T', 'T'),
        ["door, 3 m"] = new(r => PlayerRig.Target("Door", "door", 3f), 'T', 'F'),
        ["key, 3.9 m"] = new(r => PlayerRig.Target("Key", "1", 3.9f), 'T', 'T'),
        ["key beyond reach, 4.5 m"] = new(r => PlayerRig.Target("Key", "1", 4.5f), '=', '='),
        ["drawer, 2 m"] = new(r => PlayerRig.Target("Drawer", "drawer", 2f), 'T', '='),
        ["injection gun, 2 m"] = new(r => PlayerRig.Target("InjectionGun", "gun", 2f), '=', 'T'),
        ["plain wall, 2 m"] = new(r => PlayerRig.Target("Untagged", "wall", 2f), 'F', 'F'),
        ["key named outside the pairs, 2 m"] = new(r => PlayerRig.Target("Key", "7", 2f), '=', '='),
    };

    /// <summary>
    /// Each row runs with both flags off and with both on, because a single starting value could
    /// not tell '=' from a row that sets that same value. The 18 rows give 36 cases.
    /// </summary>
    public static TheoryData<string, bool> RowCases()
    {
        var data = new TheoryData<string, bool>();
        foreach (string name in Rows.Keys)
        {
            data.Add(name, false);
            data.Add(name, true);
        }

        return data;
    }

    private static void OpenAll(PlayerRig rig)
    {
        foreach (keyController pair in rig.Locks.DoorCon)
        {
            // Sets just the flag that the main door looks at; no key is spent and no padlock
            // drops.
            pair.lockUnlock = true;
        }
    }

    /// <summary>
    /// A character other than '=' or 'T' means false, so 'F' needs no test of its own.
    /// </summary>
    private static bool Expect(char code, bool before) => code == '=' ? before : code == 'T';

    [Theory]
    [MemberData(nameof(RowCases))]
    public void The_object_in_view_sets_crosshair_and_button_by_its_row(string row, bool before)
    {
        PlayerRig rig = PlayerRig.Build(extra: Rows[row].Scene);
        // Written after Build, whose own frames may already have changed the flags, so the one
        // step below starts from a known state.
        rig.Detection.objectHit = before;
        rig.Detection.AimAlert = before;

        rig.Step();

        Assert.Equal(Expect(Rows[row].Aim, before), rig.Detection.AimAlert);
        Assert.Equal(Expect(Rows[row].Button, before), rig.Detection.objectHit);
    }

    [Fact]
    public void Button_and_crosshair_show_the_previous_frame_and_a_miss_keeps_them()
    {
        // Both objects start hidden so that nothing is in view during Build. The wall stands
        // behind the key, at 3 m against 2 m.
        GameObject? key = null;
        GameObject? wall = null;
        PlayerRig rig = PlayerRig.Build(extra: _ =>
        {
            key = PlayerRig.Target("Key", "1", 2f);
            key.SetActive(false);
            wall = PlayerRig.Target("Untagged", "wall", 3f);
            wall.SetActive(false);
        });
        Assert.False(rig.Use.Visible);
        Assert.Same(PlayerRig.Red, rig.Aim.Sprite);

        // Held while the key comes into view: picked in the first frame it is hit.
        rig.Hold(true);
        key!.SetActive(true);
        rig.Step();
        Assert.False(key.ActiveSelf);
        // The object's name selects the pair: the key named "1" marks pair 1 as picked and shows
        // marker 1.
        Assert.True(rig.Locks.DoorCon[1].keyPick);
        Assert.True(rig.Markers[1].ActiveSelf);
        // This frame set the flags, but the button and crosshair still show the state from before
        // the key was hit.
        Assert.False(rig.Use.Visible);
        Assert.Same(PlayerRig.Red, rig.Aim.Sprite);

        // Nothing in view now: the verdict of the key frame shows and stays.
        rig.Hold(false);
        rig.Step(3);
        Assert.True(rig.Use.Visible);
        Assert.True(rig.Use.KeyMappingEnabled);
        Assert.Same(PlayerRig.Green, rig.Aim.Sprite);

        wall!.SetActive(true);
        rig.Step();
        // The flag drops in the frame that hits the wall, while the button stays visible until the
        // next step.
        Assert.False(rig.Detection.objectHit);
        Assert.True(rig.Use.Visible);
        rig.Step();
        Assert.False(rig.Use.Visible);
        Assert.False(rig.Use.KeyMappingEnabled);
        Assert.Same(PlayerRig.Red, rig.Aim.Sprite);
    }

    [Theory]
    [InlineData(true, 2.5f, true)]
    [InlineData(true, 3.5f, false)]
    [InlineData(false, 2.5f, false)]
    public void Pressing_the_use_button_opens_a_lock_only_with_its_key_within_3_m(bool carried, float distance, bool opens)
    {
        GameObject? padlock = null;
        PlayerRig rig = PlayerRig.Build(extra: r =>
        {
            if (carried)
            {
                r.Carry(1);
            }

            padlock = PlayerRig.Lock(1, distance);
        });
        // Something usable seen just before leaves the button on, so it can be pressed in every case.
        rig.Detection.objectHit = true;
        rig.Step();
        Assert.True(rig.Use.Visible);
        // The button's centre is converted from reference to screen coordinates, and the returned
        // true confirms that the press landed on a UI element. The press takes effect in the step
        // that follows.
        Assert.True(UiSystem.PointerDown(1, UiSystem.ReferenceToScreen(UiSystem.WorldRectOf(rig.Use.GameObject).Center)));
        rig.Step();

        Assert.Equal(opens, rig.Locks.DoorCon[1].lockUnlock);
        // Opening uses up the marker, so it is left showing only when the key is carried but the
        // lock is too far away. Without a key it was never shown.
        Assert.Equal(carried && !opens, rig.Markers[1].ActiveSelf);
        // Opening clears the kinematic flag, which is what lets the padlock fall later.
        Assert.Equal(!opens, padlock!.GetComponent<Rigidbody>()!.IsKinematic);
        Assert.Equal(opens, ErrorLines.Contains("1111"));

        UiSystem.PointerUp(1, Vector2.Zero);
        float hungAt = padlock.Transform.Position.Y;
        // One second of free fall covers about 4.9, well beyond the 1 asked for.
        rig.Runner.StepSeconds(1f);
        // A dropped lock falls under gravity; a closed one stays hung.
        Assert.Equal(opens, padlock.Transform.Position.Y < hungAt - 1f);
        // About 5.1 s after opening the dropped padlock is gone, while a closed one remains.
        rig.Runner.StepSeconds(4.1f);
        Assert.Equal(opens, padlock.IsDestroyed);
    }

    [Fact]
    public void The_digital_lock_takes_the_lowest_shown_marker()
    {
        var meter = new List<GameObject>();
        PlayerRig rig = BuildHolding(r =>
        {
            r.Carry(0);
            r.Carry(2);
            meter.Add(new GameObject("green meter"));
            meter[0].SetActive(false);
            r.Locks.GreenMeter = meter[0];
            PlayerRig.Target("DegitalLock", "pad", 2f);
        });

        // The marker spent and the pair opened differ: of the shown markers 0 and 2 the lowest, 0,
        // is hidden, yet it is pair 2 that opens.
        Assert.False(rig.Markers[0].ActiveSelf);
        Assert.True(rig.Markers[2].ActiveSelf);
        Assert.True(rig.Locks.DoorCon[2].lockUnlock);
        Assert.False(rig.Locks.DoorCon[0].lockUnlock);
        Assert.True(meter[0].ActiveSelf);
        List<string> info = [.. InfoLines];
        // The marker index is logged before the result. A missing "True" would give -1 and fail
        // the comparison as well.
        Assert.True(info.IndexOf("0") >= 0 && info.IndexOf("0") < info.IndexOf("True"));
    }

    [Fact]
    public void The_digital_lock_with_no_marker_shown_does_nothing()
    {
        PlayerRig rig = BuildHolding(r =>
        {
            // The pair counts as having its key picked, but no marker is shown. The lock goes by
            // the markers, logs -1 for none found and leaves the pair and the meter alone.
            r.Locks.DoorCon[2].keyPick = true;
            r.Locks.GreenMeter = new GameObject("green meter");
            r.Locks.GreenMeter.SetActive(false);
            PlayerRig.Target("DegitalLock", "pad", 2f);
        });

        Assert.False(rig.Locks.DoorCon[2].lockUnlock);
        Assert.False(rig.Locks.GreenMeter!.ActiveSelf);
        Assert.DoesNotContain("True", InfoLines);
        Assert.Contains("-1", InfoLines);
    }

    /// <summary>
    /// An ordinary door swings from 3 m. The main door needs both conditions: 2 m is too far even
    /// with all pairs open, and 0.5 m does not help while they are locked.
    /// </summary>
    [Theory]
    [InlineData("Door", 3f, true, true)]
    [InlineData("MainDoor", 0.5f, true, true)]
    [InlineData("MainDoor", 2f, true, false)]
    [InlineData("MainDoor", 0.5f, false, false)]
    public void Held_use_swings_a_door_and_the_main_door_only_when_open_and_close(string tag, float distance, bool allOpen, bool swings)
    {
        Door? door = null;
        PlayerRig rig = BuildHolding(r =>
        {
            if (allOpen)
            {
                OpenAll(r);
            }

            r.Detection.doorOpenSound = AudioClip.Create("creak", 22050, new float[22050]);
            door = PlayerRig.Target(tag, "leaf", distance).AddComponent<Door>();
            // A correctly positioned leaf turns about its own pivot, so it needs no hinge object.
            door.HingeType = TypeOfHinge.CorrectlyPositioned;
        });

        // Read straight after Build, so the swing has begun but not finished; the sound goes with
        // it.
        Assert.Equal(swings, door!.RotationPending);
        Assert.Equal(swings, rig.Speaker.IsPlaying);
    }

    [Fact]
    public void Holding_use_on_the_chest_pays_500_once()
    {
        GameObject? chest = null;
        int before = Preferences.Instance.Coins;
        PlayerRig rig = BuildHolding(_ => chest = PlayerRig.Target("Chest", "chest", 2f));
        // The key is still held for these frames, and the hidden chest must not pay again.
        rig.Step(5);

        // Compared with the balance read beforehand, since the test does not set a starting
        // amount.
        Assert.Equal(before + 500, Preferences.Instance.Coins);
        Assert.False(chest!.ActiveSelf);
    }

    [Fact]
    public void A_second_interaction_component_removes_itself()
    {
        // The extra component is created while the rig is being built. The rig's own one must
        // remain as the shared instance, and its player must keep its name and tag.
        PlayerRig rig = PlayerRig.Build(extra: _ => new GameObject("other player").AddComponent<Detection>());

        Assert.Same(rig.Detection, Detection.instance);
        Assert.Single(Objects.FindAllOfType<Detection>());
        Assert.Equal("Player", rig.Player.Name);
        Assert.Equal("Player", rig.Player.Tag);
    }

    [Fact]
    public void Drawer_operations_set_their_parameters_and_report_the_open_state()
    {
        Animator? anim = null;
        PlayerRig rig = PlayerRig.Build(extra: _ =>
        {
            anim = new GameObject("drawer").AddComponent<Animator>();
            anim.Controller = GameResources.Load<AnimatorController>("My/Animations/Drawer");
        });
        Assert.False(rig.Detection.DrawerOpen(anim!));

        rig.Detection.Drawer_Open(anim!);
        // The animator gets two frames to act on the parameter before the state is asked for
        // again.
        rig.Step(2);
        Assert.True(rig.Detection.DrawerOpen(anim!));
        rig.Detection.Drawer_Close(anim!);
        // Closing sets "off" without clearing "on", so both parameters are true afterwards.
        Assert.True(anim!.GetBool("on") && anim.GetBool("off"));
        // Each DrawerOpen call logs its answer, so the two calls leave False and then True.
        Assert.Equal(["False", "True"], InfoLines.Where(l => l is "True" or "False"));
    }

    /// <summary>The rig with the hardware use key held from its first frame, while the use button is still off.</summary>
    private static PlayerRig BuildHolding(Action<PlayerRig> scene)
    {
        // The order matters: callers check results right after Build, so a key simulated later
        // would miss the frames they rely on.
        Keyboard.Simulate(Key.E, true);
        return PlayerRig.Build(extra: scene);
    }
}
