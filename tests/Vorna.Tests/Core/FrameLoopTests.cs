/*
 * Pins down the engine's frame contract: the order of a component's entry points, when late
 * components start, how waits and delayed calls follow time, and what destroying, cloning, scene
 * loads and parenting do to objects. Small private components act as probes that record calls,
 * count resumptions or hold references. Most tests build a scene through a headless runner with a
 * chosen frame time, step a counted number of frames and read the probes. The two transform tests
 * at the end need no frames.
 */
using System.Numerics;
using Vorna.Platform.Core;
using Vorna.Platform.Runner;
using Vorna.Platform.Scenes;
using Vorna.Platform.Sequences;
using Vorna.Platform.Time;

namespace Vorna.Tests.Core;

public sealed class FrameLoopTests : EngineTest
{
    /// <summary>
    /// Logs calls in the order they arrive. The test keeps its own reference, so the list can still
    /// be read after the component is destroyed.
    /// </summary>
    private sealed class Recorder : Component
    {
        public List<string> Calls = [];

        protected internal override void OnCreated() => Calls.Add("created");

        protected internal override void OnEnabled() => Calls.Add("enabled");

        protected internal override void OnStart() => Calls.Add("start");

        protected internal override void OnPhysicsStep() => Calls.Add("physics");

        protected internal override void OnUpdate() => Calls.Add("update");

        protected internal override void OnDisabled() => Calls.Add("disabled");

        protected internal override void OnDestroyed() => Calls.Add("destroyed");
    }

    private sealed class Spawner : Component
    {
        public Recorder? Spawned;

        protected internal override void OnUpdate()
        {
            // Without the null check a new recorder would be made every frame, and the test could
            // not follow one recorder from the frame it was added in to the next.
            if (Spawned is null)
            {
                Spawned = new GameObject("late").AddComponent<Recorder>();
            }
        }
    }

    /// <summary>Adds a recorder to its own object when created, as a controller adds its highlight.</summary>
    private sealed class AddsOnCreate : Component
    {
        public Recorder? Added;

        protected internal override void OnCreated() => Added = GameObject.AddComponent<Recorder>();
    }

    private sealed class Waiter : Component
    {
        /// <summary>
        /// Shared by sequences, which add 1, and Ping, which adds 100, so the total tells which of
        /// them ran.
        /// </summary>
        public int Resumed;

        /// <summary>
        /// The body runs up to the yield and goes on only when the given wait is over, so the count
        /// rises once per finished wait.
        /// </summary>
        public IEnumerator<Wait> WaitThen(Wait w)
        {
            yield return w;
            Resumed++;
        }

        /// <summary>
        /// Found by name through CallLater. One test passes the name as a plain string, so a rename
        /// here has to be made there by hand.
        /// </summary>
        public void Ping() => Resumed += 100;
    }

    /// <summary>
    /// Holds one of each kind of reference a clone must sort out: a child object, a component on
    /// that child, the holder itself, an object outside the tree, and an array that mixes inside
    /// and outside.
    /// </summary>
    private sealed class Holder : Component
    {
        public GameObject? Inner;
        public Transform? InnerTransform;
        public Holder? Self;
        public GameObject? Outside;
        public GameObject[] Many = [];
    }

    [Fact]
    public void Entry_points_run_in_the_documented_order()
    {
        // A frame of 0.02 s holds exactly one physics step, which is why the expected list has one
        // physics entry before each update.
        var runner = new HeadlessRunner(0.02f);
        Recorder? r = null;
        runner.Build("order", _ => r = new GameObject("a").AddComponent<Recorder>());
        runner.Step(2);
        // No step follows the call, so disabled and destroyed must already have been logged when
        // Destroy returns.
        GameObject.Destroy(r!.GameObject);

        Assert.Equal(["created", "enabled", "start", "physics", "update", "physics", "update", "disabled", "destroyed"], r.Calls);
    }

