namespace Vorna.Game.housefile;

/// <summary>
/// What is wrong with a level file and where: "level2.txt:14: door 'hall': opening 'hall-east'
/// not found". <see cref="Line"/> is 0 for something missing from the whole file.
/// </summary>
public sealed record LevelError(string FileName, int Line, string Problem)
{
    public override string ToString() => Line > 0 ? $"{FileName}:{Line}: {Problem}" : $"{FileName}: {Problem}";
}
