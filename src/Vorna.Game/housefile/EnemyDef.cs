using System.Numerics;

namespace Vorna.Game.housefile;

/// <summary>Where the enemy starts and the waypoints she patrols, in file order.</summary>
public sealed record EnemyDef(int Line, Vector3 Position, float Yaw, IReadOnlyList<WaypointDef> Waypoints);
