namespace Vorna.Platform.Physics;

/// <summary>A collision contact delivered to both objects after the physics step it began in.</summary>
public sealed class Collision
{
    public Collision(Collider collider) => Collider = collider;

    /// <summary>The other object's collider.</summary>
    public Collider Collider { get; }
}
