/*
 * Parses JSON text in one pass from the root down through layers, states, curves and transitions,
 * and builds the objects that Animator later runs by index. Read opens the document, and ReadRoot
 * owns the growing parameter, clip and target path lists that the lower readers search or add to.
 * Names are resolved to positions in those lists here, so list order must not change once an index
 * has been handed out. Within a layer, states come first and transitions second. Faults in the
 * content are raised through Fail, with a location text that grows at each level.
 */
using System.Globalization;
using System.Text.Json;

namespace Vorna.Platform.Animation;

/// <summary>Turns controller JSON into <see cref="AnimatorController"/>, with errors that say where and what.</summary>
internal static class ControllerReader
{
    private static readonly JsonDocumentOptions Options = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <summary>
    /// CheckKeys refuses a key that is not listed here, and prints the list in its message. A new
    /// key therefore has to be added to its list as well as to the method that reads it.
    /// </summary>
    private static readonly string[] RootKeys = ["name", "unscaledTime", "parameters", "layers"];
    private static readonly string[] LayerKeys = ["name", "default", "states"];
    private static readonly string[] StateKeys = ["name", "clip", "length", "loop", "speed", "curves", "transitions", "hooks"];
    private static readonly string[] TransitionKeys = ["to", "when", "exitTime"];
    private static readonly string[] CurveKeys = ["path", "property", "relative", "ease", "keys"];

