namespace Vorna.Game.housefile;

/// <summary>How the enemy of a house finds the player: her fan of sight rays, or trigger zones.</summary>
public enum EnemyDetector
{
    Rays,
    Zone,
}
