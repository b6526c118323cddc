using System.Collections.Concurrent;
using System.Reflection;
using Vorna.Platform.Core;
using Vorna.Platform.Diagnostics;
using Vorna.Platform.Time;

namespace Vorna.Platform.Sequences;

/// <summary>
/// Runs timed sequences and delayed calls. Sequences waiting on time sit in priority queues by
/// wake time, so waiting costs nothing per frame; only the ones that are due are touched.
/// A sequence whose owner was destroyed or deactivated is dropped when it would wake.
/// </summary>
internal sealed class Scheduler
{
    private static readonly ConcurrentDictionary<(Type, string), Action<Component>?> NamedOperations = new();

    /// <summary>
    /// Sequences made, and room in every queue and list, before the first frame: a level with
    /// ten of her at its doors keeps well under a hundred at once, and growing a pool or a list
    /// mid-play would allocate in the frame that first reaches a new high.
    /// </summary>
    public const int Reserved = 256;

    private readonly PriorityQueue<Sequence, (double Wake, long Order)> scaledQueue = new(Reserved);
    private readonly PriorityQueue<Sequence, (double Wake, long Order)> realQueue = new(Reserved);
    private readonly List<Sequence> heldBack = new(Reserved);
    private readonly List<(Sequence, (double, long))> heldBackWake = [];
    private readonly Stack<Sequence> pool = new(Reserved);
    private List<Sequence> nextFrame = new(Reserved);
    private List<Sequence> nextFrameRunning = new(Reserved);
    private List<Sequence> nextPhysics = new(Reserved);
    private List<Sequence> nextPhysicsRunning = new(Reserved);
    private long order;

    public Scheduler()
    {
        for (int i = 0; i < Reserved; i++)
        {
            pool.Push(new Sequence());
        }
    }

    /// <summary>Sequences and calls currently waiting (dead ones count until they would have woken).</summary>
    public int WaitingCount => scaledQueue.Count + realQueue.Count + nextFrame.Count + nextPhysics.Count;

    public SequenceHandle Start(Component owner, IEnumerator<Wait> routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        if (!owner.IsAlive || !owner.GameObject.ActiveInHierarchy)
        {
            // An inactive object cannot run sequences; the routine never starts.
            Log.Error($"cannot start a sequence on inactive '{owner.GameObject.Name}'");
            return default;
        }

        Sequence s = Rent(owner);
        s.Routine = routine;
        var handle = new SequenceHandle(s);
        Advance(s);
        return handle;
    }

    public void CallLater(Component owner, string operation, float delaySeconds)
    {
        Action<Component>? call = NamedOperations.GetOrAdd((owner.GetType(), operation), static key => Resolve(key.Item1, key.Item2));
        if (call is null)
        {
            Log.Error($"{owner.GetType().Name} has no operation named \"{operation}\" to call later");
            return;
        }

        Sequence s = Rent(owner);
        Component target = owner;
        s.Call = () => call(target);
        EnqueueScaled(s, delaySeconds);
    }

    public void CallLater(Component owner, Action action, float delaySeconds)
    {
        Sequence s = Rent(owner);
        s.Call = action;
        EnqueueScaled(s, delaySeconds);
    }

    public void ScheduleDestroy(GameObject target, float delaySeconds)
    {
        Sequence s = Rent(null);
        s.DestroyTarget = target;
        EnqueueScaled(s, delaySeconds);
    }

    /// <summary>
    /// Releases the waiting work of owners that are gone. A dead sequence is otherwise only
    /// dropped when it would have woken, and until then it holds its owner, and through the
    /// owner the whole unloaded scene. Once per scene load; never in a frame.
    /// </summary>
    public void DropDead()
    {
        DropDead(scaledQueue);
        DropDead(realQueue);
        DropDead(nextFrame);
        DropDead(nextPhysics);
    }

    private void DropDead(PriorityQueue<Sequence, (double Wake, long Order)> queue)
    {
        heldBackWake.Clear();
        foreach ((Sequence s, (double Wake, long Order) p) in queue.UnorderedItems)
        {
            heldBackWake.Add((s, p));
        }

        queue.Clear();
        foreach ((Sequence s, (double Wake, long Order) p) in heldBackWake)
        {
            if (IsDead(s))
            {
                Release(s);
            }
            else
            {
                queue.Enqueue(s, p);
            }
        }

        heldBackWake.Clear();
    }

