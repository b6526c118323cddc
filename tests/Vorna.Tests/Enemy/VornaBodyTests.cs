/*
 * Checks the enemy's built figure, her procedural leg and arm motion, and the sounds tied to it,
 * in an empty scene stepped at 0.02 s. Most tests call Spawn for a figure with an animator and a
 * pose, set animator flags or move the root by hand, step the runner, and then read joint
 * rotations or positions back. The helpers at the end find joints by name and turn their
 * transforms into degrees, heights and reach. Movement is written straight to the transform, so
 * the pose has nothing but the change of place and heading to go by.
 */
using System.Numerics;
using Vorna.Game.enemy;
using Vorna.Game.housekit;
using Vorna.Platform.Animation;
using Vorna.Platform.Core;
using Vorna.Platform.Rendering;
using Vorna.Platform.Resources;
using Vorna.Platform.Runner;

namespace Vorna.Tests.Enemy;

public sealed class VornaBodyTests : EngineTest
{
    private readonly HeadlessRunner runner = new(0.02f);

    public VornaBodyTests() => runner.Build("vorna", _ => { });

    [Fact]
    public void Her_figure_stands_on_the_floor_with_her_eyes_at_the_sight_height_in_eight_moving_meshes()
    {
        var root = new GameObject("Vorna");
        root.Transform.Position = new Vector3(3f, 0f, -2f);
        VornaFigure.Build(root.Transform, new LevelMaterials());

        var parts = new List<MeshRenderer>();
        foreach (Transform t in All(root.Transform))
        {
            if (t.GameObject.GetComponent<MeshRenderer>() is { } r)
            {
                parts.Add(r);
            }
        }

        Assert.Equal(8, parts.Count);
        Assert.All(parts, p => Assert.False(p.IsStatic));
        Transform eyes = Find(root, VornaSkeleton.Eyes);
        // The eye mesh is judged by the middle of its vertical extent, the legs below by their
        // lowest vertex. The soles may sink 3 cm or float 1 cm.
        Assert.InRange(WorldY(eyes, mid: true), VornaSkeleton.EyeHeight - 0.04f, VornaSkeleton.EyeHeight + 0.04f);
        Assert.InRange(WorldY(Find(root, VornaSkeleton.LegL), mid: false), -0.03f, 0.01f);
        Assert.InRange(WorldY(Find(root, VornaSkeleton.LegR), mid: false), -0.03f, 0.01f);
    }

    [Theory]
    [InlineData(1.2f, "Walk", false)]
    [InlineData(3.0f, "Run", true)]
    public void Her_stride_follows_how_fast_she_really_moves(float speed, string state, bool run)
    {
        (GameObject vorna, Animator anim) = Spawn();
        anim.SetBool("isWalking", true);
        float widest = 0f;
        float sign = 0f;
        bool crossed = false;
        for (int i = 0; i < 100; i++)
        {
            // The test never sets the run flag itself, so it has to follow from the distance
            // covered per frame: 0.024 m at 1.2 m/s stays a walk, 0.06 m at 3 m/s becomes a run.
            vorna.Transform.Position += new Vector3(0f, 0f, speed * runner.FrameSeconds);
            runner.Step();
            float swing = Swing(Find(vorna, VornaSkeleton.LegL));
            widest = MathF.Max(widest, MathF.Abs(swing));
            // The leg has passed through the vertical when its swing takes the opposite sign to
            // the last nonzero one. A frame at exactly zero keeps the old sign, so 10, 0, -5
            // degrees still counts as a crossing.
            crossed |= sign != 0f && MathF.Sign(swing) == -sign;
            sign = swing == 0f ? sign : MathF.Sign(swing);
        }

        Assert.Equal(state, anim.GetCurrentStateName(0));
        Assert.Equal(run, anim.GetBool("run"));
        Assert.True(crossed, "her legs never swung through");
        // The two ranges do not overlap, so a walking stride cannot pass for a running one.
        Assert.InRange(widest, run ? 28f : 12f, run ? 45f : 27f);

        // Standing still she slows out of the run and her legs come to rest.
        anim.SetBool("isWalking", false);
        anim.SetBool("idle", true);
        runner.StepSeconds(1.5f);
        Assert.Equal("Idle", anim.GetCurrentStateName(0));
        Assert.False(anim.GetBool("run"));
        Assert.Equal(VornaMotion.Idle, vorna.GetComponent<VornaPose>()!.Motion);
        Assert.InRange(Swing(Find(vorna, VornaSkeleton.LegL)), -1f, 1f);
    }