    [Fact]
    public void A_component_added_while_its_object_is_switched_on_is_enabled_once()
    {
        var runner = new HeadlessRunner();
        AddsOnCreate? maker = null;
        runner.Build("switch", _ =>
        {
            var go = new GameObject("key");
            // Off before the component goes on, so that switching the object on is what the test
            // exercises.
            go.SetActive(false);
            maker = go.AddComponent<AddsOnCreate>();
        });
        runner.Step(1);

        // On, off, on: the log must show enabled once for each switch on, and start only once,
        // with the next step.
        maker!.GameObject.SetActive(true);
        maker.GameObject.SetActive(false);
        maker.GameObject.SetActive(true);
        runner.Step(1);

        // Physics entries are left out because their number depends on the frame time, which this
        // runner keeps at its default.
        Assert.Equal(["created", "enabled", "disabled", "enabled", "start", "update"], maker.Added!.Calls.Where(c => c != "physics"));
    }

    [Fact]
    public void A_component_added_during_a_frame_starts_on_the_next_frame()
    {
        var runner = new HeadlessRunner();
        Spawner? s = null;
        runner.Build("spawn", _ => s = new GameObject("spawner").AddComponent<Spawner>());
        runner.Step(1);
        // Created and enabled run inside AddComponent itself; start and update must wait, although
        // the frame that added the recorder was still running its updates.
        Assert.Equal(["created", "enabled"], s!.Spawned!.Calls);
        runner.Step(1);
        Assert.Equal(["created", "enabled", "start", "update"], s.Spawned.Calls.Where(c => c != "physics"));
    }

    [Fact]
    public void Time_scale_zero_holds_scaled_waits_and_physics_but_real_time_waits_run()
    {
        var runner = new HeadlessRunner(0.1f);
        Waiter? w = null;
        Recorder? r = null;
        runner.Build("t", _ =>
        {
            w = new GameObject("w").AddComponent<Waiter>();
            r = w.GameObject.AddComponent<Recorder>();
        });
        runner.Step(1);
        // The scale goes to zero after one normal frame, so the physics count taken next is the
        // one that has to stand still.
        GameTime.Scale = 0f;
        int physicsBefore = r!.Calls.Count(c => c == "physics");
        w!.StartSequence(w.WaitThen(Wait.Seconds(0.5f)));
        w.StartSequence(w.WaitThen(Wait.RealSeconds(0.5f)));
        // Ten frames of 0.1 s make one real second, enough for the real-time wait of 0.5 s; the
        // scaled wait sees no time pass, so the count is 1 and not 2.
        runner.Step(10);
        Assert.Equal(1, w.Resumed);
        Assert.Equal(physicsBefore, r.Calls.Count(c => c == "physics"));

        GameTime.Scale = 1f;
        // Six frames give 0.6 s of scaled time, which carries the held wait past its 0.5 s.
        runner.Step(6);
        Assert.Equal(2, w.Resumed);
    }

    [Fact]
    public void Sequences_wait_their_kind_and_stop_with_a_deactivated_owner()
    {
        var runner = new HeadlessRunner(0.01f);
        Waiter? w = null;
        runner.Build("k", _ => w = new GameObject("w").AddComponent<Waiter>());
        runner.Step(2); // two 0.01 s frames: one physics step ran, none is half-accumulated
        w!.StartSequence(w.WaitThen(Wait.NextFrame));
        w.StartSequence(w.WaitThen(Wait.PhysicsStep));
        // Starting a sequence only brings it to its first wait, so nothing has been counted yet.
        Assert.Equal(0, w.Resumed);
        runner.Step(1);
        Assert.Equal(1, w.Resumed); // next frame resumes; no physics step in a 0.01 s frame yet
        runner.Step(1);
        Assert.Equal(2, w.Resumed);

        w.StartSequence(w.WaitThen(Wait.Seconds(0.05f)));
        w.CallLater(nameof(Waiter.Ping), 0.05f);
        // Switching the owner off must drop both the sequence and the delayed call for good. Ten
        // frames of 0.01 s, off and then on again, are twice the 0.05 s each time. A surviving
        // sequence would make the count 3, a surviving call 102.
        w.GameObject.SetActive(false);
        runner.Step(10);
        w.GameObject.SetActive(true);
        runner.Step(10);
        Assert.Equal(2, w.Resumed);
    }

