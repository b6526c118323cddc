using System.Numerics;

namespace Vorna.Game.housefile;

/// <summary>One candidate spot for a pair's key, in the room <see cref="Room"/>.</summary>
public sealed record KeySpotDef(int PairIndex, int Line, Vector3 Position, RoomDef Room);
