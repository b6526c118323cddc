using Jitter2.Collision;

namespace Vorna.Platform.Physics;

/// <summary>Keeps trigger shapes out of the solver: they stay in the tree for rays and overlap queries only.</summary>
internal sealed class TriggerPairFilter : IBroadPhaseFilter
{
    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB) =>
        PhysicsSimulation.Resolve(proxyA) is { IsTrigger: false } && PhysicsSimulation.Resolve(proxyB) is { IsTrigger: false };
}
