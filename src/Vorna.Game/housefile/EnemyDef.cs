using System.Numerics;

namespace Vorna.Game.housefile;

/// <summary>Where the enemy starts, the waypoints she patrols (in file order) and how she finds the player.</summary>
public sealed record EnemyDef(int Line, Vector3 Position, float Yaw, IReadOnlyList<WaypointDef> Waypoints, EnemyDetector Detector = EnemyDetector.Rays);
