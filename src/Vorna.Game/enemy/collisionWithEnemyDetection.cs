using Vorna.Platform.Core;
using Vorna.Platform.Physics;

namespace Vorna.Game.enemy;

/// <summary>Something that strikes the player throws a spark and is gone a moment later.</summary>
public sealed class collisionWithEnemyDetection : Component
{
    public ObjectTemplate? Spark;

    protected override void OnCollisionEnter(Collision collision)
    {
        if (collision.GameObject.Tag != Tags.Player)
        {
            return;
        }

        if (Spark is not null)
        {
            GameObject spark = Objects.Instantiate(Spark, Transform.Position, Transform.Rotation);
            GameObject.Destroy(spark, 5f);
        }

        GameObject.Destroy(GameObject, 3f);
    }
}
