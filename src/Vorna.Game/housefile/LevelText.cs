using System.Globalization;
using System.Numerics;

namespace Vorna.Game.housefile;

/// <summary>How error messages write numbers and positions: the way the file does, "1.5,0,2".</summary>
internal static class LevelText
{
    public static string Of(float f) => f.ToString("0.###", CultureInfo.InvariantCulture);

    public static string Of(Vector3 v) => $"{Of(v.X)},{Of(v.Y)},{Of(v.Z)}";
}