    /// <summary>
    /// FromFile passes a fallback name, the file name without extension, while Parse passes none,
    /// so there the source doubles as the name. A "name" in the root wins over both.
    /// </summary>
    public static AnimatorController Read(string json, string source, string? fallbackName = null)
    {
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(json, Options);
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"{source} line {(e.LineNumber ?? 0) + 1}: {e.Message}", e);
        }

        // JsonElement values are views into the document and stop working once it is disposed.
        // ReadRoot must finish while it is open and keep only copied strings, numbers and bools in
        // the controller.
        using (doc)
        {
            return ReadRoot(doc.RootElement, source, fallbackName ?? source);
        }
    }

    private static AnimatorController ReadRoot(JsonElement root, string source, string fallbackName)
    {
        Expect(root, JsonValueKind.Object, source, "the file");
        CheckKeys(root, RootKeys, source, "the file");
        string name = OptString(root, "name", source, "the file") ?? fallbackName;
        bool unscaled = OptBool(root, "unscaledTime", source, "the file") ?? false;

        var parameters = new List<AnimatorParameter>();
        if (root.TryGetProperty("parameters", out JsonElement ps))
        {
            Expect(ps, JsonValueKind.Object, source, "\"parameters\"");
            foreach (JsonProperty p in ps.EnumerateObject())
            {
                if (p.Value.ValueKind is not (JsonValueKind.True or JsonValueKind.False))
                {
                    throw Fail(source, $"parameter '{p.Name}'", "the default must be true or false (parameters are bools)");
                }

                // A JsonDocument keeps repeated property names and enumerates each of them, so a
                // parameter declared twice shows up here instead of one silently replacing the
                // other.
                if (parameters.Exists(x => x.Name == p.Name))
                {
                    throw Fail(source, $"parameter '{p.Name}'", "declared twice");
                }

                parameters.Add(new AnimatorParameter(p.Name, p.Value.GetBoolean()));
            }
        }

        // A missing key, a wrong kind and an empty list share one message. The kind is tested
        // before the length because GetArrayLength throws on anything but an array.
        if (!root.TryGetProperty("layers", out JsonElement ls) || ls.ValueKind != JsonValueKind.Array || ls.GetArrayLength() == 0)
        {
            throw Fail(source, "the file", "needs \"layers\": a list of at least one layer");
        }

        // One clip list and one target list serve all layers, so their indices hold for the whole
        // controller. Animator sizes its clip speeds and its pose arrays from them.
        var clips = new List<string>();
        var targets = new List<string>();
        var layers = new List<AnimatorLayer>();
        int li = 0;
        foreach (JsonElement l in ls.EnumerateArray())
        {
            layers.Add(ReadLayer(l, li++, parameters, clips, targets, source));
        }

        return new AnimatorController(name, unscaled, [.. parameters], [.. layers], [.. clips], [.. targets]);
    }

    /// <summary>
    /// Reads one layer in two passes over its states. Errors cite the layer by index until its name
    /// is known, then by name; an unnamed first layer is called "Layer 0".
    /// </summary>
    private static AnimatorLayer ReadLayer(JsonElement l, int index, List<AnimatorParameter> parameters, List<string> clips, List<string> targets, string source)
    {
        string where = $"layer {index}";
        Expect(l, JsonValueKind.Object, source, where);
        CheckKeys(l, LayerKeys, source, where);
        string name = OptString(l, "name", source, where) ?? $"Layer {index}";
        where = $"layer '{name}'";
        if (!l.TryGetProperty("states", out JsonElement ss) || ss.ValueKind != JsonValueKind.Array || ss.GetArrayLength() == 0)
        {
            throw Fail(source, where, "needs \"states\": a list of at least one state");
        }

        var states = new List<AnimatorState>();
        // Runs parallel to the states list: a state without transitions still adds a null, so that
        // index i means the same state in both.
        var pendingTransitions = new List<JsonElement?>();
        foreach (JsonElement s in ss.EnumerateArray())
        {
            (AnimatorState state, JsonElement? transitions) = ReadState(s, states, clips, targets, source, where);
            states.Add(state);
            pendingTransitions.Add(transitions);
        }

        // Transitions may point forward, so they are read once every state of the layer is known.
        for (int i = 0; i < states.Count; i++)
        {
            states[i].TransitionArray = ReadTransitions(pendingTransitions[i], states, parameters, source, $"{where}, state '{states[i].Name}'");
        }

        // Without a "default" key the layer starts in the first state listed, so the order of
        // states in the data matters.
        int defaultState = 0;
        string? def = OptString(l, "default", source, where);
        if (def is not null)
        {
            defaultState = states.FindIndex(s => s.Name == def);
            if (defaultState < 0)
            {
                throw Fail(source, where, $"default state '{def}' is not one of its states");
            }
        }

        return new AnimatorLayer(name, [.. states], defaultState);
    }

    /// <summary>
    /// Builds a state with everything but its transitions, whose raw JSON goes back to ReadLayer.
    /// The earlier states serve to find duplicate names, and their count is this state's index in
    /// messages given before its name is known.
    /// </summary>
    private static (AnimatorState State, JsonElement? Transitions) ReadState(
        JsonElement s, List<AnimatorState> earlier, List<string> clips, List<string> targets, string source, string layerWhere)
    {
        Expect(s, JsonValueKind.Object, source, $"{layerWhere}, state {earlier.Count}");
        string name = OptString(s, "name", source, $"{layerWhere}, state {earlier.Count}")
            ?? throw Fail(source, $"{layerWhere}, state {earlier.Count}", "needs a \"name\"");
        string where = $"{layerWhere}, state '{name}'";
        CheckKeys(s, StateKeys, source, where);
        if (earlier.Exists(x => x.Name == name))
        {
            throw Fail(source, where, "a state of that name already exists in the layer");
        }

        var curves = new List<PropertyCurve>();
        if (s.TryGetProperty("curves", out JsonElement cs))
        {
            Expect(cs, JsonValueKind.Array, source, where + " \"curves\"");
            int ci = 0;
            foreach (JsonElement c in cs.EnumerateArray())
            {
                curves.Add(ReadCurve(c, targets, source, $"{where}, curve {ci++}"));
            }
        }

        // The longest curve decides the default length: durations of 0.5 and 2 give 2. A state
        // with no curves gets 0, and then any exit time is met at once, since Animator compares
        // the time with exitTime * 0.
        float lastKey = 0f;
        foreach (PropertyCurve c in curves)
        {
            lastKey = Math.Max(lastKey, c.Duration);
        }

        // A given length wins even when it is shorter than the curves. Zero is accepted for both
        // values; a speed of 0 keeps the state's time from advancing.
        float length = OptFloat(s, "length", source, where) ?? lastKey;
        float speed = OptFloat(s, "speed", source, where) ?? 1f;
        if (length < 0f || speed < 0f)
        {
            throw Fail(source, where, "length and speed cannot be negative");
        }

        bool loop = OptBool(s, "loop", source, where) ?? false;
        string clip = OptString(s, "clip", source, where) ?? name;
        // States that name the same clip, even in different layers, get the same index and so
        // share the one speed set by Animator.SetClipSpeed.
        int clipIndex = clips.IndexOf(clip);
        if (clipIndex < 0)
        {
            clips.Add(clip);
            clipIndex = clips.Count - 1;
        }

        var hooks = new List<string>();
        if (s.TryGetProperty("hooks", out JsonElement hs))
        {
            Expect(hs, JsonValueKind.Array, source, where + " \"hooks\"");
            foreach (JsonElement h in hs.EnumerateArray())
            {
                // Only the form of the name is checked. The hook itself is created when an
                // Animator binds the controller, so an unknown type name passes here.
                if (h.ValueKind != JsonValueKind.String || string.IsNullOrWhiteSpace(h.GetString()))
                {
                    throw Fail(source, where, "\"hooks\" lists hook type names as strings");
                }

                hooks.Add(h.GetString()!);
            }
        }

        var state = new AnimatorState(name, clip, length, loop, speed, [.. curves], [.. hooks]) { ClipIndex = clipIndex };
        return (state, s.TryGetProperty("transitions", out JsonElement ts) ? ts : null);
    }

    /// <summary>
    /// Keeps the transitions in file order, which acts as priority: Animator takes the first one
    /// whose exit time and conditions hold.
    /// </summary>
    private static AnimatorTransition[] ReadTransitions(JsonElement? ts, List<AnimatorState> states, List<AnimatorParameter> parameters, string source, string where)
    {
        if (ts is not { } list)
        {
            return [];
        }

        Expect(list, JsonValueKind.Array, source, where + " \"transitions\"");
        var result = new List<AnimatorTransition>();
        foreach (JsonElement t in list.EnumerateArray())
        {
            string tw = $"{where}, transition {result.Count}";
            Expect(t, JsonValueKind.Object, source, tw);
            CheckKeys(t, TransitionKeys, source, tw);
            string to = OptString(t, "to", source, tw) ?? throw Fail(source, tw, "needs \"to\": the state it goes to");
            // The search covers the state that owns the transition too. A transition to itself
            // leaves and re-enters the state, with its time back at 0.
            int target = states.FindIndex(s => s.Name == to);
            if (target < 0)
            {
                throw Fail(source, tw, $"goes to '{to}', which is not a state of this layer");
            }

            var conditions = new List<AnimatorCondition>();
            if (t.TryGetProperty("when", out JsonElement when))
            {
                Expect(when, JsonValueKind.Object, source, tw + " \"when\"");
                foreach (JsonProperty c in when.EnumerateObject())
                {
                    // The position in this list is also the position in the controller's parameter
                    // array, and Animator uses it to look up the live value.
                    int pi = parameters.FindIndex(p => p.Name == c.Name);
                    if (pi < 0)
                    {
                        throw Fail(source, tw, $"tests '{c.Name}', which is not a declared parameter");
                    }

                    if (c.Value.ValueKind is not (JsonValueKind.True or JsonValueKind.False))
                    {
                        throw Fail(source, tw, $"'{c.Name}' must be tested against true or false");
                    }

                    conditions.Add(new AnimatorCondition(c.Name, pi, c.Value.GetBoolean()));
                }
            }

            // Values above 1 are allowed, because a state's time keeps growing past its length.
            // With length 1.5 and exitTime 2 the transition waits until 3 seconds.
            float? exitTime = OptFloat(t, "exitTime", source, tw);
            // Comparing a null exit time gives false, so a missing one passes this test.
            if (exitTime < 0f)
            {
                throw Fail(source, tw, "exitTime cannot be negative");
            }

            // An empty "when" object counts as no condition.
            if (conditions.Count == 0 && exitTime is null)
            {
                // It would fire on the frame the state is entered, every time.
                throw Fail(source, tw, "needs a \"when\" condition or an \"exitTime\"");
            }

            result.Add(new AnimatorTransition(to, target, [.. conditions], exitTime));
        }

        return [.. result];
    }

    /// <summary>
    /// Reads one curve and ties it to its target by index. A missing path becomes the empty string,
    /// which stands for the animator's own object.
    /// </summary>
    private static PropertyCurve ReadCurve(JsonElement c, List<string> targets, string source, string where)
    {
        Expect(c, JsonValueKind.Object, source, where);
        CheckKeys(c, CurveKeys, source, where);
        string path = OptString(c, "path", source, where) ?? string.Empty;
        string propertyName = OptString(c, "property", source, where) ?? throw Fail(source, where, "needs a \"property\"");
        AnimatedProperty property = propertyName switch
        {
            "localPosition.x" => AnimatedProperty.PositionX,
            "localPosition.y" => AnimatedProperty.PositionY,
            "localPosition.z" => AnimatedProperty.PositionZ,
            "localEuler.x" => AnimatedProperty.EulerX,
            "localEuler.y" => AnimatedProperty.EulerY,
            "localEuler.z" => AnimatedProperty.EulerZ,
            "localScale.x" => AnimatedProperty.ScaleX,
            "localScale.y" => AnimatedProperty.ScaleY,
            "localScale.z" => AnimatedProperty.ScaleZ,
            _ => throw Fail(source, where, $"unknown property '{propertyName}' (localPosition, localEuler or localScale, then .x, .y or .z)"),
        };
        bool relative = OptBool(c, "relative", source, where) ?? false;
        string ease = OptString(c, "ease", source, where) ?? "linear";
        if (ease is not ("linear" or "smooth"))
        {
            throw Fail(source, where, $"ease is \"linear\" or \"smooth\", not \"{ease}\"");
        }

        if (!c.TryGetProperty("keys", out JsonElement ks) || ks.ValueKind != JsonValueKind.Array || ks.GetArrayLength() == 0)
        {
            throw Fail(source, where, "needs \"keys\": a list of [time, value] pairs");
        }

        var keys = new List<Keyframe>();
        foreach (JsonElement k in ks.EnumerateArray())
        {
            if (k.ValueKind != JsonValueKind.Array || k.GetArrayLength() != 2
                || !k[0].TryGetSingle(out float time) || !k[1].TryGetSingle(out float value))
            {
                throw Fail(source, where, "each key is a pair of numbers: [time, value]");
            }

            // Equal times are let through, so keys at 1 and 1 pass while 1 followed by 0.5 fails.
            if (keys.Count > 0 && time < keys[^1].Time)
            {
                // The invariant culture keeps the decimal point as it is in the JSON, where some
                // locales would print 0,5.
                throw Fail(source, where, $"key times must not go backwards ({time.ToString(CultureInfo.InvariantCulture)} after {keys[^1].Time.ToString(CultureInfo.InvariantCulture)})");
            }

            keys.Add(new Keyframe(time, value));
        }

        // Curves on the same path, in any state or layer, share one target index, so Animator
        // gathers their values into a single pose per object.
        int target = targets.IndexOf(path);
        if (target < 0)
        {
            targets.Add(path);
            target = targets.Count - 1;
        }

        return new PropertyCurve(path, target, property, relative, ease == "smooth", [.. keys]);
    }

    /// <summary>
    /// Must run before properties or items of the element are read, since JsonElement throws its
    /// own exception, without a location, on the wrong kind. The message has words for objects and
    /// lists only.
    /// </summary>
    private static void Expect(JsonElement e, JsonValueKind kind, string source, string where)
    {
        if (e.ValueKind != kind)
        {
            throw Fail(source, where, $"expected {(kind == JsonValueKind.Object ? "an object" : "a list")}, found {e.ValueKind.ToString().ToLowerInvariant()}");
        }
    }

    /// <summary>
    /// The comparison is exact, including case, so "Loop" is refused where "loop" is known.
    /// </summary>
    private static void CheckKeys(JsonElement e, string[] allowed, string source, string where)
    {
        foreach (JsonProperty p in e.EnumerateObject())
        {
            if (Array.IndexOf(allowed, p.Name) < 0)
            {
                throw Fail(source, where, $"unknown key \"{p.Name}\" (known: {string.Join(", ", allowed)})");
            }
        }
    }

    /// <summary>
    /// Null means the key is absent, which lets callers add a default or a failure with ??. A key
    /// that is present with a JSON null is an error, as it is in OptFloat and OptBool.
    /// </summary>
    private static string? OptString(JsonElement e, string key, string source, string where)
    {
        if (!e.TryGetProperty(key, out JsonElement v))
        {
            return null;
        }

        return v.ValueKind == JsonValueKind.String ? v.GetString() : throw Fail(source, where, $"\"{key}\" must be a string");
    }

    private static float? OptFloat(JsonElement e, string key, string source, string where)
    {
        if (!e.TryGetProperty(key, out JsonElement v))
        {
            return null;
        }

        // A number too large for a float, such as 1e39, can be read as infinity, so the finite
        // test is needed to refuse it.
        return v.ValueKind == JsonValueKind.Number && v.TryGetSingle(out float f) && float.IsFinite(f)
            ? f
            : throw Fail(source, where, $"\"{key}\" must be a number");
    }

    private static bool? OptBool(JsonElement e, string key, string source, string where)
    {
        if (!e.TryGetProperty(key, out JsonElement v))
        {
            return null;
        }

        return v.ValueKind is JsonValueKind.True or JsonValueKind.False ? v.GetBoolean() : throw Fail(source, where, $"\"{key}\" must be true or false");
    }

    /// <summary>
    /// Returns the exception instead of throwing it, so callers can write throw in expressions,
    /// after ?? or in a switch arm, and the compiler sees that the path ends there.
    /// </summary>
    private static InvalidDataException Fail(string source, string where, string what) => new($"{source}: {where}: {what}");
}
