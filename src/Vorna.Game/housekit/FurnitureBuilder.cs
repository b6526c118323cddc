/*
 * Turns a furniture definition into a piece that is drawn, solid and known to navigation. Build
 * places a marker under the shared root, gives it a collider of the full size, draws parts chosen
 * by kind, and adds the footprint to the navigation builder passed to the constructor. Part and
 * Legs work in the piece's own space, with the floor at y = 0 and the origin in the middle of the
 * footprint. A new kind needs only its own case in the switch, because the collider and the
 * obstacle are shared.
 */
using System.Numerics;
using Vorna.Game.housefile;
using Vorna.Platform.Core;
using Vorna.Platform.Navigation;
using Vorna.Platform.Physics;
using Vorna.Platform.Rendering;

namespace Vorna.Game.housekit;

/// <summary>
/// Furniture from primitives, fronts facing each piece's +z. Each piece gets one solid box over its whole footprint (so the
/// player walks around it) and is a navigation obstacle; the parts are drawn only. The box sits
/// on the layer rays ignore: a key under a bed or on a shelf can still be aimed at and taken.
/// </summary>
public sealed class FurnitureBuilder
{
    private readonly LevelMaterials mats;
    private readonly NavMeshBuilder nav;
    private readonly Transform root;

    public FurnitureBuilder(LevelMaterials mats, NavMeshBuilder nav, Transform root)
    {
        this.mats = mats;
        this.nav = nav;
        this.root = root;
    }

