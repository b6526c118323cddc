using System.Numerics;

namespace Vorna.Game.housefile;

/// <summary>Where the enemy starts, the waypoints she patrols (in file order) and how she finds the player.</summary>
public sealed record EnemyDef(int Line, Vector3 Position, float Yaw, IReadOnlyList<WaypointDef> Waypoints, EnemyDetector Detector = EnemyDetector.Rays)
{
    /// <summary>Length of her sight rays, for the ray-sighted enemy.</summary>
    public float SightDistance { get; init; } = 12f;

    /// <summary>Radius of her zone, for the zone-sensing enemy; it must reach past her 4 m warning distance.</summary>
    public float ZoneRadius { get; init; } = 4.3f;
}
