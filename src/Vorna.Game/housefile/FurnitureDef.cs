using System.Numerics;

namespace Vorna.Game.housefile;

/// <summary>
/// A piece of furniture: a box of <see cref="Size"/> (width along its x, height, depth along its
/// z) whose bottom face is centred on <see cref="Position"/>, turned by <see cref="Yaw"/>. Its
/// front (wardrobe doors, foot of a bed, seat of a sofa) faces its own +z.
/// </summary>
public sealed record FurnitureDef(
    string Name,
    int Line,
    FurnitureKind Kind,
    Vector3 Position,
    float Yaw,
    Vector3 Size,
    LevelMaterial Material);
