/*
 * Checks how an animator moves between states, runs its curves and calls its state hooks, by
 * stepping a headless runner and reading state names, positions and logged errors. Spawn gives
 * each animator its own parsed controller, in a scene built on first use. Bools set by a test show
 * up in the state only after a frame has run, so nearly every check follows a step. Recording
 * hooks write into one static list, which the constructor empties before each test.
 */
using System.Numerics;
using Vorna.Platform.Animation;
using Vorna.Platform.Core;
using Vorna.Platform.Runner;
using Vorna.Platform.Scenes;
using Vorna.Platform.Time;

namespace Vorna.Tests.Animation;

public sealed class AnimatorTests : EngineTest
{
    // Two layers: a lid that opens over one second, and an overlay that follows "open" with a hook on it.
    private const string LidJson = """
        {
          "name": "Lid",
          "parameters": { "open": false, "shut": false },
          "layers": [
            { "name": "Base", "default": "Closed", "states": [
              { "name": "Closed", "transitions": [ { "to": "Opening", "when": { "open": true } } ] },
              { "name": "Opening", "length": 1.0,
                "curves": [ { "property": "localPosition.y", "relative": true, "keys": [[0, 0], [1, 2]] } ],
                "transitions": [ { "to": "Open", "exitTime": 1 } ] },
              { "name": "Open", "transitions": [ { "to": "Closed", "when": { "shut": true } } ] } ] },
            { "name": "Overlay", "states": [
              { "name": "Calm", "transitions": [ { "to": "Alert", "when": { "open": true } } ] },
              { "name": "Alert", "hooks": [ "TestRecordingHook" ], "transitions": [ { "to": "Calm", "when": { "open": false } } ] } ] }
          ]
        }
        """;

    /// <summary>
    /// Static because the factory registered by name and the hooks made inside tests both write
    /// here. xUnit runs the tests of one class one after another, so clearing it in the constructor
    /// is enough.
    /// </summary>
    private static readonly List<string> HookCalls = [];

    private readonly HeadlessRunner runner = new(0.02f);

    public AnimatorTests()
    {
        HookCalls.Clear();
        // The name must match the "hooks" entry in LidJson. Hooks made through this factory log as
        // "data", while those a test adds itself log as "code", so the two routes can be told
        // apart.
        AnimationStateHook.Register("TestRecordingHook", () => new RecordingHook("data"));
    }

    [Fact]
    public void Bools_drive_transitions_on_every_layer()
    {
        Animator a = Spawn(LidJson);
        Assert.Equal("Closed", a.GetCurrentStateName(0));
        runner.Step(5);
        Assert.Equal("Closed", a.GetCurrentStateName(0));
        Assert.Equal("Calm", a.GetCurrentStateName(1));

        a.SetBool("open", true);
        Assert.True(a.GetBool("open"));
        runner.Step();
        Assert.True(a.IsInState(0, "Opening"));
        Assert.True(a.IsInState(1, "Alert"));

        // 1.1 seconds outlasts the one-second clip, so the lid stands in Open before "shut" is
        // set. "open" is still true then, so only a single frame is run before Closed is checked.
        runner.StepSeconds(1.1f);
        a.SetBool("shut", true);
        runner.Step();
        Assert.Equal("Closed", a.GetCurrentStateName(0));
        // There are two layers, so index 7 is out of range and yields an empty name instead of an
        // exception.
        Assert.Equal(string.Empty, a.GetCurrentStateName(7));
    }

    [Fact]
    public void A_bool_set_during_a_frame_is_taken_at_the_end_of_that_frame()
    {
        Animator a = Spawn(LidJson);
        SetterOnUpdate setter = a.GameObject.AddComponent<SetterOnUpdate>();
        runner.Step();
        // The target is set after the first frame, so "open" is first written inside the next
        // frame's OnUpdate. That one step must already show Opening.
        setter.Target = a;
        runner.Step();
        Assert.Equal("Opening", a.GetCurrentStateName(0));
    }

