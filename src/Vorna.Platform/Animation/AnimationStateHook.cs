using Vorna.Platform.Diagnostics;

namespace Vorna.Platform.Animation;

/// <summary>
/// Code run when an animator enters or leaves a state. Attach one by type name in the controller
/// data ("hooks": ["ChestBoxManager"], resolved through <see cref="Register"/>, one instance per
/// animator) or directly with <see cref="Animator.AddStateHook"/>. Hooks run on the main thread at
/// the end of the frame, when the animator ticks.
/// </summary>
public abstract class AnimationStateHook
{
    private static readonly Dictionary<string, Func<AnimationStateHook>> Factories = new(StringComparer.Ordinal);

    /// <summary>Called once when the layer enters the state (the default state counts on the animator's first tick).</summary>
    public virtual void OnStateEnter(Animator animator, AnimationStateInfo info, int layerIndex)
    {
    }

    /// <summary>Called once when the layer leaves the state, with where it stood when it left.</summary>
    public virtual void OnStateExit(Animator animator, AnimationStateInfo info, int layerIndex)
    {
    }

    /// <summary>Makes a hook type known to controller data by name; registering a name again replaces it.</summary>
    public static void Register(string typeName, Func<AnimationStateHook> factory)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(typeName);
        ArgumentNullException.ThrowIfNull(factory);
        lock (Factories)
        {
            Factories[typeName] = factory;
        }
    }

    public static bool IsRegistered(string typeName)
    {
        lock (Factories)
        {
            return Factories.ContainsKey(typeName);
        }
    }

    /// <summary>A new hook of a registered type, or null with an error line.</summary>
    internal static AnimationStateHook? Create(string typeName, string forWhat)
    {
        Func<AnimationStateHook>? factory;
        lock (Factories)
        {
            Factories.TryGetValue(typeName, out factory);
        }

        if (factory is null)
        {
            Log.Error($"No animation state hook registered as '{typeName}' ({forWhat})");
            return null;
        }

        return factory();
    }
}
