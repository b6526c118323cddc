using System.Numerics;

namespace Vorna.Game.housefile;

/// <summary>
/// A coin chest standing on <see cref="Position"/>, its front facing its own +z. The plain one
/// (tag "Chest") pays when used through the view ray; the <see cref="Animated"/> one pays when
/// its opening animation ends.
/// </summary>
public sealed record ChestDef(string Name, int Line, Vector3 Position, float Yaw, bool Animated);
