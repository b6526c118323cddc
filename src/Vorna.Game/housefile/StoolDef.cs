using System.Numerics;

namespace Vorna.Game.housefile;

/// <summary>A stool (tag "Stool") standing on <see cref="Position"/>; bumping it makes the noise that lures the enemy.</summary>
public sealed record StoolDef(string Name, int Line, Vector3 Position, float Yaw);
