using Vorna.Platform.Diagnostics;

namespace Vorna.Platform.UI;

/// <summary>The listeners of a button's click, called in the order they were added.</summary>
public sealed class ButtonClickEvent
{
    private readonly List<Action> listeners = [];

    public int ListenerCount => listeners.Count;

    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        listeners.Add(listener);
    }

    public void RemoveListener(Action listener) => listeners.Remove(listener);

    public void RemoveAllListeners() => listeners.Clear();

    /// <summary>Calls every listener; a failing one is logged and the rest still run.</summary>
    public void Invoke()
    {
        // A listener may change the list (a handler that rewires its own button), so walk by index.
        for (int i = 0; i < listeners.Count; i++)
        {
            Action a = listeners[i];
            try
            {
                a();
            }
            catch (Exception e)
            {
                Log.Error($"Button listener failed: {e}");
            }
        }
    }

    /// <summary>A copy with the same listeners, for a cloned button.</summary>
    public ButtonClickEvent Copy()
    {
        var copy = new ButtonClickEvent();
        copy.listeners.AddRange(listeners);
        return copy;
    }
}