    [Fact]
    public void Delayed_call_runs_the_named_operation_once_and_an_unknown_name_is_logged()
    {
        var runner = new HeadlessRunner(0.1f);
        Waiter? w = null;
        runner.Build("c", _ => w = new GameObject("w").AddComponent<Waiter>());
        w!.CallLater("Ping", 0.3f);
        w.CallLater("NoSuchThing", 0.3f);
        // Two frames reach 0.2 s, short of the 0.3 s delay; two more reach 0.4 s and the call has
        // run. The five after that show it does not repeat.
        runner.Step(2);
        Assert.Equal(0, w.Resumed);
        runner.Step(2);
        Assert.Equal(100, w.Resumed);
        runner.Step(5);
        Assert.Equal(100, w.Resumed);
        Assert.Contains(ErrorLines, l => l.Contains("NoSuchThing", StringComparison.Ordinal));
    }

    [Fact]
    public void Destroy_after_a_delay_keeps_the_object_until_then_and_it_counts_as_absent_after()
    {
        var runner = new HeadlessRunner(0.1f);
        GameObject? go = null;
        runner.Build("d", _ => go = new GameObject("box") { Tag = "Lock" });
        GameObject.Destroy(go, 0.5f);
        // After four frames, 0.4 s, the object must still be alive and found by its tag; after
        // six, 0.6 s, the delay of 0.5 s is over and lookups no longer return it.
        runner.Step(4);
        Assert.True(go!.IsAlive);
        Assert.Same(go, Objects.FindWithTag("Lock"));
        runner.Step(2);
        Assert.False(go.IsAlive);
        Assert.Null(Objects.Find("box"));
    }

    [Fact]
    public void Cloning_remaps_references_inside_the_tree_and_keeps_outside_ones()
    {
        var runner = new HeadlessRunner();
        GameObject? outside = null;
        ObjectTemplate? template = null;
        runner.Build("clone", _ =>
        {
            outside = new GameObject("outside");
            template = ObjectTemplate.Build("crosshair", root =>
            {
                GameObject img = ObjectTemplate.Child(root, "image");
                // The offset of one unit up lets the test recognise the image's world position
                // under each clone.
                img.Transform.LocalPosition = new Vector3(0, 1, 0);
                Holder h = root.AddComponent<Holder>();
                h.Inner = img;
                h.InnerTransform = img.Transform;
                h.Self = h;
                h.Outside = outside;
                h.Many = [img, outside];
            });
        });

        GameObject a = Objects.Instantiate(template!, new Vector3(5, 0, 0), Quaternion.Identity);
        GameObject b = Objects.Instantiate(template!, new Vector3(-5, 0, 0), Quaternion.Identity);
        Holder ha = a.GetComponent<Holder>()!;
        Holder hb = b.GetComponent<Holder>()!;

        // The clone's references must lead to its own child, not to the template's image.
        Assert.Same(a.Transform.GetChild(0).GameObject, ha.Inner);
        Assert.Same(ha.Inner!.Transform, ha.InnerTransform);
        Assert.Same(ha, ha.Self);
        Assert.Same(outside, ha.Outside);
        Assert.Same(ha.Inner, ha.Many[0]);
        Assert.Same(outside, ha.Many[1]);
        // The array itself has to be copied as well; if the clones shared it, a write through one
        // would show in the other.
        Assert.NotSame(ha.Many, hb.Many);
        // The second clone's root at (-5, 0, 0) plus the image's offset (0, 1, 0).
        Assert.Equal(new Vector3(-5, 1, 0), hb.Inner!.Transform.Position);
        // The template's own objects belong to no scene, even though it was built while one was
        // being filled.
        Assert.Null(template!.Root.Scene);
    }

    [Fact]
    public void A_scene_load_ends_the_old_scenes_sequences_but_not_the_survivors()
    {
        var runner = new HeadlessRunner(0.1f);
        Waiter? local = null;
        Waiter? survivor = null;
        SceneManager.Register("second", _ => new GameObject("empty"));
        runner.Build("first", _ =>
        {
            local = new GameObject("local").AddComponent<Waiter>();
            survivor = new GameObject("keeper").AddComponent<Waiter>();
            survivor.GameObject.KeepAcrossScenes();
        });
        runner.Step(1);
        local!.StartSequence(local.WaitThen(Wait.Seconds(1f)));
        survivor!.StartSequence(survivor.WaitThen(Wait.Seconds(1f)));

        SceneManager.LoadScene("second");
        Assert.True(local.IsAlive); // loads happen at the end of the frame
        runner.Step(1);
        Assert.False(local.IsAlive);
        Assert.Equal("second", SceneManager.ActiveScene!.Name);

        // The dead one is let go at the load, not when it would have woken: until then it
        // held its owner and the whole old scene with it.
        Assert.Equal(1, Engine.WaitingSequences);
        // With the step above this makes 1.3 s, past the one-second wait of both sequences, so
        // only the survivor may have counted.
        runner.Step(12);
        Assert.Equal(0, local.Resumed);
        Assert.Equal(1, survivor.Resumed);
        Assert.Same(survivor.GameObject, Objects.Find("keeper"));
    }

