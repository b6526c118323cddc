using System.Numerics;
using Vorna.Platform.Core;
using Vorna.Platform.Navigation;
using Vorna.Platform.Physics;
using Vorna.Platform.Scenes;

namespace Vorna.Tests.Demo;

/// <summary>
/// A small scene that puts physics and navigation through their paces together: three rooms in a
/// row (x 0..18, z 0..5) with doorways, a walking capsule on a script, a padlock that drops after
/// a second, a thrown ball, a trigger zone that logs who enters, and a walker patrolling the rooms.
/// The walls are listed once and feed both the colliders and the navigation mesh.
/// </summary>
public static class DemoScene
{
    public const string SceneName = "PhysicsDemo";

    public const float RoomWidth = 6f;
    public const float Depth = 5f;
    public const float WallHeight = 2.5f;
    public const float WallThickness = 0.2f;

    /// <summary>Registers the scene (again, replacing its builder) and returns its build position.</summary>
    public static int Register() => SceneManager.Register(SceneName, Build);

    /// <summary>Which of the three rooms a point is in: 0, 1 or 2 from west to east.</summary>
    public static int RoomOf(Vector3 p) => Math.Clamp((int)MathF.Floor(p.X / RoomWidth), 0, 2);

    private static void Build(Scene scene)
    {
        var nav = new NavMeshBuilder { AgentRadius = 0.35f };
        float length = RoomWidth * 3f;
        nav.AddFloor(0f, 0f, length, Depth, 0f);
        Box("floor", new Vector3(length / 2f, -0.5f, Depth / 2f), new Vector3(length + WallThickness, 1f, Depth + WallThickness));

        Wall(nav, new Vector3(length / 2f, 0f, 0f), new Vector2(length + WallThickness, WallThickness));
        Wall(nav, new Vector3(length / 2f, 0f, Depth), new Vector2(length + WallThickness, WallThickness));
        Wall(nav, new Vector3(0f, 0f, Depth / 2f), new Vector2(WallThickness, Depth));
        Wall(nav, new Vector3(length, 0f, Depth / 2f), new Vector2(WallThickness, Depth));
        WallWithDoor(nav, RoomWidth, doorFrom: 1.9f, doorTo: 3.1f);
        WallWithDoor(nav, 2f * RoomWidth, doorFrom: 0.6f, doorTo: 1.8f);

        // A table turned a little in the middle room: the walker has to go round its bounds.
        BoxCollider table = Box("table", new Vector3(9f, 0.4f, 3.8f), new Vector3(1.2f, 0.8f, 0.7f));
        table.Transform.Rotation = Angles.AboutY(20f);
        nav.AddObstacle(new Vector2(9f, 3.8f), new Vector2(0.6f, 0.35f), 20f);

        NavMesh.Active = nav.Build();

        var player = new GameObject("player") { Tag = "Player" };
        player.Transform.Position = new Vector3(1.5f, 0.05f, 2.5f);
        CharacterController cc = player.AddComponent<CharacterController>();
        cc.Center = new Vector3(0f, 0.9f, 0f);
        DemoScriptedInput input = player.AddComponent<DemoScriptedInput>();
        input.Moves = [Vector3.Zero, new Vector3(2f, 0f, 0f), new Vector3(0f, 0f, 1f), Vector3.Zero];
        input.Durations = [0.5f, 4f, 1f, float.PositiveInfinity];

        BoxCollider padlock = Box("padlock", new Vector3(3f, 1.3f, 0.2f), new Vector3(0.15f, 0.2f, 0.08f));
        padlock.GameObject.Tag = "Lock";
        Rigidbody padlockBody = padlock.GameObject.AddComponent<Rigidbody>();
        padlockBody.IsKinematic = true;
        padlockBody.Mass = 0.4f;
        padlock.GameObject.AddComponent<DemoPadlock>().DropAfter = 1f;

        var ball = new GameObject("ball");
        ball.Transform.Position = new Vector3(2f, 1.5f, 4f);
        ball.AddComponent<SphereCollider>().Radius = 0.1f;
        ball.AddComponent<Rigidbody>().Mass = 0.3f;
        ball.AddComponent<DemoThrow>().Velocity = new Vector3(5f, 2f, 0f);

        BoxCollider zone = Box("zone", new Vector3(9f, 1f, 2.5f), new Vector3(1.5f, 2f, 2f));
        zone.IsTrigger = true;
        zone.GameObject.Layer = GameObject.IgnoreRaycastLayer;
        zone.GameObject.AddComponent<DemoTriggerLog>();

        var walker = new GameObject("walker");
        walker.Transform.Position = new Vector3(15f, 0f, 3f);
        NavMeshAgent agent = walker.AddComponent<NavMeshAgent>();
        agent.Speed = 2.5f;
        agent.StoppingDistance = 0.2f;
        agent.Radius = nav.AgentRadius;
        walker.AddComponent<WaypointPatrol>().Waypoints = [new Vector3(3f, 0f, 4f), new Vector3(15f, 0f, 4f), new Vector3(9f, 0f, 1.5f)];
        _ = scene;
    }

    private static void WallWithDoor(NavMeshBuilder nav, float x, float doorFrom, float doorTo)
    {
        Wall(nav, new Vector3(x, 0f, doorFrom / 2f), new Vector2(WallThickness, doorFrom));
        Wall(nav, new Vector3(x, 0f, (doorTo + Depth) / 2f), new Vector2(WallThickness, Depth - doorTo));
    }

    /// <summary>A wall standing on the floor, centred at (x, z) with its footprint size; also a navigation obstacle.</summary>
    private static void Wall(NavMeshBuilder nav, Vector3 footCentre, Vector2 footprint)
    {
        Box("wall", new Vector3(footCentre.X, WallHeight / 2f, footCentre.Z), new Vector3(footprint.X, WallHeight, footprint.Y));
        nav.AddObstacle(new Vector2(footCentre.X, footCentre.Z), footprint / 2f);
    }

    private static BoxCollider Box(string name, Vector3 position, Vector3 size)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        BoxCollider box = go.AddComponent<BoxCollider>();
        box.Size = size;
        return box;
    }
}
