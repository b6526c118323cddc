using System.Numerics;

namespace Vorna.Game.housefile;

/// <summary>
/// A hinged leaf in an opening; the main door is one too (<see cref="IsMain"/>). The leaf is a
/// box of <see cref="LeafSize"/> (width, height, thickness) centred on <see cref="LeafCentre"/>
/// and turned by <see cref="LeafYaw"/>, so that its own +z points out of
/// <see cref="SwingRoom"/>: it opens into that room. <see cref="HingePosition"/> is the hinge
/// side as seen from the swing room looking through the doorway, which is also the leaf's own
/// side at that yaw (left = local −x); <see cref="HingePoint"/> is the hinge line at the floor.
/// <see cref="RotationSide"/> is the turn that swings the leaf into the swing room: −90° for
/// <see cref="DoorHinge.Left"/>, +90° for <see cref="DoorHinge.Right"/>.
/// <see cref="TimesMoveable"/> limits the swings, 0 for no limit.
/// </summary>
public sealed record DoorDef(
    string Name,
    int Line,
    OpeningDef Opening,
    DoorHinge HingePosition,
    RoomDef SwingRoom,
    int TimesMoveable,
    LevelMaterial Material,
    bool IsMain,
    Vector3 LeafCentre,
    Vector3 LeafSize,
    float LeafYaw,
    Vector3 HingePoint,
    DoorHinge RotationSide)
{
    /// <summary>The room on the other side of the doorway from the swing room.</summary>
    public RoomDef OtherRoom => Opening.Across(SwingRoom)!;
}
