namespace Vorna.Game.progress;

/// <summary>Difficulty picked on the mode panel. Hard comes before normal.</summary>
public enum E_Choice
{
    Easy = 0,
    Hard = 1,
    Normal = 2,
}
