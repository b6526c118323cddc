/*
 * Runs the game's controller files through the resource loader and an animator, and checks the
 * poses and states they lead to. It also feeds broken controller text to the parser and checks the
 * messages. Load attaches a controller to an object the test has prepared, then the test sets
 * bools and steps the runner built in the constructor. The numbers expected here come from the
 * data files, so a change to a file's curves or transitions may need a change here.
 */
using System.Numerics;
using Vorna.Platform.Animation;
using Vorna.Platform.Core;
using Vorna.Platform.Resources;
using Vorna.Platform.Runner;
using Vorna.Platform.Time;

namespace Vorna.Tests.Animation;

public sealed class ControllerFileTests : EngineTest
{
    private readonly HeadlessRunner runner = new(0.02f);

    public ControllerFileTests() => runner.Build("files", _ => { });

    [Fact]
    public void The_button_pulse_grows_and_shrinks_on_real_time_while_the_game_is_paused()
    {
        Animator a = Load("My/Animations/Controller/ButtonScale", new GameObject("button"));
        // Load never sets this flag, so it has to come from the controller file.
        Assert.True(a.UseUnscaledTime);
        GameTime.Scale = 0f;

        runner.Step();
        // The checks fall at half-second marks: about 1.14 at 0.5 seconds, back near 1 at 1.0 and
        // up again at 1.5. The third one proves that the pulse repeats.
        runner.StepSeconds(0.5f);
        Assert.InRange(a.Transform.LocalScale.X, 1.13f, 1.15f);
        Assert.Equal(a.Transform.LocalScale.X, a.Transform.LocalScale.Z);
        runner.StepSeconds(0.5f);
        Assert.InRange(a.Transform.LocalScale.Y, 1.0f, 1.02f);
        runner.StepSeconds(0.5f);
        Assert.InRange(a.Transform.LocalScale.Y, 1.13f, 1.15f);
    }

    [Fact]
    public void The_drawer_slides_out_on_on_and_back_on_off_from_wherever_it_stands()
    {
        var drawer = new GameObject("drawer");
        // A start away from zero shows that the slide is an offset: Z goes from 2 to 2.35 while X
        // keeps its 1.
        drawer.Transform.LocalPosition = new Vector3(1, 0.5f, 2);
        Animator a = Load("My/Animations/Drawer", drawer);
        runner.Step();

        a.SetBool("on", true);
        runner.StepSeconds(0.6f);
        Assert.Equal("Drawer_Open", a.GetCurrentStateName(0));
        Assert.Equal(2.35f, drawer.Transform.LocalPosition.Z, 3);
        Assert.Equal(1f, drawer.Transform.LocalPosition.X);

        // Nothing clears "on", so the drawer stays shut once "off" is set too.
        a.SetBool("off", true);
        runner.StepSeconds(2f);
        Assert.Equal("Drawer_Close", a.GetCurrentStateName(0));
        Assert.Equal(2f, drawer.Transform.LocalPosition.Z, 3);
    }

    [Fact]
    public void The_chest_lid_swings_up_and_the_opening_state_is_left_once()
    {
        var chest = new GameObject("chest");
        GameObject lid = GameObject.Create("Lid", chest.Transform, new Vector3(0, 0.4f, -0.2f));
        Animator a = Load("My/Animations/Chest", chest);
        int opening = a.Controller!.Layers[0].StateIndex("Opening");
        // The file must name this hook type on the state; the counting hook below is added beside
        // it to observe the exit.
        Assert.Contains("ChestBoxManager", a.Controller.Layers[0].States[opening].HookTypes);
        var exits = new CountingHook();
        a.AddStateHook("Opening", exits);

        a.SetBool("open", true);
        runner.StepSeconds(0.5f);
        Assert.Equal("Opening", a.GetCurrentStateName(0));
        Assert.Equal(0, exits.Exits);

        // Together with the half second before, this makes 1.1 seconds in all, by which time
        // Opening has been left.
        runner.StepSeconds(0.6f);
        Assert.Equal("Open", a.GetCurrentStateName(0));
        Assert.Equal(1, exits.Exits);
        // A quaternion and its negative describe the same rotation, so the absolute dot product is
        // compared; a value near 1 means equal rotations.
        Assert.True(MathF.Abs(Quaternion.Dot(lid.Transform.LocalRotation, Angles.FromEuler(-100, 0, 0))) > 0.9999f);
        // A point 0.5 in front of the hinge, turned by -100 degrees about X, rises by 0.5 *
        // sin(100°), about 0.49, which clears the 0.45 asked for. A lid swinging the other way
        // would fail.
        Assert.True(lid.Transform.TransformPoint(new Vector3(0, 0, 0.5f)).Y > lid.Transform.Position.Y + 0.45f, "the lid's front edge goes up");

        // Staying in Open for longer must not count another exit.
        runner.StepSeconds(3f);
        Assert.Equal(1, exits.Exits);
    }

