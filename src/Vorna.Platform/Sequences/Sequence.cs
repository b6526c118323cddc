using Vorna.Platform.Core;

namespace Vorna.Platform.Sequences;

/// <summary>
/// One running timed sequence or delayed call. Pooled by the scheduler: <see cref="Generation"/>
/// changes each time the object is reused, so stale handles read as finished.
/// </summary>
internal sealed class Sequence
{
    public IEnumerator<Wait>? Routine;
    public Action? Call;
    public GameObject? DestroyTarget;
    public Component? Owner;
    public int OwnerEpoch;
    public int OwnerLifeEpoch;
    public int Generation;
    public bool Killed;
    public bool IsLive;
    public long Order;

    /// <summary>False once the owner is gone, deactivated or asked to stop its sequences.</summary>
    public bool OwnerStillValid()
    {
        if (Owner is null)
        {
            // Engine-owned work (a delayed destroy) has no owner to lose.
            return true;
        }

        return Owner.IsAlive
            && Owner.SequenceEpoch == OwnerEpoch
            && Owner.GameObject.LifeEpoch == OwnerLifeEpoch
            && Owner.GameObject.ActiveInHierarchy;
    }

    public void Kill() => Killed = true;
}
