using Vorna.Platform.Sequences;

namespace Vorna.Platform.Core;

/// <summary>
/// A behaviour attached to a scene object. The engine calls the entry points in this order:
/// <list type="number">
/// <item><see cref="OnCreated"/> once, the first time the object is active (after the whole scene or clone is wired);</item>
/// <item><see cref="OnEnabled"/> each time the component becomes enabled in an active object;</item>
/// <item><see cref="OnStart"/> once, at the beginning of the first frame after it was created, before any update;</item>
/// <item>every frame: <see cref="OnPhysicsStep"/> for each physics step, then contacts, then <see cref="OnUpdate"/>;</item>
/// <item><see cref="OnDisabled"/> when disabled or its object deactivated, <see cref="OnDestroyed"/> when destroyed.</item>
/// </list>
/// Only overridden entry points cost anything per frame. The full frame order is in <see cref="Engine"/>.
/// </summary>
public abstract class Component
{
    private bool enabled = true;
    private GameObject? gameObject;

    public GameObject GameObject => gameObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object");

    public Transform Transform => GameObject.Transform;

    public string Name => GameObject.Name;

    public string Tag => GameObject.Tag;

    public bool IsAlive => gameObject is not null && !IsDestroyed && !gameObject.IsDestroyed;

    public bool IsDestroyed { get; internal set; }

    /// <summary>Whether the component takes part in frames (its object must be active too).</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value)
            {
                return;
            }

            enabled = value;
            if (gameObject is not null && gameObject.ActiveInHierarchy && !IsDestroyed)
            {
                if (value)
                {
                    Engine.OnComponentEnabled(this);
                }
                else
                {
                    Engine.CallDisabled(this);
                }
            }
        }
    }

    /// <summary>True when the component is enabled and its object active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => enabled && gameObject is not null && gameObject.ActiveInHierarchy && !IsDestroyed;

    // Engine bookkeeping, reset when a clone is made.
    internal bool Created { get; set; }

    /// <summary>
    /// Between an enabled call and its disabled call. Enabled and disabled alternate strictly:
    /// a component added while its object is being switched on is reached twice by that walk,
    /// and a second enabled call would register it twice (and keep it alive after its scene).
    /// </summary>
    internal bool EnabledCalled { get; set; }

    internal bool Started { get; set; }

    internal bool StartQueued { get; set; }

    internal bool InUpdateList { get; set; }

    internal bool InPhysicsList { get; set; }

    internal int SequenceEpoch { get; set; }

    protected internal virtual void OnCreated()
    {
    }

    protected internal virtual void OnEnabled()
    {
    }

    protected internal virtual void OnStart()
    {
    }

    protected internal virtual void OnUpdate()
    {
    }

    protected internal virtual void OnPhysicsStep()
    {
    }

    protected internal virtual void OnDisabled()
    {
    }

    protected internal virtual void OnDestroyed()
    {
    }

    /// <summary>Another collider entered a trigger on this object, or this object's collider entered a trigger.</summary>
    protected internal virtual void OnTriggerEnter(Physics.Collider other)
    {
    }

    /// <summary>Called every physics step while the two stay overlapped.</summary>
    protected internal virtual void OnTriggerStay(Physics.Collider other)
    {
    }

    protected internal virtual void OnTriggerExit(Physics.Collider other)
    {
    }

    protected internal virtual void OnCollisionEnter(Physics.Collision collision)
    {
    }

    /// <summary>The character controller on this object touched a collider while moving.</summary>
    protected internal virtual void OnControllerHit(Physics.ControllerHit hit)
    {
    }

    public T? GetComponent<T>()
        where T : class => GameObject.GetComponent<T>();

    /// <summary>Called on a fresh clone after its references were remapped; reset private per-instance state here.</summary>
    protected internal virtual void AfterClone()
    {
    }

    /// <summary>
    /// Starts a timed sequence owned by this component. It runs up to its first wait at once and
    /// stops when this component is destroyed or its object deactivated.
    /// </summary>
    public SequenceHandle StartSequence(IEnumerator<Wait> routine) => Engine.Scheduler.Start(this, routine);

    /// <summary>Stops every sequence and delayed call owned by this component.</summary>
    public void StopAllSequences() => SequenceEpoch++;

    /// <summary>Calls the named operation of this component (no arguments) after a delay of scaled time.</summary>
    public void CallLater(string operation, float delaySeconds) => Engine.Scheduler.CallLater(this, operation, delaySeconds);

    internal void Bind(GameObject owner)
    {
        if (gameObject is not null)
        {
            throw new InvalidOperationException($"{GetType().Name} is already attached to '{gameObject.Name}'");
        }

        gameObject = owner;
    }

    /// <summary>Clears the engine's bookkeeping after a member-wise copy for a clone.</summary>
    internal void ResetForClone()
    {
        gameObject = null;
        IsDestroyed = false;
        Created = false;
        EnabledCalled = false;
        Started = false;
        StartQueued = false;
        InUpdateList = false;
        InPhysicsList = false;
        SequenceEpoch = 0;
    }

    internal Component CloneShallow() => (Component)MemberwiseClone();

    public override string ToString() => gameObject is null ? GetType().Name : $"{gameObject.Name} ({GetType().Name})";
}

/// <summary>Removal of components, kept apart from the component itself.</summary>
public static class ComponentExtensions
{
    /// <summary>Destroys one component (not its object).</summary>
    public static void DestroyComponent(this Component c)
    {
        if (!c.IsAlive)
        {
            return;
        }

        if (c.IsActiveAndEnabled)
        {
            Engine.CallDisabled(c);
        }

        Engine.CallDestroyed(c);
        c.GameObject.RemoveComponent(c);
    }
}
