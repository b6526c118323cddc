using System.Numerics;
using Vorna.Platform.Core;

namespace Vorna.Game.housekit;

/// <summary>Papered walls with skirting boards, and framed openings for doors.</summary>
public static class HouseWalls
{
    public const float DefaultThickness = 0.12f;
    private const float SkirtingHeight = 0.11f;
    private const float TrimDepth = 0.025f;
    private const float FrameWidth = 0.07f;

    /// <summary>
    /// A wall standing on the line from <paramref name="from"/> to <paramref name="to"/> (floor
    /// points; the wall is centred on the line), with openings cut from the floor up.
    /// </summary>
    public static GameObject Wall(string name, Transform? parent, Vector3 from, Vector3 to, float height, params WallOpening[] openings) =>
        Wall(name, parent, from, to, height, DefaultThickness, openings);

    public static GameObject Wall(string name, Transform? parent, Vector3 from, Vector3 to, float height, float thickness, params WallOpening[] openings)
    {
        Vector3 d = to - from;
        float length = new Vector2(d.X, d.Z).Length();
        // Local +x runs along the wall: a turn of θ sends +x to (cos θ, 0, -sin θ).
        float yaw = MathF.Atan2(-d.Z, d.X) * Angles.RadToDeg;
        GameObject root = HousePieces.Root(name, parent, from, yaw);

        var sorted = new List<WallOpening>(openings);
        sorted.Sort((a, b) => a.Along.CompareTo(b.Along));
        var wall = new List<(Vector3, Vector3)>();
        var trim = new List<(Vector3, Vector3)>();
        float start = 0f;
        foreach (WallOpening o in sorted)
        {
            float left = Math.Clamp(o.Along - (o.Width * 0.5f), 0f, length);
            float right = Math.Clamp(o.Along + (o.Width * 0.5f), 0f, length);
            AddSpan(wall, trim, start, left, height, thickness);
            float oh = MathF.Min(o.Height, height);
            if (oh < height)
            {
                wall.Add((new Vector3(right - left, height - oh, thickness), new Vector3((left + right) * 0.5f, (oh + height) * 0.5f, 0f)));
            }

            // Frame: two jambs and a head, standing proud of both faces.
            float depth = thickness + (TrimDepth * 2f);
            trim.Add((new Vector3(FrameWidth, oh, depth), new Vector3(left - (FrameWidth * 0.5f), oh * 0.5f, 0f)));
            trim.Add((new Vector3(FrameWidth, oh, depth), new Vector3(right + (FrameWidth * 0.5f), oh * 0.5f, 0f)));
            trim.Add((new Vector3(right - left + (FrameWidth * 2f), FrameWidth, depth), new Vector3((left + right) * 0.5f, oh + (FrameWidth * 0.5f), 0f)));
            start = right;
        }

        AddSpan(wall, trim, start, length, height, thickness);
        if (wall.Count > 0)
        {
            HousePieces.Part(root, "Paper", HousePieces.Boxes([.. wall]), HouseMaterials.Wallpaper);
            foreach ((Vector3 size, Vector3 center) in wall)
            {
                HousePieces.Solid(root, size, center);
            }
        }

        if (trim.Count > 0)
        {
            HousePieces.Part(root, "Trim", HousePieces.Boxes([.. trim]), HouseMaterials.DarkWood);
        }

        return root;
    }

    private static void AddSpan(List<(Vector3, Vector3)> wall, List<(Vector3, Vector3)> trim, float from, float to, float height, float thickness)
    {
        float w = to - from;
        if (w <= 0.001f)
        {
            return;
        }

        float mid = (from + to) * 0.5f;
        wall.Add((new Vector3(w, height, thickness), new Vector3(mid, height * 0.5f, 0f)));
        trim.Add((new Vector3(w, SkirtingHeight, thickness + (TrimDepth * 2f)), new Vector3(mid, SkirtingHeight * 0.5f, 0f)));
    }
}
