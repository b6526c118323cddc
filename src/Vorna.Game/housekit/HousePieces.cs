using System.Numerics;
using Vorna.Platform.Core;
using Vorna.Platform.Physics;
using Vorna.Platform.Rendering;

namespace Vorna.Game.housekit;

/// <summary>Small helpers every house builder uses: placed roots, visible parts, solid boxes.</summary>
public static class HousePieces
{
    /// <summary>Size of a handwritten note pinned to a wall (width, height).</summary>
    public static readonly Vector2 NoteSize = new(0.21f, 0.28f);

    /// <summary>An empty object at a floor position, turned about y; pieces build their parts under it.</summary>
    public static GameObject Root(string name, Transform? parent, Vector3 position, float yawDegrees)
    {
        GameObject go = GameObject.Create(name, parent);
        go.Transform.LocalPosition = position;
        go.Transform.LocalRotation = Angles.AboutY(yawDegrees);
        return go;
    }

    /// <summary>A child that draws a mesh; static unless it is part of something that moves.</summary>
    public static GameObject Part(GameObject parent, string name, MeshData mesh, Material material, bool isStatic = true)
    {
        GameObject go = GameObject.Create(name, parent.Transform);
        MeshRenderer r = go.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
        r.IsStatic = isStatic;
        return go;
    }

    /// <summary>Boxes merged into one mesh: each entry is a size and a centre in the piece's space.</summary>
    public static MeshData Boxes(params (Vector3 Size, Vector3 Center)[] boxes)
    {
        var b = new MeshBuilder();
        foreach ((Vector3 size, Vector3 center) in boxes)
        {
            MeshFactory.AddBox(b, size, center, Color.White);
        }

        return b.Build();
    }

    /// <summary>Boxes merged into one mesh, each with its own vertex colour (books on a shelf).</summary>
    public static MeshData TintedBoxes(params (Vector3 Size, Vector3 Center, Color Tint)[] boxes)
    {
        var b = new MeshBuilder();
        foreach ((Vector3 size, Vector3 center, Color tint) in boxes)
        {
            MeshFactory.AddBox(b, size, center, tint);
        }

        return b.Build();
    }

    /// <summary>Makes a box of the piece (size and centre in the piece's space) solid with a box collider.</summary>
    public static BoxCollider Solid(GameObject piece, Vector3 size, Vector3 center)
    {
        BoxCollider box = piece.AddComponent<BoxCollider>();
        box.Size = size;
        box.Center = center;
        return box;
    }

    /// <summary>A mesh moved to a point in the piece's space.</summary>
    public static MeshData At(MeshData mesh, Vector3 offset) => MeshFactory.Transformed(mesh, Matrix4x4.CreateTranslation(offset));

    /// <summary>A note pinned to a wall, its writing toward the root's +z (turn that toward the room).</summary>
    public static GameObject NoteOnWall(Transform? parent, Vector3 position, float yawDegrees)
    {
        GameObject root = Root("Note", parent, position, yawDegrees);
        Part(root, "Paper", MeshFactory.Box(new Vector3(NoteSize.X, NoteSize.Y, 0.004f)), HouseMaterials.Note);
        return root;
    }
}
