using System.Numerics;
using Vorna.Game;
using Vorna.Game.enemy;
using Vorna.Game.housekit;
using Vorna.Platform.Core;
using Vorna.Platform.Physics;
using Vorna.Platform.Rendering;
using Vorna.Platform.Runner;
using Vorna.Tests.Physics;

namespace Vorna.Tests.Enemy;

public sealed class CaptureViewTests : EngineTest
{
    private static readonly Vector3 Feet = new(0f, 0f, 0f);

    private readonly HeadlessRunner runner = new(0.02f);

    // Where she stands and, in the room around the player, the walls (none, right behind him,
    // behind and beside him); and the way the player was turned when he died (the zone enemy
    // does not turn him to her). Her head and his fallen body must both be on screen, with no
    // wall between them and the view, and the view must not be inside or behind a wall.
    [Theory]
    [InlineData(0f, 1.8f, 0f, "open")]
    [InlineData(0f, 1.1f, 0f, "open")]
    [InlineData(0f, 1.8f, 0f, "behind")]
    [InlineData(0f, 1.8f, 0f, "corner")]
    [InlineData(1.2f, 1.4f, 150f, "behind")]
    [InlineData(-1.5f, 0.6f, 90f, "corner")]
    [InlineData(0f, 1.3f, 0f, "corridor")]
    [InlineData(0f, 0.9f, 0f, "corridor")]
    [InlineData(0.3f, 2.6f, 0f, "corridor")]
    [InlineData(0f, 1.2f, 0f, "doorway")]
    public void Her_and_the_body_are_in_the_capture_view_with_no_wall_between(float herX, float herZ, float playerYaw, string walls)
    {
        runner.Build("capture", _ =>
        {
            PhysicsKit.Floor();
            if (walls is "behind" or "corner")
            {
                PhysicsKit.Box("wall-behind", new Vector3(0f, 1.4f, -0.45f), new Vector3(8f, 2.8f, 0.2f));
            }

            if (walls == "corner")
            {
                PhysicsKit.Box("wall-right", new Vector3(0.55f, 1.4f, 1f), new Vector3(0.2f, 2.8f, 6f));
            }

            if (walls == "corridor")
            {
                PhysicsKit.Box("wall-left", new Vector3(-0.9f, 1.4f, 0f), new Vector3(0.2f, 2.8f, 12f));
                PhysicsKit.Box("wall-right", new Vector3(0.9f, 1.4f, 0f), new Vector3(0.2f, 2.8f, 12f));
            }

            if (walls == "doorway")
            {
                // He stands in a door 0.9 m wide, in a wall across the way; she is in the room ahead.
                PhysicsKit.Box("wall-door-left", new Vector3(-2.45f, 1.4f, 0f), new Vector3(4f, 2.8f, 0.15f));
                PhysicsKit.Box("wall-door-right", new Vector3(2.45f, 1.4f, 0f), new Vector3(4f, 2.8f, 0.15f));
            }
        });
        var her = new Vector3(herX, 0f, herZ);
        var hud = new GameObject("hud");
        // Her hull as in the game: a kinematic capsule on the layer rays pass through.
        var she = new GameObject("Vorna") { Layer = Layers.IgnoreRaycast };
        she.Transform.Position = her;
        CapsuleCollider hull = she.AddComponent<CapsuleCollider>();
        hull.Radius = 0.3f;
        hull.Height = 1.6f;
        hull.Center = new Vector3(0f, 0.8f, 0f);
        she.AddComponent<Rigidbody>().IsKinematic = true;
        runner.Step();

        GameObject body = CaptureView.Show(EnemyBuilder.DeadPlayerTemplate(new LevelMaterials()), Feet, Angles.AboutY(playerYaw), she.Transform, [hud])!;
        Transform cam = body.Transform.Find(CaptureView.CameraName)!;
        Vector3 head = her + new Vector3(0f, VornaSkeleton.EyeHeight, 0f);
        runner.Step();
        // In its first moment the body still stands where the player stood, shoulders and arms
        // some 0.35 m either side of its middle: it must not hide her.
        Vector3 laid = body.Transform.Position;
        Assert.True(Clearance(cam.Position, head, laid) > 0.35f, $"the standing body hides her from the view at {cam.Position}");
        runner.StepSeconds(3f);

        Assert.False(hud.ActiveSelf, "the coins and buttons are put away");
        Camera view = cam.GameObject.GetComponent<Camera>()!;
        Transform torso = body.Transform.Find(DeadBodyModel.Name + "-torso")!;
        Assert.True(torso.Up.Y < 0.4f, "the body has fallen");
        Assert.InRange(cam.Position.Y, 0.3f, 1.3f);
        // A wall close to the view along either edge of the picture would fill a good part of it.
        Vector3 left = Vector3.Transform(Vector3.Normalize(new Vector3(-1f, 0f, 1.2f)), cam.Rotation);
        Vector3 right = Vector3.Transform(Vector3.Normalize(new Vector3(1f, 0f, 1.2f)), cam.Rotation);
        Assert.True(FreeBeside(cam.Position, left) >= 0.35f && FreeBeside(cam.Position, right) >= 0.35f, $"the view at {cam.Position} is pressed against a wall");
        Assert.False(Blocked(laid + new Vector3(0f, 0.9f, 0f), cam.Position), $"the view at {cam.Position} is behind a wall");
        // Her head well inside the picture; of the body at least its middle.
        foreach ((string what, Vector3 point, float margin) in new[] { ("her head", head, 0.9f), ("the body", torso.Position, 1f) })
        {
            Assert.True(InFrame(view, point, margin), $"{what} at {point} is out of the view from {cam.Position} (at {Vector3.Transform(point - cam.Position, Quaternion.Inverse(cam.Rotation))} in the view)");
            Assert.False(Blocked(cam.Position, point), $"a wall hides {what} from the view at {cam.Position}");
        }
    }

