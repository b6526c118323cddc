/*
 * Checks the two kinds of lying body: the player's, which starts upright and topples over some
 * seconds, and the knocked-out enemy's, which lies from its first frame. The constructor builds a
 * scene with only a floor; each test then instantiates a template and steps the runner by 0.02 s
 * at a time before it looks at the pose.
 */
using System.Numerics;
using Vorna.Game.enemy;
using Vorna.Game.housekit;
using Vorna.Platform.Core;
using Vorna.Platform.Rendering;
using Vorna.Platform.Runner;
using Vorna.Tests.Physics;

namespace Vorna.Tests.Enemy;

public sealed class DeadBodyTests : EngineTest
{
    private readonly HeadlessRunner runner = new(0.02f);

    public DeadBodyTests() => runner.Build("bodies", _ => PhysicsKit.Floor());

    [Theory]
    [InlineData(0f)]
    [InlineData(135f)]
    public void The_players_body_falls_over_onto_the_floor_and_bleeds(float yaw)
    {
        ObjectTemplate template = DeadBodyModel.Template(new LevelMaterials());
        GameObject root = Objects.Instantiate(template, new Vector3(2f, 0f, 1f), Angles.AboutY(yaw));
        runner.Step();
        // The first child is the part that topples, so the pose is read from it and not from the
        // root.
        GameObject body = root.Transform.GetChild(0).GameObject;
        Assert.True(body.Transform.Up.Y > 0.99f, "it starts standing where the player stood");

        runner.StepSeconds(3f);
        // Up.Y is the cosine of the tilt: below 0.35 means at least about 70 degrees from upright.
        // The absolute value accepts a body lying on either side.
        Assert.True(MathF.Abs(body.Transform.Up.Y) < 0.35f, $"it should lie, its up is {body.Transform.Up}");
        Assert.InRange(body.Transform.Position.Y, 0.05f, 0.4f);
        // The body's own height is used for the starting point, so only the horizontal shift of
        // its middle is measured.
        Assert.InRange(Vector3.Distance(body.Transform.Position, new Vector3(2f, body.Transform.Position.Y, 1f)), 0.4f, 1.3f);
        GameObject? pool = body.GetComponent<BodyTopple>()!.Pool;
        Assert.NotNull(pool);
        Assert.InRange(pool.Transform.Position.Y, 0f, 0.01f);

        runner.StepSeconds(5f);
        Assert.InRange(pool.Transform.LocalScale.X, 1.0f, 1.2f);
        GameObject.Destroy(root);
        runner.Step();
        // Only the root is destroyed, so this fails if the pool would outlive it and stay on the
        // floor.
        Assert.True(pool.IsDestroyed, "the pool goes with the body");
    }

    [Fact]
    public void Her_knocked_out_body_lies_from_its_first_frame_and_wheezes()
    {
        ObjectTemplate template = VornaBodyModel.Template("VornaRagdoll", new LevelMaterials());
        GameObject body = Objects.Instantiate(template, new Vector3(1f, 0f, 1f), Quaternion.Identity);
        runner.Step();
        // The bones are looked up one level at a time; a missing one ends the test with a null
        // reference.
        Transform head = body.Transform.Find(VornaSkeleton.Body)!.Find(VornaSkeleton.Hips)!.Find(VornaSkeleton.Spine)!.Find(VornaSkeleton.Head)!;
        Assert.True(head.Position.Y < 0.45f, $"her head is at {head.Position.Y:0.00} m");
        Assert.False(head.Find(VornaSkeleton.Eyes)!.GameObject.GetComponent<MeshRenderer>()!.Enabled, "her eyes do not glow while she is out");
        VornaVoice voice = body.GetComponent<VornaVoice>()!;
        Assert.True(voice.Breath!.IsPlaying);
        Assert.True(voice.Breath.Pitch < 1f, "a knocked-out breath is slow");
        // In InjectionTests the dart meets a collider with this tag, so a body that already lies
        // there must not carry it.
        Assert.False(body.CompareTag("Vorna"));
    }
}
