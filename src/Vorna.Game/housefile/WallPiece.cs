using System.Numerics;

namespace Vorna.Game.housefile;

/// <summary>
/// One straight slab of wall: it runs on the floor plan from <see cref="From"/> to
/// <see cref="To"/> (along x or along z), rises from <see cref="Bottom"/> to <see cref="Top"/>,
/// and is <see cref="LevelDefinition.WallThickness"/> thick, centred on that line. Its front
/// face looks into <see cref="Room"/>; its back face into <see cref="Behind"/>, or out of the
/// house when that is null.
/// </summary>
public sealed record WallPiece(Vector3 From, Vector3 To, float Bottom, float Top, RoomDef Room, RoomDef? Behind)
{
    public float Length => Vector3.Distance(From, To);

    /// <summary>Middle of the slab.</summary>
    public Vector3 Centre => ((From + To) * 0.5f) with { Y = (Bottom + Top) * 0.5f };

    /// <summary>Box size with x along the wall, y up and z through it.</summary>
    public Vector3 Size => new(Length, Top - Bottom, LevelDefinition.WallThickness);

    /// <summary>Unit vector out of the front face, into <see cref="Room"/>.</summary>
    public Vector3 Normal
    {
        get
        {
            Vector3 along = Vector3.Normalize(To - From);
            Vector3 n = new(along.Z, 0f, -along.X);
            Vector3 toRoom = Room.Centre - From;
            return Vector3.Dot(n, toRoom with { Y = 0f }) >= 0f ? n : -n;
        }
    }

    /// <summary>Yaw that turns a box's +z onto <see cref="Normal"/>, so its x runs along the wall.</summary>
    public float Yaw => LevelPlacement.YawOf(Normal);
}
