using System.Numerics;

namespace Vorna.Game.housefile;

/// <summary>A patrol point of the enemy, on the floor of <see cref="Room"/>.</summary>
public sealed record WaypointDef(string Name, int Line, Vector3 Position, RoomDef Room);
