namespace Vorna.Platform.Animation;

/// <summary>
/// Shared, read-only animation data: bool parameters, layers of states with their transitions,
/// curves and hook types. Made from a small JSON file (see <see cref="Parse"/>); every
/// <see cref="Animator"/> that uses it keeps its own parameter values and current states.
/// </summary>
public sealed class AnimatorController
{
    private readonly Dictionary<string, int> parameterIndex;
    private readonly AnimatorParameter[] parameters;
    private readonly AnimatorLayer[] layers;
    private readonly string[] clips;
    private readonly string[] targetPaths;

    internal AnimatorController(string name, bool unscaledTime, AnimatorParameter[] parameters, AnimatorLayer[] layers, string[] clips, string[] targetPaths)
    {
        Name = name;
        UnscaledTime = unscaledTime;
        this.parameters = parameters;
        this.layers = layers;
        this.clips = clips;
        this.targetPaths = targetPaths;
        parameterIndex = new Dictionary<string, int>(StringComparer.Ordinal);
        for (int i = 0; i < parameters.Length; i++)
        {
            parameterIndex[parameters[i].Name] = i;
        }
    }

    public string Name { get; }

    /// <summary>Meant to run on real time: an animator given this controller switches to unscaled time.</summary>
    public bool UnscaledTime { get; }

    public IReadOnlyList<AnimatorParameter> Parameters => parameters;

    public IReadOnlyList<AnimatorLayer> Layers => layers;

    /// <summary>Distinct clip names used by the states.</summary>
    public IReadOnlyList<string> Clips => clips;

    /// <summary>Distinct child paths the curves drive ("" is the animator's own object).</summary>
    public IReadOnlyList<string> TargetPaths => targetPaths;

    /// <summary>
    /// Reads a controller from its JSON text. Comments and trailing commas are allowed; unknown
    /// keys are errors, so a misspelt one cannot pass silently.
    /// <code>
    /// {
    ///   "parameters": { "open": false },
    ///   "layers": [ { "name": "Base", "default": "Closed", "states": [
    ///     { "name": "Closed", "transitions": [ { "to": "Opening", "when": { "open": true } } ] },
    ///     { "name": "Opening", "length": 1, "hooks": [ "SomeHook" ],
    ///       "curves": [ { "path": "Lid", "property": "localEuler.x", "relative": true, "keys": [[0, 0], [1, -100]] } ],
    ///       "transitions": [ { "to": "Open", "exitTime": 1 } ] },
    ///     { "name": "Open" } ] } ]
    /// }
    /// </code>
    /// A root "unscaledTime": true makes animators run it on real time.
    /// A state's length defaults to its last curve key; "clip" defaults to the state's name;
    /// "loop", "speed" and a curve's "ease" ("linear" or "smooth") are optional.
    /// </summary>
    /// <exception cref="InvalidDataException">The text is not a valid controller; the message names the source and the fault.</exception>
    public static AnimatorController Parse(string json, string sourceName) => ControllerReader.Read(json, sourceName);

    /// <summary>Reads a controller file; its name defaults to the file name without extension.</summary>
    public static AnimatorController FromFile(string path) =>
        ControllerReader.Read(File.ReadAllText(path), Path.GetFileName(path), Path.GetFileNameWithoutExtension(path));

    /// <summary>Index of a parameter, or -1.</summary>
    public int ParameterIndex(string parameterName) =>
        parameterName is not null && parameterIndex.TryGetValue(parameterName, out int i) ? i : -1;

    /// <summary>Index of a clip, or -1.</summary>
    public int ClipIndex(string clipName)
    {
        for (int i = 0; i < clips.Length; i++)
        {
            if (clips[i] == clipName)
            {
                return i;
            }
        }

        return -1;
    }

    internal AnimatorLayer LayerAt(int index) => layers[index];

    internal AnimatorParameter ParameterAt(int index) => parameters[index];

    public override string ToString() => Name;
}
