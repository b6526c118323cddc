using System.Numerics;

namespace Vorna.Game.housefile;

/// <summary>
/// A chest of drawers tagged "Drawer", placed like furniture. Its top drawer stands pulled out
/// by <see cref="Open"/> metres along its front (+z), so a key can lie in it.
/// </summary>
public sealed record DrawerDef(
    string Name,
    int Line,
    Vector3 Position,
    float Yaw,
    Vector3 Size,
    float Open,
    LevelMaterial Material);