    [Theory]
    [InlineData(1f, 1f, 1f)]
    [InlineData(1f, 2f, 0.5f)]
    [InlineData(0.5f, 1f, 2f)]
    public void Exit_time_holds_a_state_for_its_clip_length(float clipSpeed, float animatorSpeed, float expectedSeconds)
    {
        // The expected time is the clip length over both speeds multiplied: 1 / (1 * 2) = 0.5 and
        // 1 / (0.5 * 1) = 2 seconds. The checks fall 0.06 seconds before that point and 0.04 after
        // it, which leaves room for whole-frame stepping.
        Animator a = Spawn(LidJson);
        Assert.True(a.HasClip("Opening"));
        Assert.True(a.SetClipSpeed("Opening", clipSpeed));
        a.Speed = animatorSpeed;
        a.SetBool("open", true);
        runner.Step();

        runner.StepSeconds(expectedSeconds - 0.06f);
        Assert.Equal("Opening", a.GetCurrentStateName(0));
        runner.StepSeconds(0.1f);
        Assert.Equal("Open", a.GetCurrentStateName(0));
    }

    [Fact]
    public void Clip_speed_of_an_unknown_clip_changes_nothing()
    {
        Animator a = Spawn(LidJson);
        Assert.False(a.HasClip("Nope"));
        Assert.False(a.SetClipSpeed("Nope", 3f));
        Assert.Equal(1f, a.GetClipSpeed("Opening"));
    }

    [Fact]
    public void Exit_hooks_run_once_when_their_state_is_left_with_the_layer_index()
    {
        Animator a = Spawn(LidJson);
        a.AddStateHook("Opening", new RecordingHook("code"));
        a.SetBool("open", true);
        runner.StepSeconds(3f);

        // Layer 0 is handled before layer 1, which fixes the order of the two enter lines. Three
        // seconds go well past the end of Opening, yet its exit appears once.
        Assert.Equal(["code enter Opening layer 0", "data enter Alert layer 1", "code exit Opening layer 0 at 1"], HookCalls);

        a.SetBool("open", false);
        runner.Step(3);
        Assert.Equal("data exit Alert layer 1 at 1", HookCalls[^1]);
        // Three frames have run since "open" was cleared, so a hook called on every frame after
        // the exit would show up here.
        Assert.Single(HookCalls, c => c.StartsWith("data exit", StringComparison.Ordinal));
    }

    [Fact]
    public void Unscaled_animator_runs_while_time_is_stopped_and_a_scaled_one_waits()
    {
        Animator scaled = Spawn(LidJson);
        Animator unscaled = Spawn(LidJson);
        unscaled.UseUnscaledTime = true;
        scaled.SetBool("open", true);
        unscaled.SetBool("open", true);
        runner.Step();
        // Time stops only after both animators have entered Opening, so from here on they differ
        // by their clock alone.
        GameTime.Scale = 0f;

        runner.StepSeconds(0.5f);
        Assert.Equal(0f, scaled.Transform.LocalPosition.Y);
        // The curve rises from 0 to 2 over one second, so half a second of real time gives about
        // 1.
        Assert.InRange(unscaled.Transform.LocalPosition.Y, 0.95f, 1.05f);

        runner.StepSeconds(0.6f);
        Assert.Equal("Opening", scaled.GetCurrentStateName(0));
        Assert.Equal("Open", unscaled.GetCurrentStateName(0));
    }

    [Fact]
    public void A_disabled_animator_neither_advances_nor_applies_curves()
    {
        Animator a = Spawn(LidJson);
        a.SetBool("open", true);
        runner.Step();
        runner.StepSeconds(0.5f);
        float y = a.Transform.LocalPosition.Y;

        a.Enabled = false;
        // A curve that was still applied would overwrite this 7, and two seconds would carry a
        // running animator past Opening.
        a.Transform.LocalPosition = new Vector3(0, 7, 0);
        runner.StepSeconds(2f);
        Assert.Equal("Opening", a.GetCurrentStateName(0));
        Assert.Equal(7f, a.Transform.LocalPosition.Y);

        // Enabled again, it goes on from where it stood (the curve is relative to the pose it first saw).
        a.Enabled = true;
        runner.Step();
        // The result must lie just above the old height. Had the curve taken the moved pose as its
        // new base, Y would be 7 or more.
        Assert.InRange(a.Transform.LocalPosition.Y, y, y + 0.1f);
    }

