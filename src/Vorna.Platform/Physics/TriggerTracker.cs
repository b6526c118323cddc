using Jitter2.Collision;
using Jitter2.Collision.Shapes;

namespace Vorna.Platform.Physics;

/// <summary>
/// Trigger contacts without the solver. Each physics step every trigger asks the tree for the
/// shapes inside its box, the narrow phase confirms the overlap, and the set is compared with the
/// last step's: new pairs enter, kept pairs stay, missing pairs exit.
/// <para>
/// A collider that leaves the world while inside (disabled, deactivated, destroyed) simply goes
/// missing, so the next step sends its exit, like a real leave; it never gets a stale stay. Its own
/// object is inactive by then and hears nothing; the other side hears the exit.
/// </para>
/// </summary>
internal sealed class TriggerTracker
{
    private List<TriggerPair> current = [];
    private List<TriggerPair> previous = [];
    private HashSet<long> currentKeys = [];
    private HashSet<long> previousKeys = [];

    /// <summary>Finds this step's overlapping pairs.</summary>
    public void Collect(List<Collider> colliders, SceneQueries queries)
    {
        (current, previous) = (previous, current);
        (currentKeys, previousKeys) = (previousKeys, currentKeys);
        current.Clear();
        currentKeys.Clear();

        for (int i = 0; i < colliders.Count; i++)
        {
            Collider trigger = colliders[i];
            if (!trigger.IsTrigger || trigger.Link is not { } link)
            {
                continue;
            }

            List<RigidBodyShape> shapes = trigger.Shapes;
            for (int s = 0; s < shapes.Count; s++)
            {
                RigidBodyShape shape = shapes[s];
                List<IDynamicTreeProxy> found = queries.Query(shape.WorldBoundingBox);
                for (int k = 0; k < found.Count; k++)
                {
                    if (found[k] is not RigidBodyShape otherShape || PhysicsSimulation.Resolve(otherShape) is not { } other
                        || other == trigger || other.Link == link || (!link.CanMove && !other.Link!.CanMove))
                    {
                        continue;
                    }

                    long key = Key(trigger.Id, other.Id);
                    if (currentKeys.Contains(key) || !SceneQueries.Overlaps(shape, otherShape))
                    {
                        continue;
                    }

                    currentKeys.Add(key);
                    current.Add(new TriggerPair(trigger, other, key));
                }
            }
        }
    }

    /// <summary>Sends enter and stay for this step's pairs in the order found, then exit for the pairs gone.</summary>
    public void Deliver()
    {
        for (int i = 0; i < current.Count; i++)
        {
            TriggerPair pair = current[i];
            bool stays = previousKeys.Contains(pair.Key);

            // An earlier callback of this step may have taken one of them out of the world.
            if (!pair.Trigger.IsInWorld || !pair.Other.IsInWorld)
            {
                if (!stays)
                {
                    // Never entered, so no exit is owed either.
                    current[i] = pair with { Dropped = true };
                    currentKeys.Remove(pair.Key);
                }

                continue;
            }

            if (stays)
            {
                ContactDispatcher.TriggerStay(pair.Trigger, pair.Other);
                ContactDispatcher.TriggerStay(pair.Other, pair.Trigger);
            }
            else
            {
                ContactDispatcher.TriggerEnter(pair.Trigger, pair.Other);
                ContactDispatcher.TriggerEnter(pair.Other, pair.Trigger);
            }
        }

        for (int i = 0; i < previous.Count; i++)
        {
            TriggerPair pair = previous[i];
            if (pair.Dropped || currentKeys.Contains(pair.Key))
            {
                continue;
            }

            ContactDispatcher.TriggerExit(pair.Trigger, pair.Other);
            ContactDispatcher.TriggerExit(pair.Other, pair.Trigger);
        }
    }

    public void Clear()
    {
        current.Clear();
        previous.Clear();
        currentKeys.Clear();
        previousKeys.Clear();
    }

    private static long Key(int a, int b) => a < b ? ((long)a << 32) | (uint)b : ((long)b << 32) | (uint)a;
}
