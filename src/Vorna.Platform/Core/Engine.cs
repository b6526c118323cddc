using System.Collections.Concurrent;
using System.Reflection;
using Vorna.Platform.Audio;
using Vorna.Platform.Device;
using Vorna.Platform.Diagnostics;
using Vorna.Platform.Highlighting;
using Vorna.Platform.Input;
using Vorna.Platform.Navigation;
using Vorna.Platform.Physics;
using Vorna.Platform.Rendering;
using Vorna.Platform.Resources;
using Vorna.Platform.Scenes;
using Vorna.Platform.Sequences;
using Vorna.Platform.Storage;
using Vorna.Platform.Time;
using Vorna.Platform.UI;

namespace Vorna.Platform.Core;

/// <summary>
/// The frame loop. One call of <see cref="Step"/> is one frame, in this order:
/// <list type="number">
/// <item>time advances (scaled by <see cref="GameTime.Scale"/>) and input is sampled;</item>
/// <item>components created during the last frame get <c>OnStart</c> and join the frame lists;</item>
/// <item>physics steps of 0.02 s, as many as the scaled time accumulated (none at scale 0, at most
///   <see cref="MaxPhysicsStepsPerFrame"/>): each runs every <c>OnPhysicsStep</c>, the physics world, the contact
///   callbacks, then the sequences waiting for a physics step;</item>
/// <item>every <c>OnUpdate</c>, in the order the components joined;</item>
/// <item>sequences waiting for the next frame, then due scaled-time and real-time sequences and delayed calls;</item>
/// <item>a pending scene load;</item>
/// <item>drawing, done by the window after this call returns.</item>
/// </list>
/// </summary>
public static class Engine
{
    /// <summary>Cap on physics steps in one frame, so a long stall does not snowball.</summary>
    public const int MaxPhysicsStepsPerFrame = 8;

    private static readonly ConcurrentDictionary<Type, (bool Update, bool Physics)> Hooks = new();
    private static readonly List<Component> UpdateList = [];
    private static readonly List<Component> PhysicsList = [];
    private static readonly List<Component> StartQueue = [];
    private static readonly List<Component> StartRunning = [];
    private static readonly List<Component> BatchPending = [];
    private static int batchDepth;
    private static float accumulator;
    private static bool listsNeedCompaction;

    internal static Scheduler Scheduler { get; private set; } = new();

    /// <summary>The physics world, stepped inside the frame; set by the physics layer.</summary>
    public static IPhysicsStepper? Physics { get; set; }

    /// <summary>Input sampled at the start of each frame; set by the window or by a test.</summary>
    public static IFrameInput? Input { get; set; }

    /// <summary>Timed sequences and delayed calls waiting right now.</summary>
    public static int WaitingSequences => Scheduler.WaitingCount;

    /// <summary>Components that receive every-frame updates.</summary>
    public static int UpdatingComponents => UpdateList.Count;

    /// <summary>Runs one frame of the given real length in seconds.</summary>
    public static void Step(float unscaledDelta)
    {
        GameTime.BeginFrame(unscaledDelta);
        Input?.BeginFrame();
        CommitStarts();
        RunPhysics();

        for (int i = 0; i < UpdateList.Count; i++)
        {
            Component c = UpdateList[i];
            if (c.Started && c.IsActiveAndEnabled)
            {
                try
                {
                    c.OnUpdate();
                }
                catch (Exception e)
                {
                    Report(c, "frame update", e);
                }
            }
        }

        Scheduler.RunFrameWaiters();
        Compact();
        SceneManager.ProcessPendingLoad();
        Compact();
    }

    /// <summary>
    /// Puts every process-wide value of the engine back to a fresh launch. This is the engine's
    /// one reset list, in order: the scene first (its objects' destroyed callbacks still see the
    /// rest), then the frame loop, then each subsystem. A new static of this assembly is added
    /// here; the static-reset test names any that is not. The game's own list starts by calling
    /// this one. Every test starts from here.
    /// </summary>
    public static void ResetForLaunch()
    {
        SceneManager.Reset();
        ResetFrameLoop();
        GameTime.Reset();
        Physics?.Reset();
        Physics = null;
        PhysicsWorld.ResetForLaunch();
        Input = null;
        Keyboard.Reset();
        Mouse.Reset();
        TouchController.ResetForLaunch();
        TouchLookArea.ResetForLaunch();
        UiSystem.Reset();
        Highlighter.ResetForLaunch();
        Log.ResetListeners();
        PreferenceStore.ResetForLaunch();
        DeviceInfo.Reset();
        Camera.ResetAll();
        RenderSettings.Reset();
        RenderWorld.Reset();
        NavMesh.ClearActive();
        AudioSystem.Reset();
        GameResources.ClearCache();
    }

    private static void ResetFrameLoop()
    {
        UpdateList.Clear();
        PhysicsList.Clear();
        StartQueue.Clear();
        StartRunning.Clear();
        BatchPending.Clear();
        batchDepth = 0;
        accumulator = 0f;
        listsNeedCompaction = false;
        Scheduler = new Scheduler();
    }

    /// <summary>Holds created and enabled callbacks until <see cref="EndBatch"/>, so a whole scene or clone is wired first.</summary>
    public static void BeginBatch() => batchDepth++;

    public static void EndBatch()
    {
        if (batchDepth == 0)
        {
            return;
        }

        batchDepth--;
        if (batchDepth > 0)
        {
            return;
        }

        // Callbacks may attach more components; those run immediately (not batched).
        Component[] pending = [.. BatchPending];
        BatchPending.Clear();
        foreach (Component c in pending)
        {
            if (c.IsAlive && c.GameObject.ActiveInHierarchy)
            {
                Activate(c);
            }
        }
    }

