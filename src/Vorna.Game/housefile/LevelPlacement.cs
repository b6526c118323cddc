using System.Numerics;

namespace Vorna.Game.housefile;

/// <summary>Where door leaves and locks go, worked out from their doorway so designers never place them by hand.</summary>
internal static class LevelPlacement
{
    public const float LeafThickness = 0.05f;
    public const float PadlockHeight = 1.0f;
    public const float KeypadHeight = 1.3f;

    /// <summary>Vertical gap between locks stacked on one door.</summary>
    public const float LockSpacing = 0.3f;

    /// <summary>The meter sits this far above its keypad.</summary>
    public const float MeterAbove = 0.18f;

    /// <summary>Yaw in degrees (0 to 360) that turns +z onto the plan direction of <paramref name="direction"/>.</summary>
    public static float YawOf(Vector3 direction)
    {
        float deg = MathF.Atan2(direction.X, direction.Z) * 180f / MathF.PI;
        deg = MathF.Round(deg * 1000f) / 1000f;
        return deg < 0f ? deg + 360f : deg % 360f;
    }

    /// <summary>Right-hand side of someone looking along <paramref name="facing"/>.</summary>
    public static Vector3 RightOf(Vector3 facing) => new(facing.Z, 0f, -facing.X);

    public static DoorDef Door(string name, int line, OpeningDef opening, DoorHinge hinge, RoomDef swing, int times, LevelMaterial material, bool main)
    {
        RoomDef other = opening.Across(swing)!;
        Vector3 facing = opening.Into(other);
        Vector3 right = RightOf(facing);
        float width = opening.Width - 0.04f;
        float height = opening.Height - 0.02f;
        Vector3 centre = opening.Centre + new Vector3(0f, 0.01f + (height * 0.5f), 0f);
        Vector3 hingeSide = hinge == DoorHinge.Right ? right : -right;
        Vector3 hingePoint = opening.Centre + (hingeSide * (width * 0.5f));
        DoorHinge turn = hinge == DoorHinge.Left ? DoorHinge.Right : DoorHinge.Left;
        return new DoorDef(name, line, opening, hinge, swing, times, material, main, centre, new Vector3(width, height, LeafThickness), YawOf(facing), hingePoint, turn);
    }

    /// <summary>
    /// A lock's position: on the leaf near the handle edge, or on the wall just past the handle
    /// side of the doorway, on the face toward <paramref name="side"/>; the
    /// <paramref name="stack"/>-th lock of a door hangs that many spacings higher.
    /// </summary>
    public static Vector3 Lock(DoorDef door, RoomDef side, LockMount mount, bool digital, int stack)
    {
        OpeningDef opening = door.Opening;
        Vector3 into = opening.Into(side);
        Vector3 right = RightOf(opening.Into(door.OtherRoom));
        Vector3 handleSide = door.HingePosition == DoorHinge.Right ? -right : right;
        float lift = stack * LockSpacing;
        Vector3 foot = opening.Centre with { Y = 0f };
        if (mount == LockMount.Door)
        {
            float height = (digital ? KeypadHeight : PadlockHeight) + lift;
            return foot + (handleSide * ((door.LeafSize.X * 0.5f) - 0.15f)) + (into * ((LeafThickness * 0.5f) + 0.03f)) + new Vector3(0f, height, 0f);
        }

        float wallHeight = KeypadHeight + lift;
        return foot + (handleSide * ((opening.Width * 0.5f) + 0.3f)) + (into * ((LevelDefinition.WallThickness * 0.5f) + 0.02f)) + new Vector3(0f, wallHeight, 0f);
    }
}