    private void DropDead(List<Sequence> waiting)
    {
        int kept = 0;
        for (int i = 0; i < waiting.Count; i++)
        {
            Sequence s = waiting[i];
            if (IsDead(s))
            {
                Release(s);
            }
            else
            {
                waiting[kept++] = s;
            }
        }

        waiting.RemoveRange(kept, waiting.Count - kept);
    }

    private static bool IsDead(Sequence s) =>
        s.Killed || !s.OwnerStillValid() || (s.DestroyTarget is { IsDestroyed: true });

    /// <summary>Resumes the sequences that wait for the next frame, then those whose time has come.</summary>
    public void RunFrameWaiters()
    {
        (nextFrameRunning, nextFrame) = (nextFrame, nextFrameRunning);
        for (int i = 0; i < nextFrameRunning.Count; i++)
        {
            Advance(nextFrameRunning[i]);
        }

        nextFrameRunning.Clear();
        RunDue(scaledQueue, GameTime.ScaledTime);
        RunDue(realQueue, GameTime.RealTime);
    }

    public void RunPhysicsWaiters()
    {
        (nextPhysicsRunning, nextPhysics) = (nextPhysics, nextPhysicsRunning);
        for (int i = 0; i < nextPhysicsRunning.Count; i++)
        {
            Advance(nextPhysicsRunning[i]);
        }

        nextPhysicsRunning.Clear();
    }

    private static Action<Component>? Resolve(Type type, string name)
    {
        MethodInfo? m = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        if (m is null)
        {
            return null;
        }

        return c => m.Invoke(c, null);
    }

    private void RunDue(PriorityQueue<Sequence, (double Wake, long Order)> queue, double now)
    {
        // Work queued while this pass runs waits for a later frame, so a zero wait cannot spin.
        long passStart = order;
        while (queue.TryPeek(out Sequence? s, out (double Wake, long Order) p) && p.Wake <= now + 1e-9)
        {
            queue.Dequeue();
            if (p.Order > passStart)
            {
                heldBack.Add(s);
                continue;
            }

            Advance(s);
        }

        for (int i = 0; i < heldBack.Count; i++)
        {
            Sequence h = heldBack[i];
            queue.Enqueue(h, (now, h.Order));
        }

        heldBack.Clear();
    }

    private void Advance(Sequence s)
    {
        if (s.Killed || !s.OwnerStillValid())
        {
            Release(s);
            return;
        }

        if (s.DestroyTarget is not null)
        {
            GameObject.Destroy(s.DestroyTarget);
            Release(s);
            return;
        }

        if (s.Call is not null)
        {
            try
            {
                s.Call();
            }
            catch (Exception e)
            {
                Log.Error($"delayed call on {s.Owner} failed: {e.InnerException?.Message ?? e.Message}");
            }

            Release(s);
            return;
        }

        bool more;
        try
        {
            more = s.Routine!.MoveNext();
        }
        catch (Exception e)
        {
            Log.Error($"sequence on {s.Owner} failed: {e}");
            more = false;
        }

        if (!more || s.Killed)
        {
            Release(s);
            return;
        }

        Wait w = s.Routine!.Current;
        switch (w.Kind)
        {
            case WaitKind.NextFrame:
                nextFrame.Add(s);
                break;
            case WaitKind.PhysicsStep:
                nextPhysics.Add(s);
                break;
            case WaitKind.RealSeconds:
                s.Order = ++order;
                realQueue.Enqueue(s, (GameTime.RealTime + Math.Max(0f, w.Duration), s.Order));
                break;
            default:
                EnqueueScaled(s, w.Duration);
                break;
        }
    }

    private void EnqueueScaled(Sequence s, float seconds)
    {
        s.Order = ++order;
        scaledQueue.Enqueue(s, (GameTime.ScaledTime + Math.Max(0f, seconds), s.Order));
    }

    private Sequence Rent(Component? owner)
    {
        Sequence s = pool.Count > 0 ? pool.Pop() : new Sequence();
        s.Owner = owner;
        s.OwnerEpoch = owner?.SequenceEpoch ?? 0;
        s.OwnerLifeEpoch = owner?.GameObject.LifeEpoch ?? 0;
        s.Killed = false;
        s.IsLive = true;
        return s;
    }

    private void Release(Sequence s)
    {
        s.Routine?.Dispose();
        s.Routine = null;
        s.Call = null;
        s.DestroyTarget = null;
        s.Owner = null;
        s.IsLive = false;
        s.Generation++;
        pool.Push(s);
    }
}
