using System.Numerics;

namespace Vorna.Game.housefile;

/// <summary>
/// A doorway cut into the wall that two rooms share. <see cref="Centre"/> is the middle of its
/// threshold on the wall line; <see cref="Normal"/> points from <see cref="RoomA"/> into
/// <see cref="RoomB"/>. <see cref="AlongX"/> tells whether that wall runs along x (a north or
/// south wall) or along z.
/// </summary>
public sealed record OpeningDef(
    string Name,
    int Line,
    RoomDef RoomA,
    RoomDef RoomB,
    float Width,
    float Height,
    Vector3 Centre,
    bool AlongX,
    Vector3 Normal)
{
    /// <summary>Unit vector along the wall.</summary>
    public Vector3 Along => AlongX ? Vector3.UnitX : Vector3.UnitZ;

    /// <summary>The room on the far side from <paramref name="room"/>, or null when it is not one of the two.</summary>
    public RoomDef? Across(RoomDef room) =>
        ReferenceEquals(room, RoomA) ? RoomB : ReferenceEquals(room, RoomB) ? RoomA : null;

    /// <summary>Unit vector out of the wall into <paramref name="room"/>, which must be one of the two rooms.</summary>
    public Vector3 Into(RoomDef room) => ReferenceEquals(room, RoomB) ? Normal : -Normal;
}
