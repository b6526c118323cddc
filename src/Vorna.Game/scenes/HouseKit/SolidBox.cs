using System.Numerics;
using Vorna.Platform.Core;
using Vorna.Platform.Rendering;

namespace Vorna.Game.scenes.HouseKit;

/// <summary>
/// A solid box of a house piece in the piece's own space: what walls, floors and furniture
/// block, kept with the piece so colliders can be made from it.
/// </summary>
public sealed class SolidBox : Component
{
    public Vector3 Size;

    public Vector3 Center;

    /// <summary>The box in world space (axis-aligned around the turned box).</summary>
    public Bounds WorldBounds
    {
        get
        {
            var local = new Bounds(Center - (Size * 0.5f), Center + (Size * 0.5f));
            return local.Transform(RenderMath.WorldMatrix(Transform));
        }
    }
}
