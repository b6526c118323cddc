/*
 * Builds fixed-size household pieces, each by the same path: a root from HousePieces, lists of
 * boxes gathered per material, one mesh part for each material, and the root returned to the
 * caller. Bed, wardrobe, table and chair also get a single simple collider, while the wall shelf
 * is only drawn. Coordinates are local to the root, with y = 0 at the floor. The dimensions are
 * constants that the part offsets and the collider share, so a change to one carries through
 * wherever it is used, but the literal offsets beside them have to be checked by hand.
 */
using System.Numerics;
using Vorna.Platform.Core;
using Vorna.Platform.Rendering;

namespace Vorna.Game.housekit;

/// <summary>
/// Furniture built from boxes and cylinders. Each piece stands on the floor at its root, its
/// front toward the root's +z, and is static.
/// </summary>
public static class HouseFurniture
{
    /// <summary>An old single bed, 2 m long (along z, headboard at -z) and 0.95 m wide.</summary>
    public static GameObject Bed(string name, Transform? parent, Vector3 position, float yawDegrees)
    {
        GameObject root = HousePieces.Root(name, parent, position, yawDegrees);
        const float w = 0.95f;
        const float l = 2.0f;
        const float hw = w * 0.5f;
        const float hl = l * 0.5f;
        // Each pair is the size first and then the centre, so an upright part standing on the
        // floor has a centre at half its height.
        var frame = new List<(Vector3, Vector3)>
        {
            (new Vector3(w + 0.06f, 0.95f, 0.06f), new Vector3(0f, 0.475f, -hl)),
            (new Vector3(w + 0.06f, 0.6f, 0.06f), new Vector3(0f, 0.3f, hl)),
            (new Vector3(0.04f, 0.16f, l), new Vector3(-hw, 0.36f, 0f)),
            (new Vector3(0.04f, 0.16f, l), new Vector3(hw, 0.36f, 0f)),
        };
        // Corner posts rise 10 cm above the headboard and the footboard they hold.
        foreach (float x in (float[])[-hw, hw])
        {
            frame.Add((new Vector3(0.07f, 1.05f, 0.07f), new Vector3(x, 0.525f, -hl)));
            frame.Add((new Vector3(0.07f, 0.7f, 0.07f), new Vector3(x, 0.35f, hl)));
        }

        HousePieces.Part(root, "Frame", HousePieces.Boxes([.. frame]), HouseMaterials.DarkWood);
        var pale = new Color(0.95f, 0.92f, 0.84f);
        // The mattress rests on the side rails, whose tops are at 0.44, and ends at 0.62, where
        // the pillow and the blanket both begin. Raising one layer means raising those above it.
        HousePieces.Part(root, "Bedding", HousePieces.TintedBoxes(
            (new Vector3(w - 0.04f, 0.18f, l - 0.08f), new Vector3(0f, 0.53f, 0f), pale),
            (new Vector3(0.6f, 0.12f, 0.35f), new Vector3(0f, 0.68f, -hl + 0.28f), new Color(1f, 0.97f, 0.9f))), HouseMaterials.Linen);
        // The blanket is thrown back a little, hanging over both sides.
        HousePieces.Part(root, "Blanket", HousePieces.Boxes(
            (new Vector3(w + 0.02f, 0.05f, 1.25f), new Vector3(0f, 0.645f, 0.33f)),
            (new Vector3(0.02f, 0.3f, 1.25f), new Vector3(-hw - 0.01f, 0.5f, 0.33f)),
            (new Vector3(0.02f, 0.3f, 1.25f), new Vector3(hw + 0.01f, 0.5f, 0.33f))), HouseMaterials.Blanket);
        // The collider stops at 0.7, just above the blanket, so the upper headboard and the posts
        // are drawn but not solid.
        HousePieces.Solid(root, new Vector3(w + 0.06f, 0.7f, l + 0.06f), new Vector3(0f, 0.35f, 0f));
        return root;
    }

