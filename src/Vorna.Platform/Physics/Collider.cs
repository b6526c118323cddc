using Vorna.Platform.Core;

namespace Vorna.Platform.Physics;

/// <summary>
/// A collision shape on a scene object. Its tag and layer are its object's. Placeholder until the
/// physics layer lands: shapes, bodies and contacts are added there.
/// </summary>
public abstract class Collider : Component
{
    /// <summary>A trigger reports overlaps and never blocks bodies or the character controller.</summary>
    public bool IsTrigger;

    public int Layer => GameObject.Layer;
}
