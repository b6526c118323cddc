using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Vorna.Platform.Physics;

/// <summary>
/// A static triangle mesh in the object's local space (walkable floors, odd-shaped furniture).
/// It never joins a Rigidbody: it keeps a body of its own, which code may still move.
/// Degenerate triangles are dropped.
/// <para>
/// Rays hit a triangle from its front only: the side its normal (b - a) x (c - a) points to, with
/// a, b, c its corners in index order. A floor's normals must point up.
/// </para>
/// </summary>
public sealed class MeshCollider : Collider
{
    private Vector3[] vertices = [];
    private int[] indices = [];

    public int TriangleCount => indices.Length / 3;

    internal override bool JoinsRigidbody => false;

    /// <summary>Sets the triangles: every three indices into <paramref name="vertices"/> make one.</summary>
    public void SetMesh(Vector3[] vertices, int[] indices)
    {
        ArgumentNullException.ThrowIfNull(vertices);
        ArgumentNullException.ThrowIfNull(indices);
        if (indices.Length % 3 != 0)
        {
            throw new ArgumentException("the index count must be a multiple of 3", nameof(indices));
        }

        foreach (int i in indices)
        {
            if ((uint)i >= (uint)vertices.Length)
            {
                throw new ArgumentOutOfRangeException(nameof(indices), $"index {i} is outside the {vertices.Length} vertices");
            }
        }

        this.vertices = (Vector3[])vertices.Clone();
        this.indices = (int[])indices.Clone();
        ShapeChanged();
    }

    internal override void BuildShapes(in ShapePlacement placement, List<RigidBodyShape> into)
    {
        if (indices.Length == 0)
        {
            return;
        }

        var placed = new JVector[vertices.Length];
        for (int i = 0; i < vertices.Length; i++)
        {
            placed[i] = placement.Point(vertices[i]);
        }

        TriangleMesh mesh;
        try
        {
            mesh = new TriangleMesh(placed, indices, ignoreDegenerated: true);
        }
        catch (ArgumentException)
        {
            // Every triangle was degenerate: nothing to collide with.
            return;
        }

        into.AddRange(TriangleShape.CreateAllShapes(mesh));
    }
}