    /// <summary>A tall two-door wardrobe, 1.0 m wide, 0.55 m deep, 2.0 m high, back at -z.</summary>
    public static GameObject Wardrobe(string name, Transform? parent, Vector3 position, float yawDegrees)
    {
        GameObject root = HousePieces.Root(name, parent, position, yawDegrees);
        const float w = 1.0f;
        const float d = 0.55f;
        const float h = 2.0f;
        const float front = d * 0.5f;
        // Each leaf is 0.47 wide and centred 0.25 from the middle, which leaves a 3 cm seam.
        // Leaves stand 2 cm out from the body and the raised panels start inside them, so no faces
        // coincide.
        HousePieces.Part(root, "Body", HousePieces.Boxes(
            (new Vector3(w, h - 0.1f, d), new Vector3(0f, 0.05f + ((h - 0.1f) * 0.5f), 0f)),
            (new Vector3(w + 0.08f, 0.06f, d + 0.06f), new Vector3(0f, h + 0.03f, 0.01f)),
            (new Vector3(w + 0.02f, 0.08f, d + 0.02f), new Vector3(0f, 0.04f, 0f)),
            // Door leaves with a raised panel each, and the dark seam between them.
            (new Vector3((w * 0.5f) - 0.03f, h - 0.3f, 0.02f), new Vector3(-w * 0.25f, h * 0.5f + 0.04f, front + 0.01f)),
            (new Vector3((w * 0.5f) - 0.03f, h - 0.3f, 0.02f), new Vector3(w * 0.25f, h * 0.5f + 0.04f, front + 0.01f)),
            (new Vector3((w * 0.5f) - 0.16f, h - 0.7f, 0.015f), new Vector3(-w * 0.25f, h * 0.5f + 0.04f, front + 0.025f)),
            (new Vector3((w * 0.5f) - 0.16f, h - 0.7f, 0.015f), new Vector3(w * 0.25f, h * 0.5f + 0.04f, front + 0.025f))), HouseMaterials.DarkWood);
        var knobs = new MeshBuilder();
        // At 5 cm from the middle the knobs sit on the leaf's border, clear of the raised panel
        // that begins at 8 cm.
        foreach (float x in (float[])[-0.05f, 0.05f])
        {
            knobs.Append(MeshFactory.Sphere(0.022f, 6, 10), Matrix4x4.CreateTranslation(x, 1.05f, front + 0.05f));
        }

        HousePieces.Part(root, "Knobs", knobs.Build(), HouseMaterials.Brass);
        HousePieces.Solid(root, new Vector3(w, h, d), new Vector3(0f, h * 0.5f, 0f));
        return root;
    }

    /// <summary>A kitchen table, 1.2 m by 0.7 m, 0.76 m high.</summary>
    public static GameObject Table(string name, Transform? parent, Vector3 position, float yawDegrees)
    {
        GameObject root = HousePieces.Root(name, parent, position, yawDegrees);
        const float w = 1.2f;
        const float d = 0.7f;
        const float h = 0.76f;
        // The two rails under the long edges hang directly below the top, from 0.64 to 0.72, and
        // their ends run into the legs.
        var parts = new List<(Vector3, Vector3)>
        {
            (new Vector3(w, 0.04f, d), new Vector3(0f, h - 0.02f, 0f)),
            (new Vector3(w - 0.16f, 0.08f, 0.02f), new Vector3(0f, h - 0.08f, (d * 0.5f) - 0.06f)),
            (new Vector3(w - 0.16f, 0.08f, 0.02f), new Vector3(0f, h - 0.08f, (-d * 0.5f) + 0.06f)),
        };
        foreach (float x in (float[])[(-w * 0.5f) + 0.06f, (w * 0.5f) - 0.06f])
        {
            foreach (float z in (float[])[(-d * 0.5f) + 0.06f, (d * 0.5f) - 0.06f])
            {
                // Legs are as tall as the underside of the top, 0.72, and share the rails' z so
                // that the two meet.
                parts.Add((new Vector3(0.055f, h - 0.04f, 0.055f), new Vector3(x, (h - 0.04f) * 0.5f, z)));
            }
        }

        HousePieces.Part(root, "Wood", HousePieces.Boxes([.. parts]), HouseMaterials.DarkWood);
        // One box fills the space under the table as well, so nothing solid can pass between the
        // legs.
        HousePieces.Solid(root, new Vector3(w, h, d), new Vector3(0f, h * 0.5f, 0f));
        return root;
    }

