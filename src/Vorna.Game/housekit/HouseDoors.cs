using System.Numerics;
using Vorna.Platform.Core;
using Vorna.Platform.Rendering;

namespace Vorna.Game.housekit;

/// <summary>A panelled wooden door that swings about its hinge, with a brass handle on both faces.</summary>
public static class HouseDoors
{
    public const float DefaultWidth = 0.86f;
    public const float DefaultHeight = 2.02f;
    private const float Thickness = 0.045f;

    /// <summary>
    /// A door whose root sits on the hinge line at floor level; closed, the panel runs along the
    /// root's +x. Turn the root about y to open it. The root carries the "Door" tag; its parts
    /// move with it, so they are not static.
    /// </summary>
    public static GameObject Door(string name, Transform? parent, Vector3 hinge, float yawDegrees, float width = DefaultWidth, float height = DefaultHeight)
    {
        GameObject root = HousePieces.Root(name, parent, hinge, yawDegrees);
        root.Tag = Tags.Door;
        float cx = width * 0.5f;
        const float gap = 0.005f;
        var slab = new Vector3(width - (gap * 2f), height - gap, Thickness);
        var slabCenter = new Vector3(cx, (height * 0.5f) + gap, 0f);
        // Four raised panels on each face: the door reads as old and heavy.
        var panels = new List<(Vector3, Vector3)> { (slab, slabCenter) };
        float pw = (width - 0.3f) * 0.5f;
        float[] rows = [0.55f, 1.45f];
        float[] heights = [0.7f, 0.8f];
        for (int r = 0; r < rows.Length; r++)
        {
            for (int c = 0; c < 2; c++)
            {
                float x = 0.12f + (pw * 0.5f) + (c * (pw + 0.06f));
                foreach (float side in (float[])[-1f, 1f])
                {
                    panels.Add((new Vector3(pw, heights[r], 0.012f), new Vector3(x, rows[r], side * ((Thickness * 0.5f) + 0.006f))));
                }
            }
        }

        HousePieces.Part(root, "Panel", HousePieces.Boxes([.. panels]), HouseMaterials.DoorWood, isStatic: false);
        HousePieces.Solid(root, slab, slabCenter);

        var handle = new MeshBuilder();
        float hx = width - 0.08f;
        const float hy = 1.0f;
        foreach (float side in (float[])[-1f, 1f])
        {
            float z = side * ((Thickness * 0.5f) + 0.01f);
            MeshFactory.AddBox(handle, new Vector3(0.05f, 0.14f, 0.012f), new Vector3(hx, hy, z), Color.White);
            handle.Append(MeshFactory.Sphere(0.028f, 6, 10), Matrix4x4.CreateTranslation(hx, hy + 0.02f, side * ((Thickness * 0.5f) + 0.045f)));
            handle.Append(MeshFactory.Cylinder(0.01f, 0.04f, 8), Matrix4x4.CreateRotationX(MathF.PI * 0.5f) * Matrix4x4.CreateTranslation(hx, hy + 0.02f, side * ((Thickness * 0.5f) + 0.025f)));
        }

        HousePieces.Part(root, "Handle", handle.Build(), HouseMaterials.Brass, isStatic: false);
        return root;
    }
}
