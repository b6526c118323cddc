namespace Vorna.Game.player;

/// <summary>Where a door leaf's own pivot lies.</summary>
public enum TypeOfHinge
{
    /// <summary>The pivot is the leaf's centre, so a hinge object is built at one edge.</summary>
    Centered = 0,

    /// <summary>The pivot already lies on the hinge line.</summary>
    CorrectlyPositioned = 1,
}
