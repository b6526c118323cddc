using System.Numerics;

namespace Vorna.Game.housefile;

/// <summary>
/// An axis-aligned room: its floor spans x from <see cref="X"/> to <see cref="MaxX"/> and z from
/// <see cref="Z"/> to <see cref="MaxZ"/> at height 0. Walls stand on its edges, centred on them,
/// <see cref="LevelDefinition.WallThickness"/> thick. An outside room (porch, yard) has a fence
/// of <see cref="Height"/> instead of house walls and, unless one is named, no ceiling.
/// </summary>
public sealed record RoomDef(
    string Name,
    int Line,
    float X,
    float Z,
    float Width,
    float Depth,
    float Height,
    LevelMaterial Floor,
    LevelMaterial Wall,
    LevelMaterial? Ceiling,
    bool Outside)
{
    public float MaxX => X + Width;

    public float MaxZ => Z + Depth;

    /// <summary>Middle of the floor.</summary>
    public Vector3 Centre => new(X + (Width * 0.5f), 0f, Z + (Depth * 0.5f));

    /// <summary>
    /// Whether a point is in the room's free space: between the wall faces (half a wall in from
    /// each edge) and between the floor and the ceiling. <paramref name="slack"/> lets a point
    /// stray that far past them.
    /// </summary>
    public bool Contains(Vector3 p, float slack = 0f)
    {
        float m = (LevelDefinition.WallThickness * 0.5f) - slack;
        return p.X >= X + m && p.X <= MaxX - m && p.Z >= Z + m && p.Z <= MaxZ - m && p.Y >= -slack && p.Y <= Height + slack;
    }

    /// <summary>Whether a point on the floor plan lies on the room's rectangle, walls included.</summary>
    public bool CoversPlan(float x, float z) => x >= X && x <= MaxX && z >= Z && z <= MaxZ;
}