    [Fact]
    public void A_cloned_animator_runs_on_its_own()
    {
        Animator a = Spawn(LidJson);
        a.SetBool("open", true);
        runner.Step();

        // The copy is made while the source is in Opening with "open" true, which shows that
        // neither the current state nor the bool values carry over to it.
        GameObject copy = Objects.Instantiate(a.GameObject, Vector3.Zero, Quaternion.Identity);
        Animator b = copy.GetComponent<Animator>()!;
        Assert.Equal("Closed", b.GetCurrentStateName(0));
        Assert.False(b.GetBool("open"));

        runner.StepSeconds(1.2f);
        Assert.Equal("Open", a.GetCurrentStateName(0));
        Assert.Equal("Closed", b.GetCurrentStateName(0));
        b.SetBool("open", true);
        runner.Step();
        Assert.Equal("Opening", b.GetCurrentStateName(0));
    }

    [Fact]
    public void A_hook_that_swaps_the_controller_stops_the_old_tick_cleanly()
    {
        Animator a = Spawn(LidJson);
        // This controller gives no default, and its only state becomes the current one.
        AnimatorController other = AnimatorController.Parse("""{ "layers": [ { "states": [ { "name": "Only" } ] } ] }""", "other");
        // The swap happens inside the exit callback, in the middle of the old controller's move
        // from Opening to Open. The frame must end in the new controller's state with no error
        // logged.
        a.AddStateHook("Opening", new SwapOnExit(other));
        a.SetBool("open", true);
        runner.StepSeconds(1.3f);

        Assert.Same(other, a.Controller);
        Assert.Equal("Only", a.GetCurrentStateName(0));
        Assert.Empty(ErrorLines);
    }

    [Fact]
    public void Unknown_parameters_are_reported_once_and_read_as_false()
    {
        Animator a = Spawn(LidJson);
        a.SetBool("missing", true);
        a.SetBool("missing", true);
        Assert.False(a.GetBool("missing"));
        // Two writes and one read of the unknown name leave one error line in total.
        Assert.Single(ErrorLines, l => l.Contains("'missing'", StringComparison.Ordinal));
    }

    private Animator Spawn(string json)
    {
        // Tests that spawn two animators need both in the same scene, so it is built for the first
        // one only.
        if (SceneManager.ActiveScene is null)
        {
            runner.Build("anim", _ => { });
        }

        Animator made = new GameObject("animated").AddComponent<Animator>();
        made.Controller = AnimatorController.Parse(json, "test.json");
        return made;
    }

    private sealed class RecordingHook(string origin) : AnimationStateHook
    {
        public override void OnStateEnter(Animator animator, AnimationStateInfo info, int layerIndex) =>
            HookCalls.Add($"{origin} enter {info.Name} layer {layerIndex}");

        /// <summary>
        /// Normalized time can run past 1, by a frame's overshoot or by a long stay in a state, so
        /// it is capped and rounded: 1.02 and 3 both print as "1". Invariant formatting keeps the
        /// decimal point the same on every machine.
        /// </summary>
        public override void OnStateExit(Animator animator, AnimationStateInfo info, int layerIndex) =>
            HookCalls.Add(FormattableString.Invariant($"{origin} exit {info.Name} layer {layerIndex} at {MathF.Round(MathF.Min(info.NormalizedTime, 1f), 1)}"));
    }

    private sealed class SwapOnExit(AnimatorController next) : AnimationStateHook
    {
        public override void OnStateExit(Animator animator, AnimationStateInfo info, int layerIndex) => animator.Controller = next;
    }

    private sealed class SetterOnUpdate : Component
    {
        /// <summary>
        /// While this is null, OnUpdate does nothing, so the test chooses the frame in which the
        /// bool is first set.
        /// </summary>
        public Animator? Target;

        protected internal override void OnUpdate() => Target?.SetBool("open", true);
    }
}