    /// <summary>A wooden chair with a slatted back at -z, its seat 0.46 m high.</summary>
    public static GameObject Chair(string name, Transform? parent, Vector3 position, float yawDegrees)
    {
        GameObject root = HousePieces.Root(name, parent, position, yawDegrees);
        const float s = 0.44f;
        const float seat = 0.46f;
        const float hs = s * 0.5f;
        var parts = new List<(Vector3, Vector3)>
        {
            (new Vector3(s, 0.035f, s), new Vector3(0f, seat, 0f)),
        };
        foreach (float x in (float[])[-hs + 0.025f, hs - 0.025f])
        {
            // Front legs end inside the seat, while the back pair runs on to 0.95 and doubles as
            // the uprights that hold the slats.
            parts.Add((new Vector3(0.035f, seat, 0.035f), new Vector3(x, seat * 0.5f, hs - 0.025f)));
            parts.Add((new Vector3(0.035f, 0.95f, 0.035f), new Vector3(x, 0.475f, -hs + 0.025f)));
        }

        foreach (float y in (float[])[0.62f, 0.75f, 0.88f])
        {
            parts.Add((new Vector3(s - 0.05f, 0.05f, 0.02f), new Vector3(0f, y, -hs + 0.025f)));
        }

        HousePieces.Part(root, "Wood", HousePieces.Boxes([.. parts]), HouseMaterials.DarkWood);
        // Only the part up to the seat is solid; the slatted back has no collider.
        HousePieces.Solid(root, new Vector3(s, seat, s), new Vector3(0f, seat * 0.5f, 0f));
        return root;
    }

    /// <summary>
    /// A wall shelf hung at a height, 1.0 m wide and 0.24 m deep, its back at -z against the
    /// wall, with a row of old books.
    /// </summary>
    public static GameObject Shelf(string name, Transform? parent, Vector3 position, float yawDegrees, float height = 1.4f)
    {
        GameObject root = HousePieces.Root(name, parent, position, yawDegrees);
        const float w = 1.0f;
        const float d = 0.24f;
        // The side boards are 0.41 tall so that they run exactly from the underside of the lower
        // board to the top of the upper one.
        HousePieces.Part(root, "Board", HousePieces.Boxes(
            (new Vector3(w, 0.03f, d), new Vector3(0f, height, 0f)),
            (new Vector3(w, 0.03f, d), new Vector3(0f, height + 0.38f, 0f)),
            (new Vector3(0.025f, 0.41f, d), new Vector3((-w * 0.5f) + 0.0125f, height + 0.19f, 0f)),
            (new Vector3(0.025f, 0.41f, d), new Vector3((w * 0.5f) - 0.0125f, height + 0.19f, 0f))), HouseMaterials.DarkWood);

        var books = new List<(Vector3, Vector3, Color)>();
        Color[] covers = [new(0.55f, 0.14f, 0.12f), new(0.2f, 0.32f, 0.2f), new(0.18f, 0.2f, 0.38f), new(0.55f, 0.45f, 0.28f), new(0.35f, 0.2f, 0.16f)];
        float x = (-w * 0.5f) + 0.06f;
        int i = 0;
        // The limit applies to where a book starts, so the last one may pass it: the row holds 14
        // books and ends near 0.29, still short of the side board.
        while (x < 0.25f)
        {
            // Index arithmetic gives a varied row that is the same on each run. Thickness cycles
            // through 0.03, 0.05 and 0.07, height through 0.22, 0.25, 0.28 and 0.31; the tallest
            // fits the 0.35 gap between the boards.
            float thick = 0.03f + (0.02f * ((i * 7) % 3));
            float tall = 0.22f + (0.03f * ((i * 5) % 4));
            books.Add((new Vector3(thick, tall, 0.17f), new Vector3(x + (thick * 0.5f), height + 0.015f + (tall * 0.5f), 0.01f), covers[i % covers.Length]));
            x += thick + 0.004f;
            i++;
        }

        // One book has fallen over on the top board.
        books.Add((new Vector3(0.24f, 0.04f, 0.17f), new Vector3(0.2f, height + 0.415f, 0.01f), covers[1]));
        // Covers carry their colour per box, so the whole row is one part with one material.
        HousePieces.Part(root, "Books", HousePieces.TintedBoxes([.. books]), HouseMaterials.Linen);
        return root;
    }
}
