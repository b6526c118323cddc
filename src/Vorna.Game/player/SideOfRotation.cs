namespace Vorna.Game.player;

/// <summary>Which way a door swings open, seen from above.</summary>
public enum SideOfRotation
{
    Left = 0,
    Right = 1,
}
