using System.Numerics;

namespace Vorna.Game.housefile;

/// <summary>Where the player stands at level start (feet on <see cref="Position"/>), looking along +z turned by <see cref="Yaw"/>.</summary>
public sealed record PlayerStartDef(int Line, Vector3 Position, float Yaw, RoomDef Room);
