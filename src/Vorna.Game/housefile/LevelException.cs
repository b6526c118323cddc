namespace Vorna.Game.housefile;

/// <summary>Thrown by <see cref="LevelParser.Parse"/> for a level file that cannot be used.</summary>
public sealed class LevelException : Exception
{
    public LevelException(LevelError error)
        : base(error.ToString()) => Error = error;

    public LevelError Error { get; }
}