    [Fact]
    public void Turning_on_the_spot_she_shuffles_her_feet_and_they_are_heard()
    {
        (GameObject vorna, _) = Spawn();
        VornaPose pose = vorna.GetComponent<VornaPose>()!;
        float widest = 0f;
        for (int i = 0; i < 50; i++)
        {
            // Turns her 4.8 degrees a frame at 240 degrees a second without changing her position,
            // so any leg swing comes from the turn alone.
            vorna.Transform.Rotation = Angles.AboutY(i * 240f * runner.FrameSeconds);
            runner.Step();
            widest = MathF.Max(widest, MathF.Abs(Swing(Find(vorna, VornaSkeleton.LegL))));
        }

        Assert.Equal(VornaMotion.Idle, pose.Motion);
        Assert.InRange(widest, 5f, 13f);
        Assert.True(pose.Footfalls >= 2, $"{pose.Footfalls} footfalls in a 240 degree turn");

        // Standing still again, her feet stay put.
        int falls = pose.Footfalls;
        runner.StepSeconds(1f);
        // One late footfall is tolerated after she stops; more would mean that she is still
        // shuffling.
        Assert.InRange(pose.Footfalls - falls, 0, 1);
        Assert.InRange(Swing(Find(vorna, VornaSkeleton.LegL)), -1f, 1f);
    }

    [Fact]
    public void The_attack_throws_her_hands_forward_at_the_player()
    {
        (GameObject vorna, Animator anim) = Spawn();
        // Half a second at rest gives the baseline, so the lunge is measured against her own idle
        // pose and not a fixed length.
        runner.StepSeconds(0.5f);
        float rest = Reach(vorna);
        anim.SetBool("attack", true);
        runner.StepSeconds(0.6f);
        Assert.Equal(VornaMotion.Attack, vorna.GetComponent<VornaPose>()!.Motion);
        Assert.True(Reach(vorna) > rest + 0.35f, $"hands reach {Reach(vorna):0.00} m ahead, at rest {rest:0.00} m");
    }

    [Fact]
    public void Her_steps_are_heard_on_her_footfalls_and_her_breath_loops_while_she_is_shown()
    {
        (GameObject vorna, Animator anim) = Spawn();
        VornaVoice voice = vorna.AddComponent<VornaVoice>();
        runner.Step();
        Assert.True(voice.Breath!.IsPlaying);
        Assert.False(voice.Steps!.IsPlaying);

        anim.SetBool("isWalking", true);
        int firstFall = -1;
        // Stops at the first frame in which the step sound plays, and gives up after 150 frames (3
        // s). In that case firstFall stays -1 and fails the range check below.
        for (int i = 0; i < 150 && firstFall < 0; i++)
        {
            vorna.Transform.Position += new Vector3(1.2f * runner.FrameSeconds, 0f, 0f);
            runner.Step();
            firstFall = voice.Steps.IsPlaying ? i : -1;
        }

        // About half a stride (0.58 m at 1.2 m/s) passes before the first foot lands.
        Assert.InRange(firstFall, 15, 40);
        int falls = vorna.GetComponent<VornaPose>()!.Footfalls;
        // The loop ended on the first audible step, so a count other than one would mean that
        // sound and footfalls have drifted apart.
        Assert.Equal(1, falls);

        vorna.SetActive(false);
        runner.Step();
        Assert.False(voice.Breath.IsPlaying);
        vorna.SetActive(true);
        runner.Step();
        Assert.True(voice.Breath.IsPlaying);
    }

