using System.Numerics;

namespace Vorna.Game.housefile;

/// <summary>
/// A scare: a trigger zone tagged <see cref="Tag"/> (a box whose bottom face is centred on
/// <see cref="ZonePosition"/>) and the figure it shows, standing at
/// <see cref="FigurePosition"/> and facing its +z turned by <see cref="FigureYaw"/>.
/// </summary>
public sealed record ScareDef(
    string Tag,
    int Line,
    Vector3 ZonePosition,
    Vector3 ZoneSize,
    Vector3 FigurePosition,
    float FigureYaw)
{
    /// <summary>The scare tags a level may use, in the order of the figure slots they show.</summary>
    public static readonly IReadOnlyList<string> Tags = [Game.Tags.HorrorTrigger, Game.Tags.HorrorTrigger1, Game.Tags.HorrorTrigger3, Game.Tags.HorrorTrigger4];

    /// <summary>Which of the four scare figures this trigger shows (0 to 3).</summary>
    public int FigureSlot
    {
        get
        {
            for (int i = 0; i < Tags.Count; i++)
            {
                if (string.Equals(Tags[i], Tag, StringComparison.Ordinal))
                {
                    return i;
                }
            }

            return -1;
        }
    }
}
