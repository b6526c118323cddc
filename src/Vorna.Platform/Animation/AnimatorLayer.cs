namespace Vorna.Platform.Animation;

/// <summary>One state machine of a controller. Later layers' curves win over earlier ones.</summary>
public sealed class AnimatorLayer
{
    private readonly AnimatorState[] states;

    internal AnimatorLayer(string name, AnimatorState[] states, int defaultState)
    {
        Name = name;
        this.states = states;
        DefaultState = defaultState;
    }

    public string Name { get; }

    public IReadOnlyList<AnimatorState> States => states;

    /// <summary>Index of the state the layer starts in.</summary>
    public int DefaultState { get; }

    /// <summary>Index of the state with this name, or -1.</summary>
    public int StateIndex(string stateName)
    {
        for (int i = 0; i < states.Length; i++)
        {
            if (states[i].Name == stateName)
            {
                return i;
            }
        }

        return -1;
    }

    internal AnimatorState StateAt(int index) => states[index];
}
