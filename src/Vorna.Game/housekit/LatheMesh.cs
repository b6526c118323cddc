using System.Numerics;
using Vorna.Platform.Rendering;

namespace Vorna.Game.housekit;

/// <summary>
/// A surface turned about the y axis from a profile of (height, radius) points, bottom to top:
/// a skirt, a torso, a skull. Normals follow the profile's slope, so the shape shades round.
/// An optional ragged edge pulls the lowest ring in and out, like a torn hem.
/// </summary>
public static class LatheMesh
{
    public static MeshData Build(ReadOnlySpan<Vector2> profile, int segments, Color color, float ragged = 0f, bool inner = false)
    {
        if (profile.Length < 2 || segments < 3)
        {
            throw new ArgumentException("a lathe needs two profile points and three segments");
        }

        var b = new MeshBuilder();
        AddShell(b, profile, segments, color, ragged, outward: true);
        if (inner)
        {
            // The inside of an open shape (a skirt seen from below) in a darker shade.
            AddShell(b, profile, segments, new Color(color.R * 0.5f, color.G * 0.5f, color.B * 0.5f), ragged, outward: false);
        }

        return b.Build();
    }

    private static void AddShell(MeshBuilder b, ReadOnlySpan<Vector2> profile, int segments, Color color, float ragged, bool outward)
    {
        int first = b.VertexCount;
        for (int j = 0; j < profile.Length; j++)
        {
            Vector2 below = profile[Math.Max(0, j - 1)];
            Vector2 above = profile[Math.Min(profile.Length - 1, j + 1)];
            float dy = above.X - below.X;
            float dr = above.Y - below.Y;
            var slope = Vector2.Normalize(new Vector2(dy, -dr));
            for (int i = 0; i <= segments; i++)
            {
                float a = (float)i / segments * MathF.Tau;
                float r = profile[j].Y;
                if (j == 0 && ragged > 0f)
                {
                    r *= 1f + (ragged * Jag(i % segments));
                }

                var around = new Vector3(MathF.Sin(a), 0f, MathF.Cos(a));
                var n = new Vector3(around.X * slope.X, slope.Y, around.Z * slope.X);
                b.AddVertex((around * r) + new Vector3(0f, profile[j].X, 0f), outward ? n : -n, new Vector2(a * r, profile[j].X), color);
            }
        }

        int row = segments + 1;
        for (int j = 0; j < profile.Length - 1; j++)
        {
            for (int i = 0; i < segments; i++)
            {
                int bottomRight = first + (j * row) + i;
                int bottomLeft = bottomRight + 1;
                int topRight = bottomRight + row;
                int topLeft = topRight + 1;
                if (outward)
                {
                    b.AddTriangle(topLeft, bottomRight, topRight);
                    b.AddTriangle(topLeft, bottomLeft, bottomRight);
                }
                else
                {
                    b.AddTriangle(topLeft, topRight, bottomRight);
                    b.AddTriangle(topLeft, bottomRight, bottomLeft);
                }
            }
        }
    }

    // A fixed, uneven pattern in -1..1, the same every run.
    private static float Jag(int i)
    {
        uint h = (uint)(i + 1) * 2654435761u;
        h ^= h >> 13;
        return ((h % 1000u) / 500f) - 1f;
    }
}
