namespace Vorna.Game.host;

/// <summary>A list of callbacks fired together (the bridge's reward event).</summary>
public sealed class CallbackList
{
    private readonly List<Action> listeners = [];

    public int Count => listeners.Count;

    public void AddListener(Action listener) => listeners.Add(listener);

    public void RemoveAllListeners() => listeners.Clear();

    /// <summary>Runs every listener in order; a listener added while firing runs next time.</summary>
    public void Invoke()
    {
        Action[] now = [.. listeners];
        foreach (Action a in now)
        {
            a();
        }
    }
}