    /// <summary>
    /// Spaces part the steps and commas part bools set together in one step. Bools keep their value
    /// from step to step, so "isWalking=true run=true run=false" falls back to Walk because
    /// isWalking is still true.
    /// </summary>
    [Theory]
    [InlineData("isWalking=true", "Walk")]
    [InlineData("isWalking=true isWalking=false,idle=true", "Idle")]
    [InlineData("isWalking=true,idle=true", "Idle")]
    [InlineData("idle=true attack=true", "Attack")]
    [InlineData("isWalking=true attack=true isWalking=false,idle=true", "Attack")]
    [InlineData("isWalking=true run=true", "Run")]
    [InlineData("isWalking=true run=true run=false", "Walk")]
    [InlineData("isWalking=true run=true isWalking=false,idle=true", "Idle")]
    [InlineData("isWalking=true run=true attack=true", "Attack")]
    [InlineData("isWalking=true attack=true down=true", "Down")]
    [InlineData("down=true down=false", "Idle")]
    public void Vorna_follows_her_patrol_chase_attack_and_knockout_bools(string steps, string expected)
    {
        Animator a = Load("My/Animations/Vorna", new GameObject("vorna"));
        runner.Step();
        Assert.Equal("Idle", a.GetCurrentStateName(0));
        foreach (string step in steps.Split(' '))
        {
            // All bools of a step are set before a frame runs, so the animator sees
            // "isWalking=false,idle=true" as one change.
            foreach (string set in step.Split(','))
            {
                string[] kv = set.Split('=');
                a.SetBool(kv[0], bool.Parse(kv[1]));
            }

            // Two frames let a step's transition settle before the next step changes the bools.
            runner.Step(2);
        }

        Assert.Equal(expected, a.GetCurrentStateName(0));
    }

    [Fact]
    public void A_missing_controller_is_null_with_one_error_line()
    {
        Assert.Null(GameResources.Load<AnimatorController>("My/Animations/Controller/Nope"));
        Assert.Single(ErrorLines);
    }

    [Theory]
    [InlineData("""{ "layers": [ { "states": [ { "name": "A", "transitions": [ { "to": "B", "when": { } } ] } ] } ] }""", "goes to 'B'")]
    [InlineData("""{ "layers": [ { "states": [ { "name": "A", "transitions": [ { "to": "A", "when": { "x": true } } ] } ] } ] }""", "'x', which is not a declared parameter")]
    [InlineData("""{ "layers": [ { "states": [ { "name": "A" }, { "name": "B", "transitions": [ { "to": "A" } ] } ] } ] }""", "state 'B', transition 0: needs a \"when\"")]
    [InlineData("""{ "layers": [ { "states": [ { "name": "A", "lenght": 2 } ] } ] }""", "unknown key \"lenght\"")]
    [InlineData("""{ "layers": [ { "states": [ { "name": "A", "curves": [ { "property": "colour.r", "keys": [[0, 1]] } ] } ] } ] }""", "unknown property 'colour.r'")]
    [InlineData("""{ "layers": [ { "states": [ { "name": "A", "curves": [ { "property": "localScale.x", "keys": [[1, 1], [0, 2]] } ] } ] } ] }""", "must not go backwards")]
    [InlineData("""{ "layers": [ ] }""", "at least one layer")]
    [InlineData("{ \"layers\": [ \n { \"states\": [ } ] }", "bad.json line 2")]
    public void Bad_controller_data_is_rejected_naming_the_file_and_the_fault(string json, string expected)
    {
        // The second argument is only a label for messages; no file of that name is read.
        InvalidDataException e = Assert.Throws<InvalidDataException>(() => AnimatorController.Parse(json, "bad.json"));
        Assert.StartsWith("bad.json", e.Message, StringComparison.Ordinal);
        Assert.Contains(expected, e.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// A missing file fails at the NotNull check here, before any stepping. Children the test
    /// needs, such as the chest's lid, are created before this call.
    /// </summary>
    private static Animator Load(string path, GameObject on)
    {
        AnimatorController? c = GameResources.Load<AnimatorController>(path);
        Assert.NotNull(c);
        Animator a = on.AddComponent<Animator>();
        a.Controller = c;
        return a;
    }

    private sealed class CountingHook : AnimationStateHook
    {
        public int Exits;

        public override void OnStateExit(Animator animator, AnimationStateInfo info, int layerIndex) => Exits++;
    }
}
