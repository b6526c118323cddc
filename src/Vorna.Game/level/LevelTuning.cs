namespace Vorna.Game.level;

/// <summary>
/// The numbers every house plays by that its file does not set: how fast doors swing, how the
/// enemy walks, how far the player reaches. The house builder and the player read them here.
/// </summary>
public static class LevelTuning
{
    /// <summary>Swings per second of an ordinary door (a full swing takes the inverse).</summary>
    public const float DoorSwingSpeed = 1.8f;

    /// <summary>The main door is heavier.</summary>
    public const float MainDoorSwingSpeed = 1.2f;

    /// <summary>The enemy's walking speed in m/s.</summary>
    public const float WalkerSpeed = 1.6f;

    /// <summary>How close the enemy comes to a waypoint before it counts as reached.</summary>
    public const float WalkerStoppingDistance = 0.8f;

    /// <summary>Radius the navigation mesh keeps free of walls and furniture for walkers.</summary>
    public const float WalkerRadius = 0.34f;

    /// <summary>How far the player's view ray reaches: keys, chests and guns are taken within it.</summary>
    public const float UseReach = 4f;

    /// <summary>How close the player must be to open a padlock or the keypad.</summary>
    public const float LockReach = 3f;

    /// <summary>How close the player must be to work a door's button or the main door.</summary>
    public const float DoorReach = 1f;
}