    // Her head above, the body below: when both fit they share the picture; when they cannot,
    // her head stays in it and the body goes out at the bottom.
    [Theory]
    [InlineData(1.6f, 2.5f, true)]
    [InlineData(3.0f, 0.9f, false)]
    public void The_framing_keeps_her_head_in_the_picture(float headHeight, float distance, bool bothFit)
    {
        var view = new GameObject("view").AddComponent<Camera>();
        view.FieldOfView = 62f;
        view.Transform.Position = new Vector3(0f, 0.5f, 0f);
        var head = new Vector3(0f, headHeight, distance);
        var body = new Vector3(0.2f, 0.15f, 0.7f);

        view.Transform.Rotation = CaptureFraming.Framing(view.Transform.Position, head, body, 31f * MathF.PI / 180f);

        Assert.True(InFrame(view, head, 0.95f), "her head is out of the picture");
        Assert.Equal(bothFit, InFrame(view, body, 1f));
    }

    // Least distance in the horizontal from the standing body's upright middle to the line of sight, below head height.
    private static float Clearance(Vector3 from, Vector3 to, Vector3 feet)
    {
        float least = float.MaxValue;
        for (int i = 0; i <= 100; i++)
        {
            Vector3 p = Vector3.Lerp(from, to, i / 100f);
            if (p.Y >= feet.Y && p.Y <= feet.Y + 1.75f)
            {
                least = MathF.Min(least, Vector2.Distance(new Vector2(p.X, p.Z), new Vector2(feet.X, feet.Z)));
            }
        }

        return least;
    }

    private static bool InFrame(Camera view, Vector3 point, float margin)
    {
        Vector3 local = Vector3.Transform(point - view.Transform.Position, Quaternion.Inverse(view.Transform.Rotation));
        float tan = MathF.Tan(view.FieldOfView * 0.5f * MathF.PI / 180f) * margin;
        return local.Z > 0.1f && MathF.Abs(local.Y / local.Z) < tan && MathF.Abs(local.X / local.Z) < tan * Camera.Aspect;
    }

    private static float FreeBeside(Vector3 at, Vector3 direction) =>
        PhysicsWorld.Raycast(at, direction, out RaycastHit hit, 1f) && hit.GameObject.Name.StartsWith("wall", StringComparison.Ordinal) ? hit.Distance : 1f;

    // A wall between two points; the body itself does not count.
    private static bool Blocked(Vector3 from, Vector3 to) =>
        PhysicsWorld.Raycast(from, to - from, out RaycastHit hit, Vector3.Distance(from, to) - 0.05f)
        && hit.GameObject.Name.StartsWith("wall", StringComparison.Ordinal);
}
