namespace Vorna.Game.player;

/// <summary>Which edge of the leaf carries a built hinge.</summary>
public enum PositionOfHinge
{
    Left = 0,
    Right = 1,
}