    [Fact]
    public void A_copy_of_her_keeps_one_pair_of_voices_and_poses_by_itself()
    {
        (GameObject vorna, _) = Spawn();
        vorna.AddComponent<VornaVoice>();
        runner.Step();
        // The original has already run a frame with its voice when it is copied. A copy that added
        // a second pair of sources to the ones it received would count four instead of two.
        GameObject copy = Objects.Instantiate(vorna, new Vector3(4f, 0f, 0f), Quaternion.Identity);
        runner.Step();
        Assert.Equal(2, CountSources(copy));
        copy.GetComponent<Animator>()!.SetBool("attack", true);
        runner.StepSeconds(0.6f);
        Assert.Equal(VornaMotion.Attack, copy.GetComponent<VornaPose>()!.Motion);
        Assert.Equal(VornaMotion.Idle, vorna.GetComponent<VornaPose>()!.Motion);
        Assert.True(Reach(copy) > Reach(vorna) + 0.35f, "the copy lunges alone");
    }

    private static int CountSources(GameObject root)
    {
        int n = 0;
        foreach (Transform t in All(root.Transform))
        {
            foreach (Component c in t.GameObject.Components)
            {
                n += c is Vorna.Platform.Audio.AudioSource ? 1 : 0;
            }
        }

        return n;
    }

    /// <summary>
    /// Builds the figure before adding the pose, and sets the flag before the first step, so the
    /// first frame already finds the joints, the controller and the flag in place.
    /// </summary>
    private (GameObject Root, Animator Anim) Spawn(bool unconscious = false)
    {
        var root = new GameObject("Vorna");
        VornaFigure.Build(root.Transform, new LevelMaterials());
        Animator anim = root.AddComponent<Animator>();
        anim.Controller = GameResources.Load<AnimatorController>("My/Animations/Vorna");
        root.AddComponent<VornaPose>().unconscious = unconscious;
        runner.Step();
        return (root, anim);
    }

    // How far ahead of her feet her hands are: the arm's far end along her forward axis.
    private static float Reach(GameObject vorna)
    {
        // The point 0.9 m down the arm's local axis is taken to world space and compared on Z
        // alone. This equals forward reach while she faces +Z, so callers must not have turned
        // her.
        Transform arm = Find(vorna, VornaSkeleton.ArmL);
        return arm.TransformPoint(new Vector3(0f, -0.9f, 0f)).Z - vorna.Transform.Position.Z;
    }

    // A joint's forward or backward swing in degrees, -180 to 180.
    private static float Swing(Transform joint)
    {
        // Angles above 180 are wrapped to negative ones, so 350 reads as -10 and a small backward
        // swing stays small in the range checks.
        float x = Angles.ToEuler(joint.LocalRotation).X;
        return x > 180f ? x - 360f : x;
    }

    /// <summary>
    /// Takes every vertex of the joint's own mesh to world space and returns the lowest height, or
    /// the midpoint of lowest and highest when mid is set. The joint must carry a renderer with a
    /// mesh.
    /// </summary>
    private static float WorldY(Transform t, bool mid)
    {
        MeshData mesh = t.GameObject.GetComponent<MeshRenderer>()!.Mesh!;
        float lo = float.MaxValue;
        float hi = float.MinValue;
        foreach (Vector3 p in mesh.Positions)
        {
            float y = t.TransformPoint(p).Y;
            lo = MathF.Min(lo, y);
            hi = MathF.Max(hi, y);
        }

        return mid ? (lo + hi) * 0.5f : lo;
    }

    /// <summary>
    /// Returns the first match in depth-first order, the root included, and throws with the joint's
    /// name when there is none, so a renamed joint fails plainly.
    /// </summary>
    private static Transform Find(GameObject root, string name)
    {
        foreach (Transform t in All(root.Transform))
        {
            if (t.GameObject.Name == name)
            {
                return t;
            }
        }

        throw new InvalidOperationException("no joint " + name);
    }

    /// <summary>
    /// Walks lazily, each parent before its children, starting with the given transform itself.
    /// </summary>
    private static IEnumerable<Transform> All(Transform t)
    {
        yield return t;
        foreach (Transform c in t.Children)
        {
            foreach (Transform d in All(c))
            {
                yield return d;
            }
        }
    }
}