    /// <summary>
    /// Some heights are fixed instead of scaled, such as the 0.45 m chair seat and the 0.44 m sofa
    /// base, so a definition much lower than these pushes parts out of the collider. A kind without
    /// a case draws nothing but still blocks the way.
    /// </summary>
    public GameObject Build(FurnitureDef f)
    {
        GameObject piece = Prims.Marker(f.Name, root, f.Position, f.Yaw);
        piece.Layer = Layers.IgnoreRaycast;
        BoxCollider solid = piece.AddComponent<BoxCollider>();
        solid.Size = f.Size;
        // The marker sits on the floor, so the box is raised by half its height to stand on it.
        solid.Center = new Vector3(0f, f.Size.Y * 0.5f, 0f);
        Material m = mats.Of(f.Material);
        Vector3 s = f.Size;
        switch (f.Kind)
        {
            case FurnitureKind.Bed:
                Part(piece, "frame", new Vector3(0, 0.2f, 0), new Vector3(s.X, 0.4f, s.Z), m);
                // The layers overlap slightly to leave no gap: the frame ends at 0.40, the
                // mattress spans 0.39 to 0.57, and pillow and blanket both start at 0.56.
                Part(piece, "mattress", new Vector3(0, 0.48f, 0.05f), new Vector3(s.X - 0.08f, 0.18f, s.Z - 0.2f), mats.Linen);
                Part(piece, "pillow", new Vector3(0, 0.62f, -(s.Z * 0.5f) + 0.35f), new Vector3(s.X * 0.7f, 0.12f, 0.35f), mats.Pale);
                Part(piece, "blanket", new Vector3(0, 0.59f, 0.25f), new Vector3(s.X - 0.04f, 0.06f, s.Z * 0.55f), mats.Of(LevelMaterial.Fabric));
                Part(piece, "headboard", new Vector3(0, s.Y * 0.5f, -(s.Z * 0.5f) + 0.04f), new Vector3(s.X, s.Y, 0.08f), m);
                break;
            case FurnitureKind.Wardrobe:
                Part(piece, "body", new Vector3(0, s.Y * 0.5f, 0), s, m);
                // The seam starts flush with the front face and stands 1 cm proud, so it does not
                // share a plane with the body.
                Part(piece, "seam", new Vector3(0, s.Y * 0.5f, (s.Z * 0.5f) + 0.005f), new Vector3(0.02f, s.Y * 0.92f, 0.01f), mats.Black);
                Part(piece, "handle-l", new Vector3(-0.06f, s.Y * 0.52f, (s.Z * 0.5f) + 0.02f), new Vector3(0.03f, 0.18f, 0.03f), mats.Brass);
                Part(piece, "handle-r", new Vector3(0.06f, s.Y * 0.52f, (s.Z * 0.5f) + 0.02f), new Vector3(0.03f, 0.18f, 0.03f), mats.Brass);
                break;
            case FurnitureKind.Table:
                Part(piece, "top", new Vector3(0, s.Y - 0.03f, 0), new Vector3(s.X, 0.06f, s.Z), m);
                // Legs stop at the underside of the 6 cm top.
                Legs(piece, s, 0.07f, s.Y - 0.06f, m);
                break;
            case FurnitureKind.Chair:
                Part(piece, "seat", new Vector3(0, 0.45f, 0), new Vector3(s.X, 0.05f, s.Z), m);
                Legs(piece, new Vector3(s.X, 0.45f, s.Z), 0.05f, 0.43f, m);
                // The back fills the height above the seat: a chair 0.95 high gets a back 0.5
                // tall, from 0.45 to 0.95. The size must exceed 0.45 in y.
                Part(piece, "back", new Vector3(0, 0.45f + ((s.Y - 0.45f) * 0.5f), -(s.Z * 0.5f) + 0.03f), new Vector3(s.X, s.Y - 0.45f, 0.05f), m);
                break;
            case FurnitureKind.Shelf:
                Part(piece, "side-l", new Vector3(-(s.X * 0.5f) + 0.02f, s.Y * 0.5f, 0), new Vector3(0.04f, s.Y, s.Z), m);
                Part(piece, "side-r", new Vector3((s.X * 0.5f) - 0.02f, s.Y * 0.5f, 0), new Vector3(0.04f, s.Y, s.Z), m);
                Part(piece, "back", new Vector3(0, s.Y * 0.5f, -(s.Z * 0.5f) + 0.01f), new Vector3(s.X, s.Y, 0.02f), m);
                for (int i = 0; i < 4; i++)
                {
                    // Spreads four boards evenly from bottom to top; a shelf 1.86 high has them at
                    // 0.03, 0.63, 1.23 and 1.83.
                    float y = 0.03f + (i * (s.Y - 0.06f) / 3f);
                    Part(piece, "board" + i, new Vector3(0, y, 0), new Vector3(s.X - 0.04f, 0.03f, s.Z), m);
                }

                // The books stand on the second board, sunk 5 mm into it.
                Part(piece, "books", new Vector3(-s.X * 0.2f, 0.03f + ((s.Y - 0.06f) / 3f) + 0.12f, 0), new Vector3(s.X * 0.4f, 0.22f, s.Z * 0.7f), mats.Of(LevelMaterial.Fabric));
                break;
            case FurnitureKind.Sofa:
                Part(piece, "base", new Vector3(0, 0.22f, 0), new Vector3(s.X, 0.44f, s.Z), m);
                Part(piece, "back", new Vector3(0, s.Y * 0.5f, -(s.Z * 0.5f) + 0.12f), new Vector3(s.X, s.Y, 0.24f), m);
                Part(piece, "arm-l", new Vector3(-(s.X * 0.5f) + 0.1f, 0.55f, 0), new Vector3(0.2f, 0.3f, s.Z), m);
                Part(piece, "arm-r", new Vector3((s.X * 0.5f) - 0.1f, 0.55f, 0), new Vector3(0.2f, 0.3f, s.Z), m);
                break;
            case FurnitureKind.Cabinet:
                Part(piece, "body", new Vector3(0, s.Y * 0.5f, 0), s, m);
                Part(piece, "knob", new Vector3(0, s.Y * 0.7f, (s.Z * 0.5f) + 0.02f), new Vector3(0.05f, 0.05f, 0.04f), mats.Brass);
                break;
            case FurnitureKind.Lamp:
                // These positions are in world space, unlike those given to Part; the offset is
                // purely vertical, so the yaw cannot displace it.
                Prims.Cylinder("stand", piece.Transform, f.Position + new Vector3(0, s.Y * 0.4f, 0), 0.04f, s.Y * 0.8f, mats.Metal);
                Prims.Cylinder("shade", piece.Transform, f.Position + new Vector3(0, s.Y * 0.85f, 0), s.X, s.Y * 0.25f, mats.LampShade);
                break;
        }

        // The obstacle takes half extents on the x and z plane, whereas the collider above takes
        // the full size.
        nav.AddObstacle(new Vector2(f.Position.X, f.Position.Z), new Vector2(s.X * 0.5f, s.Z * 0.5f), f.Yaw);
        return piece;
    }

    private static void Legs(GameObject piece, Vector3 s, float thick, float height, Material m)
    {
        // Insetting by a whole thickness leaves each leg's outer face half a thickness inside the
        // edge: 3.5 cm for a 7 cm leg.
        float x = (s.X * 0.5f) - thick;
        float z = (s.Z * 0.5f) - thick;
        Part(piece, "leg0", new Vector3(-x, height * 0.5f, -z), new Vector3(thick, height, thick), m);
        Part(piece, "leg1", new Vector3(x, height * 0.5f, -z), new Vector3(thick, height, thick), m);
        Part(piece, "leg2", new Vector3(-x, height * 0.5f, z), new Vector3(thick, height, thick), m);
        Part(piece, "leg3", new Vector3(x, height * 0.5f, z), new Vector3(thick, height, thick), m);
    }

    /// <summary>A drawn part at a position local to the piece's (unscaled) placement.</summary>
    private static void Part(GameObject piece, string name, Vector3 local, Vector3 size, Material m)
    {
        // Prims.Box takes a world position, so the local one is converted first. Passing only the
        // y angle is enough because pieces are placed by yaw alone.
        Vector3 world = piece.Transform.TransformPoint(local);
        Prims.Box(name, piece.Transform, world, size, m, piece.Transform.EulerAngles.Y, solid: false);
    }
}
