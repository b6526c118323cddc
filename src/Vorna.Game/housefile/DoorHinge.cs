namespace Vorna.Game.housefile;

/// <summary>A side of a door leaf: where its hinge sits, or which way it turns.</summary>
public enum DoorHinge
{
    Left = 0,
    Right = 1,
}