    internal static void OnComponentAttached(Component c)
    {
        if (batchDepth > 0)
        {
            BatchPending.Add(c);
            return;
        }

        if (c.GameObject.ActiveInHierarchy)
        {
            Activate(c);
        }
    }

    internal static void OnObjectActivated(Component c)
    {
        if (batchDepth > 0)
        {
            if (!BatchPending.Contains(c))
            {
                BatchPending.Add(c);
            }

            return;
        }

        Activate(c);
    }

    internal static void OnComponentEnabled(Component c)
    {
        if (!c.Created)
        {
            Activate(c);
            return;
        }

        CallEnabled(c);
    }

    internal static void CallDisabled(Component c)
    {
        if (!c.Created || !c.EnabledCalled)
        {
            return;
        }

        c.EnabledCalled = false;
        try
        {
            c.OnDisabled();
        }
        catch (Exception e)
        {
            Report(c, "disabled", e);
        }
    }

    internal static void CallDestroyed(Component c)
    {
        if (c.IsDestroyed)
        {
            return;
        }

        c.IsDestroyed = true;
        c.SequenceEpoch++;
        listsNeedCompaction = true;
        if (!c.Created)
        {
            return;
        }

        try
        {
            c.OnDestroyed();
        }
        catch (Exception e)
        {
            Report(c, "destroyed", e);
        }
    }

    private static void Activate(Component c)
    {
        if (c.IsDestroyed)
        {
            return;
        }

        if (!c.Created)
        {
            c.Created = true;
            try
            {
                c.OnCreated();
            }
            catch (Exception e)
            {
                Report(c, "created", e);
            }

            // Created may have destroyed or disabled it.
            if (!c.IsAlive || !c.GameObject.ActiveInHierarchy)
            {
                return;
            }
        }

        if (c.Enabled)
        {
            CallEnabled(c);
        }
    }

    private static void CallEnabled(Component c)
    {
        if (c.EnabledCalled)
        {
            return;
        }

        c.EnabledCalled = true;
        try
        {
            c.OnEnabled();
        }
        catch (Exception e)
        {
            Report(c, "enabled", e);
        }

        if (!c.Started && !c.StartQueued)
        {
            c.StartQueued = true;
            StartQueue.Add(c);
        }
    }

    private static void CommitStarts()
    {
        if (StartQueue.Count == 0)
        {
            return;
        }

        StartRunning.AddRange(StartQueue);
        StartQueue.Clear();
        for (int i = 0; i < StartRunning.Count; i++)
        {
            Component c = StartRunning[i];
            c.StartQueued = false;
            if (c.Started || !c.IsActiveAndEnabled)
            {
                continue;
            }

            c.Started = true;
            (bool update, bool physics) = Hooks.GetOrAdd(c.GetType(), FindHooks);
            if (update && !c.InUpdateList)
            {
                c.InUpdateList = true;
                UpdateList.Add(c);
            }

            if (physics && !c.InPhysicsList)
            {
                c.InPhysicsList = true;
                PhysicsList.Add(c);
            }

            try
            {
                c.OnStart();
            }
            catch (Exception e)
            {
                Report(c, "first frame", e);
            }
        }

        StartRunning.Clear();
    }

    private static void RunPhysics()
    {
        accumulator += GameTime.Delta;
        int steps = 0;
        while (accumulator >= GameTime.FixedStep - 1e-6f && steps < MaxPhysicsStepsPerFrame)
        {
            accumulator -= GameTime.FixedStep;
            steps++;
            GameTime.PhysicsStepCount++;
            GameTime.InPhysicsStep = true;
            for (int i = 0; i < PhysicsList.Count; i++)
            {
                Component c = PhysicsList[i];
                if (c.Started && c.IsActiveAndEnabled)
                {
                    try
                    {
                        c.OnPhysicsStep();
                    }
                    catch (Exception e)
                    {
                        Report(c, "physics step", e);
                    }
                }
            }

            Physics?.Step(GameTime.FixedStep);
            GameTime.InPhysicsStep = false;
            Scheduler.RunPhysicsWaiters();
        }

        if (steps == MaxPhysicsStepsPerFrame && accumulator > GameTime.FixedStep)
        {
            accumulator = 0f;
        }
    }

    private static void Compact()
    {
        if (!listsNeedCompaction)
        {
            return;
        }

        listsNeedCompaction = false;
        UpdateList.RemoveAll(static c => c.IsDestroyed || !c.IsAlive);
        PhysicsList.RemoveAll(static c => c.IsDestroyed || !c.IsAlive);
    }

    private static (bool Update, bool Physics) FindHooks(Type t)
    {
        static bool Overrides(Type t, string name)
        {
            MethodInfo? m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public);
            return m is not null && m.DeclaringType != typeof(Component);
        }

        return (Overrides(t, "OnUpdate"), Overrides(t, "OnPhysicsStep"));
    }

    private static void Report(Component c, string entry, Exception e) =>
        Log.Error($"{c.GetType().Name} on '{(c.IsAlive ? c.GameObject.Name : "?")}' failed in {entry}: {e}");
}

/// <summary>The physics world as the frame loop sees it.</summary>
public interface IPhysicsStepper
{
    /// <summary>Advances the world one fixed step and delivers the contact callbacks of that step.</summary>
    void Step(float dt);

    void Reset();
}

/// <summary>Input devices as the frame loop sees them: sampled once at the start of each frame.</summary>
public interface IFrameInput
{
    void BeginFrame();
}
