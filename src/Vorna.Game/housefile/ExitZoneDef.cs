using System.Numerics;

namespace Vorna.Game.housefile;

/// <summary>The exit trigger (tag "Com") beyond the main door: a box whose bottom face is centred on <see cref="Position"/>.</summary>
public sealed record ExitZoneDef(int Line, Vector3 Position, Vector3 Size, RoomDef Room);