    [Fact]
    public void Parenting_keeps_world_placement_when_asked()
    {
        var parent = new GameObject("p");
        parent.Transform.Position = new Vector3(4, 1, 5);
        parent.Transform.Rotation = Angles.AboutY(90);
        var child = new GameObject("c");
        child.Transform.Position = new Vector3(5, 1, 5);

        // The child stands one unit along world X from the parent. Under a parent turned 90
        // degrees about Y this is kept as the local offset (0, 0, 1), so with the turn undone the
        // child is at (4, 1, 5) + (0, 0, 1).
        child.Transform.SetParent(parent.Transform, keepWorld: true);
        Assert.Equal(new Vector3(5, 1, 5), child.Transform.Position, new VectorComparer(1e-5f));
        parent.Transform.Rotation = Quaternion.Identity;
        // Turning the parent back by 90 degrees swings the child around it.
        Assert.Equal(new Vector3(4, 1, 6), child.Transform.Position, new VectorComparer(1e-5f));

        var loose = new GameObject("l");
        // Without keepWorld the local placement stays as it was, here zero, so the object jumps to
        // its new parent.
        loose.Transform.SetParent(parent.Transform, keepWorld: false);
        Assert.Equal(parent.Transform.Position, loose.Transform.Position);
    }

    // Setting both at once must land on exactly the floats the two setters give one after the other.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Setting_position_and_rotation_together_matches_setting_them_in_turn(bool local)
    {
        var parent = new GameObject("p");
        parent.Transform.Position = new Vector3(4.3f, 1.1f, -5.7f);
        parent.Transform.Rotation = Angles.FromEuler(10f, 73f, -4f);
        // Uneven scale and odd angles make the change from world to local values round, so a
        // different order of arithmetic would show in the last bits.
        parent.Transform.LocalScale = new Vector3(1.5f, 1f, 0.8f);
        Transform Child(string name)
        {
            var c = new GameObject(name);
            c.Transform.SetParent(parent.Transform, keepWorld: false);
            // The hand hangs below the moved object to show that the change also reaches
            // descendants.
            new GameObject(name + " hand").Transform.SetParent(c.Transform, keepWorld: false);
            c.Transform.GetChild(0).LocalPosition = new Vector3(0.2f, -0.4f, 0.3f);
            return c.Transform;
        }

        Transform apart = Child("apart");
        Transform together = Child("together");
        var at = new Vector3(1.7f, 0.3f, 9.1f);
        // The factor makes the rotation slightly longer than a unit quaternion, so the two ways
        // must also agree on how they treat its length.
        Quaternion turn = Angles.FromEuler(-12f, 201f, 7f) * 1.0001f;
        if (local)
        {
            apart.LocalPosition = at;
            apart.LocalRotation = turn;
            together.SetLocalPositionAndRotation(at, turn);
        }
        else
        {
            apart.Position = at;
            apart.Rotation = turn;
            together.SetPositionAndRotation(at, turn);
        }

        // Compared without a tolerance, because the floats must be identical.
        Assert.Equal(apart.LocalPosition, together.LocalPosition);
        Assert.Equal(apart.LocalRotation, together.LocalRotation);
        Assert.Equal(apart.Position, together.Position);
        Assert.Equal(apart.Rotation, together.Rotation);
        Assert.Equal(apart.GetChild(0).Position, together.GetChild(0).Position);
    }
}

internal sealed class VectorComparer(float eps) : IEqualityComparer<Vector3>
{
    /// <summary>
    /// Two vectors count as equal when they lie at most eps apart.
    /// </summary>
    public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= eps;

    /// <summary>
    /// Vectors that count as equal must share a hash code, and nearness gives no usable one, so all
    /// get the same.
    /// </summary>
    public int GetHashCode(Vector3 v) => 0;
}
